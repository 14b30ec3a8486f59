using Handheld.Bench.Games;

namespace Handheld.Bench;

/// <summary>
/// Per-frame cost measurements. With no argument every headless bench runs; name one to run
/// only that one. The window bench needs a display (xvfb-run), so it runs only when named.
/// </summary>
public static class Program
{
    private sealed record Bench(string Name, Func<int> Run, bool NeedsDisplay = false);

    private static readonly Bench[] Benches =
    [
        new("engine", Measured("engine: 1000 objects, 200 tweens, 100 routines", () => EngineBench.Run())),
        new("menu", Measured("menu: the shell's menu scene", () => MenuBench.Run())),
        new("sprites", Printed(() => SpriteBench.Run())),
        .. GameBenches(),
        new("resume", ResumeBench.Run),
        new("sounds", () => SoundsBench.Run(null)),
        new("content", ContentMemoryBench.Run),
        new("hour", HourOfPlayBench.Run, NeedsDisplay: true),
        new("window", () => Window([]), NeedsDisplay: true),
        new("start", StartBench.Run, NeedsDisplay: true),
    ];

    /// <summary>One bench per game of the catalogue, in menu order.</summary>
    private static IEnumerable<Bench> GameBenches()
    {
        foreach (var game in GameBench.All) yield return new(game.Name, game.Run);
    }

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            foreach (var bench in Benches)
                if (!bench.NeedsDisplay && bench.Run() != 0) return 1;
            return 0;
        }
        var name = args[0].ToLowerInvariant();
        // The references the process benches start as programs of their own.
        if (Processes.BareWindow.RunMode(name, args[1..]) is int referenceExit) return referenceExit;
        if (name == "sounds") return SoundsBench.Run(args.Length > 1 ? args[1] : null);
        // A minute of each game's play rendered three times: it runs only when named.
        if (name == "mix") return MixBench.Run(args[1..]);
        // The screens gallery needs a display and a folder, so it runs only when named.
        if (name == "gallery") return Gallery.ScreensGallery.Run(args[1..]);
        // "allocs NAME": that bench, with the types its measured frames allocate.
        if (name == "allocs" && args.Length > 1)
        {
            using var sampler = new AllocationSampler();
            int code = Main(args[1..]);
            sampler.Print();
            return code;
        }
        if (name == "window") return Window(args[1..]);
        if (name == "soak") return SoakBench.Run(args[1..]);
        if (name == "leaks") return LeakProbe.Run(args[1..]);
        if (name == "texture-churn") return TextureChurnBench.Run(args[1..]);
        // "random-play FRAMES FILE": the soak's input script, to replay a long run by hand.
        if (name == "random-play" && args.Length > 2 && int.TryParse(args[1], out int playFrames))
        {
            File.WriteAllText(args[2], Processes.RandomPlayScript.Make(playFrames, seed: 27));
            return 0;
        }
        if (name == "window-shots") return WindowBench.Shots(args.Length > 1 ? args[1] : ".") ? 0 : 1;
        foreach (var bench in Benches)
            if (bench.Name == name) return bench.Run();
        Console.Error.WriteLine($"No bench named '{args[0]}'. Benches: {string.Join(", ", Array.ConvertAll(Benches, b => b.Name))}.");
        return 2;
    }

    /// <summary>A bench that returns its mean time and allocation per frame, printed on one line.</summary>
    internal static Func<int> Measured(string what, Func<(double, double)> run) => () =>
    {
        var (ms, bytes) = run();
        Console.WriteLine($"{what}: {ms * 1000:0.0} us/frame, {bytes:0.0} bytes/frame");
        return 0;
    };

    /// <summary>A bench that prints its own lines.</summary>
    internal static Func<int> Printed(Action run) => () =>
    {
        run();
        return 0;
    };

    /// <summary>
    /// "window full" redraws the whole canvas every frame, as a reference; "window menu" measures
    /// the menu alone, "window shooter" (or another scene's word) that scene in play alone;
    /// "window memory" prints only the resident-memory line (its programs need a display too).
    /// </summary>
    private static int Window(string[] rest)
    {
        if (rest.Contains("memory"))
        {
            Processes.ResidentMemory.Print();
            return 0;
        }
        string? only = null;
        foreach (var word in rest)
        {
            if (word is "full" or "menu") continue;
            if (!WindowBench.SceneWords.Contains(word))
            {
                Console.Error.WriteLine($"window bench: no scene '{word}' (full, menu, memory, {string.Join(", ", WindowBench.SceneWords)})");
                return 2;
            }
            only = word;
        }
        return WindowBench.Run(fullRedraw: rest.Contains("full"), menuOnly: rest.Contains("menu"), only) ? 0 : 1;
    }
}
