/*
 * Keeps the library's bodies and fixtures matched to game objects and advances them one fixed step
 * at a time. A step first pulls transform and collider changes into the library, then loads
 * pending forces and move targets, runs the solver, writes the resulting poses back to the
 * transforms, and finally detects and delivers contacts. Bodies and colliders register here and
 * are dropped from the lists lazily, at the next sync. A collider's fixtures can be live, parked
 * while it is hidden, or held as a spare for its previous pose, which avoids rebuilding shapes.
 * The shared buffers and dirty flags have no locking, so use a world from one thread.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Handheld.Engine.Physics;

/// <summary>
/// The 2D physics world of one engine: it keeps the library's world in step with the objects'
/// transforms, runs one physics step per fixed step and then delivers the contact callbacks.
/// The library moves a body at most 2 units per step (100 units/s at the default 0.02 s step),
/// so speeds and sizes are in world units, never pixels.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly GameEngine _engine;
    private readonly AWorld _world;
    private readonly StepHookBroadPhase _broadPhase = new();
    private readonly SweepPrefilter _sweeps;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Shape> _shapeBuffer = new(4);
    /// <summary>
    /// Scratch space for SwapSpare, which empties it again before returning.
    /// </summary>
    private readonly List<Fixture> _fixtureBuffer = new(4);
    /// <summary>
    /// Entry a holds one bit per layer b that a collides with. Both directions are written
    /// together, so the matrix stays symmetric.
    /// </summary>
    private readonly int[] _layerCollisions = new int[32];
    private Vector2 _gravity = new(0, -9.81f);
    private int _nextColliderId = 1;
    /// <summary>
    /// Set when a body is activated, deactivated or destroyed. The next sync then makes the
    /// colliders look up their owning body again, because the nearest one may have changed.
    /// </summary>
    private bool _attachmentsDirty;
    /// <summary>
    /// Set when a body or collider is destroyed. Its list entry stays until the next sync, so
    /// destroying something does not shift the indexes under a running loop.
    /// </summary>
    private bool _needsCompaction;
    /// <summary>
    /// Limits the speed warning to one per world, whichever body causes it.
    /// </summary>
    private bool _warnedSpeed;

    /// <summary>The library moves a body at most this far in one step.</summary>
    public const float MaxStepTranslation = nkast.Aether.Physics2D.Settings.MaxTranslation;

    internal PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        _world = new AWorld(_broadPhase) { Gravity = _gravity.ToAether() };
        _sweeps = new SweepPrefilter(_world);
        _broadPhase.AfterSolve = _sweeps.Run;
        _world.Add(_broadPhase.CreateArmingController());
        _world.ContactManager.ContactFilter = ShouldCollide;
        // All bits set: at the start every layer collides with every layer.
        for (int i = 0; i < _layerCollisions.Length; i++) _layerCollisions[i] = -1;
        Contacts = new ContactTracker(this, engine);
        // The query delegates are created once and reused, so a query does not allocate one per
        // call.
        _overlapCallback = OnOverlapFixture;
        _raycastCallback = OnRaycastFixture;
    }

    internal GameEngine Engine => _engine;
    internal AWorld Aether => _world;
    internal ContactTracker Contacts { get; }
    internal SweepPrefilter Sweeps => _sweeps;
    internal List<Collider2D> Colliders => _colliders;

    /// <summary>Acceleration of every dynamic body, times its gravity scale.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            // Kept in both places: the library uses its own copy, while PrepareBodies reads this
            // one for bodies with a gravity scale other than 1.
            _gravity = value;
            _world.Gravity = value.ToAether();
        }
    }

    /// <summary>Whether overlap and ray queries report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of physics steps run so far.</summary>
    public int StepCount { get; private set; }

    // ---- layers ----------------------------------------------------------------------------

    /// <summary>Stops (or restores) contacts and trigger reports between two layers.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            // Both rows change so that the order of the two layers does not matter. Ignoring 3 and
            // 5 clears bit 5 (0x20) in row 3 and bit 3 (0x08) in row 5.
            _layerCollisions[layer1] &= ~(1 << layer2);
            _layerCollisions[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerCollisions[layer1] |= 1 << layer2;
            _layerCollisions[layer2] |= 1 << layer1;
        }
        // Contacts that already exist were accepted under the old matrix, so the fixtures must be
        // filtered again for the change to reach touching pairs.
        for (int i = 0; i < _colliders.Count; i++)
            Refilter(_colliders[i]);
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        // One direction is enough, because IgnoreLayerCollision writes both.
        return (_layerCollisions[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers that a layer collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return _layerCollisions[layer];
    }

    /// <summary>
    /// Does no range check: a must be 0..31 or the array access throws, and a shift by b uses just
    /// its low five bits.
    /// </summary>
    internal bool LayersCollide(int a, int b) => (_layerCollisions[a] & (1 << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layer must be 0..31");
    }

    // Solid contacts only: trigger overlaps are found by the contact tracker for every pair of
    // body kinds, which the library's own sensor contacts do not cover.
    private bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.IsSensor || b.IsSensor) return false;
        // Fixtures without a collider tag have no layer to compare, so they collide.
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb) return true;
        return LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer);
    }

    // ---- the step --------------------------------------------------------------------------

    /// <summary>One fixed step, then the queued contact callbacks.</summary>
    internal void Step(float dt)
    {
        // Written as a negation so that NaN is turned away along with zero and negative steps;
        // PrepareBodies divides by dt.
        if (!(dt > 0)) return;
        // Must come before PrepareBodies, which takes the synced pose as the start of the step.
        SyncTransforms();
        PrepareBodies(dt);
        var audit = _engine.AllocationAudit;
        audit?.Mark(FramePhase.Physics);
        _world.Step(dt);
        _broadPhase.Disarm();
        // What the library makes inside its step is counted apart from ours.
        audit?.Mark(FramePhase.PhysicsLibrary);
        FinishBodies();
        StepCount++;
        // Contacts come after FinishBodies, so detection and the callbacks see transforms that
        // already hold the poses of this step.
        Contacts.Detect();
        Contacts.Deliver();
    }

    /// <summary>
    /// Brings bodies and shapes up to date with transforms moved by code and with changed
    /// colliders. Steps and queries do this themselves.
    /// </summary>
    public void SyncTransforms()
    {
        // Goes first so that the loops below do not meet entries that were unregistered since the
        // last sync.
        if (_needsCompaction) Compact();
        if (_attachmentsDirty)
        {
            _attachmentsDirty = false;
            // The flag is cleared above and handed on to the colliders, each of which resolves its
            // own attachment in SyncCollider.
            for (int i = 0; i < _colliders.Count; i++) _colliders[i].AttachmentDirty = true;
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.IsInSimulation) SyncBodyFromTransform(rb);
        }
        for (int i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
    }

    /// <summary>
    /// Pushes a pose into the library only if the transform differs from the last synced one.
    /// Setting it unconditionally would overwrite the body with a converted copy of its own pose on
    /// every step and query.
    /// </summary>
    private static void SyncBodyFromTransform(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (p == rb.SyncedPosition && r == rb.SyncedRotation) return;
        rb.Body.SetTransform(p.ToAether(), r * Mathf.Deg2Rad);
        rb.SyncedPosition = p;
        rb.SyncedRotation = r;
    }

    /// <summary>
    /// Moves what game code queued on each body into the library just before the solver runs.
    /// FinishBodies undoes the temporary velocities set here, so the two must run as a pair around
    /// the step.
    /// </summary>
    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var force = rb.PendingForce;
            var torque = rb.PendingTorque;
            // Cleared before the simulation check, so forces queued on a body that is out of the
            // simulation are discarded and do not pile up until it returns.
            rb.PendingForce = Vector2.Zero;
            rb.PendingTorque = 0;
            if (!rb.IsInSimulation) { rb.HasMoveTarget = rb.HasMoveRotation = false; continue; }
            // The transforms were just synced: this is the pose the step starts from.
            rb.StepFromPosition = rb.SyncedPosition;
            rb.StepFromRotation = rb.SyncedRotation;
            var body = rb.Body;
            if (rb.BodyType == RigidbodyType2D.Dynamic)
            {
                if (force != Vector2.Zero) body.ApplyForce(force.ToAether());
                if (torque != 0) body.ApplyTorque(torque);
                float g = rb.GravityScale;
                // Scales 1 and 0 need no force from here. For scale 2 and mass 3 under the default
                // gravity the force is -9.81 * 6 = -58.86 on Y. Sleeping bodies are skipped
                // because applying a force would wake them.
                if (g != 1f && g != 0f && body.Awake) body.ApplyForce((_gravity * (g * body.Mass)).ToAether());
            }
            if (rb.BodyType != RigidbodyType2D.Static && (rb.HasMoveTarget || rb.HasMoveRotation))
            {
                // A move is done by lending the body the velocity that covers the distance in one
                // step: a target 1 unit away at dt 0.02 gives 50 units/s. The real velocity is
                // saved first for FinishBodies to put back.
                rb.SavedVelocity = body.LinearVelocity.ToNumerics();
                rb.SavedAngularVelocity = body.AngularVelocity;
                rb.RestoreVelocity = true;
                if (rb.HasMoveTarget)
                    body.LinearVelocity = ((rb.MoveTarget - body.Position.ToNumerics()) / dt).ToAether();
                if (rb.HasMoveRotation)
                    body.AngularVelocity = (rb.MoveRotationTarget * Mathf.Deg2Rad - body.Rotation) / dt;
                // A sleeping body would not be moved by the solver, even with a velocity set.
                body.Awake = true;
            }
            rb.VelocityBeforeStep = body.LinearVelocity.ToNumerics();
            // Compares squared distances per step, which avoids a square root for each body. At dt
            // 0.02 a speed of 120 units/s means 2.4 units, above the limit of 2, and warns.
            if (!_warnedSpeed && rb.VelocityBeforeStep.LengthSquared() * dt * dt > MaxStepTranslation * MaxStepTranslation)
            {
                _warnedSpeed = true;
                _engine.Log.Warning($"Physics: '{rb.Name}' moves {rb.VelocityBeforeStep.Length():0.#} units/s; bodies move at most {MaxStepTranslation / dt:0.#} units/s. Use world units, not pixels.");
            }
        }
    }

    /// <summary>
    /// Copies the solved poses back to the transforms and ends the moves begun in PrepareBodies.
    /// The synced pose is updated as well, so the next SyncTransforms does not take the step's own
    /// result for a move made by code.
    /// </summary>
    private void FinishBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.IsInSimulation) continue;
            var body = rb.Body;
            if (rb.RestoreVelocity)
            {
                rb.RestoreVelocity = false;
                // Land exactly where asked, then go back to the velocity the game had set.
                var pos = rb.HasMoveTarget ? rb.MoveTarget.ToAether() : body.Position;
                var rot = rb.HasMoveRotation ? rb.MoveRotationTarget * Mathf.Deg2Rad : body.Rotation;
                // Kinematic bodies are snapped to the exact target. A dynamic body stays where the
                // solver left it, since a collision may have stopped it short.
                if (rb.BodyType == RigidbodyType2D.Kinematic) body.SetTransform(pos, rot);
                body.LinearVelocity = rb.SavedVelocity.ToAether();
                body.AngularVelocity = rb.SavedAngularVelocity;
                rb.HasMoveTarget = rb.HasMoveRotation = false;
            }
            // Static bodies follow their transform and not the other way round, so nothing is
            // written back.
            if (rb.BodyType == RigidbodyType2D.Static) continue;
            var t = rb.Transform;
            t.Position = body.Position.ToNumerics();
            t.Rotation = body.Rotation * Mathf.Rad2Deg;
            // Read back from the transform and not from the body: conversion through units and
            // parents can round the value, and SyncBodyFromTransform compares for exact equality.
            rb.SyncedPosition = rb.StepToPosition = t.Position;
            rb.SyncedRotation = rb.StepToRotation = t.Rotation;
            rb.HasStepPoses = true;
        }
    }

    // ---- bodies ----------------------------------------------------------------------------

    internal Body CreateBody(Rigidbody2D rb, nkast.Aether.Physics2D.Dynamics.BodyType type)
    {
        var body = _world.CreateBody(nkast.Aether.Physics2D.Common.Vector2.Zero, 0, type);
        body.Tag = rb;
        body.Enabled = false;
        body.SleepingAllowed = true;
        _bodies.Add(rb);
        rb.Registered = true;
        return body;
    }

    internal void OnBodyActivated(Rigidbody2D rb)
    {
        var t = rb.Transform;
        // The pose is pushed at once and recorded as synced, so the body is not enabled at a stale
        // place and the next sync finds nothing to do.
        rb.Body.SetTransform(t.Position.ToAether(), t.Rotation * Mathf.Deg2Rad);
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
        rb.HasStepPoses = false; // shown (again): drawn where it is until it has been stepped
        rb.Body.Enabled = rb.Simulated;
        _attachmentsDirty = true;
    }

    /// <summary>
    /// The collider search is repeated at the next sync, because colliders may now belong to
    /// another body or to none.
    /// </summary>
    internal void OnBodyDeactivated(Rigidbody2D rb)
    {
        rb.Body.Enabled = false;
        _attachmentsDirty = true;
    }

    internal void OnBodySimulationChanged(Rigidbody2D rb)
    {
        // Switching on goes through full activation, since the transform may have moved meanwhile.
        // Switching off leaves the attachments alone, so the colliders keep their shapes on the
        // disabled body.
        if (rb.Simulated) OnBodyActivated(rb);
        else rb.Body.Enabled = false;
    }

    internal void OnBodyDestroyed(Rigidbody2D rb)
    {
        // The body may already be out of the world, and removing it twice must be avoided. The
        // list entry is only marked here; Compact takes it out.
        if (rb.Body.World is not null) _world.Remove(rb.Body);
        rb.Registered = false;
        _attachmentsDirty = true;
        _needsCompaction = true;
    }

    /// <summary>Spreads the body's mass over its solid shapes by area, so turning stays consistent.</summary>
    internal static void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body is null || body.World is null || rb.BodyType != RigidbodyType2D.Dynamic) return;
        var fixtures = body.FixtureList;
        float area = 0;
        for (int i = 0; i < fixtures.Count; i++)
            if (!fixtures[i].IsSensor) area += fixtures[i].Shape.MassData.Area;
        // Mass 6 over solid shapes of area 1 and 2 gives density 2, hence masses 2 and 4. Sensors
        // get density 0, so a trigger does not shift the centre of mass.
        float density = area > 0 ? rb.Mass / area : 0;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var shape = fixtures[i].Shape;
            float d = fixtures[i].IsSensor ? 0 : density;
            if (shape.Density != d) shape.Density = d;
        }
        body.ResetMassData();
        // With no solid area the shapes yield no mass, so it is set directly. This must follow
        // ResetMassData, which would overwrite it.
        if (area <= 0) body.Mass = rb.Mass;
    }

    internal int GetAttachedColliders(Rigidbody2D rb, List<Collider2D> into)
    {
        // Syncing first makes the attachments and fixtures current. Hidden or disabled colliders
        // have had their fixtures parked by then and so are left out by the count test below.
        SyncTransforms();
        into.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsDestroyed && c.Attached == rb && c.Fixtures.Count > 0) into.Add(c);
        }
        return into.Count;
    }

    // ---- colliders -------------------------------------------------------------------------

    internal void RegisterCollider(Collider2D c)
    {
        // Ids rise and are not reused, so sorting query hits by id gives creation order. The
        // shapes themselves are built at the next sync.
        c.Id = _nextColliderId++;
        c.Registered = true;
        _colliders.Add(c);
    }

    internal void OnColliderDestroyed(Collider2D c)
    {
        // Fixtures go first, while their body is still in the world, so that the mass of an
        // attached rigidbody is recomputed without them.
        ReleaseFixtures(c);
        if (c.StaticBody is not null)
        {
            if (c.StaticBody.World is not null) _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        c.Registered = false;
        c.Attached = null;
        _needsCompaction = true;
    }

    /// <summary>
    /// Removes the live fixtures for good and drops the parked ones too; the spare survives only on
    /// request. Marking the shape dirty makes the next sync rebuild, unless Rebuild itself is the
    /// caller and clears the mark.
    /// </summary>
    internal static void ReleaseFixtures(Collider2D c, bool keepSpare = false)
    {
        DropParked(c);
        if (!keepSpare) DropSpare(c);
        if (c.Fixtures.Count == 0) return;
        var body = c.FixtureBody;
        foreach (var f in c.Fixtures)
            if (f.Body is not null && f.Body.World is not null) f.Body.Remove(f);
        c.Fixtures.Clear();
        c.FixtureBody = null;
        c.ShapeDirty = true;
        if (body?.Tag is Rigidbody2D rb && !rb.IsDestroyed) ApplyMass(rb);
    }

    /// <summary>
    /// Takes the fixtures out of the world but keeps them, so a pooled object that is shown
    /// again gets them back without building new shapes.
    /// </summary>
    internal static void ParkFixtures(Collider2D c)
    {
        // SyncCollider calls this at every sync while a collider is hidden. Returning here before
        // DropParked is what keeps the parked fixtures through those repeated calls.
        if (c.Fixtures.Count == 0) return;
        DropParked(c);
        var body = c.FixtureBody;
        for (int i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            if (f.Body is null || f.Body.World is null) continue;
            f.Body.Remove(f);
            c.Parked.Add(f);
        }
        c.Fixtures.Clear();
        c.FixtureBody = null;
        c.ParkedBody = c.Parked.Count > 0 ? body : null;
        // The body has lost these shapes, so its mass is spread over the ones that remain.
        if (body?.Tag is Rigidbody2D rb && !rb.IsDestroyed) ApplyMass(rb);
    }

    private static void DropParked(Collider2D c)
    {
        c.Parked.Clear();
        c.ParkedBody = null;
    }

    private static void DropSpare(Collider2D c)
    {
        c.Spare.Clear();
        c.SpareBody = null;
    }

    /// <summary>
    /// The spare can be reused if it was built for the same body and nearly the same pose and
    /// scale. The squared limits stand for 0.0001 units of position and 0.00001 of scale; rotation
    /// may differ by 0.001 degrees.
    /// </summary>
    private static bool SpareFits(Collider2D c, Body body, Vector2 relPos, float relRot, Vector2 scale) =>
        c.Spare.Count > 0 && c.SpareBody == body && body.World is not null
        && Vector2.DistanceSquared(relPos, c.SpareKeyPosition) <= 1e-8f
        && MathF.Abs(relRot - c.SpareKeyRotation) <= 1e-3f
        && Vector2.DistanceSquared(scale, c.SpareKeyScale) <= 1e-10f;

    /// <summary>Puts the spare shapes on the body and keeps the ones it had as the spare, with their poses.</summary>
    private void SwapSpare(Collider2D c, Body body, Vector2 relPos, float relRot, Vector2 scale)
    {
        // The outgoing fixtures wait in the buffer, because the spare list must be read out before
        // it can take them. An object flipping between two poses thus trades two sets of shapes
        // without building any.
        _fixtureBuffer.Clear();
        for (int i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            if (f.Body is not null && f.Body.World is not null) f.Body.Remove(f);
            _fixtureBuffer.Add(f);
        }
        c.Fixtures.Clear();
        for (int i = 0; i < c.Spare.Count; i++)
        {
            body.Add(c.Spare[i]);
            c.Fixtures.Add(c.Spare[i]);
        }
        c.Spare.Clear();
        c.Spare.AddRange(_fixtureBuffer);
        _fixtureBuffer.Clear();
        c.SpareBody = c.Spare.Count > 0 ? body : null;
        (c.SpareKeyPosition, c.SpareKeyRotation, c.SpareKeyScale) = (c.KeyPosition, c.KeyRotation, c.KeyScale);
        (c.KeyPosition, c.KeyRotation, c.KeyScale) = (relPos, relRot, scale);
        c.FixtureBody = body;
        c.AppliedFriction = c.AppliedBounciness = -1; // set on these shapes below
        if (body.Tag is Rigidbody2D rb) ApplyMass(rb);
    }

    /// <summary>Takes the current shapes off the body and keeps them as the spare, before a rebuild for a new pose.</summary>
    private static void KeepAsSpare(Collider2D c)
    {
        DropSpare(c);
        var body = c.FixtureBody;
        for (int i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            if (f.Body is null || f.Body.World is null) continue;
            f.Body.Remove(f);
            c.Spare.Add(f);
        }
        // Without live fixtures or a fixture body, SyncCollider goes on to rebuild for the new
        // pose. The keys stored here tell SpareFits which pose the old shapes belong to.
        c.Fixtures.Clear();
        c.FixtureBody = null;
        c.SpareBody = c.Spare.Count > 0 ? body : null;
        (c.SpareKeyPosition, c.SpareKeyRotation, c.SpareKeyScale) = (c.KeyPosition, c.KeyRotation, c.KeyScale);
    }

    /// <summary>
    /// Puts parked fixtures back on the body they were taken from. The caller checks that the body
    /// is the same, is still in the world and that the shape settings have not changed.
    /// </summary>
    private static void Unpark(Collider2D c, Body body)
    {
        for (int i = 0; i < c.Parked.Count; i++)
        {
            var f = c.Parked[i];
            body.Add(f);
            c.Fixtures.Add(f);
        }
        DropParked(c);
        c.FixtureBody = body;
        if (body.Tag is Rigidbody2D rb) ApplyMass(rb);
    }

    /// <summary>
    /// Brings one collider up to date in a fixed order: visibility, owning body, pose relative to
    /// that body, shapes, then material and layer. Later stages depend on the earlier ones, as a
    /// new owner changes the relative pose and a new pose may replace the fixtures that the
    /// material is applied to.
    /// </summary>
    private void SyncCollider(Collider2D c)
    {
        if (c.IsDestroyed || !c.Registered) return;
        if (!c.Active || !c.Enabled || !c.GameObject.ActiveInHierarchy)
        {
            ParkFixtures(c);
            return;
        }

        var parent = c.Transform.Parent;
        // Catches the collider's own reparenting; changes to bodies are reported through
        // _attachmentsDirty.
        if (!ReferenceEquals(parent, c.KnownParent))
        {
            c.KnownParent = parent;
            c.AttachmentDirty = true;
        }
        if (c.AttachmentDirty)
        {
            c.AttachmentDirty = false;
            var found = c.GetComponentInParent<Rigidbody2D>();
            if (!ReferenceEquals(found, c.Attached))
            {
                // Done before the owner changes, since the fixtures still sit on the old body and
                // its mass has to be recomputed.
                ReleaseFixtures(c);
                c.Attached = found;
            }
        }

        var rb = c.Attached;
        if (rb is not null && rb.IsDestroyed) { ReleaseFixtures(c); rb = c.Attached = null; }
        Body body;
        Vector2 bodyPos;
        float bodyRot;
        var t = c.Transform;
        if (rb is not null)
        {
            // A collider owned by a rigidbody needs no static body of its own, and keeping it
            // would leave a stray body in the world.
            if (c.StaticBody is not null)
            {
                _world.Remove(c.StaticBody);
                c.StaticBody = null;
            }
            body = rb.Body;
            bodyPos = rb.Transform.Position;
            bodyRot = rb.Transform.Rotation;
        }
        else
        {
            bodyPos = t.Position;
            bodyRot = t.Rotation;
            if (c.StaticBody is null)
            {
                c.StaticBody = _world.CreateBody(bodyPos.ToAether(), bodyRot * Mathf.Deg2Rad, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
                // Tagged with the collider, not a Rigidbody2D, so the mass updates skip this body.
                c.StaticBody.Tag = c;
            }
            body = c.StaticBody;
            if (body.Position.ToNumerics() != bodyPos || body.Rotation != bodyRot * Mathf.Deg2Rad)
                body.SetTransform(bodyPos.ToAether(), bodyRot * Mathf.Deg2Rad);
        }

        // Pose of the collider relative to its body, and its scale: a change rebuilds the shapes.
        Vector2 relPos = Vector2.Zero;
        float relRot = 0;
        // On the body's own object the offset stays zero, so moving or turning the body does not
        // rebuild its shapes.
        if (rb is not null && rb.GameObject != c.GameObject)
        {
            // The world offset is turned into the body's frame. With the body at (2, 1) turned 90
            // degrees and the collider at (2, 3), the offset (0, 2) becomes (2, 0).
            relPos = Mathf.Rotate(t.Position - bodyPos, -bodyRot);
            relRot = t.Rotation - bodyRot;
        }
        var scale = t.LossyScale;
        bool moved = Vector2.DistanceSquared(relPos, c.KeyPosition) > 1e-8f
            || MathF.Abs(relRot - c.KeyRotation) > 1e-3f
            || Vector2.DistanceSquared(scale, c.KeyScale) > 1e-10f;

        if (c.ParkedBody is not null)
        {
            // Shown again in another pose (a pooled shot turned the other way): its shapes come
            // back first, so the kept pair below can serve it.
            if (!c.ShapeDirty && c.ParkedBody == body && body.World is not null) Unpark(c, body);
            else DropParked(c);
        }
        // Changed shape settings make the spare outdated as well, so it must not be swapped in
        // later.
        if (c.ShapeDirty) DropSpare(c);
        else if (moved && c.FixtureBody == body && c.Fixtures.Count > 0)
        {
            if (SpareFits(c, body, relPos, relRot, scale))
            {
                SwapSpare(c, body, relPos, relRot, scale);
                // The swap has stored the new pose as the key, so the rebuild below is skipped.
                moved = false;
            }
            else KeepAsSpare(c);
        }
        // The last test covers a first build and a change of body, where there may be no movement
        // at all.
        if (c.ShapeDirty || moved || c.FixtureBody != body)
        {
            c.KeyPosition = relPos;
            c.KeyRotation = relRot;
            c.KeyScale = scale;
            Rebuild(c, body, bodyPos, bodyRot);
        }

        float friction = c.Friction, bounciness = c.Bounciness;
        // Rebuild records the values it applied, so this runs for a later change or after a swap,
        // which resets the record to -1.
        if (friction != c.AppliedFriction || bounciness != c.AppliedBounciness)
        {
            c.AppliedFriction = friction;
            c.AppliedBounciness = bounciness;
            foreach (var f in c.Fixtures)
            {
                f.Friction = friction;
                f.Restitution = bounciness;
            }
        }

        int layer = c.GameObject.Layer;
        if (layer != c.AppliedLayer)
        {
            c.AppliedLayer = layer;
            Refilter(c);
        }
    }

    // The library re-checks a fixture's existing contacts when its filter changes.
    private static void Refilter(Collider2D c)
    {
        foreach (var f in c.Fixtures)
        {
            var with = f.CollidesWith;
            // Passing through None makes the second assignment a real change; assigning the same
            // value directly would not trigger the library's check.
            f.CollidesWith = Category.None;
            f.CollidesWith = with;
        }
    }

    private void Rebuild(Collider2D c, Body body, Vector2 bodyPos, float bodyRot)
    {
        // The spare is kept because KeepAsSpare may just have filled it with the shapes of the
        // previous pose.
        ReleaseFixtures(c, keepSpare: true);
        c.ShapeDirty = false;
        _shapeBuffer.Clear();
        // Hands the collider its body's pose before it is asked for shapes.
        c.BeginBuild(bodyPos, bodyRot);
        c.BuildShapes(_shapeBuffer);
        foreach (var shape in _shapeBuffer)
        {
            var f = body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            c.Fixtures.Add(f);
        }
        _shapeBuffer.Clear();
        c.FixtureBody = c.Fixtures.Count > 0 ? body : null;
        c.AppliedFriction = c.Friction;
        c.AppliedBounciness = c.Bounciness;
        c.AppliedLayer = c.GameObject.Layer;
        // Runs after all fixtures are added, so the density comes from the full solid area.
        if (body.Tag is Rigidbody2D rb) ApplyMass(rb);
    }

    /// <summary>
    /// Closes the gaps in place and keeps the order: in A, x, B with x unregistered, A stays at 0,
    /// B moves to 1 and the tail is cut. No new list is allocated.
    /// </summary>
    private void Compact()
    {
        _needsCompaction = false;
        int w = 0;
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Registered) _bodies[w++] = _bodies[i];
        _bodies.RemoveRange(w, _bodies.Count - w);
        w = 0;
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Registered) _colliders[w++] = _colliders[i];
        _colliders.RemoveRange(w, _colliders.Count - w);
    }
}
