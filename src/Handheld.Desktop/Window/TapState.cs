namespace Handheld.Desktop;

/// <summary>
/// How one key or button is shown to the engine frame by frame, from its hold and the presses
/// counted since the last frame: a press released before the frame (a tap) is shown down for one
/// frame and up in the next; taps that come faster than that are shown one after another, each
/// with its up frame between, up to <see cref="MaxOwedTaps"/> kept.
/// </summary>
public struct TapState
{
    /// <summary>Taps kept to show later; more than this in a burst are let go.</summary>
    public const int MaxOwedTaps = 4;

    private int _owedTaps;
    private bool _shownDown, _shownIsHold;

    /// <summary>Whether it is shown down this frame.</summary>
    public bool Show(bool held, int presses)
    {
        // Presses this frame that were also let go: whole taps. The last press of a held key is its hold.
        int taps = held ? Math.Max(0, presses - 1) : presses;
        bool pressedAgain = held && presses > 0;
        _owedTaps = Math.Min(_owedTaps + taps, MaxOwedTaps);

        bool show;
        if (_shownDown)
        {
            // Down frames end after one frame for a tap; a hold goes on unless it was let go or pressed anew.
            show = _shownIsHold && held && !pressedAgain;
        }
        else if (_owedTaps > 0)
        {
            show = true;
            _owedTaps--;
            _shownIsHold = false;
        }
        else
        {
            show = held;
            _shownIsHold = held;
        }
        _shownDown = show;
        return show;
    }
}
