namespace Handheld.Engine.Physics;

/// <summary>How a body moves: pushed by physics, moved only by code, or never.</summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// How a moving body is drawn between physics steps: at its last step's pose, or between the
/// last two steps' poses by the time the next step is due (smooth at any display rate).
/// </summary>
public enum RigidbodyInterpolation2D { None, Interpolate }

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
