using System.Collections;
using System.Numerics;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Panel;
using Handheld.Game.Shell;

namespace Handheld.Game.Games.Snake;

/// <summary>
/// Snake: a grid of cells filling the display, a snake that steps one cell at a time in the
/// joystick's direction, one bonus at a time that makes it one segment longer and is worth 10.
/// The snake lives in the cells' segment views; there is no list of segments.
/// </summary>
public sealed class Snake_LevelController : LevelController
{
    public const float CELL_PITCH = 60f;
    public const int BONUS_SCORE = 10;
    public const int VICTORY_SCORE = 10000;
    public const string EAT_SOUND = SnakeSounds.Eat;
    public const string DIE_SOUND = SnakeSounds.Die;

    internal GameObject? _loseScreen;
    internal GameObject? _victoryScreen;
    internal Text? _victoryText;
    internal Text? _scoreText;
    internal Text? _takeBonusScoreText;
    internal Prefab<UISnakeSlot>? _slotPrefab;
    internal Transform? _slotsParent;
    internal Transform? _zeroPoint;
    internal RectTransform? _screenRect;
    private int _snakeLength = 3;
    private float _snakeStepDelay = 0.1f;
    private SnakePoint _currentDir = SnakePoint.Up;
    private SnakePoint _prevDir = SnakePoint.Up;
    private SnakePoint _currentPos;
    internal SnakePoint _startSnakePos = new(5, 5);
    private readonly Dictionary<SnakePoint, UISnakeSlot> _slots = new();
    private readonly Dictionary<SnakePoint, UISnakeSlot> _bonuses = new();

    /// <summary>The final score on the lose screen (the player wants to see it there too).</summary>
    internal Text? _loseScoreText;

    // Kept so a step walks the cells without allocating.
    private readonly List<UISnakeSlot> _slotList = new();
    private readonly List<SnakePoint> _slotPoints = new();
    private readonly List<int> _freeCells = new();
    private readonly WaitForSecondsRealtime _loseDelay = new(1f);
    private int _stepStamp;
    // The floating score text, moved and faded by hand so that a bite makes no tween.
    private const float BONUS_TEXT_RISE = 5f, BONUS_TEXT_TIME = 1f, BONUS_TEXT_FADE_AT = 0.5f;
    private bool _bonusTextFloating;
    private float _bonusTextElapsed, _bonusTextStartY;
    private Color _bonusTextColor;
    // The round's generator, newly seeded when the round begins, so a bonus placed needs none of its own.
    private System.Random? _bonusRandom;

    public int Columns { get; private set; }
    public int Rows { get; private set; }
    public int SnakeLength => _snakeLength;
    public float SnakeStepDelay => _snakeStepDelay;
    public SnakePoint CurrentPos => _currentPos;
    public SnakePoint CurrentDir => _currentDir;
    public SnakePoint PrevDir => _prevDir;
    public IReadOnlyDictionary<SnakePoint, UISnakeSlot> Slots => _slots;
    public IReadOnlyDictionary<SnakePoint, UISnakeSlot> Bonuses => _bonuses;

    /// <summary>True from the start of a round until the snake dies or has filled the grid.</summary>
    public bool IsRoundRunning { get; private set; }

    // A round has ended (lost or won) and no new one has begun.
    private bool _roundOver;

    protected override void Awake()
    {
        base.Awake();
        // Scores are written from the table, so a bite does not write a new string.
        NumberText.Prepare();
        BuildGrid();
    }

    private void BuildGrid()
    {
        if (_screenRect is null || _slotPrefab is null || _slotsParent is null || _zeroPoint is null) return;
        var size = _screenRect.Size;
        var rectScale = _screenRect.LocalScale;
        float w = size.X * rectScale.X / CELL_PITCH, h = size.Y * rectScale.Y / CELL_PITCH;
        int columns = (int)w, rows = (int)h;
        if (columns < 1) return;

        var zero = _zeroPoint.Position;
        float x0 = (w - columns) * CELL_PITCH * 0.5f * rectScale.X + zero.X;
        float y0 = (h - rows) * CELL_PITCH * 0.5f * rectScale.Y + zero.Y;
        var scale = _slotsParent.LossyScale;
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
            {
                var slot = _slotPrefab.Create(_slotsParent);
                slot.GameObject.Name = string.Format("{0}:{1}", i + 1, j + 1);
                slot.Transform.Position = new Vector2(x0 + scale.X * i * CELL_PITCH, y0 + scale.Y * j * CELL_PITCH);
                _slots[new SnakePoint(i + 1, j + 1)] = slot;
                _slotList.Add(slot);
                _slotPoints.Add(new SnakePoint(i + 1, j + 1));
            }
        Columns = columns;
        Rows = rows;
    }

    protected override void NewRound()
    {
        base.NewRound();
        _bonusRandom = Engine.Random.NewGenerator();
        Engine.Clock.TimeScale = 1f;
        if (_gameScreen is not null) _gameScreen.SetActive(true);
        _snakeLength = 3;
        _snakeStepDelay = 0.1f;
        _roundOver = false;
        if (_loseScreen is not null) _loseScreen.SetActive(false);
        if (_victoryScreen is not null) _victoryScreen.SetActive(false);
        ResetLevel();
        StartCoroutine(RoundLogic_Coroutine());
    }

    protected override void ResetLevel()
    {
        base.ResetLevel();
        _score = 0;
        if (_scoreText is not null) _scoreText.Value = "0";
        _currentDir = _prevDir = SnakePoint.Up;
        _currentPos = _startSnakePos;
        for (int i = 0; i < _slotList.Count; i++) _slotList[i].SnakeView.Hide();
        ShowSegment(_startSnakePos, SnakeBodyType.Head);
        ShowSegment(_startSnakePos - SnakePoint.Up, SnakeBodyType.Body);
        ShowSegment(_startSnakePos - SnakePoint.Up - SnakePoint.Up, SnakeBodyType.Tail);
    }

    private void ShowSegment(SnakePoint pos, SnakeBodyType type)
    {
        if (_slots.TryGetValue(pos, out var slot)) slot.SnakeView.Show(pos, SnakePoint.Up, type);
    }

    protected override IEnumerator RoundLogic_Coroutine()
    {
        IsRoundRunning = true;
        while (true)
        {
            if (!TryMove())
            {
                IsRoundRunning = false;
                _roundOver = true;
                Engine.Clock.TimeScale = 0f;
                AudioManager.Instance?.PlaySound(DIE_SOUND, false, 0f, 1f, true);
                yield return _loseDelay;
                if (_loseScreen is not null)
                {
                    if (_loseScoreText is not null) _loseScoreText.Value = string.Format("score: {0}", _score);
                    _loseScreen.SetActive(true);
                    ReportScore(_score, _loseScreen);
                }
                yield break;
            }

            double nextStep = Engine.Clock.TimeAsDouble + _snakeStepDelay;
            while (Engine.Clock.TimeAsDouble < nextStep) yield return null;

            if (_bonuses.Count == 0 && !PlaceBonus())
            {
                // The snake fills the grid: nothing is left to eat and no step can survive.
                IsRoundRunning = false;
                _roundOver = true;
                ShowVictory();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Puts the bonus on a free cell chosen at random; false when no cell is free.</summary>
    private bool PlaceBonus()
    {
        _freeCells.Clear();
        for (int i = 0; i < _slotList.Count; i++)
            if (!_slotList[i].IsBusy && !_slotList[i].IsBonus) _freeCells.Add(i);
        if (_freeCells.Count == 0) return false;
        var random = _bonusRandom ??= Engine.Random.NewGenerator();
        int pick = _freeCells[random.Next(_freeCells.Count)];
        var cell = _slotList[pick];
        cell.BonusView.Show();
        _bonuses[_slotPoints[pick]] = cell;
        return true;
    }

    /// <summary>Puts the bonus on a chosen free cell instead of where it lies: for scripted play (tests, the bench).</summary>
    internal bool PutBonusAt(SnakePoint pos)
    {
        if (!_slots.TryGetValue(pos, out var cell) || cell.IsBusy) return false;
        foreach (var placed in _bonuses.Values) placed.BonusView.Hide();
        _bonuses.Clear();
        cell.BonusView.Show();
        _bonuses[pos] = cell;
        return true;
    }

    /// <summary>One step of the snake; false when it left the grid or ran into itself.</summary>
    public bool TryMove()
    {
        _currentPos = _currentPos + _currentDir;
        if (!_slots.TryGetValue(_currentPos, out var cell) || cell.IsBusy) return false;

        if (cell.IsBonus)
        {
            cell.BonusView.Hide();
            _bonuses.Remove(_currentPos);
            _score += BONUS_SCORE;
            if (_scoreText is not null) _scoreText.Value = NumberText.Of(_score);
            _snakeLength++;
            if (_score >= 100 && _score % 100 == 0) _snakeStepDelay -= _snakeStepDelay * 0.025f;
            if (_score >= VICTORY_SCORE) ShowVictory();
            AudioManager.Instance?.PlaySound(EAT_SOUND, false, 0f, 1f, false);
            ShowBonusText(cell.BonusView);
        }

        // Every cell off the snake ends the step hidden. Only the cells it left are hidden, after
        // the walk: hiding and re-showing the whole snake each step would cost more than drawing it.
        _stepStamp++;
        var ahead = cell.SnakeView;
        ahead.Show(_currentPos, _currentDir, SnakeBodyType.Head);
        ahead._stepStamp = _stepStamp;
        var pos = _currentPos;
        bool turned = _currentDir != _prevDir;
        for (int k = 2; k <= _snakeLength; k++)
        {
            pos = pos - ahead.Dir;
            if (!_slots.TryGetValue(pos, out var behindSlot)) break;
            var behind = behindSlot.SnakeView;
            SnakeBodyType type;
            if (k == _snakeLength)
            {
                behind.Dir = ahead.Dir;
                type = SnakeBodyType.Tail;
            }
            else if (behind.BodyType is SnakeBodyType.BodyTurnRight or SnakeBodyType.BodyTurnLeft) type = behind.BodyType;
            else if (k == 2 && turned) type = BendType(_currentDir, _prevDir);
            else type = SnakeBodyType.Body;
            behind.UpdateView(type);
            behind._stepStamp = _stepStamp;
            ahead = behind;
        }
        for (int i = 0; i < _slotList.Count; i++)
        {
            var view = _slotList[i].SnakeView;
            if (view._stepStamp != _stepStamp && _slotList[i].IsBusy) view.Hide();
        }

        _prevDir = _currentDir;
        return true;
    }

    /// <summary>The picture of the cell where the snake turned from <paramref name="before"/> to <paramref name="now"/>.</summary>
    public static SnakeBodyType BendType(SnakePoint now, SnakePoint before)
    {
        // Turning left is a quarter turn counter-clockwise: (x, y) becomes (-y, x).
        if (now == new SnakePoint(-before.Y, before.X)) return SnakeBodyType.BodyTurnLeft;
        if (now == new SnakePoint(before.Y, -before.X)) return SnakeBodyType.BodyTurnRight;
        return SnakeBodyType.Body;
    }

    /// <summary>
    /// After a round's end Start plays a new round, as in every other game, once the end screen
    /// is up (a press in the moment before it shows is not taken as a pause).
    /// </summary>
    protected override void OnStartButtonClicked()
    {
        bool startScreenUp = _startScreen is not null && _startScreen.ActiveSelf;
        if (startScreenUp || !_roundOver)
        {
            base.OnStartButtonClicked();
            return;
        }
        bool endShown = (_loseScreen is not null && _loseScreen.ActiveSelf) || (_victoryScreen is not null && _victoryScreen.ActiveSelf);
        if (endShown) NewRound();
    }

    protected override void OnJoystickMoved_Received(JoystickDirection dir)
    {
        if (_appManager is not null && _appManager.IsPaused) return;
        if (!SnakePoint.TryFromJoystick(dir, out var d)) return;
        // Against the last completed step, so no mix of presses within one step turns the snake back on itself.
        if ((d.X != 0 && d.X == -_prevDir.X) || (d.Y != 0 && d.Y == -_prevDir.Y)) d = _prevDir;
        _currentDir = d;
    }

    private void ShowVictory()
    {
        if (_victoryText is not null) _victoryText.Value = string.Format("score: {0}", _score);
        if (_victoryScreen is not null) _victoryScreen.SetActive(true);
        ReportScore(_score, _victoryScreen);
    }

    /// <summary>The floating score text rises from the eaten bonus and fades out.</summary>
    public void ShowBonusText(UISnakeBonus bonusView)
    {
        var text = _takeBonusScoreText;
        if (text is null) return;
        // A text still floating from the last bonus finishes first, so its colour is given back before it is remembered again.
        if (_bonusTextFloating) RestoreBonusText();
        text.Transform.Position = bonusView.Transform.Position;
        _bonusTextColor = text.Color;
        text.GameObject.SetActive(true);
        _bonusTextStartY = text.Transform.LocalPosition.Y;
        _bonusTextElapsed = 0;
        _bonusTextFloating = true;
    }

    protected override void Update()
    {
        base.Update();
        if (_bonusTextFloating) FloatBonusText(Engine.Clock.DeltaTime);
    }

    // On the game clock, as the round: a pause holds the text where it is.
    private void FloatBonusText(float dt)
    {
        var text = _takeBonusScoreText;
        if (text is null) return;
        _bonusTextElapsed += dt;
        if (_bonusTextElapsed >= BONUS_TEXT_TIME)
        {
            RestoreBonusText();
            return;
        }
        var tr = text.Transform;
        var p = tr.LocalPosition;
        p.Y = _bonusTextStartY + BONUS_TEXT_RISE * OutQuad(_bonusTextElapsed / BONUS_TEXT_TIME);
        tr.LocalPosition = p;
        if (_bonusTextElapsed > BONUS_TEXT_FADE_AT)
        {
            var c = _bonusTextColor;
            c.A = _bonusTextColor.A * (1 - OutQuad((_bonusTextElapsed - BONUS_TEXT_FADE_AT) / (BONUS_TEXT_TIME - BONUS_TEXT_FADE_AT)));
            text.Color = c;
        }
    }

    private static float OutQuad(float x) => 1 - (1 - x) * (1 - x);

    private void RestoreBonusText()
    {
        _bonusTextFloating = false;
        if (_takeBonusScoreText is null) return;
        _takeBonusScoreText.GameObject.SetActive(false);
        _takeBonusScoreText.Color = _bonusTextColor;
    }
}
