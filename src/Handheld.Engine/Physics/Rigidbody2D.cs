using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Handheld.Engine.Physics;

/// <summary>
/// Puts an object under physics: its colliders and those of its children move with one body.
/// Positions and speeds are in world units (keep a body under 2 units per physics step).
/// Angles are degrees, counter-clockwise.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private bool _simulated = true;
    private float _mass = 1f;
    private float _gravityScale = 1f;

    internal Body Body = null!;
    internal bool Active;            // shown since its last activation
    internal bool Registered;
    internal Vector2 SyncedPosition; // the transform's pose when body and transform last agreed
    internal float SyncedRotation;
    internal Vector2 PendingForce;
    internal float PendingTorque;
    internal bool HasMoveTarget, HasMoveRotation, RestoreVelocity;
    internal Vector2 MoveTarget, SavedVelocity;
    internal float MoveRotationTarget, SavedAngularVelocity;
    internal Vector2 VelocityBeforeStep;
    // The poses before and after the last physics step, for drawing between them.
    internal Vector2 StepFromPosition, StepToPosition;
    internal float StepFromRotation, StepToRotation;
    internal bool HasStepPoses;

    private PhysicsWorld World => Engine.Physics;

    // A destroyed body has left the library's world; changes to it are kept out of there.
    private bool InWorld => Body.World is not null;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (!InWorld) return;
            Body.BodyType = ToAether(value);
            ApplyGravityScale();
            PhysicsWorld.ApplyMass(this);
        }
    }

    /// <summary>Moved only by code (velocity, MovePosition); shorthand for <see cref="BodyType"/>.</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Off: the body and its colliders leave the simulation (no contacts, no queries).</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (Active) World.OnBodySimulationChanged(this);
        }
    }

    /// <summary>In the simulation now: shown, simulated and not destroyed.</summary>
    public bool IsInSimulation => Active && _simulated && !IsDestroyed;

    public Vector2 Velocity
    {
        get => Body.LinearVelocity.ToNumerics();
        set { if (_bodyType != RigidbodyType2D.Static) Body.LinearVelocity = value.ToAether(); }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body.AngularVelocity * Mathf.Rad2Deg;
        set { if (_bodyType != RigidbodyType2D.Static) Body.AngularVelocity = value * Mathf.Deg2Rad; }
    }

    public float GravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; ApplyGravityScale(); }
    }

    /// <summary>The body's mass; its colliders share it in proportion to their areas.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 1e-4f && float.IsFinite(value) ? value : 1e-4f;
            PhysicsWorld.ApplyMass(this);
        }
    }

    public float LinearDrag
    {
        get => Body.LinearDamping;
        set => Body.LinearDamping = MathF.Max(0, value);
    }

    public float AngularDrag
    {
        get => Body.AngularDamping;
        set => Body.AngularDamping = MathF.Max(0, value);
    }

    public bool FreezeRotation
    {
        get => Body.FixedRotation;
        set => Body.FixedRotation = value;
    }

    /// <summary>Sweeps fast bodies so they do not pass through thin colliders.</summary>
    public bool ContinuousCollision
    {
        get => Body.IsBullet;
        set => Body.IsBullet = value;
    }

    /// <summary>
    /// Interpolate (the default) draws a moving body between its last two physics steps, so it
    /// moves every displayed frame; static bodies and bodies just moved by code are drawn where
    /// they are. Only drawing is affected: physics and the transform keep the stepped pose.
    /// </summary>
    public RigidbodyInterpolation2D Interpolation { get; set; } = RigidbodyInterpolation2D.Interpolate;

    /// <summary>Where the body is drawn this frame (see <see cref="Interpolation"/>).</summary>
    public Vector2 DrawnPosition => TryGetDrawnPose(out _, out _, out var drawn, out _) ? drawn : Transform.Position;

    /// <summary>
    /// The body's pose as stepped and as drawn this frame, when they may differ: an interpolating
    /// body, stepped since it was shown, that code has not moved since its last step.
    /// </summary>
    internal bool TryGetDrawnPose(out Vector2 stepped, out float steppedRotation, out Vector2 drawn, out float drawnRotation)
    {
        stepped = drawn = default;
        steppedRotation = drawnRotation = 0;
        if (Interpolation == RigidbodyInterpolation2D.None || _bodyType == RigidbodyType2D.Static || !HasStepPoses || !IsInSimulation)
            return false;
        var t = Transform;
        stepped = t.Position;
        steppedRotation = t.Rotation;
        // Moved by code since the step (a teleport): drawn where it was put, never smeared.
        if (stepped != StepToPosition || steppedRotation != StepToRotation) return false;
        float a = Engine.Clock.FixedStepFraction;
        drawn = Vector2.Lerp(StepFromPosition, StepToPosition, a);
        drawnRotation = Mathf.LerpUnclamped(StepFromRotation, StepToRotation, a);
        return true;
    }

    /// <summary>World position of the body; setting it teleports body and transform.</summary>
    public Vector2 Position
    {
        get => Active ? Body.Position.ToNumerics() : Transform.Position;
        set
        {
            if (InWorld) Body.SetTransform(value.ToAether(), Body.Rotation);
            Transform.Position = value;
            SyncedPosition = Transform.Position;
        }
    }

    /// <summary>World rotation of the body in degrees; setting it teleports body and transform.</summary>
    public float Rotation
    {
        get => Active ? Body.Rotation * Mathf.Rad2Deg : Transform.Rotation;
        set
        {
            if (InWorld) Body.SetTransform(Body.Position, value * Mathf.Deg2Rad);
            Transform.Rotation = value;
            SyncedRotation = Transform.Rotation;
        }
    }

    /// <summary>Moves the body to this position during the next physics step, pushing what is in its way.</summary>
    public void MovePosition(Vector2 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns the body to this angle (degrees) during the next physics step.</summary>
    public void MoveRotation(float degrees)
    {
        MoveRotationTarget = degrees;
        HasMoveRotation = true;
    }

    /// <summary>Force: acts over the next physics step. Impulse: changes the velocity now.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode2D.Force) PendingForce += force;
        else Body.ApplyLinearImpulse(force.ToAether());
    }

    /// <summary>Torque in the units of the body; the impulse form changes the angular velocity now.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(torque)) return;
        if (mode == ForceMode2D.Force) PendingTorque += torque;
        else Body.ApplyAngularImpulse(torque);
    }

    /// <summary>Stops the body and lets it rest until something touches it or it is woken.</summary>
    public void Sleep() => Body.Awake = false;
    public void WakeUp() => Body.Awake = true;
    public bool IsAwake() => Body.Awake;
    public bool IsSleeping() => !Body.Awake;

    /// <summary>The colliders attached to this body, in creation order.</summary>
    public int GetAttachedColliders(List<Collider2D> into) => World.GetAttachedColliders(this, into);

    internal static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    // The world's gravity serves scale 1; other scales add their own share each step.
    private void ApplyGravityScale() => Body.IgnoreGravity = _gravityScale != 1f;

    internal override void OnAttached()
    {
        Body = World.CreateBody(this, ToAether(_bodyType));
        ApplyGravityScale();
    }

    internal override void OnActivatedInternal()
    {
        Active = true;
        World.OnBodyActivated(this);
    }

    internal override void OnDeactivatedInternal()
    {
        Active = false;
        World.OnBodyDeactivated(this);
    }

    internal override void OnDestroyedInternal()
    {
        Active = false;
        World.OnBodyDestroyed(this);
    }
}
