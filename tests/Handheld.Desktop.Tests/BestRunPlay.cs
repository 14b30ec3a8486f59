using System.Text;
using Handheld.Game.Shell.Resume;

namespace Handheld.Desktop.Tests;

/// <summary>What the best-run tests share: Vize Divaravi played by script to its end, and its best-scores page opened by B.</summary>
internal static class BestRunPlay
{
    public const string Game = "WolfHooligan";

    public static HostSession Open(params string[] args)
    {
        var session = HostSession.Open(CommandLineParser.Parse(args));
        session.Engine.Log.ToStandardError = false;
        return session;
    }

    /// <summary>Vize Divaravi with the wolf turning round the four ways: it catches a few eggs, then the game is over.</summary>
    public static string Script()
    {
        var s = new StringBuilder("2 down A\n3 up A\n6 down Start\n7 up Start\n");
        string[] ways = ["Up", "Right", "Down", "Left"];
        for (int f = 40, i = 0; f < 8000; f += 30, i++) s.Append($"{f} down {ways[i % 4]}\n{f + 25} up {ways[i % 4]}\n");
        return s.ToString();
    }

    /// <summary>Plays the scripted game to its end, the keeper's run limit set as given.</summary>
    public static void PlayToEnd(string data, string script, double? runLimitSeconds = null)
    {
        using var session = Open(ResumeRuns.PlayArgs(Game, script, data, "--frames", "8000"));
        if (runLimitSeconds is double limit) session.Resume.RunLimitSeconds = limit;
        while (!session.Finished) session.Step(1f / 60f, null);
        Assert.True(ApplicationManager.Instance!.IsGameOver);
        session.Finish();
    }

    public static UIServicePage OpenBestScores(HostSession session)
    {
        for (int i = 0; i < 10; i++) session.Step(1f / 60f, null);
        ResumeRuns.Press(session, KeyCode.K); // B on the start screen: the best scores
        var page = session.Engine.Objects.FindByName(UIServicePages.LEADERBOARD_PAGE)!;
        Assert.True(page.ActiveInHierarchy);
        return page.GetComponentInChildren<UIServicePage>(true)!;
    }
}
