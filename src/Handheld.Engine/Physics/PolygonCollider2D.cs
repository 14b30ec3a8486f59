using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NVec = System.Numerics.Vector2;

namespace Handheld.Engine.Physics;

/// <summary>
/// A closed outline of points in the object's local space. Concave outlines and ones with
/// many points are split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private NVec[] _points =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>The outline (a copy); setting it copies the caller's points.</summary>
    public NVec[] Points
    {
        get => (NVec[])_points.Clone();
        set => SetPath(value);
    }

    public int PointCount => _points.Length;

    public void SetPath(IReadOnlyList<NVec> points)
    {
        var copy = new NVec[points?.Count ?? 0];
        for (int i = 0; i < copy.Length; i++) copy[i] = points![i];
        _points = copy;
        InvalidateShape();
    }

    internal override void BuildShapes(List<Shape> into)
    {
        if (_points.Length < 3) return;
        var verts = new Vertices(_points.Length);
        foreach (var p in _points) verts.Add(ToBody(p));
        ShapeFactory.AddPolygon(verts, into);
    }
}
