using Handheld.Game.Panel;

namespace Handheld.Game.Games.Minesweeper;

/// <summary>
/// Minesweeper's computer player, which knows where the mines are: it walks the cursor to the
/// first safe closed cell in reading order and opens it, flagging the mines it passes.
/// </summary>
public sealed class MinesweeperPilot : TappingPilot
{
    private readonly Minesweeper_LevelController _game;

    public MinesweeperPilot(Minesweeper_LevelController game) : base(framesBetweenTaps: 6) => _game = game;

    public override bool IsOver => _game._victoryScreen is { ActiveSelf: true } || _game._defeatScreen is { ActiveSelf: true };

    protected override PilotTap Next()
    {
        var here = _game.CurrentSlot;
        if (_game.InputIsLocked || here is null) return PilotTap.None; // the level window
        if (here.HasMine && !here.HasFlag) return PilotTap.B;
        MinesweeperSlot? target = null;
        for (int y = 1; y <= Minesweeper_LevelController.FIELD_SIZE && target is null; y++)
            for (int x = 1; x <= Minesweeper_LevelController.FIELD_SIZE; x++)
            {
                var s = _game.GetSlot(x, y);
                if (s is null || s.HasMine || s.IsOpened || s.HasFlag) continue;
                target = s;
                break;
            }
        if (target is null) return PilotTap.None;
        if (target.Y > here.Y) return PilotTap.Down;
        if (target.Y < here.Y) return PilotTap.Up;
        if (target.X > here.X) return PilotTap.Right;
        if (target.X < here.X) return PilotTap.Left;
        return PilotTap.A;
    }
}
