/*
 * Plays child tweens and callbacks from a list of items, each with a start time on a shared
 * timeline. The building methods only fill that list and stretch the duration; Startup then sorts
 * it and fixes the final length. From there GotoElapsed turns a change of elapsed time into one
 * pass per loop, MoveInLoop mirrors and eases that pass, and MoveLocal moves the playhead and
 * updates the items it meets. MoveLocal relies on the sorted order, so Startup has to run before
 * the first move.
 */
namespace Handheld.Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline. Build it before it starts playing (it plays from
/// the next tween step): Append places at the end, Join alongside the last placed item, Insert at
/// a time. Its own ease (linear by default) shapes the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Item
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
        /// <summary>
        /// Place in the order of adding; it breaks ties between equal start times when Startup
        /// sorts.
        /// </summary>
        public int Order;
    }

    private readonly List<Item> _items = new();
    /// <summary>
    /// Start time of the last placed item or appended interval, which is where Join puts its tween.
    /// </summary>
    private float _lastStart;
    /// <summary>
    /// The atEnd flag of the last move, handed back to LoopPosition with the old elapsed time so
    /// that a step sets out from where the previous one stopped.
    /// </summary>
    private bool _atEnd;
    private bool _includeStart = true; // items at the very start of a loop are still due

    internal Sequence(GameEngine engine) : base(engine, null)
    {
        EaseValue = Ease.Linear;
    }

    /// <summary>
    /// With A of 1 s and B of 2 s appended, B starts at 1 and the duration is 3. Joining C of 3 s
    /// then starts it at 1 too and stretches the duration to 4, where the next Append goes.
    /// </summary>
    public Sequence Append(Tween tween) => Place(tween, DurationValue);

    /// <summary>Plays the tween alongside the item placed last.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart);

    public Sequence Insert(float atPosition, Tween tween) => Place(tween, Math.Max(0f, atPosition));

    public Sequence AppendInterval(float interval)
    {
        if (!CanEdit()) return this;
        // A Join after the interval therefore starts with the pause, not after it.
        _lastStart = DurationValue;
        DurationValue += Math.Max(0f, interval);
        return this;
    }

    /// <summary>Adds a pause before everything placed so far.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (!CanEdit()) return this;
        float d = Math.Max(0f, interval);
        // Items, duration and _lastStart must all shift by the same amount, or a later Join would
        // miss the item it belongs beside.
        for (int i = 0; i < _items.Count; i++) _items[i].Start += d;
        DurationValue += d;
        _lastStart += d;
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(callback, DurationValue);

    public Sequence InsertCallback(float atPosition, Action callback) => PlaceCallback(callback, Math.Max(0f, atPosition));

    /// <summary>
    /// Takes over the tween: once Parent is set, a second placing is refused, and with Playing off
    /// its position comes from this timeline through SetInSequence. Refused tweens leave the
    /// sequence unchanged, so call chains go on.
    /// </summary>
    private Sequence Place(Tween tween, float at)
    {
        if (!CanEdit()) return this;
        if (tween is null || ReferenceEquals(tween, this) || tween.Parent is not null || !tween.Active || tween.Started)
        {
            Engine.Log.Warning("A tween can join a sequence only once, before it has started, and not into itself.");
            return this;
        }
        if (tween.LoopsValue < 0) Engine.Log.Warning("An endless tween inside a sequence plays once.");
        tween.Parent = this;
        tween.Playing = false;
        Engine.Tweens.NoteRemoved();
        _items.Add(new Item { Start = at, Tween = tween, Order = _items.Count });
        // Only an item that reaches past the current end lengthens the sequence; one inserted
        // inside it leaves the duration alone.
        DurationValue = Math.Max(DurationValue, at + tween.LengthInSequence);
        _lastStart = at;
        return this;
    }

    /// <summary>
    /// A callback takes no time, but one inserted beyond the end moves the end out to itself. A
    /// null callback is ignored.
    /// </summary>
    private Sequence PlaceCallback(Action callback, float at)
    {
        if (!CanEdit() || callback is null) return this;
        _items.Add(new Item { Start = at, Callback = callback, Order = _items.Count });
        DurationValue = Math.Max(DurationValue, at);
        _lastStart = at;
        return this;
    }

    private bool CanEdit()
    {
        if (!Captured && Active) return true;
        Engine.Log.Warning("A sequence cannot change once it has started or been killed.");
        return false;
    }

    /// <summary>
    /// Insertion sort, which moves little when items were mostly appended in order. MoveLocal stops
    /// at the first item starting after the playhead, so an unsorted list would lose items.
    /// </summary>
    internal override void Startup()
    {
        // In time order; items at the same time keep the order they were placed in.
        for (int i = 1; i < _items.Count; i++)
        {
            var item = _items[i];
            int j = i - 1;
            while (j >= 0 && Later(_items[j], item)) { _items[j + 1] = _items[j]; j--; }
            _items[j + 1] = item;
        }
        // Lengths are read again because a child's length may have changed since it was placed.
        // Start times stay as they were, so a child that grew overlaps what follows it.
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.Tween is not null) DurationValue = Math.Max(DurationValue, it.Start + it.Tween.LengthInSequence);
        }
        if (DurationValue <= 0) LoopsValue = 1; // an instant sequence cannot loop
    }

    private static bool Later(Item a, Item b) => a.Start > b.Start || (a.Start == b.Start && a.Order > b.Order);

    internal override void GotoElapsed(double elapsed, bool atEnd, bool callbacks)
    {
        double old = ElapsedValue;
        bool oldAtEnd = _atEnd;
        ElapsedValue = elapsed;
        _atEnd = atEnd;
        float d = DurationValue;
        if (d <= 0)
        {
            // With no length the playhead has nowhere to go; _includeStart makes the items at 0
            // run on the first call, and its clearing keeps callbacks from firing again on the
            // next.
            if (elapsed >= old) MoveLocal(0, 0, callbacks);
            return;
        }

        LoopPosition(old, oldAtEnd, out int l0, out float p0);
        LoopPosition(elapsed, atEnd, out int l1, out float p1);
        if (elapsed >= old)
        {
            // The first loop starts at the old position and the last stops at the new one; loops
            // between run their full length. Going from loop 0 to 10, the skip below adds 8 and
            // the loop's own step 1, so 9 and 10 still play. Callbacks of skipped loops don't
            // fire.
            for (int l = l0; ; l++)
            {
                if (l != l0 && LoopTypeValue == LoopType.Restart)
                {
                    RewindItems();
                    _includeStart = true;
                }
                MoveInLoop(l, l == l0 ? p0 : 0f, l == l1 ? p1 : d, callbacks);
                if (l >= l1 || !Active) break;
                // Many loops in one step: skip whole pairs (the state after a pair is the same).
                if (l1 - l > 3) l += 2 * ((l1 - l - 2) / 2);
            }
        }
        else
        {
            // Backward steps visit each loop, without skipping. A restarting loop is first put at
            // its end silently, so that the move back has a finished state to undo.
            for (int l = l0; ; l--)
            {
                if (l != l0 && LoopTypeValue == LoopType.Restart)
                {
                    // Back into the previous loop: it stood at its end.
                    _includeStart = true;
                    MoveLocal(0, d, false);
                }
                MoveInLoop(l, l == l0 ? p0 : d, l == l1 ? p1 : 0f, callbacks);
                if (l <= l1 || !Active) break;
            }
        }
    }

    /// <summary>
    /// Mirrors positions for a backward loop before easing: with a duration of 4, moving from 0 to
    /// 1 becomes 4 to 3, which MoveLocal plays in reverse.
    /// </summary>
    private void MoveInLoop(int loop, float from, float to, bool callbacks)
    {
        float d = DurationValue;
        if (IsBackwardLoop(loop))
        {
            from = d - from;
            to = d - to;
        }
        MoveLocal(EaseTime(from), EaseTime(to), callbacks);
    }

    private float EaseTime(float t)
    {
        if (EaseValue == Ease.Linear) return t;
        float d = DurationValue;
        // The caller has already ruled out a zero duration. Back curves can put the result below 0
        // or past the end, and can make the playhead turn round while time goes on.
        return d * Easing.Evaluate(EaseValue, t / d);
    }

    /// <summary>Moves the timeline's playhead from a to b, updating the items it passes or is inside.</summary>
    private void MoveLocal(float a, float b, bool callbacks)
    {
        if (b >= a)
        {
            // Read once and cleared, so only the first forward move after a start, restart or
            // rewind counts items lying exactly at a.
            bool inc = _includeStart;
            _includeStart = false;
            for (int i = 0; i < _items.Count; i++)
            {
                var it = _items[i];
                float s = it.Start;
                if (s > b) break;
                if (it.Callback is not null)
                {
                    // Forward covers times after a up to and including b, backward those from b up
                    // to but not including a. A callback at a turning point thus fires once, not
                    // on both sides of it.
                    if (callbacks && (s > a || (inc && s >= a))) Fire(it.Callback);
                }
                else
                {
                    var t = it.Tween!;
                    float len = t.LengthInSequence;
                    // Tweens that ended before a are left alone, having been set to their end when
                    // the playhead passed. One starting at 1 with length 2, on a move from 2.5 to
                    // 4, gets 3 clamped to 2.
                    if ((s + len > a || (inc && s + len >= a)) && !t.TargetGone)
                        t.SetInSequence(Math.Clamp(b - s, 0f, len), true);
                }
                if (!Active) return; // a callback killed the sequence
            }
        }
        else
        {
            // Runs from last to first, so where two tweens drive the same value the earlier one
            // writes last and its state stands.
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                var it = _items[i];
                float s = it.Start;
                if (s > a) continue;
                if (it.Callback is not null)
                {
                    if (callbacks && s >= b && s < a) Fire(it.Callback);
                }
                else
                {
                    var t = it.Tween!;
                    float len = t.LengthInSequence;
                    if (s + len >= b && !t.TargetGone) t.SetInSequence(Math.Clamp(b - s, 0f, len), false);
                }
                if (!Active) return;
            }
        }
    }

    /// <summary>
    /// Goes in reverse for the same reason as backward play: the earliest tween of a shared value
    /// has the last word.
    /// </summary>
    private void RewindItems()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var t = _items[i].Tween;
            if (t is not null && !t.TargetGone) t.RewindInSequence();
        }
    }

    internal override void Rewind()
    {
        RewindItems();
        ElapsedValue = 0;
        _atEnd = false;
        // Makes callbacks at time 0 due again on the next play.
        _includeStart = true;
    }
}
