
/*
 * Runs the shell from its first frame to the menu and checks what shows, what is stored and which
 * presses are ignored on the way. The data directory decides the case: a new one gives a first
 * start with the welcome page, while one already used by an earlier ShellFixture gives a later
 * start without it. Tests of later starts therefore run a first shell on the directory before
 * building the second.
 */
namespace Handheld.Game.Tests.Shell;

public class StartUpTests
{
    // What the first start leaves in the store for the two-game catalogue: the menu has cleared
    // IsFirstLaunch and nothing else has changed.
    private const string AfterFirstStart =
        "{\"IsFirstLaunch\":false,\"IsFirstVictory\":false,\"RatedTheGame\":false,\"ResumeGame\":false," +
        "\"RestartGame\":false,\"MusicIsOn\":true,\"SoundIsOn\":true,\"ChoosenTheme\":true," +
        "\"CurrentLanguageIndex\":0,\"LastGameLaunched\":0,\"CompletedTutorials\":[]," +
        "\"Games\":[{\"GameId\":5,\"IsFirstLaunch\":true},{\"GameId\":13,\"IsFirstLaunch\":true}]}";

    /// <summary>
    /// The bar fills at 0.15 a second, so it needs 1 / 0.15 = 6.67 s. After 3.3 s it has grown by
    /// 0.15 * 3.3 * 600 = 297 units, at 6.4 s it stands near 576, and 6.8 s is just past the end.
    /// </summary>
    [Fact]
    public void A_fresh_data_directory_shows_the_welcome_page_over_the_loading_bar_and_the_menu_after_about_6_7_s()
    {
        var shell = new ShellFixture();
        shell.Step();

        Assert.True(shell.WelcomePage.ActiveInHierarchy);
        Assert.Equal(new[] { shell.WelcomePage }, shell.Panel.CurrentPopups);
        Assert.True(shell.LoadingScreen.ActiveInHierarchy);
        Assert.False(shell.Menu.GameObject.ActiveSelf);
        // Compared as a whole string, so a renamed, reordered or added field in the record fails
        // here too.
        Assert.Equal(AfterFirstStart, shell.StoredRecord);

        var fill = shell.Find("Fill").RectTransform!;
        float early = fill.Size.X;
        shell.Host.RunFor(3.3f);
        float half = fill.Size.X;
        Assert.InRange(half, early + 250, early + 320); // about half of the 600-unit bar

        shell.Host.RunFor(3.1f); // 6.4 s in: still loading
        Assert.False(shell.Manager.AppIsLoaded);
        Assert.True(shell.LoadingScreen.ActiveSelf);

        shell.Host.RunFor(0.4f); // 6.8 s in
        Assert.True(shell.Manager.AppIsLoaded);
        Assert.False(shell.LoadingScreen.ActiveSelf);
        Assert.True(shell.Menu.GameObject.ActiveInHierarchy);
        Assert.Equal(600f, fill.Size.X, 0.01f); // full, never past the track
    }

    [Fact]
    public void Later_starts_show_no_welcome_page_and_keep_the_stored_record()
    {
        var dir = TestEngines.NewDataDirectory();
        var first = new ShellFixture(dataDirectory: dir).Loaded();
        first.Manager.ApplicationState.MusicIsOn = false;
        first.Manager.SaveData();
        // Taken before the second shell starts, so the later comparison shows that starting up
        // rewrote nothing, the changed music setting included.
        string stored = first.StoredRecord;

        var second = new ShellFixture(dataDirectory: dir);
        second.Step();
        Assert.Empty(second.Panel.CurrentPopups);
        Assert.False(second.WelcomePage.ActiveSelf);
        Assert.Equal(stored, second.StoredRecord);
        Assert.False(second.Manager.ApplicationState.MusicIsOn);
    }

    [Theory]
    [InlineData("Down")]
    [InlineData("A")]
    [InlineData("Start")]
    [InlineData("Settings")]
    public void The_first_key_press_closes_the_welcome_page_and_starts_nothing_under_the_loading_screen(string control)
    {
        var shell = new ShellFixture();
        // Ten frames are about a sixth of a second, so the press lands while both the welcome page
        // and the loading screen are up.
        shell.Step(10);
        shell.Tap(control);
        Assert.False(shell.WelcomePage.ActiveSelf);
        Assert.Empty(shell.Panel.CurrentPopups);
        Assert.False(shell.Manager.InGame);
        Assert.False(shell.Manager.InSettings);
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("Start")]
    [InlineData("Settings")]
    public void Before_loading_ends_the_panel_starts_no_game_and_opens_no_settings(string control)
    {
        var dir = TestEngines.NewDataDirectory();
        // This run clears the first-launch flag in the shared directory; otherwise the welcome
        // page would swallow the press and the loading guard would go untested.
        new ShellFixture(dataDirectory: dir).Loaded();
        var shell = new ShellFixture(dataDirectory: dir); // no welcome page to catch the press
        shell.Step(30);
        shell.Tap(control);
        shell.Step(2);
        Assert.False(shell.Manager.InGame);
        Assert.False(shell.Manager.InSettings);
        Assert.False(shell.SettingsScreen.ActiveSelf);
        Assert.Single(shell.Engine.Scenes.LoadedScenes);

        // Loading is then run to its end to show that the early press was dropped, not held back
        // to start a game once the menu appears.
        shell.Loaded();
        Assert.True(shell.Menu.GameObject.ActiveInHierarchy);
        Assert.False(shell.Manager.InGame);
    }
}
