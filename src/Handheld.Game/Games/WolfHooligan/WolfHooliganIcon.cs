using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.WolfHooligan;

/// <summary>The menu's picture of Vize Divaravi, also shown on its start screen.</summary>
public static class WolfHooliganIcon
{
    private static readonly Color32 G = DisplayPalette.Ground, L = DisplayPalette.LightInk,
        M = DisplayPalette.MidInk, D = DisplayPalette.DarkInk, R = DisplayPalette.Accent;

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
        // The wolf: head with ears and snout, body, arms out holding a basket.
        MenuPicture.Box(c, 42, 10, 12, 16, M);                          // body
        c.FillCircle(48, 32, 7, M);                         // head
        MenuPicture.Box(c, 42, 37, 3, 5, M); MenuPicture.Box(c, 51, 37, 3, 5, M);   // ears
        MenuPicture.Box(c, 48, 28, 8, 4, M);                            // snout
        c.Set(55, 31, D);                                   // nose
        c.Set(50, 34, D);                                   // eye
        MenuPicture.Box(c, 43, 0, 4, 10, D); MenuPicture.Box(c, 50, 0, 4, 10, D);   // legs
        MenuPicture.Line(c, 54, 22, 64, 26, M, 2);                      // arm to the basket
        c.FillRoundedRect(62, 22, 10, 7, 2, D);             // basket
        MenuPicture.Box(c, 63, 27, 8, 1, L);
        // A broken egg on the floor, and the lives.
        MenuPicture.Box(c, 22, 1, 7, 2, L); c.Set(24, 3, R); c.Set(26, 3, L);
        for (int i = 0; i < 3; i++) MenuPicture.Disc(c, 84 + i * 4, 67, 1.6f, i == 0 ? R : L, D);
        PixelGlyphs.Draw(c, "037", 4, 63, D);
    }
}
