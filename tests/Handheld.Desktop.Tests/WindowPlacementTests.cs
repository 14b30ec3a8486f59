using System.Text.Json;

namespace Handheld.Desktop.Tests;

/// <summary>The window remembered across runs: fitted to the screen, a damaged file ignored with a word in the log.</summary>
public class WindowPlacementTests
{
    [Theory]
#pragma warning disable format // the table keeps its columns
    //          stored x, y, w, h              screen x, y, w, h          expected x, y, w, h
    [InlineData(100, 50, 540, 960,              0, 0, 1920, 1080,           100, 50, 540, 960)]   // fits: as it was
    [InlineData(5000, 5000, 4000, 3000,         0, 0, 1280, 1024,           0, 0, 1280, 1024)]    // too big, off screen
    [InlineData(1000, 600, 540, 960,            0, 0, 1280, 1024,           740, 64, 540, 960)]   // hangs over the corner
    [InlineData(-300, -40, 540, 960,            0, 0, 1280, 1024,           0, 0, 540, 960)]      // off the left and top
    [InlineData(100, 100, 540, 960,             1920, 0, 1280, 1024,        1920, 64, 540, 960)]  // its monitor is gone: onto this one
    [InlineData(10, 10, 20, 30,                 0, 0, 1280, 1024,           10, 10, 135, 240)]    // below the smallest window
#pragma warning restore format
    public void A_stored_placement_is_made_to_fit_the_screen(int x, int y, int w, int h, int sx, int sy, int sw, int sh, int ex, int ey, int ew, int eh)
    {
        var fit = new WindowPlacement(x, y, w, h, true).ClampedTo(sx, sy, sw, sh, 135, 240);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, true), fit);
    }

    [Theory]
    [InlineData("{\"X\":1,")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"X\":1,\"Y\":2,\"Width\":0,\"Height\":960,\"Fullscreen\":false}")]
    [InlineData("{\"X\":\"left\",\"Y\":2,\"Width\":540,\"Height\":960,\"Fullscreen\":false}")]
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
    public void A_window_too_big_for_the_screen_opens_clamped_to_it_and_the_next_run_finds_what_this_one_left()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, WindowPlacement.FileName), "{\"X\":5000,\"Y\":5000,\"Width\":4000,\"Height\":3000,\"Fullscreen\":false}");

        var r = ProgramRunner.Run(window: true, "--frames", "10", "--data-dir", data);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        Assert.Contains("to fit the 1280 x 1024 screen", r.StandardError);
        var stored = Stored(data);
        Assert.InRange(stored.Width, 135, 1280);
        Assert.InRange(stored.Height, 240, 1024);
        Assert.InRange(stored.X, 0, 1280 - stored.Width);
        Assert.InRange(stored.Y, 0, 1024 - stored.Height);
        Assert.False(stored.Fullscreen);

        // A placement that fits is taken as it is, fullscreen included.
        File.WriteAllText(Path.Combine(data, WindowPlacement.FileName), "{\"X\":200,\"Y\":30,\"Width\":400,\"Height\":700,\"Fullscreen\":true}");
        r = ProgramRunner.Run(window: true, "--frames", "10", "--data-dir", data);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        Assert.DoesNotContain("to fit the", r.StandardError);
        Assert.Equal(new WindowPlacement(200, 30, 400, 700, true), Stored(data));
    }

    private static WindowPlacement Stored(string data) =>
        JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllBytes(Path.Combine(data, WindowPlacement.FileName)))!;
}
