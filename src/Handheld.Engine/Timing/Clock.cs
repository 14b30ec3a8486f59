namespace Handheld.Engine.Timing;

/// <summary>
/// The engine's clocks: game time (real time times the time scale), real time, the fixed step
/// and the frame count. One per engine; <see cref="Time"/> forwards to the current engine's.
/// </summary>
public sealed class Clock
{
    /// <summary>A stall never produces a longer frame than this.</summary>
    public const float MaxRealDelta = 0.1f;

    private float _timeScale = 1f;

    public float Time { get; private set; }

    /// <summary>Game and real time in double precision: waits stay exact over long sessions.</summary>
    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _gameDelta;
    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FixedTime { get; private set; }
    public bool InFixedStep { get; private set; }

    /// <summary>True from the start of a frame to its end; false between frames.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Frames completed so far: 0 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// How far the game clock is into the next fixed step, 0 to 1: after a frame's fixed steps,
    /// the share of a step that its game time has left over.
    /// </summary>
    public float FixedStepFraction => FixedDeltaTime > 0 ? Mathf.Clamp01(_fixedAccumulator / FixedDeltaTime) : 0;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    private float _gameDelta;
    private float _fixedAccumulator;

    /// <summary>Every reading of the clock between two frames, so another run can carry on from the same instant.</summary>
    public ClockState Capture() => new(Time, TimeAsDouble, UnscaledTime, UnscaledTimeAsDouble, FixedTime, _fixedAccumulator,
        FixedDeltaTime, _timeScale, FrameCount);

    /// <summary>Sets the clock to a captured instant; only between frames.</summary>
    public void Restore(in ClockState state)
    {
        if (InFrame) throw new InvalidOperationException("The clock can only be set between frames.");
        Time = state.Time;
        TimeAsDouble = state.TimeAsDouble;
        UnscaledTime = state.UnscaledTime;
        UnscaledTimeAsDouble = state.UnscaledTimeAsDouble;
        FixedTime = state.FixedTime;
        _fixedAccumulator = state.FixedAccumulator;
        FixedDeltaTime = state.FixedDeltaTime;
        TimeScale = state.TimeScale;
        FrameCount = state.FrameCount;
    }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        if (realDelta > MaxRealDelta) realDelta = MaxRealDelta;
        InFrame = true;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        UnscaledTimeAsDouble += realDelta;
        _gameDelta = realDelta * _timeScale;
        Time += _gameDelta;
        TimeAsDouble += _gameDelta;
        _fixedAccumulator += _gameDelta;
    }

    /// <summary>Takes one whole fixed step from the accumulated game time, if there is one.</summary>
    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from drifting into a missed step.
        if (_fixedAccumulator + 1e-6f < FixedDeltaTime) return false;
        _fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}

/// <summary>The clock's readings at one instant between frames (<see cref="Clock.Capture"/>).</summary>
public readonly record struct ClockState(float Time, double TimeAsDouble, float UnscaledTime, double UnscaledTimeAsDouble,
    float FixedTime, float FixedAccumulator, float FixedDeltaTime, float TimeScale, int FrameCount);

/// <summary>Static access to the current engine's clock, in the words game code uses.</summary>
public static class Time
{
    private static Clock C => GameEngine.Current.Clock;
    public static float time => C.Time;
    public static float deltaTime => C.DeltaTime;
    public static float unscaledTime => C.UnscaledTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float fixedDeltaTime => C.FixedDeltaTime;
    public static float fixedTime => C.FixedTime;
    public static int frameCount => C.FrameCount;
    public static float timeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float realtimeSinceStartup => C.UnscaledTime;
}
