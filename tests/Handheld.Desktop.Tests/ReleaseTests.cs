/*
 * Runs the built program and checks what it prints, shows and writes: its version, its desktop
 * entry and its icon. Expected versions come from the stamp in the program's own file, so no
 * number has to be kept here. ParseEntry and then SplitExec turn an entry back into a command,
 * which one test starts for real and another compares with the command DesktopEntry.Text was
 * given. CheckConsolePicture samples one 32-cell grid in both the written PNG and the icon read
 * back from the X server.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Handheld.Testing;

namespace Handheld.Desktop.Tests;

/// <summary>What the program says about itself: its version, its desktop entry and its icon.</summary>
public sealed class ReleaseTests
{
    [Fact]
    public void The_version_option_prints_the_product_and_the_version_the_build_stamped()
    {
        var stamped = FileVersionInfo.GetVersionInfo(ProgramRunner.ProgramDll);
        // Without a stamp the comparison below could pass with no version on either side.
        Assert.False(string.IsNullOrEmpty(stamped.ProductVersion));

        var r = ProgramRunner.Run(window: false, "--version");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        Assert.Equal($"{stamped.ProductName} {stamped.ProductVersion}\n", r.StandardOutput);
        Assert.StartsWith("Handheld ", r.StandardOutput);
        Assert.Equal("", r.StandardError);
    }

    [Fact]
    public void The_loading_screen_and_the_about_page_show_the_version_the_build_stamped()
    {
        string expected = "v" + FileVersionInfo.GetVersionInfo(ProgramRunner.ProgramDll).ProductVersion;
        using var dir = new TempDir();
        // Through the panel: close the welcome page, open the settings, down to About, Start.
        File.WriteAllText(dir.File("about.txt"), """
            450 down Left
            452 up Left
            460 down Settings
            462 up Settings
            480 down Down
            482 up Down
            490 down Down
            492 up Down
            500 down Down
            502 up Down
            510 down Down
            512 up Down
            520 down Start
            522 up Start
            """);
        // Sixty frames without input end while the loading screen is still up. The second run ends
        // at 560, which leaves 38 frames after the script's last key at 522 for the About page to
        // appear.
        foreach (var (frames, input, path) in new[]
        {
            ("60", (string?)null, "Menu/DisplayCanvas/DisplayArea/LoadingScreen/Version"),
            ("560", dir.File("about.txt"), "Menu/DisplayCanvas/DisplayArea/AboutPage/Frame/Face/Version"),
        })
        {
            var dump = dir.File($"dump-{frames}.json");
            // Each run gets a data folder of its own, so the second also starts fresh and meets
            // the welcome page its script has to close.
            string[] args = ["--headless", "--frames", frames, "--seed", "1", "--data-dir", dir.File("data-" + frames), "--dump", dump];
            if (input is not null) args = [.. args, "--input", input];
            var r = ProgramRunner.Run(window: false, args);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
            // Two objects with the same path make this throw; none gives a default element whose
            // kind is Undefined, which the next check reports by path.
            var label = doc.RootElement.GetProperty("objects").EnumerateArray()
                .SingleOrDefault(o => o.GetProperty("path").GetString() == path);
            Assert.True(label.ValueKind == System.Text.Json.JsonValueKind.Object, $"{path} is not shown after {frames} frames");
            Assert.Equal(expected, label.GetProperty("text").GetString());
        }
    }

    [Fact]
    public void The_desktop_entry_starts_this_program_with_the_console_icon()
    {
        using var dir = new TempDir();
        var target = dir.File("menu entry");  // a folder name with a blank in it, made on the way
        var r = ProgramRunner.Run(window: false, "--write-desktop-entry", target);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        Assert.Contains("~/.local/share/applications/", r.StandardOutput);

        var keys = ReadEntry(Path.Combine(target, "handheld.desktop"));
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Handheld", keys["Name"]);
        Assert.Equal("handheld", keys["Icon"]);
        Assert.Equal("Handheld", keys["StartupWMClass"]);
        Assert.Contains("Game", keys["Categories"].Split(';'));

        // The command the menu would run really is this program.
        var exec = SplitExec(keys["Exec"]);
        // No shell takes part: the arguments go over one by one as SplitExec found them, so a
        // quoting mistake in the entry shows up here. The added --version makes the program print
        // and end instead of opening a game.
        var psi = new ProcessStartInfo(exec[0]) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in exec.Skip(1).Append("--version")) psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            // Output is read to its end before the wait, since a child blocked on a full pipe
            // would never exit.
            string output = p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(ProgramRunner.Timeout));
            Assert.Equal(0, p.ExitCode);
            Assert.StartsWith("Handheld ", output);
        }

        var icon = PngReader.Read(Path.Combine(target, "handheld.png"));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        CheckConsolePicture(icon, gridPixel: 8);
    }

    [Fact]
    public void The_window_shows_the_console_icon_and_keeps_its_title()
    {
        using var dir = new TempDir();
        // The window library keeps no way to read an icon back; the X server does.
        Assert.NotNull(ProgramRunner.FindOnPath("xprop"));
        // The program runs in the background while xprop is asked every 0.05 s for the icon. The
        // loop ends when the icon is there, the program is gone or 400 tries are used up. The
        // format 32c makes xprop print the icon as plain decimal numbers, which the parsing below
        // needs. The closing wait hands the program's exit code on as the script's.
        var r = ProgramRunner.RunScriptOnDisplay($"""
            "$@" --frames 240 --data-dir '{dir.File("data")}' & pid=$!
            i=0
            until xprop -name Handheld -notype 32c _NET_WM_ICON 2>/dev/null | grep -q ' = ' || ! kill -0 $pid 2>/dev/null || [ $i -ge 400 ]; do sleep 0.05; i=$((i+1)); done
            xprop -name Handheld -notype WM_NAME WM_CLASS
            xprop -name Handheld -notype 32c _NET_WM_ICON
            wait $pid
            """);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        var line = r.StandardOutput.Split('\n').FirstOrDefault(l => l.StartsWith("_NET_WM_ICON = ", StringComparison.Ordinal));
        Assert.True(line is not null, $"the window has no icon: {r.StandardOutput}");
        Assert.Contains("WM_NAME = \"Handheld\"", r.StandardOutput);
        Assert.Contains("WM_CLASS = \"Handheld\", \"Handheld\"", r.StandardOutput);

        var numbers = line[(line.IndexOf('=') + 1)..].Split(',').Select(n => uint.Parse(n.Trim(), CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal((64u, 64u), (numbers[0], numbers[1]));
        // The property holds width, height and then one number per pixel, so a single 64 by 64
        // icon makes 4098 numbers; a second size would fail here.
        Assert.Equal(2 + 64 * 64, numbers.Length);
        var rgba = new byte[64 * 64 * 4];
        for (int i = 0; i < 64 * 64; i++)
        {
            // Each number is 0xAARRGGBB, while the picture wants the bytes as R, G, B, A:
            // 0xFFB3243A becomes B3, 24, 3A, FF.
            uint argb = numbers[2 + i];
            rgba[i * 4] = (byte)(argb >> 16);
            rgba[i * 4 + 1] = (byte)(argb >> 8);
            rgba[i * 4 + 2] = (byte)argb;
            rgba[i * 4 + 3] = (byte)(argb >> 24);
        }
        CheckConsolePicture(new PngReader.Picture(64, 64, rgba), gridPixel: 2);
    }

    [Theory]
    [InlineData("/opt/Handheld/Handheld")]
    [InlineData("/home/a b/games/Handheld")]
    [InlineData("C:\\Games\\Handheld.exe")]
    [InlineData("/tmp/$HOME `x` \"q\" 100%")]
    public void An_exec_line_gives_back_the_command_it_was_made_from(string program)
    {
        // The blank in the last argument makes each case need quoting, whatever the program's path
        // holds.
        string[] command = [program, "--data-dir", "/var/games/hand held"];
        var keys = ParseEntry(DesktopEntry.Text(command));
        Assert.Equal(command, SplitExec(keys["Exec"]));
        AssertValidEntry(DesktopEntry.Text(command));
    }

    /// <summary>The desktops' own validator (desktop-file-utils, as Debian 12 has it) finds nothing to say.</summary>
    private static void AssertValidEntry(string text)
    {
        string validator = ProgramRunner.FindOnPath("desktop-file-validate")
            ?? throw new InvalidOperationException("desktop-file-validate is needed (apt-get install desktop-file-utils).");
        using var dir = new TempDir();
        string file = dir.File(DesktopEntry.EntryFileName);
        File.WriteAllText(file, text);
        var psi = new ProcessStartInfo(validator, [file]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        string said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(ProgramRunner.Timeout));
        // The validator can print warnings or hints and still exit with 0, so silence is asked for
        // as well.
        Assert.True(p.ExitCode == 0 && said.Trim().Length == 0, $"desktop-file-validate: {said}");
    }

    /// <summary>
    /// The console from the front, on a 32-pixel grid scaled by <paramref name="gridPixel"/>:
    /// clear corners, the lit display in its bezel, the dark pad at the left, red A and B at the right.
    /// </summary>
    private static void CheckConsolePicture(PngReader.Picture icon, int gridPixel)
    {
        // Grid cells are counted from the bottom left, as the picture is drawn.
        (byte R, byte G, byte B, byte A) Cell(int gx, int gy)
        {
            // Takes the middle pixel of the cell, away from blended edges, and turns the row round
            // because picture rows run from the top. With gridPixel 8, cell (16,12) is x = 132 and
            // y = 19 * 8 + 4 = 156.
            int x = gx * gridPixel + gridPixel / 2, y = (31 - gy) * gridPixel + gridPixel / 2;
            int i = (y * icon.Width + x) * 4;
            return (icon.Rgba[i], icon.Rgba[i + 1], icon.Rgba[i + 2], icon.Rgba[i + 3]);
        }
        void Is(string hex, int gx, int gy, string part)
        {
            var c = Cell(gx, gy);
            int r = Convert.ToInt32(hex[1..3], 16), g = Convert.ToInt32(hex[3..5], 16), b = Convert.ToInt32(hex[5..7], 16);
            // Each colour channel may be off by up to 12, but the pixel must be fully opaque.
            Assert.True(c.A == 255 && Math.Abs(c.R - r) <= 12 && Math.Abs(c.G - g) <= 12 && Math.Abs(c.B - b) <= 12, $"{part} at ({gx},{gy}) is {c}");
        }

        // Besides the corners, the two cells at half height show that the body stops short of the
        // left and right edges.
        foreach (var (gx, gy) in new[] { (0, 0), (31, 0), (0, 31), (31, 31), (2, 16), (29, 16) })
            Assert.True(Cell(gx, gy).A == 0, $"({gx},{gy}) should be clear");
        Is("#C8C4BB", 16, 12, "body");
        Is("#3B3F47", 16, 16, "bezel");
        Is("#C4CFA1", 20, 24, "display");
        Is("#1F2A1F", 12, 20, "the snake on the display");
        Is("#33363C", 10, 9, "pad");
        Is("#B3243A", 23, 11, "A");
        Is("#B3243A", 18, 7, "B");
        Is("#C8C4BB", 6, 11, "body left of the pad"); // A and B sit right, the pad left
    }

    private static Dictionary<string, string> ReadEntry(string path) => ParseEntry(File.ReadAllText(path, Encoding.UTF8));

    private static Dictionary<string, string> ParseEntry(string text)
    {
        var lines = text.Split('\n');
        Assert.Equal("[Desktop Entry]", lines[0]);
        var keys = new Dictionary<string, string>();
        foreach (var l in lines.Skip(1).Where(l => l.Length > 0 && !l.StartsWith('#')))
        {
            // Only the first equals sign divides, so a value may hold more of them. A second group
            // header has none and fails as no key, so the entry can have just one group.
            int eq = l.IndexOf('=');
            Assert.True(eq > 0, $"not a key: {l}");
            Assert.True(keys.TryAdd(l[..eq], l[(eq + 1)..]), $"key given twice: {l}");
        }
        return keys;
    }

    /// <summary>Reads an Exec value back into arguments, as a desktop would: string escapes, then %% and quoting.</summary>
    private static List<string> SplitExec(string value)
    {
        // String escapes are undone in a pass of their own before quoting is looked at, as both
        // layers use the backslash. Inside quotes, C:\Games stands in the file with four
        // backslashes; this pass leaves two and the next leaves one.
        var unescaped = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                char n = value[++i];
                unescaped.Append(n switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => n });
            }
            else unescaped.Append(value[i]);
        }
        string s = unescaped.ToString();
        var args = new List<string>();
        var cur = new StringBuilder();
        // The flag any says that an argument has begun, even an empty one: a pair of quotes with
        // nothing between gives an empty argument, while several blanks in a row give none.
        bool quoted = false, any = false;
        for (int i = 0; i < s.Length; i++)
        {
            char ch = s[i];
            // Looked at before the quotes, so %% gives one percent sign inside and outside them. A
            // single one, as in %f, fails, because these commands take nothing from the desktop.
            if (ch == '%')
            {
                Assert.True(i + 1 < s.Length && s[i + 1] == '%', $"a field code in {value}");
                cur.Append('%'); i++; any = true;
            }
            else if (quoted)
            {
                if (ch == '"') quoted = false;
                else if (ch == '\\' && i + 1 < s.Length && "\"`$\\".Contains(s[i + 1])) cur.Append(s[++i]);
                else
                {
                    // Reached by a backslash only when the character after it needs no escape, so
                    // a stray backslash fails just like a bare dollar sign or backtick.
                    Assert.False("\"`$\\".Contains(ch), $"unescaped {ch} inside quotes in {value}");
                    cur.Append(ch);
                }
            }
            else if (ch == '"') { quoted = any = true; }
            else if (ch == ' ') { if (any) args.Add(cur.ToString()); cur.Clear(); any = false; }
            else { cur.Append(ch); any = true; }
        }
        Assert.False(quoted, $"unclosed quote in {value}");
        // The last argument has no blank after it to close it.
        if (any) args.Add(cur.ToString());
        return args;
    }
}
