/*
 * Feeds input to a headless engine by script, by direct calls and through a polled source, and
 * compares what a behaviour reads in its Update, frame by frame. Make builds the host and a probe
 * whose delegate turns the input state into a short string. A step then adds one string to the
 * probe's list, so the expected arrays read as one entry per frame. Input fed between two steps
 * appears in the next entry, so the order of feeding and stepping is part of what is tested.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Input;

public class InputTests
{
    /// <summary>Samples what game code sees each frame, from Update.</summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Frames = new();
        /// <summary>
        /// Make replaces this right after AddComponent and before the first step, so the default
        /// merely keeps the field non-null.
        /// </summary>
        public Func<InputSystem, string> Read = _ => "";
        protected internal override void Update() => Frames.Add(Read(Engine.Input));
    }

    /// <summary>
    /// The host comes first because the GameObject constructor takes no engine and joins the
    /// current one, which TestEngine.Create has just set.
    /// </summary>
    private static (HeadlessHost host, Probe probe) Make(Func<InputSystem, string> read)
    {
        var host = TestEngine.Create();
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.Read = read;
        return (host, probe);
    }

    /// <summary>
    /// Encodes a key as three fixed columns, down, held and up, with a star when any key went down.
    /// A fresh press reads "DH-*", a plain release "--U".
    /// </summary>
    private static string Key(InputSystem i, KeyCode k) =>
        $"{(i.GetKeyDown(k) ? "D" : "-")}{(i.GetKey(k) ? "H" : "-")}{(i.GetKeyUp(k) ? "U" : "-")}{(i.AnyKeyDown ? "*" : "")}";

    [Fact]
    public void Scripted_key_edges_show_down_held_and_up_on_the_right_frames()
    {
        var (host, probe) = Make(i => Key(i, KeyCode.A));
        // The numbers are frames counted from zero, so KeyDown at 1 shows in the second entry. The
        // tap at 5 goes down in that frame and up in frame 6.
        host.Play(new InputScript().KeyDown(1, KeyCode.A).KeyUp(3, KeyCode.A).Tap(5, KeyCode.A));
        host.Step(8);
        Assert.Equal(new[] { "---", "DH-*", "-H-", "--U", "---", "DH-*", "--U", "---" }, probe.Frames);
    }

    [Fact]
    public void Press_and_release_between_two_frames_still_shows_both_edges()
    {
        // A press and release before the same frame gives "D-U*": the key is up again when it is
        // read, so H is missing, yet neither edge is lost. The pointer shows the same through
        // mouse button 0.
        var (host, probe) = Make(i => Key(i, KeyCode.Space) + (i.GetMouseButtonDown(0) ? " m" : "") + (i.GetMouseButtonUp(0) ? " M" : ""));
        host.Step();
        host.PressKey(KeyCode.Space);
        host.ReleaseKey(KeyCode.Space);
        host.PointerDown(new Vector2(10, 10));
        host.PointerUp();
        host.Step(2);
        Assert.Equal(new[] { "---", "D-U* m M", "---" }, probe.Frames);
    }

    [Fact]
    public void Immediate_helpers_tap_a_key_for_exactly_one_frame_and_count_frames_from_zero()
    {
        var (host, probe) = Make(i => Key(i, KeyCode.Return));
        // The action runs ahead of frame 2's Update, so the third entry already holds the down
        // edge.
        host.Script(2, i => i.SetKey(KeyCode.Return, true));
        host.Step(3);
        host.Tap(KeyCode.Return); // already held: no new down edge, released next frame
        host.Step(2);
        Assert.Equal(new[] { "---", "---", "DH-*", "-H-", "--U" }, probe.Frames);
        // Five steps ran frames 0 to 4, which leaves the counter on the next one.
        Assert.Equal(5, host.Frame);
    }

    /// <summary>
    /// Writes a touch as id:phase:position:delta, in the order the input system lists them, so the
    /// tests check order as well as content.
    /// </summary>
    private static string Touches(InputSystem i)
    {
        var parts = new List<string>();
        foreach (var t in i.Touches) parts.Add($"{t.FingerId}:{t.Phase}:{t.Position.X},{t.Position.Y}:{t.DeltaPosition.X},{t.DeltaPosition.Y}");
        return string.Join(" ", parts);
    }

    [Fact]
    public void Mouse_drag_reports_touch_phases_positions_and_deltas()
    {
        var (host, probe) = Make(Touches);
        // Frames 2 and 4 have no event and report Stationary. The move from 100,200 to 130,160
        // gives the delta 30,-40, and lifting at the same place gives 0,0.
        host.Play(new InputScript()
            .PointerMove(0, new Vector2(5, 5))            // hover: no touch
            .PointerDown(1, new Vector2(100, 200))
            .PointerMove(3, new Vector2(130, 160))
            .PointerUp(5, new Vector2(130, 160)));
        host.Step(7);
        Assert.Equal(new[]
        {
            "",
            "0:Began:100,200:0,0",
            "0:Stationary:100,200:0,0",
            "0:Moved:130,160:30,-40",
            "0:Stationary:130,160:0,0",
            "0:Ended:130,160:0,0",
            "",
        }, probe.Frames);
    }

    [Fact]
    public void Fingers_keep_their_order_and_each_ends_or_is_canceled_once()
    {
        var (host, probe) = Make(Touches);
        var input = host.Engine.Input;
        // Keeps the pointer from adding a touch of its own among the fingers fed below.
        input.MouseActsAsTouch = false;
        input.SetTouch(1, new Vector2(10, 10), true);
        host.Step();
        input.SetTouch(2, new Vector2(50, 50), true);
        // Finger 2 is fed before finger 1 moves, yet finger 1 stays first in the entry because it
        // began a frame earlier.
        input.SetTouch(1, new Vector2(12, 10), true);
        host.Step();
        input.SetTouch(1, new Vector2(12, 10), false);
        host.Step();
        // Finger 1 reported Ended in the frame before and is gone from the list, so the cancel
        // reaches finger 2 alone.
        input.CancelTouches();
        host.Step();
        // Touch and lift inside one frame: it begins, then ends next frame.
        input.SetTouch(3, new Vector2(1, 1), true);
        input.SetTouch(3, new Vector2(1, 1), false);
        host.Step(3);
        Assert.Equal(new[]
        {
            "1:Began:10,10:0,0",
            "1:Moved:12,10:2,0 2:Began:50,50:0,0",
            "1:Ended:12,10:0,0 2:Stationary:50,50:0,0",
            "2:Canceled:50,50:0,0",
            "3:Began:1,1:0,0",
            "3:Ended:1,1:0,0",
            "",
        }, probe.Frames);
    }

    [Fact]
    public void Pointer_wheel_gamepad_and_axes_follow_the_fed_state()
    {
        // Puts position, horizontal delta, wheel, button edges, axis and any-key star in one line.
        // "Ss" is a button down and held, "u" a release.
        var (host, probe) = Make(i =>
            $"{i.PointerPosition.X},{i.PointerPosition.Y} d{i.PointerDelta.X} w{i.MouseWheel} " +
            $"{(i.GetGamepadButtonDown(GamepadButton.South) ? "S" : "")}{(i.GetGamepadButton(GamepadButton.South) ? "s" : "")}{(i.GetGamepadButtonUp(GamepadButton.South) ? "u" : "")}" +
            $" x{i.GetAxis(GamepadAxis.LeftX)}{(i.AnyKeyDown ? " *" : "")}");
        var input = host.Engine.Input;
        input.SetPointerPosition(new Vector2(10, 20));
        input.AddMouseWheel(1);
        // Wheel amounts add up within a frame, 1 + 0.5 = 1.5, and the next frame starts again at
        // 0.
        input.AddMouseWheel(0.5f);
        input.SetGamepadButton(GamepadButton.South, true);
        input.SetAxis(GamepadAxis.LeftX, 3f); // clamped
        host.Step();
        input.SetPointerPosition(new Vector2(float.NaN, 0)); // ignored
        // The delta is 15 - 10 = 5, counted from the last accepted position. The first position
        // fed gave a delta of 0.
        input.SetPointerPosition(new Vector2(15, 20));
        input.SetGamepadButton(GamepadButton.South, false);
        input.SetAxis(GamepadAxis.LeftX, -0.5f);
        host.Step();
        // Sends the axis back to 0 but leaves the pointer where it was. The button was already up,
        // so no second "u" appears.
        input.ReleaseAll();
        host.Step();
        Assert.Equal(new[]
        {
            "10,20 d0 w1.5 Ss x1 *",
            "15,20 d5 w0 u x-0.5",
            "15,20 d0 w0  x0",
        }, probe.Frames);
    }

    [Fact]
    public void A_polled_source_reports_before_the_frame_and_out_of_range_queries_are_false()
    {
        // Button 7 and key code 999 are out of range; an exclamation mark in an entry would show
        // that one of them read as true.
        var (host, probe) = Make(i => Key(i, KeyCode.W) + (i.GetMouseButton(7) || i.GetKey((KeyCode)999) ? "!" : ""));
        var source = new HeldSource();
        host.Engine.Input.Source = source;
        host.Step();
        source.Held = true;
        host.Step(2);
        Assert.Equal(new[] { "---", "DH-*", "-H-" }, probe.Frames);
        // Unlike the key and button queries, asking for a touch that is not there throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Engine.Input.GetTouch(0));
    }

    private sealed class HeldSource : IInputSource
    {
        public bool Held;
        /// <summary>
        /// Reports the level on each poll, not the edge. The input system derives the edge, so a
        /// second poll with the key still held reads "-H-" without a new down.
        /// </summary>
        public void Poll(InputSystem input) => input.SetKey(KeyCode.W, Held);
    }
}
