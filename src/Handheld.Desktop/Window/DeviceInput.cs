using System.Numerics;
using Handheld.Engine;
using PadAxis = Handheld.Engine.GamepadAxis;
using PadButton = Handheld.Engine.GamepadButton;
using RAxis = Raylib_cs.GamepadAxis;
using RButton = Raylib_cs.GamepadButton;
using Raylib_cs;

namespace Handheld.Desktop;

/// <summary>
/// Reads keyboard, mouse, touch and gamepads into a <see cref="DeviceSnapshot"/>. Keys become
/// engine keys one for one (the shell decides what W or J means); pads press the control keys
/// too (d-pad and left stick the arrows, south J, east K, start Enter, back Backspace, guide or
/// north Escape) and are also reported as pads. Every pad slot is checked each frame, so a pad
/// plugged in mid-run works at once.
/// </summary>
public sealed class DeviceInput
{
    public const int MaxPads = 4;
    /// <summary>Stick travel (0..1) below which the stick counts as centred.</summary>
    public const float DeadZone = 0.35f;

    private static readonly (KeyboardKey Device, KeyCode Key)[] KeyTable = BuildKeyTable();

    private static readonly (RButton Device, PadButton Pad)[] PadTable =
    [
        (RButton.LeftFaceUp, PadButton.DpadUp), (RButton.LeftFaceDown, PadButton.DpadDown),
        (RButton.LeftFaceLeft, PadButton.DpadLeft), (RButton.LeftFaceRight, PadButton.DpadRight),
        (RButton.RightFaceDown, PadButton.South), (RButton.RightFaceRight, PadButton.East),
        (RButton.RightFaceLeft, PadButton.West), (RButton.RightFaceUp, PadButton.North),
        (RButton.MiddleRight, PadButton.Start), (RButton.MiddleLeft, PadButton.Back), (RButton.Middle, PadButton.Guide),
        (RButton.LeftTrigger1, PadButton.LeftShoulder), (RButton.RightTrigger1, PadButton.RightShoulder),
    ];

    private static (KeyboardKey, KeyCode)[] BuildKeyTable()
    {
        var t = new List<(KeyboardKey, KeyCode)>();
        for (int i = 0; i < 26; i++) t.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) t.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) t.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        t.AddRange([
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
        ]);
        return t.ToArray();
    }

    /// <summary>The control key a pad button presses, if any.</summary>
    public static KeyCode ControlKeyOf(PadButton b) => b switch
    {
        PadButton.DpadUp => KeyCode.UpArrow,
        PadButton.DpadDown => KeyCode.DownArrow,
        PadButton.DpadLeft => KeyCode.LeftArrow,
        PadButton.DpadRight => KeyCode.RightArrow,
        PadButton.South => KeyCode.J,
        PadButton.East => KeyCode.K,
        PadButton.Start => KeyCode.Return,
        PadButton.Back => KeyCode.Backspace,
        PadButton.Guide or PadButton.North => KeyCode.Escape,
        _ => KeyCode.None,
    };

    /// <summary>The direction keys a stick position holds: none inside the dead zone, diagonals allowed.</summary>
    public static void StickKeys(Vector2 stickUp, out bool up, out bool down, out bool left, out bool right)
    {
        up = down = left = right = false;
        float len = stickUp.Length();
        if (len < DeadZone) return;
        // An axis counts when it carries a good share of the push (about 30° either side of a diagonal).
        float share = 0.5f * len;
        up = stickUp.Y > share;
        down = stickUp.Y < -share;
        right = stickUp.X > share;
        left = stickUp.X < -share;
    }

    public void Poll(DeviceSnapshot into, in Letterbox letterbox)
    {
        into.Clear();
        var keys = into.Keys;
        foreach (var (device, key) in KeyTable)
            if (Raylib.IsKeyDown(device)) keys[(int)key] = true;

        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (device, b) in PadTable)
            {
                if (!Raylib.IsGamepadButtonDown(pad, device)) continue;
                into.PadButtons[(int)b] = true;
                var k = ControlKeyOf(b);
                if (k != KeyCode.None) keys[(int)k] = true;
            }
            // Pads report y down; the engine's up is positive.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, RAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, RAxis.LeftY));
            var right = new Vector2(Raylib.GetGamepadAxisMovement(pad, RAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, RAxis.RightY));
            StickKeys(stick, out bool u, out bool d, out bool l, out bool r);
            if (u) keys[(int)KeyCode.UpArrow] = true;
            if (d) keys[(int)KeyCode.DownArrow] = true;
            if (l) keys[(int)KeyCode.LeftArrow] = true;
            if (r) keys[(int)KeyCode.RightArrow] = true;
            Strongest(into.PadAxes, PadAxis.LeftX, PadAxis.LeftY, stick);
            Strongest(into.PadAxes, PadAxis.RightX, PadAxis.RightY, right);
        }

        // A touch screen's first finger, else the mouse: both in the window's logical units,
        // the same units the letterbox was fitted in, so the mapping holds at any DPI scale.
        Vector2 screen;
        bool down;
        if (Raylib.GetTouchPointCount() > 0)
        {
            screen = Raylib.GetTouchPosition(0);
            down = true;
        }
        else
        {
            screen = Raylib.GetMousePosition();
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        into.Pointer = letterbox.ScreenToCanvas(screen);
        into.PointerDown = down;
        into.Wheel = Raylib.GetMouseWheelMove();
    }

    private static void Strongest(float[] axes, PadAxis x, PadAxis y, Vector2 v)
    {
        if (v.Length() < DeadZone) return;
        if (MathF.Abs(v.X) > MathF.Abs(axes[(int)x])) axes[(int)x] = v.X;
        if (MathF.Abs(v.Y) > MathF.Abs(axes[(int)y])) axes[(int)y] = v.Y;
    }
}
