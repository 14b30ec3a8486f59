namespace Handheld.Desktop.Tests;

/// <summary>
/// A start that changes nothing writes nothing: every kept file is flushed to disk with its
/// backup when written, the slowest work around the first frame. The first start still stores
/// what it learnt, and a window moved or resized is still remembered.
/// </summary>
public sealed class StartupWritesTests
{
    private static readonly DateTime LongAgo = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(false, "settings.json")]
    [InlineData(true, "settings.json")]
    [InlineData(true, "window.json")]
    public void A_second_start_that_changes_nothing_leaves_the_file_the_first_one_wrote(bool window, string name)
    {
        using var dir = new TempDir();
        string data = dir.File("data"), file = Path.Combine(data, name);
        string[] args = window ? ["--frames", "3", "--data-dir", data] : ["--headless", "--frames", "3", "--data-dir", data];

        var first = ProgramRunner.Run(window, args);
        Assert.True(first.ExitCode == 0, first.StandardError);
        Assert.True(File.Exists(file), $"the first start wrote no {name}");
        string text = File.ReadAllText(file);
        // Marked, so that a file written again (even with the same text) shows.
        File.SetLastWriteTimeUtc(file, LongAgo);

        var second = ProgramRunner.Run(window, args);
        Assert.True(second.ExitCode == 0, second.StandardError);
        Assert.Equal(text, File.ReadAllText(file));
        Assert.True(File.GetLastWriteTimeUtc(file) == LongAgo, $"the second start wrote {name} again, with nothing changed");
    }

    [Fact]
    public void A_window_that_opens_elsewhere_than_the_file_says_is_stored_where_it_opened()
    {
        using var dir = new TempDir();
        string data = dir.File("data"), file = Path.Combine(data, WindowPlacement.FileName);
        Directory.CreateDirectory(data);
        // Off the 1280 × 1024 screen: brought onto it, and that is where the next start finds it.
        File.WriteAllText(file, "{\"X\":5000,\"Y\":5000,\"Width\":400,\"Height\":700,\"Fullscreen\":false}");
        File.SetLastWriteTimeUtc(file, LongAgo);
        var run = ProgramRunner.Run(true, "--frames", "3", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.GetLastWriteTimeUtc(file) != LongAgo, "the window brought onto the screen was not stored");
        var stored = WindowPlacement.Load(data, new GameEngine(new EngineOptions { DataDirectory = dir.Path }).Log)!;
        Assert.Equal((400, 700), (stored.Width, stored.Height));
        Assert.True(stored.X + stored.Width <= 1280 && stored.Y + stored.Height <= 1024, $"stored off the screen: {stored}");
    }
}
