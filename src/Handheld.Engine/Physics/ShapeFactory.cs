using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Handheld.Engine.Physics;

/// <summary>Turns outlines into the convex shapes the physics library accepts.</summary>
internal static class ShapeFactory
{
    /// <summary>Below this size a shape is degenerate and left out.</summary>
    public const float MinSize = 1e-4f;

    public static void AddConvex(Vertices verts, List<Shape> into)
    {
        if (!(MathF.Abs(verts.GetSignedArea()) > MinSize * MinSize)) return;
        if (!verts.IsCounterClockWise()) verts.Reverse();
        into.Add(new PolygonShape(verts, 1f));
    }

    public static void AddPolygon(Vertices verts, List<Shape> into)
    {
        if (!(MathF.Abs(verts.GetSignedArea()) > MinSize * MinSize)) return;
        if (!verts.IsCounterClockWise()) verts.Reverse();
        if (verts.Count <= Settings.MaxPolygonVertices && verts.IsConvex())
        {
            into.Add(new PolygonShape(verts, 1f));
            return;
        }
        List<Vertices> parts;
        try
        {
            parts = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip, true, 0.001f);
        }
        catch (Exception)
        {
            return; // a self-crossing outline: no shape rather than a crash
        }
        foreach (var part in parts)
        {
            if (part.Count < 3 || part.Count > Settings.MaxPolygonVertices) continue;
            AddConvex(part, into);
        }
    }
}
