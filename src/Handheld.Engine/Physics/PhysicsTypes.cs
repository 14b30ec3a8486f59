namespace Handheld.Engine;

/// <summary>How a body moves: pushed by physics, moved only by code, or never.</summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>Force: applied over the next physics step. Impulse: changes the velocity at once.</summary>
public enum ForceMode2D { Force, Impulse }

/// <summary>Friction and bounciness that several colliders can share.</summary>
public sealed class PhysicsMaterial2D
{
    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(float friction, float bounciness)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; set; } = "PhysicsMaterial2D";
    public float Friction { get; set; } = 0.4f;

    /// <summary>0 = no bounce, 1 = keeps all its speed.</summary>
    public float Bounciness { get; set; }
}
