using System.Collections;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Panel;
using Handheld.Game.Services;

namespace Handheld.Game.Shell;

/// <summary>
/// Runs the start-up: initialises the managers and the shell's screens in a fixed order, then
/// shows the loading screen for about 6.7 s of real time before opening the main menu.
/// </summary>
public sealed class ApplicationLauncher : Behaviour
{
    /// <summary>Progress per second of real time: the bar fills in 1 / 0.15 s.</summary>
    public const float LOADING_SPEED = 0.15f;

    internal GameObject? _loadingScreen;
    internal UIProgressBarSimple? _loadingProgressBar;
    internal Text? _versionText;
    internal UIMainMenu? _mainMenu;
    internal UISettings? _settings;

    protected override void Awake()
    {
        Engine.Platform.KeepScreenAwake = true;
        // The player's keys, before the panel and the pages that show them are set up.
        PanelKeysFile.Keep(Engine);
        ApplicationManager.Instance?.Init();
        InputController.Instance?.Init();
        _mainMenu?.Init();
        _settings?.Init();
        AudioManager.Instance?.Init(0.5f);
        // At start-up, not after the loading screen: a run shorter than that keeps its reminder too.
        CheckReminder();
        if (!StartStraightIntoGame()) StartCoroutine(Loading_Coroutine());
    }

    /// <summary>
    /// With a game asked for on the command line the loading screen is skipped and that game
    /// starts at once; leaving it shows the menu as usual.
    /// </summary>
    private bool StartStraightIntoGame()
    {
        var wanted = GameLaunchOptions.For(Engine).Game;
        var manager = ApplicationManager.Instance;
        if (wanted is null || manager is null) return false;
        foreach (var game in manager.Games)
        {
            if (game.Id != wanted) continue;
            if (_loadingScreen is not null) _loadingScreen.SetActive(false);
            CloseWelcomePage();
            manager.AppIsLoaded = true;
            // Leaving it shows the menu on this game, as after a game started from the menu.
            _mainMenu?.SelectGame(game.Id);
            manager.StartGame(game.Id);
            return true;
        }
        Engine.Log.Warning($"Game '{wanted}' is not in the catalogue; starting at the menu.");
        return false;
    }

    // The welcome page greets a player arriving at the menu. One who asked for a game goes
    // straight to it, and that game's tutorial (drawn under the shell's screens) must not open
    // hidden beneath a welcome page that the first key would then outlive.
    private static void CloseWelcomePage()
    {
        var panel = InputController.Instance;
        if (panel is null) return;
        foreach (var popup in panel.CurrentPopups)
            if (popup is not null) popup.SetActive(false);
        panel.CurrentPopups.Clear();
    }

    // Runs before the first frame is drawn: the stored switches set the mixer levels.
    protected override void Start()
    {
        var state = ApplicationManager.Instance?.ApplicationState;
        var audio = AudioManager.Instance;
        if (state is null || audio is null) return;
        audio.SetMusicVolume(state.MusicIsOn);
        audio.SetSoundVolume(state.SoundIsOn);
    }

    private IEnumerator Loading_Coroutine()
    {
        float progress = 0f;
        _loadingProgressBar?.SetFill(0f);
        if (_loadingScreen is not null) _loadingScreen.SetActive(true);
        while (progress < 1f)
        {
            progress += Engine.Clock.UnscaledDeltaTime * LOADING_SPEED;
            _loadingProgressBar?.SetFill(progress);
            yield return null;
        }
        _loadingProgressBar?.SetFill(1f);
        if (_loadingScreen is not null) _loadingScreen.SetActive(false);
        if (_mainMenu is not null) _mainMenu.GameObject.SetActive(true);
        var manager = ApplicationManager.Instance;
        if (manager is not null) manager.AppIsLoaded = true;
    }

    // As the console comes on: the weekly reminder is scheduled when none is pending, and one
    // that fell due while the program was closed shows on the display.
    private static void CheckReminder() => GameServicesManager.Instance?.GetPendingLocalNotifications();
}
