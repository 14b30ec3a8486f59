using System.Numerics;

namespace Handheld.Desktop;

/// <summary>
/// Takes a frame's input without passing it on, and tells whether anything went down in it: a
/// key, the pointer or a pad button (what ends a run being played back).
/// </summary>
public sealed class PressWatcher : IInputSink
{
    private readonly bool[] _keys = new bool[DeviceSnapshot.KeyCount];
    private readonly bool[] _pad = new bool[Enum.GetValues<GamepadButton>().Length];
    private bool _pointer;

    /// <summary>Something went down since <see cref="Clear"/>.</summary>
    public bool Pressed { get; private set; }

    public void Clear() => Pressed = false;

    public void SetKey(KeyCode key, bool down)
    {
        if ((uint)key >= (uint)_keys.Length) return;
        if (down && !_keys[(int)key]) Pressed = true;
        _keys[(int)key] = down;
    }

    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        if (down && !_pointer) Pressed = true;
        _pointer = down;
    }

    public void AddWheel(float delta) { }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button >= (uint)_pad.Length) return;
        if (down && !_pad[(int)button]) Pressed = true;
        _pad[(int)button] = down;
    }

    public void SetAxis(GamepadAxis axis, float value) { }

    /// <summary>Some key, the pointer or a pad button is held.</summary>
    public bool AnyHeld => _pointer || Array.IndexOf(_keys, true) >= 0 || Array.IndexOf(_pad, true) >= 0;
}
