namespace Handheld.Engine;

/// <summary>Runs tweens on the game, real and fixed clocks. (Placeholder: filled in by the tweens work.)</summary>
public sealed class TweenManager
{
    private readonly Engine _engine;
    internal TweenManager(Engine engine) => _engine = engine;
    internal Engine Engine => _engine;

    internal void AdvanceFixed(float dt) { }
    internal void AdvanceFrame(float gameDelta, float realDelta) { }
}
