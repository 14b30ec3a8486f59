/*
 * Runs the program with two options whose paths reach one file by different routes, and checks
 * that it exits with 2 and changes nothing in the folder. Aliases feeds the theory pairs of option
 * and label, and Alias turns each label into a path, creating the link or folder that path needs.
 * The second test covers two outputs whose shared file does not exist yet, then a run with
 * distinct files that must succeed.
 */
namespace Handheld.Desktop.Tests;

/// <summary>An output named through another name of the input script is refused before anything is written.</summary>
public sealed class FileAliasTests
{
    private const string Script = "1 down A\n2 up A\n";

    // Each way to name in.txt (in the test's folder) by another path.
    public static TheoryData<string, string> Aliases()
    {
        // Two options times five labels gives ten cases. A label added here needs its own case in
        // Alias: an unmatched one falls to the default and tests dot-dot again.
        var data = new TheoryData<string, string>();
        foreach (var option in new[] { "--record", "--dump" })
            foreach (var alias in new[] { "hard link", "link to the file", "linked folder", "/proc/self/cwd", "dot-dot" })
                data.Add(option, alias);
        return data;
    }

    [Theory]
    [MemberData(nameof(Aliases))]
    public void An_output_naming_the_input_through_another_path_exits_2_and_leaves_the_input_as_it_was(string option, string alias)
    {
        using var dir = new TempDir();
        string input = dir.File("in.txt");
        File.WriteAllText(input, Script);
        string other = Alias(dir, input, alias);
        // Taken after Alias, whose links and folders would otherwise look like changes made by the
        // program.
        var before = Listing(dir);

        var r = ProgramRunner.Run(false, "--headless", "--frames", "5", "--data-dir", dir.File("data"), "--input", input, option, other);

        Assert.Equal(2, r.ExitCode);
        // The refusal has to be the only line on standard error, so a stack trace beside it fails
        // the test.
        var line = Assert.Single(r.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{option} {other} names the same file as --input", line);
        Assert.Equal(Script, File.ReadAllText(input));
        Assert.Equal(before, Listing(dir));
    }

    [Fact]
    public void Two_outputs_naming_one_new_file_by_two_paths_are_refused_and_distinct_files_run()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), Script);
        // The link points at the folder that holds it, so linkdir/out.txt and out.txt are one
        // place although no file is there to compare.
        Directory.CreateSymbolicLink(dir.File("linkdir"), dir.Path);

        var r = ProgramRunner.Run(false, "--headless", "--frames", "5", "--data-dir", dir.File("data"),
            "--record", dir.File("out.txt"), "--dump", Path.Combine(dir.File("linkdir"), "out.txt"));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("names the same file as --record", r.StandardError);
        Assert.False(File.Exists(dir.File("out.txt")));

        // A file that merely shares the name, in another folder, is another file.
        Directory.CreateDirectory(dir.File("sub"));
        var ok = ProgramRunner.Run(false, "--headless", "--frames", "5", "--data-dir", dir.File("data"),
            "--input", dir.File("in.txt"), "--record", Path.Combine(dir.File("sub"), "in.txt"), "--dump", dir.File("dump.json"));
        Assert.True(ok.ExitCode == 0, ok.StandardError);
        Assert.Equal(Script, File.ReadAllText(dir.File("in.txt")));
        // Five frames reach both events of the replayed script, so the recording must hold the
        // same two lines.
        Assert.Equal(["1 down A", "2 up A"], ControlScript.Load(Path.Combine(dir.File("sub"), "in.txt")).Events.Select(e => e.ToLine()));
    }

    private static string Alias(TempDir dir, string input, string alias)
    {
        switch (alias)
        {
            case "hard link":
                // A hard link has no target to resolve: it is a second name for the same file,
                // unlike the symbolic links below.
                ProgramFaultTests.Tool("ln", input, dir.File("hard.txt"));
                return dir.File("hard.txt");
            case "link to the file":
                File.CreateSymbolicLink(dir.File("soft.txt"), input);
                return dir.File("soft.txt");
            case "linked folder":
                Directory.CreateSymbolicLink(dir.File("linkdir"), dir.Path);
                return Path.Combine(dir.File("linkdir"), "in.txt");
            case "/proc/self/cwd":
                // The program runs in the test's own folder: this names in.txt from there.
                return "/proc/self/cwd/" + Path.GetRelativePath(Environment.CurrentDirectory, input);
            default:
                // The folder must exist for the system to walk through sub/.. and Path.Combine
                // leaves the dots in place.
                Directory.CreateDirectory(dir.File("sub"));
                return Path.Combine(dir.File("sub"), "..", "in.txt");
        }
    }

    /// <summary>
    /// Sorted because the file system promises no order. Only top-level names are compared, so the
    /// input's content needs its own check.
    /// </summary>
    private static string[] Listing(TempDir dir) =>
        Directory.GetFileSystemEntries(dir.Path, "*", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal).ToArray();
}
