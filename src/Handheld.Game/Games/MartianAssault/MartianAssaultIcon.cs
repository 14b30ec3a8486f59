using Handheld.Engine;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>The menu's picture of Ruruvid Azuvara, also shown on its start screen.</summary>
public static class MartianAssaultIcon
{
    private static readonly Color32 G = DisplayPalette.Ground, L = DisplayPalette.LightInk,
        M = DisplayPalette.MidInk, D = DisplayPalette.DarkInk, R = DisplayPalette.Accent;

    private static readonly Lazy<Sprite> Picture = MenuPicture.Make("MartianAssault", Paint);

    public static Sprite Sprite => Picture.Value;

    private static void Saucer(PixelCanvas c, float cx, float cy)
    {
        c.FillShape(PixelCanvas.RoundedRectShape(cx - 8, cy - 2, 16, 5, 2.5f), D);
        c.FillCircle(cx, cy + 3, 4, M);
        c.FillCircle(cx - 1, cy + 4, 1.5f, G);
        for (int i = -6; i <= 6; i += 4) c.Set((int)cx + i, (int)cy, L);
    }

    public static void Paint(PixelCanvas c)
    {
        // Stars, three saucers, a rocket falling, the gunner's cannon on the ground.
        foreach (var (x, y) in new[] { (8, 60), (30, 66), (55, 58), (88, 64), (70, 44), (14, 40) }) c.Set(x, y, M);
        Saucer(c, 22, 50);
        Saucer(c, 60, 60);
        Saucer(c, 78, 36);
        MenuPicture.Box(c, 37, 30, 2, 6, D); MenuPicture.Box(c, 36, 30, 4, 1, R); c.Set(37, 29, R);   // rocket with its flame
        MenuPicture.Box(c, 0, 0, MenuPicture.Width, 6, M);
        MenuPicture.Box(c, 0, 6, MenuPicture.Width, 1, D);
        c.FillRoundedRect(40, 7, 16, 7, 2, D);             // the gun carriage
        MenuPicture.Line(c, 48, 13, 57, 26, D, 2);                     // the barrel, aimed up and right
        for (int i = 0; i < 3; i++) MenuPicture.Box(c, 60 + i * 3, 30 + i * 4, 1, 2, D); // shots
        MenuPicture.Box(c, 76, 38, 4, 1, R);                           // a hit
        PixelGlyphs.Draw(c, "0450", 64, 63, D);
    }
}
