using System.Globalization;
using System.Text.Json.Nodes;
using Handheld.Game.Shell.Resume;

namespace Handheld.Desktop.Tests;

/// <summary>
/// On a game's best-scores page the joystick's up and down select a score line, and A watches
/// that line's run; a line without a playable run says why: none kept, from an older version,
/// or too long to keep.
/// </summary>
public class BestRunSelectionTests
{
    /// <summary>Plays the scripted game to its end, the keeper's run limit set as given; returns the game's score.</summary>
    private static long Play(string data, string script, double? runLimitSeconds = null)
    {
        BestRunPlay.PlayToEnd(data, script, runLimitSeconds);
        var board = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "leaderboard.json")))!["Boards"]![BestRunPlay.Game]!.AsArray();
        return board[0]!["Score"]!.GetValue<long>();
    }

    private static void AddScores(string data, params long[] scores)
    {
        string path = Path.Combine(data, "leaderboard.json");
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var board = root["Boards"]![BestRunPlay.Game]!.AsArray();
        foreach (long score in scores)
            board.Add(new JsonObject { ["Name"] = "root", ["Score"] = score, ["DateUtc"] = "2027-01-01T10:00:00Z" });
        var sorted = board.Select(e => e!.DeepClone()).OrderByDescending(e => e["Score"]!.GetValue<long>()).ToList();
        board.Clear();
        foreach (var e in sorted) board.Add(e);
        File.WriteAllText(path, root.ToJsonString());
    }

    [Fact]
    public void The_joystick_selects_a_score_line_each_says_why_it_has_no_run_and_A_watches_the_selected_line()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var script = dir.File("play.txt");
        File.WriteAllText(script, BestRunPlay.Script());
        long played = Play(data, script);
        string runs = Path.Combine(data, BestRuns.Folder);
        string run = Assert.Single(Directory.GetFiles(runs, "*.journal"));

        // Above the played score: a line with no run, one whose run is from an older version, and
        // one whose run was too long to keep (its mark beside the runs, as the keeper leaves it).
        long none = played + 3000, older = played + 2000, tooLong = played + 1000;
        AddScores(data, none, older, tooLong);
        string text = File.ReadAllText(run).Replace($"version {ProductInfo.Version}\n", "version 0.9.0\n");
        File.WriteAllText(Path.Combine(runs, $"{BestRunPlay.Game}-{older.ToString(CultureInfo.InvariantCulture)}-20270101-100000-000.journal"), text);
        File.WriteAllText(Path.Combine(runs, $"{BestRunPlay.Game}-{tooLong.ToString(CultureInfo.InvariantCulture)}.too-long"), "");

        using var session = BestRunPlay.Open("--headless", "--game", BestRunPlay.Game, "--data-dir", data);
        var page = BestRunPlay.OpenBestScores(session);
        var pageObject = session.Engine.Objects.FindByName(UIServicePages.LEADERBOARD_PAGE)!;

        // (key pressed, line selected after it, what the watch line says, the run A would play)
        (KeyCode Key, int Row, string Line, string? Run)[] steps =
        [
            (KeyCode.UpArrow, 0, BestRuns.NO_RUN, null), // already at the top: stays there
            (KeyCode.DownArrow, 1, BestRuns.OLDER_VERSION, null),
            (KeyCode.DownArrow, 2, BestRuns.TOO_LONG, null),
            (KeyCode.DownArrow, 3, UIServicePage.WATCH_HINT, run),
            (KeyCode.DownArrow, 3, UIServicePage.WATCH_HINT, run), // the last line: stays there
            (KeyCode.UpArrow, 2, BestRuns.TOO_LONG, null),
            (KeyCode.DownArrow, 3, UIServicePage.WATCH_HINT, run),
        ];
        Assert.Equal((0, BestRuns.NO_RUN, UIServicePage.CHOOSE_HINT), (page.Selected, page.WatchLine, page.CloseLine));
        foreach (var (key, row, line, expected) in steps)
        {
            ResumeRuns.Press(session, key);
            Assert.True(pageObject.ActiveInHierarchy, $"{key} closed the page");
            Assert.Equal((row, line, expected), (page.Selected, page.WatchLine, page.Run));
            // The band stands behind the selected line.
            Assert.True(page._highlight!.ActiveSelf);
            Assert.Equal(page._names[row].GameObject.RectTransform!.AnchoredPosition.Y, page._highlight.RectTransform!.AnchoredPosition.Y);
        }

        ResumeRuns.Press(session, KeyCode.J); // A: watch the selected line's run
        Assert.True(session.Resume.IsWatching);
        for (int i = 0; i < 10_000 && !session.Resume.WatchedRunEnded; i++) session.Step(1f / 60f, null);
        Assert.Contains($"\"text\": \"score: {played}\"", SceneDump.ToJson(session.Engine));
    }

    [Fact]
    public void A_score_whose_run_is_longer_than_the_limit_keeps_no_run_and_its_line_says_it_was_too_long()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var script = dir.File("play.txt");
        File.WriteAllText(script, BestRunPlay.Script());
        long played = Play(data, script, runLimitSeconds: 5);
        Assert.Empty(Directory.GetFiles(Path.Combine(data, BestRuns.Folder), "*.journal"));

        using var session = BestRunPlay.Open("--headless", "--game", BestRunPlay.Game, "--data-dir", data);
        var page = BestRunPlay.OpenBestScores(session);
        Assert.Contains(played.ToString(CultureInfo.InvariantCulture), page.Scores);
        Assert.Equal(BestRuns.TOO_LONG, page.WatchLine);
        Assert.Equal("Any key closes", page.CloseLine); // one line: nothing to choose, any key closes
        Assert.Null(page.Run);
        ResumeRuns.Press(session, KeyCode.J); // A only closes the page
        Assert.False(session.Resume.IsWatching);
    }
}
