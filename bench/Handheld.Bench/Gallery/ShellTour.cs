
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
        // Sound, music and resume off. The theme stays: each theme's walk shows its own body,
        // and the theme line's two positions are the two walks' settings screens.
        var settings = run.Panel.UISettings!;
        string[] switches = ["volume", "music", "resume"];
        foreach (var line in switches) FlipLine(run, settings, line);
        run.Step(10);
        run.Shot("settings-switches-off");
        foreach (var line in switches) FlipLine(run, settings, line);
        // Share: the text goes to the clipboard and a toast says so.
        FlipLine(run, settings, "share");
        run.Step(10);
        run.Shot("settings-share-toast");
        run.Seconds(4f);
        MoveTo(run, settings, "about");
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

        // Left alone, the menu plays a game as a demo, with its notice.
        run.Until(() => run.App.IsDemo, 40, "the menu's demo");
        run.Seconds(3f);
        run.Shot("menu-demo");
        run.Tap(KeyCode.Q); // any key ends it
        run.Until(() => !run.App.IsDemo && run.Panel.MainMenu!.GameObject.ActiveSelf, 5, "the menu after the demo");
        run.Step(10);

        // The weekly reminder, fallen due while the console was off: asked for as at a start.
        var services = GameServicesManager.Instance ?? throw new InvalidOperationException("gallery: no game services");
        services.Platform.Notifications.Schedule(services.PrepareNotificationContent(), TimeSpan.Zero, GameServicesManager.REMINDER_PERIOD);
        services.GetPendingLocalNotifications();
        run.Step(10);
        run.Shot("reminder");
        run.Seconds(LocalNotifications.REMINDER_TOAST_SECONDS + 0.5f);
    }

    /// <summary>Moves the settings' highlight to the line of that name, wherever the list puts it.</summary>
    private static void MoveTo(GalleryRun run, UISettings settings, string line)
    {
        int index = -1;
        for (int i = 0; i < settings.Slots.Count; i++)
            if (settings.Slots[i].GameObject.Name == line) index = i;
        if (index < 0) throw new InvalidOperationException($"gallery: the settings have no {line} line");
        int steps = index - settings.SlotIndex;
        if (steps > 0) run.Tap(KeyCode.DownArrow, steps);
        if (steps < 0) run.Tap(KeyCode.UpArrow, -steps);
    }

    private static void FlipLine(GalleryRun run, UISettings settings, string line)
    {
        MoveTo(run, settings, line);
        run.Tap(KeyCode.Return);
    }
}
