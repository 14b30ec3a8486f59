using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Narrow = nkast.Aether.Physics2D.Collision.Collision;

namespace Handheld.Engine.Physics;

/// <summary>
/// Exact overlap of two placed shapes without allocating (the library's general test builds
/// a temporary outline for every circle, and overlap runs for every trigger each step).
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, ref AXf xa, Shape b, ref AXf xb)
    {
        var m = new Manifold();
        switch (a, b)
        {
            case (CircleShape ca, CircleShape cb):
                var pa = AXf.Multiply(ca.Position, ref xa);
                var pb = AXf.Multiply(cb.Position, ref xb);
                float r = ca.Radius + cb.Radius;
                return (pa - pb).LengthSquared() <= r * r;
            case (PolygonShape pa2, CircleShape cb2):
                Narrow.CollidePolygonAndCircle(ref m, pa2, ref xa, cb2, ref xb);
                return m.PointCount > 0;
            case (CircleShape ca3, PolygonShape pb3):
                Narrow.CollidePolygonAndCircle(ref m, pb3, ref xb, ca3, ref xa);
                return m.PointCount > 0;
            case (PolygonShape pa4, PolygonShape pb4):
                Narrow.CollidePolygons(ref m, pa4, ref xa, pb4, ref xb);
                return m.PointCount > 0;
            default:
                return Narrow.TestOverlap(a, 0, b, 0, ref xa, ref xb);
        }
    }
}
