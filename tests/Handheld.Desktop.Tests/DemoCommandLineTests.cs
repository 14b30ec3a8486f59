using System.Text.Json;

namespace Handheld.Desktop.Tests;

/// <summary>The menu's demo seen from the command line: headless, scripted, read back from the dump.</summary>
public class DemoCommandLineTests
{
    [Fact]
    public void Nineteen_hundred_idle_frames_after_the_loading_screen_show_the_demo_and_leave_the_settings_as_they_were()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var script = dir.File("idle.txt");
        // The first press closes the welcome page of a first start (and is lost on the loading screen later).
        File.WriteAllLines(script, ["2 down A", "3 up A"]);
        var first = ProgramRunner.Run(window: false, "--headless", "--data-dir", data, "--input", script, "--frames", "450");
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.StandardError}");
        var settings = File.ReadAllBytes(Path.Combine(data, "settings.json"));

        var dump = dir.File("demo.json");
        const int loading = 405, idle = 1900;
        var r = ProgramRunner.Run(window: false, "--headless", "--data-dir", data, "--input", script,
            "--frames", (loading + idle).ToString(), "--dump", dump, "--verbose");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var scenes = doc.RootElement.GetProperty("scenes").EnumerateArray().Select(e => e.GetString()).ToArray();
        Assert.Contains("Snake", scenes);
        var texts = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Select(o => o.TryGetProperty("text", out var t) ? t.GetString() : null).ToList();
        Assert.Contains("DEMO", texts);
        Assert.Contains("Press any key", texts);
        Assert.DoesNotContain("Press START to play", texts); // the pilot has started the game
        Assert.Contains("[debug] Demo: Snake plays itself.", r.StandardError);
        Assert.Equal(settings, File.ReadAllBytes(Path.Combine(data, "settings.json")));
    }
}
