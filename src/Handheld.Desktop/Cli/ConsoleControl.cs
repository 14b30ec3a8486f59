
namespace Handheld.Desktop;

/// <summary>The console's panel controls, as input scripts and recordings name them.</summary>
public enum ConsoleControl { Up, Down, Left, Right, A, B, Start, Reset, Settings }

public static class ConsoleControls
{
    public static readonly ConsoleControl[] All = Enum.GetValues<ConsoleControl>();

    /// <summary>The one engine key a scripted control presses.</summary>
    public static KeyCode PrimaryKey(ConsoleControl control) => control switch
    {
        ConsoleControl.Up => KeyCode.UpArrow,
        ConsoleControl.Down => KeyCode.DownArrow,
        ConsoleControl.Left => KeyCode.LeftArrow,
        ConsoleControl.Right => KeyCode.RightArrow,
        ConsoleControl.A => KeyCode.J,
        ConsoleControl.B => KeyCode.K,
        ConsoleControl.Start => KeyCode.Return,
        ConsoleControl.Reset => KeyCode.Backspace,
        ConsoleControl.Settings => KeyCode.Escape,
        _ => KeyCode.None,
    };

    /// <summary>The control a keyboard key stands for (arrows and W A S D, J/Z, K/X, Enter, Backspace, Escape), if any.</summary>
    public static bool TryFromKey(KeyCode key, out ConsoleControl control)
    {
        control = key switch
        {
            KeyCode.UpArrow or KeyCode.W => ConsoleControl.Up,
            KeyCode.DownArrow or KeyCode.S => ConsoleControl.Down,
            KeyCode.LeftArrow or KeyCode.A => ConsoleControl.Left,
            KeyCode.RightArrow or KeyCode.D => ConsoleControl.Right,
            KeyCode.J or KeyCode.Z => ConsoleControl.A,
            KeyCode.K or KeyCode.X => ConsoleControl.B,
            KeyCode.Return => ConsoleControl.Start,
            KeyCode.Backspace => ConsoleControl.Reset,
            KeyCode.Escape => ConsoleControl.Settings,
            _ => (ConsoleControl)(-1),
        };
        return (int)control >= 0;
    }

    public static bool TryParse(string text, out ConsoleControl control)
    {
        foreach (var c in All)
            if (string.Equals(c.ToString(), text, StringComparison.OrdinalIgnoreCase)) { control = c; return true; }
        control = default;
        return false;
    }
}
