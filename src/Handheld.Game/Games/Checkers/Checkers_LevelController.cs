using System.Numerics;
using Handheld.Game.Panel;
using Handheld.Game.Shell;

namespace Handheld.Game.Games.Checkers;

/// <summary>
/// Checkers against the computer on an 8 x 8 board. This part holds the controller's state,
/// builds the 64 squares when the scene comes up and sets up the starting position; the rules
/// are in Checkers_LevelController.Rules.cs, the turns and controls in .Turns.cs.
/// </summary>
public sealed partial class Checkers_LevelController : LevelController
{
    public const int BOARD_SIZE = 8;
    public const int PIECES_PER_SIDE = 12;
    /// <summary>Square spacing in the squares' container's own units.</summary>
    public const float SQUARE_SPACING = 114f;
    public const float CURSOR_OFFSET_Y = -30f;
    public const float ROUND_END_DELAY = 3f;
    public const float RESULT_DELAY = 2f;
    /// <summary>How long the "no move" notice stands before the player's turn passes by itself.</summary>
    public const float PASS_NOTICE_TIME = 1f;
    public const string WIN_TEXT = "You Win", LOSE_TEXT = "You Lose", DRAW_TEXT = "Draw";
    /// <summary>Moves in a row, both sides together, that take nothing and move no man: the round is a draw.</summary>
    public const int QUIET_MOVES_DRAW = 40;
    /// <summary>From this many quiet moves the board counts down to the draw.</summary>
    public const int QUIET_MOVES_SHOWN = 30;

    // Scene objects.
    internal GameObject? _cursor;
    internal Text? _playerHandsWonText, _enemyHandsWonText;
    internal GameObject? _checkersParent;
    internal GameObject? _loosingsParent;
    internal Prefab<UICheckerSlot>? _slotPrefab;
    internal GameObject? _slotsParent;
    internal GameObject? _zeroPoint;
    internal UIInteractiveElement? _passButton;
    internal GameObject? _gameOverWindow;
    internal Text? _resultText;
    internal Text? _resultScoreText;
    internal Text? _drawCountText;
    internal Checkers_UserAvatar? _playerAvatar, _enemyAvatar;

    // Flow.
    internal bool _animationCompleted = true;
    internal bool _freezeSelection;
    internal int _playerHandsWon, _enemyHandsWon;
    internal CurrentUser _currentUser = CurrentUser.Player;
    internal UIInteractiveElement? _selectedElement, _lastSelectedElement;
    internal readonly List<UIInteractiveElement> _interactiveElements = new();
    internal UIChecker? _selectedChecker;
    internal readonly List<UIChecker> _playerCheckers = new();
    internal readonly List<UIChecker> _enemyCheckers = new();
    internal readonly Dictionary<BoardPosition, UICheckerSlot> _slots = new();

    // Passes in a row: when both sides are stuck the round ends instead of passing forever.
    internal int _passesInARow;
    // Moves in a row that took nothing and moved no man: kings alone circling never end a round.
    internal int _quietMoves;
    // The round's moves are over (its end wait and result window follow); no side is to move.
    internal bool _roundOver;
    private Coroutine? _roundRoutine;

    public CurrentUser CurrentUser => _currentUser;
    public bool AnimationCompleted => _animationCompleted;
    public bool FreezeSelection => _freezeSelection;
    public int PlayerHandsWon => _playerHandsWon;
    public int EnemyHandsWon => _enemyHandsWon;
    public UIChecker? SelectedChecker => _selectedChecker;
    public UIInteractiveElement? SelectedElement => _selectedElement;
    public IReadOnlyList<UIChecker> PlayerCheckers => _playerCheckers;
    public IReadOnlyList<UIChecker> EnemyCheckers => _enemyCheckers;
    public IReadOnlyList<UIInteractiveElement> InteractiveElements => _interactiveElements;
    public bool RoundRunning => _roundRoutine is { IsRunning: true };
    /// <summary>A side is to move: the round runs and its moves are not over.</summary>
    public bool SideToMove => RoundRunning && !_roundOver;
    public int QuietMoves => _quietMoves;

    /// <summary>The square at (x, y), or null off the board.</summary>
    public UICheckerSlot? GetSlot(int x, int y) => _slots.TryGetValue(new BoardPosition(x, y), out var s) ? s : null;

    public UICheckerSlot? GetSlot(BoardPosition pos) => _slots.TryGetValue(pos, out var s) ? s : null;

    protected override void Awake()
    {
        base.Awake();
        if (_passButton is not null) _passButton.OnInteract = Pass;
        BuildBoard();
        CollectPieces();
        // Every piece may end up in either container, and a moving one rides above the board.
        _checkersParent?.Transform.ReserveChildren(2 * PIECES_PER_SIDE);
        _loosingsParent?.Transform.ReserveChildren(2 * PIECES_PER_SIDE);
        Transform.Root.ReserveChildren(Transform.Root.ChildCount + 1);
        foreach (var slot in _slots.Values)
        {
            var s = slot;
            var element = s.Element;
            if (element is not null) element.OnInteract = () => OnSlotInteract(s);
        }
        if (_cursor is not null) _cursor.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _currentUser = CurrentUser.Player;
    }

    private void BuildBoard()
    {
        _slots.Clear();
        if (_slotPrefab is null || _slotsParent is null || _zeroPoint is null) return;
        var parent = _slotsParent.Transform;
        var scale = parent.LossyScale;
        var zero = _zeroPoint.Transform.Position;
        for (int x = 1; x <= BOARD_SIZE; x++)
            for (int y = 1; y <= BOARD_SIZE; y++)
            {
                var slot = _slotPrefab.Create(parent);
                slot.GameObject.Name = x + ":" + y;
                slot.Position = new BoardPosition(x, y);
                _slots[new BoardPosition(x, y)] = slot;
                slot.Transform.Position = zero + new Vector2((x - 1) * SQUARE_SPACING * scale.X, (y - 1) * SQUARE_SPACING * scale.Y);
                var element = slot.Element;
                if (element is not null) element.CursorOffset = new Vector3(0f, CURSOR_OFFSET_Y * scale.Y, 0f);
            }
    }

    private void CollectPieces()
    {
        _playerCheckers.Clear();
        _enemyCheckers.Clear();
        if (_checkersParent is null) return;
        foreach (var piece in _checkersParent.GetComponentsInChildren<UIChecker>(includeInactive: true))
            (piece.IsPlayer ? _playerCheckers : _enemyCheckers).Add(piece);
    }

    /// <summary>Clears the board and sets up the starting position: the player on rows 1-3, the computer on rows 6-8.</summary>
    protected override void ResetLevel()
    {
        base.ResetLevel();
        foreach (var slot in _slots.Values)
        {
            slot.Checker = null;
            slot.Unselect();
        }
        int index = 0;
        for (int y = 1; y <= 3; y++)
            for (int x = y % 2 == 1 ? 1 : 2; x <= BOARD_SIZE; x += 2)
                Place(_playerCheckers, index++, x, y);
        index = 0;
        for (int y = 8; y >= 6; y--)
            for (int x = y % 2 == 1 ? 1 : 2; x <= BOARD_SIZE; x += 2)
                Place(_enemyCheckers, index++, x, y);
    }

    private void Place(List<UIChecker> pieces, int index, int x, int y)
    {
        var slot = GetSlot(x, y);
        if (index >= pieces.Count || slot is null || _checkersParent is null) return;
        var piece = pieces[index];
        piece.Reset(new BoardPosition(x, y), slot.Transform.Position, _checkersParent.Transform);
        slot.Checker = piece;
    }

    /// <summary>Brings the captured pieces back into their sides' lists, before a new starting position.</summary>
    private void ReturnCapturedPieces()
    {
        if (_loosingsParent is null) return;
        foreach (var piece in _loosingsParent.GetComponentsInChildren<UIChecker>(includeInactive: true))
        {
            var list = piece.IsPlayer ? _playerCheckers : _enemyCheckers;
            if (!list.Contains(piece)) list.Add(piece);
        }
    }

    protected override void UpdateUI()
    {
        base.UpdateUI();
        if (_playerHandsWonText is not null) _playerHandsWonText.Value = NumberText.Of(_playerHandsWon);
        if (_enemyHandsWonText is not null) _enemyHandsWonText.Value = NumberText.Of(_enemyHandsWon);
        // A new line once a round, when the counts change.
        if (_resultScoreText is not null)
            _resultScoreText.Value = string.Concat("you ", NumberText.Of(_playerHandsWon), " : ", NumberText.Of(_enemyHandsWon), " cpu");
    }

    /// <summary>
    /// Lays out a position for a test or a demonstration: every piece leaves the board, then the
    /// given ones are placed (kings crowned). Call it while the player is to move and nothing moves.
    /// </summary>
    internal void LayOut(params (int X, int Y, bool Player, bool King)[] pieces)
    {
        if (_checkersParent is null || _loosingsParent is null) return;
        var all = new List<UIChecker>(_checkersParent.GetComponentsInChildren<UIChecker>(includeInactive: true));
        all.AddRange(_loosingsParent.GetComponentsInChildren<UIChecker>(includeInactive: true));
        foreach (var slot in _slots.Values)
        {
            slot.Checker = null;
            slot.Unselect();
        }
        _playerCheckers.Clear();
        _enemyCheckers.Clear();
        _selectedChecker = null;
        _freezeSelection = false;
        SetQuietMoves(0);
        foreach (var piece in all) piece.Transform.SetParent(_loosingsParent.Transform, true);
        foreach (var (x, y, player, king) in pieces)
        {
            var slot = GetSlot(x, y);
            var piece = all.Find(p => p.IsPlayer == player && p.Transform.Parent == _loosingsParent.Transform);
            if (slot is null || piece is null) continue;
            piece.Reset(new BoardPosition(x, y), slot.Transform.Position, _checkersParent.Transform);
            if (king) piece.Upgrade();
            slot.Checker = piece;
            (player ? _playerCheckers : _enemyCheckers).Add(piece);
        }
    }
}
