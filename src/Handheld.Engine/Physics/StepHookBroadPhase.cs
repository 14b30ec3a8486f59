using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Controllers;
using nkast.Aether.Physics2D.Dynamics;

namespace Handheld.Engine.Physics;

/// <summary>
/// The library's own broad phase, with one hook: inside a step, after the bodies have been
/// solved and moved and before the continuous-collision pass, the library looks for new pairs
/// here once. <see cref="AfterSolve"/> runs right after that look.
/// </summary>
internal sealed class StepHookBroadPhase : IBroadPhase
{
    private readonly DynamicTreeBroadPhase _tree = new();
    private bool _armed;

    /// <summary>Runs once per step, between the solved positions and the continuous-collision pass.</summary>
    public Action? AfterSolve { get; set; }

    /// <summary>
    /// A controller is updated after the step's first look for pairs and before the solve, so
    /// the next look is the one after the solve.
    /// </summary>
    public Controller CreateArmingController() => new Arming(this);

    /// <summary>Out of a step the hook stays quiet (queries and body changes look for pairs too).</summary>
    public void Disarm() => _armed = false;

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _tree.UpdatePairs(callback);
        if (!_armed) return;
        _armed = false;
        AfterSolve?.Invoke();
    }

    public int ProxyCount => _tree.ProxyCount;
    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestOverlap(proxyIdA, proxyIdB);
    public int AddProxy(ref AABB aabb) => _tree.AddProxy(ref aabb);
    public void RemoveProxy(int proxyId) => _tree.RemoveProxy(proxyId);
    public void MoveProxy(int proxyId, ref AABB aabb, Vector2 displacement) => _tree.MoveProxy(proxyId, ref aabb, displacement);
    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetProxy(proxyId, ref proxy);
    public FixtureProxy GetProxy(int proxyId) => _tree.GetProxy(proxyId);
    public void TouchProxy(int proxyId) => _tree.TouchProxy(proxyId);
    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);
    public void ShiftOrigin(Vector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    private sealed class Arming(StepHookBroadPhase broadPhase) : Controller
    {
        public override void Update(float dt) => broadPhase._armed = true;
    }
}
