namespace Handheld.Game.Panel;

/// <summary>One tap a pilot makes: a joystick direction, a button, or nothing this time.</summary>
public enum PilotTap
{
    None,
    Up,
    Down,
    Left,
    Right,
    A,
    B,
    Start,
}

/// <summary>
/// A pilot that plays by taps, one at a time, at a pace a watcher can follow: a joystick tap is
/// held for a frame and let go, then the pilot waits a few frames before its next tap.
/// </summary>
public abstract class TappingPilot : IGamePilot
{
    private readonly int _pace;
    private int _wait;

    protected TappingPilot(int framesBetweenTaps) => _pace = Math.Max(1, framesBetweenTaps);

    public abstract bool IsOver { get; }

    /// <summary>The next tap, when it is time for one.</summary>
    protected abstract PilotTap Next();

    /// <summary>The tap the pilot would make now, unpaced: for a driver that presses keys instead.</summary>
    public PilotTap Decide() => Next();

    public void Step(PanelDriver panel)
    {
        if (panel.Held != JoystickDirection.None) panel.Release();
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        var tap = Next();
        switch (tap)
        {
            case PilotTap.None: return;
            case PilotTap.Up: panel.Hold(JoystickDirection.Up); break;
            case PilotTap.Down: panel.Hold(JoystickDirection.Down); break;
            case PilotTap.Left: panel.Hold(JoystickDirection.Left); break;
            case PilotTap.Right: panel.Hold(JoystickDirection.Right); break;
            case PilotTap.A: panel.Press(PanelButton.A); break;
            case PilotTap.B: panel.Press(PanelButton.B); break;
            case PilotTap.Start: panel.Press(PanelButton.Start); break;
        }
        _wait = _pace;
    }
}
