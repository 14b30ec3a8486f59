namespace Handheld.Desktop;

/// <summary>
/// One button's presses from two counts: the window library's, which sees a press only if the
/// button is still held when it polls, and the display server's, which counts every press — but
/// on a connection of its own, so a press may reach one a frame before the other. A press the
/// server counted and the library has not shown for a whole frame, with the button up, was a
/// click shorter than a frame: it is handed on then, once.
/// </summary>
public sealed class PressCounter
{
    private const int MaxAhead = 4;
    private int _balance;
    private bool _wasHeld, _aheadBefore, _behindBefore;

    /// <summary>Presses this frame, given the library's hold now and the presses the server counted since the last frame.</summary>
    public int Presses(bool held, int serverPresses)
    {
        int seen = held && !_wasHeld ? 1 : 0;
        _wasHeld = held;
        _balance = Math.Clamp(_balance + serverPresses - seen, -MaxAhead, MaxAhead);
        int missed = 0;
        if (_balance > 0 && _aheadBefore && !held)
        {
            missed = _balance;
            _balance = 0;
        }
        else if (_balance < 0 && _behindBefore)
        {
            // The library saw a press the server's count never brought: nothing to make up.
            _balance = 0;
        }
        _aheadBefore = _balance > 0;
        _behindBefore = _balance < 0;
        return seen + missed;
    }
}
