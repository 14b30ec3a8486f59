using System.Text.Json;

namespace Handheld.Desktop.Tests;

/// <summary>Two copies of the program on one data folder at once: neither loses the other's change.</summary>
public sealed class TwoInstancesTests
{
    // Past the loading screen (frame 420 closes the welcome page): one turns the sound off in the
    // settings, the other starts Snake, opening it for the first time (A closes its tutorial).
    private const string SoundOff = "420 down Left\n420 up Left\n440 down Settings\n440 up Settings\n470 down Start\n470 up Start\n";
    private const string PlaySnake = "420 down Left\n420 up Left\n470 down Start\n470 up Start\n530 down A\n530 up A\n";

    [Fact]
    public void Each_instance_makes_a_different_change_at_the_same_time_and_both_are_kept_every_time()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("sound.txt"), SoundOff);
        File.WriteAllText(dir.File("snake.txt"), PlaySnake);
        for (int trial = 0; trial < 8; trial++)
        {
            string data = dir.File($"data{trial}");
            // Both read the record at start-up before either writes its change.
            var sound = ProgramRunner.Start(false, null, "--headless", "--frames", "600", "--data-dir", data, "--input", dir.File("sound.txt"));
            var snake = ProgramRunner.Start(false, null, "--headless", "--frames", "600", "--data-dir", data, "--input", dir.File("snake.txt"));
            var (a, b) = (sound.Wait(), snake.Wait());
            Assert.True(a.ExitCode == 0, a.StandardError);
            Assert.True(b.ExitCode == 0, b.StandardError);

            var record = StoredRecord(data);
            Assert.False(record.GetProperty("SoundIsOn").GetBoolean(), $"trial {trial}: the sound switch was lost");
            Assert.Equal(5, record.GetProperty("LastGameLaunched").GetInt32()); // Snake
            var snakeEntry = record.GetProperty("Games").EnumerateArray().Single(g => g.GetProperty("GameId").GetInt32() == 5);
            Assert.False(snakeEntry.GetProperty("IsFirstLaunch").GetBoolean(), $"trial {trial}: Snake's first opening was lost");
            Assert.True(record.GetProperty("MusicIsOn").GetBoolean());
        }
    }

    private static JsonElement StoredRecord(string data)
    {
        using var settings = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "settings.json")));
        using var record = JsonDocument.Parse(settings.RootElement.GetProperty("ApplicationState").GetString()!);
        return record.RootElement.Clone();
    }
}
