using Handheld.Game.Shell.Resume;

namespace Handheld.Desktop.Tests;

/// <summary>
/// What is kept for resuming and what is not, run in-process through the host as the program
/// runs: a journal that cannot be used costs only itself, a game that ended or a demo leaves
/// nothing, and a run with --game or --input leaves a kept game alone unless its own is in play.
/// </summary>
public class ResumeRulesTests
{
    private static HostSession Open(params string[] args)
    {
        var session = HostSession.Open(CommandLineParser.Parse(args));
        session.Engine.Log.ToStandardError = false;
        return session;
    }

    /// <summary>A scripted game run to its frames' end, as the program does (a clean end).</summary>
    private static void Play(string dataDir, string game, string script, int frames, Action<HostSession>? before = null)
    {
        var scriptFile = Path.Combine(dataDir, "..", $"{game}-{frames}.txt");
        File.WriteAllText(scriptFile, script);
        using var session = Open(ResumeRuns.PlayArgs(game, scriptFile, dataDir, "--frames", frames.ToString()));
        before?.Invoke(session);
        while (!session.Finished) session.Step(1f / 60f, null);
        session.Finish();
    }

    private static string Journal(string dataDir) => Path.Combine(dataDir, ResumeKeeper.FileName);

    // Each way a kept journal can be unusable, made from a good one.
    public static TheoryData<string, string> Damages() => new()
    {
        { "garbage", "cannot be resumed: it is no resume journal" },
        { "another version", "cannot be resumed: it is from version 0.9.0" },
        { "a changed game", "did not come out the same (the game differs at frame" },
        { "cut before a second", "cannot be resumed: it holds no whole second of play" },
    };

    private static string Damage(string text, string how) => how switch
    {
        "garbage" => "\u0000\u00ff not a journal\n",
        "another version" => text.Replace($"version {ProductInfo.Version}\n", "version 0.9.0\n"),
        // The game as recorded no longer matches: its last fingerprint is someone else's.
        "a changed game" => OtherLastFingerprint(text),
        "cut before a second" => text[..(text.IndexOf("\nplay\n", StringComparison.Ordinal) + 6)],
        _ => throw new ArgumentException(how),
    };

    private static string OtherLastFingerprint(string text)
    {
        int at = text.LastIndexOf(" sync ", StringComparison.Ordinal) + " sync ".Length;
        string hash = text.Substring(at, 16);
        return text[..at] + (hash == "0123456789abcdef" ? "fedcba9876543210" : "0123456789abcdef") + text[(at + 16)..];
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_kept_game_that_cannot_be_resumed_is_moved_aside_with_one_log_line_and_the_console_opens_at_the_menu(string how, string outcome)
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Play(data, "Snake", ResumeRuns.Script(400), 300);
        File.WriteAllText(Journal(data), Damage(File.ReadAllText(Journal(data)), how));
        string settings = File.ReadAllText(Path.Combine(data, "settings.json"));

        using var session = Open("--headless", "--data-dir", data);
        for (int i = 0; i < 1200 && session.Resume.Outcome is null; i++) session.Step(1f / 60f, null);
        Assert.StartsWith(outcome, session.Resume.Outcome);
        var warnings = session.Engine.Log.Entries.Where(e => e.Level >= LogLevel.Warning && e.Message.Contains("Resume")).ToList();
        Assert.Single(warnings);
        Assert.Contains("resume.journal.corrupt-", warnings[0].Message);

        session.Step(1f / 60f, null);
        var manager = ApplicationManager.Instance!;
        Assert.False(manager.InGame);
        Assert.True(InputController.Instance!.MainMenu!.GameObject.ActiveInHierarchy);
        Assert.False(File.Exists(Journal(data)));
        Assert.Single(Directory.GetFiles(data, "resume.journal.corrupt-*"));
        session.Finish();
        Assert.Equal(settings, File.ReadAllText(Path.Combine(data, "settings.json"))); // nothing else is lost
    }

    [Fact]
    public void From_the_Resumed_window_Start_plays_on_and_a_later_pause_is_an_ordinary_one_and_Reset_leaves_to_the_menu()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Play(data, "MartianAssault", ResumeRuns.Script(400), 300);

        using var session = Open("--headless", "--data-dir", data);
        for (int i = 0; i < 1200 && session.Resume.Outcome is null; i++) session.Step(1f / 60f, null);
        var manager = ApplicationManager.Instance!;
        var title = session.Engine.Objects.FindByName("PausedWindow")!.GetComponent<UIGameWindow>()!.Title!;
        Assert.True(manager.IsPaused);
        Assert.Equal(LevelController.RESUMED_TITLE, title.Value);
        float time = session.Engine.Clock.Time;

        ResumeRuns.Press(session, KeyCode.Return); // Start: play on
        Assert.False(manager.IsPaused);
        Assert.True(session.Engine.Clock.Time > time);
        ResumeRuns.Press(session, KeyCode.Return); // Start again: an ordinary pause
        Assert.True(manager.IsPaused);
        Assert.Equal("Paused", title.Value);

        ResumeRuns.Press(session, KeyCode.Backspace); // Reset: to the menu, and nothing is kept
        Assert.False(manager.InGame);
        Assert.True(InputController.Instance!.MainMenu!.GameObject.ActiveInHierarchy);
        session.Finish();
        Assert.False(File.Exists(Journal(data)));
    }

    [Fact]
    public void A_resumed_game_is_kept_again_from_where_it_came_back_and_comes_back_once_more()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Play(data, "ZedavUdiruda", ResumeRuns.Script(400), 300);
        string first;
        using (var session = Open("--headless", "--data-dir", data))
        {
            for (int i = 0; i < 1200 && session.Resume.Outcome is null; i++) session.Step(1f / 60f, null);
            Assert.StartsWith("resumed ZedavUdiruda at frame 300 ", session.Resume.Outcome);
            first = SceneDump.ToJson(session.Engine);
            ResumeRuns.Press(session, KeyCode.Return); // played on for a few frames, then the program ends
            session.Step(1f / 60f, null);
            session.Finish();
        }
        Assert.DoesNotContain(Directory.GetFiles(data), f => f.EndsWith(".tmp", StringComparison.Ordinal));

        var (outcome, again) = ResumeRuns.Resume(data);
        Assert.StartsWith("resumed ZedavUdiruda at frame 304 ", outcome);
        using var a = System.Text.Json.JsonDocument.Parse(first);
        using var b = System.Text.Json.JsonDocument.Parse(again);
        Assert.True(b.RootElement.GetProperty("time").GetDouble() > a.RootElement.GetProperty("time").GetDouble());
    }

    // Runs that must leave nothing to resume: the game, its script, frames, and what is done before.
    public static TheoryData<string> Leavers() => ["left with Reset", "game over", "a demo", "resume turned off"];

    [Theory]
    [MemberData(nameof(Leavers))]
    public void Nothing_is_kept_of_a_game_that_ended_a_demo_or_a_run_with_resume_off(string how)
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        switch (how)
        {
            case "left with Reset":
                Play(data, "Snake", ResumeRuns.Script(300) + "300 down Reset\n301 up Reset\n", 400);
                break;
            case "game over":
                // Vize Divaravi with nobody catching: the eggs break until the game is over.
                Play(data, "WolfHooligan", "2 down A\n3 up A\n6 down Start\n7 up Start\n", 6000);
                break;
            case "a demo":
                // The welcome page closed, then the menu left alone past the loading screen and its
                // 30 s wait: the demo plays.
                Directory.CreateDirectory(data);
                File.WriteAllText(dir.File("welcome.txt"), "2 down A\n3 up A\n");
                using (var session = Open("--headless", "--data-dir", data, "--input", dir.File("welcome.txt"), "--frames", "2700"))
                {
                    while (!session.Finished) session.Step(1f / 60f, null);
                    Assert.True(ApplicationManager.Instance!.IsDemo);
                    session.Finish();
                }
                break;
            case "resume turned off":
                Play(data, "Snake", ResumeRuns.Script(400), 300, s => ResumeSetting.Set(s.Engine.Storage, false));
                break;
        }
        Assert.False(File.Exists(Journal(data)));
        Assert.Empty(Directory.GetFiles(data, "resume.journal*"));
    }

    [Fact]
    public void A_run_with_game_and_input_leaves_a_kept_game_pending_unless_its_own_ends_in_play()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Play(data, "Snake", ResumeRuns.Script(400), 300);
        string kept = File.ReadAllText(Journal(data));

        // A scripted run of another game, left with Reset: the kept Snake stays as it was.
        Play(data, "Checkers", ResumeRuns.Script(200) + "200 down Reset\n201 up Reset\n", 260);
        Assert.Equal(kept, File.ReadAllText(Journal(data)));
        Assert.Equal([ResumeKeeper.FileName], Directory.GetFiles(data, "resume.journal*").Select(Path.GetFileName));

        // One that ends in play replaces it.
        Play(data, "Checkers", ResumeRuns.Script(300), 260);
        Assert.Contains("\ngame Checkers\n", File.ReadAllText(Journal(data)));
        Assert.StartsWith("resumed Checkers at frame 260 ", ResumeRuns.Resume(data).Outcome);
    }
}
