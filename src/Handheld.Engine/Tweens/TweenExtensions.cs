namespace Handheld.Engine.Tweens;

/// <summary>Chainable settings and the controls of tweens. Controls and queries accept null.</summary>
public static class TweenExtensions
{
    // ---- settings (before or while playing) ---------------------------------------------

    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.EaseValue = ease;
        return t;
    }

    /// <summary>Number of loops (-1 forever) and how each next loop begins.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        t.LoopsValue = loops < 0 ? -1 : Math.Max(1, loops);
        t.LoopTypeValue = loopType;
        return t;
    }

    public static T SetUpdate<T>(this T t, UpdateClock clock) where T : Tween
    {
        t.Clock = clock;
        return t;
    }

    /// <summary>True: real time (goes on while paused); false: game time.</summary>
    public static T SetUpdate<T>(this T t, bool independentOfTimeScale) where T : Tween
    {
        t.Clock = independentOfTimeScale ? UpdateClock.Real : UpdateClock.Game;
        return t;
    }

    /// <summary>Waits this long before starting (again after each restart, not between loops).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t.DelayValue = float.IsNaN(seconds) ? 0 : Math.Max(0f, seconds);
        return t;
    }

    /// <summary>False keeps the tween after it completes, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween
    {
        t.AutoKill = autoKill;
        return t;
    }

    /// <summary>The end value counts from the start value (a move by, not to).</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        t.Relative = relative;
        return t;
    }

    /// <summary>Links the tween to an object: it stops silently when that object is destroyed, and Kill(target) finds it.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.Target = target;
        return t;
    }

    public static T OnStart<T>(this T t, Action? callback) where T : Tween
    {
        t.StartCallback = callback;
        return t;
    }

    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween
    {
        t.UpdateCallback = callback;
        return t;
    }

    public static T OnComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.CompleteCallback = callback;
        return t;
    }

    public static T OnKill<T>(this T t, Action? callback) where T : Tween
    {
        t.KillCallback = callback;
        return t;
    }

    // ---- controls -----------------------------------------------------------------------

    public static T Pause<T>(this T t) where T : Tween?
    {
        t?.PauseCore();
        return t;
    }

    public static T Play<T>(this T t) where T : Tween?
    {
        t?.PlayCore();
        return t;
    }

    /// <summary>Back to the start values and plays again from the beginning (delay included).</summary>
    public static void Restart(this Tween? t) => t?.RestartCore();

    /// <summary>Jumps to the end and completes (fires OnComplete).</summary>
    public static void Complete(this Tween? t) => t?.CompleteCore();

    /// <summary>Stops and forgets the tween; with complete, it first jumps to the end.</summary>
    public static void Kill(this Tween? t, bool complete = false) => t?.KillCore(complete);

    // ---- queries --------------------------------------------------------------------------

    /// <summary>Not killed (a kept tween stays active after completing).</summary>
    public static bool IsActive(this Tween? t) => t is not null && t.Active && !t.TargetGone;

    /// <summary>Active and neither paused nor completed (true during its delay).</summary>
    public static bool IsPlaying(this Tween? t) => t.IsActive() && t!.Playing;

    public static bool IsComplete(this Tween? t) => t.IsActive() && t!.Completed;

    /// <summary>Seconds played since the start (after the delay), all loops or the current loop only.</summary>
    public static float Elapsed(this Tween? t, bool includeLoops = true)
    {
        if (t is null) return 0;
        if (includeLoops) return (float)t.ElapsedValue;
        t.LoopPosition(t.ElapsedValue, t.Completed, out _, out float position);
        return position;
    }

    /// <summary>Length of one loop, or of all loops (infinite when it loops forever).</summary>
    public static float Duration(this Tween? t, bool includeLoops = true)
    {
        if (t is null) return 0;
        return includeLoops ? (float)t.TotalPlay : t.DurationValue;
    }

    /// <summary>Loops finished so far.</summary>
    public static int CompletedLoops(this Tween? t)
    {
        if (t is null || t.DurationValue <= 0) return t is { Completed: true } ? 1 : 0;
        return (int)Math.Floor(t.ElapsedValue / t.DurationValue + 1e-6);
    }

    /// <summary>For a routine: yield this to wait until the tween completes or is killed.</summary>
    public static CustomWait WaitForCompletion(this Tween t) => t.CompletionWait;
}
