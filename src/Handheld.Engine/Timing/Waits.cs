namespace Handheld.Engine.Timing;

// Wait objects a routine can yield. They hold only their settings: the routine that yields one
// keeps its own deadline, so one instance can be kept and yielded again (or by several routines).

/// <summary>Waits this many seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}

/// <summary>Waits this many seconds of real time (goes on while the game is paused).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}

/// <summary>Resumes after the frame's draw list is built, before deferred destruction.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Resumes after the next fixed step (after its physics step).</summary>
public sealed class WaitForFixedUpdate
{
}

/// <summary>Resumes on the first frame where the condition holds.</summary>
public sealed class WaitUntil : CustomWait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));
    public override bool KeepWaiting => !_condition();
}

/// <summary>Resumes on the first frame where the condition no longer holds.</summary>
public sealed class WaitWhile : CustomWait
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));
    public override bool KeepWaiting => _condition();
}
