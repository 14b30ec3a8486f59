using Handheld.Bench.Processes;
using Handheld.Desktop;

namespace Handheld.Bench;

/// <summary>
/// What grows over a long random play (`leaks FRAMES [window|real] [silent] [fixed]`), run as
/// fast as the machine goes: every 20,000 frames (5,000 with `real`) the live managed heap after
/// a full collection, the collector's committed memory, the resident memory, and in a window the
/// renderer's uploaded textures and text buffers. `window` steps at a fixed 1/60 s and presents;
/// `real` runs the window host's own frame (real-time steps, the audio device opened unless
/// `silent`, a fixed step with `fixed`). Beside them, what the C heap holds (glibc's totals), the
/// textures uploaded and released so far, the bytes allocated, the collections and the scenes
/// loaded. `untuned` leaves the C heap as glibc starts it, `trim` hands its free pages back at
/// every print, `natural` leaves the collector to its own timing. Hours of play in minutes, to
/// tell a managed leak from one on the window's side.
/// </summary>
public static class LeakProbe
{
    private const double MB = 1048576.0;

    public static int Run(string[] args)
    {
        if (args.Length == 0 || !int.TryParse(args[0], out int frames) || frames < 1)
        {
            Console.Error.WriteLine("leaks FRAMES [window|real] [silent] [fixed] [untuned] [trim] [natural]");
            return 2;
        }
        bool real = args.Contains("real"), window = real || args.Contains("window");
        // As the program starts, unless asked to leave the C heap as the C library sets it up.
        if (!args.Contains("untuned")) NativeHeap.Configure();
        var dir = Path.Combine(Path.GetTempPath(), "leak-" + Environment.ProcessId);
        var script = Path.Combine(dir, "rp.txt");
        Directory.CreateDirectory(dir);
        File.WriteAllText(script, RandomPlayScript.Make(frames, 27));
        using var session = HostSession.Open(new CommandLineOptions { Headless = !window, Seed = 27, DataDirectory = dir, InputFile = script, FrameDelta = args.Contains("fixed") ? 1f / 60f : null });
        session.Engine.Log.ToStandardError = false;
        session.WaitForContent();
        using var host = new WindowHost();
        if (window) host.Open(audioFor: real && !args.Contains("silent") ? session.Engine : null, throttle: false);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            if (real) host.Frame(session);
            else
            {
                session.Step(1f / 60f, window ? host.PollDevices() : null);
                if (window) host.Present(session.Engine.Rendering.DrawList);
            }
            if (f % (real ? 5000 : 20000) == 0)
            {
                if (args.Contains("trim")) NativeHeap.Trim();
                // `natural` leaves the collector to its own timing, as in the program: the heap then holds what is not yet collected.
                long live = GC.GetTotalMemory(!args.Contains("natural"));
                var mem = ProcessMemory.Current()!.Value;
                var heap = NativeHeap.Stats();
                var textures = window ? host.Renderer.Textures : null;
                Console.WriteLine($"{f,7} {clock.Elapsed.TotalSeconds,6:0} s live {live / MB:0.00} MB  committed {GC.GetGCMemoryInfo().TotalCommittedBytes / MB:0.0} MB  rss {mem.Resident / MB:0.0} anon {mem.Anonymous / MB:0.0} MB  " +
                    (heap is { } h ? $"C heap {h.Arena / MB:0.0}+{h.Mapped / MB:0.0} mapped, in use {h.InUse / MB:0.0} free {h.Free / MB:0.0} MB  " : "") +
                    (textures is not null ? $"textures {textures.Count} (made {textures.Uploads} again {textures.Updates} dropped {textures.Releases}) texts {host.Renderer.Texts.Count} " : "") +
                    $"log {session.Engine.Log.Entries.Count}  allocated {GC.GetTotalAllocatedBytes() / MB:0} MB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}  " +
                    string.Join(' ', session.Engine.Scenes.LoadedScenes.Select(s => s.Name)));
            }
        }
        return 0;
    }
}
