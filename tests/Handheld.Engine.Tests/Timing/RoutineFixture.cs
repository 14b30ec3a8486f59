using System.Collections;

namespace Handheld.Engine.Tests.Timing;

/// <summary>A behaviour that routines run on, with an optional trace of its own frame steps.</summary>
internal sealed class Runner : Behaviour
{
    public List<string>? Trace;
    public int Pings;
    public int Ticks;

    protected internal override void Update() => Trace?.Add("Update");
    protected internal override void LateUpdate() => Trace?.Add("LateUpdate");
    protected internal override void FixedUpdate() => Trace?.Add("FixedUpdate");

    // Delayed-call targets, found by name.
    private void Ping() => Pings++;
    private void Tick() => Ticks++;
    private void Boom() => throw new InvalidOperationException("boom");
    private void NeedsArgument(int x) => Pings += x;
}

internal static class RoutineFixture
{
    public static (HeadlessHost host, Runner runner) Create(bool rethrow = true)
    {
        var host = rethrow ? TestEngine.Create() : CreateLogging();
        var go = new GameObject(host.Engine, "runner");
        return (host, go.AddComponent<Runner>());
    }

    private static HeadlessHost CreateLogging()
    {
        var engine = new GameEngine(new EngineOptions
        {
            Seed = 1,
            LogToStandardError = false,
            RethrowExceptions = false,
            DataDirectory = Path.Combine(Path.GetTempPath(), "handheld-tests", Guid.NewGuid().ToString("N")),
        });
        return new HeadlessHost(engine);
    }

    /// <summary>Yields once, then records the frame in which it resumed.</summary>
    public static IEnumerator ResumeFrameOf(object? wait, List<int> frames, Clock clock)
    {
        yield return wait;
        frames.Add(clock.FrameCount);
    }

    /// <summary>Counts the frames in which it ran.</summary>
    public static IEnumerator CountFrames(Ref<int> count)
    {
        while (true)
        {
            count.Value++;
            yield return null;
        }
    }
}

internal sealed class Ref<T>
{
    public T Value = default!;
}
