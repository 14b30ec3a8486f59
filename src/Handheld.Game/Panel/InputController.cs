using Handheld.Game.Shell;

namespace Handheld.Game.Panel;

/// <summary>
/// The console's front panel: turns presses of the joystick, A, B, Start, Reset and Settings
/// into the shell's actions and into events for the menu, the settings and the running game,
/// and keeps the stack of open popups, which the next tap, key or panel button closes.
/// </summary>
public sealed class InputController : Singleton<InputController>
{
    internal UIJoystick? _joystick;
    internal UIButton? _firstButton;
    internal UIButton? _secondButton;
    internal Button? _startButton;
    internal Button? _resetButton;
    internal Button? _settingsButton;
    internal UIMainMenu? _mainMenu;
    internal Themes? _themes;
    internal GameObject? _about;

    /// <summary>The open popups; the last one is on top.</summary>
    public List<GameObject> CurrentPopups = new();

    public UISettings? UISettings;

    public event Action? OnFirstButtonClick;
    public event Action? OnSecondButtonClick;
    public event Action? OnStartButtonClick;
    public event Action? OnResetButtonClick;
    public event Action? OnSettingsButtonClick;
    public event Action? OnThemeChanged;

    private ApplicationManager? _appManager;

    public UIJoystick? Joystick => _joystick;
    public UIMainMenu? MainMenu => _mainMenu;
    public Themes? Themes => _themes;

    protected override void Awake()
    {
        base.Awake();
        // Subscribed before the launcher runs Init, so the very first start's event reaches it.
        var manager = ApplicationManager.Instance;
        if (manager is not null) manager.OnFirstLaunch += ShowWellcomePage;
    }

    /// <summary>Wires the five buttons and dresses the panel in the stored theme.</summary>
    public void Init()
    {
        _appManager = ApplicationManager.Instance;
        _startButton?.OnClick.AddListener(StartButton_Clicked);
        _resetButton?.OnClick.AddListener(ResetButton_Clicked);
        _settingsButton?.OnClick.AddListener(SettingsButton_Clicked);
        if (_firstButton is not null) _firstButton.onPointerDown = FirstButton_Pressed;
        if (_secondButton is not null) _secondButton.onPointerDown = SecondButton_Pressed;
        LoadCurrentTheme();
    }

    public void ShowWellcomePage()
    {
        if (_about is null) return;
        CurrentPopups.Add(_about);
        _about.SetActive(true);
    }

    /// <summary>Dresses the panel in the theme the record chooses, then tells the joystick's arms.</summary>
    public void LoadCurrentTheme()
    {
        var theme = PanelTheme.Current(_themes);
        if (_themes is not null && theme is not null) PanelTheme.Dress(_themes, theme);
        OnThemeChanged?.Invoke();
    }

    protected override void Update()
    {
        if (CurrentPopups.Count == 0) return;
        var input = Engine.Input;
        if (MovedSelectionOnPage(input)) return;
        if (input.AnyKeyDown || input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1) || AnyTouchBegan(input))
        {
            CloseTopPopup();
            _popupClosedFrame = Engine.Clock.FrameCount;
        }
    }

    // On a best-scores page the joystick's up and down move the selected score line instead of
    // closing the page, so that A can watch the run of any line, not only the best.
    private bool MovedSelectionOnPage(InputSystem input)
    {
        var top = CurrentPopups[^1];
        if (top is null || top.GetComponentInChildren<Handheld.Game.Services.UIServicePage>(true) is not { Rows: > 1 } page) return false;
        var keys = PanelKeys.Of(Engine);
        int by = (AnyDown(input, keys.KeysOf(PanelControl.Down)) ? 1 : 0) - (AnyDown(input, keys.KeysOf(PanelControl.Up)) ? 1 : 0);
        if (by == 0) return false;
        page.MoveSelection(by);
        return true;
    }

    private static bool AnyDown(InputSystem input, IReadOnlyList<KeyCode> keys)
    {
        for (int i = 0; i < keys.Count; i++)
            if (input.GetKeyDown(keys[i])) return true;
        return false;
    }

    // Only a finger put down now closes a popup: one still held is the press that opened it
    // (B on a start screen opens the best scores while the finger is on B).
    private static bool AnyTouchBegan(InputSystem input)
    {
        foreach (var touch in input.Touches)
            if (touch.Phase == TouchPhase.Began) return true;
        return false;
    }

    // The panel's buttons hear a press later in the frame than this step. A press that has just
    // closed a popup is spent: without this, one press of A would close the popup and also start
    // the selected game (or reach the running game). Start, Reset and Settings act on the release,
    // frames later: their press is spent when it was already down in the frame a popup closed.
    private int _popupClosedFrame = -1;

    private bool PressWasSpentOnPopup() => _popupClosedFrame == Engine.Clock.FrameCount;

    private bool ClickWasSpentOnPopup(Button? button) =>
        PressWasSpentOnPopup()
        || (button is not null && button.GetComponent<PressFrame>() is { LastPressFrame: >= 0 } press && press.LastPressFrame <= _popupClosedFrame);

    private bool CloseTopPopup()
    {
        if (CurrentPopups.Count == 0) return false;
        int last = CurrentPopups.Count - 1;
        var popup = CurrentPopups[last];
        CurrentPopups.RemoveAt(last);
        _lastClosedPopup = popup;
        if (popup is not null) popup.SetActive(false);
        return true;
    }

    private void StartButton_Clicked()
    {
        if (ClickWasSpentOnPopup(_startButton) || CloseTopPopup()) return;
        var app = _appManager;
        if (app is null) return;
        // Nothing starts under the loading screen: its end would show the menu over the game.
        if (!app.InGame && !app.InSettings && app.AppIsLoaded) StartSelectedGame(app);
        if (app.InSettings) UISettings?.SellectSettingsOption();
        if (!app.InSettings) OnStartButtonClick?.Invoke();
    }

    private void ResetButton_Clicked()
    {
        if (ClickWasSpentOnPopup(_resetButton) || CloseTopPopup()) return;
        var app = _appManager;
        if (app is null || !app.InGame) return;
        app.Quit();
        if (_mainMenu is not null) _mainMenu.GameObject.SetActive(true);
        OnResetButtonClick?.Invoke();
    }

    private void SettingsButton_Clicked()
    {
        if (ClickWasSpentOnPopup(_settingsButton) || CloseTopPopup()) return;
        var app = _appManager;
        if (app is null || !app.AppIsLoaded) return;
        OnSettingsButtonClick?.Invoke();
        if (UISettings is null) return;
        var screen = UISettings.GameObject;
        bool show = !screen.ActiveSelf;
        screen.SetActive(show);
        app.InSettings = show;
    }

    private GameObject? _lastClosedPopup;

    private void FirstButton_Pressed()
    {
        // A on a best-scores page with a kept run: the press that closes the page plays the run.
        if (PressWasSpentOnPopup() && _lastClosedPopup?.GetComponentInChildren<Handheld.Game.Services.UIServicePage>(true) is { Run: string run } && _appManager is not null)
        {
            _appManager.ReplayRequest = run;
            return;
        }
        FaceButton_Pressed(OnFirstButtonClick);
    }

    private void SecondButton_Pressed() => FaceButton_Pressed(OnSecondButtonClick);

    private void FaceButton_Pressed(Action? raise)
    {
        if (PressWasSpentOnPopup() || CloseTopPopup()) return;
        var app = _appManager;
        if (app is null || app.InSettings) return;
        raise?.Invoke();
        if (app.InGame || !app.AppIsLoaded) return;
        StartSelectedGame(app);
    }

    private void StartSelectedGame(ApplicationManager app)
    {
        var game = _mainMenu?.SelectedSlot?.GameData;
        if (game is null || _mainMenu is null) return;
        _mainMenu.GameObject.SetActive(false);
        app.StartGame(game.Id);
    }

    /// <summary>
    /// A press by the demo's pilot: what the button's press does in a running game. The popup rule
    /// is not applied: during a demo the only popup is the demo's notice, which a player's key closes.
    /// </summary>
    internal void PilotPress(PanelButton button)
    {
        switch (button)
        {
            case PanelButton.A: OnFirstButtonClick?.Invoke(); break;
            case PanelButton.B: OnSecondButtonClick?.Invoke(); break;
            case PanelButton.Start: OnStartButtonClick?.Invoke(); break;
        }
    }
}
