
namespace Handheld.Desktop;

/// <summary>The console's panel controls, as input scripts and recordings name them.</summary>
public enum ConsoleControl { Up, Down, Left, Right, A, B, Start, Reset, Settings }

public static class ConsoleControls
{
    public static readonly ConsoleControl[] All = Enum.GetValues<ConsoleControl>();

    // What the panel's table holds before the player changes anything.
    private static readonly PanelKeys Defaults = new();

    /// <summary>The one engine key a scripted control presses: the control's first key in the table in force.</summary>
    public static KeyCode PrimaryKey(ConsoleControl control, PanelKeys? keys = null) => (keys ?? Defaults).PrimaryKey(ToPanel(control));

    /// <summary>The control a keyboard key stands for in the table in force, if any.</summary>
    public static bool TryFromKey(KeyCode key, out ConsoleControl control, PanelKeys? keys = null)
    {
        bool found = (keys ?? Defaults).TryControlOf(key, out var panel);
        control = found ? (ConsoleControl)(int)panel : (ConsoleControl)(-1);
        return found;
    }

    /// <summary>The same control in the panel's terms (the two lists name the same nine, in the same order).</summary>
    public static PanelControl ToPanel(ConsoleControl control) => (PanelControl)(int)control;

    public static bool TryParse(string text, out ConsoleControl control)
    {
        foreach (var c in All)
            if (string.Equals(c.ToString(), text, StringComparison.OrdinalIgnoreCase)) { control = c; return true; }
        control = default;
        return false;
    }
}
