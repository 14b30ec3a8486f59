using Handheld.Game.Panel;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// Ruruvid Azuvara's computer player: the gunner rolls a little one way, stops and fires, aims
/// up and fires again, rolls back, and so on, until the saucers get the better of it.
/// </summary>
public sealed class MartianAssaultPilot : IGamePilot
{
    private readonly MartianAssault_LevelController _game;
    private int _frame;

    public MartianAssaultPilot(MartianAssault_LevelController game) => _game = game;

    public bool IsOver => _game._gameOverWindow is { ActiveSelf: true };

    public void Step(PanelDriver panel)
    {
        int phase = _frame++ % 240;
        if (phase < 20) panel.Hold(JoystickDirection.Right);
        else if (phase is >= 60 and < 100) panel.Hold(JoystickDirection.Up);
        else if (phase is >= 120 and < 140) panel.Hold(JoystickDirection.Left);
        else panel.Release();
        if (phase % 30 == 25) panel.Press(PanelButton.A);
    }
}
