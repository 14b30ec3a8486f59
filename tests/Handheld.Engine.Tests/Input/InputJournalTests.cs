/*
 * Proves that recorded input can stand in for live input. A Probe writes down what game code can
 * read in each frame; one engine is fed by hand while an InputJournal records, the journal's lines
 * are applied to a second engine before the matching frames, and the two lists of text must be
 * equal. The second test uses Capture and Restore instead, to move state that is already held into
 * another engine without creating press edges.
 */
using System.Numerics;
using System.Text;

namespace Handheld.Engine.Tests.Input;

/// <summary>
/// Raw input written to a journal and fed again to another engine gives its game code the same
/// input, frame by frame; the state held between frames carries over to a fresh engine.
/// </summary>
public class InputJournalTests
{
    /// <summary>What game code sees of the input in one frame.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// One line of text for each Update, so a mismatch names the frame and shows the differing
        /// value.
        /// </summary>
        public readonly List<string> Frames = new();
        protected internal override void Update()
        {
            var i = Engine.Input;
            var sb = new StringBuilder();
            // Letters after a key: h held, d went down this frame, u went up this frame. A tap
            // inside one frame can show both d and u.
            foreach (var k in (KeyCode[])[KeyCode.Return, KeyCode.UpArrow, KeyCode.Mouse0])
                sb.Append($"{k}:{(i.GetKey(k) ? "h" : "")}{(i.GetKeyDown(k) ? "d" : "")}{(i.GetKeyUp(k) ? "u" : "")} ");
            sb.Append($"pad:{i.GetGamepadButtonDown(GamepadButton.South)}{i.GetGamepadButton(GamepadButton.South)} ");
            // Numbers are printed without a fixed format, so a float that lost precision on its
            // way through the journal shows up as different text.
            sb.Append($"axis:{i.GetAxis(GamepadAxis.LeftX)} wheel:{i.MouseWheel} at:{i.PointerPosition} moved:{i.PointerDelta} ");
            foreach (var t in i.Touches) sb.Append($"[{t.FingerId} {t.Phase} {t.Position} {t.DeltaPosition}]");
            Frames.Add(sb.ToString());
        }
    }

    private static (HeadlessHost Host, Probe Probe) Make()
    {
        var host = TestEngine.Create();
        // No engine is passed to the GameObject, so it relies on the current one and has to come
        // after Create.
        var probe = new GameObject("probe").AddComponent<Probe>();
        return (host, probe);
    }

    // Each case: what is fed before each frame (null: nothing that frame).
    public static TheoryData<string> Cases() =>
    [
        "a key tapped within a frame, then held over frames",
        "the mouse as a finger: pressed, dragged, let go, pressed again between two frames",
        "a real finger and the stick, the pad and the wheel",
        "focus lost: everything let go; touches cancelled",
    ];

    /// <summary>
    /// The array index is the frame. Calls in one entry all arrive before the same Step, which is
    /// how taps and double moves between two frames are made. Values such as -1f / 3f have no short
    /// decimal form and test that the journal keeps floats exactly. The names must match Cases; an
    /// unknown one throws.
    /// </summary>
    private static Action<InputSystem>?[] Feed(string name) => name switch
    {
        "a key tapped within a frame, then held over frames" =>
        [
            i => { i.SetKey(KeyCode.Return, true); i.SetKey(KeyCode.Return, false); },
            null,
            i => i.SetKey(KeyCode.UpArrow, true),
            i => { i.SetKey(KeyCode.UpArrow, true); i.SetKey(KeyCode.Return, true); },
            null,
            i => { i.SetKey(KeyCode.UpArrow, false); i.SetKey(KeyCode.Return, false); i.SetKey(KeyCode.Return, true); },
            i => i.SetKey(KeyCode.Return, false),
        ],
        "the mouse as a finger: pressed, dragged, let go, pressed again between two frames" =>
        [
            i => i.SetPointerPosition(new Vector2(100, 200)),
            i => i.SetPointer(new Vector2(100, 200), true),
            i => i.SetPointerPosition(new Vector2(140.5f, 210.25f)),
            i => { i.SetPointerPosition(new Vector2(150, 220)); i.SetPointerPosition(new Vector2(160, 230)); },
            i => { i.SetPointer(new Vector2(160, 230), false); i.SetPointer(new Vector2(161, 231), true); },
            i => i.SetPointer(new Vector2(161, 231), false),
            null,
        ],
        "a real finger and the stick, the pad and the wheel" =>
        [
            i => { i.SetTouch(3, new Vector2(500, 600), true); i.SetAxis(GamepadAxis.LeftX, 0.42f); },
            i => { i.SetTouch(3, new Vector2(510, 590), true); i.SetGamepadButton(GamepadButton.South, true); i.AddMouseWheel(1.5f); },
            i => { i.SetTouch(3, new Vector2(510, 590), false); i.AddMouseWheel(-0.25f); i.AddMouseWheel(-0.25f); },
            i => { i.SetGamepadButton(GamepadButton.South, false); i.SetAxis(GamepadAxis.LeftX, -1f / 3f); },
            null,
        ],
        "focus lost: everything let go; touches cancelled" =>
        [
            i => { i.SetKey(KeyCode.UpArrow, true); i.SetPointer(new Vector2(10, 20), true); i.SetTouch(5, new Vector2(1, 2), true); },
            i => { i.ReleaseAll(); i.CancelTouches(); },
            null,
            i => i.SetKey(KeyCode.UpArrow, true),
        ],
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Input_fed_again_from_the_journal_reaches_game_code_the_same_way(string name)
    {
        var feed = Feed(name);
        var (recorded, seen) = Make();
        var journal = new InputJournal();
        recorded.Input.Journal = journal;
        for (int f = 0; f < feed.Length; f++)
        {
            // Set before the input is fed, because the number leads each journal line and decides
            // the frame it is replayed in.
            journal.Frame = f;
            feed[f]?.Invoke(recorded.Input);
            recorded.Step();
        }

        var (replayed, again) = Make();
        // Each line becomes its words: the frame number first, then what InputJournal.Apply reads.
        var lines = journal.Pending.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(' ')).ToList();
        // next is kept across frames, so each line is applied once and in recorded order. This
        // needs frame numbers that never go down, which the recording loop gives.
        for (int f = 0, next = 0; f < feed.Length; f++)
        {
            // AsSpan(1) leaves out the frame number. Apply returns false for a line it cannot use,
            // and the message then shows that line.
            for (; next < lines.Count && int.Parse(lines[next][0]) == f; next++)
                Assert.True(InputJournal.Apply(lines[next].AsSpan(1), replayed.Engine), string.Join(' ', lines[next]));
            // Steps even when the frame has no lines, so both probes see the same number of frames
            // and the quiet ones are compared too.
            replayed.Step();
        }
        Assert.Equal(seen.Frames, again.Frames);
    }

    [Fact]
    public void What_is_held_between_frames_carries_over_to_a_fresh_engine_without_a_press()
    {
        var (first, seen) = Make();
        first.Input.SetKey(KeyCode.UpArrow, true);
        first.Input.SetPointer(new Vector2(300, 400), true);
        first.Input.SetAxis(GamepadAxis.LeftX, 0.75f);
        first.Input.SetGamepadButton(GamepadButton.South, true);
        // The first step uses up the press edges, so by the third the key, pointer and button are
        // simply held.
        first.Step(3);
        var held = new StringBuilder();
        // The word passed here stands at the head of each line, where a journal line has its frame
        // number, so the same AsSpan(1) skips it below.
        first.Input.Capture(held, "hold");

        var (second, again) = Make();
        second.Input.SetKey(KeyCode.Return, true); // held in the fresh engine: let go by the restore, with no edge
        second.Step();
        // The captured lines are applied inside Restore, not as ordinary input, because a plain
        // SetKey would show up as a fresh press in the next frame.
        second.Input.Restore(input =>
        {
            foreach (var line in held.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
                Assert.True(InputJournal.Apply(line.Split(' ').AsSpan(1), second.Engine), line);
        });

        // Drops the frames from before the restore, which differ by design; only the two that
        // follow are compared.
        seen.Frames.Clear();
        again.Frames.Clear();
        foreach (var host in new[] { first, second })
        {
            host.Step();
            // Letting go in both engines shows that the restored state also gives the same release
            // edges and touch end as the state that was really pressed.
            host.Input.SetKey(KeyCode.UpArrow, false);
            host.Input.SetPointer(new Vector2(300, 400), false);
            host.Step();
        }
        Assert.Equal(seen.Frames, again.Frames);
        Assert.StartsWith("Return: UpArrow:h Mouse0:h", again.Frames[0]); // held, not pressed again
    }
}
