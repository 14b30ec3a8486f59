/*
 * Polls keys and pointer each frame and turns them into one held flag per control, from which the
 * pressed pictures, the click and the theme switch follow. Setup has to hand over the scene's
 * objects first; until then no picture changes. Update compares the new flags in _held with the
 * previous frame's in _shown, and Dress repaints the console from the theme and _held.
 */
using System.Numerics;
using Handheld.Engine;

namespace Handheld.Game;

/// <summary>The panel's controls, as the placeholder menu knows them.</summary>
public enum PanelControl { Up, Down, Left, Right, A, B, Start, Reset, Settings }

/// <summary>
/// The placeholder menu's front panel: shows each control pressed while one of its keys is held
/// or the pointer holds it down, and dresses the console in the other theme when Settings goes down.
/// </summary>
public sealed class PlaceholderPanel : Behaviour
{
    /// <summary>
    /// A Radius above 0 means a circular hit area around Centre; with 0 the image's own area
    /// decides.
    /// </summary>
    public readonly record struct Control(Image Image, ConsolePart Part, PanelControl Which, Vector2 Centre, float Radius);

    /// <summary>
    /// A control may have several rows, and one held key is enough: releasing W while UpArrow is
    /// down keeps Up held.
    /// </summary>
    private static readonly (PanelControl Control, KeyCode Key)[] Keys =
    [
        (PanelControl.Up, KeyCode.UpArrow), (PanelControl.Up, KeyCode.W),
        (PanelControl.Down, KeyCode.DownArrow), (PanelControl.Down, KeyCode.S),
        (PanelControl.Left, KeyCode.LeftArrow), (PanelControl.Left, KeyCode.A),
        (PanelControl.Right, KeyCode.RightArrow), (PanelControl.Right, KeyCode.D),
        (PanelControl.A, KeyCode.J), (PanelControl.A, KeyCode.Z),
        (PanelControl.B, KeyCode.K), (PanelControl.B, KeyCode.X),
        (PanelControl.Start, KeyCode.Return), (PanelControl.Reset, KeyCode.Backspace), (PanelControl.Settings, KeyCode.Escape),
    ];

    /// <summary>
    /// Indexed by PanelControl, from Up = 0 to Settings = 8, so a new control needs both arrays
    /// lengthened.
    /// </summary>
    private readonly bool[] _held = new bool[9];
    private readonly bool[] _shown = new bool[9];
    private List<Control> _controls = new();
    private List<Text> _captions = new();
    private Text? _wordmark;
    private Transform? _root;
    /// <summary>
    /// Lets a long hold of Settings switch the theme only once.
    /// </summary>
    private bool _settingsWasHeld;
    private AudioSource? _clicks;
    private AudioClip? _click;

    public ConsoleTheme Theme { get; private set; } = ConsoleTheme.Classic;

    public bool IsHeld(PanelControl c) => _held[(int)c];

    internal void Setup(List<Control> controls, List<Text> captions, Text wordmark, Transform root, AudioSource clicks, AudioClip? click)
    {
        _clicks = clicks;
        _click = click;
        _controls = controls;
        _captions = captions;
        _wordmark = wordmark;
        _root = root;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        // The flags are rebuilt from nothing, so a control is released once neither key nor
        // pointer holds it.
        Array.Clear(_held);
        for (int i = 0; i < Keys.Length; i++)
            if (input.GetKey(Keys[i].Key)) _held[(int)Keys[i].Control] = true;
        // Tests the button's held state, not its first press, so dragging onto another control
        // moves the press there.
        if (input.GetMouseButton(0))
        {
            var p = input.PointerPosition;
            for (int i = 0; i < _controls.Count; i++)
                if (Hit(_controls[i], p)) _held[(int)_controls[i].Which] = true;
        }

        bool settings = _held[(int)PanelControl.Settings];
        // Needs the finished flags, because Dress draws Settings already pressed in the new theme.
        if (settings && !_settingsWasHeld) Dress(Theme == ConsoleTheme.Classic ? ConsoleTheme.Midnight : ConsoleTheme.Classic);
        _settingsWasHeld = settings;

        // Every press of a panel control clicks.
        for (int i = 0; i < _held.Length; i++)
            if (_held[i] && !_shown[i]) { _clicks?.PlayOneShot(_click); break; }

        for (int i = 0; i < _controls.Count; i++)
        {
            var c = _controls[i];
            bool held = _held[(int)c.Which];
            // Unchanged controls are skipped, except those without a sprite, whose lookup is tried
            // again each frame.
            if (held == _shown[(int)c.Which] && c.Image.Sprite is not null) continue;
            c.Image.Sprite = SpriteLibrary.Shared.TryGet(ConsoleArt.SpriteName(Theme, c.Part, held));
        }
        // Must stay last, as the click and picture loops both need the previous frame's flags.
        Array.Copy(_held, _shown, _held.Length);
    }

    private static bool Hit(in Control c, Vector2 p)
    {
        // The edge counts as inside: with radius 50, an offset of (30, 40) gives 900 + 1600 = 2500
        // and hits.
        if (c.Radius > 0) return Vector2.DistanceSquared(p, c.Centre) <= c.Radius * c.Radius;
        return c.Image.Contains(p);
    }

    /// <summary>Swaps every picture and caption colour to the theme's.</summary>
    public void Dress(ConsoleTheme theme)
    {
        Theme = theme;
        // Before Setup only the theme is recorded.
        if (_root is null) return;
        var library = SpriteLibrary.Shared;
        // These parts are not in _controls, so they are found by object name; an absent one is
        // skipped.
        foreach (var part in new[] { ConsolePart.Body, ConsolePart.Grille, ConsolePart.Bezel, ConsolePart.PadDish, ConsolePart.PadCenter })
        {
            var image = _root.Find(part.ToString())?.GameObject.GetComponent<Image>();
            if (image is not null) image.Sprite = library.TryGet(ConsoleArt.SpriteName(theme, part));
        }
        // A control held during the switch keeps its pressed picture.
        for (int i = 0; i < _controls.Count; i++)
            _controls[i].Image.Sprite = library.TryGet(ConsoleArt.SpriteName(theme, _controls[i].Part, _held[(int)_controls[i].Which]));
        foreach (var caption in _captions) caption.Color = theme.Caption.ToColor();
        if (_wordmark is not null) _wordmark.Color = theme.Wordmark.ToColor();
    }
}
