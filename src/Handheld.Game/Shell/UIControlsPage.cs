using Handheld.Game.Panel;

namespace Handheld.Game.Shell;

/// <summary>
/// The settings' controls page: a line per panel control with its keys, then a line that brings
/// the default keys back and one that leaves. Up and Down choose a line, Start carries it out; on
/// a control's line the next key pressed becomes its first key (a key another control had moves
/// here, and the page says so). While it waits for that key the panel's own keys do nothing, so
/// Escape or Enter can be bound like any other. The window's keys (F11, F12) are refused.
/// </summary>
public sealed class UIControlsPage : Behaviour
{
    public const string RESTORE_LINE = "restore", BACK_LINE = "back";

    internal Text? _lines;
    internal Text? _keysColumn;
    internal Text? _status;
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();
    private int _line;
    private PanelControl? _waitingFor;
    private int _capturedAt = -1;
    private UIJoystick? _joystick;

    public static int LineCount => PanelKeys.Controls.Length + 2;

    /// <summary>The highlighted line: a control's index, then the restore and back lines.</summary>
    public int Line => _line;

    /// <summary>Whether the page waits for the key to bind.</summary>
    public bool IsWaitingForKey => _waitingFor is not null;

    public string Status => _status?.Value ?? "";

    protected override void OnEnable()
    {
        _line = 0;
        _waitingFor = null;
        Say("");
        _joystick = InputController.Instance?.Joystick;
        if (_joystick is not null) _joystick.OnMoved += Joystick_Moved;
        Show();
    }

    protected override void OnDisable()
    {
        if (_joystick is not null) _joystick.OnMoved -= Joystick_Moved;
        _joystick = null;
        EndCapture();
    }

    private void Joystick_Moved(JoystickDirection direction)
    {
        if (IsWaitingForKey) return;
        if (direction == JoystickDirection.Up && _line > 0) _line--;
        else if (direction == JoystickDirection.Down && _line < LineCount - 1) _line++;
        else return;
        Show();
    }

    /// <summary>Start on the page: the highlighted line's action.</summary>
    public void Choose()
    {
        if (IsWaitingForKey) return;
        var keys = PanelKeys.Of(Engine);
        if (_line < PanelKeys.Controls.Length)
        {
            _waitingFor = PanelKeys.Controls[_line];
            keys.Capturing = true;
            Say(Fill(ShellTexts.ControlsPress, ControlName(_waitingFor.Value)));
        }
        else if (_line == PanelKeys.Controls.Length)
        {
            keys.RestoreDefaults();
            Say(ShellTexts.Get(ShellTexts.ControlsRestored));
        }
        else GameObject.SetActive(false);
        Show();
    }

    protected override void Update()
    {
        // The panel's keys come back a frame after the bound key went down, so that press is spent.
        if (_capturedAt >= 0 && Engine.Clock.FrameCount > _capturedAt) EndCapture();
        if (_waitingFor is not PanelControl control) return;
        var input = Engine.Input;
        foreach (var key in AllKeys)
        {
            if (key is KeyCode.None or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2 || !input.GetKeyDown(key)) continue;
            if (PanelKeys.IsWindowKey(key))
            {
                Say(Fill(ShellTexts.ControlsWindowKey, PanelKeys.KeyName(key)));
                return;
            }
            var movedFrom = PanelKeys.Of(Engine).Bind(control, key);
            Say(movedFrom is PanelControl from
                ? Fill(ShellTexts.ControlsMoved, PanelKeys.KeyName(key), ControlName(from), ControlName(control))
                : Fill(ShellTexts.ControlsBound, PanelKeys.KeyName(key), ControlName(control)));
            _waitingFor = null;
            _capturedAt = Engine.Clock.FrameCount;
            Show();
            return;
        }
    }

    private void EndCapture()
    {
        _capturedAt = -1;
        _waitingFor = null;
        if (IsAlive) PanelKeys.Of(Engine).Capturing = false;
    }

    private bool IsAlive => GameObject is { IsDestroyed: false };

    private static string ControlName(PanelControl control) => control.ToString().ToUpperInvariant();

    /// <summary>A text with its {0}, {1}, … filled in.</summary>
    private static string Fill(string term, params string[] values)
    {
        string text = ShellTexts.Get(term);
        for (int i = 0; i < values.Length; i++) text = text.Replace("{" + i + "}", values[i], StringComparison.Ordinal);
        return text;
    }

    private void Say(string text)
    {
        if (_status is not null) _status.Value = text;
    }

    private void Show()
    {
        if (_lines is null) return;
        var keys = PanelKeys.Of(Engine);
        // Two columns, a line each, so the keys line up whatever the names' widths.
        var names = new System.Text.StringBuilder();
        var keyNames = new System.Text.StringBuilder();
        for (int i = 0; i < LineCount; i++)
        {
            if (i > 0) { names.Append('\n'); keyNames.Append('\n'); }
            names.Append(i == _line ? "> " : "  ");
            if (i < PanelKeys.Controls.Length)
            {
                var control = PanelKeys.Controls[i];
                names.Append(ControlName(control));
                keyNames.Append(i == _line && IsWaitingForKey ? "..." : string.Join(" or ", keys.KeysOf(control).Select(PanelKeys.KeyName)));
            }
            else names.Append(ShellTexts.Get(i == PanelKeys.Controls.Length ? ShellTexts.ControlsRestore : ShellTexts.ControlsBack));
        }
        _lines.Value = names.ToString();
        if (_keysColumn is not null) _keysColumn.Value = keyNames.ToString();
    }
}
