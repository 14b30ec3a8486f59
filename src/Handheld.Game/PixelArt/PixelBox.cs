namespace Handheld.Game.PixelArt;

/// <summary>
/// The pixels a shape can cover: columns <see cref="X0"/> up to (not including) <see cref="X1"/>,
/// rows <see cref="Y0"/> up to <see cref="Y1"/>. Generous by a pixel on every side, so that no
/// pixel whose centre lies inside the shape is ever left out; painting visits only these.
/// </summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    // Far beyond any canvas, yet small enough that offsets and margins never overflow.
    private const int Far = 1 << 24;

    /// <summary>No limit: a shape whose extent is not known (one given as a plain distance function).</summary>
    public static readonly PixelBox Everything = new(-Far, -Far, Far, Far);

    /// <summary>The pixels whose centres can lie in the area from (minX, minY) to (maxX, maxY), canvas pixel units.</summary>
    public static PixelBox Around(float minX, float minY, float maxX, float maxY) =>
        new(Floor(minX) - 1, Floor(minY) - 1, Ceiling(maxX) + 1, Ceiling(maxY) + 1);

    public PixelBox Union(PixelBox other) =>
        new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    /// <summary>The pixels in both (empty boxes come out with X1 ≤ X0 or Y1 ≤ Y0).</summary>
    public PixelBox Intersect(PixelBox other) =>
        new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));

    /// <summary>The box of the shape moved by (dx, dy) pixels.</summary>
    public PixelBox Offset(float dx, float dy) => this == Everything ? this
        : new(X0 + Floor(dx), Y0 + Floor(dy), X1 + Ceiling(dx), Y1 + Ceiling(dy));

    /// <summary>The box of the shape grown by <paramref name="by"/> pixels on every side (a shrunk shape keeps its box).</summary>
    public PixelBox Grow(float by)
    {
        if (this == Everything || by <= 0) return this;
        int g = Ceiling(by);
        return new(X0 - g, Y0 - g, X1 + g, Y1 + g);
    }

    /// <summary>The part of the box on a canvas of that size.</summary>
    public PixelBox ClipTo(int width, int height) =>
        new(Math.Max(X0, 0), Math.Max(Y0, 0), Math.Min(X1, width), Math.Min(Y1, height));

    private static int Floor(float v) => (int)MathF.Floor(Math.Clamp(v, -Far, Far));
    private static int Ceiling(float v) => (int)MathF.Ceiling(Math.Clamp(v, -Far, Far));
}
