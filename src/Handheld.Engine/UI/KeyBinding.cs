namespace Handheld.Engine.UI;

/// <summary>
/// Presses a control by key as a finger would: a bound key going down puts a virtual finger on
/// the control, and the release of the last held bound key lifts it, so a standard button
/// clicks on the release and a press-down button reacts on the press.
/// </summary>
public sealed class KeyBinding : Behaviour
{
    private int _pointerId;
    private bool _pressed;

    /// <summary>The keys that press the control; any of them will do.</summary>
    public List<KeyCode> Keys { get; } = new();

    /// <summary>The control pressed; defaults to this object.</summary>
    public GameObject? Target { get; set; }

    /// <summary>Whether the binding holds its control down.</summary>
    public bool IsPressed => _pressed;

    protected internal override void Awake() => _pointerId = Engine.EventSystem.NewVirtualPointerId();

    protected internal override void Update()
    {
        var input = Engine.Input;
        if (!_pressed)
        {
            for (int i = 0; i < Keys.Count; i++)
            {
                if (!input.GetKeyDown(Keys[i])) continue;
                var target = Target is { IsDestroyed: false } t ? t : GameObject;
                Engine.EventSystem.PressVirtual(target, _pointerId);
                _pressed = true;
                break;
            }
        }
        // Not "else": a key that goes down and up within one frame is a full tap.
        if (_pressed && !AnyHeld(input))
        {
            Engine.EventSystem.ReleaseVirtual(_pointerId);
            _pressed = false;
        }
    }

    protected internal override void OnDisable()
    {
        if (!_pressed) return;
        Engine.EventSystem.CancelVirtual(_pointerId);
        _pressed = false;
    }

    private bool AnyHeld(InputSystem input)
    {
        for (int i = 0; i < Keys.Count; i++)
            if (input.GetKey(Keys[i])) return true;
        return false;
    }
}
