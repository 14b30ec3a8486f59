/*
 * Keeps one record for each pair of colliders in contact and turns the state after a step into
 * callbacks. Detect must run first: it advances the step counter, then stamps each pair it finds,
 * through a box query for triggers and the library's contact list for solid contacts. Deliver then
 * reads the stamps: a current stamp means enter or stay, an old one means exit. Ended pairs leave
 * the list and the lookup together and go back to a pool. Callbacks run through one cached
 * delegate that reads its arguments from fields, so only one delivery can be set up at a time.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace Handheld.Engine.Physics;

/// <summary>
/// Finds, after each physics step, which colliders touch (solid contacts, from the library) and
/// which overlap a trigger (found here for every pair of body kinds), compares with the step
/// before, and delivers enter / stay / exit in a stable order: pairs in the order they began.
/// The library's world is unlocked by then, so a callback may change anything.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>
    /// Keeps a trigger pair apart from a solid pair of the same two colliders in the lookup. It
    /// relies on ids not being negative, which leaves the top bit of the key free.
    /// </summary>
    private const long TriggerBit = 1L << 63;

    private enum Kind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    private readonly PhysicsWorld _physics;
    private readonly GameEngine _engine;
    // Room for the pairs of a busy scene from the start, so that more shapes touching at once
    // than ever before do not allocate mid-game.
    private const int BusyScene = 64;
    /// <summary>
    /// Holds the same pairs as the lookup below, but in the order they began, which is the delivery
    /// order.
    /// </summary>
    private readonly List<ContactPair> _pairs = new(BusyScene);
    private readonly Dictionary<long, ContactPair> _byKey = new(BusyScene);
    private readonly Stack<ContactPair> _pool = new(BusyScene);
    private readonly QueryReportFixtureDelegate _triggerQuery;
    private readonly Collision2D _collision = new();
    private readonly Action _invoke;
    /// <summary>
    /// Compared with a pair's SeenStep, so pairs that ended need no separate pass to unmark them.
    /// </summary>
    private int _step;

    // State of the trigger query running now.
    private Collider2D? _queryTrigger;
    private Fixture? _queryFixture;
    private AXf _queryXf;

    // The callback being delivered now (read by the cached invoke action, so nothing allocates).
    private Behaviour? _target;
    private Kind _kind;
    private Collider2D? _other;

    public ContactTracker(PhysicsWorld physics, GameEngine engine)
    {
        _physics = physics;
        _engine = engine;
        _triggerQuery = OnTriggerCandidate;
        _invoke = InvokeCurrent;
        for (int i = 0; i < BusyScene; i++) _pool.Push(new ContactPair());
    }

    public bool IsTouching(Collider2D a, Collider2D b)
    {
        // The key puts the lower id first, so the order of the arguments does not matter.
        long key = ContactPair.MakeKey(a, b);
        return IsCurrent(key) || IsCurrent(key | TriggerBit);
    }

    /// <summary>
    /// Entered is set only in Deliver, so a pair that Detect has just found does not count as
    /// touching until its enter callback is due.
    /// </summary>
    private bool IsCurrent(long key) =>
        _byKey.TryGetValue(key, out var p) && p.Entered && !p.Removed && p.SeenStep == _step;

    // ---- detection -------------------------------------------------------------------------

    public void Detect()
    {
        _step++;
        var colliders = _physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger || !c.IsInSimulation) continue;
            _queryTrigger = c;
            for (int f = 0; f < c.Fixtures.Count; f++)
            {
                var fixture = c.Fixtures[f];
                // The fixture's stored box can lag behind its body: compute it from the pose.
                fixture.Body.GetTransform(out _queryXf);
                fixture.Shape.ComputeAABB(out var aabb, ref _queryXf, 0);
                _queryFixture = fixture;
                _physics.Aether.QueryAABB(_triggerQuery, ref aabb);
            }
        }
        // Lets go of the last trigger and fixture, so that the tracker does not keep them alive
        // between steps.
        _queryTrigger = null;
        _queryFixture = null;

        // The contact list is a ring whose head holds no contact: the walk starts after it and
        // ends on coming back to it.
        var head = _physics.Aether.ContactList;
        for (var ct = head.Next; ct != head; ct = ct.Next)
        {
            if (!ct.IsTouching) continue;
            var fa = ct.FixtureA;
            var fb = ct.FixtureB;
            // Sensor contacts are left out because the query above handles triggers.
            if (fa.IsSensor || fb.IsSensor) continue;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb) continue;
            var pair = Touch(ca, cb, false);
            // Colliders with several fixtures can have several contacts; the first one touching
            // supplies the manifold for the step.
            if (pair is null) continue;
            ct.GetWorldManifold(out var normal, out var points);
            // The library's normal points from fixture A to fixture B, but the pair is ordered by
            // id. With ids 7 and 3 the pair's A is collider 3, so a normal of (0, 1) is stored as
            // (0, -1).
            bool flipped = !ReferenceEquals(pair.A, ca);
            var n = normal.ToNumerics();
            pair.Normal = flipped ? -n : n;
            pair.PointCount = Math.Clamp(ct.Manifold.PointCount, 0, 2);
            pair.Point0 = points[0].ToNumerics();
            pair.Point1 = points[1].ToNumerics();
            pair.RelativeVelocity = VelocityBeforeStep(pair.B) - VelocityBeforeStep(pair.A);
        }
    }

    private static Vector2 VelocityBeforeStep(Collider2D c) =>
        c.Attached is { } rb && !rb.IsDestroyed ? rb.VelocityBeforeStep : Vector2.Zero;

    private static bool Moves(Collider2D c) =>
        c.Attached is { } rb && !rb.IsDestroyed && rb.BodyType != RigidbodyType2D.Static;

    private bool OnTriggerCandidate(Fixture other)
    {
        var c = _queryTrigger!;
        // Returning true tells the library to go on with the query, so every path does, whether or
        // not the candidate counts.
        if (other.Tag is not Collider2D o || ReferenceEquals(o, c)) return true;
        if (ReferenceEquals(o.FixtureBody, c.FixtureBody)) return true; // parts of one body
        // At least one side needs a body that is not static; two resting colliders never form a
        // trigger pair.
        if (!other.Body.Enabled || (!Moves(c) && !Moves(o))) return true;
        if (!_physics.LayersCollide(c.GameObject.Layer, o.GameObject.Layer)) return true;
        long key = ContactPair.MakeKey(c, o) | TriggerBit;
        // Two triggers find each other from both sides, and a collider may have several fixtures;
        // once the pair is stamped, the exact shape test is skipped.
        if (_byKey.TryGetValue(key, out var seen) && seen.SeenStep == _step) return true;
        other.Body.GetTransform(out var otherXf);
        // The query compares only bounding boxes, so the real shapes are tested at their current
        // poses.
        if (!ShapeOverlap.Test(_queryFixture!.Shape, ref _queryXf, other.Shape, ref otherXf)) return true;
        Touch(c, o, true);
        return true;
    }

    /// <summary>Marks a pair as touching in this step; null when it was already marked.</summary>
    private ContactPair? Touch(Collider2D a, Collider2D b, bool trigger)
    {
        long key = ContactPair.MakeKey(a, b) | (trigger ? TriggerBit : 0);
        if (_byKey.TryGetValue(key, out var p))
        {
            if (p.SeenStep == _step) return null;
            p.SeenStep = _step;
            return p;
        }
        // A pooled pair still carries old values. Those not reset here (points, normal, velocity)
        // are written by Detect straight after for solid pairs and are not read for triggers.
        p = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        bool aFirst = a.Id < b.Id;
        p.A = aFirst ? a : b;
        p.B = aFirst ? b : a;
        p.Key = key;
        p.IsTrigger = trigger;
        p.Entered = false;
        p.Removed = false;
        p.SeenStep = _step;
        p.PointCount = 0;
        _pairs.Add(p);
        _byKey.Add(key, p);
        return p;
    }

    // ---- delivery --------------------------------------------------------------------------

    public void Deliver()
    {
        // The cleanup must run even if a callback throws, or pairs already marked as removed would
        // stay in the list and the lookup.
        try
        {
            int count = _pairs.Count;
            for (int i = 0; i < count; i++)
            {
                var p = _pairs[i];
                if (p.Removed) continue;
                // A callback earlier in this pass may have hidden or disabled one side.
                bool touching = p.SeenStep == _step && p.A.IsInSimulation && p.B.IsInSimulation;
                if (touching)
                {
                    bool enter = !p.Entered;
                    // Set before sending, so IsTouching is already true inside the enter callback.
                    // A pair first seen at step 10 gets enter, at step 11 stay, and if missing at
                    // step 12 exit.
                    p.Entered = true;
                    Send(p, p.IsTrigger ? (enter ? Kind.TriggerEnter : Kind.TriggerStay) : (enter ? Kind.CollisionEnter : Kind.CollisionStay));
                }
                else
                {
                    // Set before sending, so IsTouching is false inside the exit callback. A pair
                    // that ended before its enter was delivered goes without an exit.
                    p.Removed = true;
                    if (p.Entered) Send(p, p.IsTrigger ? Kind.TriggerExit : Kind.CollisionExit);
                }
            }
        }
        finally
        {
            RemoveEnded();
        }
    }

    private void RemoveEnded()
    {
        // Compacts in place and keeps the order: with b removed, [a, b, c] becomes [a, c] and the
        // last slot is cut off.
        int w = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (!p.Removed) { _pairs[w++] = p; continue; }
            _byKey.Remove(p.Key);
            // A pooled pair must not keep its old colliders alive.
            p.A = p.B = null!;
            _pool.Push(p);
        }
        _pairs.RemoveRange(w, _pairs.Count - w);
    }

    private void Send(ContactPair p, Kind kind)
    {
        SendSide(p, p.A, p.B, kind, true);
        SendSide(p, p.B, p.A, kind, false);
    }

    private void SendSide(ContactPair p, Collider2D self, Collider2D other, Kind kind, bool selfIsA)
    {
        // Callbacks for the first side may have destroyed this one, so the check is made anew for
        // each side.
        if (self.IsDestroyed) return;
        var go = self.GameObject;
        if (!p.IsTrigger)
        {
            // Seen from this side: the normal points from the incoming collider towards this one.
            var normal = selfIsA ? -p.Normal : p.Normal;
            var rel = selfIsA ? p.RelativeVelocity : -p.RelativeVelocity;
            _collision.Set(other, self, rel, p.PointCount, p.Point0, p.Point1, normal);
        }
        Dispatch(go, kind, other);
        var rb = self.AttachedRigidbody;
        // The body's object is told as well, but only when it is a different object, so no
        // behaviour hears of the same side twice.
        if (rb is not null && !ReferenceEquals(rb.GameObject, go)) Dispatch(rb.GameObject, kind, other);
    }

    private void Dispatch(GameObject go, Kind kind, Collider2D other)
    {
        var components = go.Components;
        int count = components.Count;
        // The count is taken once, so components added by a callback wait for a later dispatch;
        // the second test guards against a list that shrank.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || !b.Awoken) continue;
            // Checked again for each behaviour, as the one before it may have hidden or destroyed
            // the object.
            if (!go.ActiveInHierarchy || go.IsDestroyed) return;
            if (!Handles(b, kind)) continue;
            _target = b;
            _kind = kind;
            _other = other;
            _engine.Objects.Invoke(b, _invoke);
        }
        _target = null;
        _other = null;
    }

    /// <summary>
    /// Must match the casts in InvokeCurrent: a new kind needs an arm in both, since the last arm
    /// of each takes whatever is left as a collision exit.
    /// </summary>
    private static bool Handles(Behaviour b, Kind kind) => kind switch
    {
        Kind.TriggerEnter => b is ITriggerEnter2D,
        Kind.TriggerStay => b is ITriggerStay2D,
        Kind.TriggerExit => b is ITriggerExit2D,
        Kind.CollisionEnter => b is ICollisionEnter2D,
        Kind.CollisionStay => b is ICollisionStay2D,
        _ => b is ICollisionExit2D,
    };

    private void InvokeCurrent()
    {
        var b = _target!;
        var other = _other!;
        switch (_kind)
        {
            case Kind.TriggerEnter: ((ITriggerEnter2D)b).OnTriggerEnter2D(other); break;
            case Kind.TriggerStay: ((ITriggerStay2D)b).OnTriggerStay2D(other); break;
            case Kind.TriggerExit: ((ITriggerExit2D)b).OnTriggerExit2D(other); break;
            case Kind.CollisionEnter: ((ICollisionEnter2D)b).OnCollisionEnter2D(_collision); break;
            case Kind.CollisionStay: ((ICollisionStay2D)b).OnCollisionStay2D(_collision); break;
            default: ((ICollisionExit2D)b).OnCollisionExit2D(_collision); break;
        }
    }
}
