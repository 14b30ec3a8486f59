using System.Numerics;

namespace Handheld.Game.Games.Checkers;

/// <summary>
/// One piece. It knows its side and its square; the crown shows exactly while it is a king.
/// Moves are animated on real time, so a move started before a pause still arrives. One kept
/// tween serves every move of the piece, sent on to each new square.
/// </summary>
public sealed class UIChecker : Behaviour
{
    public const float MOVE_DURATION = 0.5f;

    internal bool _isPlayer;
    internal GameObject? _queenIcon;
    private RectTransform? _tr;
    private Tweener? _move;
    private Transform? _arrivalParent;
    private Action<UIChecker>? _onArrive;
    private Action? _arrived;

    public RectTransform? RectTransform => _tr ??= GameObject.RectTransform;

    /// <summary>The square the piece stands on, or is moving to.</summary>
    public BoardPosition Pos { get; set; }

    public bool IsPlayer => _isPlayer;
    public bool IsQueen => _queenIcon is not null && _queenIcon.ActiveSelf;

    /// <summary>True while the move animation runs.</summary>
    public bool IsMoving => _move.IsPlaying();

    // The piece's one move tween is made with the piece, so that no move in play makes one.
    protected override void Awake() => _move = NewMove();

    private Tweener NewMove() => Transform.DOMove(Transform.Position, MOVE_DURATION)
        .SetUpdate(UpdateClock.Real)
        .SetAutoKill(false)
        .OnComplete(_arrived ??= Arrived)
        .Pause();

    public void Upgrade()
    {
        if (_queenIcon is not null) _queenIcon.SetActive(true);
    }

    /// <summary>Places the piece at once, uncrowned, under <paramref name="parent"/>.</summary>
    public void Reset(BoardPosition pos, Vector2 worldPos, Transform parent)
    {
        Pos = pos;
        if (_queenIcon is not null) _queenIcon.SetActive(false);
        _move.Pause(); // a move in flight never arrives
        _onArrive = null;
        Transform.Position = worldPos;
        Transform.SetParent(parent, true);
    }

    /// <summary>
    /// Moves the piece to <paramref name="worldPos"/> in <see cref="MOVE_DURATION"/> s of real
    /// time, drawn above the board on the way, then puts it under <paramref name="parent"/> and
    /// calls <paramref name="onArrive"/> with the piece. A move in flight is dropped for the new one.
    /// </summary>
    public void MoveTo(BoardPosition pos, Vector2 worldPos, Transform parent, Action<UIChecker>? onArrive)
    {
        Pos = pos;
        Transform.SetParent(Transform.Root, true);
        Transform.SetAsLastSibling();
        _arrivalParent = parent;
        _onArrive = onArrive;
        if (!_move.IsActive()) _move = NewMove(); // killed from outside
        _move!.ChangeEndValue(worldPos).Restart();
    }

    private void Arrived()
    {
        var onArrive = _onArrive;
        _onArrive = null;
        if (_arrivalParent is not null) Transform.SetParent(_arrivalParent, true);
        onArrive?.Invoke(this);
    }
}
