/*
 * Starts the headless program, sends it SIGTERM as soon as its recording file exists, then replays
 * that recording for as many frames as the dump reports and expects the same dump again.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Handheld.Desktop.Tests;

/// <summary>A stop signal that comes while the program is still starting up.</summary>
public sealed class StartUpSignalTests
{
    private const int SIGTERM = 15;

    [Fact]
    public void A_signal_during_start_up_ends_the_run_with_a_dump_whose_frame_replays()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("script.txt"), "0 down A\n");
        var run = ProgramRunner.Start(false, null, "--headless", "--seed", "7", "--data-dir", dir.File("data"),
            "--input", dir.File("script.txt"), "--record", dir.File("rec.txt"), "--dump", dir.File("first.json"));
        // The recording is opened before the pictures and sounds are made: the signal lands in the start-up.
        var clock = Stopwatch.StartNew();
        while (!File.Exists(dir.File("rec.txt")) && clock.Elapsed < ProgramRunner.Timeout) Thread.Sleep(2);
        run.Signal(SIGTERM);
        var r = run.Wait();
        // Exit code 0 shows the program handled the signal and ended by itself; a process killed
        // by SIGTERM would not report 0.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");

        string dump = File.ReadAllText(dir.File("first.json"));
        int frame = JsonDocument.Parse(dump).RootElement.GetProperty("frame").GetInt32();
        // At least one frame must have run, and few enough that the signal took effect early.
        Assert.InRange(frame, 1, 30);

        // Same seed, but the recording replaces the script as input, and a fresh data folder keeps
        // anything the first run stored out of the replay.
        var again = ProgramRunner.Run(false, "--headless", "--seed", "7", "--data-dir", dir.File("data2"), "--frames", frame.ToString(),
            "--input", dir.File("rec.txt"), "--dump", dir.File("again.json"));
        Assert.True(again.ExitCode == 0, again.StandardError);
        Assert.Equal(dump, File.ReadAllText(dir.File("again.json")));
    }
}
