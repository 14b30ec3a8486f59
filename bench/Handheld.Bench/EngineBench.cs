/*
 * Builds a headless engine with one generated scene, steps it past start-up and reports the mean
 * elapsed time and allocation of a frame. Run makes the scene and the warm-up; Measure then times
 * whatever step it is given, with an allocation audit attached for the loop. Measure works on
 * GameEngine.Current, so an engine must exist before it is called.
 */
using System.Diagnostics;

namespace Handheld.Bench;

/// <summary>
/// Steady-state cost of the engine's frame: 1,000 objects with behaviours, 200 running tweens
/// and 100 routines, stepped headless at 60 fps.
/// </summary>
public static class EngineBench
{
    private sealed class Spinner : Behaviour
    {
        public float Speed = 30f;
        protected internal override void Update() => Transform.LocalRotation += Speed * Time.deltaTime;
    }

    private sealed class Looper : Behaviour
    {
        /// <summary>
        /// One wait object serves each lap, so the loop adds no new wait to the bytes measured.
        /// </summary>
        private readonly WaitForSeconds _wait = new(0.05f);

        protected internal override void Start() => StartCoroutine(Loop());

        private System.Collections.IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return _wait;
            }
        }
    }

    public static (double msPerFrame, double bytesPerFrame) Run(int warmupFrames = 600, int measuredFrames = 3000)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false, DataDirectory = Path.GetTempPath() });
        var host = new HeadlessHost(engine);
        engine.Scenes.Register("Bench", _ =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var go = new GameObject($"spinner{i}");
                go.AddComponent<Spinner>();
                if (i < 100) go.AddComponent<Looper>();
                // Durations run from 1 s at i = 0 to 2.99 s at i = 199, so the tweens turn round
                // on different frames; endless loops keep them running through the measurement.
                if (i < 200)
                    go.Transform.DOMoveX(5f, 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        });
        engine.Scenes.LoadScene("Bench");
        host.Step(warmupFrames);
        return Measure(host.Step, measuredFrames);
    }

    /// <summary>Mean CPU time and bytes allocated per call of a frame step.</summary>
    public static (double msPerFrame, double bytesPerFrame) Measure(Action step, int frames)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("BENCH_FRAMES"), out int asked)) frames = asked;
        // Clears the warm-up's garbage first, so its collection is less likely to land in the
        // timed loop.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        AllocationSampler.Armed = true;
        // The engine the warm-up stepped.
        var audit = FrameAllocations.Attach(GameEngine.Current);
        // Counts this thread only: work a step hands to other threads is not in the figure.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        GameEngine.Current.AllocationAudit = null;
        FrameAllocations.Print("  the measured frames", audit);
        return (sw.Elapsed.TotalMilliseconds / frames, (double)bytes / frames);
    }
}
