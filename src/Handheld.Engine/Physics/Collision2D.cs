using System.Numerics;

namespace Handheld.Engine.Physics;

/// <summary>One point where two colliders touch.</summary>
public readonly struct ContactPoint2D
{
    internal ContactPoint2D(Vector2 point, Vector2 normal, Collider2D collider, Collider2D otherCollider)
    {
        Point = point;
        Normal = normal;
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>World position of the contact.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal pointing from the incoming collider towards this one.</summary>
    public Vector2 Normal { get; }

    /// <summary>The incoming collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; }
}

/// <summary>
/// A solid contact seen from one side: <see cref="Collider"/> is the incoming collider,
/// <see cref="OtherCollider"/> this side's. The world reuses the instance between calls.
/// </summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D[] _points = new ContactPoint2D[2];

    internal Collision2D() { }

    public Collider2D Collider { get; private set; } = null!;
    public Collider2D OtherCollider { get; private set; } = null!;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The incoming body's velocity minus this side's, as the step began.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    public int ContactCount { get; private set; }

    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)ContactCount ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies the contact points into a caller's buffer; returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] buffer)
    {
        int n = Math.Min(buffer.Length, ContactCount);
        for (int i = 0; i < n; i++) buffer[i] = _points[i];
        return n;
    }

    internal void Set(Collider2D incoming, Collider2D self, Vector2 relativeVelocity, int count, Vector2 p0, Vector2 p1, Vector2 normal)
    {
        Collider = incoming;
        OtherCollider = self;
        RelativeVelocity = relativeVelocity;
        ContactCount = count;
        _points[0] = new ContactPoint2D(p0, normal, incoming, self);
        _points[1] = new ContactPoint2D(p1, normal, incoming, self);
    }
}
