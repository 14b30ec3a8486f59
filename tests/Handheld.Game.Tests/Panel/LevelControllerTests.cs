
/*
 * Plays a small test game inside a loaded shell to check what the controller base does with the
 * start screen, tutorial, pause, game over, hooks and arm sounds. InGame opens the game from the
 * menu and hands back the shell and the controller; the tests then tap controls by name and read
 * the controller's windows and the manager's state. A reload replaces the controller, so tests
 * that reopen or restart the game step the shell and read shell.Game again.
 */
namespace Handheld.Game.Tests.Panel;

/// <summary>The game controller base, through the test game and the real panel.</summary>
public class LevelControllerTests
{
    /// <summary>The first game opened with A; its first-opening tutorial closed, unless asked to stay.</summary>
    private static (ShellFixture shell, TestLevelController game) InGame(bool withLevelWindow = false, string? dataDirectory = null, bool keepTutorial = false)
    {
        // The same test scene is registered under both names, so either one opens a
        // TestLevelController whose Calls the tests can read.
        var shell = new ShellFixture(dataDirectory: dataDirectory, registerGames: scenes =>
        {
            scenes.Register("Snake", () => TestGameScene.Build(withLevelWindow));
            scenes.Register("Minesweeper", () => TestGameScene.Build(withLevelWindow));
        }).Loaded();
        shell.Tap("A");
        // A frame passes between the press and the read of shell.Game, so that the opened scene's
        // controller is there to return.
        shell.Step();
        if (!keepTutorial) shell.ClosePopups();
        return (shell, shell.Game!);
    }

    [Fact]
    public void The_scene_comes_up_on_its_start_screen_with_the_tutorial_only_at_the_first_opening()
    {
        // Kept in a variable because the second shell at the end of the test must read the record
        // this one stores.
        var dir = TestEngines.NewDataDirectory();
        var (shell, game) = InGame(dataDirectory: dir, keepTutorial: true);
        Assert.True(game.StartScreen!.ActiveSelf);
        Assert.False(game.GameScreen!.ActiveSelf);
        Assert.True(game.TutorialWindow!.ActiveSelf);
        Assert.Equal(new[] { game.TutorialWindow }, shell.Panel.CurrentPopups);
        // The flag is already stored as false while the tutorial is still open, so it does not
        // depend on the tutorial being closed.
        Assert.Contains("{\"GameId\":5,\"IsFirstLaunch\":false}", shell.StoredRecord);
        // The test catalogue's tune is not a real clip: the request shows as the manager's warning.
        Assert.True(shell.Engine.Log.Contains(LogLevel.Warning, "Music Snake music not found."));

        // The press closes the tutorial (any key does) and is spent: its release, Start's click, does not begin.
        shell.KeyDown(KeyCode.Return);
        Assert.False(game.TutorialWindow.ActiveSelf);
        Assert.True(game.StartScreen.ActiveSelf);
        shell.KeyUp(KeyCode.Return);
        Assert.True(game.StartScreen.ActiveSelf);
        shell.Tap("Start");
        Assert.False(game.StartScreen.ActiveSelf);
        Assert.True(game.GameScreen.ActiveSelf);

        // Reset leaves the game and A opens it again within the same run; the stored flag now
        // keeps the tutorial hidden.
        shell.Tap("Reset");
        shell.Step();
        shell.Tap("A");
        shell.Step();
        Assert.False(shell.Game!.TutorialWindow!.ActiveSelf);
        Assert.Empty(shell.Panel.CurrentPopups);

        var next = new ShellFixture(dataDirectory: dir).Loaded(); // and after a restart of the program
        next.Tap("A");
        // Only the data folder links this shell to the first, so an opening without popups shows
        // that the flag was read from storage.
        next.Step();
        Assert.Empty(next.Panel.CurrentPopups);
    }

    [Fact]
    public void Start_begins_the_game_then_pauses_and_resumes_it_showing_the_paused_window()
    {
        var (shell, game) = InGame();
        shell.Tap("Start");
        Assert.False(game.StartScreen!.ActiveSelf);
        Assert.True(game.GameScreen!.ActiveSelf);
        // Beginning the game starts one round and updates the UI once; neither had happened on the
        // start screen.
        Assert.Equal(1, game.Rounds);
        Assert.Equal(1, game.UiUpdates);
        Assert.Contains("Round", game.Calls);

        shell.Tap("Start");
        Assert.True(shell.Manager.IsPaused);
        Assert.True(game.PausedWindow!.ActiveSelf);
        shell.Tap("Start");
        Assert.False(shell.Manager.IsPaused);
        Assert.False(game.PausedWindow.ActiveSelf);
    }

    [Fact]
    public void A_shown_level_window_keeps_Start_from_pausing()
    {
        var (shell, game) = InGame(withLevelWindow: true);
        shell.Tap("Start");
        // The window blocks the pause only while it is active: once it is hidden again, the next
        // Start pauses as usual.
        game.LevelWindow!.SetActive(true);
        shell.Tap("Start");
        Assert.False(shell.Manager.IsPaused);
        game.LevelWindow.SetActive(false);
        shell.Tap("Start");
        Assert.True(shell.Manager.IsPaused);
    }

    [Fact]
    public void Opening_the_settings_while_paused_keeps_the_pause_and_closing_them_resumes()
    {
        var (shell, game) = InGame();
        shell.Tap("Start");
        shell.Tap("Start"); // paused by Start
        shell.Tap("Settings");
        Assert.True(shell.Manager.IsPaused);
        shell.Tap("Settings");
        // Closing the settings also ends the pause that Start had set before they were opened, and
        // the paused window goes with it.
        Assert.False(shell.Manager.IsPaused);
        Assert.False(game.PausedWindow!.ActiveSelf);
    }

    [Fact]
    public void After_a_game_over_Start_reloads_the_scene_fresh_and_plays_again_at_once()
    {
        var (shell, game) = InGame();
        shell.Tap("Start");
        game.AddScore(40);
        Assert.Equal(40, game.Score);
        game.EndGame();
        // After EndGame this Start reloads the scene instead of pausing, and the step lets the
        // swap happen before shell.Game is read.
        shell.Tap("Start");
        shell.Step();
        var fresh = shell.Game!;
        Assert.NotSame(game, fresh);
        // The local still holds its reference, so this is true only because a destroyed object
        // compares equal to null through its own == operator. Assert.Null looks at the bare
        // reference and would fail here.
        Assert.True(game == null); // the old scene is gone
        Assert.Equal(0, fresh.Score);
        // "START: play again": the new game is under way, no second Start on the start screen.
        Assert.False(fresh.StartScreen!.ActiveSelf);
        Assert.True(fresh.GameScreen!.ActiveSelf);
        Assert.Equal(new[] { "Round" }, fresh.Calls);
        Assert.False(shell.Manager.IsGameOver);
        // Exactly one Snake scene may be loaded; a second would mean that the old one stayed
        // beside the new.
        Assert.Single(shell.Engine.Scenes.LoadedScenes, s => s.Name == "Snake");

        // Only that once: leaving and opening the game again shows its start screen.
        shell.Tap("Reset");
        shell.Step(3);
        // Here Start opens the game from the menu. The start screen must stay up, because playing
        // at once belongs to the restart after a game over and must not carry over to a later
        // opening.
        shell.Tap("Start");
        shell.Step(2);
        Assert.True(shell.Game!.StartScreen!.ActiveSelf);
        Assert.Empty(shell.Game.Calls);
    }

    [Fact]
    public void The_panel_reaches_the_hooks_and_Reset_arrives_after_the_game_was_left()
    {
        var (shell, game) = InGame();
        shell.Tap("Start");
        shell.Tap("Left");
        shell.Tap("A");
        shell.Tap("B");
        shell.Tap("Reset");
        // Tapping Left gives two entries, Move Left on the press and Move None on the release,
        // while A, B and Reset give one each.
        Assert.Equal(new[] { "Round", "Move Left", "Move None", "A", "B", "Reset" }, game.Calls);
        Assert.False(shell.Manager.InGame);
    }

    [Fact]
    public void A_game_changes_the_arm_sound_and_leaving_it_restores_the_default()
    {
        var (shell, game) = InGame();
        var arms = shell.Panel.GetComponentsInChildren<OnPointerEnterSound>();
        Assert.Equal(4, game.ArmSoundCount);
        Assert.Equal(PanelLayout.ARM_CLICK, game.DefaultArmSound);
        // The arms belong to the panel, which outlives the game's scene, so a changed clip name
        // would stay on them unless leaving the game put ARM_CLICK back.
        game.UseArmSound("Snake_Turn");
        Assert.All(arms, a => Assert.Equal("Snake_Turn", a.ClipName));
        shell.Tap("Reset");
        shell.Step(2);
        Assert.All(arms, a => Assert.Equal(PanelLayout.ARM_CLICK, a.ClipName));
    }

    [Fact]
    public void CompleteLevel_marks_the_level_done()
    {
        var (_, game) = InGame();
        // A newly opened game starts with the level not completed, and CompleteLevel sets it even
        // though no round has begun.
        Assert.False(game.LevelIsCompleted);
        game.CompleteLevel();
        Assert.True(game.LevelIsCompleted);
    }
}
