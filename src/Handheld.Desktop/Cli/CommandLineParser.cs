/*
 * Turns the raw argument list into one CommandLineOptions, or throws CommandLineException at the
 * first thing it cannot accept. Parse walks the arguments once from left to right: it splits off
 * an "=value" suffix, refuses repeats, and sends each value through Value and then a converter
 * that checks its form and range. Value shares the loop's index by reference, which is how a value
 * in the next argument gets consumed. Rules about combinations of options run only after the walk,
 * so the order of options does not matter to them.
 */
using System.Globalization;

namespace Handheld.Desktop;

/// <summary>Thrown for a command line that cannot be used; the message is the one line shown to the user.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>
/// Reads the options. Each value option takes the next argument or an "=value" suffix
/// (<c>--frames 60</c> or <c>--frames=60</c>). Checks here are the ones that need no files.
/// </summary>
public static class CommandLineParser
{
    /// <summary>What <c>--help</c> prints.</summary>
    public static string Usage =>
        "Handheld: a hand-held game console and its games, in a window.\n" +
        "\n" +
        "usage: Handheld [options]\n" +
        "\n" +
        "  --headless         run without a window or sound\n" +
        "  --frames N         stop after N frames (N at least 1)\n" +
        "  --dt SECONDS       fixed frame time, more than 0 and at most 1\n" +
        "                     (default: real time in a window, 1/60 headless)\n" +
        "  --seed N           seed of the random source\n" +
        "  --data-dir DIR     where settings and screenshots are kept (created if missing)\n" +
        "  --game ID          start straight into a game, one of:\n" +
        "                     " + string.Join(", ", GameScenes.GameNames) + "\n" +
        "  --input FILE       play a script: '<frame> down|up <control>' or\n" +
        "                     '<frame> pointer down|up|move <x> <y>' a line\n" +
        "  --record FILE      write the input the run received, as such a script\n" +
        "  --screenshot FILE  PNG of the last frame (window only)\n" +
        "  --window-shot FILE PNG of the last frame as the window showed it,\n" +
        "                     at the window's size (window only)\n" +
        "  --dump FILE        at exit, the loaded scenes and visible objects as JSON\n" +
        "  --full-redraw      draw the whole canvas every frame, not only what changed\n" +
        "                     (a reference for checking the window's drawing)\n" +
        "  --verbose          write the log's debug lines to standard error too\n" +
        "  --version          print the product's name and version\n" +
        "  --write-desktop-entry DIR\n" +
        "                     write handheld.desktop and handheld.png into DIR (Linux menus)\n" +
        "  --help, -h         this text\n" +
        "\n" +
        "Exit status: 0 done, 1 the run could not do what was asked, 2 a bad command line.";

    /// <summary>
    /// Asking for help does not cut the walk short: "--help --frames x" still fails on the bad
    /// number.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        bool headless = false, help = false, version = false, fullRedraw = false, verbose = false;
        int? frames = null, seed = null;
        float? dt = null;
        string? desktopDir = null, dataDir = null, game = null, input = null, record = null, screenshot = null, windowShot = null, dump = null;
        // Holds names with any "=value" removed, so "--frames 5 --frames=6" counts as a repeat;
        // the check for options used on their own reads it again after the loop.
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first "=" splits, so "--data-dir=a=b" gives the value "a=b", and
            // "--frames=" gives an empty value rather than none. Requiring eq > 2 leaves "--=x"
            // whole, and "-h=1" is not split either; both end as unknown options.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            // Add has to come first so that each name is recorded whatever its form. The "--" test
            // lets a repeated "-h" through.
            if (!seen.Add(name) && name.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"option {name} is given more than once");

            switch (name)
            {
                case "--headless": NoValue(name, inline); headless = true; break;
                case "--full-redraw": NoValue(name, inline); fullRedraw = true; break;
                case "--verbose": NoValue(name, inline); verbose = true; break;
                case "--help" or "-h": NoValue(name, inline); help = true; break;
                case "--version": NoValue(name, inline); version = true; break;
                case "--write-desktop-entry": desktopDir = Path(name, Value(args, ref i, name, inline)); break;
                case "--frames": frames = PositiveInt(name, Value(args, ref i, name, inline)); break;
                case "--dt": dt = Delta(name, Value(args, ref i, name, inline)); break;
                case "--seed": seed = Int(name, Value(args, ref i, name, inline)); break;
                case "--data-dir": dataDir = Path(name, Value(args, ref i, name, inline)); break;
                case "--game": game = NonEmpty(name, Value(args, ref i, name, inline)); break;
                case "--input": input = Path(name, Value(args, ref i, name, inline)); break;
                case "--record": record = Path(name, Value(args, ref i, name, inline)); break;
                case "--screenshot": screenshot = Path(name, Value(args, ref i, name, inline)); break;
                case "--window-shot": windowShot = Path(name, Value(args, ref i, name, inline)); break;
                case "--dump": dump = Path(name, Value(args, ref i, name, inline)); break;
                default:
                    // An option is reported without its value, so "--foo=1" is named as "--foo",
                    // while a bare word is quoted whole.
                    throw new CommandLineException(arg.StartsWith('-')
                        ? $"unknown option {name} (try --help)"
                        : $"unexpected argument '{arg}' (try --help)");
            }
        }

        // These two answer and exit; a run option beside them would be silently ignored.
        foreach (var alone in new[] { "--version", "--write-desktop-entry" })
            if (seen.Contains(alone) && !help && seen.Count > 1)
                throw new CommandLineException($"option {alone} is used on its own");

        // A null file name means the option was not given. Unlike the rule above, these three hold
        // even when --help is present.
        if (headless && screenshot is not null)
            throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless");
        if (headless && windowShot is not null)
            throw new CommandLineException("--window-shot needs a window; it cannot be used with --headless");
        if (headless && fullRedraw)
            throw new CommandLineException("--full-redraw is about drawing the window; it cannot be used with --headless");

        // Nulls pass through unchanged, so "not given" stays distinct from a real value: "--seed
        // 0" arrives as 0, no --seed as null.
        return new CommandLineOptions
        {
            Headless = headless,
            ShowHelp = help,
            ShowVersion = version,
            DesktopEntryDirectory = desktopDir,
            Frames = frames,
            FrameDelta = dt,
            Seed = seed,
            DataDirectory = dataDir,
            Game = game,
            InputFile = input,
            RecordFile = record,
            ScreenshotFile = screenshot,
            WindowShotFile = windowShot,
            DumpFile = dump,
            FullRedraw = fullRedraw,
            Verbose = verbose,
        };
    }

    /// <summary>
    /// An empty suffix counts as a value too, so "--headless=" is refused. In "--headless 1" the
    /// "1" is met by the next turn of the loop and fails as an unexpected argument.
    /// </summary>
    private static void NoValue(string name, string? inline)
    {
        if (inline is not null) throw new CommandLineException($"option {name} takes no value");
    }

    /// <summary>
    /// An inline value leaves the index alone. Otherwise the index moves onto the value: for
    /// "--frames 60" at i = 0 it returns args[1] with i = 1, and the loop goes on at 2.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inline)
    {
        if (inline is not null) return inline;
        // Only a double dash marks the next argument as an option, so "--seed -5" works, while a
        // value that itself begins with "--" must use the "=" form.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"option {name} needs a value");
        return args[++i];
    }

    /// <summary>
    /// Spaces, separators and decimals are refused, and a number too large for an int, such as
    /// 3000000000, gets the same message.
    /// </summary>
    private static int Int(string name, string v) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new CommandLineException($"option {name}: '{v}' is not a whole number");

    private static int PositiveInt(string name, string v)
    {
        int n = Int(name, v);
        return n >= 1 ? n : throw new CommandLineException($"option {name}: '{v}' must be at least 1");
    }

    private static float Delta(string name, string v)
    {
        // The finite check must stay: NaN would slip past the range test below, since both of its
        // comparisons are false for NaN. The invariant culture makes "0.02" read alike under every
        // locale, and "2e-2" is accepted too.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s))
            throw new CommandLineException($"option {name}: '{v}' is not a number of seconds");
        if (s <= 0 || s > 1) throw new CommandLineException($"option {name}: '{v}' must be more than 0 and at most 1 second");
        return s;
    }

    /// <summary>
    /// Returns the text untrimmed, and does not compare a --game value with the known names.
    /// </summary>
    private static string NonEmpty(string name, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new CommandLineException($"option {name} needs a non-empty value") : v;

    /// <summary>
    /// Checks characters only, not whether the path exists. NonEmpty is called just for its
    /// exception, and System.IO.Path is written in full because this method's name hides that class
    /// here.
    /// </summary>
    private static string Path(string name, string v)
    {
        NonEmpty(name, v);
        if (v.IndexOfAny(System.IO.Path.GetInvalidPathChars()) >= 0) throw new CommandLineException($"option {name}: '{v}' is not a usable path");
        return v;
    }
}
