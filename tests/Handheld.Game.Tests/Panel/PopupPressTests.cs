/*
 * Checks which of an open popup and the controls beneath it receives a press. Press and Release
 * split a press into its two halves, by key or by pointer, so that the tests can look at the state
 * between them and again some frames after the release. Where a further tap follows, it shows that
 * only the one press was spent and that the controls or the popup respond again.
 */
using Handheld.Game.Services;

namespace Handheld.Game.Tests.Panel;

/// <summary>
/// A press that closes a popup is spent, whichever control it is and however it is pressed:
/// Start, Reset and Settings act on their release, and that release must not act either.
/// </summary>
public class PopupPressTests
{
    /// <summary>
    /// Pairs each of the five controls with both ways of pressing, which makes ten cases.
    /// </summary>
    public static TheoryData<string, bool> Controls()
    {
        var data = new TheoryData<string, bool>();
        foreach (var control in new[] { "Start", "Reset", "Settings", "A", "B" })
            foreach (bool byPointer in new[] { false, true })
                data.Add(control, byPointer);
        return data;
    }

    private static void Press(ShellFixture shell, string control, bool byPointer)
    {
        // The pointer needs the drawn object's name, such as StartButton, while the keyboard needs
        // the key that KeyOf gives for Start.
        if (byPointer) shell.PointerDown(control + "Button");
        else shell.KeyDown(ShellFixture.KeyOf(control));
    }

    private static void Release(ShellFixture shell, string control, bool byPointer)
    {
        // The pointer's release takes no name, since it lifts wherever the pointer is; a key has
        // to be named again.
        if (byPointer) shell.PointerUp();
        else shell.KeyUp(ShellFixture.KeyOf(control));
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_press_on_the_welcome_page_only_closes_it(string control, bool byPointer)
    {
        var shell = new ShellFixture();
        // Steps only until the app is loaded, so that the welcome page is still open for the press
        // under test; the second argument bounds the wait.
        shell.Host.StepUntil(() => shell.Manager.AppIsLoaded, ShellFixture.LoadingFrames + 10);
        Assert.True(shell.WelcomePage.ActiveSelf);

        Press(shell, control, byPointer);
        Assert.False(shell.WelcomePage.ActiveSelf);
        Release(shell, control, byPointer);
        // Gives an action wrongly taken from the release a few frames to open a scene or a screen
        // before the checks.
        shell.Step(3);
        Assert.False(shell.Manager.InGame, "a game was started");
        Assert.False(shell.Manager.InSettings, "the settings were opened");
        Assert.True(shell.Menu.GameObject.ActiveSelf);

        shell.Tap(control == "Reset" ? "Settings" : control); // the next press acts (Reset does nothing in the menu)
        shell.Step(2);
        // Either state will do, because the control under test decides whether a game or the
        // settings open.
        Assert.True(shell.Manager.InGame || shell.Manager.InSettings);
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_press_on_a_game_tutorial_only_closes_it(string control, bool byPointer)
    {
        var shell = new ShellFixture().Loaded();
        shell.Tap("A");
        shell.Step();
        var game = shell.Game!;
        Assert.True(game.TutorialWindow!.ActiveSelf);
        // Drops the calls recorded so far, so that the empty list at the end speaks only of this
        // press and release.
        game.Calls.Clear();

        Press(shell, control, byPointer);
        Assert.False(game.TutorialWindow.ActiveSelf);
        Release(shell, control, byPointer);
        shell.Step(3);
        Assert.True(shell.Manager.InGame, "the game was left");
        // The same controller means that the scene was not reloaded in between, which Reset or
        // Start might otherwise have caused unnoticed.
        Assert.Same(game, shell.Game);
        Assert.True(game.StartScreen!.ActiveSelf, "the game began");
        Assert.False(shell.Manager.IsPaused);
        Assert.False(shell.Manager.InSettings, "the settings were opened");
        Assert.Empty(game.Calls);
    }

    /// <summary>
    /// Touch is a case of its own because it goes through TouchDown and TouchUp, and its release
    /// names the control, unlike the mouse's.
    /// </summary>
    public static TheoryData<string> Hands() => new() { "key", "mouse", "touch" };

    [Theory]
    [MemberData(nameof(Hands))]
    public void B_on_a_start_screen_opens_the_best_scores_and_that_press_does_not_close_them(string hand)
    {
        var shell = new ShellFixture().Loaded();
        shell.Tap("A");
        shell.Step();
        shell.ClosePopups(); // the first opening's tutorial
        Assert.True(shell.Game!.StartScreen!.ActiveSelf);

        switch (hand)
        {
            case "key": shell.KeyDown(ShellFixture.KeyOf("B")); break;
            case "mouse": shell.PointerDown("BButton"); break;
            default: shell.TouchDown("BButton"); break;
        }
        var page = shell.Find(UIServicePages.LEADERBOARD_PAGE);
        // B stays down during these ten frames, and the page it has just opened must not take the
        // held press as a new one.
        shell.Step(10);
        Assert.True(page.ActiveSelf, "the held press closed the page");
        switch (hand)
        {
            case "key": shell.KeyUp(ShellFixture.KeyOf("B")); break;
            case "mouse": shell.PointerUp(); break;
            default: shell.TouchUp("BButton"); break;
        }
        shell.Step(3);
        Assert.True(page.ActiveSelf, "the release closed the page");

        // This press is spent on the page, so the start screen beneath must still be showing
        // afterwards.
        shell.Tap("Start"); // the next press closes it, and does not begin the game
        shell.Step(2);
        Assert.False(page.ActiveSelf);
        Assert.True(shell.Game.StartScreen.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Start_on_the_about_page_closes_it_and_its_release_does_not_open_it_again(bool byPointer)
    {
        var shell = new ShellFixture().Loaded();
        shell.Tap("Settings");
        // Goes down until the about line is selected, at most six times; if it is not reached, the
        // check below fails and shows the name of the line it stopped on.
        for (int i = 0; i < 6 && shell.Panel.UISettings!.SelectedSlotSettings!.GameObject.Name != "about"; i++) shell.Tap("Down");
        Assert.Equal("about", shell.Panel.UISettings!.SelectedSlotSettings!.GameObject.Name);
        shell.Tap("Start");
        shell.Step();
        var about = shell.Find("AboutPage");
        Assert.True(about.ActiveSelf);

        // The about line is still selected beneath the page, and Start chooses a line on its
        // release. If closing the page did not spend the whole press, the release would open the
        // page again at once.
        Press(shell, "Start", byPointer);
        Assert.False(about.ActiveSelf);
        Release(shell, "Start", byPointer);
        shell.Step(3);
        Assert.False(about.ActiveSelf, "the release chose the about line again");
        Assert.Empty(shell.Panel.CurrentPopups);
        Assert.True(shell.Manager.InSettings);
    }
}
