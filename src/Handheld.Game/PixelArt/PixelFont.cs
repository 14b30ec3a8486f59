namespace Handheld.Game.PixelArt;

/// <summary>
/// Metrics of the built-in pixel font the host draws text with (a 10-pixel-high bitmap font,
/// scaled by font size / 10, one font pixel of spacing between letters). Layout code uses
/// these to size boxes; the host measures exactly when it draws.
/// </summary>
public static class PixelFont
{
    /// <summary>Height of the font's pixel grid; sizes that are multiples of it draw crisply.</summary>
    public const int BaseSize = 10;

    /// <summary>The sizes the look uses.</summary>
    public const float Title = 56, Label = 40, FinePrint = 30;

    /// <summary>Canvas units per font pixel at that size.</summary>
    public static float PixelSize(float fontSize) => fontSize / BaseSize;

    /// <summary>Gap between letters at that size.</summary>
    public static float Spacing(float fontSize) => PixelSize(fontSize);

    /// <summary>Height of one line at that size.</summary>
    public static float LineHeight(float fontSize) => fontSize;

    /// <summary>
    /// A close estimate of a single line's width: most glyphs are 5 font pixels wide plus one of
    /// spacing; narrow ones (i, l, punctuation, space) are narrower.
    /// </summary>
    public static float EstimateWidth(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        float px = PixelSize(fontSize), width = 0;
        foreach (char ch in text)
        {
            int glyph = ch switch
            {
                'i' or 'l' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => 1,
                ' ' => 3,
                'I' or 'j' or 't' or '(' or ')' or '[' or ']' => 3,
                _ => 5,
            };
            width += (glyph + 1) * px;
        }
        return width - px;
    }
}
