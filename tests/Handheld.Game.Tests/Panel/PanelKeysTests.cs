/*
 * Follows a key from the settings' controls page into the file in the data folder and back out in
 * a later shell. Two helpers work the page through the panel's own controls, and RunBinding wraps
 * them into one whole run that ends by saving. Shells built on the same folder stand for
 * successive runs of the program, so the save has to come before the next one is built. The tests
 * for damaged or partly unusable files write the file by hand first and then compare the resulting
 * keys with the defaults.
 */
using Handheld.Game.Games.Snake;
using Handheld.Game.Tests.Games.Snake;

namespace Handheld.Game.Tests.Panel;

/// <summary>The player's keys: bound, kept in the data folder, read at the next start, and the defaults when the file is damaged.</summary>
public class PanelKeysTests
{
    /// <summary>The settings' controls page opened through the panel's keys.</summary>
    private static UIControlsPage OpenControlsPage(ShellFixture shell)
    {
        shell.Tap("Settings");
        var settings = shell.Panel.UISettings!;
        // The line is found by its object's name, so the order of the settings may change. The
        // loop below taps Down once for each line in between, for instance three times from 0 to
        // 3; it cannot go up, so the selection must start at or above the line.
        int line = settings.Slots.ToList().FindIndex(s => s.GameObject.Name == "controls");
        Assert.True(line >= 0, "the settings have no controls line");
        for (int i = settings.SlotIndex; i < line; i++) shell.Tap("Down");
        shell.Tap("Start");
        shell.Step();
        var page = shell.Find("ControlsPage").GetComponent<UIControlsPage>()!;
        Assert.True(page.GameObject.ActiveSelf, "the controls page did not open");
        return page;
    }

    /// <summary>On the page: down to a control's line, Start, then the key.</summary>
    private static void BindOnPage(ShellFixture shell, UIControlsPage page, PanelControl control, KeyCode key)
    {
        while (page.Line > (int)control) shell.Tap("Up");
        while (page.Line < (int)control) shell.Tap("Down");
        // The loops above stop when page.Line equals the control's enum value, so the page's lines
        // must keep the order of PanelControl. Start then makes the page wait, and the next key
        // pressed becomes the binding instead of working the panel.
        shell.Tap("Start");
        Assert.True(page.IsWaitingForKey);
        shell.KeyDown(key);
        shell.KeyUp(key);
        Assert.False(page.IsWaitingForKey);
    }

    /// <summary>A run that only changes the keys on the controls page, and ends.</summary>
    private static void RunBinding(string dir, PanelControl control, KeyCode key, string expectedStatus)
    {
        var shell = new ShellFixture(dataDirectory: dir).Loaded();
        var page = OpenControlsPage(shell);
        BindOnPage(shell, page, control, key);
        Assert.Equal(expectedStatus, page.Status);
        Assert.True(shell.Manager.InSettings, "the bound key also worked the panel");
        // The changed keys must be on disk before the caller builds another shell on this folder,
        // or that shell would not find them.
        Assert.True(shell.Engine.KeptFiles.SaveBeforeExit());
    }

    [Fact]
    public void The_page_binds_the_panel_s_own_keys_too_refuses_the_window_s_and_brings_the_defaults_back()
    {
        var shell = new ShellFixture().Loaded();
        var page = OpenControlsPage(shell);
        var keys = PanelKeys.Of(shell.Engine);
        BindOnPage(shell, page, PanelControl.A, KeyCode.Escape); // Settings' key: the screen stays open
        Assert.True(shell.Manager.InSettings);
        Assert.Equal("Escape moved from SETTINGS to A", page.Status);
        Assert.Equal(KeyCode.Escape, keys.PrimaryKey(PanelControl.A));
        // A key belongs to one control at a time. Escape was the only key Settings had, so
        // Settings is left with none.
        Assert.Empty(keys.KeysOf(PanelControl.Settings));

        while (page.Line < (int)PanelControl.B) shell.Tap("Down");
        shell.Tap("Start");
        shell.KeyDown(KeyCode.F12);
        shell.KeyUp(KeyCode.F12);
        Assert.Equal("F12 is the window's own key", page.Status);
        // A refused key does not end the wait, so L can follow without another Start.
        Assert.True(page.IsWaitingForKey);
        shell.KeyDown(KeyCode.L);
        shell.KeyUp(KeyCode.L);
        // The new key goes to the front, where PrimaryKey finds it, and the earlier keys K and X
        // stay behind it.
        Assert.Equal([KeyCode.L, KeyCode.K, KeyCode.X], keys.KeysOf(PanelControl.B));

        while (page.Line < PanelKeys.Controls.Length) shell.Tap("Down"); // the defaults' line
        // The loop stopped at index Controls.Length, one past the last control, which is the line
        // for the defaults; the line after it leads back.
        shell.Tap("Start");
        Assert.True(keys.IsDefault);
        shell.Tap("Down");
        shell.Tap("Start"); // back
        Assert.False(page.GameObject.ActiveSelf);
        Assert.True(shell.Manager.InSettings);
    }

    [Fact]
    public void Up_bound_to_I_steers_Snake_with_I_and_is_still_bound_after_a_restart()
    {
        string dir = TestEngines.NewDataDirectory();
        RunBinding(dir, PanelControl.Up, KeyCode.I, "I presses UP now");
        RunBinding(dir, PanelControl.Left, KeyCode.W, "W moved from UP to LEFT");
        Assert.True(File.Exists(Path.Combine(dir, PanelKeysFile.FileName)));

        var snake = new SnakeFixture(dataDirectory: dir).Started();
        // The course is Right, Up, Left, so neither of the two turns under test asks for a direct
        // reversal.
        snake.Steer("Right");
        var at = snake.Game.CurrentPos;
        snake.Shell.KeyDown(KeyCode.I);
        snake.Shell.KeyUp(KeyCode.I);
        Assert.True(snake.NextStep());
        // Up adds 1 to Y. From (x, y) the head goes to (x, y + 1), and the Left step below takes
        // it to (x - 1, y + 1).
        Assert.Equal(new SnakePoint(at.X, at.Y + 1), snake.Game.CurrentPos);
        snake.Shell.KeyDown(KeyCode.W); // W is Left now
        snake.Shell.KeyUp(KeyCode.W);
        Assert.True(snake.NextStep());
        Assert.Equal(new SnakePoint(at.X - 1, at.Y + 1), snake.Game.CurrentPos);

        // The next start reads them again, and the pages show them.
        var again = new ShellFixture(dataDirectory: dir);
        // Asked before Loaded is called, so the stored bindings do not depend on the panel having
        // come up.
        var keys = PanelKeys.Of(again.Engine);
        Assert.Equal([KeyCode.I, KeyCode.UpArrow], keys.KeysOf(PanelControl.Up));
        Assert.Equal([KeyCode.W, KeyCode.LeftArrow, KeyCode.A], keys.KeysOf(PanelControl.Left));
        var moves = new List<JoystickDirection>();
        again.Loaded();
        again.Panel.Joystick!.OnMoved += moves.Add;
        again.KeyDown(KeyCode.I);
        again.KeyUp(KeyCode.I);
        Assert.Equal([JoystickDirection.Up, JoystickDirection.None], moves);
        var about = again.Find("AboutPage");
        about.SetActive(true);
        Assert.Equal("arrows, I W A S D\nJ or Z\nK or X\nEnter\nBackspace\nEscape", FindBelow(about.Transform, "Keyboard")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Searches depth first, starting with the given transform itself, and returns the first object
    /// with that name, or null if there is none.
    /// </summary>
    private static GameObject? FindBelow(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var child in t.Children)
            if (FindBelow(child, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Each case has a label for the failure message and the file's text. The first text breaks off
    /// before its brackets close; the other two are valid JSON whose root is not an object.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "not JSON", "{\"Up\": [\"I\"" },
        { "not a table", "[\"I\", \"W\"]" },
        { "a number", "42" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_the_defaults_with_one_log_line(string what, string text)
    {
        string dir = TestEngines.NewDataDirectory();
        // The file must be in place before the keys are first asked of the engine, so folder and
        // file are written before the shell is built.
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, PanelKeysFile.FileName), text);
        var shell = new ShellFixture(dataDirectory: dir);
        Assert.True(PanelKeys.Of(shell.Engine).IsDefault, what);
        // One line says what was wrong and where the file went (the storage layer adds that it had no backup).
        Assert.Single(shell.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(PanelKeysFile.FileName + " is damaged", StringComparison.Ordinal));
        // Every entry from Warning upwards must come from the controls, so the damage may not set
        // off complaints elsewhere.
        Assert.All(shell.Engine.Log.Entries.Where(e => e.Level >= LogLevel.Warning), e => Assert.StartsWith("Controls: ", e.Message));
        // The damaged file is kept under a name with a .corrupt- suffix, and there is exactly one
        // such copy.
        Assert.Single(Directory.GetFiles(dir, PanelKeysFile.FileName + ".corrupt-*"));
        shell.Loaded();
        var moves = new List<JoystickDirection>();
        shell.Panel.Joystick!.OnMoved += moves.Add;
        // W is one of Up's default keys, so this shows the defaults at work on the joystick. The
        // key is not released, which is why no None follows.
        shell.KeyDown(KeyCode.W);
        Assert.Equal([JoystickDirection.Up], moves);
    }

    [Fact]
    public void A_file_with_unknown_controls_or_keys_keeps_the_rest()
    {
        string dir = TestEngines.NewDataDirectory();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, PanelKeysFile.FileName), "{\"Up\": [\"I\", \"F12\", \"Nope\", 3], \"Jump\": [\"K\"], \"B\": \"K\"}");
        var keys = PanelKeys.Of(new ShellFixture(dataDirectory: dir).Engine);
        Assert.Equal([KeyCode.I], keys.KeysOf(PanelControl.Up));
        Assert.Equal(PanelKeys.DefaultKeysOf(PanelControl.B), keys.KeysOf(PanelControl.B));
        Assert.Equal(PanelKeys.DefaultKeysOf(PanelControl.Down), keys.KeysOf(PanelControl.Down));
    }

    [Theory]
    [InlineData(KeyCode.F11)]
    [InlineData(KeyCode.F12)]
    [InlineData(KeyCode.None)]
    public void The_window_s_own_keys_are_never_a_control_s(KeyCode key)
    {
        var keys = new PanelKeys();
        Assert.Throws<ArgumentException>(() => keys.Bind(PanelControl.A, key));
        // The refused Bind must leave the bindings as they were, not half changed.
        Assert.True(keys.IsDefault);
    }
}
