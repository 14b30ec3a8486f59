using Handheld.Game.Panel;

namespace Handheld.Game.Games.Dominoes;

/// <summary>
/// Dominoes' computer player: it presses what a player would (go, picks, the first fitting tile
/// at the first fitting end, pass), walking the cursor to each. Its game is over when the first
/// hand has been played out.
/// </summary>
public sealed class DominoesPilot : TappingPilot
{
    private readonly Domino_LevelController _game;
    private bool _roundSeen;

    public DominoesPilot(Domino_LevelController game) : base(framesBetweenTaps: 8) => _game = game;

    public override bool IsOver => _roundSeen && !_game.RoundRunning;

    protected override PilotTap Next()
    {
        var game = _game;
        if (game.RoundRunning) _roundSeen = true;
        var selected = game.SelectedElement;
        if (selected is null || game.CurrentUser != CurrentUser.Player || !game.AnimationCompleted) return PilotTap.None;
        var target = Target() ?? selected;
        if (target == selected) return PilotTap.A;
        var from = selected.Position;
        var to = target.Position;
        if (MathF.Abs(to.Y - from.Y) >= 20) return to.Y > from.Y ? PilotTap.Up : PilotTap.Down;
        return to.X > from.X ? PilotTap.Right : PilotTap.Left;
    }

    private UIInteractiveElement? Target()
    {
        var game = _game;
        var elements = game.InteractiveElements;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.GetComponent<UIDominoPip>() is { } pip)
            {
                if (!game._playerPips.Contains(pip) || game.FirstFreeSlot(pip) is not null) return e;
            }
            else if (e.GetComponent<UIDominoFreeSlot>() is { } end)
            {
                if (game.SelectedPip is { } chosen && end.Check(chosen.State)) return e;
            }
            else return e; // pass, go
        }
        return null;
    }
}
