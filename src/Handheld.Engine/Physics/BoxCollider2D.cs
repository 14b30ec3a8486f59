/*
 * Supplies a rectangular collision shape from a size in the object's local units. Changing the
 * size only marks the shape dirty; BuildShapes later passes the corners through ToBody, which
 * applies offset, scale and rotation, and hands them to ShapeFactory.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Handheld.Engine.Physics;

/// <summary>A rectangle centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private System.Numerics.Vector2 _size = System.Numerics.Vector2.One;

    public System.Numerics.Vector2 Size
    {
        get => _size;
        set
        {
            var v = new System.Numerics.Vector2(MathF.Abs(value.X), MathF.Abs(value.Y));
            if (_size != v) { _size = v; InvalidateShape(); }
        }
    }

    internal override void BuildShapes(List<Shape> into)
    {
        // A size of (2, 1) gives corners at x = ±1 and y = ±0.5.
        var h = _size / 2;
        var verts = new Vertices(4)
        {
            ToBody(new System.Numerics.Vector2(-h.X, -h.Y)),
            ToBody(new System.Numerics.Vector2(h.X, -h.Y)),
            ToBody(new System.Numerics.Vector2(h.X, h.Y)),
            ToBody(new System.Numerics.Vector2(-h.X, h.Y)),
        };
        ShapeFactory.AddConvex(verts, into);
    }
}
