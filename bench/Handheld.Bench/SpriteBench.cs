/*
 * Builds one scene, then runs two timed loops over it on the calling thread: first the two render
 * passes alone, then full engine steps. Both loops shift the same sprites through Move before the
 * clock starts, and each follows untimed warm-up frames. Ticks and allocated bytes are summed over
 * a loop and divided by its frame count, then printed and returned. The second loop carries on
 * from the positions the first left behind.
 */
using System.Diagnostics;
using System.Numerics;

namespace Handheld.Bench;

/// <summary>Figures of the draw-list measurement.</summary>
public readonly record struct SpriteBenchResult(int Sprites, int Commands, double MeanMicroseconds, double BytesPerFrame, double StepMicroseconds, double StepBytesPerFrame);

/// <summary>
/// Per-frame cost of the visibility pass and the draw list for 1,000 sprites in a hierarchy
/// (10 groups of 100, mixed sorting orders, some turned and flipped, a tenth moving each frame),
/// seen by the display camera; and the cost of a whole engine frame of the same scene.
/// </summary>
public static class SpriteBench
{
    /// <summary>
    /// Keep this a multiple of 10: BuildScene fills ten groups of SpriteCount / 10, so 1005 would
    /// leave the last five array slots null and Move would fail on them.
    /// </summary>
    public const int SpriteCount = 1000;
    private const int Warmup = 300;
    private const int Frames = 3000;

    public static SpriteBenchResult Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "handheld-bench-" + Environment.ProcessId);
        var engine = new GameEngine(new EngineOptions { Seed = 7, LogToStandardError = false, DataDirectory = dir });
        var sprites = BuildScene(engine);
        var rendering = engine.Rendering;

        // Render passes alone.
        for (int i = 0; i < Warmup; i++) RenderFrame(rendering, sprites, i);
        long ticks = 0;
        // Counts this thread's allocations only. The reading spans the loop, so what Move
        // allocates is included even though its time is not.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            Move(sprites, i);
            long t0 = Stopwatch.GetTimestamp();
            rendering.UpdateVisibility();
            rendering.EndFrame();
            ticks += Stopwatch.GetTimestamp() - t0;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // Read before the engine steps begin, so the count belongs to the last frame of the
        // render-only loop.
        int commands = rendering.DrawList.Count;

        // Whole frames of the same scene.
        for (int i = 0; i < Warmup; i++) { Move(sprites, i); engine.Step(1f / 60f); }
        long stepTicks = 0;
        long stepBytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            Move(sprites, i);
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(1f / 60f);
            stepTicks += Stopwatch.GetTimestamp() - t0;
        }
        long stepBytes = GC.GetAllocatedBytesForCurrentThread() - stepBytesBefore;

        // Multiplying by 1e6 first makes the arithmetic floating point: 3,000,000 ticks at 1 GHz
        // over 3000 frames give 1 µs per frame.
        var result = new SpriteBenchResult(
            SpriteCount, commands,
            ticks * 1e6 / Stopwatch.Frequency / Frames, (double)bytes / Frames,
            stepTicks * 1e6 / Stopwatch.Frequency / Frames, (double)stepBytes / Frames);
        Console.WriteLine($"sprites: {result.Sprites} sprites, {result.Commands} draw commands");
        Console.WriteLine($"sprites: draw list {result.MeanMicroseconds / 1000:0.000} ms/frame, {result.BytesPerFrame:0.0} bytes/frame");
        Console.WriteLine($"sprites: whole frame {result.StepMicroseconds / 1000:0.000} ms/frame, {result.StepBytesPerFrame:0.0} bytes/frame");
        // A folder that is missing or can't be deleted doesn't cost the run its result.
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return result;
    }

    private static void RenderFrame(RenderSystem rendering, SpriteRenderer[] sprites, int frame)
    {
        Move(sprites, frame);
        rendering.UpdateVisibility();
        rendering.EndFrame();
    }

    private static SpriteRenderer[] BuildScene(GameEngine engine)
    {
        var camGo = new GameObject(engine, "camera");
        var cam = camGo.AddComponent<Camera>();
        cam.Viewport = new Rect(80, 900, 920, 930);
        cam.OrthographicSize = 10;
        cam.BackgroundColor = Color.Black;

        var texture = new Texture2D("atlas", 64, 64);
        var pictures = new Sprite[4];
        for (int i = 0; i < pictures.Length; i++)
            pictures[i] = new Sprite("s" + i, texture, new Rect(i * 16, 0, 16, 16), new Vector2(0.5f, 0.5f), 16);

        // The fixed seed repeats the scene only while the draws keep their order: x, y, then
        // sorting order for each sprite.
        var random = new Random(7);
        var sprites = new SpriteRenderer[SpriteCount];
        for (int g = 0; g < 10; g++)
        {
            var group = new GameObject(engine, "group" + g);
            // Group centres run from -9 to 9 in steps of 2; with child offsets of -1 to 1 they
            // span x from -10 to 10.
            group.Transform.Position = new Vector2(-9 + g * 2, 0);
            for (int j = 0; j < SpriteCount / 10; j++)
            {
                var go = new GameObject(engine, "sprite", group.Transform);
                go.Transform.LocalPosition = new Vector2((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 18 - 9);
                if (j % 7 == 0) go.Transform.LocalRotation = j * 13;
                var r = go.AddComponent<SpriteRenderer>();
                r.Sprite = pictures[j % pictures.Length];
                r.SortingOrder = random.Next(10);
                r.FlipX = j % 5 == 0;
                sprites[g * (SpriteCount / 10) + j] = r;
            }
        }
        return sprites;
    }

    private static void Move(SpriteRenderer[] sprites, int frame)
    {
        // Frame 23 moves sprites 3, 13, up to 993, so a given sprite moves once in ten frames.
        for (int i = frame % 10; i < sprites.Length; i += 10)
        {
            var t = sprites[i].Transform;
            var p = t.LocalPosition;
            // The limit is tested before the step, so a sprite can pass 9 by up to one step and
            // returns to -9 on its next move.
            t.LocalPosition = new Vector2(p.X, p.Y > 9 ? -9 : p.Y + 0.05f);
        }
    }
}
