using System.Numerics;
using System.Text;

namespace Handheld.Engine.Inputs;

/// <summary>
/// Keys, pointer, touches and gamepad as of this frame. Raw device state comes from an
/// <see cref="IInputSource"/> polled at the frame's input step, or from the Set… methods
/// (scripted input, tests); it takes effect at the next input step, so a frame sees one
/// consistent state. Edges (went down / went up this frame) are latched, so a press and
/// release between two frames still shows both.
/// </summary>
/// <remarks>
/// On the desktop the mouse also acts as the first touch (finger 0) while
/// <see cref="MouseActsAsTouch"/> is on: a host that reports real touches turns it off.
/// </remarks>
public sealed class InputSystem
{
    /// <summary>The finger id the mouse's touch uses.</summary>
    public const int MouseFingerId = 0;

    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly GameEngine _engine;
    private readonly ButtonStates _keys = new(KeyCount);
    private readonly ButtonStates _pad = new(ButtonCount);
    private readonly float[] _rawAxes = new float[AxisCount];
    private readonly float[] _axes = new float[AxisCount];
    private readonly List<Contact> _contacts = new();
    private Touch[] _touches = new Touch[4];
    private Vector2 _rawPointer;
    private bool _pointerSet, _pointerReported;
    private float _wheelAccumulated;

    internal InputSystem(GameEngine engine) => _engine = engine;
    internal GameEngine Engine => _engine;

    /// <summary>The device source polled each frame (the window host); null when input is only fed.</summary>
    public IInputSource? Source { get; set; }

    public bool MouseActsAsTouch { get; set; } = true;

    /// <summary>While set, every change of raw state fed in is also written to it, in order.</summary>
    public InputJournal? Journal { get; set; }

    // ---- this frame's view ----------------------------------------------------------------

    /// <summary>Pointer position in canvas units (1080 × 1920, y up).</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 MousePosition => PointerPosition;

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool GetKey(KeyCode key) => _keys.Held((int)key);
    public bool GetKeyDown(KeyCode key) => _keys.Down((int)key);
    public bool GetKeyUp(KeyCode key) => _keys.Up((int)key);

    /// <summary>Some key, mouse button or gamepad button went down this frame.</summary>
    public bool AnyKeyDown => _keys.AnyDown || _pad.AnyDown;

    /// <summary>Some key, mouse button or gamepad button is held.</summary>
    public bool AnyKey => _keys.AnyHeld || _pad.AnyHeld;

    public bool GetMouseButton(int button) => IsMouseButton(button) && GetKey(KeyCode.Mouse0 + button);
    public bool GetMouseButtonDown(int button) => IsMouseButton(button) && GetKeyDown(KeyCode.Mouse0 + button);
    public bool GetMouseButtonUp(int button) => IsMouseButton(button) && GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>Wheel turn this frame (positive away from the user).</summary>
    public float MouseWheel { get; private set; }

    public int TouchCount { get; private set; }
    public ReadOnlySpan<Touch> Touches => new(_touches, 0, TouchCount);

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), $"Only {TouchCount} touches this frame.");
        return _touches[index];
    }

    public bool GetGamepadButton(GamepadButton button) => _pad.Held((int)button);
    public bool GetGamepadButtonDown(GamepadButton button) => _pad.Down((int)button);
    public bool GetGamepadButtonUp(GamepadButton button) => _pad.Up((int)button);

    /// <summary>-1..1.</summary>
    public float GetAxis(GamepadAxis axis) => (uint)axis < (uint)AxisCount ? _axes[(int)axis] : 0f;

    // ---- feeding raw state ----------------------------------------------------------------

    public void SetKey(KeyCode key, bool down)
    {
        if (key == KeyCode.None) return;
        if (Journal is not null && (uint)key < (uint)KeyCount && _keys.RawHeld((int)key) != down) Journal.Key(key, down);
        _keys.Set((int)key, down);
        if (key == KeyCode.Mouse0 && MouseActsAsTouch)
            SetTouchCore(MouseFingerId, _rawPointer, down);
    }

    public void SetMouseButton(int button, bool down)
    {
        if (IsMouseButton(button)) SetKey(KeyCode.Mouse0 + button, down);
    }

    public void SetPointerPosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        if (Journal is not null && (!_pointerSet || position != _rawPointer)) Journal.Pointer(position);
        _rawPointer = position;
        _pointerSet = true;
        if (MouseActsAsTouch && _keys.RawHeld((int)KeyCode.Mouse0)) SetTouchCore(MouseFingerId, position, true);
    }

    /// <summary>Moves the pointer and sets the primary mouse button.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        SetPointerPosition(position);
        SetMouseButton(0, down);
    }

    /// <summary>Adds a wheel turn; the turns since the last frame add up.</summary>
    public void AddMouseWheel(float delta)
    {
        if (!float.IsFinite(delta)) return;
        if (delta != 0) Journal?.Wheel(delta);
        _wheelAccumulated += delta;
    }

    /// <summary>Reports a finger: down with its position while it touches, then once with down false when lifted.</summary>
    public void SetTouch(int fingerId, Vector2 position, bool down)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        Journal?.Touch(fingerId, position, down);
        SetTouchCore(fingerId, position, down);
    }

    private void SetTouchCore(int fingerId, Vector2 position, bool down)
    {
        int i = FindContact(fingerId);
        if (i < 0)
        {
            if (!down) return;
            _contacts.Add(new Contact { Id = fingerId, Position = position, Down = true, Began = true, Reported = position });
            return;
        }
        var c = _contacts[i];
        c.Position = position;
        if (down && !c.Down && c.Ended)
        {
            // Lifted and put down again between two frames: the old touch ends, a new one begins after it.
            c.Down = true;
            c.Restart = true;
        }
        else if (!down && c.Down)
        {
            c.Down = false;
            c.Ended = true;
        }
        _contacts[i] = c;
    }

    /// <summary>The system took the touches away (a gesture, focus lost): each ends as canceled.</summary>
    public void CancelTouches()
    {
        Journal?.Cancel();
        for (int i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            c.Canceled = true;
            c.Down = false;
            _contacts[i] = c;
        }
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (Journal is not null && (uint)button < (uint)ButtonCount && _pad.RawHeld((int)button) != down) Journal.Pad(button, down);
        _pad.Set((int)button, down);
    }

    public void SetAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= (uint)AxisCount) return;
        float v = float.IsFinite(value) ? Mathf.Clamp(value, -1f, 1f) : 0f;
        if (Journal is not null && v != _rawAxes[(int)axis]) Journal.Axis(axis, v);
        _rawAxes[(int)axis] = v;
    }

    /// <summary>Everything held goes up (the window lost focus): keys, buttons, touches; axes return to rest.</summary>
    public void ReleaseAll()
    {
        Journal?.ReleaseAll();
        _keys.ReleaseAll();
        _pad.ReleaseAll();
        Array.Clear(_rawAxes);
        for (int i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            if (c.Down) { c.Down = false; c.Ended = true; }
            _contacts[i] = c;
        }
    }

    // ---- the state between frames, for a run that takes over from another ----------------

    /// <summary>
    /// Writes what is held between two frames as journal events, each line starting with <paramref name="prefix"/>:
    /// keys, pad buttons, the stick, the pointer and the fingers down. <see cref="Restore"/>
    /// makes a fresh input system hold the same, with no press or release pending.
    /// </summary>
    public void Capture(StringBuilder into, string prefix)
    {
        var journal = new InputJournal { LinePrefix = prefix };
        for (int k = 1; k < KeyCount; k++)
            if (_keys.RawHeld(k)) journal.Key((KeyCode)k, true);
        for (int b = 0; b < ButtonCount; b++)
            if (_pad.RawHeld(b)) journal.Pad((GamepadButton)b, true);
        for (int a = 0; a < AxisCount; a++)
            if (_rawAxes[a] != 0) journal.Axis((GamepadAxis)a, _rawAxes[a]);
        if (_pointerSet) journal.Pointer(_rawPointer);
        for (int i = 0; i < _contacts.Count; i++)
            if (_contacts[i].Down) journal.Touch(_contacts[i].Id, _contacts[i].Position, true);
        into.Append(journal.Pending);
    }

    /// <summary>Lets go of everything, with no edges, then holds what <paramref name="hold"/> feeds, as settled state.</summary>
    public void Restore(Action<InputSystem> hold)
    {
        _keys.Clear();
        _pad.Clear();
        Array.Clear(_rawAxes);
        Array.Clear(_axes);
        _contacts.Clear();
        TouchCount = 0;
        _pointerSet = _pointerReported = false;
        _rawPointer = PointerPosition = PointerDelta = Vector2.Zero;
        _wheelAccumulated = MouseWheel = 0;
        var journal = Journal;
        Journal = null;
        hold(this);
        Journal = journal;
        _keys.Settle();
        _pad.Settle();
        Array.Copy(_rawAxes, _axes, AxisCount);
        PointerPosition = _rawPointer;
        _pointerReported = _pointerSet;
        for (int i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            c.Began = false;
            c.Reported = c.Position;
            _contacts[i] = c;
        }
    }

    // ---- the frame ------------------------------------------------------------------------

    internal void BeginFrame()
    {
        Source?.Poll(this);
        _keys.BeginFrame();
        _pad.BeginFrame();
        Array.Copy(_rawAxes, _axes, AxisCount);
        // The first report of the pointer is where it is, not a jump from the corner.
        PointerDelta = _pointerReported ? _rawPointer - PointerPosition : Vector2.Zero;
        _pointerReported |= _pointerSet;
        PointerPosition = _rawPointer;
        MouseWheel = _wheelAccumulated;
        _wheelAccumulated = 0;
        BuildTouches();
    }

    private void BuildTouches()
    {
        TouchCount = 0;
        int kept = 0;
        for (int i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            var delta = c.Position - c.Reported;
            TouchPhase phase;
            bool keep = true;
            if (c.Began)
            {
                // A touch that began and ended between two frames still begins here and ends next frame.
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
                c.Began = false;
                if (c.Canceled) { c.Canceled = false; c.Ended = true; }
            }
            else if (c.Canceled)
            {
                phase = TouchPhase.Canceled;
                keep = false;
            }
            else if (c.Ended)
            {
                phase = TouchPhase.Ended;
                keep = c.Restart;
                if (c.Restart) { c.Restart = false; c.Ended = false; c.Began = true; }
            }
            else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;

            if (TouchCount == _touches.Length) Array.Resize(ref _touches, _touches.Length * 2);
            _touches[TouchCount++] = new Touch(c.Id, c.Position, delta, phase);
            c.Reported = c.Position;
            if (keep) _contacts[kept++] = c;
        }
        if (kept < _contacts.Count) _contacts.RemoveRange(kept, _contacts.Count - kept);
    }

    private int FindContact(int id)
    {
        for (int i = 0; i < _contacts.Count; i++)
            if (_contacts[i].Id == id) return i;
        return -1;
    }

    private static bool IsMouseButton(int button) => button is >= 0 and <= 2;

    private struct Contact
    {
        public int Id;
        public Vector2 Position, Reported;
        public bool Down, Began, Ended, Canceled, Restart;
    }
}

/// <summary>The current engine's input, for game code written against a static accessor.</summary>
public static class Input
{
    private static InputSystem I => GameEngine.Current.Input;

    public static bool GetKey(KeyCode key) => I.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => I.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => I.GetKeyUp(key);
    public static bool anyKeyDown => I.AnyKeyDown;
    public static bool anyKey => I.AnyKey;
    public static bool GetMouseButton(int button) => I.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => I.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => I.GetMouseButtonUp(button);
    public static Vector2 mousePosition => I.PointerPosition;
    public static float mouseScrollDelta => I.MouseWheel;
    public static int touchCount => I.TouchCount;
    public static Touch GetTouch(int index) => I.GetTouch(index);
    public static float GetAxis(GamepadAxis axis) => I.GetAxis(axis);
}
