/*
 * Tests the text format of scripted input, in which a line holds a frame number and a control or
 * pointer action. Parse is checked for order, tolerated forms and error positions, ToLine for
 * lines that Parse reads back unchanged, and Load for a missing file.
 */
using System.Numerics;

namespace Handheld.Desktop.Tests;

public sealed class ControlScriptTests
{
    [Fact]
    public void Lines_become_events_in_frame_order_keeping_file_order_within_a_frame()
    {
        // The lines are out of order on purpose. Frame 0 must come first, while within frame 2 the
        // move stays before the press and within frame 4 down stays before up. 1e2 must read as
        // 100.
        var script = ControlScript.Parse("""
            # a comment line

            4 down start   # controls are not case sensitive
            2 pointer move 10.5 -3
            4 up Start
            0 DOWN Left
            2 pointer down 1e2 1920
            """);
        Assert.Equal(
            [
                new ControlEvent(0, ControlEventKind.ControlDown, ConsoleControl.Left, default),
                new ControlEvent(2, ControlEventKind.PointerMove, default, new Vector2(10.5f, -3)),
                new ControlEvent(2, ControlEventKind.PointerDown, default, new Vector2(100, 1920)),
                new ControlEvent(4, ControlEventKind.ControlDown, ConsoleControl.Start, default),
                new ControlEvent(4, ControlEventKind.ControlUp, ConsoleControl.Start, default),
            ],
            script.Events);
    }

    [Theory]
    [InlineData("5 down Jump")]
    [InlineData("5 press A")]
    [InlineData("-1 down A")]
    [InlineData("x down A")]
    [InlineData("5 down")]
    [InlineData("5 down A B")]
    [InlineData("5 pointer down 10")]
    [InlineData("5 pointer tap 10 10")]
    [InlineData("5 pointer move 10 Infinity")]
    public void A_line_that_cannot_be_read_is_named(string bad)
    {
        var e = Assert.Throws<ControlScriptException>(() => ControlScript.Parse($"0 down A\r\n# fine\n{bad}\n9 up A", "moves.txt"));
        Assert.StartsWith($"moves.txt:3: cannot read '{bad}'", e.Message);
    }

    [Fact]
    public void Written_lines_read_back_as_the_same_events()
    {
        // The events are already in frame order, since Parse would otherwise reorder them.
        // Equality is exact, so ToLine must write enough digits for values such as 0.1f and 1e-7f.
        ControlEvent[] events =
        [
            new(0, ControlEventKind.ControlDown, ConsoleControl.Settings, default),
            new(3, ControlEventKind.PointerMove, default, new Vector2(0.1f, 1919.75f)),
            new(3, ControlEventKind.PointerUp, default, new Vector2(-2.5f, 1e-7f)),
            new(12, ControlEventKind.ControlUp, ConsoleControl.Settings, default),
        ];
        var text = string.Join("\n", events.Select(e => e.ToLine()));
        Assert.Equal(events, ControlScript.Parse(text).Events);
    }

    [Fact]
    public void A_missing_file_is_reported_with_its_path()
    {
        // The caller gets a ControlScriptException, the same type as for an unreadable line, so
        // one catch handles both.
        var e = Assert.Throws<ControlScriptException>(() => ControlScript.Load("/no/such/dir/moves.txt"));
        Assert.Contains("/no/such/dir/moves.txt", e.Message);
    }
}
