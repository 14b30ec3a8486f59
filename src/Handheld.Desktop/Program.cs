
/*
 * Runs the program from command line to exit code. Main parses the arguments, answers the requests
 * that need no session (help, version, desktop entry), and otherwise opens a HostSession and hands
 * it to the headless or the window runner. The session's closing problems and its Failed flag then
 * decide the exit code.
 */
namespace Handheld.Desktop;

public static class Program
{
    public const int ExitOk = 0, ExitFailure = 1, ExitUsage = 2;

    public static int Main(string[] args)
    {
        // Before the window, its GL driver and the content build fill the C heap (see NativeHeap.Configure).
        NativeHeap.Configure();
        // First of all: a signal during the start-up still ends the run cleanly.
        using var signals = StopSignals.Register();
        // Declared outside the try because the run below needs both; each catch returns, so they
        // are set by then.
        CommandLineOptions options;
        HostSession session;
        try
        {
            options = CommandLineParser.Parse(args);
            // Help wins when both flags are given, since it is tested first.
            if (options.ShowHelp)
            {
                Console.WriteLine(CommandLineParser.Usage);
                return ExitOk;
            }
            if (options.ShowVersion)
            {
                Console.WriteLine($"{ProductInfo.Name} {ProductInfo.Version}");
                return ExitOk;
            }
            if (options.DesktopEntryDirectory is string dir) return WriteDesktopEntry(dir);
            // Reached only when a session is wanted, so the early answers above start no profile.
            StartupProfile.Start(options.DataDirectory ?? DataPaths.DefaultDataDirectory());
            session = HostSession.Open(options);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"handheld: {e.Message}");
            return ExitUsage;
        }
        catch (RunFailedException e)
        {
            Console.Error.WriteLine($"handheld: {e.Message}");
            return ExitFailure;
        }

        using (session)
        {
            signals.Attach(session);
            if (options.Headless) HeadlessRunner.Run(session);
            else WindowHost.Run(session);

            // Finish runs inside the using, before the session is disposed, and its problems count
            // toward the exit code: one problem gives 1 even if Failed is false.
            var problems = session.Finish();
            foreach (var problem in problems) Console.Error.WriteLine($"handheld: {problem}");
            if (problems.Count > 0 || session.Failed) return ExitFailure;
        }
        return ExitOk;
    }

    private static int WriteDesktopEntry(string directory)
    {
        try
        {
            var (entry, icon) = DesktopEntry.Write(directory, DesktopEntry.CurrentCommand());
            Console.WriteLine($"wrote {entry} and {icon}");
            Console.WriteLine("copy the first into ~/.local/share/applications/ and the second into ~/.local/share/icons/hicolor/256x256/apps/");
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // An unwritable directory returns 2, like a bad argument; exceptions outside the
            // filter pass through to Main.
            Console.Error.WriteLine($"handheld: cannot write the desktop entry into {directory}: {e.Message}");
            return ExitUsage;
        }
    }
}
