/*
 * Checks how the program ends when the system around it fails or stops it. All tests but one start
 * it as a separate process through ProgramRunner and judge its exit code, its standard error and
 * the files it left. The signal tests first use WaitFor to see from the recording how far the run
 * has come. The remaining test calls SceneDump in process, with FullDiskStream playing a disk that
 * fills up. The tests rely on Unix facilities: signals, /dev/full, mkfifo and stat.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Handheld.Desktop.Tests;

/// <summary>The real program meeting what a desktop does to it: signals, kills, full devices, no display, odd files.</summary>
public sealed class ProgramFaultTests
{
    private const int SIGHUP = 1, SIGKILL = 9, SIGTERM = 15;

    private const string Script = "3 down A\n5 down Up\n20 up Up\n50 pointer down 710 500\n90 up A\n";
    /// <summary>
    /// The events of Script, one line each and in the same order. Recordings are compared with this
    /// array, so the two must change together.
    /// </summary>
    private static readonly string[] Recorded = ["3 down A", "5 down Up", "20 up Up", "50 pointer down 710 500", "90 up A"];

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGHUP)]
    public void A_stop_signal_mid_run_ends_it_as_Ctrl_C_does(int signal)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("script.txt"), Script);
        // No frame budget: the run goes on until it is told to stop.
        var run = ProgramRunner.Start(false, null, "--headless", "--seed", "3", "--data-dir", dir.File("data"),
            "--input", dir.File("script.txt"), "--record", dir.File("rec.txt"), "--dump", dir.File("first.json"));
        // The last event must be in the recording before the signal goes out, or the run could
        // stop short of frame 90 and the comparisons below would fail.
        WaitFor(run, dir.File("rec.txt"), "90 up A");
        run.Signal(signal);
        var r = run.Wait();
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");

        string dump = File.ReadAllText(dir.File("first.json"));
        // The frame at which the signal lands differs from run to run, so the replay takes its
        // frame budget from the dump.
        int frames = JsonDocument.Parse(dump).RootElement.GetProperty("frame").GetInt32();
        Assert.True(frames > 90, $"{frames} frames");
        Assert.Equal(Recorded, ControlScript.Load(dir.File("rec.txt")).Events.Select(e => e.ToLine()));

        // A data folder of its own keeps whatever the first run saved out of the replay; seed,
        // input and number of frames are the same.
        var again = ProgramRunner.Run(false, "--headless", "--seed", "3", "--data-dir", dir.File("data2"), "--frames", frames.ToString(),
            "--input", dir.File("rec.txt"), "--dump", dir.File("again.json"));
        Assert.True(again.ExitCode == 0, again.StandardError);
        Assert.Equal(dump, File.ReadAllText(dir.File("again.json")));
    }

    [Fact]
    public void A_killed_run_leaves_a_recording_of_whole_lines_that_replays()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("script.txt"), Script);
        var run = ProgramRunner.Start(false, null, "--headless", "--seed", "3", "--data-dir", dir.File("data"),
            "--input", dir.File("script.txt"), "--record", dir.File("rec.txt"));
        WaitFor(run, dir.File("rec.txt"), "50 pointer down");
        // SIGKILL cannot be caught, so the program gets no chance to flush or close: what the file
        // holds was written during the run.
        run.Signal(SIGKILL);
        run.Wait();

        Assert.EndsWith("\n", File.ReadAllText(dir.File("rec.txt")));
        var events = ControlScript.Load(dir.File("rec.txt")).Events.Select(e => e.ToLine()).ToArray();
        // The kill may land before or after frame 90, so the file holds four or five events and
        // only that many are compared. Four is the least, because WaitFor saw the pointer event,
        // the fourth of the script.
        Assert.Equal(Recorded[..events.Length], events);
        Assert.True(events.Length >= 4);
        var replay = ProgramRunner.Run(false, "--headless", "--frames", "60", "--data-dir", dir.File("data2"), "--input", dir.File("rec.txt"));
        Assert.True(replay.ExitCode == 0, replay.StandardError);
    }

    [Theory]
    [InlineData("--record", "cannot write recording /dev/full")]
    [InlineData("--dump", "cannot write dump /dev/full")]
    public void Output_to_a_full_device_fails_with_one_line_and_exit_1(string option, string said)
    {
        using var dir = new TempDir();
        // /dev/full can be opened but fails writes with the no-space error, so the failure comes
        // while writing, not on opening.
        var r = ProgramRunner.Run(false, "--headless", "--frames", "30", option, "/dev/full", "--data-dir", dir.File("data"));
        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(ErrorLines(r));
        Assert.Contains(said, line);
        Assert.Contains("No space left on device", line);
        Assert.DoesNotContain("   at ", r.StandardError);
        Assert.DoesNotContain("Unhandled", r.StandardError);
    }

    [Fact]
    public void A_dump_that_fails_part_way_leaves_the_earlier_file_and_nothing_else()
    {
        using var dir = new TempDir();
        var target = dir.File("dump.json");
        File.WriteAllText(target, "earlier dump");
        var engine = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false, DataDirectory = dir.File("data") });
        engine.Step(1 / 60f);

        // The stream lets 10 bytes through and then throws. The earlier text survives because the
        // dump goes to the aside path first and not straight into the target.
        var e = Assert.Throws<IOException>(() => SceneDump.WriteFile(engine, target, aside => new FullDiskStream(File.Create(aside), room: 10)));
        Assert.Contains("No space left", e.Message);
        Assert.Equal("earlier dump", File.ReadAllText(target));
        // GetFiles lists files and not folders, so the engine's data folder does not count here,
        // while a left-over aside file would.
        Assert.Equal([target], Directory.GetFiles(dir.Path));

        SceneDump.WriteFile(engine, target);
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllText(target)).RootElement.GetProperty("frame").GetInt32());
        Assert.Equal([target], Directory.GetFiles(dir.Path));
    }

    /// <summary>
    /// Values for DISPLAY and WAYLAND_DISPLAY, then the words expected. Null removes the variable
    /// from the child's environment, so a real display on the test machine is not picked up.
    /// </summary>
    public static TheoryData<string?, string?, string> NoDisplays => new()
    {
        { null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set" },
        { ":4321", null, "the display :4321 cannot be opened" },
        { null, "wayland-9", "WAYLAND_DISPLAY is set but DISPLAY is not" },
    };

    [Theory]
    [MemberData(nameof(NoDisplays))]
    public void A_window_run_without_a_display_says_so_before_the_window_library_can_crash(string? display, string? wayland, string said)
    {
        using var dir = new TempDir();
        var r = ProgramRunner.RunWith(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
            "--frames", "5", "--record", dir.File("rec.txt"), "--dump", dir.File("dump.json"), "--data-dir", dir.File("data"));
        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no window could be opened", line);
        Assert.Contains(said, line);
        Assert.Contains("--headless runs without one", line);
        Assert.False(File.Exists(dir.File("rec.txt")));
        Assert.False(File.Exists(dir.File("dump.json")));
    }

    [Fact]
    public void Settings_under_a_fifo_neither_hang_the_run_nor_get_replaced()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("data"));
        var settings = Path.Combine(dir.File("data"), "settings.json");
        // Opening a fifo to read normally blocks until something opens it to write, which nothing
        // does here. A program that simply opened its settings would hang until ProgramRunner's
        // timeout.
        Tool("mkfifo", settings);

        var r = ProgramRunner.Run(false, "--headless", "--frames", "30", "--data-dir", dir.File("data"));
        Assert.True(r.ExitCode == 0, r.StandardError);
        Assert.Contains("not a regular file", r.StandardError);
        // The record the menu saved at start-up could not go anywhere: one line at exit names it.
        var exit = Assert.Single(r.StandardError.Split('\n'), l => l.Contains("not saved at exit"));
        Assert.Contains("ApplicationState", exit);
        // Saving by renaming a new file over this path would turn the fifo into a regular file;
        // stat shows that its kind is unchanged.
        Assert.Equal("fifo", Tool("stat", "-c", "%F", settings));
    }

    private static IEnumerable<string> ErrorLines(ProgramRunner.Result r) =>
        r.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("handheld:", StringComparison.Ordinal));

    // Polls the file the program writes until it holds the text (the run is then that far).
    private static void WaitFor(ProgramRunner.Running run, string file, string text)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < ProgramRunner.Timeout)
        {
            if (File.Exists(file))
            {
                // The program may still have this file open for writing, so the share mode has to
                // allow that or the open could fail.
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (new StreamReader(stream).ReadToEnd().Contains(text)) return;
            }
            // Reached only when the text is not there yet, so a program that has died fails the
            // test at once, not after the full timeout.
            Assert.False(run.HasExited, "the program ended before it was signalled");
            Thread.Sleep(20);
        }
        throw new TimeoutException($"{file} never held '{text}'");
    }

    /// <summary>
    /// Runs a system tool and returns its trimmed output; a non-zero exit fails the test. The
    /// output is read to its end before the wait, since a child blocked on a full pipe would never
    /// exit.
    /// </summary>
    internal static string Tool(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(name, args) { UseShellExecute = false, RedirectStandardOutput = true };
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return output;
    }

    /// <summary>A file on a disk with room for a few bytes more.</summary>
    private sealed class FullDiskStream(Stream inner, int room) : Stream
    {
        private int _room = room;
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With room for 10, a write of 25 bytes passes 10 on, leaves 0 and throws, so the file
            // really holds a cut-off start. After that only an empty write succeeds.
            int fits = Math.Min(_room, buffer.Length);
            inner.Write(buffer[..fits]);
            _room -= fits;
            if (fits < buffer.Length) throw new IOException("No space left on device");
        }
        public override void WriteByte(byte value) => Write([value]);
        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
