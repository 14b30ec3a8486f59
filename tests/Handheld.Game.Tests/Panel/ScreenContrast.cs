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

    public static readonly Rect Display = new(PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight);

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

    /// <summary>
    /// Every text of the last frame's draw list that lies on the display, as the player sees it:
    /// its ink at the alpha it has in this frame, and both ink and ground seen through whatever
    /// translucent layers are drawn over it (a window's dim, the display's glass). A text hidden
    /// this frame (alpha 0: a blink's off phase) is not read; a text at any other alpha is.
    /// </summary>
    public static List<Reading> Read(GameEngine engine) => Read(engine, Display);

    /// <summary>The same for every text that lies in <paramref name="area"/> (the front panel's captions).</summary>
    public static List<Reading> Read(GameEngine engine, Rect area)
    {
        var list = engine.Rendering.DrawList.Items;
        var readings = new List<Reading>();
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var text = ref list[i];
            if (text.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(text.Text)) continue;
            if (text.Color.A < Hidden) continue;
            var box = new Rect(text.BoxMin.X, text.BoxMin.Y, text.Size.X, text.Size.Y);
            if (!area.Contains(box.Center)) continue;
            Reading? worst = null;
            foreach (var p in InkPoints(text, box))
            {
                var under = ColourUnder(list, i, p);
                var ink = Over(under, text.Color);
                if (!SeenThrough(list, i, p, ref ink, ref under)) continue; // hidden under a window or a picture
                var r = new Reading(text.Text!, ink, under, Ratio(ink, under));
                if (worst is null || r.Ratio < worst.Value.Ratio) worst = r;
            }
            if (worst is not null) readings.Add(worst.Value);
        }
        return readings;
    }

    /// <summary>Below this alpha a text is taken as switched off, not as faint.</summary>
    private const float Hidden = 0.02f;

    /// <summary>
    /// The worst contrast, in this frame, of the ink of every picture whose name ends with
    /// <paramref name="nameSuffix"/> (an engraved caption): each ink pixel against what shows
    /// through the clear pixels beside it (the picture's turn taken into account), or, for letters
    /// painted into a picture of their own ground, against the opaque pixels beside them.
    /// </summary>
    public static List<Reading> ReadPictures(GameEngine engine, string nameSuffix, Color32 ink, bool paintedOnItsGround = false)
    {
        var list = engine.Rendering.DrawList.Items;
        var readings = new List<Reading>();
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var cmd = ref list[i];
            if (cmd.Kind != DrawKind.Sprite || cmd.Sprite is null || !cmd.Sprite.Name.EndsWith(nameSuffix, StringComparison.Ordinal)) continue;
            var tex = cmd.Sprite.Texture;
            int rx = (int)cmd.Sprite.Region.X, ry = (int)cmd.Sprite.Region.Y, rw = (int)cmd.Sprite.Region.Width, rh = (int)cmd.Sprite.Region.Height;
            var box = new Rect(cmd.BoxMin.X, cmd.BoxMin.Y, cmd.Size.X, cmd.Size.Y);
            float turn = cmd.Rotation * MathF.PI / 180f, cos = MathF.Cos(turn), sin = MathF.Sin(turn);
            var seenInk = ink.ToColor();
            Reading? worst = null;
            for (int y = 0; y < rh; y++)
                for (int x = 0; x < rw; x++)
                {
                    if (!tex.GetPixel(rx + x, ry + y).Equals(ink)) continue;
                    foreach (var (dx, dy) in Beside)
                    {
                        int nx = x + dx, ny = y + dy;
                        var beside = nx >= 0 && nx < rw && ny >= 0 && ny < rh ? tex.GetPixel(rx + nx, ry + ny) : Color32.Transparent;
                        if (beside.Equals(ink) || beside.A > 0 && !(paintedOnItsGround && beside.A == 255)) continue;
                        Color under;
                        if (beside.A == 255) under = beside.ToColor(); // letters painted into a picture of their own ground
                        else
                        {
                            var local = new Vector2(box.X + (nx + 0.5f) / rw * box.Width, box.Y + (ny + 0.5f) / rh * box.Height) - cmd.Position;
                            var p = cmd.Position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
                            under = ColourUnder(list, i, p);
                        }
                        var r = new Reading(cmd.Sprite.Name, seenInk, under, Ratio(seenInk, under));
                        if (worst is null || r.Ratio < worst.Value.Ratio) worst = r;
                    }
                }
            if (worst is not null) readings.Add(worst.Value);
        }
        return readings;
    }

    private static readonly (int, int)[] Beside = [(-1, 0), (1, 0), (0, -1), (0, 1)];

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

    /// <summary>
    /// Lays every translucent layer drawn after <paramref name="index"/> at <paramref name="p"/>
    /// over both colours; false when something opaque covers the point.
    /// </summary>
    private static bool SeenThrough(ReadOnlySpan<DrawCommand> list, int index, Vector2 p, ref Color ink, ref Color under)
    {
        for (int j = index + 1; j < list.Length; j++)
        {
            ref readonly var cmd = ref list[j];
            if (cmd.Kind == DrawKind.Text || MathF.Abs(cmd.Rotation) > 0.01f) continue;
            if (cmd.HasClip && !cmd.Clip.Contains(p)) continue;
            var box = new Rect(cmd.BoxMin.X, cmd.BoxMin.Y, cmd.Size.X, cmd.Size.Y);
            if (!box.Contains(p)) continue;
            var c = cmd.Kind == DrawKind.Sprite ? SpritePixel(cmd, box, p) : cmd.Color;
            if (c.A >= 1f) return false;
            if (c.A <= 0f) continue;
            ink = Over(ink, c);
            under = Over(under, c);
        }
        return true;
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
