using Handheld.Game.Games;
using Handheld.Game.Panel;

namespace Handheld.Game.Shell;

/// <summary>
/// The menu's attract mode. After 30 s of real time without input in the menu, the selected
/// game plays itself: its computer pilot drives it through the panel, under the "DEMO" notice.
/// A player's key, click or pad button closes the notice, which ends the demo and brings the
/// menu back as it was. A demo that comes to its end (or runs its time) goes back to the menu
/// too, and the next idle wait demos the next game. A demo stores nothing (see ApplicationManager).
/// </summary>
public sealed class AttractMode : Behaviour
{
    public const float IDLE_SECONDS = 30f;
    /// <summary>The longest a demo runs: some games never end by themselves.</summary>
    public const float DEMO_SECONDS = 60f;
    /// <summary>How long a game's end stays on the display before the menu comes back.</summary>
    public const float END_HOLD_SECONDS = 3f;
    private const float START_PRESS_SECONDS = 0.5f, LOAD_SECONDS = 5f;

    internal UIMainMenu? _mainMenu;
    internal GameObject? _notice;

    private ApplicationManager? _manager;
    private InputController? _panel;
    private PanelDriver? _driver;
    private LevelController? _game;
    private IGamePilot? _pilot;
    private float _idle, _demoTime, _overTime, _startWait;
    private int _demoIndex = -1;
    private int? _nextIndex;
    private bool _ending;
    private int _showMenuFrame = -1;

    /// <summary>A demo is running.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Seconds of real time the menu has waited without input.</summary>
    public float IdleSeconds => _idle;

    /// <summary>The game of the running (or last) demo.</summary>
    public GameId? DemoGame { get; private set; }

    protected override void Start()
    {
        _manager = ApplicationManager.Instance;
        _panel = InputController.Instance;
        if (_notice?.GetComponent<UIDemoNotice>() is { } notice) notice._attract = this;
    }

    protected override void Update()
    {
        float dt = Engine.Clock.UnscaledDeltaTime;
        if (IsRunning)
        {
            RunDemo(dt);
            return;
        }
        // The menu comes back a frame after the demo: the key that ended it must not move the selection.
        if (_showMenuFrame >= 0 && Engine.Clock.FrameCount >= _showMenuFrame)
        {
            _showMenuFrame = -1;
            if (_mainMenu is not null && _manager is { InGame: false }) _mainMenu.GameObject.SetActive(true);
        }
        if (!MenuIsWaiting() || PlayerActed())
        {
            _idle = 0f;
            if (MenuIsWaiting()) _nextIndex = null; // a player who touches the menu gets the selected game next
            return;
        }
        _idle += dt;
        if (_idle >= IDLE_SECONDS) StartDemo();
    }

    private bool MenuIsWaiting() =>
        _manager is { AppIsLoaded: true, InGame: false, InSettings: false } && Engine.Platform.HasFocus
        && _mainMenu is not null && _mainMenu.GameObject.ActiveInHierarchy
        && _panel is not null && _panel.CurrentPopups.Count == 0;

    private bool PlayerActed()
    {
        var input = Engine.Input;
        return input.AnyKey || input.AnyKeyDown || input.TouchCount > 0
            || input.PointerDelta.X != 0 || input.PointerDelta.Y != 0 || input.MouseWheel != 0;
    }

    private void StartDemo()
    {
        var games = _manager!.Games;
        if (games.Count == 0 || _mainMenu is null || _notice is null || _panel is null) return;
        int index = _nextIndex ?? _mainMenu.GameIndex;
        if (index < 0 || index >= games.Count) index = 0;
        _demoIndex = index;
        DemoGame = games[index].Id;
        // The player's own best run of the game, when one is kept, plays before the computer's.
        if (Services.GameServicesManager.Instance?.GetBestScore(games[index].Id.ToString()) is long best
            && Resume.BestRuns.Find(Engine, games[index].Id, best) is string run)
        {
            _idle = 0f;
            _nextIndex = (index + 1) % games.Count;
            _manager.ReplayRequest = run;
            _manager.ReplayForMenu = true;
            Engine.Log.Debug($"Demo: the player's best run of {games[index].Title} plays.");
            return;
        }
        _idle = _demoTime = _overTime = _startWait = 0f;
        _game = null;
        _pilot = null;
        _driver = new PanelDriver(_panel);
        IsRunning = true;
        _mainMenu.GameObject.SetActive(false);
        _manager.StartDemo(games[index].Id);
        _notice.Transform.SetAsLastSibling();
        _notice.SetActive(true);
        _panel.CurrentPopups.Add(_notice);
        Engine.Log.Debug($"Demo: {games[index].Title} plays itself.");
    }

    private void RunDemo(float dt)
    {
        _demoTime += dt;
        if (_game is null || _game.IsDestroyed) _game = FindObjectOfType<LevelController>();
        if (_game is null)
        {
            if (_demoTime > LOAD_SECONDS) EndDemo(finished: true);
            return;
        }
        _pilot ??= GamePilots.For(_game);
        if (_pilot is null)
        {
            EndDemo(finished: true);
            return;
        }
        if (_manager!.IsGameOver || _pilot.IsOver)
        {
            _driver!.Release();
            _overTime += dt;
            if (_overTime >= END_HOLD_SECONDS) EndDemo(finished: true);
            return;
        }
        if (_demoTime >= DEMO_SECONDS)
        {
            EndDemo(finished: true);
            return;
        }
        if (_game._startScreen is { ActiveSelf: true })
        {
            _startWait -= dt;
            if (_startWait > 0f) return;
            _startWait = START_PRESS_SECONDS;
            _driver!.Press(PanelButton.Start);
            return;
        }
        _pilot.Step(_driver!);
    }

    /// <summary>The notice was closed: by a player's input, or by the demo's own end.</summary>
    internal void NoticeClosed()
    {
        if (IsRunning && !_ending) EndDemo(finished: false);
    }

    private void EndDemo(bool finished)
    {
        if (!IsRunning) return;
        _ending = true;
        IsRunning = false;
        if (_panel is not null) _panel.CurrentPopups.Remove(_notice!);
        if (_notice is not null) _notice.SetActive(false);
        if (_driver is not null && _driver.Held != JoystickDirection.None) _driver.Release();
        // Nothing of the game runs on in the frames its scene takes to go.
        var scene = Engine.Scenes.GetScene(_manager!.ApplicationState.LastGameLaunched.ToString());
        if (scene is not null)
            foreach (var root in scene.RootObjects.ToArray())
                root.SetActive(false);
        _manager.EndDemo();
        int count = _manager.Games.Count;
        _nextIndex = finished && count > 0 ? (_demoIndex + 1) % count : null;
        _idle = 0f;
        _game = null;
        _pilot = null;
        _showMenuFrame = Engine.Clock.FrameCount + 1;
        _ending = false;
        Engine.Log.Debug(finished ? "Demo: over, back to the menu." : "Demo: ended by the player.");
    }
}
