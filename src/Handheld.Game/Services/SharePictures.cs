using Handheld.Game.PixelArt;

namespace Handheld.Game.Services;

/// <summary>
/// The built-in pictures the services share, by resource name. "test/test" is the console in
/// the classic theme with a snake on its display, pixel art drawn at a fifth and scaled up.
/// </summary>
public static class SharePictures
{
    public const string TEST_PICTURE = "test/test";
    public const int PixelScale = 5;

    /// <summary>The picture of that name, or null when there is none.</summary>
    public static Texture2D? Load(string name) => name == TEST_PICTURE ? DrawConsole() : null;

    private static Texture2D DrawConsole()
    {
        var theme = ConsoleTheme.Classic;
        var c = new PixelCanvas(96, 160);
        c.Fill(Color32.FromHex("#2B2F3A"));
        c.FillRoundedRect(8, 6, 80, 148, 10, theme.BodyLip);
        c.FillRoundedRect(8, 8, 80, 146, 10, theme.Body);
        // The display: bezel, glass, a snake and its apple.
        c.FillRoundedRect(14, 78, 68, 68, 5, theme.Bezel);
        c.FillRect(20, 84, 56, 56, DisplayPalette.Ground);
        var ink = DisplayPalette.DarkInk;
        c.FillRect(26, 100, 24, 4, ink).FillRect(46, 100, 4, 20, ink).FillRect(46, 116, 16, 4, ink);
        c.FillRect(62, 116, 4, 4, DisplayPalette.MidInk);
        c.FillRect(64, 128, 4, 4, DisplayPalette.Accent);
        c.FillRect(34, 70, 28, 3, theme.Wordmark);
        // The joystick's cross, A and B, and the three pills.
        c.FillRect(22, 40, 8, 24, theme.Pad).FillRect(14, 48, 24, 8, theme.Pad);
        c.FillCircle(68, 56, 6, theme.ButtonAB).FillCircle(56, 44, 6, theme.ButtonAB);
        c.FillPill(22, 18, 14, 5, theme.Pill).FillPill(41, 18, 14, 5, theme.Pill).FillPill(60, 18, 14, 5, theme.Pill);

        var texture = new Texture2D(TEST_PICTURE, c.Width * PixelScale, c.Height * PixelScale);
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, c.Get(x / PixelScale, y / PixelScale));
        return texture;
    }
}
