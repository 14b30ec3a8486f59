using System.Text.Json;

namespace Handheld.Desktop.Tests;

/// <summary>
/// Pictures and sounds are made on other threads from the start: a game asked for at once
/// still finds every picture and sound it shows, and the loading screen keeps its full time.
/// </summary>
public sealed class StartupContentTests
{
    public static TheoryData<string> Games() => new() { "Snake", "Checkers", "PingPong", "ZedavUdiruda", "FatalBattle", "MartianAssault" };

    // (path, sprite) of every visible object that shows a picture, in dump order.
    private static List<string> Pictures(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var pictures = new List<string>();
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
            if (o.TryGetProperty("sprite", out var sprite))
                pictures.Add($"{o.GetProperty("path").GetString()} = {sprite.GetString()}");
        return pictures;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_game_started_at_once_shows_the_same_pictures_as_one_started_with_everything_made_and_misses_no_sound(string game)
    {
        // A fresh program: its first frames run while the pictures and sounds are still being made.
        using var dir = new TempDir();
        string dump = dir.File("dump.json");
        var run = ProgramRunner.Run(false, "--headless", "--seed", "5", "--game", game, "--frames", "90", "--data-dir", dir.File("data"), "--dump", dump);
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.DoesNotContain("not found", run.StandardError);
        Assert.DoesNotContain("failed", run.StandardError);

        // The same frames in this process, with everything made before the first one.
        using var reference = new TempDir();
        using var session = HostSession.Open(new CommandLineOptions { Headless = true, Seed = 5, Game = game, DataDirectory = reference.Path });
        session.Engine.Log.ToStandardError = false;
        session.WaitForContent();
        for (int f = 0; f < 90; f++) session.Step(1f / 60f, null);

        var pictures = Pictures(File.ReadAllText(dump));
        Assert.Contains(pictures, p => p.StartsWith(game + "/", StringComparison.Ordinal));
        Assert.Equal(Pictures(SceneDump.ToJson(session.Engine)), pictures);
        var manager = session.Engine.Objects.FindObjectOfType<AudioManager>();
        Assert.NotNull(manager);
        var music = manager!.MusicSource;
        Assert.True(music?.Clip is not null, $"no music clip; current {manager.CurrentMusicClip}");
        Assert.True(music!.IsPlaying && music.Clip!.Length > 1f, $"music {music.Clip?.Name} playing {music.IsPlaying}");
    }

    [Fact]
    public void The_loading_screen_stays_its_full_time_while_the_content_is_made_beside_it()
    {
        using var dir = new TempDir();
        using var session = HostSession.Open(new CommandLineOptions { Headless = true, Seed = 3, DataDirectory = dir.Path });
        session.Engine.Log.ToStandardError = false;
        session.Step(0.1f, null);
        var manager = session.Engine.Objects.FindObjectOfType<ApplicationManager>();
        Assert.NotNull(manager);
        bool Loading() => !manager!.AppIsLoaded;

        // Frames of a tenth of a second: 1 / 0.15 s of real time is 66.7 of them.
        Assert.True(Loading());
        for (int f = 1; f < 66; f++)
        {
            session.Step(0.1f, null);
            Assert.True(Loading(), $"the loading screen ended after {(f + 1) * 0.1f:0.0} s");
        }
        session.Step(0.1f, null);
        session.Step(0.1f, null);
        Assert.False(Loading());
    }
}
