
namespace Handheld.Game.PixelArt;

/// <summary>
/// A 5 × 7 capital letter font for words that are part of a picture (engraved captions, the
/// wordmark, scores inside a vignette). Rows are top first; '#' is ink. Unknown characters
/// draw as a blank of the same width.
/// </summary>
public static class PixelGlyphs
{
    public const int GlyphWidth = 5, GlyphHeight = 7, Gap = 1;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#."],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["####.", "....#", "....#", ".###.", "....#", "....#", "####."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
        ['-'] = [".....", ".....", ".....", "#####", ".....", ".....", "....."],
        ['!'] = ["..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.."],
        ['?'] = [".###.", "#...#", "....#", "...#.", "..#..", ".....", "..#.."],
        [':'] = [".....", "..#..", ".....", ".....", ".....", "..#..", "....."],
    };

    /// <summary>Pixel width of a word (letters plus the gaps between them).</summary>
    public static int Measure(string text) => string.IsNullOrEmpty(text) ? 0 : text.Length * (GlyphWidth + Gap) - Gap;

    public static bool Knows(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c)) || c == ' ';

    /// <summary>Paints a word with its lower-left corner at (x, y); letters are upper-cased.</summary>
    public static void Draw(PixelCanvas canvas, string text, int x, int y, Color32 ink)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var rows))
            {
                for (int r = 0; r < GlyphHeight; r++)
                    for (int c = 0; c < GlyphWidth; c++)
                        if (rows[r][c] == '#') canvas.Blend(x + c, y + GlyphHeight - 1 - r, ink);
            }
            x += GlyphWidth + Gap;
        }
    }

    /// <summary>Paints a word centred on (cx, y) horizontally, lower edge at y.</summary>
    public static void DrawCentered(PixelCanvas canvas, string text, int cx, int y, Color32 ink) =>
        Draw(canvas, text, cx - Measure(text) / 2, y, ink);

    /// <summary>
    /// An engraved word: the ink one pixel down-right of a light edge, so it reads as cut into
    /// the surface lit from the upper left.
    /// </summary>
    public static void DrawEngraved(PixelCanvas canvas, string text, int x, int y, Color32 ink, Color32 light)
    {
        Draw(canvas, text, x + 1, y - 1, light);
        Draw(canvas, text, x, y, ink);
    }
}
