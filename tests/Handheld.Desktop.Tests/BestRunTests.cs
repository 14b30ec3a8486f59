using System.Text.Json;
using Handheld.Game.Shell.Resume;

namespace Handheld.Desktop.Tests;

/// <summary>
/// A best score made by scripted play keeps its run; watched from the game's best-scores page
/// it plays to the same end screen and score, stores nothing, and any key brings the page back.
/// A damaged run file costs only that run.
/// </summary>
public class BestRunTests
{
    /// <summary>Plays the scripted game to its end; returns the run kept and the frame the game ended at.</summary>
    private static (string Run, int EndFrame) MakeBestScore(string dir, string data, string script)
    {
        BestRunPlay.PlayToEnd(data, script);
        var run = Assert.Single(Directory.GetFiles(Path.Combine(data, BestRuns.Folder), "*.journal"));
        var journal = ResumeJournal.Parse(File.ReadAllText(run));
        Assert.False(journal.InPlay);
        return (run, journal.Clock.FrameCount + journal.LastFrame + 1);
    }

    [Fact]
    public void A_best_score_made_by_scripted_play_is_watched_from_its_page_to_the_same_end_screen_and_score()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var script = dir.File("play.txt");
        File.WriteAllText(script, BestRunPlay.Script());
        var (run, endFrame) = MakeBestScore(dir.Path, data, script);
        string board = File.ReadAllText(Path.Combine(data, "leaderboard.json"));
        string settings = File.ReadAllText(Path.Combine(data, "settings.json"));

        using var session = BestRunPlay.Open("--headless", "--game", BestRunPlay.Game, "--data-dir", data);
        var page = BestRunPlay.OpenBestScores(session);
        Assert.Equal(UIServicePage.WATCH_HINT, page.WatchLine);
        Assert.Equal(run, page.Run);

        ResumeRuns.Press(session, KeyCode.J); // A: watch
        Assert.True(session.Resume.IsWatching);
        Assert.True(ApplicationManager.Instance!.IsReplay);
        Assert.Equal(RunPlayback.MARKER, session.Engine.Objects.FindByName(UIServicePages.TOAST)!.GetComponentInChildren<Text>()!.Value);
        for (int i = 0; i < 10_000 && !session.Resume.WatchedRunEnded; i++) session.Step(1f / 60f, null);
        Assert.True(session.Resume.WatchedRunEnded);

        // The end as it was when the score was made: same frame, time, objects, texts and pictures.
        // Only the record over the field is today's: the run made it, so it shows what the run scored.
        ResumeRuns.AssertSameGame(BestRunPlay.Game, ResumeRuns.Uninterrupted(BestRunPlay.Game, script, endFrame), SceneDump.ToJson(session.Engine), except: "/RecordText");
        string score = Path.GetFileName(run).Split('-')[1];
        Assert.Contains($"\"text\": \"score: {score}\"", SceneDump.ToJson(session.Engine));

        ResumeRuns.Press(session, KeyCode.Return); // any key ends it: the page is back, over the game's start screen
        Assert.False(session.Resume.IsWatching);
        Assert.False(ApplicationManager.Instance!.IsReplay);
        for (int i = 0; i < 5; i++) session.Step(1f / 60f, null);
        Assert.True(session.Engine.Objects.FindByName(UIServicePages.LEADERBOARD_PAGE)!.ActiveInHierarchy);
        Assert.NotNull(session.Engine.Objects.FindByName("StartScreen"));
        session.Finish();

        // A replay stores nothing: the board, the settings and the runs are as they were.
        Assert.Equal(board, File.ReadAllText(Path.Combine(data, "leaderboard.json")));
        Assert.Equal(settings, File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.Equal([run], Directory.GetFiles(Path.Combine(data, BestRuns.Folder), "*.journal"));
    }

    [Fact]
    public void The_menus_attract_mode_plays_the_players_own_best_run_and_comes_back_to_the_menu_after_its_end()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var script = dir.File("play.txt");
        File.WriteAllText(script, BestRunPlay.Script());
        MakeBestScore(dir.Path, data, script);
        string board = File.ReadAllText(Path.Combine(data, "leaderboard.json"));

        using var session = BestRunPlay.Open("--headless", "--data-dir", data);
        session.Step(1f / 60f, null);
        var manager = ApplicationManager.Instance!;
        for (int i = 0; i < 1200 && !manager.AppIsLoaded; i++) session.Step(1f / 60f, null);
        var menu = InputController.Instance!.MainMenu!;
        for (int i = 0; i < 12 && menu.SelectedSlot!.GameData!.Id != GameId.WolfHooligan; i++) ResumeRuns.Press(session, KeyCode.DownArrow);
        Assert.Equal(GameId.WolfHooligan, menu.SelectedSlot!.GameData!.Id);

        // Left alone for the attract mode's wait: the player's run, not the computer's.
        for (int i = 0; i < 2400 && !session.Resume.IsWatching; i++) session.Step(1f / 60f, null);
        Assert.True(session.Resume.IsWatching);
        Assert.True(manager.IsReplay);
        Assert.False(manager.IsDemo);
        for (int i = 0; i < 20_000 && session.Resume.IsWatching; i++) session.Step(1f / 60f, null);
        Assert.False(session.Resume.IsWatching);
        session.Step(1f / 60f, null);
        Assert.False(manager.InGame);
        Assert.True(menu.GameObject.ActiveInHierarchy);
        session.Finish();
        Assert.Equal(board, File.ReadAllText(Path.Combine(data, "leaderboard.json")));
    }

    [Fact]
    public void A_run_from_another_version_is_marked_so_and_not_played()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var script = dir.File("play.txt");
        File.WriteAllText(script, BestRunPlay.Script());
        var (run, _) = MakeBestScore(dir.Path, data, script);
        File.WriteAllText(run, File.ReadAllText(run).Replace($"version {ProductInfo.Version}\n", "version 0.9.0\n"));

        using var session = BestRunPlay.Open("--headless", "--game", BestRunPlay.Game, "--data-dir", data);
        var page = BestRunPlay.OpenBestScores(session);
        Assert.Equal(BestRuns.OLDER_VERSION, page.WatchLine);
        Assert.Null(page.Run);
        Assert.True(File.Exists(run)); // kept as it is
    }

    [Fact]
    public void A_damaged_run_file_shows_the_page_without_it()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var script = dir.File("play.txt");
        File.WriteAllText(script, BestRunPlay.Script());
        var (run, _) = MakeBestScore(dir.Path, data, script);
        File.WriteAllText(run, "handheld-resume 1\nversion " + ProductInfo.Version + "\ngame WolfHoo");

        using var session = BestRunPlay.Open("--headless", "--game", BestRunPlay.Game, "--data-dir", data);
        var page = BestRunPlay.OpenBestScores(session);
        Assert.Equal("", page.WatchLine);
        Assert.Null(page.Run);
        Assert.NotEqual("", page.Scores); // the board itself is all there
        Assert.Single(Directory.GetFiles(Path.Combine(data, BestRuns.Folder), "*.corrupt-*"));

        ResumeRuns.Press(session, KeyCode.J); // A only closes the page
        Assert.False(session.Resume.IsWatching);
    }
}
