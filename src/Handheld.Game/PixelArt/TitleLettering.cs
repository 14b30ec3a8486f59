using System.Collections.Concurrent;
using Handheld.Engine.Rendering;

namespace Handheld.Game.PixelArt;

/// <summary>
/// The one way a game's name is lettered on its start screen: chunky letters of the pixel
/// glyphs, each glyph pixel drawn 2 × 2 in mid ink inside a dark outline, over a light drop
/// shadow, at the largest whole scale at which the name fits the display on one line; a name
/// that would need letters smaller than 4 units a dot breaks onto two lines at its space.
/// </summary>
public static class TitleLettering
{
    private const int Dot = 2, LetterGap = 4, LineGap = 4, Border = 2;
    private const int LargestScale = 6, SmallestOneLineScale = 4;

    /// <summary>The widest a title may be, in canvas units: the display less its margins.</summary>
    public const float MaxWidth = 872;

    private static readonly ConcurrentDictionary<string, Sprite> Made = new();

    /// <summary>The title picture of that name, made once for the run.</summary>
    public static Sprite Sprite(string name) => Made.GetOrAdd(name, Make);

    private static Sprite Make(string name)
    {
        string[] lines = [name];
        if (Width(name) * SmallestOneLineScale > MaxWidth && name.Contains(' '))
        {
            int cut = name.IndexOf(' ');
            lines = [name[..cut], name[(cut + 1)..]];
        }
        int widest = 0;
        foreach (var line in lines) widest = Math.Max(widest, Width(line));
        int scale = LargestScale;
        while (scale > 1 && widest * scale > MaxWidth) scale--;
        return Build(lines).ToSprite("Title/" + name, scale);
    }

    private static int Width(string line) => line.Length * (PixelGlyphs.GlyphWidth * Dot + LetterGap) - LetterGap + 2 * Border;

    /// <summary>The lettering of these lines, centred one under the other.</summary>
    public static PixelCanvas Build(IReadOnlyList<string> lines)
    {
        int lineHeight = PixelGlyphs.GlyphHeight * Dot;
        int width = 0;
        foreach (var line in lines) width = Math.Max(width, Width(line));
        int height = lines.Count * lineHeight + (lines.Count - 1) * LineGap + 2 * Border;
        var letters = new PixelCanvas(width, height);
        for (int l = 0; l < lines.Count; l++)
        {
            string line = lines[l].ToUpperInvariant();
            var glyphs = new PixelCanvas(PixelGlyphs.GlyphWidth, PixelGlyphs.GlyphHeight);
            int left = (width - Width(line)) / 2 + Border;
            int bottom = height - Border - (l + 1) * lineHeight - l * LineGap;
            for (int n = 0; n < line.Length; n++)
            {
                glyphs.Fill(Color32.Transparent);
                PixelGlyphs.Draw(glyphs, line[n].ToString(), 0, 0, DisplayPalette.MidInk);
                for (int y = 0; y < glyphs.Height; y++)
                    for (int x = 0; x < glyphs.Width; x++)
                        if (glyphs.Get(x, y).A > 0)
                            letters.FillRect(left + n * (PixelGlyphs.GlyphWidth * Dot + LetterGap) + x * Dot, bottom + y * Dot, Dot, Dot, DisplayPalette.MidInk);
            }
        }
        letters.Outline(DisplayPalette.DarkInk);
        var c = new PixelCanvas(width, height);
        c.StampSilhouette(letters, 1, -1, DisplayPalette.LightInk);
        c.Stamp(letters, 0, 0);
        return c;
    }
}
