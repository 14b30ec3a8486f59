/*
 * Turns method names into calls that fall due on the clock's scaled game time. Schedule resolves
 * the name once and stores a ready delegate with its due time; Run, meant for once per frame,
 * fires what is due through the engine's object invoker. Cancel and Run only mark entries dead,
 * and the sweep at the end of Run removes them, so indices stay valid while called methods
 * schedule or cancel.
 */
using System.Reflection;

namespace Handheld.Engine.Timing;

/// <summary>Method calls by name after a delay of game time, once or repeating.</summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Call;
        public double Due;
        public float RepeatRate; // below 0: once
        public bool Live = true;
    }

    private readonly GameEngine _engine;
    private readonly List<Entry> _entries = new();
    private bool _anyDead;

    internal DelayedCalls(GameEngine engine) => _engine = engine;

    internal void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.IsDestroyed || string.IsNullOrEmpty(methodName)) return;
        var method = MessageDispatch.Lookup(owner.GetType(), methodName);
        if (method is null || method.GetParameters().Length != 0)
        {
            _engine.Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = methodName,
            Call = MakeCall(method, owner),
            Due = _engine.Clock.TimeAsDouble + Math.Max(0f, delay),
            RepeatRate = repeatRate,
        });
    }

    private static Action MakeCall(MethodInfo method, Behaviour owner)
    {
        // A delegate bound to the owner fits only a void method; one that returns a value goes
        // through reflection, its result discarded.
        if (method.ReturnType == typeof(void)) return method.CreateDelegate<Action>(owner);
        return () => method.Invoke(owner, null);
    }

    internal void Cancel(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Live && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName))
            {
                e.Live = false;
                _anyDead = true;
            }
        }
    }

    internal bool IsPending(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Live && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName)) return true;
        }
        return false;
    }

    /// <summary>Calls what is due. A repeating call runs at most once per frame.</summary>
    internal void Run()
    {
        // The margin absorbs rounding in summed frame times: a call due at 1.0 runs at 0.9999995.
        double now = _engine.Clock.TimeAsDouble + 1e-6;
        // Entries added by the calls below lie past this count and wait for the next Run, even
        // with zero delay.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (!e.Live || now < e.Due) continue;
            if (e.Owner.IsDestroyed) { e.Live = false; _anyDead = true; continue; }
            if (e.RepeatRate < 0)
            {
                e.Live = false;
                _anyDead = true;
            }
            else
            {
                e.Due += e.RepeatRate;
                // Due 1.0, rate 0.1, clock 1.5: the next due time 1.1 becomes about 1.5, so the
                // missed repeats collapse into one.
                if (e.Due < now - 1e-6) e.Due = now; // fell behind: catch up one call per frame
            }
            // The entry is updated first, so the called method can cancel its own repeat or
            // schedule itself again.
            _engine.Objects.Invoke(e.Owner, e.Call);
        }
        if (!_anyDead) return;
        _anyDead = false;
        int w = 0;
        // Live entries slide down in order, keeping calls in the order scheduled.
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Live) _entries[w++] = _entries[i];
        _entries.RemoveRange(w, _entries.Count - w);
    }
}
