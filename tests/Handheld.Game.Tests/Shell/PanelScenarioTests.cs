
/*
 * Drives the whole shell through its keys and drawn buttons and checks which screen, scene and
 * pause state result. Each test loads a fresh ShellFixture, sends input, and reads the outcome
 * from the manager, the menu, the settings screen and the scenes. InGame is checked straight after
 * the input, but a scene's loading or unloading only after a further Step, so keep that order when
 * adding checks. Tests that send more keys to a started game close its tutorial first.
 */
namespace Handheld.Game.Tests.Shell;

/// <summary>The panel driven as a player drives it, by key and by pointer on the drawn controls.</summary>
public class PanelScenarioTests
{
    /// <summary>
    /// A and B act on key down, so InGame is checked while the key is still held. The release comes
    /// only after the game's scene has loaded, which is what could wrongly carry it into the new
    /// game.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.J)] // A
    [InlineData(KeyCode.Z)] // A
    [InlineData(KeyCode.K)] // B
    [InlineData(KeyCode.X)] // B
    public void A_and_B_start_the_selected_game_on_the_press(KeyCode key)
    {
        var shell = new ShellFixture().Loaded();
        shell.KeyDown(key);
        Assert.True(shell.Manager.InGame);
        Assert.False(shell.Menu.GameObject.ActiveSelf);
        Assert.Equal(GameId.Snake, shell.Manager.ApplicationState.LastGameLaunched);
        shell.Step();
        Assert.True(shell.Engine.Scenes.IsLoaded("Snake"));
        shell.KeyUp(key);
        Assert.True(shell.Game!.StartScreen!.ActiveSelf); // the release did not reach the new game as Start
    }

    /// <summary>
    /// Holding Start for five frames must not launch anything; only letting go does. The record is
    /// searched as text, and the comma after the 5 keeps a longer number such as 51 from matching.
    /// 5 is the stored value of GameId.Snake, the game selected at first.
    /// </summary>
    [Fact]
    public void Start_starts_the_selected_game_on_the_release()
    {
        var shell = new ShellFixture().Loaded();
        shell.KeyDown(KeyCode.Return);
        shell.Step(5);
        Assert.False(shell.Manager.InGame);
        shell.KeyUp(KeyCode.Return);
        Assert.True(shell.Manager.InGame);
        Assert.Contains("\"LastGameLaunched\":5,", shell.StoredRecord);
    }

    /// <summary>
    /// onPress is the value InGame must have while the pointer is still down: true for A and B,
    /// false for Start. After the pointer is lifted all three must be in a game.
    /// </summary>
    [Theory]
    [InlineData("AButton", true)]
    [InlineData("BButton", true)]
    [InlineData("StartButton", false)]
    public void A_pointer_on_the_drawn_control_acts_like_its_key(string button, bool onPress)
    {
        var shell = new ShellFixture().Loaded();
        shell.PointerDown(button);
        Assert.Equal(onPress, shell.Manager.InGame);
        shell.PointerUp();
        Assert.True(shell.Manager.InGame);
    }

    [Fact]
    public void Down_then_A_starts_the_second_game_and_Reset_returns_to_the_menu_with_the_selection_kept()
    {
        var shell = new ShellFixture().Loaded();
        shell.Tap("Down");
        Assert.Equal(GameId.Minesweeper, shell.Menu.SelectedSlot!.GameData!.Id);
        shell.Tap("A");
        shell.Step();
        Assert.True(shell.Engine.Scenes.IsLoaded("Minesweeper"));
        shell.ClosePopups(); // the game's tutorial

        // The menu object is switched off while a game runs, so finding the same selection
        // afterwards shows that it outlives being hidden and shown again.
        shell.Tap("Reset");
        shell.Step();
        Assert.False(shell.Manager.InGame);
        Assert.True(shell.Menu.GameObject.ActiveInHierarchy);
        Assert.False(shell.Engine.Scenes.IsLoaded("Minesweeper"));
        Assert.Equal(GameId.Minesweeper, shell.Menu.SelectedSlot!.GameData!.Id);

        shell.Tap("Start"); // the same game again
        Assert.Equal(GameId.Minesweeper, shell.Manager.ApplicationState.LastGameLaunched);
    }

    [Fact]
    public void Reset_in_the_menu_does_nothing()
    {
        var shell = new ShellFixture().Loaded();
        shell.Tap("Reset");
        Assert.True(shell.Menu.GameObject.ActiveSelf);
        Assert.False(shell.Manager.InGame);
    }

    [Fact]
    public void Settings_pauses_a_running_game_and_opens_the_settings_and_again_closes_them_and_resumes()
    {
        var shell = new ShellFixture().Loaded();
        shell.Tap("Start");
        shell.Step();
        shell.ClosePopups(); // the game's tutorial
        shell.Tap("Start"); // past the game's start screen
        var game = shell.Game!;
        Assert.True(game.GameScreen!.ActiveSelf);
        // The round has to be unpaused at this point, or the pause checked below would prove
        // nothing about the Settings key.
        Assert.False(shell.Manager.IsPaused);

        shell.Tap("Settings");
        Assert.True(shell.SettingsScreen.ActiveInHierarchy);
        Assert.True(shell.Manager.InSettings);
        Assert.True(shell.Manager.IsPaused);
        Assert.Equal(0f, shell.Engine.Clock.TimeScale);
        Assert.True(game.PausedWindow!.ActiveSelf);

        shell.Tap("Start"); // carries out a settings option, does not resume
        Assert.True(shell.Manager.IsPaused);

        // Closing the settings is enough to resume: time scale returns to 1 and the paused window
        // goes, with no further Start.
        shell.Tap("Settings");
        Assert.False(shell.SettingsScreen.ActiveSelf);
        Assert.False(shell.Manager.InSettings);
        Assert.False(shell.Manager.IsPaused);
        Assert.Equal(1f, shell.Engine.Clock.TimeScale);
        Assert.False(game.PausedWindow.ActiveSelf);
    }

    /// <summary>
    /// A and B would each start the selected game from the menu, so InGame staying false shows that
    /// the open settings keep both from reaching it.
    /// </summary>
    [Fact]
    public void Settings_in_the_menu_opens_and_closes_the_settings_and_A_does_nothing_meanwhile()
    {
        var shell = new ShellFixture().Loaded();
        shell.Click("SettingsButton");
        Assert.True(shell.Manager.InSettings);
        shell.Tap("A");
        shell.Tap("B");
        Assert.False(shell.Manager.InGame);
        shell.Tap("Settings");
        Assert.False(shell.Manager.InSettings);
        Assert.False(shell.SettingsScreen.ActiveSelf);
    }

    /// <summary>
    /// Opening the settings paused the game, and leaving the game must lift that pause although the
    /// settings stay open. Otherwise the menu would be left in a paused shell.
    /// </summary>
    [Fact]
    public void Reset_with_the_settings_open_in_a_game_leaves_the_game_and_keeps_the_settings_open()
    {
        var shell = new ShellFixture().Loaded();
        shell.Tap("A");
        shell.Step();
        shell.ClosePopups(); // the game's tutorial
        shell.Tap("Settings");
        shell.Tap("Reset");
        shell.Step();
        Assert.False(shell.Manager.InGame);
        Assert.False(shell.Manager.IsPaused);
        Assert.True(shell.Manager.InSettings);
        Assert.True(shell.SettingsScreen.ActiveSelf);
        Assert.True(shell.Menu.GameObject.ActiveSelf);
    }
}
