using System.Numerics;

namespace Handheld.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform. Its size in world units is the sprite's size times
/// the object's world scale; a negative scale mirrors it like a flip.
/// </summary>
public class SpriteRenderer : Behaviour, IColorTarget
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Order within a sorting layer: higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Coarse order between groups of renderers: higher layers draw on top of lower ones.</summary>
    public int SortingLayer { get; set; }

    /// <summary>
    /// A layer that slides as a whole under everything else, such as a game's scenery. The host
    /// draws it on whole pixels of what it draws into, so a slide of less than a pixel leaves the
    /// screen as it was and needs nothing drawn again; only what moves over it does.
    /// </summary>
    public bool ScrollingLayer { get; set; }

    /// <summary>Seen by at least one active camera, as of this frame's visibility pass.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>World-space size, after scale (always positive).</summary>
    public Vector2 Size
    {
        get
        {
            var s = (Sprite?.Size ?? Vector2.Zero) * Transform.LossyScale;
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>Axis-aligned world bounds of the drawn picture (a point at the position when there is no sprite).</summary>
    public Rect Bounds
    {
        get
        {
            var t = Transform;
            Span<Vector2> c = stackalloc Vector2[4];
            RenderGeometry.Corners(Sprite, t.Position, t.Rotation, t.LossyScale, FlipX, FlipY, c);
            return RenderGeometry.BoundsOf(c);
        }
    }

    // Filled by the render system's gather pass each frame.
    internal Vector2 WorldPosition;
    internal float WorldRotation;
    internal Vector2 WorldSize;      // positive
    internal Vector2 DrawPivot;      // pivot after flips
    internal bool DrawFlipX, DrawFlipY;
    internal Rect WorldBounds;
    internal Vector2 Corner0, Corner1, Corner2, Corner3;
    internal bool WasVisible;        // as of the previous visibility pass
    internal int GatherPass;         // the gather pass that last found it active
}

/// <summary>Sprite quad geometry shared by the renderer and the render system.</summary>
internal static class RenderGeometry
{
    /// <summary>World corners of a sprite (lower left, lower right, upper right, upper left of its box).</summary>
    public static void Corners(Sprite? sprite, Vector2 position, float rotation, Vector2 scale, bool flipX, bool flipY, Span<Vector2> into)
    {
        Resolve(sprite, scale, flipX, flipY, out var size, out var pivot, out _, out _);
        var min = -size * pivot;
        var max = min + size;
        // Most pictures are not turned: no sine to take for them (cos 0 and sin 0 are exact).
        float cos = 1f, sin = 0f;
        if (rotation != 0)
        {
            float r = rotation * Mathf.Deg2Rad;
            cos = MathF.Cos(r);
            sin = MathF.Sin(r);
        }
        into[0] = position + Rot(min.X, min.Y, cos, sin);
        into[1] = position + Rot(max.X, min.Y, cos, sin);
        into[2] = position + Rot(max.X, max.Y, cos, sin);
        into[3] = position + Rot(min.X, max.Y, cos, sin);
    }

    /// <summary>Positive size, the pivot after flips, and whether the picture is mirrored on each axis.</summary>
    public static void Resolve(Sprite? sprite, Vector2 scale, bool flipX, bool flipY, out Vector2 size, out Vector2 pivot, out bool mirrorX, out bool mirrorY)
    {
        var s = (sprite?.Size ?? Vector2.Zero) * scale;
        var p = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        mirrorX = flipX ^ (s.X < 0);
        mirrorY = flipY ^ (s.Y < 0);
        size = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        // Mirroring turns the picture about its pivot, so the pivot moves to the other side of the box.
        pivot = new Vector2(mirrorX ? 1 - p.X : p.X, mirrorY ? 1 - p.Y : p.Y);
    }

    public static Rect BoundsOf(ReadOnlySpan<Vector2> c)
    {
        float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    private static Vector2 Rot(float x, float y, float cos, float sin) => new(x * cos - y * sin, x * sin + y * cos);
}
