namespace Handheld.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_forms()
    {
        var o = CommandLineParser.Parse(["--headless", "--frames", "60", "--dt=0.02", "--seed", "-5", "--data-dir", "d",
            "--game=Snake", "--input", "in.txt", "--record", "rec.txt", "--dump", "out.json"]);
        Assert.True(o.Headless);
        Assert.Equal(60, o.Frames);
        Assert.Equal(0.02f, o.FrameDelta);
        Assert.Equal(-5, o.Seed);
        Assert.Equal(("d", "Snake", "in.txt", "rec.txt", "out.json"), (o.DataDirectory, o.Game, o.InputFile, o.RecordFile, o.DumpFile));
        Assert.Null(o.ScreenshotFile);
    }

    [Fact]
    public void Nothing_given_means_a_window_run_in_real_time()
    {
        var o = CommandLineParser.Parse([]);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.FrameDelta);
        Assert.Null(o.Seed);
    }

    [Theory]
    [InlineData("unknown option --fast", "--fast")]
    [InlineData("unexpected argument 'game'", "game")]
    [InlineData("needs a value", "--seed")]
    [InlineData("needs a value", "--dump", "--headless")]
    [InlineData("not a whole number", "--frames", "1.5")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("not a whole number", "--seed", "99999999999")]
    [InlineData("not a number of seconds", "--dt", "fast")]
    [InlineData("not a number of seconds", "--dt", "NaN")]
    [InlineData("more than 0", "--dt", "0")]
    [InlineData("more than 0", "--dt", "2")]
    [InlineData("takes no value", "--headless=yes")]
    [InlineData("more than once", "--frames", "1", "--frames", "2")]
    [InlineData("needs a window", "--screenshot", "s.png", "--headless")]
    [InlineData("non-empty", "--game", "")]
    public void Bad_command_lines_are_refused_with_a_reason(string reason, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        Assert.Contains(reason, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void An_unknown_game_is_refused_when_the_run_is_opened()
    {
        var e = Assert.Throws<CommandLineException>(() => HostSession.Open(new CommandLineOptions { Headless = true, Game = "Tetris" }));
        Assert.Contains("unknown game 'Tetris'", e.Message);
        Assert.Contains("Snake", e.Message);
    }
}
