
namespace Handheld.Game.Kit;

/// <summary>Holds a body and a collision shape for a camera confiner; it has no behaviour of its own.</summary>
public class ConfinerRigidbody2D : Behaviour
{
    public Rigidbody2D? _rb;
    public Collider2D? _col;
}
