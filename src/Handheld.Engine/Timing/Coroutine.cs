using System.Collections;

namespace Handheld.Engine.Timing;

/// <summary>
/// Handle of a running routine. A routine may yield another routine's handle to wait until it ends.
/// </summary>
public sealed class Coroutine
{
    private readonly List<IEnumerator> _stack = new(2);

    internal Coroutine(Behaviour owner, RoutineScheduler scheduler, IEnumerator? routine)
    {
        Owner = owner;
        Scheduler = scheduler;
        if (routine is null) IsRunning = false;
        else _stack.Add(routine);
        // Made once per routine so resuming it allocates nothing.
        StepAction = Step;
        PollAction = Poll;
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal RoutineScheduler Scheduler { get; }
    internal readonly Action StepAction;
    internal readonly Action PollAction;

    // What the routine waits for now.
    internal RoutineWait Wait;
    internal double Deadline;
    internal object? WaitObject;
    internal int YieldFrame;

    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        WaitObject = null;
        Scheduler.NoteFinished();
    }

    /// <summary>Runs the routine up to its next yield (nested routines run inside it, as calls would).</summary>
    private void Step()
    {
        try
        {
            while (IsRunning)
            {
                var top = _stack[^1];
                bool more = top.MoveNext();
                if (!IsRunning) return; // stopped itself, or its object was deactivated
                if (!more)
                {
                    _stack.RemoveAt(_stack.Count - 1);
                    if (_stack.Count == 0) { Stop(); return; }
                    continue; // the parent goes on at once
                }
                var yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    _stack.Add(nested);
                    continue;
                }
                Scheduler.SetWait(this, yielded);
                return;
            }
        }
        catch
        {
            Stop();
            throw;
        }
    }

    /// <summary>Asks a custom wait (user code, so it runs inside the owner's step) and resumes when it is over.</summary>
    private void Poll()
    {
        bool keepWaiting;
        try
        {
            keepWaiting = WaitObject is CustomWait w && w.KeepWaiting;
        }
        catch
        {
            Stop();
            throw;
        }
        if (!keepWaiting) Step();
    }
}

internal enum RoutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    FixedStep,
    Custom,
    Routine,
}
