using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Handheld.Engine.Physics;

/// <summary>
/// Keeps the library's continuous-collision pass from copying shapes when nothing can hit.
/// That pass sweeps every pair of a moving body and a resting, kinematic or bullet body whose
/// boxes are close, and for each pair it builds two fresh copies of the shapes' corners, every
/// step: a body standing on the ground costs about a hundred bytes a step.
/// Here the same sweeps are computed first, with corner copies kept per shape. When no pair can
/// hit this step, the pass would change nothing, so every swept pair is switched off for the
/// rest of the step (the library switches pairs back on when it next updates them). When some
/// pair hits, the pass runs untouched, so the bodies move exactly as the library moves them.
/// </summary>
internal sealed class SweepPrefilter
{
    // The pass ends without a sub-step when the earliest hit is this late in the step.
    private const float NoHitAfter = 0.9999988f;

    private readonly World _world;
    private readonly TOIInput _input = new();
    private readonly ConditionalWeakTable<Shape, ProxyBox> _proxies = new();
    private readonly List<Contact> _swept = new();
    private readonly ConditionalWeakTable<Shape, ProxyBox>.CreateValueCallback _makeProxy = shape => new ProxyBox(new DistanceProxy(shape, 0));

    public SweepPrefilter(World world) => _world = world;

    /// <summary>Off: the library sweeps every pair itself (for comparing the two).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pairs switched off by the last run (they would have been swept and missed).</summary>
    public int SkippedLastStep { get; private set; }

    /// <summary>Steps so far in which a pair hit, so the library's pass ran as it is.</summary>
    public int StepsWithHits { get; private set; }

    public void Run()
    {
        SkippedLastStep = 0;
        if (!Enabled) return;
        _swept.Clear();
        var head = _world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!WouldSweep(c)) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            // Chains have one corner copy per link; they are left to the library.
            if (fa.Shape.ChildCount != 1 || fb.Shape.ChildCount != 1) { _swept.Clear(); return; }
            if (Hits(c, fa, fb))
            {
                StepsWithHits++;
                _swept.Clear();
                return;
            }
            _swept.Add(c);
        }
        for (int i = 0; i < _swept.Count; i++) _swept[i].Enabled = false;
        SkippedLastStep = _swept.Count;
        _swept.Clear();
    }

    // The library's own test for a pair that its pass sweeps.
    private static bool WouldSweep(Contact c)
    {
        if (!c.Enabled) return false;
        var fa = c.FixtureA;
        var fb = c.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return false;
        var a = fa.Body;
        var b = fb.Body;
        bool activeA = a.Awake && a.BodyType != BodyType.Static;
        bool activeB = b.Awake && b.BodyType != BodyType.Static;
        if (!activeA && !activeB) return false;
        bool sweepsA = (a.IsBullet || a.BodyType != BodyType.Dynamic) && !a.IgnoreCCD;
        bool sweepsB = (b.IsBullet || b.BodyType != BodyType.Dynamic) && !b.IgnoreCCD;
        return sweepsA || sweepsB;
    }

    // The first sweep of the library's pass: every body starts the pass at the step's start.
    private bool Hits(Contact c, Fixture fa, Fixture fb)
    {
        _input.ProxyA = ProxyOf(fa.Shape);
        _input.ProxyB = ProxyOf(fb.Shape);
        _input.SweepA = SweepOf(fa.Body);
        _input.SweepA.Alpha0 = 0;
        _input.SweepB = SweepOf(fb.Body);
        _input.SweepB.Alpha0 = 0;
        _input.TMax = 1f;
        var input = _input;
        TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
        float alpha = output.State == TOIOutputState.Touching ? MathF.Min(output.T, 1f) : 1f;
        return alpha <= NoHitAfter;
    }

    // Shapes are never changed in place (a changed collider builds new ones), so one copy serves.
    private DistanceProxy ProxyOf(Shape shape) => _proxies.GetValue(shape, _makeProxy).Proxy;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    private static extern ref Sweep SweepOf(Body body);

    private sealed class ProxyBox(DistanceProxy proxy)
    {
        public readonly DistanceProxy Proxy = proxy;
    }
}
