namespace Handheld.Engine;

/// <summary>Pointer raycasts over UI and focus navigation. (Placeholder: filled in by the UI work.)</summary>
public sealed class EventSystem
{
    private readonly Engine _engine;
    internal EventSystem(Engine engine) => _engine = engine;
    internal Engine Engine => _engine;

    internal void Process() { }
}
