using System.Numerics;
using Raylib_cs;
using GamepadAxis = Raylib_cs.GamepadAxis;
using GamepadButton = Raylib_cs.GamepadButton;

namespace Handheld.Desktop;

/// <summary>
/// The real devices as <see cref="DeviceInput"/> reads them, in the window library's terms:
/// the window reads raylib (<see cref="RaylibDevices"/>), a test feeds its own.
/// </summary>
public interface IDevices
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>
    /// The next key of this frame's queue of presses, <see cref="KeyboardKey.Null"/> once it is
    /// empty. A key pressed and released between two frames shows only here.
    /// </summary>
    KeyboardKey NextKeyPressed();

    bool IsGamepadAvailable(int pad);
    bool IsGamepadButtonDown(int pad, GamepadButton button);

    /// <summary>-1..1; the sticks' y points down.</summary>
    float GamepadAxis(int pad, GamepadAxis axis);

    int TouchCount { get; }
    Vector2 TouchPosition(int index);

    /// <summary>In the window's logical units.</summary>
    Vector2 MousePosition { get; }
    bool IsMouseButtonDown(MouseButton button);

    /// <summary>
    /// Presses of the left button since the last frame, a press released again before the frame
    /// included (asked once a frame). Where nothing counts them, a press shows only as held.
    /// </summary>
    int TakeMousePresses();

    float MouseWheel { get; }
}

/// <summary>
/// The devices as raylib reports them for the current frame; the left button's presses joined
/// with the display server's count, where there is one (raylib keeps no queue of them).
/// </summary>
public sealed class RaylibDevices : IDevices
{
    private readonly PressCounter _leftPresses = new();

    /// <summary>Presses of the left button on the window, as the display server counted them since it was last asked.</summary>
    public Func<int>? ServerPresses { get; set; }

    public int TakeMousePresses() => _leftPresses.Presses(Raylib.IsMouseButtonDown(MouseButton.Left), ServerPresses?.Invoke() ?? 0);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();
    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);
    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);
    public float GamepadAxis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
    public int TouchCount => Raylib.GetTouchPointCount();
    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);
    public float MouseWheel => Raylib.GetMouseWheelMove();
}
