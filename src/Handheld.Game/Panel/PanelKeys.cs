using System.Runtime.CompilerServices;

namespace Handheld.Game.Panel;

/// <summary>The front panel's controls, as the keys, the pad and input scripts name them.</summary>
public enum PanelControl { Up, Down, Left, Right, A, B, Start, Reset, Settings }

/// <summary>
/// The one table of which keys and pad buttons press which panel control. The panel's key
/// bindings, the joystick, the about and welcome pages, the command line's scripts and the
/// window's pads all read it, so none of them can drift from the others. The keys can be
/// changed by the player (a key bound to a second control moves there); the pad buttons and the
/// window's own keys (F11, F12) are fixed.
/// </summary>
public sealed class PanelKeys
{
    public static readonly PanelControl[] Controls = Enum.GetValues<PanelControl>();

    // The defaults, as the README's table of controls gives them.
    private static readonly KeyCode[][] DefaultKeys =
    [
        [KeyCode.UpArrow, KeyCode.W], [KeyCode.DownArrow, KeyCode.S], [KeyCode.LeftArrow, KeyCode.A], [KeyCode.RightArrow, KeyCode.D],
        [KeyCode.J, KeyCode.Z], [KeyCode.K, KeyCode.X], [KeyCode.Return], [KeyCode.Backspace], [KeyCode.Escape],
    ];

    private static readonly GamepadButton[][] PadButtons =
    [
        [GamepadButton.DpadUp], [GamepadButton.DpadDown], [GamepadButton.DpadLeft], [GamepadButton.DpadRight],
        [GamepadButton.South], [GamepadButton.East], [GamepadButton.Start], [GamepadButton.Back], [GamepadButton.Guide, GamepadButton.North],
    ];

    private static readonly ConditionalWeakTable<GameEngine, PanelKeys> ByEngine = new();

    private readonly List<KeyCode>[] _keys;

    public PanelKeys()
    {
        _keys = new List<KeyCode>[DefaultKeys.Length];
        for (int i = 0; i < _keys.Length; i++) _keys[i] = new List<KeyCode>(DefaultKeys[i]);
    }

    /// <summary>The table an engine's panel follows (the defaults until the player's are read).</summary>
    public static PanelKeys Of(GameEngine engine) => ByEngine.GetValue(engine, _ => new PanelKeys());

    /// <summary>Raised after any key moved, so what shows or follows the keys can read them again.</summary>
    public event Action? Changed;

    private bool _capturing;

    /// <summary>
    /// While the controls page waits for a key to bind, the panel's keys press nothing (the key
    /// pressed is the one being bound, whatever it did before).
    /// </summary>
    public bool Capturing
    {
        get => _capturing;
        set
        {
            if (_capturing == value) return;
            _capturing = value;
            CapturingChanged?.Invoke();
        }
    }

    public event Action? CapturingChanged;

    public static IReadOnlyList<KeyCode> DefaultKeysOf(PanelControl control) => DefaultKeys[(int)control];

    public static IReadOnlyList<GamepadButton> PadButtonsOf(PanelControl control) => PadButtons[(int)control];

    /// <summary>The window's own keys (fullscreen, screenshot), which no panel control may take.</summary>
    public static bool IsWindowKey(KeyCode key) => key is KeyCode.F11 or KeyCode.F12;

    /// <summary>The keys that press a control now, its first one first.</summary>
    public IReadOnlyList<KeyCode> KeysOf(PanelControl control) => _keys[(int)control];

    /// <summary>The key that stands for a control where one key must (an input script's press); None when it has none.</summary>
    public KeyCode PrimaryKey(PanelControl control) => _keys[(int)control] is { Count: > 0 } keys ? keys[0] : KeyCode.None;

    public bool TryControlOf(KeyCode key, out PanelControl control)
    {
        for (int i = 0; i < _keys.Length; i++)
            if (_keys[i].Contains(key)) { control = (PanelControl)i; return true; }
        control = default;
        return false;
    }

    public static bool TryControlOfPad(GamepadButton button, out PanelControl control)
    {
        for (int i = 0; i < PadButtons.Length; i++)
            if (Array.IndexOf(PadButtons[i], button) >= 0) { control = (PanelControl)i; return true; }
        control = default;
        return false;
    }

    public bool IsDefault
    {
        get
        {
            for (int i = 0; i < _keys.Length; i++)
                if (!_keys[i].SequenceEqual(DefaultKeys[i])) return false;
            return true;
        }
    }

    /// <summary>
    /// Makes <paramref name="key"/> the control's first key. A key another control had moves here:
    /// that control is given back (null when the key was free or already this control's).
    /// </summary>
    /// <exception cref="ArgumentException">The key is one of the window's own, or no key.</exception>
    public PanelControl? Bind(PanelControl control, KeyCode key)
    {
        if (key == KeyCode.None || IsWindowKey(key) || key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2)
            throw new ArgumentException($"{key} cannot press a panel control.", nameof(key));
        PanelControl? movedFrom = TryControlOf(key, out var owner) && owner != control ? owner : null;
        foreach (var keys in _keys) keys.Remove(key);
        _keys[(int)control].Insert(0, key);
        Changed?.Invoke();
        return movedFrom;
    }

    public void RestoreDefaults()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            _keys[i].Clear();
            _keys[i].AddRange(DefaultKeys[i]);
        }
        Changed?.Invoke();
    }

    /// <summary>Takes every control's keys from a stored table (controls it leaves out keep their defaults).</summary>
    public void Apply(IReadOnlyDictionary<PanelControl, IReadOnlyList<KeyCode>> stored)
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            _keys[i].Clear();
            _keys[i].AddRange(DefaultKeys[i]);
        }
        foreach (var (control, keys) in stored)
        {
            // A stored key is taken from whichever control had it by default.
            foreach (var key in keys)
                foreach (var other in _keys) other.Remove(key);
            _keys[(int)control].Clear();
            foreach (var key in keys)
                if (!_keys[(int)control].Contains(key)) _keys[(int)control].Add(key);
        }
        Changed?.Invoke();
    }

    /// <summary>Every control's keys, as the file keeps them.</summary>
    public Dictionary<PanelControl, IReadOnlyList<KeyCode>> Snapshot()
    {
        var all = new Dictionary<PanelControl, IReadOnlyList<KeyCode>>();
        foreach (var c in Controls) all[c] = _keys[(int)c].ToArray();
        return all;
    }

    /// <summary>A key as the pages name it.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Escape",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>
    /// The keyboard's column of the controls table (a line each for the joystick, A, B, Start,
    /// Reset and Settings) for the keys in force: the designer's wording while they are the defaults.
    /// </summary>
    public string KeyboardText(string defaultsText)
    {
        if (IsDefault) return defaultsText;
        return Joystick() + "\n" + Names(PanelControl.A) + "\n" + Names(PanelControl.B) + "\n"
            + Names(PanelControl.Start) + "\n" + Names(PanelControl.Reset) + "\n" + Names(PanelControl.Settings);
    }

    // "arrows, W A S D" as the defaults say it: the arrows when each still moves its way, then the
    // other keys of up, left, down and right.
    private string Joystick()
    {
        PanelControl[] order = [PanelControl.Up, PanelControl.Left, PanelControl.Down, PanelControl.Right];
        KeyCode[] arrows = [KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.RightArrow];
        bool allArrows = true;
        for (int i = 0; i < 4; i++) allArrows &= _keys[(int)order[i]].Contains(arrows[i]);
        var words = new List<string>();
        for (int i = 0; i < 4; i++)
            foreach (var key in _keys[(int)order[i]])
                if (!(allArrows && key == arrows[i])) words.Add(KeyName(key));
        string others = string.Join(' ', words);
        return allArrows ? (others.Length > 0 ? "arrows, " + others : "arrows") : others;
    }

    private string Names(PanelControl control)
    {
        var keys = _keys[(int)control];
        return keys.Count == 0 ? "-" : string.Join(" or ", keys.Select(KeyName));
    }
}
