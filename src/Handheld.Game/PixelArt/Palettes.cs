/*
 * Holds the fixed colours that pictures are painted with, and the per-channel arithmetic that
 * mixes them. The display inks are static values that also feed a character map, through which
 * CharGrid turns rows of text into pixels. The console themes are immutable sets of colours,
 * looked up by name. The arithmetic keeps no state: PixelCanvas calls it for each pixel it blends
 * or shades, and for each row of a gradient.
 */
using System.Runtime.CompilerServices;

namespace Handheld.Game.PixelArt;

/// <summary>The display's colours, shared by every game and both console themes.</summary>
public static class DisplayPalette
{
    /// <summary>
    /// The colours must stay above CharMap: static initialisers run in textual order, and the map
    /// reads these fields while it is being built.
    /// </summary>
    public static readonly Color32 Ground = Color32.FromHex("#C4CFA1");
    public static readonly Color32 LightInk = Color32.FromHex("#8A9A6B");
    public static readonly Color32 MidInk = Color32.FromHex("#465436");
    public static readonly Color32 DarkInk = Color32.FromHex("#1F2A1F");

    /// <summary>Danger and highlights, used sparingly.</summary>
    public static readonly Color32 Accent = Color32.FromHex("#B5472F");

    /// <summary>The usual character map of display pixel art: '.' clear, 'g' ground, 'l' light, 'm' mid, 'd' dark, 'r' accent.</summary>
    public static IReadOnlyDictionary<char, Color32> CharMap { get; } = new Dictionary<char, Color32>
    {
        ['.'] = Color32.Transparent,
        [' '] = Color32.Transparent,
        ['g'] = Ground,
        ['l'] = LightInk,
        ['m'] = MidInk,
        ['d'] = DarkInk,
        ['r'] = Accent,
    };
}

/// <summary>The colours of one console dress: body, bezel, buttons, pad.</summary>
public sealed class ConsoleTheme
{
    /// <summary>
    /// Required members make the compiler reject a theme that leaves one out; PowerDot alone has a
    /// default, which both themes below keep.
    /// </summary>
    public required string Name { get; init; }
    public required Color32 Body { get; init; }
    public required Color32 BodyLip { get; init; }
    public required Color32 Engrave { get; init; }
    public required Color32 Caption { get; init; }
    public required Color32 Bezel { get; init; }
    public required Color32 Wordmark { get; init; }
    public required Color32 ButtonAB { get; init; }
    public required Color32 Pill { get; init; }
    public required Color32 Pad { get; init; }
    public required Color32 PadRim { get; init; }
    public required Color32 Dish { get; init; }
    public required Color32 DishRim { get; init; }
    public required Color32 Slot { get; init; }
    public Color32 PowerDot { get; init; } = Color32.FromHex("#D8342C");

    /// <summary>
    /// Also the fallback that Get returns. PadRim equals Pad here, so the rim does not stand out
    /// from the pad.
    /// </summary>
    public static readonly ConsoleTheme Classic = new()
    {
        Name = "Classic",
        Body = Color32.FromHex("#C8C4BB"),
        BodyLip = Color32.FromHex("#A29D93"),
        Engrave = Color32.FromHex("#8F8A80"),
        Caption = Color32.FromHex("#42444F"),
        Bezel = Color32.FromHex("#3B3F47"),
        Wordmark = Color32.FromHex("#B4B8C1"),
        ButtonAB = Color32.FromHex("#B3243A"),
        Pill = Color32.FromHex("#5A5C63"),
        Pad = Color32.FromHex("#33363C"),
        PadRim = Color32.FromHex("#33363C"),
        Dish = Color32.FromHex("#B5B1A7"),
        DishRim = Color32.FromHex("#A29D93"),
        Slot = Color32.FromHex("#8A857B"),
    };

    /// <summary>
    /// PadRim and DishRim repeat the ButtonAB colour, so change the three together to keep the
    /// accent uniform.
    /// </summary>
    public static readonly ConsoleTheme Midnight = new()
    {
        Name = "Midnight",
        Body = Color32.FromHex("#1E2A44"),
        BodyLip = Color32.FromHex("#141C30"),
        Engrave = Color32.FromHex("#0F1526"),
        Caption = Color32.FromHex("#8E9BB8"),
        Bezel = Color32.FromHex("#0B0C10"),
        Wordmark = Color32.FromHex("#8A90A2"),
        ButtonAB = Color32.FromHex("#E8A33D"),
        Pill = Color32.FromHex("#5B6A85"),
        Pad = Color32.FromHex("#232C3F"),
        PadRim = Color32.FromHex("#E8A33D"),
        Dish = Color32.FromHex("#18223A"),
        DishRim = Color32.FromHex("#E8A33D"),
        Slot = Color32.FromHex("#0F1526"),
    };

    /// <summary>
    /// Must stay below both themes, because an earlier initialiser would capture nulls and Get
    /// would then fail on t.Name.
    /// </summary>
    public static IReadOnlyList<ConsoleTheme> All { get; } = [Classic, Midnight];

    /// <summary>The theme of that name (case-insensitive), or Classic when unknown.</summary>
    public static ConsoleTheme Get(string? name)
    {
        // A null name equals no theme's name, so it falls through to Classic as an unknown one
        // does.
        foreach (var t in All)
            if (string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase)) return t;
        return Classic;
    }

    public override string ToString() => Name;
}

/// <summary>Colour arithmetic for building pictures.</summary>
public static class PixelColor
{
    /// <summary>Moves the colour toward black (amount &lt; 0) or white (amount &gt; 0), keeping alpha.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color32 Shade(Color32 c, float amount)
    {
        // Moves each channel by a share of its distance to the limit: 200 becomes 211 at 0.2 and
        // 150 at -0.25. Capping the amount at 1 and -1 keeps the result within a byte.
        byte Ch(byte v) => amount >= 0
            ? (byte)Math.Round(v + (255 - v) * Math.Min(amount, 1f))
            : (byte)Math.Round(v * (1 + Math.Max(amount, -1f)));
        return new Color32(Ch(c.R), Ch(c.G), Ch(c.B), c.A);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        // GradientShape relies on this clamp, since rows outside its y0..y1 give a t below 0 or
        // above 1.
        t = Math.Clamp(t, 0f, 1f);
        byte L(byte x, byte y) => (byte)Math.Round(x + (y - x) * t);
        return new Color32(L(a.R, b.R), L(a.G, b.G), L(a.B, b.B), L(a.A, b.A));
    }

    /// <summary>
    /// Replaces the alpha outright; the old one is not multiplied in.
    /// </summary>
    public static Color32 WithAlpha(Color32 c, byte a) => new(c.R, c.G, c.B, a);

    /// <summary>Source-over blending of <paramref name="top"/> onto <paramref name="under"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color32 Over(Color32 under, Color32 top)
    {
        // These two exits also guarantee that oa is above zero before the division below.
        if (top.A == 255 || under.A == 0) return top;
        if (top.A == 0) return under;
        float ta = top.A / 255f, ua = under.A / 255f;
        float oa = ta + ua * (1 - ta);
        // Colours are stored without alpha multiplied in, hence the division by oa. With both
        // alphas 128, 200 over 100 gives about 125.4 / 0.752, so 167, with alpha 192.
        byte C(byte t, byte u) => (byte)Math.Round((t * ta + u * ua * (1 - ta)) / oa);
        return new Color32(C(top.R, under.R), C(top.G, under.G), C(top.B, under.B), (byte)Math.Round(oa * 255));
    }
}
