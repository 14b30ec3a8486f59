using Handheld.Testing;
namespace Handheld.Desktop.Tests;

/// <summary>
/// The window redraws only what a frame changes; these runs compare what it shows with what a
/// whole redraw every frame (--full-redraw) shows from the same input, pixel for pixel: the
/// window's own picture (at the default size it is drawn at half scale, straight into a
/// window-sized picture) and the whole canvas.
/// </summary>
public sealed class WindowDrawingTests
{
    /// <summary>The welcome page closed, past the loading screen, then the selection moved about and the settings opened and closed.</summary>
    private const string MenuScript = """
        3 down A
        5 up A
        430 down Down
        436 up Down
        450 down Down
        453 up Down
        470 down Up
        474 up Up
        490 down Settings
        492 up Settings
        530 down Settings
        532 up Settings
        """;

    /// <summary>The scrolling shooter launched, its tutorial closed and started, the craft flown right, then firing.</summary>
    private const string ShooterScript = """
        3 down A
        5 up A
        610 down A
        612 up A
        616 down Start
        618 up Start
        640 down Right
        700 up Right
        700 down A
        """;

    /// <summary>
    /// Scenes, how many frames, and window sizes: the default (half scale), a size just over half
    /// (the picture drawn at an uneven scale) and one below half (the canvas filtered down). A stored size is
    /// restored a few frames into the run, so those runs also switch how frames are drawn.
    /// </summary>
    public static TheoryData<string, string[], string, int, int, int> Scenes => new()
    {
        { "menu", [], MenuScript, 560, 540, 960 },
        { "menu", [], MenuScript, 560, 560, 996 },
        { "menu", [], MenuScript, 560, 405, 720 },
        { "shooter", ["--game", "FatalBattle"], ShooterScript, 760, 540, 960 },
        // The scenery slides about two thirds of a window pixel a frame at half scale: of three
        // frames in a row some leave it where it was on the window's pixels and some move it on.
        { "shooter", ["--game", "FatalBattle"], ShooterScript, 761, 540, 960 },
        { "shooter", ["--game", "FatalBattle"], ShooterScript, 762, 540, 960 },
        { "shooter", ["--game", "FatalBattle"], ShooterScript, 1200, 540, 960 },
        { "shooter", ["--game", "FatalBattle"], ShooterScript, 761, 560, 996 },
        { "shooter", ["--game", "FatalBattle"], ShooterScript, 761, 405, 720 },
    };

    /// <summary>The last frame's canvas and the window's picture of it.</summary>
    private readonly record struct Shots(PngReader.Picture Canvas, PngReader.Picture Window);

    private static Shots Shot(TempDir dir, string name, string script, int frames, bool full, params string[] more) =>
        Shot(dir, name, script, frames, full, 0, 0, more);

    /// <summary>A run; a width and height are stored as the window's last size, which the window takes when it opens.</summary>
    private static Shots Shot(TempDir dir, string name, string script, int frames, bool full, int width, int height, params string[] more)
    {
        string scriptFile = dir.File(name + ".txt"), shot = dir.File(name + ".png"), window = dir.File(name + "-window.png");
        File.WriteAllText(scriptFile, script);
        if (width > 0)
        {
            Directory.CreateDirectory(dir.File(name + "-data"));
            File.WriteAllText(Path.Combine(dir.File(name + "-data"), WindowPlacement.FileName),
                $"{{\"X\":0,\"Y\":0,\"Width\":{width},\"Height\":{height},\"Fullscreen\":false}}");
        }
        var args = new List<string> { "--frames", frames.ToString(), "--dt", "0.0166667", "--seed", "4",
            "--data-dir", dir.File(name + "-data"), "--input", scriptFile, "--screenshot", shot, "--window-shot", window };
        if (full) args.Add("--full-redraw");
        args.AddRange(more);
        var r = ProgramRunner.Run(window: true, args.ToArray());
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        return new Shots(PngReader.Read(shot), PngReader.Read(window));
    }

    /// <summary>Where two pictures of the same size first differ, if anywhere.</summary>
    private static (int X, int Y)? FirstDifference(PngReader.Picture a, PngReader.Picture b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        return FirstDifference(a, b, 0, 0, a.Width, a.Height);
    }

    /// <summary>The first row (from the top) and column where two pictures differ, if any.</summary>
    private static (int X, int Y)? FirstDifference(PngReader.Picture a, PngReader.Picture b, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (a.At(x, y) != b.At(x, y)) return (x, y);
        return null;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_drawn_piece_by_piece_is_the_scene_drawn_whole(string scene, string[] args, string script, int frames, int width, int height)
    {
        using var dir = new TempDir();
        var cached = Shot(dir, scene + "-cached", script, frames, false, width, height, args);
        var whole = Shot(dir, scene + "-whole", script, frames, true, width, height, args);
        Assert.Equal((1080, 1920), (cached.Canvas.Width, cached.Canvas.Height));
        Assert.Equal((width, height), (cached.Window.Width, cached.Window.Height));
        var at = FirstDifference(cached.Window, whole.Window);
        Assert.True(at is null, $"the window's picture differs from a full redraw at {at} (x, rows from the top)");
        at = FirstDifference(cached.Canvas, whole.Canvas);
        Assert.True(at is null, $"the cached canvas differs from a full redraw at {at} (x, rows from the top)");
    }

    [Fact]
    public void A_pressed_control_shows_in_the_first_frame_after_the_press()
    {
        using var dir = new TempDir();
        // A goes down in frame 500; a run of 501 frames ends with that frame drawn.
        const string press = "3 down A\n5 up A\n500 down A\n";
        var before = Shot(dir, "before", press, 500, full: false);
        var pressed = Shot(dir, "pressed", press, 501, full: false);
        var reference = Shot(dir, "reference", press, 501, full: true);

        // Button A, centred at (880, 610) with radius 85, in rows from the top; the window shows it at half size.
        int x0 = 790, x1 = 970, y0 = 1919 - 700, y1 = 1919 - 520;
        Assert.NotNull(FirstDifference(before.Window, pressed.Window, x0 / 2, y0 / 2, x1 / 2, y1 / 2));
        var at = FirstDifference(pressed.Window, reference.Window, x0 / 2, y0 / 2, x1 / 2, y1 / 2);
        Assert.True(at is null, $"the pressed button in the window differs from a full redraw at {at}");
        Assert.Null(FirstDifference(pressed.Window, reference.Window));
        Assert.NotNull(FirstDifference(before.Canvas, pressed.Canvas, x0, y0, x1, y1));
        Assert.Null(FirstDifference(pressed.Canvas, reference.Canvas));
    }
}
