using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.WolfHooligan;

/// <summary>The menu's picture of Vize Divaravi, also shown on its start screen.</summary>
public static class WolfHooliganIcon
{
    private static readonly Color32 G = DisplayPalette.Ground, L = DisplayPalette.LightInk, D = DisplayPalette.DarkInk, R = DisplayPalette.Accent;

    private static readonly Lazy<Sprite> Picture = MenuPicture.Make("WolfHooligan", Paint);

    public static Sprite Sprite => Picture.Value;

    public static void Paint(PixelCanvas c)
    {
        // Four chutes slanting down toward the middle, two on each side, with eggs rolling.
        MenuPicture.Line(c, 2, 58, 28, 46, D, 2);
        MenuPicture.Line(c, 2, 34, 28, 22, D, 2);
        MenuPicture.Line(c, 93, 58, 67, 46, D, 2);
        MenuPicture.Line(c, 93, 34, 67, 22, D, 2);
        void Egg(float x, float y) { c.FillShape(PixelCanvas.RoundedRectShape(x, y, 5, 6, 2.5f), D); c.FillShape(PixelCanvas.RoundedRectShape(x + 1, y + 1, 3, 4, 1.5f), G); }
        Egg(10, 55); Egg(20, 50); Egg(78, 31); Egg(72, 52);
        // The wolf of the field, at half his size so he fits the picture, basket up by his head.
        c.Stamp(WolfHooliganArt.DrawWolf(lookUp: true).Halved(), 31, 1);
        // A broken egg on the floor, and the lives.
        c.Stamp(WolfHooliganArt.DrawBroken(1).Halved(), 14, 1);
        for (int i = 0; i < 3; i++) MenuPicture.Disc(c, 84 + i * 4, 67, 1.6f, i == 0 ? R : L, D);
        PixelGlyphs.Draw(c, "037", 4, 63, D);
    }
}
