namespace Handheld.Desktop.Tests;

/// <summary>What a run says on the terminal: the play-by-play only when asked for.</summary>
public sealed class LogLevelTests
{
    // Minesweeper opened at once: its tutorial closed, the round begun, cells opened.
    private const string OpenTwoCells = """
        10 down Start
        11 up Start
        30 down Start
        31 up Start
        50 down A
        51 up A
        70 down Right
        71 up Right
        80 down A
        81 up A
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_s_play_by_play_reaches_standard_error_only_with_verbose(bool verbose)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), OpenTwoCells);
        string[] args = ["--headless", "--game", "Minesweeper", "--frames", "120", "--input", dir.File("in.txt"), "--data-dir", dir.File("data")];
        var r = ProgramRunner.Run(window: false, verbose ? [.. args, "--verbose"] : args);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");

        var lines = r.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (verbose)
        {
            Assert.Contains("[debug] Mines is set", lines);
            Assert.Contains("[debug] Opened", lines);
        }
        else
        {
            // A fresh start with nothing wrong says nothing at all.
            Assert.Empty(lines);
        }
    }

    [Fact]
    public void Verbose_takes_no_value()
    {
        Assert.True(CommandLineParser.Parse(["--verbose"]).Verbose);
        Assert.False(CommandLineParser.Parse([]).Verbose);
        Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--verbose=yes"]));
    }
}
