using Handheld.Game.AudioPlayback;
using Handheld.Game.Panel;
using Handheld.Game.Services;

namespace Handheld.Game.Shell;

/// <summary>
/// The menu of games on the display: numbered lines a page at a time, the selected game's
/// picture above them. The joystick moves the selection; the front panel starts the game.
/// </summary>
public sealed class UIMainMenu : Behaviour
{
    /// <summary>The room the picture takes above the lines, and the height of one line.</summary>
    public const float PICTURE_HEIGHT = 380f, LINE_HEIGHT = 110f;

    internal Prefab<UIGameSlot>? _slotPrefab;
    internal Transform? _slotsParent;
    internal Image? _gameImage;
    internal Text? _bestText;
    internal Text? _pageText;
    private string[] _pageNames = [];
    internal int _slots_per_page;
    internal int _gameIndex;
    internal int _slotIndex;
    private InputController? _inputController;
    internal readonly List<UIGameSlot> _slots = new();
    private ApplicationManager? _applicationManager;
    private UIJoystick? _subscribedJoystick;

    public UIGameSlot? SelectedSlot { get; private set; }

    public IReadOnlyList<UIGameSlot> Slots => _slots;
    public int GameIndex => _gameIndex;
    public int SlotIndex => _slotIndex;
    public int SlotsPerPage => _slots_per_page;

    public void Init()
    {
        _applicationManager = ApplicationManager.Instance;
        _inputController = InputController.Instance;

        // Only the first start has this to store: a later one would write the settings file again,
        // flushed to disk, for nothing, before its first frame.
        if (_applicationManager is not null && _applicationManager.ApplicationState.IsFirstLaunch)
        {
            _applicationManager.ApplicationState.IsFirstLaunch = false;
            _applicationManager.SaveData();
        }

        _slots_per_page = LinesFor(DisplayHeight());
        if (_slotPrefab is not null)
        {
            for (int i = 0; i < _slots_per_page; i++)
            {
                var slot = _slotPrefab.Create(_slotsParent ?? Transform);
                slot.Hide();
                _slots.Add(slot);
            }
        }

        // "page 1/2", written once for the run: the catalogue is fixed while the menu lives.
        int lines = Math.Max(1, _slots_per_page), pages = (Catalogue().Count + lines - 1) / lines;
        _pageNames = new string[Math.Max(pages, 1)];
        for (int p = 0; p < _pageNames.Length; p++) _pageNames[p] = "page " + (p + 1) + "/" + pages;

        SelectedSlot = _slots.Count > 0 ? _slots[0] : null;
        SelectedSlot?.Select();
        UpdateView(0);
    }

    /// <summary>Lines that fit a display area of that height under the picture (none under 490).</summary>
    public static int LinesFor(float displayHeight) => Math.Max(0, (int)((displayHeight - PICTURE_HEIGHT) / LINE_HEIGHT));

    private float DisplayHeight()
    {
        var parent = Transform.Parent as RectTransform;
        // A parent that is not a RectTransform counts as height 0, which yields no lines.
        return parent?.Size.Y ?? 0f;
    }

    protected override void OnEnable()
    {
        var joystick = (_inputController ?? InputController.Instance)?.Joystick;
        if (joystick is not null)
        {
            joystick.OnMoved += OnJoystickMoved_Received;
            // Remembered so that OnDisable detaches from this same joystick, even if the
            // controller holds another one by then.
            _subscribedJoystick = joystick;
        }
        AudioManager.Instance?.PlayMusic(AudioClipNames.MUSIC_MENU_THEME, true, 0f, true, false, true);
        ShowBest();
    }

    /// <summary>"BEST 1234" over the selected game's picture; hidden while the game has no score.</summary>
    public void ShowBest()
    {
        if (_bestText is null) return;
        var game = SelectedSlot?.GameData;
        // Null when the line shows no game, when the services are absent or when no score is
        // returned; each case hides the label's parent below.
        var best = game is null ? null : GameServicesManager.Instance?.GetBestScore(game.Id.ToString());
        if (best is long b) _bestText.Value = GameScreens.BestText(b);
        _bestText.Transform.Parent!.GameObject.SetActive(best is not null);
    }

    protected override void OnDisable()
    {
        if (_subscribedJoystick is not null) _subscribedJoystick.OnMoved -= OnJoystickMoved_Received;
        _subscribedJoystick = null;
    }

    public void UpdateView(int startIndex)
    {
        var games = Catalogue();
        for (int s = 0, i = startIndex; s < _slots.Count; s++, i++)
        {
            if (i >= 0 && i < games.Count) _slots[s].Show(i + 1, games[i]);
            else _slots[s].Hide();
        }
        // Which page of the list the lines show, when it has more than one.
        if (_pageText is null) return;
        int page = _slots.Count == 0 ? 0 : Math.Clamp((startIndex + _slots.Count - 1) / _slots.Count, 0, _pageNames.Length - 1);
        bool paged = _pageNames.Length > 1;
        if (paged) _pageText.Value = _pageNames[page];
        if (_pageText.GameObject.ActiveSelf != paged) _pageText.GameObject.SetActive(paged);
    }

    public void OnJoystickMoved_Received(JoystickDirection dir)
    {
        if (dir != JoystickDirection.Up && dir != JoystickDirection.Down) return;
        int count = Catalogue().Count;
        int lines = _slots.Count;
        if (lines == 0 || count == 0) return;

        // Done while SelectedSlot is still the old line. When the move is blocked at either end of
        // the list, the same line is selected again below.
        SelectedSlot?.Unselect();
        if (dir == JoystickDirection.Up)
        {
            // At game 0 the clamp returns 0, so moved is false and the page stays as it is.
            int newIndex = Math.Clamp(_gameIndex - 1, 0, count - 1);
            bool moved = newIndex < _gameIndex;
            _gameIndex = newIndex;
            if (_slotIndex > 0) _slotIndex--;
            else if (moved)
            {
                _slotIndex = lines - 1;
                UpdateView(_gameIndex - _slots_per_page + 1);
            }
        }
        else if (_slotIndex + 1 == lines)
        {
            if (_gameIndex < count - 1)
            {
                _gameIndex++;
                _slotIndex = 0;
                UpdateView(_gameIndex);
            }
        }
        else if (_gameIndex < count - 1)
        {
            _gameIndex++;
            _slotIndex++;
        }

        SelectedSlot = _slots[_slotIndex];
        SelectedSlot.Select();
        if (_gameImage is not null) _gameImage.Sprite = SelectedSlot.GameData?.Icon;
        ShowBest();
    }

    /// <summary>
    /// Selects a game's line as the joystick would reach it from the top (pages of whole lines),
    /// so the menu a player comes back to offers the game they came from.
    /// </summary>
    public void SelectGame(GameId id)
    {
        var games = Catalogue();
        int lines = _slots.Count;
        int index = -1;
        for (int i = 0; i < games.Count; i++)
            if (games[i].Id == id) { index = i; break; }
        if (index < 0 || lines == 0) return;

        SelectedSlot?.Unselect();
        _gameIndex = index;
        _slotIndex = index % lines;
        UpdateView(index - _slotIndex);
        SelectedSlot = _slots[_slotIndex];
        SelectedSlot.Select();
        if (_gameImage is not null) _gameImage.Sprite = SelectedSlot.GameData?.Icon;
        ShowBest();
    }

    /// <summary>
    /// Falls back to the shared manager before Init has run, and to an empty list when there is
    /// none, so callers need no null check.
    /// </summary>
    private IReadOnlyList<GameData> Catalogue() =>
        (_applicationManager ?? ApplicationManager.Instance)?.Games ?? Array.Empty<GameData>();
}
