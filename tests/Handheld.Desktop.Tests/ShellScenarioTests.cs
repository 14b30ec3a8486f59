/*
 * Runs the program twice over one data directory, each time with a key script and a frame limit,
 * and reads the dump written at the end. The order matters: the first run closes the welcome page
 * and stores settings.json, and the second relies on that record to come up without the page and
 * open the second game. Objects and Scenes turn a dump into plain lists for the asserts.
 */
using System.Text.Json;

namespace Handheld.Desktop.Tests;

/// <summary>A player's first session played from the command line, headless, read back from the dump.</summary>
public class ShellScenarioTests
{
    /// <summary>
    /// Text is null for an object that has no text property. ToList runs the query before the
    /// document is disposed; a lazy result would read it too late.
    /// </summary>
    private static List<(string Path, string? Text)> Objects(string dumpFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dumpFile));
        return doc.RootElement.GetProperty("objects").EnumerateArray()
            .Select(o => (o.GetProperty("path").GetString()!, o.TryGetProperty("text", out var t) ? t.GetString() : null))
            .ToList();
    }

    /// <summary>
    /// Keeps the order of the dump, which the callers compare as well as the names.
    /// </summary>
    private static string[] Scenes(string dumpFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dumpFile));
        return doc.RootElement.GetProperty("scenes").EnumerateArray().Select(e => e.GetString()!).ToArray();
    }

    [Fact]
    public void A_first_session_from_the_command_line_shows_the_menu_lines_and_starts_the_chosen_game()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var script = dir.File("play.txt");
        File.WriteAllLines(script,
        [
            "# close the welcome page with the first press, then wait out the loading bar",
            "5 down B",
            "6 up B",
        ]);
        var menuDump = dir.File("menu.json");
        var r = ProgramRunner.Run(window: false, "--headless", "--data-dir", data, "--input", script, "--frames", "450", "--dump", menuDump);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");

        var objects = Objects(menuDump);
        var texts = objects.Select(o => o.Text).Where(t => t is not null).ToList();
        Assert.Contains("1 Snake", texts);
        Assert.Contains("2 Minesweeper", texts);
        // The ending is compared, so the page is found wherever it hangs in the hierarchy.
        Assert.DoesNotContain(objects, o => o.Path.EndsWith("/WelcomePage", StringComparison.Ordinal));
        Assert.Contains(objects, o => o.Path == "Menu/LocalizationGlobalParameters"); // the texts' parameter source is placed
        Assert.Equal(["Menu", "DontDestroyOnLoad"], Scenes(menuDump));
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), "the first start stores the record");

        // Second start: no welcome page; Down selects the second game, Start opens it on the release.
        File.WriteAllLines(script,
        [
            "420 down Down",
            "421 up Down",
            "430 down Start",
            "431 up Start",
        ]);
        var gameDump = dir.File("game.json");
        // Script frames count from the start of each run, so the rewritten file begins afresh.
        // Ending at frame 440 leaves nine frames after the release at 431 for the game's scene to
        // come up.
        r = ProgramRunner.Run(window: false, "--headless", "--data-dir", data, "--input", script, "--frames", "440", "--dump", gameDump);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        // The game's scene is loaded beside the menu, which stays.
        Assert.Equal(["Menu", "Minesweeper", "DontDestroyOnLoad"], Scenes(gameDump));
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        // ApplicationState is a string that holds JSON of its own, so it is searched as text. The
        // comma after 13 keeps a longer number such as 130 from matching.
        var record = settings.RootElement.GetProperty("ApplicationState").GetString()!;
        Assert.Contains("\"LastGameLaunched\":13,", record);
    }
}
