
/*
 * Checks that the engine's log stamps entries with level and frame, keeps the newest up to a
 * settable capacity, serves the static Debug calls of the current engine and copies lines to
 * standard error on request. Logs come from freshly created engines, so counts and buffers belong
 * to one test. The standard error test sits in a collection of its own because it replaces
 * Console.Error, which the whole process shares.
 */
namespace Handheld.Engine.Tests.Logging;

public class LogTests
{
    [Fact]
    public void Entries_keep_level_message_and_frame_in_order()
    {
        var host = TestEngine.Create();
        var log = host.Engine.Log;
        log.Info("starting");
        // Moves the frame counter from 0 to 3, the number the next two entries carry.
        host.Step(3);
        log.Warning("odd value");
        log.Error("broken thing");

        Assert.Equal(
            [new LogEntry(LogLevel.Info, "starting", 0), new LogEntry(LogLevel.Warning, "odd value", 3), new LogEntry(LogLevel.Error, "broken thing", 3)],
            log.Entries);
        // Level and text must match on the same entry, and part of the message is enough: "odd" is
        // found as a warning but not as an error.
        Assert.True(log.Contains(LogLevel.Warning, "odd"));
        Assert.False(log.Contains(LogLevel.Error, "odd"));
        Assert.Equal(1, log.Count(LogLevel.Error));

        log.Clear();
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_static_forms_write_to_the_current_engine()
    {
        var first = TestEngine.Create().Engine;
        var second = TestEngine.Create().Engine;
        // The engine created last is the current one, so this goes to the second until MakeCurrent
        // switches back.
        Debug.Log("to second");
        first.MakeCurrent();
        Debug.LogWarning("to first");
        Debug.LogError("to first too");

        Assert.Equal(["to second"], second.Log.Entries.Select(e => e.Message));
        Assert.Equal([LogLevel.Warning, LogLevel.Error], first.Log.Entries.Select(e => e.Level));
    }

    [Fact]
    public void The_memory_sink_drops_the_oldest_beyond_its_capacity_and_reports_each_entry()
    {
        var log = TestEngine.Create().Engine.Log;
        var reported = new List<string>();
        // The event fires for entries that are dropped later as well: five are reported while
        // three are kept.
        log.Written += e => reported.Add(e.Message);
        log.Capacity = 3;
        for (int i = 0; i < 5; i++) log.Info($"m{i}");

        Assert.Equal(["m2", "m3", "m4"], log.Entries.Select(e => e.Message));
        Assert.Equal(5, reported.Count);

        // A larger capacity keeps what is there and takes more; a smaller one keeps the newest.
        log.Capacity = 4;
        log.Info("m5");
        // Capacity 4 held m2 to m4 and took m5 without loss; this entry is the first to push one
        // out, m2.
        log.Info("m6");
        Assert.Equal(["m3", "m4", "m5", "m6"], log.Entries.Select(e => e.Message));
        log.Capacity = 2;
        Assert.Equal(["m5", "m6"], log.Entries.Select(e => e.Message));
        Assert.Equal("m6", log.Entries[^1].Message);
    }

    [Fact]
    public void A_log_allocates_nothing_per_entry_from_its_first_one_on_up_to_its_capacity_and_past_it()
    {
        var host = TestEngine.Create();
        var log = host.Engine.Log;
        int capacity = log.Capacity;
        // Written before measuring, so any one-time cost stays outside the count. As the oldest
        // entry, it also shows below that old ones are pushed out.
        log.Warning("odd value");

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Three times the capacity covers both filling the buffer and overwriting it. The message
        // is a literal, so the loop itself creates no strings.
        for (int i = 0; i < 3 * capacity; i++) log.Info("Opened");
        bool found = log.Contains(LogLevel.Info, "Open");
        int infos = log.Count(LogLevel.Info);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.True(found);
        Assert.Equal(capacity, log.Entries.Count);
        Assert.Equal(capacity, infos); // the warning has been pushed out
        Assert.False(log.Contains(LogLevel.Warning, "odd"));
    }
}

/// <summary>
/// Without this, tests running in parallel could write to the captured stream or have their own
/// output diverted.
/// </summary>
[CollectionDefinition(nameof(StandardErrorCollection), DisableParallelization = true)]
public sealed class StandardErrorCollection { }

/// <summary>Swaps the process's standard error, so it runs alone.</summary>
[Collection(nameof(StandardErrorCollection))]
public class LogStandardErrorTests
{
    [Fact]
    public void Standard_error_gets_lines_from_the_chosen_level_up_and_only_when_asked()
    {
        // A marker unique to this run picks out the test's own lines from whatever else reaches
        // the stream.
        var marker = Guid.NewGuid().ToString("N");
        var original = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            var log = TestEngine.Create().Engine.Log;
            // Logged before ToStandardError is set, so it must not appear in the captured text.
            log.Info($"{marker} quiet");
            log.ToStandardError = true;
            log.StandardErrorLevel = LogLevel.Warning;
            log.Info($"{marker} below");
            log.Warning($"{marker} shown");
            log.Error($"{marker} also");
        }
        finally
        {
            // Restored even when the test fails, as later tests would otherwise write to this
            // captured stream.
            Console.SetError(original);
        }

        var lines = captured.ToString().Split('\n').Where(l => l.Contains(marker)).Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal([$"[warning] {marker} shown", $"[error] {marker} also"], lines);
    }
}
