using Handheld.Game.Panel;

namespace Handheld.Game.Games.WolfHooligan;

/// <summary>
/// Vize Divaravi's computer player: the wolf is turned to the chute whose oldest egg is furthest
/// down, once it is past the middle, so eggs are caught and now and then one breaks.
/// </summary>
public sealed class WolfHooliganPilot : TappingPilot
{
    private readonly WolfHooligan_LevelController _game;

    public WolfHooliganPilot(WolfHooligan_LevelController game) : base(framesBetweenTaps: 2) => _game = game;

    public override bool IsOver => _game._gameOverWindow is { ActiveSelf: true };

    protected override PilotTap Next()
    {
        if (!_game.IsRoundRunning || Target() is not { } to || to == _game.CurrentDir) return PilotTap.None;
        if (to.X != _game.CurrentDir.X) return to.X < 0 ? PilotTap.Left : PilotTap.Right;
        return to.Y < 0 ? PilotTap.Down : PilotTap.Up;
    }

    private WolfPoint? Target()
    {
        WolfPoint? best = null;
        int bestStep = 1;
        var roads = _game.ChickenRoads;
        for (int i = 0; i < roads.Count; i++)
        {
            var eggs = roads[i].RunningEggs;
            if (eggs.Count > 0 && eggs[0].CurrentIndex > bestStep)
            {
                bestStep = eggs[0].CurrentIndex;
                best = roads[i].Dir;
            }
        }
        return best;
    }
}
