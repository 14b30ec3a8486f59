using System.Diagnostics;

namespace Handheld.Desktop.Tests;

/// <summary>Runs the built program (copied beside this test assembly) as a separate process, with a virtual display when asked.</summary>
internal static class ProgramRunner
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string StandardOutput, string StandardError);

    private static string Beside(string name)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, name);
        if (!File.Exists(dll)) throw new InvalidOperationException($"The program was not built beside the tests ({dll}).");
        return dll;
    }

    /// <summary>The program's own file, as the tests run it.</summary>
    public static string ProgramDll => Beside("Handheld.dll");

    private static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    public static Result Run(bool window, params string[] args) => Start(window, null, args).Wait();

    /// <summary>Runs in a window on a virtual display with a screen of that size ("1366x768").</summary>
    public static Result RunOnScreen(string screen, params string[] args) => Start(true, null, args, "Handheld.dll", screen).Wait();

    /// <summary>The bench program (the screens gallery lives there).</summary>
    public static Result RunBench(bool window, params string[] args) => Start(window, null, args, "Handheld.Bench.dll").Wait();

    /// <summary>Runs headless-capable without a virtual display, with environment variables set (null removes one).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string?> environment, params string[] args) => Start(false, environment, args).Wait();

    /// <summary>Starts the program and returns while it runs, so a test can signal it.</summary>
    public static Running Start(bool window, IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        Start(window, environment, args, "Handheld.dll");

    private static Running Start(bool window, IReadOnlyDictionary<string, string?>? environment, string[] args, string assembly, string screen = DefaultScreen)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window)
        {
            UseVirtualDisplay(psi, screen);
            psi.ArgumentList.Add(DotnetHost);
        }
        else psi.FileName = DotnetHost;
        psi.ArgumentList.Add(Beside(assembly));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (environment is not null)
            foreach (var (name, value) in environment)
            {
                if (value is null) psi.Environment.Remove(name);
                else psi.Environment[name] = value;
            }
        return new Running(Process.Start(psi) ?? throw new InvalidOperationException("Could not start the program."), args);
    }

    /// <summary>
    /// Runs a shell script on a virtual display, for tests that look at the window from outside
    /// while the program runs. The script starts the program as <c>"$@"</c> followed by its options.
    /// </summary>
    public static Result RunScriptOnDisplay(string script, string screen = DefaultScreen)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        UseVirtualDisplay(psi, screen);
        foreach (var a in new[] { "sh", "-c", script, "sh", DotnetHost, ProgramDll }) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        return new Running(Process.Start(psi) ?? throw new InvalidOperationException("Could not start the script."), ["(script)"]).Wait();
    }

    /// <summary>The virtual display's screen, width × height × depth.</summary>
    public const string DefaultScreen = "1280x1024";

    private static void UseVirtualDisplay(ProcessStartInfo psi, string screen = DefaultScreen)
    {
        // A fresh server per run (-a), deep enough colour for GL.
        psi.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is needed for the window tests (apt-get install xvfb xauth).");
        psi.ArgumentList.Add("-a");
        psi.ArgumentList.Add("-s");
        psi.ArgumentList.Add($"-screen 0 {screen}x24");
    }

    /// <summary>A program started by <see cref="Start"/>.</summary>
    public sealed class Running(Process process, string[] args)
    {
        private readonly Task<string> _stdout = process.StandardOutput.ReadToEndAsync();
        private readonly Task<string> _stderr = process.StandardError.ReadToEndAsync();

        public bool HasExited => process.HasExited;

        /// <summary>Sends a POSIX signal (15 SIGTERM, 1 SIGHUP, 9 SIGKILL) to the program.</summary>
        public void Signal(int signal)
        {
            if (kill(process.Id, signal) != 0) throw new InvalidOperationException($"kill({process.Id}, {signal}) failed");
        }

        public Result Wait()
        {
            using (process)
            {
                if (!process.WaitForExit(Timeout))
                {
                    process.Kill(entireProcessTree: true);
                    throw new TimeoutException($"The program did not finish within {Timeout.TotalSeconds} s: {string.Join(' ', args)}");
                }
                process.WaitForExit();
                return new Result(process.ExitCode, _stdout.Result, _stderr.Result);
            }
        }

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int signal);
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A temporary folder removed when disposed.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "handheld-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
