using System.Collections;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Kit;
using Handheld.Game.Panel;

namespace Handheld.Game.Games.Checkers;

/// <summary>
/// How a round runs: the player's and the computer's turns in turn until one side has no
/// pieces, then the result window and the next round. The player moves a cursor over the squares
/// with the joystick, selects a piece and its target with A and drops the selection with B. The
/// computer captures whenever it can and otherwise makes the first step it finds in a shuffled
/// order of its pieces.
/// </summary>
public sealed partial class Checkers_LevelController
{
    public const string WIN_SOUND = CheckersSounds.Win;
    public const string LOSE_SOUND = CheckersSounds.Lose;

    private bool IsPaused => _appManager is not null && _appManager.IsPaused;

    // Kept for the whole game, so that a turn in play makes nothing new.
    private readonly CaptureMap _enemyCaptures = new();
    private readonly CaptureMap _playerCaptures = new();
    private readonly List<BoardPosition> _enemyTargets = new(8);
    private int[] _shuffleKeys = new int[PIECES_PER_SIDE];
    private readonly WaitForSeconds _roundEndWait = new(ROUND_END_DELAY), _resultWait = new(RESULT_DELAY);
    private float _passAt;

    // The move in flight: the square it left, the square it lands on, the square of the piece it takes.
    private UICheckerSlot? _moveFrom, _moveTo, _moveCaptured;
    private Action<UIChecker>? _playerArrived, _enemyArrived;

    protected override void NewRound()
    {
        base.NewRound();
        SetUpRound();
        // One routine plays round after round; it is started for the game's first round.
        if (_roundRoutine is { IsRunning: true }) StopCoroutine(_roundRoutine);
        _roundRoutine = StartCoroutine(RoundLogic_Coroutine());
    }

    /// <summary>The starting position, nothing selected, the cursor on the first square.</summary>
    private void SetUpRound()
    {
        if (_gameScreen is not null) _gameScreen.SetActive(true);
        if (_gameOverWindow is not null) _gameOverWindow.SetActive(false);
        ReturnCapturedPieces();
        ResetLevel();
        MarkLastMove(null, null);
        _selectedChecker = null;
        _freezeSelection = false;
        _passesInARow = 0;
        SetQuietMoves(0);
        _roundOver = false;
        if (_slotsParent is not null) UpdateInteractiveElements(_slotsParent, true);
    }

    /// <summary>Forty quiet moves in a row end the round as a draw, whatever the pieces left.</summary>
    private bool QuietDraw => _quietMoves >= QUIET_MOVES_DRAW;

    /// <summary>
    /// Round after round: the turns until one side has no pieces or neither can move, the result
    /// window, then the next starting position. The turns are written out here rather than as
    /// routines of their own, which would be made anew every turn.
    /// </summary>
    protected override IEnumerator RoundLogic_Coroutine()
    {
        while (true)
        {
            // Two passes in a row mean neither side can move: the round is over.
            while (_playerCheckers.Count > 0 && _enemyCheckers.Count > 0 && _passesInARow < 2 && !QuietDraw)
            {
                if (_currentUser == CurrentUser.Player)
                {
                    BeginPlayerTurn();
                    while (_currentUser == CurrentUser.Player || !_animationCompleted)
                    {
                        PassWhenStuck();
                        yield return null;
                    }
                }
                if (_currentUser == CurrentUser.Enemy && !QuietDraw)
                {
                    BeginEnemyTurn();
                    bool moved = false;
                    for (int i = 0; i < _enemyCheckers.Count && !moved; i++)
                    {
                        var c = _enemyCheckers[i];
                        if (_enemyCaptures.Count > 0) c = _enemyCaptures.GetAt(0).Value;
                        // A chain of captures goes on with the same piece; one that cannot be made must not spin for ever.
                        do
                        {
                            if (!StartEnemyMove(c)) break;
                            moved = true;
                            while (!_animationCompleted) yield return null;
                        } while (_enemyCaptures.Count > 0);
                    }
                    if (!moved) _passesInARow++;
                    _currentUser = CurrentUser.Player;
                    while (_currentUser == CurrentUser.Enemy || !_animationCompleted) yield return null;
                }
                yield return null;
            }
            _roundOver = true;
            // The player's last move may have left the turn with the computer: the next round
            // starts with the player to move, as every round does.
            _currentUser = CurrentUser.Player;
            if (_cursor is not null) _cursor.SetActive(false);
            SetQuietMoves(_quietMoves);
            yield return _roundEndWait;
            ShowResultScreen();
            yield return _resultWait;
            if (_gameOverWindow is not null) _gameOverWindow.SetActive(false);
            base.NewRound();
            SetUpRound();
        }
    }

    private void BeginPlayerTurn()
    {
        if (_cursor is not null) _cursor.SetActive(true);
        _freezeSelection = false;
        if (_slotsParent is not null) UpdateInteractiveElements(_slotsParent, false);
        _passAt = -1f;
    }

    /// <summary>A player with no move passes, as the computer does, once the notice has stood a moment.</summary>
    private void PassWhenStuck()
    {
        if (_currentUser != CurrentUser.Player || !_animationCompleted || _freezeSelection || PlayerCanMove()) return;
        if (_passAt < 0f)
        {
            _passAt = Time.time + PASS_NOTICE_TIME;
            _passButton?.Show();
        }
        else if (Time.time >= _passAt)
        {
            if (_passButton is not null) _passButton.Interact();
            else Pass();
        }
    }

    /// <summary>The pass control's action: the player's turn ends without a move.</summary>
    private void Pass()
    {
        _passButton?.Hide();
        if (_currentUser != CurrentUser.Player) return;
        _passesInARow++;
        _currentUser = CurrentUser.Enemy;
    }

    private void BeginEnemyTurn()
    {
        _selectedElement?.Unselect();
        _selectedElement = null;
        if (_cursor is not null) _cursor.SetActive(false);
        Shuffle(_enemyCheckers);
        FillLoosing(_enemyCheckers, _enemyCaptures);
    }

    /// <summary>Sends the piece on its first capture, else on its first step it may make; false when it has none.</summary>
    private bool StartEnemyMove(UIChecker c)
    {
        _enemyTargets.Clear();
        AddMovingPositions(c, _enemyTargets);
        for (int t = 0; t < _enemyTargets.Count; t++)
        {
            var target = _enemyCaptures.Count > 0 ? _enemyCaptures.GetAt(0).Key : _enemyTargets[t];
            if (!_slots.TryGetValue(target, out var to) || !TryMove(c, target, out var captured)) continue;
            StartMove(c, to, captured, _enemyArrived ??= EnemyArrived);
            return true;
        }
        return false;
    }

    private void EnemyArrived(UIChecker piece)
    {
        var captured = _moveCaptured;
        CompleteMove(piece, _moveFrom!, _moveTo!, captured);
        if (captured is not null) FillLoosing(piece, _enemyCaptures);
        _animationCompleted = true;
    }

    /// <summary>A move begins: nothing else moves until the piece has arrived.</summary>
    private void StartMove(UIChecker piece, UICheckerSlot to, UICheckerSlot? captured, Action<UIChecker> arrived)
    {
        _moveFrom = _slots[piece.Pos];
        _moveTo = to;
        _moveCaptured = captured;
        _animationCompleted = false;
        piece.MoveTo(to.Position, to.Transform.Position, _checkersParent!.Transform, arrived);
    }

    /// <summary>
    /// Orders the pieces by a fresh random key each, keeping equal keys in their order. The keys
    /// come from the engine's one source, so a seeded game shuffles the same way every run.
    /// </summary>
    private void Shuffle(List<UIChecker> pieces)
    {
        int n = pieces.Count;
        if (_shuffleKeys.Length < n) _shuffleKeys = new int[n];
        var keys = _shuffleKeys;
        var random = Engine.Random;
        for (int i = 0; i < n; i++) keys[i] = random.NextInt();
        KeyedSort.SortByKeys(pieces, keys.AsSpan(0, n));
    }

    /// <summary>
    /// Counts the round for the side with more pieces and shows the result window; equal pieces
    /// (a round where neither side can move) and forty quiet moves are a draw, counted for nobody.
    /// </summary>
    internal void ShowResultScreen()
    {
        int player = _playerCheckers.Count, enemy = _enemyCheckers.Count;
        bool draw = enemy == player || QuietDraw, won = !draw && enemy < player;
        if (won)
        {
            _playerAvatar?.ShowWin();
            _enemyAvatar?.ShowLose();
            _playerHandsWon++;
        }
        else if (!draw)
        {
            _playerAvatar?.ShowLose();
            _enemyAvatar?.ShowWin();
            _enemyHandsWon++;
        }
        if (_resultText is not null) _resultText.Value = won ? WIN_TEXT : draw ? DRAW_TEXT : LOSE_TEXT;
        if (_gameOverWindow is not null) _gameOverWindow.SetActive(true);
        UpdateUI();
        if (!draw) AudioManager.Instance?.PlaySound(won ? WIN_SOUND : LOSE_SOUND, false, 0f, 1f, false);
    }

    // ---- the player's controls -------------------------------------------------------------

    protected override void OnFirstButtonClicked()
    {
        base.OnFirstButtonClicked();
        if (IsPaused || _currentUser != CurrentUser.Player || !_animationCompleted) return;
        _selectedElement?.Interact();
    }

    protected override void OnSecondButtonClicked()
    {
        base.OnSecondButtonClicked();
        if (IsPaused || _currentUser != CurrentUser.Player || _selectedChecker is null || _freezeSelection || !_animationCompleted) return;
        GetSlot(_selectedChecker.Pos)?.Unselect();
        _selectedChecker = null;
    }

    /// <summary>A on a square: select one's own piece, or move the selected piece there.</summary>
    private void OnSlotInteract(UICheckerSlot slot)
    {
        var pos = slot.Position;
        if (_selectedChecker is null)
        {
            if (slot.Checker is { IsPlayer: true } own)
            {
                _selectedChecker = own;
                slot.Select();
            }
            return;
        }
        var p = _selectedChecker;
        if (!p.IsQueen && pos.Y < p.Pos.Y) return;
        if (!TryMove(p, pos, out var captured)) return;
        if (_freezeSelection && !FillLoosing(p, _playerCaptures).ContainsKey(pos)) return;
        StartMove(p, slot, captured, _playerArrived ??= PlayerArrived);
    }

    /// <summary>After a capture with another to make, the piece stays selected for the next jump; else the turn passes.</summary>
    private void PlayerArrived(UIChecker piece)
    {
        var to = _moveTo!;
        var captured = _moveCaptured;
        CompleteMove(piece, _moveFrom!, to, captured);
        if (captured is not null && FillLoosing(piece, _playerCaptures).Count > 0)
        {
            to.Select();
            _freezeSelection = true;
            _animationCompleted = true;
            return;
        }
        _currentUser = CurrentUser.Enemy;
        _selectedChecker = null;
        _animationCompleted = true;
    }

    // ---- the cursor ------------------------------------------------------------------------

    /// <summary>The cursor's elements are those under <paramref name="parent"/>; the first or the last selected one gets the cursor.</summary>
    internal void UpdateInteractiveElements(GameObject parent, bool selectFirst)
    {
        // Filled in place each turn: a turn makes no new list.
        parent.GetComponentsInChildren(_interactiveElements, includeInactive: true);
        var element = selectFirst
            ? (_interactiveElements.Count > 0 ? _interactiveElements[0] : null)
            : _lastSelectedElement;
        SelectInteractiveElement(element);
    }

    internal void SelectInteractiveElement(UIInteractiveElement? element)
    {
        _selectedElement?.Unselect();
        _selectedElement = element;
        if (element is null) return;
        _lastSelectedElement = element;
        element.Select();
        if (_cursor is null) return;
        _cursor.SetActive(element.ShowCursor);
        var at = element.Position + element.CursorOffset;
        _cursor.Transform.Position = new System.Numerics.Vector2(at.X, at.Y);
    }

    protected override void OnJoystickMoved_Received(JoystickDirection dir)
    {
        base.OnJoystickMoved_Received(dir);
        if (dir == JoystickDirection.None || IsPaused || _selectedElement is null) return;
        SelectInteractiveElement(BoardNavigation.FindNext(_interactiveElements, _selectedElement, dir));
    }
}
