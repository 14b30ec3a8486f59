using Handheld.Game.Panel;

namespace Handheld.Game.Games.FatalBattle;

/// <summary>Dedor Idedev's computer player: the craft weaves left and right near the bottom and fires four times a second.</summary>
public sealed class FatalBattlePilot : IGamePilot
{
    private readonly FatalBattle_LevelController _game;
    private int _frame;

    public FatalBattlePilot(FatalBattle_LevelController game) => _game = game;

    public bool IsOver => _game._victoryWindow is { ActiveSelf: true } || _game._gameOverWindow is { ActiveSelf: true };

    public void Step(PanelDriver panel)
    {
        int phase = _frame++ % 240;
        if (phase < 40) panel.Hold(JoystickDirection.Right);
        else if (phase is >= 120 and < 160) panel.Hold(JoystickDirection.Left);
        else panel.Release();
        if (phase % 15 == 0) panel.Press(PanelButton.A);
    }
}
