
/*
 * Turns a draw list into a small texture on the CPU. Render goes through the items in list order,
 * so later ones cover earlier ones, and maps each item's clipped box to picture pixels. Every
 * covered pixel takes one colour sample, which Blend mixes into the pixel array of the returned
 * texture.
 */
namespace Handheld.Game.Services;

/// <summary>
/// A screenshot without a window: the frame's draw list painted in software at a quarter of the
/// canvas size. Rectangles and sprites are painted as upright boxes; text is left out.
/// </summary>
public static class DrawStateCapture
{
    public const int Scale = 4;

    public static Texture2D Render(DrawList list)
    {
        int w = (int)Canvas.ReferenceSize.X / Scale, h = (int)Canvas.ReferenceSize.Y / Scale;
        var picture = new Texture2D("screenshot", w, h);
        var pixels = picture.Pixels;
        // Starts from opaque black, which shows wherever nothing is painted.
        Array.Fill(pixels, new Color32(0, 0, 0, 255));
        foreach (ref readonly var c in list.Items)
        {
            if (c.Kind == DrawKind.Text || c.Color.A <= 0f) continue;
            var min = c.BoxMin;
            float x0 = min.X, y0 = min.Y, x1 = min.X + c.Size.X, y1 = min.Y + c.Size.Y;
            if (c.HasClip)
            {
                // Only the painted range is narrowed; min and Size stay whole, so a clipped sprite
                // is cropped instead of squeezed.
                x0 = MathF.Max(x0, c.Clip.XMin); y0 = MathF.Max(y0, c.Clip.YMin);
                x1 = MathF.Min(x1, c.Clip.XMax); y1 = MathF.Min(y1, c.Clip.YMax);
            }
            // Rounds outwards so thin items still show: 5 to 9 units covers pixels 1 and 2.
            // Limiting to the picture keeps the array index in range.
            int px0 = Math.Max(0, (int)MathF.Floor(x0 / Scale)), py0 = Math.Max(0, (int)MathF.Floor(y0 / Scale));
            int px1 = Math.Min(w, (int)MathF.Ceiling(x1 / Scale)), py1 = Math.Min(h, (int)MathF.Ceiling(y1 / Scale));
            for (int py = py0; py < py1; py++)
                for (int px = px0; px < px1; px++)
                {
                    var colour = c.Color;
                    if (c.Kind == DrawKind.Sprite && c.Sprite is { } sprite && c.Size.X > 0 && c.Size.Y > 0)
                    {
                        // Maps the pixel's centre back to canvas units: for an item starting at 4
                        // and 16 wide, pixel 1 gives (6 - 4) / 16 = 0.125, or 0.875 when flipped.
                        float u = ((px + 0.5f) * Scale - min.X) / c.Size.X, v = ((py + 0.5f) * Scale - min.Y) / c.Size.Y;
                        if (c.FlipX) u = 1f - u;
                        if (c.FlipY) v = 1f - v;
                        var r = sprite.Region;
                        // Outward rounding can put the centre of an edge pixel just outside the
                        // item, so the index is clamped to the texture.
                        int tx = Math.Clamp((int)(r.XMin + u * r.Width), 0, sprite.Texture.Width - 1);
                        int ty = Math.Clamp((int)(r.YMin + v * r.Height), 0, sprite.Texture.Height - 1);
                        var t = sprite.Texture.GetPixel(tx, ty);
                        colour = new Color(colour.R * t.R / 255f, colour.G * t.G / 255f, colour.B * t.B / 255f, colour.A * t.A / 255f);
                    }
                    Blend(ref pixels[py * w + px], colour);
                }
        }
        return picture;
    }

    /// <summary>
    /// Moves each channel towards the new colour by its alpha: 100 under full white at 0.5 becomes
    /// 177.5, stored as 177. The result stays opaque.
    /// </summary>
    private static void Blend(ref Color32 under, Color over)
    {
        float a = Math.Clamp(over.A, 0f, 1f);
        if (a <= 0f) return;
        under = new Color32(
            (byte)Math.Clamp(under.R + (over.R * 255f - under.R) * a, 0f, 255f),
            (byte)Math.Clamp(under.G + (over.G * 255f - under.G) * a, 0f, 255f),
            (byte)Math.Clamp(under.B + (over.B * 255f - under.B) * a, 0f, 255f),
            255);
    }
}
