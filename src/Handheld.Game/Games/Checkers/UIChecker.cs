using System.Numerics;
using Handheld.Engine;

namespace Handheld.Game.Games.Checkers;

/// <summary>
/// One piece. It knows its side and its square; the crown shows exactly while it is a king.
/// Moves are animated on real time, so a move started before a pause still arrives.
/// </summary>
public sealed class UIChecker : Behaviour
{
    public const float MOVE_DURATION = 0.5f;

    internal bool _isPlayer;
    internal GameObject? _queenIcon;
    private RectTransform? _tr;
    private Tweener? _move;

    public RectTransform? RectTransform => _tr ??= GameObject.RectTransform;

    /// <summary>The square the piece stands on, or is moving to.</summary>
    public BoardPosition Pos { get; set; }

    public bool IsPlayer => _isPlayer;
    public bool IsQueen => _queenIcon is not null && _queenIcon.ActiveSelf;

    /// <summary>True while the move animation runs.</summary>
    public bool IsMoving => _move.IsActive();

    public void Upgrade()
    {
        if (_queenIcon is not null) _queenIcon.SetActive(true);
    }

    /// <summary>Places the piece at once, uncrowned, under <paramref name="parent"/>.</summary>
    public void Reset(BoardPosition pos, Vector2 worldPos, Transform parent)
    {
        Pos = pos;
        if (_queenIcon is not null) _queenIcon.SetActive(false);
        _move.Kill();
        Transform.Position = worldPos;
        Transform.SetParent(parent, true);
    }

    /// <summary>
    /// Moves the piece to <paramref name="worldPos"/> in <see cref="MOVE_DURATION"/> s of real
    /// time, drawn above the board on the way, then puts it under <paramref name="parent"/> and
    /// calls <paramref name="onComplete"/>.
    /// </summary>
    public void MoveTo(BoardPosition pos, Vector2 worldPos, Transform parent, Action? onComplete)
    {
        Pos = pos;
        Transform.SetParent(Transform.Root, true);
        Transform.SetAsLastSibling();
        _move.Kill();
        _move = Transform.DOMove(worldPos, MOVE_DURATION)
            .SetUpdate(UpdateClock.Real)
            .OnComplete(() =>
            {
                Transform.SetParent(parent, true);
                onComplete?.Invoke();
            });
    }
}
