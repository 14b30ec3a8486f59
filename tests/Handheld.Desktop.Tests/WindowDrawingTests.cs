namespace Handheld.Desktop.Tests;

/// <summary>
/// The window redraws only what a frame changes; these runs compare its canvas with the one a
/// whole redraw every frame (--full-redraw) makes from the same input, pixel for pixel.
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

    public static TheoryData<string, string[], string, int> Scenes => new()
    {
        { "menu", [], MenuScript, 560 },
        { "shooter", ["--game", "FatalBattle"], ShooterScript, 760 },
    };

    private static PngReader.Picture Shot(TempDir dir, string name, string script, int frames, bool full, params string[] more)
    {
        string scriptFile = dir.File(name + ".txt"), shot = dir.File(name + ".png");
        File.WriteAllText(scriptFile, script);
        var args = new List<string> { "--frames", frames.ToString(), "--dt", "0.0166667", "--seed", "4",
            "--data-dir", dir.File(name + "-data"), "--input", scriptFile, "--screenshot", shot };
        if (full) args.Add("--full-redraw");
        args.AddRange(more);
        var r = ProgramRunner.Run(window: true, args.ToArray());
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        return PngReader.Read(shot);
    }

    /// <summary>The first row (from the top) and column where two pictures differ, if any.</summary>
    private static (int X, int Y)? FirstDifference(PngReader.Picture a, PngReader.Picture b, int x0 = 0, int y0 = 0, int x1 = 1080, int y1 = 1920)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (a.At(x, y) != b.At(x, y)) return (x, y);
        return null;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_drawn_piece_by_piece_is_the_scene_drawn_whole(string scene, string[] args, string script, int frames)
    {
        using var dir = new TempDir();
        var cached = Shot(dir, scene + "-cached", script, frames, false, args);
        var whole = Shot(dir, scene + "-whole", script, frames, true, args);
        Assert.Equal((1080, 1920), (cached.Width, cached.Height));
        var at = FirstDifference(cached, whole);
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

        // Button A, centred at (880, 610) with radius 85, in rows from the top.
        int x0 = 790, x1 = 970, y0 = 1919 - 700, y1 = 1919 - 520;
        Assert.NotNull(FirstDifference(before, pressed, x0, y0, x1, y1));
        var at = FirstDifference(pressed, reference, x0, y0, x1, y1);
        Assert.True(at is null, $"the pressed button differs from a full redraw at {at}");
        Assert.Null(FirstDifference(pressed, reference));
    }
}
