using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>The menu's picture of Zedav Udiruda, also shown on its start screen.</summary>
public static class ZedavUdirudaIcon
{
    private static readonly Color32 G = DisplayPalette.Ground, L = DisplayPalette.LightInk,
        M = DisplayPalette.MidInk, D = DisplayPalette.DarkInk, R = DisplayPalette.Accent;

    private static readonly Lazy<Sprite> Picture = MenuPicture.Make("ZedavUdiruda", Paint);

    public static Sprite Sprite => Picture.Value;

    public static void Paint(PixelCanvas c)
    {
        // Ground blocks with a gap, two floating platforms, a coin, a spiky foe, the hero jumping.
        for (int x = 0; x < MenuPicture.Width; x += 8)
        {
            if (x is >= 40 and < 56) continue;
            MenuPicture.Box(c, x, 0, 8, 10, M);
            MenuPicture.Frame(c, x, 0, 8, 10, D);
            c.Set(x + 2, 6, L);
        }
        for (int x = 50; x < 74; x += 8) { MenuPicture.Box(c, x, 30, 8, 5, L); MenuPicture.Frame(c, x, 30, 8, 5, D); }
        for (int x = 10; x < 26; x += 8) { MenuPicture.Box(c, x, 44, 8, 5, L); MenuPicture.Frame(c, x, 44, 8, 5, D); }
        MenuPicture.Disc(c, 62, 42, 3, R, D);
        c.Set(62, 42, G);
        // The foe on the ground.
        c.FillCircle(80, 14, 4, D);
        c.Set(78, 15, G); c.Set(81, 15, G);
        MenuPicture.Box(c, 76, 10, 2, 1, D); MenuPicture.Box(c, 82, 10, 2, 1, D);
        // The hero mid-jump over the gap: head, body, one leg tucked, one arm up.
        MenuPicture.Box(c, 43, 30, 6, 6, D);                // head
        c.Set(47, 33, G);                       // eye
        MenuPicture.Box(c, 43, 20, 6, 10, M);               // body
        MenuPicture.Box(c, 49, 28, 4, 2, M); MenuPicture.Box(c, 52, 30, 2, 4, M); // arm up
        MenuPicture.Box(c, 41, 16, 3, 5, D); MenuPicture.Box(c, 46, 17, 5, 3, D); // legs
        for (int i = 0; i < 3; i++) c.Set(36 - i * 3, 12 + i * 2, L);  // the arc of the jump
        PixelGlyphs.Draw(c, "1-2", 4, 63, D);
        PixelGlyphs.Draw(c, "x3", 80, 63, D);
    }
}
