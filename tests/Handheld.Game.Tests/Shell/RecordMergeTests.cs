using System.Diagnostics;
using System.Text.Json;

namespace Handheld.Game.Tests.Shell;

/// <summary>The console's record is laid over the stored one field by field: what this run did not change stays as stored.</summary>
public class RecordMergeTests
{
    private const string Saved =
        "{\"IsFirstLaunch\":false,\"IsFirstVictory\":false,\"RatedTheGame\":false,\"ResumeGame\":false," +
        "\"RestartGame\":false,\"MusicIsOn\":false,\"SoundIsOn\":true,\"ChoosenTheme\":false," +
        "\"CurrentLanguageIndex\":0,\"LastGameLaunched\":5,\"CompletedTutorials\":[]," +
        "\"Games\":[{\"GameId\":5,\"IsFirstLaunch\":false},{\"GameId\":13,\"IsFirstLaunch\":true}]}";

    [Fact]
    public void A_switch_flipped_while_the_settings_could_not_be_read_joins_the_saved_music_theme_and_last_game()
    {
        var dir = TestEngines.NewDataDirectory();
        Directory.CreateDirectory(dir);
        string settings = Path.Combine(dir, KeyValueStore.FileName);
        // Unreadable as the run starts (root reads any file, so a FIFO stands in for one without permission).
        Run("mkfifo", settings);

        var shell = new ShellFixture(TestEngines.TwoGames(), dataDirectory: dir).Loaded();
        if (shell.Panel.CurrentPopups.Count > 0) shell.Tap("Left");
        Assert.True(shell.Manager.ApplicationState.MusicIsOn); // defaults meanwhile
        shell.Tap("Settings");
        shell.Tap("Start"); // the first line: sound off
        Assert.False(shell.Manager.ApplicationState.SoundIsOn);

        // The file can be read again, holding what an earlier run saved: the exit writes the flip over it.
        File.Delete(settings);
        File.WriteAllText(settings, JsonSerializer.Serialize(new Dictionary<string, string> { ["ApplicationState"] = Saved }));
        Assert.True(shell.Engine.KeptFiles.SaveBeforeExit());

        var record = Stored(dir);
        Assert.False(record.GetProperty("SoundIsOn").GetBoolean());
        Assert.False(record.GetProperty("MusicIsOn").GetBoolean());
        Assert.False(record.GetProperty("ChoosenTheme").GetBoolean());
        Assert.Equal(5, record.GetProperty("LastGameLaunched").GetInt32());
        Assert.False(record.GetProperty("Games")[0].GetProperty("IsFirstLaunch").GetBoolean());
    }

    [Fact]
    public void A_second_run_that_started_from_the_same_record_keeps_the_first_runs_change()
    {
        var dir = TestEngines.NewDataDirectory();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), JsonSerializer.Serialize(new Dictionary<string, string> { ["ApplicationState"] = Saved }));

        // The other instance turns the music on after this one has read the record.
        var shell = new ShellFixture(TestEngines.TwoGames(), dataDirectory: dir).Loaded();
        var other = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false, DataDirectory = dir });
        other.Storage.SetString("ApplicationState", Saved.Replace("\"MusicIsOn\":false", "\"MusicIsOn\":true"));
        shell.Engine.MakeCurrent();

        shell.Tap("Settings");
        shell.Tap("Start"); // sound off here
        var record = Stored(dir);
        Assert.False(record.GetProperty("SoundIsOn").GetBoolean());
        Assert.True(record.GetProperty("MusicIsOn").GetBoolean());
        Assert.False(record.GetProperty("ChoosenTheme").GetBoolean());
    }

    private static JsonElement Stored(string dir)
    {
        using var settings = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, KeyValueStore.FileName)));
        using var record = JsonDocument.Parse(settings.RootElement.GetProperty("ApplicationState").GetString()!);
        return record.RootElement.Clone();
    }

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
