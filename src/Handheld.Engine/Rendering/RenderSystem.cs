namespace Handheld.Engine;

/// <summary>Visibility and the ordered draw list of each frame. (Placeholder: filled in by the rendering work.)</summary>
public sealed class RenderSystem
{
    private readonly Engine _engine;
    internal RenderSystem(Engine engine) => _engine = engine;
    internal Engine Engine => _engine;

    internal void EndFrame() { }
}
