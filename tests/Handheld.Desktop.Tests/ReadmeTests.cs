/*
 * Holds README.md to the CI script and the code by reading the repository's own files at test
 * time. RepositoryFile climbs from the test binaries to the folder of the solution file, and both
 * classes get their texts through it. Regular expressions cut the package list, the game table and
 * the controls table out of the README, and the tests compare these with .ci/run, GameScenes and
 * PanelKeys. The last test leaves the README aside and ties the input scripts' control names and
 * key lookups to the panel's.
 */
using System.Text.RegularExpressions;

namespace Handheld.Desktop.Tests;

/// <summary>The README says what a fresh machine needs and what the command line takes, as they are.</summary>
public sealed partial class ReadmeTests
{
    /// <summary>
    /// A folder counts only when Handheld.slnx lies beside the wanted file, so a file of the same
    /// name nearer to the test binaries is passed over.
    /// </summary>
    internal static string RepositoryFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, name);
            if (File.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Handheld.slnx"))) return candidate;
        }
        throw new FileNotFoundException($"{name} not found above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// The list starts on the line after "apt-get install ... \" and runs through each line ending
    /// in a backslash to the first that does not; packages on the apt-get line itself are not
    /// caught.
    /// </summary>
    [GeneratedRegex(@"apt-get install[^\n]*\\\n(?<list>(?:[^\n]*\\\n)*[^\n]*)")]
    private static partial Regex AptInstall();

    [Fact]
    public void The_system_packages_it_lists_are_those_the_ci_script_installs()
    {
        var install = AptInstall().Match(File.ReadAllText(RepositoryFile(".ci/run")));
        Assert.True(install.Success, "no apt-get install in .ci/run");
        // Continuation backslashes and the redirection become blanks, so only package names are
        // left to sort.
        var installed = install.Groups["list"].Value.Replace("\\", " ").Replace(">/dev/null", " ")
            .Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Order().ToArray();

        var readme = File.ReadAllText(RepositoryFile("README.md"));
        var listed = Regex.Match(readme, @"installs exactly these\): `(?<list>[^`]+)`");
        Assert.True(listed.Success, "the README does not list the system packages");
        Assert.Equal(installed, listed.Groups["list"].Value.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Order().ToArray());
    }

    [Fact]
    public void Every_game_id_the_command_line_takes_stands_beside_its_game()
    {
        var readme = File.ReadAllText(RepositoryFile("README.md"));
        foreach (var id in GameScenes.GameNames) Assert.Matches($@"\n\| [^|\n]+ \| `{id}` \|", readme);
        // The count catches a row for a game that no longer exists. The lookahead leaves the line
        // break unread, because the next row's match has to begin with it.
        Assert.Equal(GameScenes.GameNames.Count, Regex.Count(readme, @"\n\| [^|\n]+ \| `[A-Za-z]+` \|\s*(?=\n)"));
    }
}

/// <summary>The README's table of controls, the panel's table and the command line's control names are one.</summary>
public sealed partial class ControlsTableTests
{
    [GeneratedRegex(@"\n\| (?<console>Joystick|A|B|Start|Reset|Settings) \| (?<keys>[^|]+) \| (?<pad>[^|]+) \|")]
    private static partial Regex Row();

    private static readonly Dictionary<string, PanelControl[]> Rows = new()
    {
        ["Joystick"] = [PanelControl.Up, PanelControl.Down, PanelControl.Left, PanelControl.Right],
        ["A"] = [PanelControl.A], ["B"] = [PanelControl.B], ["Start"] = [PanelControl.Start],
        ["Reset"] = [PanelControl.Reset], ["Settings"] = [PanelControl.Settings],
    };

    // The README's words for keys and pad buttons.
    private static IEnumerable<string> KeyWords(string text) =>
        text.Replace("arrow keys", "UpArrow DownArrow LeftArrow RightArrow").Replace("Enter", "Return")
            .Split([',', ' '], StringSplitOptions.RemoveEmptyEntries).Where(w => w != "or");

    /// <summary>
    /// Yields names spelled as the enum prints them: "d-pad or left stick" gives the four Dpad
    /// names, and "start button" gives "Start".
    /// </summary>
    private static IEnumerable<string> PadWords(string text) =>
        text.Replace("d-pad", "DpadUp DpadDown DpadLeft DpadRight").Replace("left stick", "").Replace("button", "")
            .Split([',', ' '], StringSplitOptions.RemoveEmptyEntries).Where(w => w != "or")
            .Select(w => char.ToUpperInvariant(w[0]) + w[1..]);

    [Fact]
    public void The_readme_s_controls_are_the_panel_s_default_keys_and_pad_buttons()
    {
        var readme = File.ReadAllText(ReadmeTests.RepositoryFile("README.md"));
        var rows = Row().Matches(readme);
        // Sorted lists must match one for one, so a missing or doubled row fails here and the
        // lookup in Rows below cannot miss.
        Assert.Equal(Rows.Keys.Order(), rows.Select(r => r.Groups["console"].Value).Order());
        foreach (Match row in rows)
        {
            var controls = Rows[row.Groups["console"].Value];
            Assert.Equal(controls.SelectMany(PanelKeys.DefaultKeysOf).Select(k => k.ToString()).Order(), KeyWords(row.Groups["keys"].Value).Order());
            Assert.Equal(controls.SelectMany(PanelKeys.PadButtonsOf).Select(b => b.ToString()).Order(), PadWords(row.Groups["pad"].Value).Order());
        }
    }

    [Fact]
    public void Input_scripts_name_the_panel_s_controls_and_press_their_first_keys()
    {
        Assert.Equal(PanelKeys.Controls.Select(c => c.ToString()), ConsoleControls.All.Select(c => c.ToString()));
        var keys = new PanelKeys();
        // The new binding counts only where this instance is passed in; the calls without it still
        // go by the default keys.
        keys.Bind(PanelControl.Up, KeyCode.I);
        Assert.Equal(KeyCode.I, ConsoleControls.PrimaryKey(ConsoleControl.Up, keys));
        Assert.True(ConsoleControls.TryFromKey(KeyCode.I, out var up, keys) && up == ConsoleControl.Up);
        Assert.Equal(KeyCode.UpArrow, ConsoleControls.PrimaryKey(ConsoleControl.Up));
        Assert.False(ConsoleControls.TryFromKey(KeyCode.I, out _));
    }
}
