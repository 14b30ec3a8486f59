namespace Handheld.Bench.Processes;

/// <summary>Where the programs the process benches start are: the program beside the bench, the published one, and the bench itself.</summary>
public static class BenchPrograms
{
    public const string PublishProfile = "linux-x64";

    /// <summary>The framework-dependent program, as `dotnet Handheld.dll` starts it (built beside the bench).</summary>
    public static (string File, string[] Args) FrameworkDependent =>
        ("dotnet", [Path.Combine(AppContext.BaseDirectory, "Handheld.dll")]);

    /// <summary>This bench in one of its reference modes.</summary>
    public static (string File, string[] Args) Bench(params string[] mode) =>
        ("dotnet", [Path.Combine(AppContext.BaseDirectory, "Handheld.Bench.dll"), .. mode]);

    /// <summary>The repository's root (where Handheld.slnx is), or null when the bench runs outside it.</summary>
    public static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Handheld.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>
    /// The published program (self-contained, ready-to-run), published now from the sources
    /// beside the bench so that it is never an older one; null when it cannot be had.
    /// </summary>
    public static string? Published()
    {
        var root = RepositoryRoot();
        if (root is null) return null;
        var program = Path.Combine(root, "artifacts", $"handheld-{PublishProfile}", "Handheld");
        Console.WriteLine($"publishing the program first (dotnet publish src/Handheld.Desktop -p:PublishProfile={PublishProfile}) ...");
        var run = ChildRun.Run("dotnet", ["publish", Path.Combine(root, "src", "Handheld.Desktop"), $"-p:PublishProfile={PublishProfile}", "-v", "q"],
            TimeSpan.FromMinutes(10));
        if (run.ExitCode != 0 || !File.Exists(program))
        {
            Console.Error.WriteLine($"start bench: the program could not be published: {run.ErrorText.Trim()}");
            return null;
        }
        return program;
    }
}
