/*
 * Drives FrameDriver one frame at a time, from a parsed script or a device snapshot, and checks
 * what reaches the input sink and the recorder. Sink keeps the held keys and the latest pointer
 * state, and Recorded reduces the recorder's output to its event lines. State carries over between
 * BeginFrame calls, so each test numbers its frames upwards from 0. The last test joins both
 * halves by replaying a recording and comparing the pointer on every frame.
 */
using System.Numerics;

namespace Handheld.Desktop.Tests;

public sealed class FrameDriverTests
{
    private sealed class Sink : IInputSink
    {
        /// <summary>
        /// A set, so pressing a held key again changes nothing and one release clears it.
        /// </summary>
        public readonly HashSet<KeyCode> Held = new();
        public Vector2 Pointer;
        public bool PointerDown;

        public void SetKey(KeyCode key, bool down) { if (down) Held.Add(key); else Held.Remove(key); }
        public void SetPointer(Vector2 canvasPosition, bool down) { Pointer = canvasPosition; PointerDown = down; }
        /// <summary>
        /// Wheel, pad buttons and axes are dropped because no test here looks at them.
        /// </summary>
        public void AddWheel(float delta) { }
        public void SetGamepadButton(GamepadButton button, bool down) { }
        public void SetAxis(GamepadAxis axis, float value) { }
    }

    /// <summary>
    /// Lines starting with # are left out, and trimming removes the carriage return where the
    /// platform's line ending has one.
    /// </summary>
    private static string[] Recorded(StringWriter w) =>
        w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => !l.StartsWith('#')).ToArray();

    [Fact]
    public void Scripted_controls_hold_their_key_until_released()
    {
        var sink = new Sink();
        var driver = new FrameDriver(sink, ControlScript.Parse("1 down A\n1 down Up\n3 up A"));
        driver.BeginFrame(0, null);
        Assert.Empty(sink.Held);
        driver.BeginFrame(1, null);
        // Control A arrives as key J and Up as UpArrow. Sorting is needed because a set promises
        // no order.
        Assert.Equal([KeyCode.J, KeyCode.UpArrow], sink.Held.Order());
        // No event falls on frame 2, so both keys must simply stay held until frame 3 releases A
        // alone.
        driver.BeginFrame(2, null);
        driver.BeginFrame(3, null);
        Assert.Equal([KeyCode.UpArrow], sink.Held);
    }

    [Fact]
    public void A_control_pressed_and_released_in_one_frame_is_held_for_that_frame_only()
    {
        var sink = new Sink();
        var driver = new FrameDriver(sink, ControlScript.Parse("1 down B\n1 up B\n2 down B\n2 up B\n4 down Start\n4 up Start"));
        var held = new List<bool>();
        for (int f = 0; f < 6; f++)
        {
            driver.BeginFrame(f, null);
            // K is the key for B and Return the key for Start, so one flag per frame covers both
            // controls. Start's tap reads true on frame 4 and false on 5: the release waits for
            // the next frame.
            held.Add(sink.Held.Contains(KeyCode.K) || sink.Held.Contains(KeyCode.Return));
        }
        // Taps on frames 1 and 2: the second is held on frame 2 as well, so B is one long press there.
        Assert.Equal([false, true, true, false, true, false], held);
    }

    [Fact]
    public void Device_keys_are_recorded_as_the_controls_they_stand_for()
    {
        var writer = new StringWriter();
        var driver = new FrameDriver(new Sink(), null, new ControlRecorder(writer));
        var devices = new DeviceSnapshot();
        devices.Keys[(int)KeyCode.W] = true;
        driver.BeginFrame(0, devices);
        // The arrow joins W: Up is already held, nothing new to record.
        devices.Keys[(int)KeyCode.UpArrow] = true;
        // Z is recorded as control A, while F5 leaves no line at all.
        devices.Keys[(int)KeyCode.Z] = true;
        devices.Keys[(int)KeyCode.F5] = true;
        driver.BeginFrame(1, devices);
        // UpArrow still holds Up, so frame 2 records nothing; the release is written on frame 3,
        // when the last key for Up goes.
        devices.Keys[(int)KeyCode.W] = false;
        driver.BeginFrame(2, devices);
        Array.Clear(devices.Keys);
        driver.BeginFrame(3, devices);
        Assert.Equal(["0 down Up", "1 down A", "3 up Up", "3 up A"], Recorded(writer));
    }

    [Fact]
    public void The_pointer_is_recorded_and_a_replay_feeds_the_same_states()
    {
        var writer = new StringWriter();
        var live = new Sink();
        var driver = new FrameDriver(live, null, new ControlRecorder(writer));
        var devices = new DeviceSnapshot();
        var seen = new List<(Vector2, bool)>();
        (Vector2 p, bool down)[] frames = [(new(5, 5), false), (new(5, 5), false), (new(100, 200), true), (new(120, 200), true), (new(120, 200), false)];
        for (int f = 0; f < frames.Length; f++)
        {
            devices.Pointer = frames[f].p;
            devices.PointerDown = frames[f].down;
            driver.BeginFrame(f, devices);
            seen.Add((live.Pointer, live.PointerDown));
        }
        // Five frames give four lines: frame 1 repeats the position of frame 0 and is skipped. The
        // press on frame 2 carries its own position, so no separate move precedes it.
        Assert.Equal(["0 pointer move 5 5", "2 pointer down 100 200", "3 pointer move 120 200", "4 pointer up 120 200"], Recorded(writer));

        var replay = new Sink();
        var again = new FrameDriver(replay, ControlScript.Parse(writer.ToString()));
        for (int f = 0; f < frames.Length; f++)
        {
            // With no devices passed, the script is the only source, and frame 1, which has no
            // line, must keep the state of frame 0.
            again.BeginFrame(f, null);
            Assert.Equal(seen[f], (replay.Pointer, replay.PointerDown));
        }
    }
}
