namespace Handheld.Engine;

/// <summary>The 2D physics world. (Placeholder: filled in by the physics work.)</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;
    internal PhysicsWorld(Engine engine) => _engine = engine;
    internal Engine Engine => _engine;

    /// <summary>One fixed step, then the queued contact callbacks.</summary>
    internal void Step(float dt) { }
}
