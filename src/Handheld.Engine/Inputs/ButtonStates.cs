namespace Handheld.Engine.Inputs;

/// <summary>
/// Held / went-down / went-up state of a set of buttons. Raw changes arrive at any time and are
/// latched, so a press and release between two frames still shows as down and up in the next.
/// </summary>
internal sealed class ButtonStates
{
    private readonly bool[] _raw, _pressed, _released;
    private readonly bool[] _held, _down, _up;

    public ButtonStates(int count)
    {
        _raw = new bool[count]; _pressed = new bool[count]; _released = new bool[count];
        _held = new bool[count]; _down = new bool[count]; _up = new bool[count];
    }

    public int Count => _raw.Length;
    public bool AnyDown { get; private set; }
    public bool AnyHeld { get; private set; }

    public bool RawHeld(int i) => _raw[i];

    public void Set(int i, bool down)
    {
        if ((uint)i >= (uint)_raw.Length || _raw[i] == down) return;
        _raw[i] = down;
        if (down) _pressed[i] = true;
        else _released[i] = true;
    }

    public void ReleaseAll()
    {
        for (int i = 0; i < _raw.Length; i++) Set(i, false);
    }

    /// <summary>Nothing held and nothing pending.</summary>
    public void Clear()
    {
        Array.Clear(_raw); Array.Clear(_pressed); Array.Clear(_released);
        Array.Clear(_held); Array.Clear(_down); Array.Clear(_up);
        AnyDown = AnyHeld = false;
    }

    /// <summary>What is held now counts as held since before the last frame: no press or release pending.</summary>
    public void Settle()
    {
        Array.Clear(_pressed); Array.Clear(_released); Array.Clear(_down); Array.Clear(_up);
        Array.Copy(_raw, _held, _raw.Length);
        AnyDown = false;
        AnyHeld = Array.IndexOf(_raw, true) >= 0;
    }

    /// <summary>Turns the changes since the last frame into this frame's state.</summary>
    public void BeginFrame()
    {
        bool anyDown = false, anyHeld = false;
        for (int i = 0; i < _raw.Length; i++)
        {
            _down[i] = _pressed[i];
            _up[i] = _released[i];
            _held[i] = _raw[i];
            _pressed[i] = _released[i] = false;
            anyDown |= _down[i];
            anyHeld |= _held[i];
        }
        AnyDown = anyDown;
        AnyHeld = anyHeld;
    }

    public bool Held(int i) => (uint)i < (uint)_held.Length && _held[i];
    public bool Down(int i) => (uint)i < (uint)_down.Length && _down[i];
    public bool Up(int i) => (uint)i < (uint)_up.Length && _up[i];
}
