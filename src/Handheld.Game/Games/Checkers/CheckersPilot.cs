using Handheld.Game.Panel;

namespace Handheld.Game.Games.Checkers;

/// <summary>
/// Checkers' computer player: it takes a capture when it sees one and otherwise steps the first
/// man that can go forward, walking the cursor there and pressing A. Its round is over when the
/// first hand is decided.
/// </summary>
public sealed class CheckersPilot : TappingPilot
{
    private readonly Checkers_LevelController _game;
    private readonly int _handsAtStart;
    private BoardPosition? _from, _to;
    // Kept, so that planning a move makes nothing new.
    private readonly CaptureMap _captures = new();
    private readonly List<BoardPosition> _targets = new(8);

    public CheckersPilot(Checkers_LevelController game) : base(framesBetweenTaps: 8)
    {
        _game = game;
        _handsAtStart = game.PlayerHandsWon + game.EnemyHandsWon;
    }

    public override bool IsOver => _game.PlayerHandsWon + _game.EnemyHandsWon > _handsAtStart;

    protected override PilotTap Next()
    {
        var g = _game;
        if (g.CurrentUser != CurrentUser.Player || !g.AnimationCompleted || g.SelectedElement is null || !g.RoundRunning)
        {
            _from = _to = null;
            return PilotTap.None;
        }
        if (_to is null) Plan();
        if (_to is null) return PilotTap.None; // nothing to do: the pass comes by itself
        var target = g.SelectedChecker is null ? _from!.Value : _to.Value;
        var slot = g.SelectedElement.GameObject.GetComponent<UICheckerSlot>();
        if (slot is null) return PilotTap.None;
        var here = slot.Position;
        if (target.X > here.X) return PilotTap.Right;
        if (target.X < here.X) return PilotTap.Left;
        if (target.Y > here.Y) return PilotTap.Up;
        if (target.Y < here.Y) return PilotTap.Down;
        if (g.SelectedChecker is not null) _from = _to = null; // this A sends the piece
        return PilotTap.A;
    }

    private void Plan()
    {
        var g = _game;
        if (g.SelectedChecker is { } chained)
        {
            var open = g.FillLoosing(chained, _captures);
            _from = chained.Pos;
            _to = open.Count > 0 ? open.GetAt(0).Key : null;
            return;
        }
        var captures = g.FillLoosing(g.PlayerCheckers, _captures);
        if (captures.Count > 0)
        {
            _from = captures.GetAt(0).Value.Pos;
            _to = captures.GetAt(0).Key;
            return;
        }
        var pieces = g.PlayerCheckers;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            _targets.Clear();
            Checkers_LevelController.AddMovingPositions(piece, _targets);
            for (int k = 0; k < _targets.Count; k++)
            {
                var t = _targets[k];
                if ((piece.IsQueen || t.Y >= piece.Pos.Y) && g.TryMove(piece, t, out _))
                {
                    _from = piece.Pos;
                    _to = t;
                    return;
                }
            }
        }
    }
}
