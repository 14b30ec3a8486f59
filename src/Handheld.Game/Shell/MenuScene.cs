using Handheld.Game.Shell.Layouts;
using Handheld.Game.Synth;

namespace Handheld.Game.Shell;

/// <summary>
/// The shell's scene, "Menu": the console drawn on the canvas, the front panel, the display's
/// screens and the managers. Components are created in the order their creation steps must
/// run: the application manager and the front panel (which listens for the first start) first,
/// the joystick's arms before the launcher (so they take the stored theme), the launcher last.
/// </summary>
public static class MenuScene
{
    /// <summary>Sort order of the display's screens: above any game's own canvas.</summary>
    public const int DISPLAY_SORT_ORDER = 10;

    /// <summary>Builds the scene; its sounds come from <paramref name="clips"/> (the shipped library when null).</summary>
    public static void Build(IReadOnlyList<GameData> catalogue, ClipLibrary? clips = null)
    {
        var managerObject = new GameObject("ApplicationManager");
        var manager = managerObject.AddComponent<ApplicationManager>();
        manager.SetGames(catalogue.ToArray());

        // The console: beneath the game cameras, which draw into the display.
        var consoleCanvas = new GameObject("ConsoleCanvas", null, isUI: true);
        consoleCanvas.AddComponent<Canvas>().SortOrder = -10;
        var panel = PanelLayout.Build(consoleCanvas.Transform);
        ThemesLayout.Fill(panel.Themes);

        // The display's screens, above the games.
        var displayCanvas = new GameObject("DisplayCanvas", null, isUI: true);
        displayCanvas.AddComponent<Canvas>().SortOrder = DISPLAY_SORT_ORDER;
        var display = UiBuild.Box(displayCanvas.Transform, "DisplayArea",
            PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight).Transform;

        var mainMenu = MainMenuLayout.Build(display, catalogue);
        var settings = SettingsLayout.Build(display);
        var loading = LoadingLayout.Build(display);
        var welcome = WelcomeLayout.Build(display);
        var credits = CreditsLayout.Build(display);
        AboutLayout.Build(display, settings, credits);
        ControlsLayout.Build(display, settings);
        var demoNotice = DemoLayout.Build(display);
        SafeAreaLayout.Build(displayCanvas.Transform);
        DisplaySurfaceLayout.Build();

        panel.Panel._mainMenu = mainMenu;
        panel.Panel.UISettings = settings;
        panel.Panel._about = welcome;

        AudioLayout.Build(null, clips);
        ServicesLayout.Build();
        // The system's source of global parameters for localized texts, registered while it is enabled.
        new GameObject("LocalizationGlobalParameters").AddComponent<LocalizationGlobalParameters>();

        new GameObject("FocusPause").AddComponent<FocusPause>();
        var attract = new GameObject("AttractMode").AddComponent<AttractMode>();
        attract._mainMenu = mainMenu;
        attract._notice = demoNotice;

        var launcher = new GameObject("ApplicationLauncher").AddComponent<ApplicationLauncher>();
        launcher._loadingScreen = loading.Screen;
        launcher._loadingProgressBar = loading.Bar;
        launcher._versionText = loading.Version;
        launcher._mainMenu = mainMenu;
        launcher._settings = settings;
    }
}
