using System.Diagnostics;

namespace Handheld.Desktop;

/// <summary>
/// Holds a loop to a rate by sleeping until each frame's deadline. Deadlines follow one another
/// at the period, so a sleep that ends early or late evens out over the next frames; after a
/// stall the count starts again from now instead of racing to catch up.
/// </summary>
public sealed class FramePacer
{
    private long _next;

    public void Wait(int framesPerSecond)
    {
        long period = Stopwatch.Frequency / framesPerSecond;
        long now = Stopwatch.GetTimestamp();
        if (_next == 0 || now - _next > period) _next = now;
        _next += period;
        long remaining = _next - now;
        if (remaining > 0) Thread.Sleep((int)(remaining * 1000 / Stopwatch.Frequency));
    }
}
