using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Handheld.Engine.Physics;

/// <summary>
/// A collision shape. It moves with the nearest <see cref="Rigidbody2D"/> on its object or a
/// parent; without one it is a static collider. A trigger reports overlaps and blocks nothing.
/// Shapes follow the object's scale (a negative scale mirrors them).
/// </summary>
public abstract class Collider2D : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;
    private PhysicsMaterial2D? _sharedMaterial;

    internal readonly List<Fixture> Fixtures = new(1);
    internal int Id;
    internal bool Active;           // shown since its last activation
    internal bool Registered;
    internal bool ShapeDirty = true;
    internal bool AttachmentDirty = true;
    internal Body? StaticBody;       // own body when no rigidbody carries it
    internal Rigidbody2D? Attached;
    internal Body? FixtureBody;      // the body the fixtures are on now
    internal readonly List<Fixture> Parked = new(1); // taken off while hidden, for reuse
    internal Body? ParkedBody;       // the body the parked fixtures were built for
    internal Transform? KnownParent;  // a new parent may bring a different body
    internal Vector2 KeyPosition, KeyScale;
    internal float KeyRotation;
    // The shapes of the pose before the last rebuild, off the body: an object that turns back
    // (a walker mirrored by its scale) gets them again instead of building new ones.
    internal readonly List<Fixture> Spare = new(1);
    internal Body? SpareBody;
    internal Vector2 SpareKeyPosition, SpareKeyScale;
    internal float SpareKeyRotation;
    internal int AppliedLayer = -1;
    internal float AppliedFriction = -1, AppliedBounciness = -1;

    // Pose of the body the shapes are built for, while building.
    private Vector2 _buildBodyPosition;
    private float _buildBodyRotation;

    private PhysicsWorld World => Engine.Physics;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeDirty = true; } }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; ShapeDirty = true; } }
    }

    public float Friction
    {
        get => _sharedMaterial?.Friction ?? _friction;
        set => _friction = MathF.Max(0, value);
    }

    /// <summary>0 = no bounce, 1 = keeps all its speed (contacts take the larger of the two).</summary>
    public float Bounciness
    {
        get => _sharedMaterial?.Bounciness ?? _bounciness;
        set => _bounciness = MathF.Max(0, value);
    }

    /// <summary>When set, its friction and bounciness win over the collider's own.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set => _sharedMaterial = value;
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Attached is { } rb && !rb.IsDestroyed ? rb : null;

    /// <summary>Taking part in the simulation now: shown, enabled, with a simulated body.</summary>
    public bool IsInSimulation =>
        Active && _enabled && !IsDestroyed && Fixtures.Count > 0 && FixtureBody is { Enabled: true };

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        World.SyncTransforms();
        if (!IsInSimulation) return false;
        var p = point.ToAether();
        for (int i = 0; i < Fixtures.Count; i++)
            if (Fixtures[i].TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Whether this collider touches (or, for triggers, overlaps) the other after the last step.</summary>
    public bool IsTouching(Collider2D other) => World.Contacts.IsTouching(this, other);

    /// <summary>Marks the shape for rebuilding before the next step or query.</summary>
    protected void InvalidateShape() => ShapeDirty = true;

    /// <summary>Adds the shapes of this collider through <see cref="ToBody"/> points.</summary>
    internal abstract void BuildShapes(List<Shape> into);

    /// <summary>A point of the object's local space (before the offset) in the body's space.</summary>
    internal AVec ToBody(Vector2 local)
    {
        var world = Transform.TransformPoint(local + _offset);
        return Mathf.Rotate(world - _buildBodyPosition, -_buildBodyRotation).ToAether();
    }

    /// <summary>The largest absolute world scale, for round shapes.</summary>
    internal float UniformScale
    {
        get
        {
            var s = Transform.LossyScale;
            return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal void BeginBuild(Vector2 bodyPosition, float bodyRotation)
    {
        _buildBodyPosition = bodyPosition;
        _buildBodyRotation = bodyRotation;
    }

    internal override void OnAttached() => World.RegisterCollider(this);

    // The shapes are kept while hidden: the next sync puts them back, or rebuilds them if
    // anything they were built from changed.
    internal override void OnActivatedInternal()
    {
        Active = true;
        AttachmentDirty = true;
    }

    internal override void OnDeactivatedInternal()
    {
        Active = false;
        PhysicsWorld.ParkFixtures(this);
    }

    internal override void OnDestroyedInternal()
    {
        Active = false;
        World.OnColliderDestroyed(this);
    }
}
