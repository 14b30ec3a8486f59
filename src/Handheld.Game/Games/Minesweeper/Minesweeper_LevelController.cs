using System.Collections;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Panel;
using Handheld.Game.Shell;

namespace Handheld.Game.Games.Minesweeper;

/// <summary>
/// Minesweeper: a 10 x 10 field with 10 mines, a cursor moved by the joystick, A opens, B flags.
/// Opening an empty cell opens its region and the numbers around it; the first opening of a
/// field is never a mine. Clearing a field shows the level window and lays a new field 3 s
/// later; ten cleared fields win; a mine ends the game and 2 s later shows the defeat screen.
/// After either end Start plays again.
/// The field is laid when the scene is created; play runs on button events and a per-frame
/// victory check, with no round routine.
/// </summary>
public sealed class Minesweeper_LevelController : LevelController
{
    public const int FIELD_SIZE = 10;
    public const int LEVELS = 10;
    public const float NEXT_ROUND_DELAY = 3f;
    public const float DEFEAT_SCREEN_DELAY = 2f;
    public const float IDLE_FACE_DELAY = 0.2f;

    // Pictures, set by the scene.
    internal Sprite? _cellSprite;
    internal Sprite? _emptyCellSprite;
    internal Sprite? _mineCellSprite;
    internal Sprite? _redMineCellSprite;
    internal Sprite? _1CellSprite, _2CellSprite, _3CellSprite, _4CellSprite, _5CellSprite, _6CellSprite, _7CellSprite, _8CellSprite;
    internal Sprite? _flagCellSprite;
    internal Image? _FaceImage;
    internal Sprite? _idleFaceSprite, _wowFaceSprite, _deadFaceSprite;
    internal GameObject? _cursor;
    internal GameObject? _slotsParrent;
    internal GameObject? _defeatScreen, _victoryScreen;
    internal Text? _scoreText, _defeatScoreText, _victoryScoreText, _bombsText;

    internal readonly List<MinesweeperSlot> _slots = new();
    internal MinesweeperSlot? _currentSlot;
    internal bool _inputIsLocked = true;
    internal bool _playing;
    internal int _currentLevel = 1;
    internal int _mines = 10;
    internal int _playerScore;
    internal int _playerBombsCounter;
    // Until the first cell of a field is opened, a mine under it is moved away.
    internal bool _firstOpening = true;

    private Action<JoystickDirection>? _onMoved;
    private Action? _onFirst, _onSecond, _onStart;
    private UIJoystick? _ownJoystick;
    private InputController? _ownPanel;
    // When the surprised face goes back to idle, and when the next field is laid: times kept,
    // not a routine per opened cell or cleared field.
    private double _idleFaceAt = double.PositiveInfinity;
    private double _nextFieldAt = double.PositiveInfinity;

    // The header's and windows' texts, each value written once for the run. A score is at most
    // every field cleared, or a loss with every mine flagged.
    private static readonly NumberLabels ScoreLabels = new("score: ", 0, (LEVELS + 1) * 100);
    private static readonly NumberLabels BombsLabels = new("bombs: ", -FIELD_SIZE * FIELD_SIZE, FIELD_SIZE * FIELD_SIZE);
    private static readonly NumberLabels LevelLabels = new("Level: ", 0, LEVELS + 1);

    private static readonly Color Hidden = new(1, 1, 1, 0);

    public int CurrentLevel => _currentLevel;
    public int PlayerScore => _playerScore;
    public int PlayerBombsCounter => _playerBombsCounter;
    public bool InputIsLocked => _inputIsLocked;
    public bool Playing => _playing;
    public IReadOnlyList<MinesweeperSlot> Slots => _slots;
    public MinesweeperSlot? CurrentSlot => _currentSlot;

    protected override void Awake()
    {
        base.Awake();
        Init();
        if (_scoreText is not null) _scoreText.Value = ScoreLabels.Of(0);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onMoved ??= MoveCursor;
        _onFirst ??= FirstButtonClick;
        _onSecond ??= PasteFlag;
        _onStart ??= CheckPause;
        _ownPanel = _inputController;
        _ownJoystick = _inputController?.Joystick;
        if (_ownJoystick is not null) _ownJoystick.OnMoved += _onMoved;
        if (_ownPanel is not null)
        {
            _ownPanel.OnFirstButtonClick += _onFirst;
            _ownPanel.OnSecondButtonClick += _onSecond;
            _ownPanel.OnStartButtonClick += _onStart;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_ownJoystick is not null) _ownJoystick.OnMoved -= _onMoved;
        if (_ownPanel is not null)
        {
            _ownPanel.OnFirstButtonClick -= _onFirst;
            _ownPanel.OnSecondButtonClick -= _onSecond;
            _ownPanel.OnStartButtonClick -= _onStart;
        }
        _ownJoystick = null;
        _ownPanel = null;
    }

    protected override void Update()
    {
        if (Engine.Clock.TimeAsDouble >= _idleFaceAt)
        {
            _idleFaceAt = double.PositiveInfinity;
            if (!_inputIsLocked) SetFace(_idleFaceSprite);
        }
        if (Engine.Clock.TimeAsDouble >= _nextFieldAt)
        {
            _nextFieldAt = double.PositiveInfinity;
            NextField();
        }
        if (_playing) CheckVictory();
    }

    // ---- the field -------------------------------------------------------------------------

    /// <summary>Takes the cell objects column by column, top to bottom, names them and lays the first field.</summary>
    public void Init()
    {
        _slots.Clear();
        if (_slotsParrent is not null)
        {
            int x = 1, y = 1;
            var parent = _slotsParrent.Transform;
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i).GameObject;
                child.Name = "Y" + y + " : X" + x;
                _slots.Add(new MinesweeperSlot(child, x, y));
                y++;
                if (y > FIELD_SIZE)
                {
                    x++;
                    y = 1;
                }
            }
        }
        SetMines(_mines);
    }

    /// <summary>Lays a field: exactly <paramref name="minesCount"/> distinct mined cells, then the neighbour lists and the counters.</summary>
    public void SetMines(int minesCount)
    {
        // Never ask for more mines than there are free cells: the redraw below would not end.
        int free = 0;
        for (int i = 0; i < _slots.Count; i++) if (!_slots[i].HasMine) free++;
        minesCount = Math.Min(minesCount, free);

        while (minesCount > 0)
        {
            int placed = 0;
            for (int i = 0; i < minesCount; i++)
            {
                var slot = _slots[Engine.Random.Range(0, _slots.Count)];
                if (slot.HasMine) continue; // a wasted draw, made up by the next pass
                slot.HasMine = true;
                placed++;
            }
            minesCount -= placed;
        }
        Engine.Log.Debug("Mines is set");

        // The grid never changes, so each cell's neighbours are listed once.
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].neighbourList is not { Count: > 0 }) _slots[i].neighbourList = GetNeighbourList(_slots[i].X, _slots[i].Y);

        _currentSlot = GetSlot(1, 1);
        if (_bombsText is not null) _bombsText.Value = BombsLabels.Of(_mines);
        _inputIsLocked = false;
        _playing = true;
        _firstOpening = true;
        _playerBombsCounter = _mines;
    }

    /// <summary>Left, upper left, lower left, right, upper right, lower right, above, below; outside the field skipped.</summary>
    public List<MinesweeperSlot> GetNeighbourList(int x, int y)
    {
        var list = new List<MinesweeperSlot>(8);
        void Add(int nx, int ny)
        {
            if (GetSlot(nx, ny) is { } s) list.Add(s);
        }
        Add(x - 1, y);
        Add(x - 1, y - 1);
        Add(x - 1, y + 1);
        Add(x + 1, y);
        Add(x + 1, y - 1);
        Add(x + 1, y + 1);
        Add(x, y - 1);
        Add(x, y + 1);
        return list;
    }

    /// <summary>The cell at (x, y), or null outside the field.</summary>
    public MinesweeperSlot? GetSlot(int x, int y)
    {
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].X == x && _slots[i].Y == y) return _slots[i];
        return null;
    }

    public int NeighbourMineCount(MinesweeperSlot slot)
    {
        if (slot.neighbourList is null) return 0;
        int n = 0;
        for (int i = 0; i < slot.neighbourList.Count; i++)
            if (slot.neighbourList[i].HasMine) n++;
        return n;
    }

    // ---- play ------------------------------------------------------------------------------

    private bool StartScreenShown => _startScreen is not null && _startScreen.ActiveSelf;

    // Field input waits while the game is paused (the settings pause it without locking the field).
    private bool FieldInputIgnored => _inputIsLocked || StartScreenShown || (_appManager is not null && _appManager.IsPaused);

    /// <summary>A.</summary>
    public void FirstButtonClick() => OpenCell(null);

    /// <summary>Opens a cell (null: the one under the cursor).</summary>
    public void OpenCell(MinesweeperSlot? cell)
    {
        if (FieldInputIgnored) return;
        cell ??= _currentSlot;
        if (cell is null || cell.IsOpened || cell.HasFlag) return;

        if (_firstOpening)
        {
            _firstOpening = false;
            if (cell.HasMine) MoveMineAway(cell);
        }

        if (cell.HasMine)
        {
            _playing = false;
            ShowContent(cell, _redMineCellSprite);
            _inputIsLocked = true;
            cell.IsOpened = true;
            StartCoroutine(Defeat());
            return;
        }

        Engine.Log.Debug("Opened");
        SetFace(_wowFaceSprite);
        _idleFaceAt = Engine.Clock.TimeAsDouble + IDLE_FACE_DELAY;

        int n = NeighbourMineCount(cell);
        Sprite? content;
        if (n == 0)
        {
            OpenNeighbourCells(cell);
            content = _emptyCellSprite;
        }
        else content = NumberSprite(n);
        ShowContent(cell, content);
        cell.IsOpened = true;
    }

    /// <summary>
    /// Opens everything around an empty cell: the connected empty region and the numbered cells
    /// on its border, so the cleared area shows where the mines lie. No neighbour of an empty
    /// cell is a mine; flagged cells stay closed.
    /// </summary>
    public void OpenNeighbourCells(MinesweeperSlot slot)
    {
        slot.IsOpened = true;
        var around = slot.neighbourList;
        for (int i = 0; i < around.Count; i++) OpenCell(around[i]);
    }

    // The first opening of a field never loses: its mine goes to the first free cell in reading
    // order (row by row from the top left). The numbers are counted when shown, so they follow.
    private void MoveMineAway(MinesweeperSlot cell)
    {
        for (int y = 1; y <= FIELD_SIZE; y++)
            for (int x = 1; x <= FIELD_SIZE; x++)
            {
                var other = GetSlot(x, y);
                if (other is null || other == cell || other.HasMine) continue;
                other.HasMine = true;
                cell.HasMine = false;
                return;
            }
    }

    /// <summary>B: puts a flag on the cell under the cursor or takes it away.</summary>
    public void PasteFlag()
    {
        if (FieldInputIgnored) return;
        var cell = _currentSlot;
        if (cell is null || cell.IsOpened) return;
        cell.HasFlag = !cell.HasFlag;
        var cover = cell.CoverImage;
        if (cover is not null) cover.Sprite = cell.HasFlag ? _flagCellSprite : _cellSprite;
        _playerBombsCounter += cell.HasFlag ? -1 : 1;
        if (_bombsText is not null) _bombsText.Value = BombsLabels.Of(_playerBombsCounter);
    }

    public void MoveCursor(JoystickDirection direction)
    {
        if (FieldInputIgnored || _currentSlot is null) return;
        int x = _currentSlot.X, y = _currentSlot.Y;
        switch (direction)
        {
            case JoystickDirection.Left when x >= 2: x--; break;
            case JoystickDirection.Up when y >= 2: y--; break;
            case JoystickDirection.Right when x + 1 <= FIELD_SIZE: x++; break;
            case JoystickDirection.Down when y + 1 <= FIELD_SIZE: y++; break;
            default: return;
        }
        var next = GetSlot(x, y);
        if (next is null) return;
        _currentSlot = next;
        PlaceCursor();
    }

    /// <summary>Shows every mine but the one that went off; wrong flags are not marked.</summary>
    public void ShowMines()
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            if (s.HasMine && s != _currentSlot) ShowContent(s, _mineCellSprite);
        }
    }

    public void CheckVictory()
    {
        int opened = 0;
        for (int i = 0; i < _slots.Count; i++) if (_slots[i].IsOpened) opened++;
        if (opened == _slots.Count - _mines) Victory();
    }

    public void Victory()
    {
        Engine.Log.Debug("victory");
        _playerScore += 100;
        _inputIsLocked = true;
        _playing = false;
        CompleteLevel();
        if (_levelWindow is not null) _levelWindow.SetActive(true);
        _currentLevel++;
        if (_levelText is not null) _levelText.Value = LevelLabels.Of(_currentLevel);
        SetFace(_idleFaceSprite);
        ClearField();
        if (_currentLevel <= LEVELS)
        {
            _nextFieldAt = Engine.Clock.TimeAsDouble + NEXT_ROUND_DELAY;
            return;
        }
        if (_victoryScoreText is not null) _victoryScoreText.Value = ScoreLabels.Of(_playerScore);
        // No next field refreshes the header now: it would still show the score before this field.
        if (_scoreText is not null) _scoreText.Value = ScoreLabels.Of(_playerScore);
        if (_victoryScreen is not null) _victoryScreen.SetActive(true);
        ReportScore(_playerScore, _victoryScreen);
        // Over, as after a loss: the next Start plays again from the first field.
        if (_appManager is not null) _appManager.IsGameOver = true;
    }

    // The level window's time is up: the next field is laid.
    private void NextField()
    {
        if (_levelWindow is not null) _levelWindow.SetActive(false);
        SetMines(_mines);
        UpdateUI();
    }

    /// <summary>Closes every cell and takes the mines and flags away; the cursor goes back to (1, 1).</summary>
    public void ClearField()
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            var cover = s.CoverImage;
            if (cover is not null)
            {
                cover.Sprite = _cellSprite;
                cover.Color = Color.White;
            }
            s.IsOpened = false;
            s.HasFlag = false;
            s.HasMine = false;
            var content = s.ContentImage;
            if (content is not null) content.GameObject.SetActive(false);
        }
        _currentSlot = GetSlot(1, 1);
        PlaceCursor();
    }

    /// <summary>The labels between two fields (the base's label hook stays untouched).</summary>
    public new void UpdateUI()
    {
        if (_scoreText is not null) _scoreText.Value = ScoreLabels.Of(_playerScore);
        if (_bombsText is not null) _bombsText.Value = BombsLabels.Of(_mines);
    }

    /// <summary>Start, after the base has paused or resumed: a pause locks the field, its end unlocks it.</summary>
    public void CheckPause()
    {
        if (_levelWindow is not null && _levelWindow.ActiveSelf) return;
        if (_appManager is null) return;
        // Only a field in play is unlocked again: after a loss the field stays locked.
        _inputIsLocked = _appManager.IsPaused || !_playing;
    }

    // ---- routines --------------------------------------------------------------------------

    private IEnumerator Defeat()
    {
        Engine.Log.Debug("defeat");
        _inputIsLocked = true;
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].HasFlag && _slots[i].HasMine) _playerScore += 10;
        _currentLevel = 1;
        SetFace(_deadFaceSprite);
        ShowMines();
        var sound = MinesweeperSounds.Explosions[Engine.Random.Range(0, MinesweeperSounds.Explosions.Length)];
        AudioManager.Instance?.PlaySound(sound, false, 0f, 1f, true);

        yield return new WaitForSeconds(DEFEAT_SCREEN_DELAY);

        if (_defeatScoreText is not null) _defeatScoreText.Value = ScoreLabels.Of(_playerScore);
        if (_defeatScreen is not null) _defeatScreen.SetActive(true);
        ReportScore(_playerScore, _defeatScreen);
        if (_appManager is not null) _appManager.IsGameOver = true;
        _inputIsLocked = true;
        _playerScore = 0;
    }

    // ---- display ---------------------------------------------------------------------------

    private Sprite? NumberSprite(int n) => n switch
    {
        1 => _1CellSprite,
        2 => _2CellSprite,
        3 => _3CellSprite,
        4 => _4CellSprite,
        5 => _5CellSprite,
        6 => _6CellSprite,
        7 => _7CellSprite,
        _ => _8CellSprite,
    };

    // The cover fades to nothing and the content picture shows through.
    private static void ShowContent(MinesweeperSlot cell, Sprite? content)
    {
        var cover = cell.CoverImage;
        if (cover is not null) cover.Color = Hidden;
        var image = cell.ContentImage;
        if (image is null) return;
        image.Sprite = content;
        image.GameObject.SetActive(true);
    }

    private void SetFace(Sprite? face)
    {
        if (_FaceImage is not null) _FaceImage.Sprite = face;
    }

    private void PlaceCursor()
    {
        if (_cursor is null || _currentSlot is null) return;
        _cursor.Transform.Position = _currentSlot.Object.Transform.Position;
    }

    // ---- test hook -------------------------------------------------------------------------

    /// <summary>Replaces the mines of the field in play with mines on exactly these cells (x, y).</summary>
    internal void LayMinesAt(params (int X, int Y)[] cells)
    {
        for (int i = 0; i < _slots.Count; i++) _slots[i].HasMine = false;
        foreach (var (x, y) in cells)
            if (GetSlot(x, y) is { } s) s.HasMine = true;
        _mines = cells.Length;
        _firstOpening = true;
        _playerBombsCounter = _mines;
        if (_bombsText is not null) _bombsText.Value = BombsLabels.Of(_mines);
    }
}
