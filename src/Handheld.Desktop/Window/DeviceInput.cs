using System.Numerics;
using Raylib_cs;
using PadAxis = Handheld.Engine.Inputs.GamepadAxis;
using PadButton = Handheld.Engine.Inputs.GamepadButton;
using RAxis = Raylib_cs.GamepadAxis;
using RButton = Raylib_cs.GamepadButton;

namespace Handheld.Desktop;

/// <summary>
/// Reads keyboard, mouse, touch and gamepads into a <see cref="DeviceSnapshot"/>. Keys become
/// engine keys one for one (the shell decides what W or J means); pads press the control keys
/// too (d-pad and left stick the arrows, south J, east K, start Enter, back Backspace, guide or
/// north Escape) and are also reported as pads. Every pad slot is checked each frame, so a pad
/// plugged in mid-run works at once.
/// </summary>
/// <remarks>
/// A key is read both as held and from the queue of presses, so a tap shorter than a frame is
/// not lost: it shows as down for one frame and up in the next, and taps that come faster than
/// that are shown one after another, each with its up frame between. The window library polls
/// pads once a frame and keeps no queue of their presses, so a pad button is read as held only.
/// </remarks>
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

    /// <summary>Taps of one key kept to show later; more than this in a burst are let go.</summary>
    public const int MaxOwedTaps = TapState.MaxOwedTaps;

    private readonly IDevices _devices;
    private readonly int[] _tableIndex;
    private readonly int[] _queued = new int[KeyTable.Length];
    private readonly TapState[] _keys = new TapState[KeyTable.Length];
    private TapState _mouse;

    public DeviceInput(IDevices devices)
    {
        _devices = devices;
        int max = 0;
        foreach (var (device, _) in KeyTable) max = Math.Max(max, (int)device);
        _tableIndex = new int[max + 1];
        Array.Fill(_tableIndex, -1);
        for (int i = 0; i < KeyTable.Length; i++) _tableIndex[(int)KeyTable[i].Device] = i;
    }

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

    /// <summary>The panel's table of keys the pads press (its defaults until set).</summary>
    public PanelKeys PanelKeys { get; set; } = new();

    /// <summary>The key a pad button presses: the first key of its control in the table, if it has a control.</summary>
    public KeyCode ControlKeyOf(PadButton b) =>
        PanelKeys.TryControlOfPad(b, out var control) ? PanelKeys.PrimaryKey(control) : KeyCode.None;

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
        ReadKeys(into.Keys);

        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!_devices.IsGamepadAvailable(pad)) continue;
            foreach (var (device, b) in PadTable)
            {
                if (!_devices.IsGamepadButtonDown(pad, device)) continue;
                into.PadButtons[(int)b] = true;
                var k = ControlKeyOf(b);
                if (k != KeyCode.None) into.Keys[(int)k] = true;
            }
            // Pads report y down; the engine's up is positive.
            var stick = new Vector2(_devices.GamepadAxis(pad, RAxis.LeftX), -_devices.GamepadAxis(pad, RAxis.LeftY));
            var right = new Vector2(_devices.GamepadAxis(pad, RAxis.RightX), -_devices.GamepadAxis(pad, RAxis.RightY));
            StickKeys(stick, out bool u, out bool d, out bool l, out bool r);
            if (u) into.Keys[(int)KeyCode.UpArrow] = true;
            if (d) into.Keys[(int)KeyCode.DownArrow] = true;
            if (l) into.Keys[(int)KeyCode.LeftArrow] = true;
            if (r) into.Keys[(int)KeyCode.RightArrow] = true;
            Strongest(into.PadAxes, PadAxis.LeftX, PadAxis.LeftY, stick);
            Strongest(into.PadAxes, PadAxis.RightX, PadAxis.RightY, right);
        }

        // A touch screen's first finger, else the mouse: both in the window's logical units,
        // the same units the letterbox was fitted in, so the mapping holds at any DPI scale.
        Vector2 screen;
        bool down;
        if (_devices.TouchCount > 0)
        {
            screen = _devices.TouchPosition(0);
            down = true;
        }
        else
        {
            screen = _devices.MousePosition;
            // A click shorter than a frame is shown as a press for one frame, where it was made.
            down = _mouse.Show(_devices.IsMouseButtonDown(MouseButton.Left), _devices.TakeMousePresses());
        }
        into.Pointer = letterbox.ScreenToCanvas(screen);
        into.PointerDown = down;
        into.Wheel = _devices.MouseWheel;
    }

    /// <summary>Each key as it is shown this frame: its hold, and the taps the queue of presses caught.</summary>
    private void ReadKeys(bool[] keys)
    {
        Array.Clear(_queued);
        for (int n = 0; n < 64; n++)
        {
            var pressed = _devices.NextKeyPressed();
            if (pressed == KeyboardKey.Null) break;
            int at = (int)pressed;
            if (at >= 0 && at < _tableIndex.Length && _tableIndex[at] >= 0) _queued[_tableIndex[at]]++;
        }

        for (int i = 0; i < KeyTable.Length; i++)
            if (_keys[i].Show(_devices.IsKeyDown(KeyTable[i].Device), _queued[i])) keys[(int)KeyTable[i].Key] = true;
    }

    private static void Strongest(float[] axes, PadAxis x, PadAxis y, Vector2 v)
    {
        if (v.Length() < DeadZone) return;
        if (MathF.Abs(v.X) > MathF.Abs(axes[(int)x])) axes[(int)x] = v.X;
        if (MathF.Abs(v.Y) > MathF.Abs(axes[(int)y])) axes[(int)y] = v.Y;
    }
}
