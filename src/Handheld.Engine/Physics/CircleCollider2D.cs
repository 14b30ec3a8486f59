/*
 * Supplies a circular collision shape, rebuilt after its radius changes.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Handheld.Engine.Physics;

/// <summary>A circle around the offset; its radius follows the object's largest scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            var r = MathF.Abs(value);
            if (_radius != r) { _radius = r; InvalidateShape(); }
        }
    }

    internal override void BuildShapes(List<Shape> into)
    {
        // A radius of 0.5 under scale (2, -3) gives 1.5.
        float r = _radius * UniformScale;
        // The negated comparison also rejects a NaN radius, which "r <= MinSize" would let
        // through.
        if (!(r > ShapeFactory.MinSize)) return;
        into.Add(new CircleShape(r, 1f) { Position = ToBody(System.Numerics.Vector2.Zero) });
    }
}
