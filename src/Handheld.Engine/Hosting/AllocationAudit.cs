namespace Handheld.Engine.Hosting;

/// <summary>The parts of a frame, in the order the engine runs them, as the allocation audit counts them.</summary>
public enum FramePhase
{
    SceneLoads, Input, FixedUpdate, FixedTweens, Physics, PhysicsLibrary, FixedRoutines, Start, Update,
    Routines, Tweens, LateUpdate, Events, Visibility, Audio, DrawList, EndOfFrameRoutines, Destroy, Unloads,
}

/// <summary>
/// Bytes allocated on the engine's thread in each part of the frame while attached to an engine
/// (<see cref="Engine.AllocationAudit"/>): which part of a frame makes garbage, and how much of it
/// is the physics library's own work inside its step rather than ours.
/// </summary>
public sealed class AllocationAudit
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private readonly long[] _bytes = new long[PhaseCount];
    private long _last;

    public int Frames { get; private set; }

    public long this[FramePhase phase] => _bytes[(int)phase];

    public long Total
    {
        get
        {
            long sum = 0;
            foreach (var b in _bytes) sum += b;
            return sum;
        }
    }

    public void Reset()
    {
        Array.Clear(_bytes);
        Frames = 0;
    }

    internal void BeginFrame()
    {
        _last = GC.GetAllocatedBytesForCurrentThread();
        Frames++;
    }

    /// <summary>What was allocated since the last mark goes to this phase.</summary>
    internal void Mark(FramePhase phase)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        _bytes[(int)phase] += now - _last;
        _last = now;
    }
}
