using System.Text;
using System.Text.Json;
using Handheld.Game;
using Handheld.Game.Games;
using Handheld.Game.Panel;

namespace Handheld.Desktop.Tests;

/// <summary>
/// Every game played headless twice with the same seed, by one scripted key pattern and by the
/// game's own computer pilot: the two dumps must be the same, moving bodies included.
/// </summary>
public class ReplayTests
{
    public static TheoryData<string> Games()
    {
        var data = new TheoryData<string>();
        foreach (var g in GameCatalogue.Installed()) data.Add(g.Id.ToString());
        return data;
    }

    /// <summary>
    /// Closes the tutorial, starts, then works every control in a pattern that no game's
    /// rhythm matches: the joystick round the four ways, A, B, and Start now and then.
    /// </summary>
    private static string Pilot(int frames)
    {
        var s = new StringBuilder("2 down A\n3 up A\n6 down Start\n7 up Start\n");
        string[] ways = ["Left", "Up", "Right", "Down", "Right", "Up"];
        for (int f = 20, i = 0; f < frames - 20; f += 23, i++)
        {
            string way = ways[i % ways.Length];
            s.Append($"{f} down {way}\n{f + 9 + i % 7} up {way}\n");
            s.Append($"{f + 4} down A\n{f + 5} up A\n");
            if (i % 3 == 0) s.Append($"{f + 14} down B\n{f + 15} up B\n");
            // Start pauses and then plays on (or restarts after a loss and pauses the new game a while).
            if (i % 20 == 19) s.Append($"{f + 18} down Start\n{f + 19} up Start\n{f + 50} down Start\n{f + 51} up Start\n");
        }
        return s.ToString();
    }

    private static string Run(string game, string scriptFile, int frames)
    {
        using var dir = new TempDir();
        var options = CommandLineParser.Parse(["--headless", "--game", game, "--seed", "11", "--input", scriptFile,
            "--frames", frames.ToString(), "--data-dir", dir.Path]);
        using var session = HostSession.Open(options);
        session.Engine.Log.ToStandardError = false;
        while (!session.Finished) session.Step(1f / 60f, null);
        return SceneDump.ToJson(session.Engine);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_same_seed_and_script_give_the_same_dump_run_after_run(string game)
    {
        const int frames = 1800;
        using var dir = new TempDir();
        var script = dir.File("pilot.txt");
        File.WriteAllText(script, Pilot(frames));

        var first = Run(game, script, frames);
        var second = Run(game, script, frames);
        Assert.Equal(first, second);
        using var doc = JsonDocument.Parse(first);
        Assert.Contains(game, doc.RootElement.GetProperty("scenes").EnumerateArray().Select(e => e.GetString()));
    }

    /// <summary>
    /// The game played headless by its own computer pilot (the menu demo's player) for up to 40
    /// seconds or to its end, Start pressed on the start screen as the demo does.
    /// </summary>
    private static string RunPilot(string game)
    {
        using var dir = new TempDir();
        var options = CommandLineParser.Parse(["--headless", "--game", game, "--seed", "5", "--data-dir", dir.Path]);
        using var session = HostSession.Open(options);
        session.Engine.Log.ToStandardError = false;
        IGamePilot? pilot = null;
        PanelDriver? driver = null;
        for (int frame = 0; frame < 2400; frame++)
        {
            var controller = session.Engine.Objects.FindObjectOfType<LevelController>();
            if (controller is not null && InputController.Instance is { } panel)
            {
                driver ??= new PanelDriver(panel);
                pilot ??= GamePilots.For(controller);
                if (pilot is null || pilot.IsOver || ApplicationManager.Instance is { IsGameOver: true }) break;
                // Start closes the tutorial of the first opening, then leaves the start screen.
                if (session.Engine.Objects.FindByName("StartScreen") is not null)
                {
                    if (frame % 30 == 0) driver.Press(PanelButton.Start);
                }
                else pilot.Step(driver);
            }
            session.Step(1f / 60f, null);
        }
        Assert.NotNull(pilot);
        Assert.Null(session.Engine.Objects.FindByName("StartScreen")); // the pilot played
        return SceneDump.ToJson(session.Engine);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Every_games_pilot_replays_to_the_same_dump(string game)
    {
        var first = RunPilot(game);
        Assert.Equal(first, RunPilot(game));
    }
}
