using System.Numerics;

namespace Handheld.Desktop;

/// <summary>Hands the host's merged input of a frame to the engine, before the frame runs.</summary>
public interface IInputSink
{
    void SetKey(KeyCode key, bool down);
    void SetPointer(Vector2 canvasPosition, bool down);
    void AddWheel(float delta);
    void SetGamepadButton(GamepadButton button, bool down);
    void SetAxis(GamepadAxis axis, float value);
}

/// <summary>Feeds an engine's input system; the state takes effect at the engine's next input step.</summary>
public sealed class EngineInputSink(InputSystem input) : IInputSink
{
    public void SetKey(KeyCode key, bool down) => input.SetKey(key, down);
    public void SetPointer(Vector2 canvasPosition, bool down) => input.SetPointer(canvasPosition, down);
    public void AddWheel(float delta) { if (delta != 0) input.AddMouseWheel(delta); }
    public void SetGamepadButton(GamepadButton button, bool down) => input.SetGamepadButton(button, down);
    public void SetAxis(GamepadAxis axis, float value) => input.SetAxis(axis, value);
}
