using System.Numerics;
using Handheld.Engine;

namespace Handheld.Desktop;

/// <summary>Hands the host's merged input of a frame to the engine, before the frame runs.</summary>
public interface IInputSink
{
    void SetKey(KeyCode key, bool down);
    void SetPointer(Vector2 canvasPosition, bool down, bool present);
    void SetWheel(float delta);
}

/// <summary>Feeds an engine's input system.</summary>
public sealed class EngineInputSink(Handheld.Engine.Engine engine) : IInputSink
{
    public Handheld.Engine.Engine Engine { get; } = engine;

    public void SetKey(KeyCode key, bool down) { }

    public void SetPointer(Vector2 canvasPosition, bool down, bool present) { }

    public void SetWheel(float delta) { }
}
