
namespace Handheld.Bench.Gallery;

/// <summary>The shell's own screens, reached through the panel as a player reaches them.</summary>
public static class ShellTour
{
    public static void Walk(GalleryRun run, bool firstStart)
    {
        run.Step(2);
        // A record already stored skips the welcome page; the panel shows the same page then.
        if (!firstStart) run.Panel.ShowWellcomePage();
        run.Step();
        run.Shot("welcome");
        run.Tap(KeyCode.Q);
        run.Seconds(2f);
        run.Shot("loading");
        run.Until(() => run.App.AppIsLoaded, 10, "the end of the loading screen");
        run.Step(30);

        // Every game's line and picture: the first page, then the second as the joystick scrolls.
        var menu = run.Panel.MainMenu!;
        int games = run.App.Games.Count;
        for (int i = 0; i < games; i++)
        {
            run.Shot($"menu-{i + 1}");
            if (i < games - 1) run.Tap(KeyCode.DownArrow);
        }
        run.Tap(KeyCode.UpArrow, games - 1);
        run.Step(10);

        // Pressed controls that change nothing on the menu: the joystick's up arm, and Reset.
        run.Down(KeyCode.UpArrow);
        run.Step(3);
        run.Shot("pressed-up");
        run.Up(KeyCode.UpArrow);
        run.Down(KeyCode.Backspace);
        run.Step(3);
        run.Shot("pressed-reset");
        run.Up(KeyCode.Backspace);
        if (!run.Panel.MainMenu!.GameObject.ActiveSelf) throw new InvalidOperationException("gallery: a press left the menu");

        run.Tap(KeyCode.Escape);
        run.Step(10);
        run.Shot("settings-on");
        // Sound, music and resume off, the other theme: every switch in its other position.
        run.Tap(KeyCode.Return);
        run.Tap(KeyCode.DownArrow);
        run.Tap(KeyCode.Return);
        run.Tap(KeyCode.DownArrow);
        run.Tap(KeyCode.Return);
        run.Tap(KeyCode.DownArrow);
        run.Tap(KeyCode.Return);
        run.Step(10);
        run.Shot("settings-off");
        run.Tap(KeyCode.Return);
        run.Tap(KeyCode.UpArrow);
        run.Tap(KeyCode.Return);
        run.Tap(KeyCode.UpArrow);
        run.Tap(KeyCode.Return);
        run.Tap(KeyCode.UpArrow);
        run.Tap(KeyCode.Return);
        run.Tap(KeyCode.DownArrow, 4);
        run.Tap(KeyCode.Return);
        run.Step(5);
        run.Shot("about");
        run.Tap(KeyCode.K);
        run.Until(() => run.Panel.UISettings!.Credits!.GameObject.ActiveSelf, 3, "the credits roll");
        run.Seconds(4f);
        run.Shot("credits");
        run.Tap(KeyCode.Q);
        run.Tap(KeyCode.Escape);
        run.Step(5);
        if (run.App.InSettings || run.App.InGame) throw new InvalidOperationException("gallery: the settings did not close onto the menu");
    }
}
