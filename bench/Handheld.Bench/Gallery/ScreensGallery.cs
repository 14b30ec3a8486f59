using Handheld.Bench.Games;
using Handheld.Desktop;

namespace Handheld.Bench.Gallery;

/// <summary>
/// Writes a PNG of every screen of the console in both themes, and one contact sheet of them
/// all: the shell's screens, then each game's. Needs a display (run it under xvfb-run).
/// Naming games after the folder limits the walk to the shell and those games.
/// </summary>
public static class ScreensGallery
{
    public const string SheetName = "contact-sheet.png";

    /// <summary>Each game's walk, in menu order.</summary>
    public static GameTour[] Tours()
    {
        var tours = new GameTour[GameBench.All.Count];
        for (int i = 0; i < tours.Length; i++) tours[i] = GameBench.All[i].Tour();
        return tours;
    }

    /// <summary>Exit code: 0 when every picture and the sheet were written.</summary>
    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("gallery: usage: gallery DIR [GAME ...|none]");
            return 2;
        }
        string folder = Path.GetFullPath(args[0]);
        var wanted = args.Skip(1).Select(a => a.ToLowerInvariant()).ToHashSet();
        var tours = Tours().Where(t => wanted.Count == 0 || wanted.Contains(t.Id.ToString().ToLowerInvariant())).ToArray();
        if (wanted.Count > 0 && !wanted.Contains("none") && tours.Length != wanted.Count)
        {
            Console.Error.WriteLine($"gallery: unknown game among {string.Join(' ', args.Skip(1))} (games: {string.Join(", ", Tours().Select(t => t.Id))}, or none)");
            return 2;
        }
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.GetFiles(folder, "*.png")) File.Delete(old);

        // Pictures and sounds once, up front, as the program does.
        SpriteLibrary.Shared.BuildAll();
        ThemeArt.Both();
        using var window = new WindowHost();
        if (!window.Open(audioFor: null, throttle: false))
        {
            Console.Error.WriteLine("gallery: no window could be opened (run it under xvfb-run)");
            return 1;
        }
        var shots = new List<GalleryShot>();
        foreach (var (theme, classic) in new[] { ("classic", true), ("midnight", false) })
        {
            var run = new GalleryRun(window, folder, theme, classic, shots);
            ShellTour.Walk(run, firstStart: classic);
            foreach (var tour in tours) tour.Walk(run);
        }
        string sheet = Path.Combine(folder, SheetName);
        ContactSheet.Write(shots, sheet);
        Console.WriteLine($"gallery: {shots.Count} screens in {folder}, contact sheet {sheet}");
        return 0;
    }
}
