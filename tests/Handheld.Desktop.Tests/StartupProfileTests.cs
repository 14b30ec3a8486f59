namespace Handheld.Desktop.Tests;

/// <summary>
/// The start profile (what a start compiled, for the next start to compile ahead on other cores)
/// is the runtime's own file in the data folder. A start leaves one behind, and one that is
/// damaged in any way changes nothing of the run that finds it: the same frames, no error.
/// </summary>
public sealed class StartupProfileTests
{
    public static TheoryData<string> Damages => ["noise", "cut short", "noise after a good header", "empty"];

    private static byte[] Damaged(byte[] good, string damage)
    {
        var random = new Random(27);
        switch (damage)
        {
            case "noise":
                var noise = new byte[good.Length];
                random.NextBytes(noise);
                return noise;
            case "cut short":
                return good[..(good.Length / 3)];
            case "noise after a good header":
                var body = (byte[])good.Clone();
                for (int i = 64; i < body.Length; i += 5) body[i] = (byte)random.Next(256);
                return body;
            default:
                return [];
        }
    }

    private static (ProgramRunner.Result Run, string Dump) Run(TempDir dir, string data, string name)
    {
        string dump = dir.File(name + ".json");
        // Past the loading screen to the menu.
        var run = ProgramRunner.Run(false, "--headless", "--seed", "3", "--frames", "480", "--data-dir", data, "--dump", dump);
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}: {run.StandardError}");
        return (run, File.ReadAllText(dump));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_start_profile_changes_nothing_of_the_run_that_finds_it(string damage)
    {
        using var dir = new TempDir();
        string data = dir.File("data"), profile = Path.Combine(data, StartupProfile.FileName);
        Directory.CreateDirectory(data);

        // The first start of all stores its settings: the second is the one to compare with.
        Run(dir, data, "first");
        var (_, reference) = Run(dir, data, "second");
        Assert.True(File.Exists(profile) && new FileInfo(profile).Length > 0, "a start left no start profile in the data folder");

        File.WriteAllBytes(profile, Damaged(File.ReadAllBytes(profile), damage));
        var (run, dump) = Run(dir, data, damage);
        Assert.Equal(reference, dump);
        Assert.DoesNotContain("error", run.StandardError, StringComparison.OrdinalIgnoreCase);
    }

    public static TheoryData<string> NotFiles => ["fifo", "folder", "device link"];

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void A_start_profile_that_is_no_file_is_left_alone_and_the_run_goes_on(string kind)
    {
        using var dir = new TempDir();
        string data = dir.File("data"), profile = Path.Combine(data, StartupProfile.FileName);
        Directory.CreateDirectory(data);
        Run(dir, data, "first");
        var (_, reference) = Run(dir, data, "second");
        File.Delete(profile);
        switch (kind)
        {
            case "fifo": ProgramFaultTests.Tool("mkfifo", profile); break;
            case "folder": Directory.CreateDirectory(profile); break;
            default: File.CreateSymbolicLink(profile, "/dev/zero"); break;
        }

        var (run, dump) = Run(dir, data, kind);

        Assert.Equal(reference, dump);
        Assert.DoesNotContain("error", run.StandardError, StringComparison.OrdinalIgnoreCase);
    }
}
