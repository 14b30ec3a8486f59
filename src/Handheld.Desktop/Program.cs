namespace Handheld.Desktop;

public static class Program
{
    public const int ExitOk = 0, ExitFailure = 1, ExitUsage = 2;

    public static int Main(string[] args)
    {
        CommandLineOptions options;
        HostSession session;
        try
        {
            options = CommandLineParser.Parse(args);
            if (options.ShowHelp)
            {
                Console.WriteLine(CommandLineParser.Usage);
                return ExitOk;
            }
            session = HostSession.Open(options);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"handheld: {e.Message}");
            return ExitUsage;
        }

        using (session)
        {
            Console.CancelKeyPress += (_, e) =>
            {
                // Finish the frame, then write the dump and the recording as on a normal exit.
                e.Cancel = true;
                session.StopRequested = true;
            };

            if (options.Headless) HeadlessRunner.Run(session);
            else WindowHost.Run(session);

            try { session.Finish(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"handheld: {e.Message}");
                return ExitFailure;
            }
            if (session.Failed) return ExitFailure;
        }
        return ExitOk;
    }
}
