using System.Collections;
using Handheld.Engine;
using Handheld.Game.AudioPlayback;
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

    protected override void NewRound()
    {
        base.NewRound();
        if (_gameScreen is not null) _gameScreen.SetActive(true);
        if (_gameOverWindow is not null) _gameOverWindow.SetActive(false);
        ReturnCapturedPieces();
        ResetLevel();
        MarkLastMove(null, null);
        _selectedChecker = null;
        _freezeSelection = false;
        _passesInARow = 0;
        if (_slotsParent is not null) UpdateInteractiveElements(_slotsParent, true);
        _roundRoutine = StartCoroutine(RoundLogic_Coroutine());
    }

    protected override IEnumerator RoundLogic_Coroutine()
    {
        // Two passes in a row mean neither side can move: the round is over.
        while (_playerCheckers.Count > 0 && _enemyCheckers.Count > 0 && _passesInARow < 2)
        {
            if (_currentUser == CurrentUser.Player) yield return StartCoroutine(PlayerTurn_Coroutine());
            if (_currentUser == CurrentUser.Enemy) yield return StartCoroutine(EnemyTurn_Coroutine());
            yield return null;
        }
        if (_cursor is not null) _cursor.SetActive(false);
        yield return new WaitForSeconds(ROUND_END_DELAY);
        ShowResultScreen();
        yield return new WaitForSeconds(RESULT_DELAY);
        if (_gameOverWindow is not null) _gameOverWindow.SetActive(false);
        NewRound();
    }

    internal IEnumerator PlayerTurn_Coroutine()
    {
        if (_cursor is not null) _cursor.SetActive(true);
        _freezeSelection = false;
        if (_slotsParent is not null) UpdateInteractiveElements(_slotsParent, false);

        // A player with no move passes, as the computer does, once the notice has stood a moment.
        float passAt = -1f;
        while (_currentUser == CurrentUser.Player || !_animationCompleted)
        {
            if (_currentUser == CurrentUser.Player && _animationCompleted && !_freezeSelection && !PlayerCanMove())
            {
                if (passAt < 0f)
                {
                    passAt = Time.time + PASS_NOTICE_TIME;
                    _passButton?.Show();
                }
                else if (Time.time >= passAt)
                {
                    if (_passButton is not null) _passButton.Interact();
                    else Pass();
                }
            }
            yield return null;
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

    internal IEnumerator EnemyTurn_Coroutine()
    {
        _selectedElement?.Unselect();
        _selectedElement = null;
        if (_cursor is not null) _cursor.SetActive(false);

        Shuffle(_enemyCheckers, Engine.Random.NewGenerator());
        var captures = GetLoosing(_enemyCheckers);
        var targets = new List<BoardPosition>(8);
        bool moved = false;
        for (int i = 0; i < _enemyCheckers.Count && !moved; i++)
        {
            var c = _enemyCheckers[i];
            if (captures.Count > 0) c = captures.GetAt(0).Value;
            do
            {
                bool movedNow = false;
                targets.Clear();
                AddMovingPositions(c, targets);
                for (int t = 0; t < targets.Count; t++)
                {
                    var target = captures.Count > 0 ? captures.GetAt(0).Key : targets[t];
                    if (!_slots.TryGetValue(target, out var to) || !TryMove(c, target, out var captured)) continue;
                    var from = _slots[c.Pos];
                    var piece = c;
                    _animationCompleted = false;
                    piece.MoveTo(target, to.Transform.Position, _checkersParent!.Transform, () =>
                    {
                        CompleteMove(piece, from, to, captured);
                        if (captured is not null) captures = GetLoosing(piece);
                        _animationCompleted = true;
                    });
                    moved = movedNow = true;
                    while (!_animationCompleted) yield return null;
                    break;
                }
                // A capture that cannot be made must not spin for ever.
                if (!movedNow) break;
            } while (captures.Count > 0);
        }
        if (!moved) _passesInARow++;
        _currentUser = CurrentUser.Player;
        while (_currentUser == CurrentUser.Enemy || !_animationCompleted) yield return null;
    }

    /// <summary>Orders the pieces by a fresh random key each, keeping equal keys in their order.</summary>
    private static void Shuffle(List<UIChecker> pieces, Random random)
    {
        var keyed = new (int Key, int Index, UIChecker Piece)[pieces.Count];
        for (int i = 0; i < keyed.Length; i++) keyed[i] = (random.Next(), i, pieces[i]);
        Array.Sort(keyed, static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        for (int i = 0; i < keyed.Length; i++) pieces[i] = keyed[i].Piece;
    }

    /// <summary>
    /// Counts the round for the side with more pieces and shows the result window; equal pieces
    /// (a round where neither side can move) are a draw, counted for nobody.
    /// </summary>
    internal void ShowResultScreen()
    {
        int player = _playerCheckers.Count, enemy = _enemyCheckers.Count;
        bool won = enemy < player, draw = enemy == player;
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
        if (_freezeSelection && !GetLoosing(p).ContainsKey(pos)) return;

        var from = _slots[p.Pos];
        _animationCompleted = false;
        p.MoveTo(pos, slot.Transform.Position, _checkersParent!.Transform, () =>
        {
            CompleteMove(p, from, slot, captured);
            if (captured is not null && GetLoosing(p).Count > 0)
            {
                slot.Select();
                _freezeSelection = true;
                _animationCompleted = true;
                return;
            }
            _currentUser = CurrentUser.Enemy;
            _selectedChecker = null;
            _animationCompleted = true;
        });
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
