using System.Collections;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Services;
using Handheld.Game.Shell;

namespace Handheld.Game.Panel;

/// <summary>
/// Base of every game's controller. Connects the game to the shell: routes the panel's events to
/// overridable hooks, shows the start screen until Start, pauses and resumes, restarts the scene
/// after a game over straight into a new game, keeps the score, starts the game's music, shows the tutorial on the game's
/// first opening, and lets a game change the sound of the joystick's arms.
/// Derived controllers that override Awake, OnEnable or OnDisable call the base step first.
/// </summary>
public abstract class LevelController : Behaviour
{
    protected internal GameObject? _startScreen;
    protected internal GameObject? _gameScreen;
    protected internal GameObject? _pausedWindow;
    protected internal Text? _levelText;
    protected internal GameObject? _levelWindow;
    protected internal GameObject? _tutorialWindow;
    protected bool _levelIsCompleted;
    protected int _score;
    protected InputController? _inputController;
    protected GameObject? _UISettings;
    protected ApplicationManager? _appManager;
    protected string _joystickAudioClipDefault = "";
    protected OnPointerEnterSound[] _joystickAudioClips = Array.Empty<OnPointerEnterSound>();

    // Subscriptions are kept as delegates so the same instances are removed again.
    private Action<JoystickDirection>? _onMoved;
    private Action? _onStart, _onReset, _onFirst, _onSecond, _onSettings;
    private Action<bool>? _onPaused;
    private UIJoystick? _subscribedJoystick;
    private InputController? _subscribedPanel;
    private ApplicationManager? _subscribedManager;

    // Start on the end window of the game before: this one begins without its start screen.
    private bool _playAgainOnStart;

    public int Score => _score;

    /// <summary>The score the last round put on the game's board (0 when none): its run is worth keeping.</summary>
    public long ReportedScore { get; private set; }

    // The end screen of the last round reported, while it shows the round is over.
    private GameObject? _reportedEndScreen;

    /// <summary>A round ended with its score and its end screen still shows: nothing is left to play on.</summary>
    public bool RoundIsOver => _reportedEndScreen is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The paused window says the game was brought back from the last run rather than paused.</summary>
    public const string RESUMED_TITLE = "Resumed";
    private const string PAUSED_TITLE = "Paused";

    /// <summary>
    /// The game was brought back to where the last run left it: it waits, paused, under a
    /// "Resumed" window, for Start. One on its start screen or under a level window stays as it is.
    /// </summary>
    public void ShowResumed()
    {
        if (_appManager is null) return;
        if (!_appManager.IsPaused) PauseForFocusLoss();
        if (!_appManager.IsPaused || _pausedWindow?.GetComponent<UIGameWindow>()?.Title is not Text title) return;
        title.Value = RESUMED_TITLE;
    }
    public bool LevelIsCompleted => _levelIsCompleted;

    protected override void Awake()
    {
        _inputController = InputController.Instance;
        _UISettings = _inputController?.UISettings?.GameObject;
        _appManager = ApplicationManager.Instance;
        // Voices for the sounds a game overlaps, ready before play.
        AudioManager.Instance?.ReserveSoundSources(SoundVoices);

        if (_startScreen is not null) _startScreen.SetActive(true);
        if (_gameScreen is not null) _gameScreen.SetActive(false);
        ShowBestOnStartScreen();
        _playAgainOnStart = _appManager is not null && _appManager.TakePlayAgain();

        _joystickAudioClips = _inputController is null
            ? Array.Empty<OnPointerEnterSound>()
            : _inputController.GetComponentsInChildren<OnPointerEnterSound>().ToArray();
        if (_joystickAudioClips.Length > 0) _joystickAudioClipDefault = _joystickAudioClips[0].ClipName;

        var state = _appManager?.GetCurrentGameState();
        if (state is not null && state.IsFirstLaunch && _appManager is { IsDemo: false })
        {
            // A game started by pointer (A or B act on the press) comes up with the finger still
            // down, and a touch closes the top popup: the tutorial waits until the press is over.
            if (Engine.Input.TouchCount > 0) StartCoroutine(ShowTutorialAfterPress(state));
            else ShowTutorial(state);
        }
    }

    private void ShowTutorial(GameState state)
    {
        if (_tutorialWindow is not null && _inputController is not null)
        {
            _inputController.CurrentPopups.Add(_tutorialWindow);
            _tutorialWindow.SetActive(true);
        }
        state.IsFirstLaunch = false;
        _appManager!.SaveData();
    }

    private IEnumerator ShowTutorialAfterPress(GameState state)
    {
        while (Engine.Input.TouchCount > 0) yield return null;
        ShowTutorial(state);
    }

    protected override void OnEnable()
    {
        var game = _appManager?.GetCurrentGame();
        if (game is not null && !string.IsNullOrEmpty(game.MusicClipName))
            AudioManager.Instance?.PlayMusic(game.MusicClipName, true, 0f, true, false, true);

        _onMoved ??= OnJoystickMoved_Received;
        _onStart ??= OnStartButtonClicked;
        _onReset ??= OnResetButtonClicked;
        _onFirst ??= OnFirstButtonClicked;
        _onSecond ??= SecondButton_Received;
        _onSettings ??= OnSettingsButtonClick;
        _onPaused ??= OnPaused_Received;

        _subscribedPanel = _inputController;
        _subscribedJoystick = _inputController?.Joystick;
        if (_subscribedJoystick is not null) _subscribedJoystick.OnMoved += _onMoved;
        if (_subscribedPanel is not null)
        {
            _subscribedPanel.OnStartButtonClick += _onStart;
            _subscribedPanel.OnResetButtonClick += _onReset;
            _subscribedPanel.OnFirstButtonClick += _onFirst;
            _subscribedPanel.OnSecondButtonClick += _onSecond;
            _subscribedPanel.OnSettingsButtonClick += _onSettings;
        }
        _subscribedManager = _appManager;
        if (_subscribedManager is not null) _subscribedManager.OnPausedChanged += _onPaused;
    }

    protected override void OnDisable()
    {
        if (_subscribedJoystick is not null) _subscribedJoystick.OnMoved -= _onMoved;
        if (_subscribedPanel is not null)
        {
            _subscribedPanel.OnStartButtonClick -= _onStart;
            _subscribedPanel.OnResetButtonClick -= _onReset;
            _subscribedPanel.OnFirstButtonClick -= _onFirst;
            _subscribedPanel.OnSecondButtonClick -= _onSecond;
            _subscribedPanel.OnSettingsButtonClick -= _onSettings;
        }
        if (_subscribedManager is not null) _subscribedManager.OnPausedChanged -= _onPaused;
        _subscribedJoystick = null;
        _subscribedPanel = null;
        _subscribedManager = null;
        ResetJoystickAudioClip();
    }

    /// <summary>Reset was pressed: the game is already being left; clean up only.</summary>
    protected virtual void OnResetButtonClicked() { }

    protected virtual void OnJoystickMoved_Received(JoystickDirection dir) { }

    /// <summary>A.</summary>
    protected virtual void OnFirstButtonClicked() { }

    /// <summary>B.</summary>
    protected virtual void OnSecondButtonClicked() { }

    // B on the start screen opens the game's best scores, as the start screen's tag says.
    private void SecondButton_Received()
    {
        if (_startScreen is not null && _startScreen.ActiveSelf && HasLeaderboard)
        {
            GameServicesManager.Instance?.ShowLeaderboard(LeaderboardName);
            return;
        }
        OnSecondButtonClicked();
    }

    // After the derived controllers have set themselves up: the game asked to play again begins
    // as Start on its start screen would begin it.
    protected override void Start()
    {
        if (!_playAgainOnStart) return;
        _playAgainOnStart = false;
        if (_startScreen is not null && _startScreen.ActiveSelf) _startScreen.SetActive(false);
        NewGame();
    }

    protected virtual void OnStartButtonClicked()
    {
        if (_appManager is null) return;
        if (_startScreen is not null && _startScreen.ActiveSelf)
        {
            _startScreen.SetActive(false);
            NewGame();
            return;
        }
        if (_appManager.IsGameOver)
        {
            // The end window says "START: play again": a new game, not the title.
            _appManager.PlayAgain();
            return;
        }
        bool settingsShown = _UISettings is not null && _UISettings.ActiveSelf;
        bool gameHidden = _gameScreen is null || !_gameScreen.ActiveSelf;
        bool levelWindowShown = _levelWindow is not null && _levelWindow.ActiveSelf;
        if (settingsShown || gameHidden || levelWindowShown) return;
        _appManager.SetPause(!_appManager.IsPaused);
    }

    /// <summary>
    /// The window lost the focus: a game in play pauses as Start would pause it. One on its start
    /// screen, already paused, over, or under the settings or a level window stays as it is.
    /// </summary>
    public void PauseForFocusLoss()
    {
        if (_appManager is null || _appManager.IsPaused || _appManager.IsGameOver) return;
        bool startShown = _startScreen is not null && _startScreen.ActiveSelf;
        bool settingsShown = _UISettings is not null && _UISettings.ActiveSelf;
        bool gameHidden = _gameScreen is null || !_gameScreen.ActiveSelf;
        bool levelWindowShown = _levelWindow is not null && _levelWindow.ActiveSelf;
        if (startShown || settingsShown || gameHidden || levelWindowShown) return;
        _appManager.SetPause(true);
    }

    /// <summary>Refreshes the game's labels.</summary>
    protected virtual void UpdateUI() { }

    public virtual void AddScore(int value)
    {
        _score += value;
        UpdateUI();
    }

    protected virtual void NewGame()
    {
        if (_gameScreen is not null) _gameScreen.SetActive(true);
        UpdateUI();
        NewRound();
    }

    protected virtual void NewRound() { }

    protected virtual IEnumerator RoundLogic_Coroutine()
    {
        yield return null;
    }

    protected virtual void ResetLevel() { }

    // Raised by the panel before it toggles the settings screen.
    private void OnSettingsButtonClick()
    {
        if (_appManager is null) return;
        bool settingsShown = _UISettings is not null && _UISettings.ActiveSelf;
        if (!_appManager.IsPaused && !settingsShown) _appManager.SetPause(true);
        else if (_appManager.IsPaused && settingsShown) _appManager.SetPause(false);
    }

    private void OnPaused_Received(bool isPaused)
    {
        if (_pausedWindow is not null) _pausedWindow.SetActive(isPaused);
        // Once played on, a later pause is an ordinary one.
        if (!isPaused && _pausedWindow?.GetComponent<UIGameWindow>()?.Title is Text title) title.Value = PAUSED_TITLE;
    }

    protected void SetJoystickAudioClip(string clipName)
    {
        for (int i = 0; i < _joystickAudioClips.Length; i++)
            if (_joystickAudioClips[i]) _joystickAudioClips[i].SetClipName(clipName);
    }

    protected void ResetJoystickAudioClip() => SetJoystickAudioClip(_joystickAudioClipDefault);

    public void CompleteLevel() => _levelIsCompleted = true;

    /// <summary>Sound sources kept ready while a game runs: more than any game plays at once.</summary>
    public const int SoundVoices = 6;

    // ---- best scores -------------------------------------------------------------------------

    /// <summary>What the start screen's tag names as the key of the best scores.</summary>
    public const string LEADERBOARD_KEY_HINT = "B: best scores";

    /// <summary>Whether the game ends with a score for the leaderboard, as its catalogue entry says; without an entry there is no board to name.</summary>
    private bool HasLeaderboard => _appManager?.GetCurrentGame()?.KeepsBestScores ?? false;

    /// <summary>The game's board on the leaderboard: its id.</summary>
    protected string LeaderboardName => _appManager?.GetCurrentGame()?.Id.ToString() ?? "";

    private void ShowBestOnStartScreen()
    {
        if (_startScreen?.RectTransform is null || !HasLeaderboard) return;
        GameScreens.StartScreenTag(_startScreen, GameServicesManager.Instance?.GetBestScore(LeaderboardName), LEADERBOARD_KEY_HINT);
    }

    /// <summary>
    /// A game that ends with a score reports it to the game's board; its end screen says so when
    /// it beats the best there was. A demo reports nothing. Returns whether it is a new best.
    /// </summary>
    protected bool ReportScore(long score, GameObject? endScreen)
    {
        bool newBest = false;
        _reportedEndScreen = endScreen;
        ReportedScore = 0;
        var services = GameServicesManager.Instance;
        if (services is not null && _appManager is { IsDemo: false, IsReplay: false } && score > 0 && HasLeaderboard)
        {
            ReportedScore = score;
            string board = LeaderboardName;
            var best = services.GetBestScore(board);
            newBest = best is null || score > best.Value;
            services.AddScoreToLeaderboard(score, board);
        }
        // A best run played back ends as it ended when it was made: on the board's best.
        if (services is not null && _appManager is { IsReplay: true } && score > 0 && HasLeaderboard)
            newBest = services.GetBestScore(LeaderboardName) is long kept && score >= kept;
        GameScreens.ShowNewBest(endScreen, newBest);
        return newBest;
    }
}
