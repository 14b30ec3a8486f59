using System.Text.Json;
using Handheld.Testing;

namespace Handheld.Desktop.Tests;

/// <summary>The window remembered across runs: fitted to the screen, a damaged file ignored with a word in the log.</summary>
public class WindowPlacementTests
{
    [Theory]
    // stored x, y, w, h; screen x, y, w, h; expected x, y, w, h
    [InlineData(100, 50, 540, 960, 0, 0, 1920, 1080, 100, 50, 540, 960)]   // fits: as it was
    [InlineData(5000, 5000, 4000, 3000, 0, 0, 1280, 1024, 704, 0, 576, 1024)]   // too big, off screen: the console's shape
    [InlineData(0, 0, 1080, 1920, 0, 0, 1024, 768, 0, 0, 432, 768)]      // a big monitor's window on a small screen
    [InlineData(0, 0, 20000, 30, 0, 0, 1024, 768, 0, 0, 432, 768)]      // a strip far too wide: the console's shape
    [InlineData(0, 0, 900, 400, 0, 0, 1024, 768, 0, 0, 900, 400)]      // a shape the player chose, that fits, is kept
    [InlineData(1000, 600, 540, 960, 0, 0, 1280, 1024, 740, 64, 540, 960)]   // hangs over the corner
    [InlineData(-300, -40, 540, 960, 0, 0, 1280, 1024, 0, 0, 540, 960)]      // off the left and top
    [InlineData(100, 100, 540, 960, 1920, 0, 1280, 1024, 1920, 64, 540, 960)]  // its monitor is gone: onto this one
    [InlineData(10, 10, 20, 30, 0, 0, 1280, 1024, 10, 10, 135, 240)]    // below the smallest window
    public void A_stored_placement_is_made_to_fit_the_screen(int x, int y, int w, int h, int sx, int sy, int sw, int sh, int ex, int ey, int ew, int eh)
    {
        // Fullscreen is true on both sides, so the comparison also shows that clamping carries it
        // over.
        var fit = new WindowPlacement(x, y, w, h, true).ClampedTo(sx, sy, sw, sh, 135, 240);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, true), fit);
    }

    [Theory]
    // work area x, y, w, h; first window x, y, w, h
    [InlineData(0, 0, 1366, 768, 467, 0, 432, 768)]     // the common laptop: the default is too tall
    [InlineData(0, 0, 1024, 768, 296, 0, 432, 768)]
    [InlineData(0, 0, 1920, 1080, 690, 60, 540, 960)]    // the default fits: centred
    [InlineData(0, 27, 1366, 741, 475, 28, 416, 739)]    // under a top panel, kept out of it (the shape to a pixel)
    [InlineData(1920, 0, 1280, 1024, 2290, 32, 540, 960)]   // a second monitor
    public void A_first_window_fits_the_work_area_in_the_console_s_shape_centred(int ax, int ay, int aw, int ah, int ex, int ey, int ew, int eh)
    {
        var first = WindowPlacement.First(new ScreenArea(ax, ay, aw, ah), 540, 960);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), first);
    }

    [Fact]
    public void The_size_a_smaller_screen_forced_is_not_remembered_over_the_one_the_player_chose()
    {
        var big = new WindowPlacement(100, 50, 1080, 1920, false);
        var forced = big.ClampedTo(0, 0, 1024, 768, 135, 240);
        // Left as the small screen made it: the chosen size is kept, the fullscreen flag as it is now.
        Assert.Equal(big, WindowPlacement.ToRemember(big, forced, forced));
        Assert.Equal(big with { Fullscreen = true }, WindowPlacement.ToRemember(big, forced, forced with { Fullscreen = true }));
        // Resized by the player on the small screen: that is the new choice.
        var resized = forced with { Width = 300, Height = 533 };
        Assert.Equal(resized, WindowPlacement.ToRemember(big, forced, resized));
        // Nothing forced (it fitted), or nothing stored: the window as it is.
        var moved = big with { X = 400 };
        Assert.Equal(moved, WindowPlacement.ToRemember(big, big, moved));
        Assert.Equal(forced, WindowPlacement.ToRemember(null, forced, forced));
    }

    [Theory]
    [InlineData("1366x768", 432, 768)]
    [InlineData("1024x768", 432, 768)]
    [InlineData("1920x1080", 540, 960)]
    public void On_a_real_screen_a_first_window_fits_and_a_big_window_comes_back_big_after_a_run_on_a_small_one(string screen, int width, int height)
    {
        using var dir = new TempDir();
        string data = dir.File("data"), shot = dir.File("shot.png");
        var r = ProgramRunner.RunOnScreen(screen, "--frames", "10", "--data-dir", data, "--window-shot", shot);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        var png = PngReader.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        var first = Stored(data);
        int screenWidth = int.Parse(screen[..screen.IndexOf('x')], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(new WindowPlacement((screenWidth - width) / 2, first.Y, width, height, false), first);

        // A window the player made big on a big monitor, opened on this screen, then on the big one again.
        File.WriteAllText(Path.Combine(data, WindowPlacement.FileName), "{\"X\":10,\"Y\":20,\"Width\":1080,\"Height\":1920,\"Fullscreen\":false}");
        r = ProgramRunner.RunOnScreen(screen, "--frames", "10", "--data-dir", data, "--window-shot", shot);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        png = PngReader.Read(shot);
        Assert.InRange(png.Width * 16 - png.Height * 9, -16, 16); // the console's shape to a pixel: no bars
        Assert.True(png.Height <= int.Parse(screen[(screen.IndexOf('x') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(new WindowPlacement(10, 20, 1080, 1920, false), Stored(data));

        r = ProgramRunner.RunOnScreen("1200x2000", "--frames", "10", "--data-dir", data, "--window-shot", shot);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        png = PngReader.Read(shot);
        Assert.Equal((1080, 1920), (png.Width, png.Height));
    }

    [Theory]
    [InlineData("{\"X\":1,")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"X\":1,\"Y\":2,\"Width\":0,\"Height\":960,\"Fullscreen\":false}")]
    [InlineData("{\"X\":\"left\",\"Y\":2,\"Width\":540,\"Height\":960,\"Fullscreen\":false}")]
    [InlineData("{\"X\":1,\"Y\":2,\"Width\":540,\"Height\":960,\"Fullscreen\":\"\\ud800\"}")]
    public void A_damaged_file_is_ignored_with_a_line_in_the_log(string text)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(WindowPlacement.FileName), text);
        var engine = new GameEngine(new EngineOptions { DataDirectory = dir.Path });
        Assert.Null(WindowPlacement.Load(dir.Path, engine.Log));
        Assert.True(engine.Log.Contains(LogLevel.Warning, "Window:"));
        // Kept, moved aside, so the next write cannot put it out of reach.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, WindowPlacement.FileName + ".corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));

        File.Delete(dir.File(WindowPlacement.FileName));
        var quiet = new GameEngine(new EngineOptions { DataDirectory = dir.Path });
        Assert.Null(WindowPlacement.Load(dir.Path, quiet.Log));
        Assert.False(quiet.Log.Contains(LogLevel.Warning, "Window:"));
    }

    [Fact]
    public void A_window_too_big_for_the_screen_opens_fitted_to_it_and_the_next_run_finds_what_this_one_left()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, WindowPlacement.FileName), "{\"X\":5000,\"Y\":5000,\"Width\":4000,\"Height\":3000,\"Fullscreen\":false}");

        string shot = dir.File("shot.png");
        var r = ProgramRunner.Run(window: true, "--frames", "10", "--data-dir", data, "--window-shot", shot);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        Assert.Contains("to fit the 1280 x 1024 screen", r.StandardError);
        var png = PngReader.Read(shot);
        Assert.Equal((576, 1024), (png.Width, png.Height));
        // The size the player chose stays stored for a screen it fits; only this run's window was made smaller.
        Assert.Equal(new WindowPlacement(5000, 5000, 4000, 3000, false), Stored(data));

        // A placement that fits is taken as it is, fullscreen included.
        File.WriteAllText(Path.Combine(data, WindowPlacement.FileName), "{\"X\":200,\"Y\":30,\"Width\":400,\"Height\":700,\"Fullscreen\":true}");
        r = ProgramRunner.Run(window: true, "--frames", "10", "--data-dir", data);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        Assert.DoesNotContain("to fit the", r.StandardError);
        Assert.Equal(new WindowPlacement(200, 30, 400, 700, true), Stored(data));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    [InlineData("looping link")]
    public async Task Something_that_is_no_file_under_the_name_is_neither_opened_nor_replaced(string fault)
    {
        using var dir = new TempDir();
        string path = dir.File(WindowPlacement.FileName);
        switch (fault)
        {
            case "fifo": ProgramFaultTests.Tool("mkfifo", path); break;
            case "/dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: File.CreateSymbolicLink(path, path); break;
        }
        var engine = new GameEngine(new EngineOptions { DataDirectory = dir.Path, LogToStandardError = false });

        // A FIFO would block the open for ever, /dev/zero would never end.
        await Task.Run(() =>
        {
            Assert.Null(WindowPlacement.Load(dir.Path, engine.Log));
            new WindowPlacement(10, 20, 540, 960, false).Save(dir.Path, engine.Log);
        }).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(engine.Log.Contains(LogLevel.Error, "cannot be read"));
        Assert.True(fault == "folder" ? Directory.Exists(path) : fault == "fifo" ? ProgramFaultTests.Tool("stat", "-c", "%F", path) == "fifo" : new FileInfo(path).LinkTarget is not null);
    }

    /// <summary>
    /// Goes round WindowPlacement.Load, so the asserts see the values as written, even ones that
    /// Load would turn down.
    /// </summary>
    private static WindowPlacement Stored(string data) =>
        JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllBytes(Path.Combine(data, WindowPlacement.FileName)))!;
}
