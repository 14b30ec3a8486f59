using System.Text;
using System.Text.Json;

namespace Handheld.Desktop.Tests;

/// <summary>
/// The real program started on a data folder where one kept file is damaged or is something
/// else than a file, its good backup beside it: it starts, shows what the backup holds, and
/// nothing readable is gone afterwards.
/// </summary>
public sealed class KeptFileFaultTests
{
    // Each kept file: its good content (the backup), and what the program shows or keeps of it.
    private static readonly Dictionary<string, string> GoodFiles = new()
    {
        ["settings.json"] = "{\"ApplicationState\": \"{\\\"IsFirstLaunch\\\":false,\\\"ChoosenTheme\\\":false,\\\"MusicIsOn\\\":false}\"}",
        ["leaderboard.json"] = "{\"Boards\":{\"Snake\":[{\"Name\":\"ada\",\"Score\":1234,\"DateUtc\":\"2026-01-01T00:00:00Z\"}]}}",
        ["reminder.json"] = "{\"Content\":{\"Title\":\"Come back\",\"Body\":\"The snake is hungry.\"},\"FirstDeliveryUtc\":\"2020-01-01T00:00:00Z\",\"RepeatInterval\":\"7.00:00:00\"}",
    };

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in GoodFiles.Keys)
            foreach (var fault in new[] { "bad UTF-8", "surrogate escape", "wrong shape", "oversize", "fifo", "/dev/zero", "folder", "dangling link", "looping link" })
                data.Add(file, fault);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_program_starts_and_keeps_every_readable_byte_whatever_is_under_a_kept_files_name(string file, string fault)
    {
        using var dir = new TempDir();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, file);
        File.WriteAllText(path + ".bak", GoodFiles[file]);
        byte[]? faultBytes = Make(fault, path);

        var run = ProgramRunner.Start(false, null, "--headless", "--frames", "450", "--data-dir", data, "--dump", dir.File("dump.json"));
        var r = run.Wait();

        Assert.True(r.ExitCode == 0, $"{file} as {fault}: exit {r.ExitCode}: {r.StandardError}");
        Assert.DoesNotContain("   at ", r.StandardError);
        Assert.Contains(file, r.StandardError); // said in the log, naming the file
        Assert.All(r.StandardError.Split('\n'), line => Assert.True(line.Length < 600, $"a log line of {line.Length} characters"));
        var dump = File.ReadAllText(dir.File("dump.json"));
        Assert.Contains("\"text\": \"1 Snake\"", dump); // the menu is up

        // What the backup holds reached the player, and is still on disk.
        switch (file)
        {
            case "settings.json":
                Assert.Contains("\"sprite\": \"Midnight/", dump);
                break;
            case "leaderboard.json":
                Assert.Contains("\"text\": \"BEST 1234\"", dump);
                break;
        }
        Assert.True(HoldsGoodRecord(data, file), $"{file} as {fault}: the good record is nowhere in the folder");

        // The fault itself is left where it was, or kept aside byte for byte.
        if (faultBytes is not null)
            Assert.Contains(Directory.GetFiles(data, file + "*"), f => FileKinds.Of(f) == FileKind.Regular && File.ReadAllBytes(f).AsSpan().SequenceEqual(faultBytes));
        else
            Assert.True(StillThere(fault, path), $"the {fault} under {file} was replaced");
    }

    private static byte[]? Make(string fault, string path)
    {
        byte[] bytes;
        switch (fault)
        {
            case "bad UTF-8":
                bytes = [.. Encoding.UTF8.GetBytes("{\"Boards\":{\"K"), 0xE4, .. Encoding.UTF8.GetBytes("se\":[]}}")];
                break;
            case "surrogate escape":
                bytes = Encoding.UTF8.GetBytes("{\"ApplicationState\":\"\\ud800\",\"Content\":\"\\udc00\",\"Boards\":{\"\\ud800\":[]}}");
                break;
            case "wrong shape":
                bytes = Encoding.UTF8.GetBytes("{\"ApplicationState\":{\"MusicIsOn\":true},\"boards\":{},\"Content\":[1]}");
                break;
            case "oversize":
                bytes = Encoding.UTF8.GetBytes("{\"junk\":\"" + new string('x', 5 << 20) + "\"}");
                break;
            case "fifo": ProgramFaultTests.Tool("mkfifo", path); return null;
            case "/dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); return null;
            case "folder": Directory.CreateDirectory(path); return null;
            case "dangling link": File.CreateSymbolicLink(path, path + ".gone"); return null;
            case "looping link": File.CreateSymbolicLink(path, path); return null;
            default: throw new ArgumentException(fault);
        }
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    private static bool StillThere(string fault, string path) => fault switch
    {
        "fifo" => ProgramFaultTests.Tool("stat", "-c", "%F", path) == "fifo",
        "folder" => Directory.Exists(path),
        _ => new FileInfo(path).LinkTarget is not null,
    };

    // Some file under the kept file's names (itself, through a link, its backup) holds the good record's values.
    private static bool HoldsGoodRecord(string data, string file)
    {
        foreach (var candidate in Directory.GetFiles(data).Where(f => Path.GetFileName(f).StartsWith(file, StringComparison.Ordinal)).Append(Path.Combine(data, file) + ".gone"))
        {
            // Only regular files are opened: a FIFO would block, /dev/zero never ends.
            if (FileKinds.Of(candidate) != FileKind.Regular || new FileInfo(candidate).Length > 1 << 20) continue;
            string text;
            try { text = File.ReadAllText(candidate); }
            catch (IOException) { continue; }
            bool good = file switch
            {
                "settings.json" => text.Contains("\\\"ChoosenTheme\\\":false") && text.Contains("\\\"MusicIsOn\\\":false"),
                "leaderboard.json" => text.Contains("1234"),
                _ => text.Contains("Come back"),
            };
            if (good) return true;
        }
        return false;
    }
}
