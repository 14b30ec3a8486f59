/*
 * Checks the command line at three depths. The parser is called directly for options and refusals,
 * the whole program is run for exit codes and printed text, and a session is opened in process to
 * see that a named game really loads. The list of nine games is written out here by hand, and the
 * catalogue, the refusal message and the help text are all held to it.
 */
namespace Handheld.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_forms()
    {
        // A value may follow its option as the next argument or after an equals sign. The -5 after
        // --seed is read as a value despite its dash, while --headless after --dump is refused
        // below as a missing value.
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
        // Null keeps "not given" apart from any value that could be given, such as a seed of 0.
        var o = CommandLineParser.Parse([]);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.FrameDelta);
        Assert.Null(o.Seed);
    }

    /// <summary>
    /// The first string of a row is a piece of the expected message, the rest are the arguments.
    /// 99999999999 is too big for 32 bits and gets the same reason as 1.5; a --dt of 2 is refused
    /// with the same words as 0, so the range is closed at both ends.
    /// </summary>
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
    [InlineData("used on its own", "--version", "--headless")]
    [InlineData("used on its own", "--frames", "3", "--write-desktop-entry", "d")]
    [InlineData("used on its own", "--write-desktop-entry", "d", "--version")]
    [InlineData("takes no value", "--version=2")]
    [InlineData("needs a value", "--write-desktop-entry")]
    public void Bad_command_lines_are_refused_with_a_reason(string reason, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        Assert.Contains(reason, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// The order counts: the list is compared item by item with the catalogue and joined into the
    /// exact text expected in messages.
    /// </summary>
    private static readonly string[] TheNineGames =
        ["Snake", "Minesweeper", "Checkers", "Dominoes", "PingPong", "WolfHooligan", "MartianAssault", "ZedavUdiruda", "FatalBattle"];

    [Theory]
    [InlineData("Tetris")]
    [InlineData("Razazedezuv")]   // ids of the catalogue's enumeration that have no game
    [InlineData("VadaRevi")]
    [InlineData("RovoredUvuda")]
    [InlineData("5")]             // Snake's number is not its name
    public void A_game_that_is_not_one_of_the_nine_exits_2_listing_the_nine(string game)
    {
        using var dir = new TempDir();
        // The two frames keep the run short should the name be accepted after all.
        var r = ProgramRunner.Run(window: false, "--headless", "--frames", "2", "--data-dir", dir.Path, "--game", game);
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"unknown game '{game}'", line);
        Assert.EndsWith($"(the games are: {string.Join(", ", TheNineGames)})", line.TrimEnd());
    }

    [Theory]
    [InlineData("snake")]
    [InlineData("FatalBattle")]
    public void Each_of_the_nine_is_accepted_whatever_its_case(string game)
    {
        using var dir = new TempDir();
        using var session = HostSession.Open(new CommandLineOptions { Headless = true, Game = game, DataDirectory = dir.Path });
        session.Engine.Log.ToStandardError = false;
        for (int i = 0; i < 3; i++) session.Step(1f / 60f, null);
        // The name is compared without case because "snake" has to load the scene whatever its own
        // spelling.
        Assert.Contains(session.Engine.Scenes.LoadedScenes, s => string.Equals(s.Name, game, StringComparison.OrdinalIgnoreCase));
        Assert.Equal(TheNineGames, GameScenes.GameNames);
    }

    [Fact]
    public void Help_names_every_option_and_the_nine_games_and_exits_0()
    {
        var r = ProgramRunner.Run(window: false, "--help");
        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--headless", "--frames", "--dt", "--seed", "--data-dir", "--game", "--input", "--record", "--screenshot", "--dump", "--verbose", "--help" })
            Assert.Contains(option, r.StandardOutput);
        Assert.Contains(string.Join(", ", TheNineGames), r.StandardOutput);
    }
}
