/*
 * Runs the built program through ProgramRunner and judges it by what a caller can see: exit code,
 * terminal output and the files it writes. The window test needs xvfb-run and reads the
 * screenshot's pixels; the others start no display and read the JSON dump, the recording or the
 * error line. Each test passes a data folder inside its own TempDir, so saved state does not carry
 * over to another test. BadCommandLines feeds the last test, which swaps its @ names for files it
 * has just made.
 */
using System.Globalization;
using System.Text.Json;
using Handheld.Testing;

namespace Handheld.Desktop.Tests;

/// <summary>The real program, run as a player or a script would run it.</summary>
public sealed class ProgramTests
{
    /// <summary>
    /// Reads "#RRGGBB" by position, two hex digits a channel after the '#': "#C8C4BB" gives (200,
    /// 196, 187).
    /// </summary>
    private static (byte R, byte G, byte B) Hex(string hex) =>
        (byte.Parse(hex.AsSpan(1, 2), NumberStyles.HexNumber), byte.Parse(hex.AsSpan(3, 2), NumberStyles.HexNumber), byte.Parse(hex.AsSpan(5, 2), NumberStyles.HexNumber));

    /// <summary>
    /// Each channel must be within the tolerance, limits included. Bytes are subtracted as ints, so
    /// a negative difference does not wrap.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    [Fact]
    public void A_window_run_saves_a_screenshot_of_the_console()
    {
        using var dir = new TempDir();
        var shot = dir.File("shot.png");
        // The fixed step makes 120 frames cover two seconds of game time however slow the machine
        // is.
        var r = ProgramRunner.Run(window: true, "--frames", "120", "--dt", "0.0166667", "--screenshot", shot, "--data-dir", dir.File("data"));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        // Without a sound card the sound library's own complaints stay off the terminal: at most our one line says so.
        Assert.DoesNotContain("ALSA lib", r.StandardError);
        Assert.DoesNotContain("AUDIO:", r.StandardError);

        var png = PngReader.Read(shot);
        Assert.Equal((1080, 1920), (png.Width, png.Height));
        // Canvas points (y up) where look.md puts each part, and the colour a player sees there.
        (byte, byte, byte) At(int x, int y) => png.At(x, 1919 - y);
        // At flips y, so canvas height 700 is row 1919 - 700 = 1219 from the top. With a tolerance
        // of 24 the body's red, 200, may be anything from 176 to 224.
        Assert.True(Near(At(540, 700), Hex("#C8C4BB"), 24), $"body {At(540, 700)}");
        Assert.True(Near(At(60, 1400), Hex("#3B3F47"), 24), $"bezel {At(60, 1400)}");
        Assert.True(Near(At(600, 1000), Hex("#C4CFA1"), 24), $"display {At(600, 1000)}");
        Assert.True(Near(At(900, 590), Hex("#B3243A"), 30), $"button A {At(900, 590)}");
        Assert.True(Near(At(270, 640), Hex("#33363C"), 30), $"joystick {At(270, 640)}");

        // The panel is drawn, not a flat fill: many distinct colours there.
        var colours = new HashSet<(byte, byte, byte)>();
        // Samples every third pixel each way below y = 860, which is 287 × 360 points.
        for (int y = 0; y < 860; y += 3)
            for (int x = 0; x < 1080; x += 3)
                colours.Add(At(x, y));
        Assert.True(colours.Count >= 12, $"only {colours.Count} colours on the panel");
    }

    [Fact]
    public void A_headless_run_dumps_the_scene()
    {
        using var dir = new TempDir();
        var dump = dir.File("dump.json");
        var r = ProgramRunner.Run(window: false, "--headless", "--frames", "60", "--dump", dump, "--seed", "7", "--data-dir", dir.File("data"));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal(60, root.GetProperty("frame").GetInt32());
        // No --dt is given: sixty frames at the default step make one second.
        Assert.Equal(1.0, root.GetProperty("time").GetDouble(), 3);
        // The application and audio managers survive scene loads.
        Assert.Equal(["Menu", "DontDestroyOnLoad"], root.GetProperty("scenes").EnumerateArray().Select(e => e.GetString()));

        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        var paths = objects.Select(o => o.GetProperty("path").GetString()!).ToList();
        Assert.Equal("Menu/ConsoleCanvas", paths[0]);
        // Hierarchy order: a parent before its children, children in order.
        Assert.True(paths.IndexOf("Menu/ConsoleCanvas/Body") < paths.IndexOf("Menu/ConsoleCanvas/Body/Bezel"));
        Assert.True(paths.IndexOf("Menu/ConsoleCanvas/Body/Bezel") < paths.IndexOf("Menu/ConsoleCanvas/Body/FrontPanel"));

        // Single fails when the path is missing and also when two objects share it.
        var a = objects.Single(o => o.GetProperty("path").GetString() == "Menu/ConsoleCanvas/Body/FrontPanel/AButton");
        Assert.Equal("Classic/AButton", a.GetProperty("sprite").GetString());
        // An object without text leaves the property out altogether; it is not written as null or
        // as an empty string.
        Assert.False(a.TryGetProperty("text", out _));
        Assert.Equal(880, a.GetProperty("x").GetDouble(), 0);
        var title = objects.Single(o => o.GetProperty("path").GetString() == "Menu/DisplayCanvas/DisplayArea/LoadingScreen/Wordmark");
        Assert.Equal("HANDHELD", title.GetProperty("text").GetString());
    }

    [Fact]
    public void A_recording_replays_to_the_same_dump()
    {
        using var dir = new TempDir();
        // The script has comments and puts frame 20 before frame 10; the last check finds the
        // recording in frame order without the comments. A is never released, so it is still
        // pressed in the dump.
        File.WriteAllText(dir.File("script.txt"), """
            # hold A to the end; tap Up; Settings does nothing while the loading screen is up
            3 down A
            5 down Up   # joystick up
            20 up Up
            10 down Settings
            12 up Settings
            50 pointer down 710 500
            """);
        string data = dir.File("data");
        var first = ProgramRunner.Run(false, "--headless", "--frames", "60", "--seed", "3", "--data-dir", data,
            "--input", dir.File("script.txt"), "--record", dir.File("rec.txt"), "--dump", dir.File("first.json"));
        Assert.True(first.ExitCode == 0, first.StandardError);
        // The replay shares the data folder with the first run, so the dumps match only if nothing
        // that run saved changes the scene by frame 60.
        var again = ProgramRunner.Run(false, "--headless", "--frames", "60", "--seed", "3", "--data-dir", data,
            "--input", dir.File("rec.txt"), "--dump", dir.File("again.json"));
        Assert.True(again.ExitCode == 0, again.StandardError);

        string dump = File.ReadAllText(dir.File("first.json"));
        Assert.Equal(dump, File.ReadAllText(dir.File("again.json")));
        // The input did reach the scene: A held by key, B by the pointer; keys leave the arms' pictures alone.
        using var doc = JsonDocument.Parse(dump);
        string? Sprite(string path) => doc.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == path).GetProperty("sprite").GetString();
        Assert.Equal("Classic/AButtonPressed", Sprite("Menu/ConsoleCanvas/Body/FrontPanel/AButton"));
        Assert.Equal("Classic/BButtonPressed", Sprite("Menu/ConsoleCanvas/Body/FrontPanel/BButton"));
        Assert.Equal("Classic/JoysticIdle", Sprite("Menu/ConsoleCanvas/Body/FrontPanel/Joystick/JoystickIdle"));

        // Settings changed nothing on the loading screen, yet its two events are recorded: the
        // recording holds the input, not what came of it.
        var recorded = ControlScript.Load(dir.File("rec.txt")).Events.Select(e => e.ToLine());
        Assert.Equal(["3 down A", "5 down Up", "10 down Settings", "12 up Settings", "20 up Up", "50 pointer down 710 500"], recorded);
    }

    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--bogus"], "unknown option --bogus" },
        { ["--frames", "many"], "--frames" },
        { ["--frames"], "needs a value" },
        { ["--dt", "-1"], "--dt" },
        { ["--headless", "--screenshot", "x.png"], "needs a window" },
        { ["--headless", "--full-redraw"], "cannot be used with --headless" },
        { ["--full-redraw=yes"], "takes no value" },
        { ["--input", "/nonexistent/script.txt"], "cannot read input script" },
        { ["--input", "@BAD"], "bad.txt:2: cannot read '7 jump A'" },
        { ["--game", "nosuchgame"], "unknown game 'nosuchgame'" },
        { ["--input", "/dev/zero"], "input script /dev/zero is not a regular file" },
        { ["--input", "@FIFO"], "fifo.txt is not a regular file" },
        { ["--input", "@BIG"], "big.txt is larger than 64 MB" },
        { ["--input", "@BIN"], "bin.txt:1: cannot read '9 \\x1B[2J\\x00\\x07" + new string('x', 72) + "...' (expected" },
        { ["--headless", "--input", "@BAD", "--record", "@BAD"], "--record " },
        { ["--input", "@BAD", "--dump", "@BAD"], "names the same file as --input" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_exits_with_2_and_one_line(string[] args, string expected)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("bad.txt"), "1 down A\n7 jump A\n");
        ProgramFaultTests.Tool("mkfifo", dir.File("fifo.txt"));
        // SetLength alone makes the file 65 MB long, just over the limit, with no data written
        // here. The using block closes it before the program starts.
        using (var big = File.Create(dir.File("big.txt"))) big.SetLength(65L * 1024 * 1024);
        File.WriteAllText(dir.File("bin.txt"), "9 \u001b[2J\0\a" + new string('x', 1 << 20) + "\n");
        var files = new Dictionary<string, string> { ["@BAD"] = "bad.txt", ["@FIFO"] = "fifo.txt", ["@BIG"] = "big.txt", ["@BIN"] = "bin.txt" };
        // Only an argument equal to a whole key is swapped. Because --data-dir is added last, a
        // bare --frames is followed by another option, and the parser must still report the
        // missing value.
        var full = args.Select(a => files.TryGetValue(a, out var f) ? dir.File(f) : a).Concat(["--data-dir", dir.File("data")]).ToArray();
        // No display at all: the check must come before any window is opened.
        var r = ProgramRunner.Run(window: false, full);
        // 2 means the command line was refused; failures to open a window or write output exit
        // with 1, as ProgramFaultTests checks.
        Assert.Equal(2, r.ExitCode);
        var lines = r.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(expected, lines[0]);
        Assert.Equal("", r.StandardOutput);
        // Readable whatever the input: short, no raw control characters; and nothing was written over.
        Assert.True(lines[0].Length < 400, $"{lines[0].Length} characters");
        Assert.DoesNotContain(lines[0], c => char.IsControl(c));
        // Two rows name the input script as an output too, so this shows that it was not emptied
        // by being opened for writing. Those rows also expect the clash to be reported ahead of
        // the script's bad second line.
        Assert.Equal("1 down A\n7 jump A\n", File.ReadAllText(dir.File("bad.txt")));
    }
}
