/*
 * Plays scripts through the real program and judges the result from the JSON dump of the run. Menu
 * puts the press that closes the welcome page before a test's own lines; Play and PlayIn write the
 * script, run the program and turn the dump into a list of Seen rows; SelectedLine, PadPicture and
 * Shows query that list. A test sees one dump per run, so the frame count decides which moment it
 * looks at. To compare two moments, a test runs the program twice with scripts that begin alike.
 */
using System.Text.Json;

namespace Handheld.Desktop.Tests;

/// <summary>
/// The front panel under a desktop player's hands, played from the command line: a script of
/// pointer and key lines, headless, read back from the dump.
/// </summary>
public class PanelInputScenarioTests
{
    // Canvas centres of the drawn joystick's arms.
    private const string Bottom = "270 442", Top = "270 637", Away = "600 1200";
    /// <summary>
    /// Paths are matched whole against the dump, so renaming or moving an object in the scene
    /// breaks these constants and the paths spelled out in the tests.
    /// </summary>
    private const string Pad = "Menu/ConsoleCanvas/Body/FrontPanel/Joystick/JoystickIdle";
    private const string Idle = "Classic/JoysticIdle";
    private const string MenuCursor = "Menu/DisplayCanvas/DisplayArea/MainMenu/Slots/GameSlot/Active/Cursor";

    /// <summary>The first start: the first line closes the welcome page, the loading bar is over by frame 410.</summary>
    private const int Loaded = 410;

    /// <summary>
    /// One row of the dump. Text and Sprite are null and Y is NaN when the object has no such
    /// property. Loaded scenes are rows too, with a path such as "scene:Snake", so one lookup
    /// serves both.
    /// </summary>
    internal sealed record Seen(string Path, string? Text, string? Sprite, double Y);

    /// <summary>
    /// Plays on a data folder of its own, so no settings carry over from another run and the
    /// program behaves as on a first start.
    /// </summary>
    internal static List<Seen> Play(int frames, params string[] lines) => PlayIn(null, frames, lines);

    /// <summary>
    /// A null dataDir means a folder inside this run's temporary directory. Pass a directory to
    /// read what the program saved after the run has ended. Extra options go at the end of the
    /// command line.
    /// </summary>
    internal static List<Seen> PlayIn(string? dataDir, int frames, string[] lines, params string[] options)
    {
        using var dir = new TempDir();
        var script = dir.File("play.txt");
        var dump = dir.File("dump.json");
        File.WriteAllLines(script, lines);
        var r = ProgramRunner.Run(window: false, ["--headless", "--data-dir", dataDir ?? dir.File("data"),
            "--input", script, "--frames", frames.ToString(), "--dump", dump, .. options]);
        // Checked before the dump is read, so a failed run reports its exit code and error output
        // rather than a missing file.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var scenes = doc.RootElement.GetProperty("scenes").EnumerateArray().Select(e => new Seen("scene:" + e.GetString(), null, null, double.NaN));
        // ToList has to run here: both queries are lazy and read from the JsonDocument, which is
        // disposed when the method returns.
        return doc.RootElement.GetProperty("objects").EnumerateArray().Select(o => new Seen(
            o.GetProperty("path").GetString()!,
            o.TryGetProperty("text", out var t) ? t.GetString() : null,
            o.TryGetProperty("sprite", out var s) ? s.GetString() : null,
            o.TryGetProperty("y", out var y) ? y.GetDouble() : double.NaN)).Concat(scenes).ToList();
    }

    /// <summary>
    /// Without the press of B on frames 0 and 1, the first control of a test would be spent on
    /// closing the welcome page instead of moving in the menu.
    /// </summary>
    private static string[] Menu(params string[] lines) => ["0 down B", "1 up B", .. lines];

    /// <summary>The selected menu line, 1 for the top one (lines are 110 apart from y 1395).</summary>
    private static int SelectedLine(List<Seen> seen) => 1 + (int)Math.Round((1395 - seen.Single(o => o.Path == MenuCursor).Y) / 110);

    /// <summary>The pad's one picture: idle, or the pressed arm's.</summary>
    private static string? PadPicture(List<Seen> seen) => seen.Single(o => o.Path == Pad).Sprite;

    [Fact]
    public void A_mouse_hovering_over_the_joystick_moves_nothing_and_draws_no_arm_pressed()
    {
        // The pointer enters the arm, leaves it and enters again, without a down line. The run
        // goes on for a few frames after the last move, so a late reaction would show as well.
        var seen = Play(Loaded + 10, Menu(
            $"{Loaded} pointer move {Bottom}", $"{Loaded + 2} pointer move {Away}", $"{Loaded + 4} pointer move {Bottom}"));
        Assert.Equal(1, SelectedLine(seen));
        Assert.Equal(Idle, PadPicture(seen));
    }

    [Fact]
    public void A_mouse_pressed_on_an_arm_and_dragged_moves_each_way_and_its_release_ends_the_move()
    {
        string[] dragged = Menu(
            $"{Loaded} pointer down {Bottom}", $"{Loaded + 2} pointer move {Top}", $"{Loaded + 4} pointer move {Bottom}");
        // Frames count from 0, so this run ends on frame 415 with the button still down. The
        // second run adds the release on frame 416 and ends on 417.
        var held = Play(Loaded + 6, dragged);
        Assert.Equal(2, SelectedLine(held)); // Down, Up, Down
        Assert.Equal("Classic/JoysticPressDown", PadPicture(held));

        var released = Play(Loaded + 8, [.. dragged, $"{Loaded + 6} pointer up {Bottom}"]);
        Assert.Equal(2, SelectedLine(released));
        Assert.Equal(Idle, PadPicture(released));
    }

    [Fact]
    public void Each_mouse_click_on_one_arm_moves_once()
    {
        var seen = Play(Loaded + 8, Menu(
            $"{Loaded} pointer move {Bottom}",
            $"{Loaded + 1} pointer down {Bottom}", $"{Loaded + 2} pointer up {Bottom}",
            $"{Loaded + 3} pointer down {Bottom}", $"{Loaded + 4} pointer up {Bottom}",
            $"{Loaded + 5} pointer down {Bottom}", $"{Loaded + 6} pointer up {Bottom}"));
        Assert.Equal(4, SelectedLine(seen));
        Assert.Equal(Idle, PadPicture(seen));
    }

    [Fact]
    public void A_key_pressed_and_released_within_one_frame_counts_as_one_press()
    {
        var seen = Play(Loaded + 10, Menu(
            $"{Loaded} down Down", $"{Loaded} up Down",
            $"{Loaded + 3} down Down", $"{Loaded + 3} up Down"));
        Assert.Equal(3, SelectedLine(seen));
        Assert.Equal(Idle, PadPicture(seen));
    }

    /// <summary>
    /// The tests take a path that is missing from the dump as a page or scene that is not up, so a
    /// misspelt path would let an Assert.False pass unnoticed.
    /// </summary>
    private static bool Shows(List<Seen> seen, string path) => seen.Any(o => o.Path == path);

    /// <summary>
    /// The script is played without Menu, since the welcome page must still be up when the control
    /// goes down. Each control has its own effect in the menu, and the checks below make sure that
    /// none of them happens along with the closing.
    /// </summary>
    [Theory]
    [InlineData("Start")]
    [InlineData("Settings")]
    [InlineData("A")]
    public void A_control_pressed_on_the_welcome_page_only_closes_it(string control)
    {
        // The loading bar is over; the welcome page of the first start is still up.
        var seen = Play(Loaded + 20, $"{Loaded} down {control}", $"{Loaded + 1} up {control}");
        Assert.False(Shows(seen, "Menu/DisplayCanvas/DisplayArea/WelcomePage"), "the welcome page is still up");
        Assert.False(Shows(seen, "scene:Snake"), "a game was started");
        Assert.False(Shows(seen, "Menu/DisplayCanvas/DisplayArea/Settings"), "the settings were opened");
        Assert.Equal(1, SelectedLine(seen));
    }

    [Theory]
    [InlineData("Reset")]
    [InlineData("Start")]
    [InlineData("Settings")]
    public void A_control_pressed_on_a_game_tutorial_only_closes_it(string control)
    {
        // The game is opened straight from the command line, with no menu to wait for, so the
        // press can come as early as frame 10.
        var seen = PlayIn(null, 30, [$"10 down {control}", $"11 up {control}"], "--game", "Snake");
        Assert.True(Shows(seen, "scene:Snake"), "the game was left");
        Assert.False(Shows(seen, "Snake/SnakeCanvas/SnakeDisplay/TutorialWindow"), "the tutorial is still up");
        // The start screen still showing means that the press which closed the tutorial did not
        // also start the game.
        Assert.True(Shows(seen, "Snake/SnakeCanvas/SnakeDisplay/StartScreen"), "the game began");
        Assert.False(Shows(seen, "Menu/DisplayCanvas/DisplayArea/Settings"), "the settings were opened");
    }

    [Fact]
    public void A_game_started_by_a_mouse_press_on_A_shows_its_tutorial_after_the_release()
    {
        // The test owns the data folder here, because settings.json is read after the program has
        // exited.
        using var dir = new TempDir();
        var data = dir.File("data");
        // The button goes down on A at frame 410 and up at 416, and the run goes on to frame 429.
        // The tutorial must outlast the release of the press that opened the game.
        var seen = PlayIn(data, Loaded + 20, Menu($"{Loaded} pointer down 880 610", $"{Loaded + 6} pointer up 880 610"));
        Assert.True(Shows(seen, "scene:Snake"));
        Assert.True(Shows(seen, "Snake/SnakeCanvas/SnakeDisplay/TutorialWindow"), "the tutorial is not up");
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        // ApplicationState is a string that itself holds JSON, so the check is a plain text match
        // and depends on property order and spacing.
        Assert.Contains("{\"GameId\":5,\"IsFirstLaunch\":false}", settings.RootElement.GetProperty("ApplicationState").GetString());
    }

    [Fact]
    public void A_joystick_key_held_shows_its_arm_pressed_and_its_release_the_idle_pad()
    {
        // This script has no release, so the first run ends with Up still down. The second adds
        // the release on frame 415 and looks a few frames later.
        string[] held = Menu($"{Loaded} down Up");
        Assert.Equal("Classic/JoysticPressUp", PadPicture(Play(Loaded + 5, held)));
        Assert.Equal(Idle, PadPicture(Play(Loaded + 8, [.. held, $"{Loaded + 5} up Up"])));
    }
}
