using System.Collections;

namespace Handheld.Engine.Timing;

/// <summary>
/// Runs the routines of behaviours and their delayed calls by name. The engine's frame calls
/// <see cref="ResumeFixed"/> after each physics step, <see cref="ResumeFrame"/> after Update and
/// <see cref="ResumeEndOfFrame"/> once the draw list is built.
/// </summary>
public sealed class RoutineScheduler
{
    // A wait that ends within this much of its deadline counts as ended (float frame deltas).
    private const double TimeTolerance = 1e-6;

    private readonly GameEngine _engine;
    private readonly List<Coroutine> _routines = new();
    private readonly DelayedCalls _delayed;
    private bool _anyFinished;

    internal RoutineScheduler(GameEngine engine)
    {
        _engine = engine;
        _delayed = new DelayedCalls(engine);
    }

    internal GameEngine Engine => _engine;

    /// <summary>Routines started and not yet ended or stopped.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _routines.Count; i++) if (_routines[i].IsRunning) n++;
            return n;
        }
    }

    /// <summary>Starts a routine on a behaviour; its first step runs at once, up to its first yield.</summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (routine is null)
        {
            _engine.Log.Warning($"StartCoroutine on '{owner.Name}' was given no routine.");
            return new Coroutine(owner, this, null);
        }
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // An inactive object runs nothing; its routines would be stopped at once anyway.
            _engine.Log.Warning($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive.");
            return new Coroutine(owner, this, null);
        }
        var r = new Coroutine(owner, this, routine);
        _routines.Add(r);
        Run(r, r.StepAction);
        return r;
    }

    public void Stop(Coroutine routine) => routine?.Stop();

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && ReferenceEquals(r.Owner, owner)) r.Stop();
        }
    }

    public void Invoke(Behaviour owner, string methodName, float delay, float repeatRate) =>
        _delayed.Schedule(owner, methodName, delay, repeatRate);

    public void CancelInvoke(Behaviour owner, string? methodName) => _delayed.Cancel(owner, methodName);

    /// <summary>True while a delayed call of that name (or of any name, for null) is pending on the behaviour.</summary>
    public bool IsInvoking(Behaviour owner, string? methodName) => _delayed.IsPending(owner, methodName);

    internal void NoteFinished() => _anyFinished = true;

    /// <summary>Records what a routine yielded; it is looked at from the next pass on.</summary>
    internal void SetWait(Coroutine r, object? yielded)
    {
        var clock = _engine.Clock;
        // Between frames (host code, tests) a yield belongs to the frame that just ended.
        r.YieldFrame = clock.InFrame ? clock.FrameCount : clock.FrameCount - 1;
        r.WaitObject = null;
        switch (yielded)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                break;
            case WaitForSeconds w:
                r.Wait = RoutineWait.GameTime;
                r.Deadline = clock.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Wait = RoutineWait.RealTime;
                r.Deadline = clock.UnscaledTimeAsDouble + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                r.Wait = RoutineWait.FixedStep;
                break;
            case CustomWait:
                r.Wait = RoutineWait.Custom;
                r.WaitObject = yielded;
                break;
            case Coroutine:
                r.Wait = RoutineWait.Routine;
                r.WaitObject = yielded;
                break;
            case Tween tween:
                // Yielding a tween waits until it completes or is killed.
                r.Wait = RoutineWait.Custom;
                r.WaitObject = tween.CompletionWait;
                break;
            default:
                // Anything else waits one frame, like null.
                r.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    internal void ResumeFixed()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Wait == RoutineWait.FixedStep) Run(r, r.StepAction);
        }
        Compact();
    }

    internal void ResumeFrame()
    {
        var clock = _engine.Clock;
        int frame = clock.FrameCount;
        double now = clock.TimeAsDouble + TimeTolerance;
        double realNow = clock.UnscaledTimeAsDouble + TimeTolerance;
        int count = _routines.Count; // routines started during this pass resume from the next frame
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.YieldFrame == frame) continue;
            switch (r.Wait)
            {
                case RoutineWait.NextFrame:
                    Run(r, r.StepAction);
                    break;
                case RoutineWait.GameTime:
                    if (now >= r.Deadline) Run(r, r.StepAction);
                    break;
                case RoutineWait.RealTime:
                    if (realNow >= r.Deadline) Run(r, r.StepAction);
                    break;
                case RoutineWait.Custom:
                    Run(r, r.PollAction);
                    break;
                case RoutineWait.Routine:
                    if (r.WaitObject is not Coroutine { IsRunning: true }) Run(r, r.StepAction);
                    break;
            }
        }
        // A routine waiting on one that ended in this pass goes on in the same frame,
        // whichever of the two was started first.
        if (_anyFinished)
        {
            for (int i = 0; i < count; i++)
            {
                var r = _routines[i];
                if (r.IsRunning && r.YieldFrame != frame && r.Wait == RoutineWait.Routine &&
                    r.WaitObject is Coroutine { IsRunning: false })
                    Run(r, r.StepAction);
            }
        }
        Compact();
        _delayed.Run();
    }

    internal void ResumeEndOfFrame()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Wait == RoutineWait.EndOfFrame) Run(r, r.StepAction);
        }
        Compact();
    }

    // The owner's step context: new root objects join its scene, and errors are logged
    // (or rethrown for tests); the routine has already ended itself when its step threw.
    private void Run(Coroutine r, Action step) => _engine.Objects.Invoke(r.Owner, step);

    private void Compact()
    {
        if (!_anyFinished) return;
        _anyFinished = false;
        int w = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) _routines[w++] = r;
        }
        _routines.RemoveRange(w, _routines.Count - w);
    }
}
