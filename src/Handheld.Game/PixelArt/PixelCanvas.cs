using System.Numerics;
using System.Runtime.CompilerServices;

namespace Handheld.Game.PixelArt;

/// <summary>
/// A picture being drawn by code: RGBA pixels, row 0 at the bottom (y up, like textures).
/// Shapes are described by signed distance so that fills, bevels and outlines share one edge.
/// Pixel art: no smoothing, a pixel is either covered or not.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Canvas size must be positive.");
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    public bool InBounds(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public Color32 Get(int x, int y) => InBounds(x, y) ? Pixels[y * Width + x] : Color32.Transparent;

    /// <summary>Replaces a pixel (no blending); outside the canvas does nothing.</summary>
    public void Set(int x, int y, Color32 c)
    {
        if (InBounds(x, y)) Pixels[y * Width + x] = c;
    }

    /// <summary>Paints a pixel over what is there (alpha blended).</summary>
    public void Blend(int x, int y, Color32 c)
    {
        if (InBounds(x, y)) Pixels[y * Width + x] = PixelColor.Over(Pixels[y * Width + x], c);
    }

    public PixelCanvas Fill(Color32 c)
    {
        Array.Fill(Pixels, c);
        return this;
    }

    // ---- shapes by signed distance (pixel centres sit at +0.5) ----

    public static Shape RectShape(float x, float y, float w, float h) => RoundedRectShape(x, y, w, h, 0);

    public static Shape RoundedRectShape(float x, float y, float w, float h, float radius) => new Shapes.RoundedRect(x, y, w, h, radius);

    public static Shape CircleShape(float cx, float cy, float r) => new Shapes.Circle(cx, cy, r);

    /// <summary>A rod with round ends: every point within <paramref name="radius"/> of the segment.</summary>
    public static Shape SegmentShape(float x0, float y0, float x1, float y1, float radius) => new Shapes.Segment(x0, y0, x1, y1, radius);

    public static Shape RingShape(float cx, float cy, float outer, float inner) => new Shapes.Ring(cx, cy, outer, inner);

    /// <summary>A rectangle with fully round ends.</summary>
    public static Shape PillShape(float x, float y, float w, float h) => RoundedRectShape(x, y, w, h, Math.Min(w, h) / 2);

    /// <summary>A triangle with corners a, b and c, in either turning order.</summary>
    public static Shape TriangleShape(Vector2 a, Vector2 b, Vector2 c) => new Shapes.Triangle(a, b, c);

    public static Shape Union(Shape a, Shape b) => new Shapes.Union(a, b);
    public static Shape Intersect(Shape a, Shape b) => new Shapes.Intersection(a, b);
    public static Shape Subtract(Shape a, Shape cut) => new Shapes.Difference(a, cut);
    public static Shape Offset(Shape a, float dx, float dy) => new Shapes.Moved(a, dx, dy);
    /// <summary>The shape grown by <paramref name="by"/> pixels all round (shrunk when negative).</summary>
    public static Shape Grow(Shape a, float by) => new Shapes.Grown(a, by);

    // ---- painting ----

    /// <summary>Paints every pixel whose centre lies inside the shape.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelCanvas FillShape(Shape shape, Color32 c)
    {
        var box = shape.Bounds.ClipTo(Width, Height);
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
                if (shape.Distance(x + 0.5f, y + 0.5f) <= 0) Blend(x, y, c);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelCanvas FillRect(int x, int y, int w, int h, Color32 c)
    {
        for (int j = Math.Max(y, 0); j < Math.Min(y + h, Height); j++)
            for (int i = Math.Max(x, 0); i < Math.Min(x + w, Width); i++)
                Blend(i, j, c);
        return this;
    }

    public PixelCanvas FillRoundedRect(int x, int y, int w, int h, float radius, Color32 c) => FillShape(RoundedRectShape(x, y, w, h, radius), c);
    public PixelCanvas FillCircle(float cx, float cy, float r, Color32 c) => FillShape(CircleShape(cx, cy, r), c);
    public PixelCanvas Ring(float cx, float cy, float outer, float inner, Color32 c) => FillShape(RingShape(cx, cy, outer, inner), c);
    public PixelCanvas FillPill(int x, int y, int w, int h, Color32 c) => FillShape(PillShape(x, y, w, h), c);

    /// <summary>Paints the shape's band of the given width just inside its edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelCanvas OutlineShape(Shape shape, float width, Color32 c)
    {
        var box = shape.Bounds.ClipTo(Width, Height);
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                float d = shape.Distance(x + 0.5f, y + 0.5f);
                if (d <= 0 && d > -width) Blend(x, y, c);
            }
        return this;
    }

    /// <summary>Fills the shape with a vertical gradient from <paramref name="bottom"/> to <paramref name="top"/> over rows y0..y1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelCanvas GradientShape(Shape shape, int y0, int y1, Color32 bottom, Color32 top)
    {
        float span = Math.Max(1, y1 - y0);
        var box = shape.Bounds.ClipTo(Width, Height);
        for (int y = box.Y0; y < box.Y1; y++)
        {
            var c = PixelColor.Lerp(bottom, top, (y - y0) / span);
            for (int x = box.X0; x < box.X1; x++)
                if (shape.Distance(x + 0.5f, y + 0.5f) <= 0) Blend(x, y, c);
        }
        return this;
    }

    public PixelCanvas VerticalGradient(int x, int y, int w, int h, Color32 bottom, Color32 top) =>
        GradientShape(RectShape(x, y, w, h), y, y + h - 1, bottom, top);

    /// <summary>
    /// Moulded-plastic edge: inside the shape, within <paramref name="width"/> of the edge, pixels facing
    /// the upper left are lightened and those facing the lower right darkened, fading inward.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelCanvas Bevel(Shape shape, float width, float strength)
    {
        var light = Vector2.Normalize(new Vector2(-0.6f, 1f));
        var box = shape.Bounds.ClipTo(Width, Height);
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = shape.Distance(px, py);
                if (d > 0 || d <= -width) continue;
                var n = new Vector2(shape.Distance(px + 0.5f, py) - shape.Distance(px - 0.5f, py), shape.Distance(px, py + 0.5f) - shape.Distance(px, py - 0.5f));
                if (n.LengthSquared() < 1e-6f) continue;
                float facing = Vector2.Dot(Vector2.Normalize(n), light);
                // Stepped rather than smooth, so the bevel reads as pixel art.
                float depth = -d < width / 2 ? 1f : 0.5f;
                float amount = MathF.Round(facing * 2) / 2 * strength * depth;
                if (amount == 0) continue;
                int i = y * Width + x;
                Pixels[i] = PixelColor.Shade(Pixels[i], amount);
            }
        return this;
    }

    /// <summary>Paints clear pixels that touch an opaque one (4-neighbourhood) with the colour: a one-pixel outline.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelCanvas Outline(Color32 c)
    {
        var copy = (Color32[])Pixels.Clone();
        bool Opaque(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height && copy[y * Width + x].A > 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (copy[y * Width + x].A == 0 && (Opaque(x - 1, y) || Opaque(x + 1, y) || Opaque(x, y - 1) || Opaque(x, y + 1)))
                    Pixels[y * Width + x] = c;
        return this;
    }

    /// <summary>Paints another canvas onto this one with its lower-left corner at (dx, dy).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelCanvas Stamp(PixelCanvas source, int dx, int dy)
    {
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
            {
                var c = source.Pixels[y * source.Width + x];
                if (c.A > 0) Blend(x + dx, y + dy, c);
            }
        return this;
    }

    /// <summary>Paints the opaque pixels of another canvas in one colour (shadows, engravings).</summary>
    public PixelCanvas StampSilhouette(PixelCanvas source, int dx, int dy, Color32 c)
    {
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
                if (source.Pixels[y * source.Width + x].A > 0) Blend(x + dx, y + dy, c);
        return this;
    }

    /// <summary>Shades every opaque pixel (amount as in <see cref="PixelColor.Shade"/>).</summary>
    public PixelCanvas ShadeAll(float amount)
    {
        for (int i = 0; i < Pixels.Length; i++)
            if (Pixels[i].A > 0) Pixels[i] = PixelColor.Shade(Pixels[i], amount);
        return this;
    }

    /// <summary>A copy turned a quarter clockwise.</summary>
    public PixelCanvas RotatedClockwise()
    {
        var r = new PixelCanvas(Height, Width);
        // Clockwise with y up: (x, y) goes to (y, W-1-x).
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                r.Pixels[(Width - 1 - x) * r.Width + y] = Pixels[y * Width + x];
        return r;
    }

    /// <summary>
    /// A copy at half the size, each 2 × 2 block one pixel: its most common opaque colour, the
    /// darker on a tie so outlines hold; clear where fewer than two of the four are opaque.
    /// </summary>
    public PixelCanvas Halved()
    {
        var r = new PixelCanvas((Width + 1) / 2, (Height + 1) / 2);
        Span<Color32> block = stackalloc Color32[4];
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
            {
                int n = 0;
                for (int dy = 0; dy < 2; dy++)
                    for (int dx = 0; dx < 2; dx++)
                    {
                        var c = Get(2 * x + dx, 2 * y + dy);
                        if (c.A > 0) block[n++] = c;
                    }
                if (n < 2) continue;
                Color32 best = block[0];
                int bestCount = 0;
                for (int i = 0; i < n; i++)
                {
                    int count = 0;
                    for (int j = 0; j < n; j++) if (block[j].Equals(block[i])) count++;
                    if (count > bestCount || (count == bestCount && Brightness(block[i]) < Brightness(best)))
                    {
                        best = block[i];
                        bestCount = count;
                    }
                }
                r.Pixels[y * r.Width + x] = best;
            }
        return r;
    }

    private static int Brightness(Color32 c) => c.R + c.G + c.B;

    public PixelCanvas Clone()
    {
        var c = new PixelCanvas(Width, Height);
        Array.Copy(Pixels, c.Pixels, Pixels.Length);
        return c;
    }

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(name, Width, Height);
        Array.Copy(Pixels, t.Pixels, Pixels.Length);
        return t;
    }

    /// <summary>A sprite of the whole canvas where one pixel covers <paramref name="scale"/> canvas units.</summary>
    public Sprite ToSprite(string name, int scale, Vector2? pivot = null)
    {
        if (scale < 1) throw new ArgumentOutOfRangeException(nameof(scale), "Pixel art scale must be a whole number of at least 1.");
        var tex = ToTexture(name);
        return new Sprite(name, tex, new Rect(0, 0, Width, Height), pivot ?? new Vector2(0.5f, 0.5f), 1f / scale);
    }
}
