using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace Handheld.Engine.Physics;

// Overlap and ray queries. Results come in collider creation order, each collider once.
public sealed partial class PhysicsWorld
{
    /// <summary>Longest ray a query casts; an endless ray is cut here.</summary>
    public const float MaxRayDistance = 100000f;

    private readonly QueryReportFixtureDelegate _overlapCallback;
    private readonly RayCastReportFixtureDelegate _raycastCallback;
    private readonly CircleShape _queryCircle = new(0.5f, 0f);
    private readonly List<Collider2D> _queryHits = new();
    private AXf _queryCircleXf;
    private AVec _queryPoint;
    private bool _queryIsPoint;
    private int _queryMask;
    private Collider2D? _rayHit;
    private AVec _rayPoint, _rayNormal;
    private float _rayFraction;

    /// <summary>The first collider (in creation order) of the mask's layers that overlaps the circle.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = Physics2D.AllLayers) =>
        RunOverlapCircle(point, radius, layerMask) > 0 ? _queryHits[0] : null;

    /// <summary>Every collider of the mask's layers that overlaps the circle (a new array).</summary>
    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = Physics2D.AllLayers)
    {
        int n = RunOverlapCircle(point, radius, layerMask);
        var result = n == 0 ? Array.Empty<Collider2D>() : new Collider2D[n];
        for (int i = 0; i < n; i++) result[i] = _queryHits[i];
        return result;
    }

    /// <summary>Fills the caller's buffer with overlapping colliders; returns how many were written.</summary>
    public int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = Physics2D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Math.Min(RunOverlapCircle(point, radius, layerMask), results.Length);
        for (int i = 0; i < n; i++) results[i] = _queryHits[i];
        return n;
    }

    /// <summary>The first collider of the mask's layers that contains the point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers)
    {
        SyncTransforms();
        _queryHits.Clear();
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return null;
        _queryPoint = point.ToAether();
        _queryIsPoint = true;
        _queryMask = layerMask;
        var aabb = new AABB(_queryPoint, _queryPoint);
        _world.QueryAABB(_overlapCallback, ref aabb);
        SortHits();
        return _queryHits.Count > 0 ? _queryHits[0] : null;
    }

    /// <summary>
    /// The nearest collider of the mask's layers along the ray; false when none. A collider the
    /// ray starts inside is not reported.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.AllLayers)
    {
        SyncTransforms();
        float len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !(distance > 0))
            return default;
        float dist = MathF.Min(distance, MaxRayDistance);
        var end = origin + direction / len * dist;
        _rayHit = null;
        _rayFraction = 1f;
        _queryMask = layerMask;
        _world.RayCast(_raycastCallback, origin.ToAether(), end.ToAether());
        var hit = _rayHit;
        _rayHit = null;
        return hit is null ? default : new RaycastHit2D(hit, _rayPoint.ToNumerics(), _rayNormal.ToNumerics(), _rayFraction * dist, _rayFraction);
    }

    private int RunOverlapCircle(Vector2 point, float radius, int layerMask)
    {
        SyncTransforms();
        _queryHits.Clear();
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(radius)) return 0;
        float r = MathF.Max(radius, ShapeFactory.MinSize);
        _queryCircle.Radius = r;
        _queryCircleXf = new AXf(point.ToAether(), 0f);
        _queryIsPoint = false;
        _queryMask = layerMask;
        var aabb = new AABB(new AVec(point.X - r, point.Y - r), new AVec(point.X + r, point.Y + r));
        _world.QueryAABB(_overlapCallback, ref aabb);
        SortHits();
        return _queryHits.Count;
    }

    private bool Accepts(Fixture f, out Collider2D collider)
    {
        collider = null!;
        if (f.Tag is not Collider2D c || !f.Body.Enabled) return false;
        if (f.IsSensor && !QueriesHitTriggers) return false;
        if ((_queryMask & (1 << c.GameObject.Layer)) == 0) return false;
        collider = c;
        return true;
    }

    private bool OnOverlapFixture(Fixture f)
    {
        if (!Accepts(f, out var c)) return true;
        for (int i = 0; i < _queryHits.Count; i++)
            if (ReferenceEquals(_queryHits[i], c)) return true;
        bool hit;
        if (_queryIsPoint) hit = f.TestPoint(ref _queryPoint);
        else
        {
            f.Body.GetTransform(out var xf);
            hit = ShapeOverlap.Test(_queryCircle, ref _queryCircleXf, f.Shape, ref xf);
        }
        if (hit) _queryHits.Add(c);
        return true;
    }

    private float OnRaycastFixture(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (!Accepts(f, out var c)) return -1f; // ignore and go on
        if (fraction < _rayFraction || _rayHit is null)
        {
            _rayHit = c;
            _rayPoint = point;
            _rayNormal = normal;
            _rayFraction = fraction;
        }
        return fraction; // only nearer hits from now on
    }

    private void SortHits()
    {
        // Insertion sort by id: few hits, no allocation, creation order.
        for (int i = 1; i < _queryHits.Count; i++)
        {
            var c = _queryHits[i];
            int j = i - 1;
            while (j >= 0 && _queryHits[j].Id > c.Id)
            {
                _queryHits[j + 1] = _queryHits[j];
                j--;
            }
            _queryHits[j + 1] = c;
        }
    }
}
