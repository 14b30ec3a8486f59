/*
 * Leaves the console idle until a demo starts, watches the pilot play, and checks what ends the
 * demo and what it leaves behind. AllGames builds a shell with the scenes of all installed games,
 * and Attract finds the component under test in it. Give turns a named input into key, click or
 * pad events, and StepUntil steps the engine until a condition holds or a frame limit is reached.
 * Time is counted in frames, so a wait of 30 seconds is simulated rather than sat through.
 */
using Handheld.Game.Games;
using Handheld.Game.Games.Checkers;
using Handheld.Game.Games.Dominoes;
using Handheld.Game.Games.FatalBattle;
using Handheld.Game.Games.MartianAssault;
using Handheld.Game.Games.Minesweeper;
using Handheld.Game.Games.PingPong;
using Handheld.Game.Games.Snake;
using Handheld.Game.Games.WolfHooligan;
using Handheld.Game.Games.ZedavUdiruda;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Tests.Shell;

/// <summary>The menu's attract mode, with every game of the console installed.</summary>
public class AttractModeTests
{
    /// <summary>
    /// Turns seconds into Step calls, taking one step as a sixtieth of a second: 30 s are 1800
    /// steps.
    /// </summary>
    private const int Fps = 60;

    private static ShellFixture AllGames(string? dataDirectory = null)
    {
        SpriteLibrary.Shared.BuildAll();
        return new ShellFixture(GameCatalogue.Installed(), dataDirectory, scenes =>
        {
            scenes.Register(SnakeScene.NAME, SnakeScene.Build);
            scenes.Register(MinesweeperScene.NAME, MinesweeperScene.Build);
            scenes.Register(CheckersScene.NAME, CheckersScene.Build);
            scenes.Register(DominoesScene.NAME, DominoesScene.Build);
            scenes.Register(PingPongScene.NAME, PingPongScene.Build);
            scenes.Register(WolfHooliganScene.NAME, WolfHooliganScene.Build);
            scenes.Register(MartianAssaultScene.NAME, MartianAssaultScene.Build);
            scenes.Register(FatalBattleScene.NAME, FatalBattleScene.Build);
            ZedavUdirudaScene.Register(scenes);
        });
    }

    private static AttractMode Attract(ShellFixture shell) => shell.Engine.Objects.FindObjectOfType<AttractMode>()!;

    /// <summary>
    /// Names understood by Give. Those without a case of their own there, such as "A" or "Down", go
    /// to Tap as they are.
    /// </summary>
    public static TheoryData<string> EndingInputs => new() { "key Q", "A", "B", "Start", "Reset", "Settings", "Down", "click", "click Start", "click Settings", "pad south" };

    [Theory]
    [MemberData(nameof(EndingInputs))]
    public void An_idle_menu_demos_the_selected_game_after_30_s_and_the_player_s_first_input_ends_it_doing_nothing_else(string input)
    {
        var shell = AllGames().Loaded();
        shell.Tap("Down");                       // Minesweeper
        // Taken before the demo, to show later that a demo does not count as launching the game.
        var lastLaunched = shell.Manager.ApplicationState.LastGameLaunched;
        var attract = Attract(shell);

        // 1740 frames after the tap there must be no demo yet; the next 62 bring the count to
        // 1802, just past the 30 s mark.
        shell.Step(29 * Fps);
        Assert.False(attract.IsRunning);
        Assert.True(shell.Menu.GameObject.ActiveInHierarchy);
        shell.Step(Fps + 2);
        Assert.True(attract.IsRunning);
        Assert.True(shell.Manager.IsDemo);
        Assert.Equal(GameId.Minesweeper, attract.DemoGame);
        Assert.False(shell.Menu.GameObject.ActiveInHierarchy);
        var notice = shell.Find(DemoLayout.NOTICE);
        Assert.True(notice.ActiveInHierarchy);
        var texts = notice.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Contains(DemoLayout.TITLE, texts);
        Assert.Contains(DemoLayout.PROMPT, texts);

        // The pilot plays: the start screen goes, cells open; no tutorial comes up.
        shell.Step(5 * Fps);
        var game = shell.Engine.Objects.FindObjectOfType<Minesweeper_LevelController>()!;
        Assert.False(game._startScreen!.ActiveSelf);
        Assert.Contains(game.Slots, s => s.IsOpened);
        // The notice is itself a popup, so a list holding nothing else shows that no tutorial came
        // up.
        Assert.Equal(new[] { notice }, shell.Panel.CurrentPopups);
        Assert.False(game._tutorialWindow?.ActiveSelf ?? false);

        Give(shell, input);
        shell.Step(3);
        Assert.False(attract.IsRunning);
        Assert.False(shell.Manager.IsDemo);
        Assert.False(shell.Manager.InGame);
        Assert.False(notice.ActiveSelf);
        shell.Step(5);
        // The input must be swallowed: "Down" would otherwise move the selection to 2, "Settings"
        // would open the settings screen, and "Start" could open the selected game.
        Assert.True(shell.Menu.GameObject.ActiveInHierarchy);
        Assert.Equal(1, shell.Menu.GameIndex);  // the selection is as it was
        Assert.False(shell.Engine.Scenes.IsLoaded(MinesweeperScene.NAME));
        Assert.False(shell.SettingsScreen.ActiveSelf);
        Assert.Equal(lastLaunched, shell.Manager.ApplicationState.LastGameLaunched);
        Assert.Empty(shell.Panel.CurrentPopups);

        // The next idle wait demos the selected game again.
        shell.Step(30 * Fps + 2);
        Assert.Equal(GameId.Minesweeper, attract.DemoGame);
        Assert.True(attract.IsRunning);
    }

    [Fact]
    public void A_player_in_the_menu_holds_the_demo_off()
    {
        var shell = AllGames().Loaded();
        var attract = Attract(shell);
        // Four waits of 20 s make 80 s in all, but no single one reaches 30 s, so each tap has to
        // start the count again.
        for (int i = 0; i < 4; i++)
        {
            shell.Step(20 * Fps);
            shell.Tap(i % 2 == 0 ? "Down" : "Up");
        }
        Assert.False(attract.IsRunning);
        shell.Host.Input.SetKey(KeyCode.Q, true); // a key held down is a player too
        // The key sends no new press during these 40 s, so being held must be enough to keep the
        // demo away.
        shell.Step(40 * Fps);
        Assert.False(attract.IsRunning);
    }

    [Fact]
    public void Every_game_has_a_whole_demo_one_after_another_and_they_leave_the_stored_files_byte_for_byte_as_they_were()
    {
        var dir = TestEngines.NewDataDirectory();
        Directory.CreateDirectory(dir);
        // A board with low scores, so any score a demo reported would show.
        File.WriteAllText(Path.Combine(dir, "leaderboard.json"),
            "{\"Boards\":{\"Snake\":[{\"Name\":\"ada\",\"Score\":1,\"DateUtc\":\"2026-01-01T00:00:00Z\"}]}}");
        var shell = AllGames(dir).Loaded();
        shell.Step();
        // Taken after loading, so files the console writes at start-up are not mistaken for
        // changes made by a demo.
        var before = Files(dir);
        Assert.Contains("settings.json", before.Keys);
        var attract = Attract(shell);
        var catalogue = shell.Manager.Games;

        var demoed = new List<GameId>();
        // One round for each installed game. Each round waits out the idle time, then follows the
        // demo to its own end without giving any input.
        for (int n = 0; n < catalogue.Count; n++)
        {
            Assert.True(StepUntil(shell, () => attract.IsRunning, 31 * Fps), $"no demo after the idle wait (demo {n + 1})");
            demoed.Add(attract.DemoGame!.Value);
            bool played = false;
            // The condition doubles as a check on every frame: it returns false while the demo
            // runs, noting whether the start screen has gone. The end is tested first, because
            // once the demo is over the notice is no longer there to be counted.
            bool ended = StepUntil(shell, () =>
            {
                if (!attract.IsRunning) return true;
                var game = shell.Engine.Objects.FindObjectOfType<LevelController>();
                // Matches only a start screen that exists and is inactive, so frames in which the
                // game's scene is not loaded do not count as played.
                if (game?._startScreen is { ActiveSelf: false }) played = true;
                Assert.Single(shell.Panel.CurrentPopups, p => p.ActiveSelf); // the notice: no tutorial
                return false;
            }, (int)((AttractMode.DEMO_SECONDS + AttractMode.END_HOLD_SECONDS + 2) * Fps));
            Assert.True(ended, $"the demo of {demoed[^1]} did not end by itself");
            Assert.True(played, $"the pilot of {demoed[^1]} never left the start screen");
            shell.Step(3);
            Assert.True(shell.Menu.GameObject.ActiveInHierarchy);
            // The selection stays on the first game while the demos move through the catalogue, so
            // the demo order does not come from the menu's index.
            Assert.Equal(0, shell.Menu.GameIndex);
        }
        Assert.Equal(catalogue.Select(g => g.Id), demoed);

        shell.Step(5);
        var after = Files(dir);
        // Names are compared first: this catches files added or removed, and makes the lookup by
        // name below sure to succeed.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.True(bytes.SequenceEqual(after[name]), $"{name} changed");
    }

    private static Dictionary<string, byte[]> Files(string dir) =>
        Directory.GetFiles(dir).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    private static bool StepUntil(ShellFixture shell, Func<bool> done, int frames)
    {
        // The condition is tested before each step and once more after the last, so nothing is
        // stepped if it already holds, and a change in the final frame still counts.
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            shell.Step();
        }
        return done();
    }

    private static void Give(ShellFixture shell, string input)
    {
        var host = shell.Host;
        switch (input)
        {
            case "key Q": shell.KeyDown(KeyCode.Q); shell.KeyUp(KeyCode.Q); break;
            case "click": shell.Click("DisplayArea"); break;
            case "click Start": shell.Click("StartButton"); break;
            case "click Settings": shell.Click("SettingsButton"); break;
            case "pad south":
                host.Input.SetGamepadButton(GamepadButton.South, true);
                // Held for one frame and then released for one, so the engine sees both the press
                // and the release.
                shell.Step();
                host.Input.SetGamepadButton(GamepadButton.South, false);
                shell.Step();
                break;
            default: shell.Tap(input); break;
        }
    }
}
