namespace Handheld.Desktop.Tests;

/// <summary>
/// Every game played scripted for a while, the program ended while it is in play, and started
/// again: the game comes back, paused, exactly as the uninterrupted run has it at that frame.
/// One class per way of ending, so the ways run side by side.
/// </summary>
public class ResumeAfterFramesEndTests
{
    [Theory]
    [MemberData(nameof(ResumeRuns.Games), MemberType = typeof(ResumeRuns))]
    public void A_game_left_by_the_end_of_its_frames_comes_back_where_it_was(string game)
    {
        using var dir = new TempDir();
        var script = dir.File("play.txt");
        File.WriteAllText(script, ResumeRuns.Script(900));
        var data = dir.File("data");

        var run = ProgramRunner.Run(false, ResumeRuns.PlayArgs(game, script, data, "--frames", "500"));
        Assert.True(run.ExitCode == 0, run.StandardError);

        var (outcome, resumed) = ResumeRuns.Resume(data);
        // Left at its last frame: back at that very frame.
        Assert.StartsWith($"resumed {game} at frame 500 ", outcome);
        ResumeRuns.AssertSameGame(game, ResumeRuns.Uninterrupted(game, script, 500), resumed);
    }
}

public class ResumeAfterSignalTests
{
    public static TheoryData<string, int> GamesAndSignals()
    {
        var data = new TheoryData<string, int>();
        foreach (var g in GameCatalogue.Installed())
        {
            data.Add(g.Id.ToString(), 15); // SIGTERM: a clean end
            data.Add(g.Id.ToString(), 9);  // SIGKILL: no end at all
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(GamesAndSignals))]
    public void A_game_ended_by_a_signal_comes_back_where_it_was(string game, int signal)
    {
        using var dir = new TempDir();
        var script = dir.File("play.txt");
        File.WriteAllText(script, ResumeRuns.Script(100_000, pauseAt: 360));
        var data = dir.File("data");

        var program = ProgramRunner.Start(false, null, ResumeRuns.PlayArgs(game, script, data));
        ResumeRuns.WaitForJournal(data, 300, program);
        program.Signal(signal);
        var run = program.Wait();
        if (signal == 15) Assert.True(run.ExitCode == 0, run.StandardError);

        var (outcome, resumed) = ResumeRuns.Resume(data);
        Assert.StartsWith($"resumed {game} at frame ", outcome);
        int frame = int.Parse(outcome.Split(' ')[4]);
        Assert.True(frame > 300, outcome);
        ResumeRuns.AssertSameGame(game, ResumeRuns.Uninterrupted(game, script, frame), resumed);
    }
}

public class ResumeAfterWindowCloseTests
{
    [Theory]
    [MemberData(nameof(ResumeRuns.Games), MemberType = typeof(ResumeRuns))]
    public void A_game_whose_window_is_closed_comes_back_where_it_was(string game)
    {
        using var dir = new TempDir();
        var script = dir.File("play.txt");
        File.WriteAllText(script, ResumeRuns.Script(100_000, pauseAt: 360));
        var data = dir.File("data");
        using var display = new X11Session();

        // A window run at the headless step, so the uninterrupted headless run is the same game.
        var program = ProgramRunner.Start(false, new Dictionary<string, string?> { ["DISPLAY"] = display.Display },
            ["--game", game, "--seed", ResumeRuns.Seed, "--input", script, "--data-dir", data, "--dt", "0.016666668", "--dump", dir.File("closed.json")]);
        ResumeRuns.WaitForJournal(data, 300, program);
        Assert.True(display.Close(WindowHost.Title), "no window to close");
        var run = program.Wait();
        Assert.True(run.ExitCode == 0, run.StandardError);

        var (outcome, resumed) = ResumeRuns.Resume(data);
        Assert.StartsWith($"resumed {game} at frame ", outcome);
        int frame = int.Parse(outcome.Split(' ')[4]);
        // Closed cleanly: back at the very frame the window showed last.
        ResumeRuns.AssertSameGame(game, File.ReadAllText(dir.File("closed.json")), resumed);
        ResumeRuns.AssertSameGame(game, ResumeRuns.Uninterrupted(game, script, frame), resumed);
    }
}
