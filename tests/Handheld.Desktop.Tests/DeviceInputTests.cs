using System.Numerics;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RAxis = Raylib_cs.GamepadAxis;
using RButton = Raylib_cs.GamepadButton;

namespace Handheld.Desktop.Tests;

/// <summary>Devices a test sets by hand, read through the seam the window reads raylib through.</summary>
internal sealed class FakeDevices : IDevices
{
    public readonly HashSet<KeyboardKey> Held = new();
    public readonly Queue<KeyboardKey> Pressed = new();
    public readonly bool[] PadPlugged = new bool[DeviceInput.MaxPads];
    public readonly HashSet<(int Pad, RButton Button)> PadHeld = new();
    public readonly Dictionary<(int Pad, RAxis Axis), float> Axes = new();
    public Vector2 Mouse;
    public bool MouseDown;
    /// <summary>Presses of the left button the window system counted since the last frame.</summary>
    public int MousePresses;

    /// <summary>A press and its release sent together, before the next frame: the button is up again when it is read.</summary>
    public void Click() => MousePresses++;

    /// <summary>A key going down: held, and queued as a press, as the window library does.</summary>
    public void KeyDown(KeyboardKey key) { Held.Add(key); Pressed.Enqueue(key); }
    public void KeyUp(KeyboardKey key) => Held.Remove(key);

    /// <summary>Down and up again before the next frame: only the queue of presses sees it.</summary>
    public void Tap(KeyboardKey key) => Pressed.Enqueue(key);

    public bool IsKeyDown(KeyboardKey key) => Held.Contains(key);
    public KeyboardKey NextKeyPressed() => Pressed.Count > 0 ? Pressed.Dequeue() : KeyboardKey.Null;
    public bool IsGamepadAvailable(int pad) => PadPlugged[pad];
    public bool IsGamepadButtonDown(int pad, RButton button) => PadHeld.Contains((pad, button));
    public float GamepadAxis(int pad, RAxis axis) => Axes.TryGetValue((pad, axis), out var v) ? v : 0f;
    public int TouchCount => 0;
    public Vector2 TouchPosition(int index) => Vector2.Zero;
    public Vector2 MousePosition => Mouse;
    public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left && MouseDown;
    public int TakeMousePresses()
    {
        int n = MousePresses;
        MousePresses = 0;
        return n;
    }
    public float MouseWheel => 0;
}

/// <summary>
/// The README's table of controls, pressed on fake devices and followed through the real path:
/// the device reading, the frame driver, the engine's input, the panel's key bindings and the
/// event system, up to the drawn control pressed or the joystick's move.
/// </summary>
public sealed class DeviceInputTests : IDisposable
{
    private static readonly Letterbox Window = Letterbox.Fit(540, 960);

    private readonly TempDir _dir = new();
    private readonly FakeDevices _devices = new();
    private readonly DeviceInput _input;
    private readonly DeviceSnapshot _snapshot = new();
    private readonly HostSession _session;
    private readonly List<JoystickDirection> _moves = new();

    public DeviceInputTests()
    {
        _input = new DeviceInput(_devices);
        _session = HostSession.Open(new CommandLineOptions { Headless = true, Seed = 3, DataDirectory = _dir.Path });
        _session.Engine.Log.ToStandardError = false;
        // One frame runs before the subscription below, which needs the InputController and its
        // Joystick to exist. Moves from that frame are not recorded.
        Step();
        InputController.Instance!.Joystick!.OnMoved += _moves.Add;
    }

    public void Dispose()
    {
        // The session goes first, because its data directory is deleted by the next line.
        _session.Dispose();
        _dir.Dispose();
    }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Polling comes before the step, so a change made on the fakes reaches the session in
            // the very next frame. The same snapshot object is refilled each time.
            _input.Poll(_snapshot, Window);
            _session.Step(1f / 60f, _snapshot);
        }
    }

    private Selectable Control(string name)
    {
        foreach (var s in _session.Engine.Objects.FindObjectsOfType<Selectable>())
            if (s.Name == name) return s;
        throw new InvalidOperationException($"No control '{name}'.");
    }

    /// <summary>What a device input works on the panel: the control it holds down, or the joystick's first move.</summary>
    private string Worked()
    {
        // Buttons are checked before moves, so a held button hides any joystick move. The move
        // reported is the first one recorded, not the current direction, so the list must be empty
        // before the input under test.
        foreach (var name in new[] { "AButton", "BButton", "StartButton", "ResetButton", "SettingsButton" })
            if (Control(name).IsPointerDown) return name;
        return _moves.Count > 0 ? _moves[0].ToString() : "nothing";
    }

    /// <summary>No control held down, and the joystick's last move, if any, was None.</summary>
    private bool Released()
    {
        foreach (var name in new[] { "AButton", "BButton", "StartButton", "ResetButton", "SettingsButton" })
            if (Control(name).IsPointerDown) return false;
        return _moves.Count == 0 || _moves[^1] == JoystickDirection.None;
    }

    private void ReleaseEverything()
    {
        // Pads stay plugged in, and queued taps and the mouse are left alone. The moves are
        // cleared only after the frames have run; otherwise the None caused by letting go would be
        // the first move that the next Worked call finds.
        _devices.Held.Clear();
        _devices.PadHeld.Clear();
        _devices.Axes.Clear();
        Step(2);
        _moves.Clear();
    }

    /// <summary>
    /// One row for each key, with two keys for most controls. Q is the counter-example: a key
    /// outside the table must work nothing.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Up, "Up")]
    [InlineData(KeyboardKey.W, "Up")]
    [InlineData(KeyboardKey.Down, "Down")]
    [InlineData(KeyboardKey.S, "Down")]
    [InlineData(KeyboardKey.Left, "Left")]
    [InlineData(KeyboardKey.A, "Left")]
    [InlineData(KeyboardKey.Right, "Right")]
    [InlineData(KeyboardKey.D, "Right")]
    [InlineData(KeyboardKey.J, "AButton")]
    [InlineData(KeyboardKey.Z, "AButton")]
    [InlineData(KeyboardKey.K, "BButton")]
    [InlineData(KeyboardKey.X, "BButton")]
    [InlineData(KeyboardKey.Enter, "StartButton")]
    [InlineData(KeyboardKey.KpEnter, "StartButton")]
    [InlineData(KeyboardKey.Backspace, "ResetButton")]
    [InlineData(KeyboardKey.Escape, "SettingsButton")]
    [InlineData(KeyboardKey.Q, "nothing")]
    public void Each_key_of_the_table_works_its_control_while_held(KeyboardKey key, string control)
    {
        _devices.KeyDown(key);
        Step();
        Assert.Equal(control, Worked());
        _devices.KeyUp(key);
        Step();
        Assert.True(Released(), $"{key} still works something after its release");
    }

    [Theory]
    [InlineData(RButton.LeftFaceUp, "Up")]
    [InlineData(RButton.LeftFaceDown, "Down")]
    [InlineData(RButton.LeftFaceLeft, "Left")]
    [InlineData(RButton.LeftFaceRight, "Right")]
    [InlineData(RButton.RightFaceDown, "AButton")]   // south
    [InlineData(RButton.RightFaceRight, "BButton")]  // east
    [InlineData(RButton.MiddleRight, "StartButton")] // start
    [InlineData(RButton.MiddleLeft, "ResetButton")]  // back
    [InlineData(RButton.Middle, "SettingsButton")]   // guide
    [InlineData(RButton.RightFaceUp, "SettingsButton")] // north
    [InlineData(RButton.RightFaceLeft, "nothing")]   // west
    public void Each_pad_button_of_the_table_works_its_control_on_any_pad_plugged_in(RButton button, string control)
    {
        // Pad 2 is tried while pads 0 and 1 are unplugged, so a reader that stops at the first gap
        // would fail. Both rounds share one session, hence the release and unplugging at the end
        // of each.
        foreach (int pad in new[] { 0, 2 })
        {
            _devices.PadPlugged[pad] = true;
            _devices.PadHeld.Add((pad, button));
            Step();
            Assert.Equal(control, Worked());
            ReleaseEverything();
            _devices.PadPlugged[pad] = false;
        }
    }

    /// <summary>
    /// The rows place the edge of the dead zone between 0.3 and 0.5 along an axis. The diagonal
    /// (0.2, 0.2) has a length of about 0.28 and must also do nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, "Up")]     // the pad's y points down
    [InlineData(0f, 1f, "Down")]
    [InlineData(-1f, 0f, "Left")]
    [InlineData(1f, 0f, "Right")]
    [InlineData(0f, -0.3f, "nothing")] // inside the dead zone
    [InlineData(0.2f, 0.2f, "nothing")]
    [InlineData(0f, -0.5f, "Up")]
    public void The_left_stick_moves_the_joystick_outside_its_dead_zone(float x, float y, string control)
    {
        _devices.PadPlugged[1] = true;
        _devices.Axes[(1, RAxis.LeftX)] = x;
        _devices.Axes[(1, RAxis.LeftY)] = y;
        Step();
        Assert.Equal(control, Worked());
    }

    [Theory]
    [InlineData("dpad")]
    [InlineData("stick")]
    public void A_pad_held_up_shows_the_up_arm_pressed_until_it_lets_go(string how)
    {
        UIMenuButton top = _session.Engine.Objects.FindObjectsOfType<UIMenuButton>().Single(b => b.Name == "TopButton");
        var pad = _session.Engine.Objects.FindObjectsOfType<Handheld.Engine.UI.Image>().Single(i => i.Name == "JoystickIdle"); // the arms' one picture
        _devices.PadPlugged[0] = true;
        if (how == "dpad") _devices.PadHeld.Add((0, RButton.LeftFaceUp));
        else _devices.Axes[(0, RAxis.LeftY)] = -0.9f;
        Step(3);
        Assert.Same(top.ActiveSprite, pad.Sprite);
        ReleaseEverything();
        Assert.Same(top.InactiveSprite, pad.Sprite);
    }

    [Fact]
    public void A_pad_plugged_in_mid_run_works_at_once_and_one_pulled_out_lets_go_of_what_it_held()
    {
        Step(3);
        // The button is held before the pad is plugged in, so plugging in is the only thing that
        // changes before the press appears.
        _devices.PadHeld.Add((1, RButton.RightFaceDown));
        Step();
        Assert.Equal("nothing", Worked()); // not plugged in yet
        _devices.PadPlugged[1] = true;
        Step();
        Assert.Equal("AButton", Worked());
        // PadHeld still contains the button here, so the release has to come from the pad's
        // absence.
        _devices.PadPlugged[1] = false;
        Step();
        Assert.True(Released());
    }

    [Fact]
    public void Every_tap_shorter_than_a_frame_counts_as_one_press_down_one_frame_and_up_the_next()
    {
        Step(2);
        // Twenty taps at 30 a second, each over before the frame that reads it.
        for (int i = 0; i < 20; i++)
        {
            _devices.Tap(KeyboardKey.Down);
            // Two frames for each tap, one down and one up. At 60 frames a second that gives 30
            // taps a second, the fastest rate that needs no backlog.
            Step(2);
        }
        // Extra frames let any press still waiting come out, so a tap counted twice would show in
        // the totals.
        Step(10);
        Assert.Equal(20, _moves.Count(m => m == JoystickDirection.Down));
        Assert.Equal(20, _moves.Count(m => m == JoystickDirection.None));
        Assert.Equal(JoystickDirection.None, _moves[^1]);

        // Two taps between two frames, then a hold begun in the same frame: three presses, in order.
        _moves.Clear();
        _devices.Tap(KeyboardKey.J);
        _devices.Tap(KeyboardKey.J);
        _devices.KeyDown(KeyboardKey.J);
        var pressed = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            Step();
            pressed.Add(Control("AButton").IsPointerDown);
        }
        // The taps take frames 1 and 3, with frames 2 and 4 up between the presses, and the hold
        // starts at frame 5 and stays. J is in Held from the first frame, so the gaps show that
        // the queued presses are played out before the held state counts.
        Assert.Equal([true, false, true, false, true, true, true, true], pressed);
    }

    [Fact]
    public void The_mouse_presses_the_drawn_control_under_it_only_while_its_button_is_down()
    {
        // The mouse position is in window pixels, so the button's canvas centre is converted
        // first. The pointer then rests there for two frames to show that hovering alone presses
        // nothing.
        _devices.Mouse = Window.CanvasToScreen(PanelLayout.ACentre);
        Step(2);
        Assert.Equal("nothing", Worked());
        _devices.MouseDown = true;
        Step();
        Assert.Equal("AButton", Worked());
        _devices.MouseDown = false;
        Step();
        Assert.True(Released());
    }

    public static TheoryData<string, string> PanelControls() => new()
    {
        { "AButton", "AButton" }, { "BButton", "BButton" },
        { "StartButton", "StartButton" }, { "ResetButton", "ResetButton" }, { "SettingsButton", "SettingsButton" },
        { "TopButton", "Up" }, { "BottomButton", "Down" }, { "LeftButton", "Left" }, { "RightButton", "Right" },
    };

    [Theory]
    [MemberData(nameof(PanelControls))]
    public void A_click_shorter_than_a_frame_on_each_panel_control_counts_once(string control, string works)
    {
        var target = Control(control);
        _devices.Mouse = Window.CanvasToScreen(target.GameObject.RectTransform!.WorldRect.Center);
        Step(2);
        int clicks = 0;
        if (target is Button button) button.OnClick.AddListener(() => clicks++);

        _devices.Click();
        var down = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            Step();
            down.Add(target.IsPointerDown);
        }
        // Down for the frame that read it, where it was made, then up: one press.
        Assert.Equal([true, false, false, false], down);
        Assert.True(Released());
        if (target is Button) Assert.Equal(1, clicks);
        else Assert.Equal([Enum.Parse<JoystickDirection>(works), JoystickDirection.None], _moves);
    }

    [Fact]
    public void Reading_the_devices_allocates_nothing()
    {
        // Separate fakes with no session, so that only Poll is measured. Up goes straight into
        // Held, which leaves the queue of presses empty.
        var devices = new FakeDevices();
        var input = new DeviceInput(devices);
        var snapshot = new DeviceSnapshot();
        devices.PadPlugged[0] = true;
        devices.PadHeld.Add((0, RButton.RightFaceDown));
        devices.Held.Add(KeyboardKey.Up);
        // These polls take any one-time allocation out of the measurement.
        for (int i = 0; i < 5; i++) input.Poll(snapshot, Window);
        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) input.Poll(snapshot, Window);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>The window library's view of a button joined with the display server's count of its presses.</summary>
public sealed class PressCounterTests
{
    // Per frame: the library's hold, the server's presses since the last frame; and the presses handed on.
    public static TheoryData<string, bool[], int[], int[]> Cases() => new()
    {
        // A click whose press and release reached the library together: the server's count brings it, a frame late.
        { "quick click", [false, false, false], [1, 0, 0], [0, 1, 0] },
        { "two quick clicks", [false, false, false], [2, 0, 0], [0, 2, 0] },
        // Held across frames: the library saw it; the server's count of the same press adds nothing.
        { "a hold", [true, true, false, false], [1, 0, 0, 0], [1, 0, 0, 0] },
        { "server first", [false, true, true, false, false], [1, 0, 0, 0, 0], [0, 1, 0, 0, 0] },
        { "library first", [true, true, false, false], [0, 1, 0, 0], [1, 0, 0, 0] },
        // No server count at all (another system): the library's presses as they are.
        { "no server", [true, false, true, false], [0, 0, 0, 0], [1, 0, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_press_is_counted_once_whichever_count_sees_it_first(string name, bool[] held, int[] server, int[] expected)
    {
        var counter = new PressCounter();
        var got = held.Select((h, i) => counter.Presses(h, server[i])).ToArray();
        Assert.True(expected.SequenceEqual(got), $"{name}: {string.Join(' ', got)}");
    }
}
