/*
 * Tests how a kept file is loaded, backed up and saved when files are damaged, unreadable or
 * unwritable, using Tally as the record. Tally.Open opens "tally.json" in a StoreFolder, and
 * Change applies a named action and reports whether it reached the disk. Actions that could not be
 * saved stay pending and are applied again at a later write, over whatever the file then holds.
 * FailingFiles and Make produce the faults. Results are mostly checked by opening the folder again
 * with a new engine, so the values come from disk and not from memory.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Handheld.Engine.Tests.Storage;

/// <summary>The storage layer every kept file goes through, on a small file of named counts.</summary>
public class KeptFileTests
{
    /// <summary>
    /// Compact and in the layout that Tally's Shape reads; tests also compare the backup with it as
    /// text.
    /// </summary>
    private const string Good = "{\"Counts\":{\"a\":1,\"b\":2}}";

    /// <summary>
    /// The damaged bytes must survive unchanged under a new name while the values come from the
    /// backup. The limit of 400 characters on the log line matters for the multi-megabyte cases,
    /// whose content must not end up in the log.
    /// </summary>
    [Theory]
    // Not enumerated at discovery: the runner would copy each multi-megabyte file into every test case it lists.
    [MemberData(nameof(DamagedFiles), DisableDiscoveryEnumeration = true)]
    public void A_damaged_file_is_moved_aside_whole_the_backup_read_and_the_backup_kept_good(string name, byte[] damaged)
    {
        using var folder = new StoreFolder();
        folder.Write("tally.json", damaged);
        folder.Write("tally.json.bak", Good);
        var engine = folder.Start();
        var file = Tally.Open(engine, folder);

        Assert.Equal(1, file.Record.Counts["a"]);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "tally.json.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var moved = Assert.Single(engine.Log.Entries, e => e.Message.Contains("moved aside"));
        Assert.Contains(file.FilePath, moved.Message);
        Assert.True(moved.Message.Length < 400, $"{name}: a log line of {moved.Message.Length} characters");
        Assert.True(engine.Log.Contains(LogLevel.Warning, "read from the backup"));

        // The first write after it keeps the good backup: the damaged file is no backup.
        Assert.True(file.Change("c", t => t.Add("c", 3)));
        Assert.Equal(Good, File.ReadAllText(folder.BackupOf("tally.json")));
        Assert.Equal((1, 2, 3), Counts(Tally.Open(folder.Start(), folder), "a", "b", "c"));
    }

    /// <summary>
    /// The cases fail at different stages. Byte 0xE4 opens a three-byte UTF-8 sequence, but the "s"
    /// after it cannot continue one. "Only nested objects" and "the record as text" parse as JSON
    /// and are refused by Shape.Read, for want of a "Counts" object. The last case has that object
    /// and is valid, so just its size, over 2 MB, can make it count as damaged.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "a Latin-1 byte", [.. Encoding.UTF8.GetBytes("{\"Counts\":{\"K"), 0xE4, .. Encoding.UTF8.GetBytes("se\":1}}")] },
        { "a lone surrogate escape", Encoding.UTF8.GetBytes("{\"Counts\":{\"\\ud800\":1}}") },
        { "a surrogate escape in a name", Encoding.UTF8.GetBytes("{\"\\udc00Counts\":{}}") },
        { "the record as text", Encoding.UTF8.GetBytes("{\"Counts\":\"{\\\"a\\\":1}\"}") },
        { "only nested objects", Encoding.UTF8.GetBytes("{\"x\":{\"y\":{\"z\":{}}}}") },
        { "cut short", Encoding.UTF8.GetBytes("{\"Counts\":{\"a\":") },
        { "a huge junk string", Encoding.UTF8.GetBytes("\"" + new string('x', 5 << 20) + "\"") },
        { "a valid object too large", Encoding.UTF8.GetBytes("{\"Counts\":{},\"pad\":\"" + new string('y', 2 << 20) + "\"}") },
    };

    /// <summary>
    /// Unlike a damaged file, one that cannot be read may still hold good values. It is therefore
    /// neither moved aside nor replaced: the record comes from the backup and the change waits in
    /// memory.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("/dev/zero")]
    [InlineData("looping link")]
    [InlineData("no permission")]
    public async Task A_file_that_cannot_be_read_is_never_opened_nor_written_over_and_gets_the_runs_changes_once_it_can(string fault)
    {
        using var folder = new StoreFolder();
        folder.Write("tally.json.bak", Good);
        string path = Path.Combine(folder.Path, "tally.json");
        var files = new FailingFiles();
        Make(fault, path, files);

        var engine = folder.Start();
        var file = Tally.Open(engine, folder, files);
        // Opening a FIFO would wait for a writer for ever; /dev/zero never ends.
        bool written = await Task.Run(() => file.Change("c", t => t.Add("c", 3))).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.False(written);
        Assert.True(file.HasPendingChanges);
        Assert.Equal(2, file.Record.Counts["b"]);
        Assert.True(engine.Log.Contains(LogLevel.Error, "cannot be read"));
        // Nothing else in the folder may have changed: the backup is as before, no file was set
        // aside and no temporary file is left.
        Assert.Equal(Good, File.ReadAllText(folder.BackupOf("tally.json")));
        Assert.Empty(Directory.GetFiles(folder.Path, "tally.json.corrupt-*"));
        Assert.False(File.Exists(path + ".tmp"));

        // At exit the lost change is named in one line.
        Assert.False(file.SaveBeforeExit());
        Assert.Contains("lost: c", engine.Log.Entries[^1].Message);

        // Readable again, with values of its own: the run's change is laid over them.
        Unmake(fault, path, files);
        File.WriteAllText(path, "{\"Counts\":{\"a\":10}}");
        Assert.True(file.Change("d", t => t.Add("d", 4)));
        // The 10 comes from the file's new content, not the 1 from the backup used meanwhile. The
        // waiting c and the new d are added to it in one write.
        Assert.Equal((10, 3, 4), Counts(Tally.Open(folder.Start(), folder), "a", "c", "d"));
    }

    /// <summary>
    /// The counterpart to a file that becomes readable: here it is gone, so the backup serves as
    /// the base and a stays 1.
    /// </summary>
    [Fact]
    public void Changes_made_while_the_file_could_not_be_read_go_over_the_backup_once_it_is_gone()
    {
        using var folder = new StoreFolder();
        folder.Write("tally.json.bak", Good);
        string path = Path.Combine(folder.Path, "tally.json");
        // A folder in the file's place makes it impossible to read as a file.
        Directory.CreateDirectory(path);
        var file = Tally.Open(folder.Start(), folder);
        Assert.False(file.Change("c", t => t.Add("c", 3)));

        Directory.Delete(path);
        Assert.True(file.Change("d", t => t.Add("d", 4)));
        Assert.Equal((1, 3, 4), Counts(Tally.Open(folder.Start(), folder), "a", "c", "d"));
    }

    /// <summary>
    /// A broken backup must not stop the main file from being saved. Two changes are made, yet the
    /// log mentions the missing backup once, not at each write.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("dangling link")]
    [InlineData("looping link")]
    [InlineData("no permission")]
    public void An_unusable_backup_is_left_as_it_is_and_every_change_still_lands(string fault)
    {
        using var folder = new StoreFolder();
        folder.Write("tally.json", Good);
        string backup = folder.BackupOf("tally.json");
        var files = new FailingFiles();
        Make(fault, backup, files);

        var engine = folder.Start();
        var file = Tally.Open(engine, folder, files);
        Assert.True(file.Change("c", t => t.Add("c", 3)));
        Assert.True(file.Change("d", t => t.Add("d", 4)));

        Assert.Equal((1, 3, 4), Counts(Tally.Open(folder.Start(), folder), "a", "c", "d"));
        Assert.Single(engine.Log.Entries, e => e.Message.Contains("no new backup is kept"));
        // Checks that what Make planted is still there. LinkTarget looks at the link itself, which
        // matters because neither kind of link leads to a file.
        Assert.True(fault switch
        {
            "folder" => Directory.Exists(backup),
            "no permission" => File.ReadAllText(backup) == "{}",
            _ => new FileInfo(backup).LinkTarget is not null,
        }, $"the {fault} backup was replaced");
    }

    /// <summary>
    /// Fails a save at the step named by FailAt. Both changes must stay pending, with one error
    /// logged for the two and no temporary file left behind.
    /// </summary>
    [Theory]
    [InlineData("WriteDurable", false)]
    [InlineData("Replace", false)]
    [InlineData("Move", false)]
    [InlineData("WriteDurable", true)]
    public void A_full_disk_or_a_read_only_folder_keeps_the_change_until_a_write_succeeds(string step, bool readOnly)
    {
        using var folder = new StoreFolder();
        folder.Write("tally.json", Good);
        var files = new FailingFiles { FailAt = step };
        if (readOnly) files.Failure = () => new UnauthorizedAccessException("Read-only file system");
        var engine = folder.Start();
        var file = Tally.Open(engine, folder, files);
        if (step == "Move") File.Delete(file.FilePath); // the first write then renames instead of rotating

        Assert.False(file.Change("score 3", t => t.Add("c", 3)));
        Assert.False(file.Change("score 4", t => t.Add("d", 4)));
        Assert.Equal(1, engine.Log.Count(LogLevel.Error));
        Assert.False(File.Exists(file.FilePath + ".tmp"));

        // The disk is freed: the next change takes the earlier ones with it.
        files.FailAt = null;
        Assert.True(file.Change("score 5", t => t.Add("e", 5)));
        Assert.False(file.HasPendingChanges);
        Assert.True(engine.Log.Contains(LogLevel.Info, "pending changes are saved"));
        // The check leaves out a and b, whose file the Move case deletes.
        Assert.Equal((3, 4, 5), Counts(Tally.Open(folder.Start(), folder), "c", "d", "e"));
    }

    /// <summary>
    /// There is neither a file nor a backup at the start, and no write ever succeeds. The names
    /// given to Change are what the exit message lists, in the order the changes were made.
    /// </summary>
    [Fact]
    public void At_exit_what_cannot_be_written_is_named_in_one_line()
    {
        using var folder = new StoreFolder();
        var files = new FailingFiles { FailAt = "WriteDurable" };
        var engine = folder.Start();
        var file = Tally.Open(engine, folder, files);
        file.Change("the Snake score 3", t => t.Add("c", 3));
        file.Change("the Snake score 5", t => t.Add("c", 5));

        Assert.False(engine.KeptFiles.SaveBeforeExit());
        var exit = engine.Log.Entries[^1];
        Assert.Equal(LogLevel.Error, exit.Level);
        Assert.Contains("Tally: not saved at exit", exit.Message);
        Assert.Contains("lost: the Snake score 3, the Snake score 5", exit.Message);
    }

    /// <summary>
    /// Each Change has to start from what is on disk and add to that. If a run saved its own copy
    /// instead, it would wipe out the other's last addition and the counts would fall short of 5.
    /// </summary>
    [Fact]
    public void Two_runs_on_one_file_each_keep_their_own_changes_and_the_others()
    {
        using var folder = new StoreFolder();
        var first = Tally.Open(folder.Start(), folder);
        var second = Tally.Open(folder.Start(), folder);
        // Loads both records before the first change, so that each run holds a copy that the other
        // then makes stale.
        _ = first.Record;
        _ = second.Record;

        for (int i = 0; i < 5; i++)
        {
            Assert.True(first.Change("one", t => t.Add("one", 1)));
            Assert.True(second.Change("two", t => t.Add("two", 1)));
        }

        Assert.Equal((5, 5), Counts(Tally.Open(folder.Start(), folder), "one", "two"));
        // The second run wrote last, so its record must also include the first run's five
        // additions.
        Assert.Equal((5, 5), Counts(second, "one", "two"));
    }

    [Fact]
    public void Saving_through_a_link_replaces_the_file_it_names_and_keeps_the_link()
    {
        using var folder = new StoreFolder();
        using var elsewhere = new StoreFolder();
        // The link below is made directly, so the folder has to exist first.
        Directory.CreateDirectory(folder.Path);
        elsewhere.Write("real.json", Good);
        string real = Path.Combine(elsewhere.Path, "real.json");
        File.CreateSymbolicLink(Path.Combine(folder.Path, "tally.json"), real);

        var file = Tally.Open(folder.Start(), folder);
        Assert.True(file.Change("c", t => t.Add("c", 3)));

        Assert.Equal(real, new FileInfo(file.FilePath).LinkTarget);
        Assert.Equal(3, Tally.Open(folder.Start(), folder).Record.Counts["c"]);
        // The target's folder must hold the one file: no backup or temporary file may be left
        // beside it.
        Assert.Equal([real], Directory.GetFiles(elsewhere.Path));
    }

    /// <summary>
    /// The indexer throws for a missing name, so a lost count fails the test.
    /// </summary>
    private static (int, int) Counts(KeptFile<Tally> file, string a, string b) => (file.Record.Counts[a], file.Record.Counts[b]);

    private static (int, int, int) Counts(KeptFile<Tally> file, string a, string b, string c) =>
        (file.Record.Counts[a], file.Record.Counts[b], file.Record.Counts[c]);

    /// <summary>
    /// Puts the named fault at the path, for the main file or its backup. A name without a case
    /// here plants nothing, so the names in the test data must match these exactly.
    /// </summary>
    private static void Make(string fault, string path, FailingFiles files)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (fault)
        {
            case "fifo": Run("mkfifo", path); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "/dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "dangling link": File.CreateSymbolicLink(path, path + ".gone"); break;
            case "looping link": File.CreateSymbolicLink(path, path); break;
            // The tests may run as root, who reads any file: the file steps refuse it as the system would.
            case "no permission":
                File.WriteAllText(path, "{}");
                files.Unreadable.Add(path);
                break;
        }
    }

    /// <summary>
    /// Removes what Make planted. A folder needs its own call, while File.Delete on a link removes
    /// the link and leaves its target alone, as with /dev/zero.
    /// </summary>
    private static void Unmake(string fault, string path, FailingFiles files)
    {
        if (fault == "folder") Directory.Delete(path);
        else File.Delete(path);
        files.Unreadable.Remove(path);
    }

    /// <summary>
    /// Passes the arguments one by one without a shell, so a path with spaces needs no quoting. A
    /// non-zero exit code fails the test at the set-up, before it can mislead later checks.
    /// </summary>
    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}

/// <summary>A small kept record: counts by name; a change adds to one.</summary>
public sealed class Tally
{
    /// <summary>
    /// Ordinal comparison keeps names that differ in case apart.
    /// </summary>
    public Dictionary<string, int> Counts { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// A missing name counts as 0, so adding 3 and then 5 gives 8. Since it adds to the present
    /// value, the same change can be applied again over a record loaded later.
    /// </summary>
    public void Add(string name, int n) => Counts[name] = Counts.GetValueOrDefault(name) + n;

    internal static KeptFile<Tally> Open(GameEngine engine, StoreFolder folder, FailingFiles? files = null)
    {
        var file = engine.KeptFiles.Open("tally.json", "Tally", Shape.Instance, folder.Path);
        // Swapped in before the caller reads the record or makes a change, so that these go
        // through the failing steps.
        if (files is not null) file.Files = files;
        return file;
    }

    /// <summary>
    /// Tells the kept file how to make an empty Tally, read one from JSON and write it. Read and
    /// Write must agree on the layout, an object with a "Counts" object inside.
    /// </summary>
    private sealed class Shape : IKeptShape<Tally>
    {
        public static readonly Shape Instance = new();

        public Tally Empty() => new();

        public Tally? Read(JsonElement root, List<string> repairs, out string problem)
        {
            problem = "";
            // The root's kind is tested first because TryGetProperty throws on anything but an
            // object. Returning null with a problem marks the content as unusable.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Counts", out var counts) || counts.ValueKind != JsonValueKind.Object)
            {
                problem = "no \"Counts\" object";
                return null;
            }
            var tally = new Tally();
            // A number that does not fit an int, such as 1.5, is left out without a note in
            // repairs. With a repeated name the last value wins.
            foreach (var member in counts.EnumerateObject())
                if (member.Value.TryGetInt32(out int n)) tally.Counts[member.Name] = n;
            return tally;
        }

        /// <summary>
        /// The anonymous object takes its member name from the property, which gives the "Counts"
        /// that Read looks for.
        /// </summary>
        public byte[] Write(Tally record) => JsonSerializer.SerializeToUtf8Bytes(new { record.Counts });
    }
}
