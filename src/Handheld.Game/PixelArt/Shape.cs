/*
 * Describes paintable areas as signed-distance functions, each paired with a box of the pixels it
 * can cover. The basic figures work out their distance from geometry stored at construction, while
 * the combining shapes keep references to other shapes and ask them on each call, so one query
 * runs down a tree of shapes. The matching box is computed once, in the constructor call to the
 * base class. A new shape must keep the two in step: an edge that reaches beyond the box would be
 * left unpainted.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Handheld.Game.PixelArt;

/// <summary>A signed distance to a shape's edge, in pixels: negative inside.</summary>
public delegate float ShapeDistance(float x, float y);

/// <summary>
/// A shape for painting: its signed distance to the edge (negative inside) and the pixels it can
/// cover, so that painting it visits only those. The console's body alone is half a million
/// pixels a pass, painted before the first frame: the distances are compiled optimized from
/// their first call (<see cref="MethodImplOptions.AggressiveOptimization"/>) instead of running
/// unoptimized for the whole start-up. A plain <see cref="ShapeDistance"/> converts to a shape
/// that may cover the whole canvas.
/// </summary>
public abstract class Shape(PixelBox bounds)
{
    public PixelBox Bounds { get; } = bounds;

    public abstract float Distance(float x, float y);

    public static implicit operator Shape(ShapeDistance distance) => new FunctionShape(distance);

    /// <summary>
    /// A bare delegate tells nothing about its extent, so the box has to be the unlimited one.
    /// </summary>
    private sealed class FunctionShape(ShapeDistance distance) : Shape(PixelBox.Everything)
    {
        public override float Distance(float x, float y) => distance(x, y);
    }
}

/// <summary>The shapes <see cref="PixelCanvas"/> makes and combines.</summary>
internal static class Shapes
{
    internal sealed class RoundedRect : Shape
    {
        private readonly float _hx, _hy, _cx, _cy, _r;

        /// <summary>
        /// The radius is held to half the shorter side, so the corner arcs cannot overlap; a 10 by
        /// 6 box takes at most 3. Width and height must not be negative, because Clamp throws when
        /// its maximum is below its minimum.
        /// </summary>
        public RoundedRect(float x, float y, float w, float h, float radius) : base(PixelBox.Around(x, y, x + w, y + h))
        {
            _hx = w / 2;
            _hy = h / 2;
            _cx = x + _hx;
            _cy = y + _hy;
            _r = Math.Clamp(radius, 0, Math.Min(_hx, _hy));
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float px, float py)
        {
            // Folds the point into one quadrant and measures from the inner box left after taking
            // the radius off each side. For a 10 by 6 box with radius 2, the centre gives qx = -3
            // and qy = -1, so the result is 0 - 1 - 2 = -3, the distance to the nearer long side.
            float qx = Math.Abs(px - _cx) - (_hx - _r), qy = Math.Abs(py - _cy) - (_hy - _r);
            float outside = new Vector2(Math.Max(qx, 0), Math.Max(qy, 0)).Length();
            return outside + Math.Min(Math.Max(qx, qy), 0) - _r;
        }
    }

    internal sealed class Circle(float cx, float cy, float r) : Shape(PixelBox.Around(cx - r, cy - r, cx + r, cy + r))
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float px, float py) => new Vector2(px - cx, py - cy).Length() - r;
    }

    /// <summary>
    /// A thick line with round ends: the points within the radius of the stretch between the two
    /// ends.
    /// </summary>
    internal sealed class Segment : Shape
    {
        private readonly Vector2 _a, _ab;
        private readonly float _lengthSquared, _radius;

        public Segment(float x0, float y0, float x1, float y1, float radius)
            : base(PixelBox.Around(Math.Min(x0, x1) - radius, Math.Min(y0, y1) - radius, Math.Max(x0, x1) + radius, Math.Max(y0, y1) + radius))
        {
            _a = new Vector2(x0, y0);
            _ab = new Vector2(x1, y1) - _a;
            _lengthSquared = _ab.LengthSquared();
            _radius = radius;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float px, float py)
        {
            var ap = new Vector2(px, py) - _a;
            // The position of the nearest point along the line, clamped to its ends. From (0,0) to
            // (10,0) with radius 2, the point (13,4) gives 1.3, clamped to 1, and a distance of 5
            // - 2 = 3. Equal ends would divide by zero, so t stays 0 and the shape is a circle.
            float t = _lengthSquared > 0 ? Math.Clamp(Vector2.Dot(ap, _ab) / _lengthSquared, 0, 1) : 0;
            return (ap - _ab * t).Length() - _radius;
        }
    }

    internal sealed class Ring(float cx, float cy, float outer, float inner) : Shape(PixelBox.Around(cx - outer, cy - outer, cx + outer, cy + outer))
    {
        /// <summary>
        /// The band is kept as a centre line and half its thickness: outer 10 and inner 6 give 8
        /// and 2, so a point 5 from the centre lies in the hole at |5 - 8| - 2 = 1.
        /// </summary>
        private readonly float _middle = (outer + inner) / 2, _halfWidth = (outer - inner) / 2;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float px, float py) => Math.Abs(new Vector2(px - cx, py - cy).Length() - _middle) - _halfWidth;
    }

    /// <summary>
    /// The smaller distance wins, so a point inside either shape is negative.
    /// </summary>
    internal sealed class Union(Shape a, Shape b) : Shape(a.Bounds.Union(b.Bounds))
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float px, float py) => Math.Min(a.Distance(px, py), b.Distance(px, py));
    }

    /// <summary>
    /// The larger distance wins, so a point must be inside both shapes to be negative.
    /// </summary>
    internal sealed class Intersection(Shape a, Shape b) : Shape(a.Bounds.Intersect(b.Bounds))
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float px, float py) => Math.Max(a.Distance(px, py), b.Distance(px, py));
    }

    /// <summary>
    /// Negating the cut's distance swaps its inside and outside, and the maximum then keeps what is
    /// in the first shape but not in the cut. Cutting adds no area, so the first shape's box still
    /// holds.
    /// </summary>
    internal sealed class Difference(Shape a, Shape cut) : Shape(a.Bounds)
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float px, float py) => Math.Max(a.Distance(px, py), -cut.Distance(px, py));
    }

    /// <summary>
    /// The query point moves back while the box moves forward: with dx = 3, a point at x = 13 asks
    /// the inner shape about x = 10.
    /// </summary>
    internal sealed class Moved(Shape a, float dx, float dy) : Shape(a.Bounds.Offset(dx, dy))
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float px, float py) => a.Distance(px - dx, py - dy);
    }

    /// <summary>
    /// Subtracting a constant pushes the zero line outwards by that amount, and the box grows
    /// equally to take in the new edge.
    /// </summary>
    internal sealed class Grown(Shape a, float by) : Shape(a.Bounds.Grow(by))
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float px, float py) => a.Distance(px, py) - by;
    }

    /// <summary>Negative inside: the largest signed distance to the three edges (exact enough for small icons).</summary>
    internal sealed class Triangle : Shape
    {
        private readonly Vector2 _a, _b, _c, _nab, _nbc, _nca;
        private readonly float _side;

        public Triangle(Vector2 a, Vector2 b, Vector2 c)
            : base(PixelBox.Around(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)),
                MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y))))
        {
            (_a, _b, _c) = (a, b, c);
            _nab = Normal(a, b);
            _nbc = Normal(b, c);
            _nca = Normal(c, a);
            // The sign of the cross product gives the winding of the corners. Multiplying by it
            // makes the normals point outwards whichever way round the corners are listed.
            _side = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0 ? 1 : -1;
        }

        /// <summary>
        /// A unit vector at right angles to the edge. The two ends must differ, since a zero vector
        /// has no direction to normalize.
        /// </summary>
        private static Vector2 Normal(Vector2 e0, Vector2 e1)
        {
            var e = e1 - e0;
            return Vector2.Normalize(new Vector2(e.Y, -e.X));
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float px, float py)
        {
            var p = new Vector2(px, py);
            // For corners (0,0), (4,0), (0,4), the point (1,1) gives -1, about -1.41 and -1, so
            // the result is -1. Beyond a corner the value falls short of the true distance:
            // (-3,-4) gives 4, though the corner is 5 away.
            return Math.Max(Math.Max(_side * Vector2.Dot(p - _a, _nab), _side * Vector2.Dot(p - _b, _nbc)), _side * Vector2.Dot(p - _c, _nca));
        }
    }
}
