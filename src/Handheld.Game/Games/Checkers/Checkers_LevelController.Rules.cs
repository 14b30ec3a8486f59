using Handheld.Game.AudioPlayback;

namespace Handheld.Game.Games.Checkers;

/// <summary>
/// The rules: candidate targets, move validation, capture detection and what a finished move
/// does to the board. Men step and jump forward only, kings one square (or one jump) in all four
/// directions; a man reaching the far row is crowned before the next jump of a chain is looked for.
/// </summary>
public sealed partial class Checkers_LevelController
{
    public const string MOVE_SOUND = CheckersSounds.Move;
    public const string CAPTURE_SOUND = CheckersSounds.Capture;
    public const string CROWN_SOUND = CheckersSounds.Crown;

    private readonly List<BoardPosition> _targets = new(8);
    private readonly List<BoardPosition> _captureTargets = new(8);

    /// <summary>
    /// The piece's candidate targets in a fixed order: forward-left and forward-right steps, the
    /// two forward jumps, then, for a king only, the same four backwards. Off-board targets are kept.
    /// </summary>
    public List<BoardPosition> GetMovingPositions(UIChecker checker)
    {
        var list = new List<BoardPosition>(8);
        AddMovingPositions(checker, list);
        return list;
    }

    internal static void AddMovingPositions(UIChecker checker, List<BoardPosition> list)
    {
        int x = checker.Pos.X, y = checker.Pos.Y;
        int d = checker.IsPlayer ? 1 : -1;
        list.Add(new BoardPosition(x - 1, y + d));
        list.Add(new BoardPosition(x + 1, y + d));
        list.Add(new BoardPosition(x - 2, y + 2 * d));
        list.Add(new BoardPosition(x + 2, y + 2 * d));
        if (!checker.IsQueen) return;
        list.Add(new BoardPosition(x - 1, y - d));
        list.Add(new BoardPosition(x + 1, y - d));
        list.Add(new BoardPosition(x - 2, y - 2 * d));
        list.Add(new BoardPosition(x + 2, y - 2 * d));
    }

    /// <summary>
    /// Whether <paramref name="checker"/> may go to <paramref name="endPos"/>: a diagonal step onto
    /// an empty square, or a jump of two over a piece of the other side, whose square is then
    /// <paramref name="loosingSlot"/>. Changes nothing and applies no direction rule.
    /// </summary>
    public bool TryMove(UIChecker checker, BoardPosition endPos, out UICheckerSlot? loosingSlot)
    {
        loosingSlot = null;
        if (!_slots.TryGetValue(endPos, out var target) || target.Checker is not null) return false;
        int dx = Math.Abs(checker.Pos.X - endPos.X), dy = Math.Abs(checker.Pos.Y - endPos.Y);
        if (dx != dy || dx > 2 || dx == 0) return false;
        int sx = Math.Sign(endPos.X - checker.Pos.X), sy = Math.Sign(endPos.Y - checker.Pos.Y);
        for (int i = 1; i <= dx; i++)
        {
            var pos = new BoardPosition(checker.Pos.X + i * sx, checker.Pos.Y + i * sy);
            if (_slots.TryGetValue(pos, out var slot) && slot.Checker is { } other && other.IsPlayer != checker.IsPlayer)
            {
                loosingSlot = slot;
                return true;
            }
        }
        return dx == 1;
    }

    /// <summary>Every capture the pieces can make, landing square to capturing piece, in the order found; the first piece found keeps a shared landing square.</summary>
    public CaptureMap GetLoosing(IReadOnlyList<UIChecker> checkers) =>
        FillLoosing(checkers, new CaptureMap());

    public CaptureMap GetLoosing(UIChecker checker) =>
        FillLoosing(checker, new CaptureMap());

    /// <summary>The same into a map the caller keeps (emptied first), so that play makes no new map.</summary>
    internal CaptureMap FillLoosing(IReadOnlyList<UIChecker> checkers, CaptureMap map)
    {
        map.Clear();
        for (int i = 0; i < checkers.Count; i++) AddCaptures(checkers[i], map, _captureTargets);
        return map;
    }

    internal CaptureMap FillLoosing(UIChecker checker, CaptureMap map)
    {
        map.Clear();
        AddCaptures(checker, map, _captureTargets);
        return map;
    }

    private void AddCaptures(UIChecker checker, CaptureMap map, List<BoardPosition> targets)
    {
        targets.Clear();
        AddMovingPositions(checker, targets);
        for (int t = 0; t < targets.Count; t++)
            if (TryMove(checker, targets[t], out var captured) && captured is not null)
                map.TryAdd(targets[t], checker);
    }

    /// <summary>Whether any of the player's pieces has a move the player is allowed to make.</summary>
    public bool PlayerCanMove()
    {
        var targets = _targets;
        for (int i = 0; i < _playerCheckers.Count; i++)
        {
            var piece = _playerCheckers[i];
            targets.Clear();
            AddMovingPositions(piece, targets);
            for (int t = 0; t < targets.Count; t++)
                if ((piece.IsQueen || targets[t].Y >= piece.Pos.Y) && TryMove(piece, targets[t], out _)) return true;
        }
        return false;
    }

    /// <summary>
    /// A piece has arrived on <paramref name="to"/> from <paramref name="from"/>: the board follows,
    /// a man on the far row is crowned and a jumped piece leaves the board.
    /// </summary>
    internal void CompleteMove(UIChecker piece, UICheckerSlot from, UICheckerSlot to, UICheckerSlot? captured)
    {
        MarkLastMove(from, to);
        bool manMoved = !piece.IsQueen;
        from.Checker = null;
        if (piece.IsPlayer) from.Unselect();
        to.Checker = piece;
        bool crowned = false;
        if (!piece.IsQueen && piece.Pos.Y == (piece.IsPlayer ? BOARD_SIZE : 1))
        {
            piece.Upgrade();
            crowned = true;
        }
        if (captured?.Checker is { } taken)
        {
            (piece.IsPlayer ? _enemyCheckers : _playerCheckers).Remove(taken);
            if (_loosingsParent is not null) taken.Transform.SetParent(_loosingsParent.Transform, true);
            captured.Checker = null;
        }
        _passesInARow = 0;
        SetQuietMoves(manMoved || captured is not null ? 0 : _quietMoves + 1);
        string sound = crowned ? CROWN_SOUND : captured is not null ? CAPTURE_SOUND : MOVE_SOUND;
        AudioManager.Instance?.PlaySound(sound, false, 0f, 1f, false);
    }

    // The squares the last move left and reached, whoever made it; a jump's next leg moves the marks on.
    private UICheckerSlot? _lastFrom, _lastTo;

    internal void MarkLastMove(UICheckerSlot? from, UICheckerSlot? to)
    {
        _lastFrom?.MarkLastMove(false);
        _lastTo?.MarkLastMove(false);
        _lastFrom = from;
        _lastTo = to;
        from?.MarkLastMove(true);
        to?.MarkLastMove(true);
    }

    // "draw in 10 moves" down to "draw in 1 move", written once for the run.
    private static readonly string[] DrawCountdown = MakeDrawCountdown();

    private static string[] MakeDrawCountdown()
    {
        var texts = new string[QUIET_MOVES_DRAW - QUIET_MOVES_SHOWN + 1];
        for (int left = 1; left < texts.Length; left++)
            texts[left] = left == 1 ? "draw in 1 move" : "draw in " + left + " moves";
        return texts;
    }

    /// <summary>The quiet moves in a row; the board counts down from the 30th to the draw.</summary>
    internal void SetQuietMoves(int count)
    {
        _quietMoves = count;
        if (_drawCountText is null) return;
        int left = QUIET_MOVES_DRAW - count;
        bool shown = count >= QUIET_MOVES_SHOWN && left > 0 && !_roundOver;
        if (shown) _drawCountText.Value = DrawCountdown[left];
        if (_drawCountText.GameObject.ActiveSelf != shown) _drawCountText.GameObject.SetActive(shown);
    }
}
