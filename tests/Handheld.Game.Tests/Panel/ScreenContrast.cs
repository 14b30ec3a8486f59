using System.Numerics;

namespace Handheld.Game.Tests.Panel;

/// <summary>
/// Reads a frame's draw list the way a player's eye does: for every text drawn on the display,
/// the colour under its letters (the rectangles and sprite pixels drawn before it, blended down
/// to the first opaque one) and the contrast of the text's ink against it, by the WCAG formula.
/// </summary>
public static class ScreenContrast
{
    /// <summary>The least contrast a text a player must read may have.</summary>
    public const double Readable = 4.5;

    /// <summary>Where nothing is drawn under a text, the display's own ground shows.</summary>
    private static readonly Color Ground = DisplayPalette.Ground.ToColor();

    private static readonly Rect Display = new(PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight);

    /// <summary>WCAG relative luminance of an opaque colour.</summary>
    public static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static double Ratio(Color32 a, Color32 b) => Ratio(a.ToColor(), b.ToColor());

    /// <summary>One text drawn on the display and the worst contrast found under its letters.</summary>
    public readonly record struct Reading(string Text, Color Ink, Color Under, double Ratio)
    {
        public override string ToString() => $"'{Text}' {Hex(Ink)} on {Hex(Under)}: {Ratio:0.00} : 1";
    }

    /// <summary>Every text of the last frame's draw list that lies on the display.</summary>
    public static List<Reading> Read(GameEngine engine)
    {
        var list = engine.Rendering.DrawList.Items;
        var readings = new List<Reading>();
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var text = ref list[i];
            if (text.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(text.Text)) continue;
            var box = new Rect(text.BoxMin.X, text.BoxMin.Y, text.Size.X, text.Size.Y);
            if (!Display.Contains(box.Center)) continue;
            // Blinking and fading texts are judged at their strongest.
            var ink = text.Color with { A = 1f };
            Reading? worst = null;
            foreach (var p in InkPoints(text, box))
            {
                if (CoveredAfter(list, i, p)) continue; // hidden under a window or a picture
                var under = ColourUnder(list, i, p);
                var r = new Reading(text.Text!, ink, under, Ratio(ink, under));
                if (worst is null || r.Ratio < worst.Value.Ratio) worst = r;
            }
            if (worst is not null) readings.Add(worst.Value);
        }
        return readings;
    }

    /// <summary>A few points along the middle of the letters: the text's ends and its centre.</summary>
    private static IEnumerable<Vector2> InkPoints(DrawCommand text, Rect box)
    {
        float width = Math.Min(PixelFont.EstimateWidth(text.Text!, text.FontSize), box.Width);
        float left = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => box.X,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => box.X + box.Width - width,
            _ => box.X + (box.Width - width) / 2,
        };
        float y = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => box.Y + box.Height - text.FontSize / 2,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => box.Y + text.FontSize / 2,
            _ => box.Y + box.Height / 2,
        };
        float inset = Math.Min(text.FontSize / 4, width / 2);
        yield return new Vector2(left + inset, y);
        yield return new Vector2(left + width / 2, y);
        yield return new Vector2(left + width - inset, y);
    }

    /// <summary>The colour the commands before <paramref name="index"/> leave at <paramref name="p"/>.</summary>
    private static Color ColourUnder(ReadOnlySpan<DrawCommand> list, int index, Vector2 p)
    {
        Span<Color> layers = stackalloc Color[32];
        int n = 0;
        var result = Ground;
        for (int j = index - 1; j >= 0 && n < layers.Length; j--)
        {
            ref readonly var cmd = ref list[j];
            if (cmd.Kind == DrawKind.Text || MathF.Abs(cmd.Rotation) > 0.01f) continue;
            if (cmd.HasClip && !cmd.Clip.Contains(p)) continue;
            var box = new Rect(cmd.BoxMin.X, cmd.BoxMin.Y, cmd.Size.X, cmd.Size.Y);
            if (!box.Contains(p)) continue;
            var c = cmd.Kind == DrawKind.Sprite ? SpritePixel(cmd, box, p) : cmd.Color;
            if (c.A <= 0f) continue;
            layers[n++] = c;
            if (c.A >= 1f) { result = c; n--; break; }
        }
        for (int k = n - 1; k >= 0; k--) result = Over(result, layers[k]);
        return result with { A = 1f };
    }

    /// <summary>Whether something opaque drawn after <paramref name="index"/> covers <paramref name="p"/>.</summary>
    private static bool CoveredAfter(ReadOnlySpan<DrawCommand> list, int index, Vector2 p)
    {
        for (int j = index + 1; j < list.Length; j++)
        {
            ref readonly var cmd = ref list[j];
            if (cmd.Kind == DrawKind.Text || MathF.Abs(cmd.Rotation) > 0.01f) continue;
            if (cmd.HasClip && !cmd.Clip.Contains(p)) continue;
            var box = new Rect(cmd.BoxMin.X, cmd.BoxMin.Y, cmd.Size.X, cmd.Size.Y);
            if (!box.Contains(p)) continue;
            var c = cmd.Kind == DrawKind.Sprite ? SpritePixel(cmd, box, p) : cmd.Color;
            if (c.A >= 1f) return true;
        }
        return false;
    }

    private static Color SpritePixel(DrawCommand cmd, Rect box, Vector2 p)
    {
        var sprite = cmd.Sprite!;
        float u = (p.X - box.X) / box.Width, v = (p.Y - box.Y) / box.Height;
        if (cmd.FlipX) u = 1 - u;
        if (cmd.FlipY) v = 1 - v;
        var region = sprite.Region;
        int x = (int)Math.Clamp(region.X + u * region.Width, region.X, region.X + region.Width - 1);
        int y = (int)Math.Clamp(region.Y + v * region.Height, region.Y, region.Y + region.Height - 1);
        var px = sprite.Texture.GetPixel(x, y).ToColor();
        return new Color(px.R * cmd.Color.R, px.G * cmd.Color.G, px.B * cmd.Color.B, px.A * cmd.Color.A);
    }

    private static Color Over(Color under, Color top) => new(
        top.R * top.A + under.R * (1 - top.A),
        top.G * top.A + under.G * (1 - top.A),
        top.B * top.A + under.B * (1 - top.A),
        1f);

    private static string Hex(Color c) =>
        $"#{(int)Math.Round(c.R * 255):X2}{(int)Math.Round(c.G * 255):X2}{(int)Math.Round(c.B * 255):X2}";
}
