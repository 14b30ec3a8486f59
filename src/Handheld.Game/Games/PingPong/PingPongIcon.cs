/*
 * Paints the menu picture with MenuPicture's helpers. Paint is handed to a Lazy, so it runs when
 * Sprite is first read and later reads reuse that one result.
 */
using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.PingPong;

/// <summary>The menu's picture of Ping-pong, also shown on its start screen.</summary>
public static class PingPongIcon
{
    private static readonly Color32 L = DisplayPalette.LightInk, M = DisplayPalette.MidInk, D = DisplayPalette.DarkInk;

    private static readonly Lazy<Sprite> Picture = MenuPicture.Make("PingPong", Paint);

    public static Sprite Sprite => Picture.Value;

    public static void Paint(PixelCanvas c)
    {
        MenuPicture.Frame(c, 1, 1, 94, 70, D);
        // Eleven net dashes, 3 tall with gaps of 3, from y = 4 to y = 64.
        for (int y = 4; y < 68; y += 6) MenuPicture.Box(c, 47, y, 2, 3, L);
        PixelGlyphs.Draw(c, "3", 36, 60, M);
        PixelGlyphs.Draw(c, "5", 55, 60, M);
        MenuPicture.Box(c, 8, 22, 4, 18, D);
        MenuPicture.Box(c, 84, 38, 4, 18, D);
        // The ball and its trail.
        MenuPicture.Box(c, 62, 30, 4, 4, D);
        c.Set(58, 28, M); c.Set(55, 26, L); c.Set(52, 24, L);
    }
}
