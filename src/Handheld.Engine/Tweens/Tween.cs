using System.Numerics;

namespace Handheld.Engine.Tweens;

/// <summary>
/// A running animation: a value tween (<see cref="Tweener"/>) or a <see cref="Sequence"/> of them.
/// Settings and controls are chainable extension methods (<see cref="TweenExtensions"/>).
/// A tween plays as soon as it is made; its start value is read when it starts playing (after its
/// delay) and kept for restarts. A tween whose target object is destroyed stops silently.
/// </summary>
public abstract class Tween
{
    private const double EndTolerance = 1e-6; // float frame deltas summed to a duration

    private float _delayElapsed;
    private TweenCompletionWait? _completionWait;

    internal Tween(GameEngine engine, object? target)
    {
        Engine = engine;
        Target = target;
        engine.Tweens.Add(this);
    }

    internal GameEngine Engine { get; }

    /// <summary>The object the tween animates (a component), or what it was linked to; null for none.</summary>
    public object? Target { get; internal set; }

    private float _timeScale = 1f;

    /// <summary>How fast this tween plays against its clock (1 as the clock; 2 twice as fast); not below 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    // Settings.
    internal float DurationValue;
    internal float DelayValue;
    internal int LoopsValue = 1;          // -1: forever
    internal LoopType LoopTypeValue;
    internal Ease EaseValue = Ease.OutQuad;
    internal bool AutoKill = true;
    internal bool Relative;
    internal UpdateClock Clock;
    internal Action? StartCallback, UpdateCallback, CompleteCallback, KillCallback;

    // State.
    internal Sequence? Parent;
    internal bool Active = true;
    internal bool Playing = true;
    internal bool DelayDone;
    internal bool Started;
    internal bool Completed;
    internal bool Captured;
    internal double ElapsedValue; // play time after the delay, loops included

    /// <summary>Loops as played: inside a sequence an endless tween plays once.</summary>
    internal int EffectiveLoops => LoopsValue < 0 ? (Parent is null ? -1 : 1) : Math.Max(1, LoopsValue);

    internal double TotalPlay => EffectiveLoops < 0 ? double.PositiveInfinity : (double)DurationValue * EffectiveLoops;

    /// <summary>Its length on a sequence's timeline: delay and every loop.</summary>
    internal float LengthInSequence => DelayValue + DurationValue * Math.Max(1, EffectiveLoops);

    internal CustomWait CompletionWait => _completionWait ??= new TweenCompletionWait(this);

    /// <summary>Reads the start values (once, the first time the tween starts playing).</summary>
    internal abstract void Startup();

    /// <summary>Puts the playhead at a play time, applying values. atEnd: a time on a loop boundary is the end of the earlier loop.</summary>
    internal abstract void GotoElapsed(double elapsed, bool atEnd, bool callbacks);

    /// <summary>Puts the target back to its start values.</summary>
    internal abstract void Rewind();

    /// <summary>True when the tween's target object was destroyed.</summary>
    internal bool TargetGone => Target is EngineObject { IsDestroyed: true };

    // ---- top-level play -------------------------------------------------------------------

    internal void Advance(float dt)
    {
        if (!Active || !Playing) return;
        dt *= _timeScale;
        if (!DelayDone)
        {
            _delayElapsed += dt;
            if (_delayElapsed + EndTolerance < DelayValue) return;
            dt = Math.Max(0f, _delayElapsed - DelayValue);
            DelayDone = true;
        }
        if (!Started) BeginPlay();
        if (!Active || !Playing) return;

        double total = TotalPlay;
        double next = ElapsedValue + dt;
        bool done = next + EndTolerance >= total;
        if (done) next = total;
        GotoElapsed(next, done, true);
        if (!Active) return;
        Fire(UpdateCallback);
        if (done && Active && Playing) Finish();
    }

    private void BeginPlay()
    {
        Started = true;
        if (!Captured)
        {
            Captured = true;
            Startup();
        }
        Fire(StartCallback);
    }

    private void Finish()
    {
        Completed = true;
        Playing = false;
        Fire(CompleteCallback);
        if (AutoKill && Active && Completed) KillCore(false);
    }

    internal void PauseCore()
    {
        if (Active && Parent is null) Playing = false;
    }

    internal void PlayCore()
    {
        if (Active && Parent is null && !Completed) Playing = true;
    }

    /// <summary>Back to the start values and plays again, delay included.</summary>
    internal void RestartCore()
    {
        if (!Active || Parent is not null) return;
        if (Captured) Rewind();
        ElapsedValue = 0;
        _delayElapsed = 0;
        DelayDone = false;
        Started = false;
        Completed = false;
        Playing = true;
    }

    /// <summary>Jumps to the end (of the current loop when it loops forever) and completes.</summary>
    internal void CompleteCore()
    {
        if (!Active || Completed || Parent is not null) return;
        DelayDone = true;
        if (!Started) BeginPlay();
        if (!Active) return;
        double end;
        if (EffectiveLoops >= 0) end = TotalPlay;
        else if (DurationValue <= 0) end = 0;
        else end = (Math.Floor(ElapsedValue / DurationValue) + 1) * DurationValue;
        GotoElapsed(end, true, true);
        if (!Active) return;
        Fire(UpdateCallback);
        if (Active && !Completed) Finish();
    }

    internal void KillCore(bool complete)
    {
        if (!Active || Parent is not null) return;
        if (complete) CompleteCore();
        if (!Active) return;
        Active = false;
        Playing = false;
        Engine.Tweens.NoteRemoved();
        Fire(KillCallback);
    }

    /// <summary>Stops without a callback (its target is gone).</summary>
    internal void KillSilently()
    {
        Active = false;
        Playing = false;
        Engine.Tweens.NoteRemoved();
    }

    // ---- inside a sequence ----------------------------------------------------------------

    /// <summary>Places this nested tween at a time on its own part of the parent's timeline (0 .. LengthInSequence).</summary>
    internal void SetInSequence(float t, bool forward)
    {
        double play = t - DelayValue;
        if (!Captured)
        {
            if (!forward || play < 0) return; // not reached yet
            Captured = true;
            Startup();
        }
        if (!Started && forward && play >= 0)
        {
            Started = true;
            Fire(StartCallback);
        }
        double total = TotalPlay;
        bool atEnd = forward ? play >= total : play > total;
        double elapsed = play < 0 ? 0 : play > total ? total : play;
        GotoElapsed(elapsed, atEnd, true);
        Fire(UpdateCallback);
        if (forward && atEnd && !Completed)
        {
            Completed = true;
            Fire(CompleteCallback);
        }
        else if (!forward && !atEnd) Completed = false;
    }

    internal void RewindInSequence()
    {
        if (!Captured) return;
        Rewind();
        Completed = false;
    }

    /// <summary>Which loop a play time falls in, and where in it.</summary>
    internal void LoopPosition(double elapsed, bool atEnd, out int loop, out float position)
    {
        float d = DurationValue;
        int loops = EffectiveLoops;
        if (d <= 0)
        {
            loop = atEnd ? Math.Max(1, loops) - 1 : 0;
            position = atEnd ? d : 0;
            return;
        }
        double k = atEnd ? Math.Ceiling(elapsed / d) - 1 : Math.Floor(elapsed / d);
        if (k < 0) k = 0;
        if (loops > 0 && k > loops - 1) k = loops - 1;
        loop = k > int.MaxValue - 2 ? int.MaxValue - 2 : (int)k;
        double pos = elapsed - k * d;
        position = pos < 0 ? 0 : pos > d ? d : (float)pos;
    }

    internal bool IsBackwardLoop(int loop) => LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1;

    internal void Fire(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (!Engine.Options.RethrowExceptions)
        {
            Engine.Log.Error($"Tween callback on '{TargetName}': {e}");
        }
    }

    internal string TargetName => Target switch
    {
        EngineObject { IsDestroyed: true } => "(destroyed)",
        EngineObject o => o.Name,
        null => "(no target)",
        _ => Target.GetType().Name,
    };

    // ---- making tweens ----------------------------------------------------------------------

    /// <summary>A new empty sequence on the current engine.</summary>
    public static Sequence Sequence() => new(GameEngine.Current);

    /// <summary>Tweens any float (a volume, a fill) from its value when the tween starts.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTween<float>(GameEngine.Current, getter, setter, endValue, duration, Tweener.Mix, static (a, b) => a + b);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new ValueTween<Vector2>(GameEngine.Current, getter, setter, endValue, duration, Tweener.Mix, static (a, b) => a + b);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ValueTween<Color>(GameEngine.Current, getter, setter, endValue, duration, Tweener.Mix, null);
}

/// <summary>Lets a routine wait for a tween: it resumes once the tween completes or is killed.</summary>
internal sealed class TweenCompletionWait : CustomWait
{
    private readonly Tween _tween;
    public TweenCompletionWait(Tween tween) => _tween = tween;
    public override bool KeepWaiting => _tween.Active && !_tween.Completed;
}
