/*
 * Covers settings files that cannot be read or written in the usual way, and files that are only
 * partly usable. A file that cannot be read stays untouched while changes wait in memory, and they
 * are laid over its contents once it can be read. A file with some bad values is copied aside and
 * rewritten with the good ones. FailingFiles.Unreadable plays the part of denied access, because
 * real permissions would not stop a test run as root. The FIFO test runs the mkfifo and stat
 * programs, so it needs a system that has them.
 */
using System.Diagnostics;
using System.Text;

namespace Handheld.Engine.Tests.Storage;

/// <summary>Files a real desktop can hand the store: unreadable, not a file, a link, foreign values.</summary>
public class StoreFaultTests
{
    /// <summary>
    /// ApplicationState holds JSON text as a string, so its quotes are escaped once for JSON and
    /// once more for C#. Read back, it is {"MusicIsOn":false}.
    /// </summary>
    private const string Saved = "{\n  \"ApplicationState\": \"{\\\"MusicIsOn\\\":false}\",\n  \"WolfHooligan_Record\": 77\n}";

    [Fact]
    public void An_unreadable_file_is_never_written_over_nor_rotated_away()
    {
        using var folder = new StoreFolder();
        folder.Write("settings.json", Saved);
        folder.Write("settings.json.bak", "{\"older\": 1}");
        var files = new FailingFiles();
        files.Unreadable.Add(folder.Settings);

        var engine = folder.Start(files);
        var store = engine.Storage;
        Assert.False(store.HasKey("WolfHooligan_Record"));
        store.SetInt("WolfHooligan_Record", 5);
        store.SetString("ApplicationState", "{}");
        // The store cannot know whether the unreadable file holds this key, so the deletion has to
        // be remembered as a change. That is why "other" appears in the exit message below.
        store.DeleteKey("other");

        Assert.Equal(Saved, File.ReadAllText(folder.Settings));
        Assert.Equal("{\"older\": 1}", File.ReadAllText(folder.Backup));
        Assert.Empty(folder.CorruptFiles());
        Assert.False(File.Exists(folder.Temporary));
        Assert.True(store.HasUnsavedChanges);
        // Three changes were held back, but the log has only one entry of warning level or above.
        var said = Assert.Single(engine.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("cannot be read", said.Message);
        Assert.Contains("will not be saved over", said.Message);

        // At exit: one line for what this run could not store.
        Assert.False(store.SaveBeforeExit());
        var exit = engine.Log.Entries[^1];
        Assert.Equal(LogLevel.Error, exit.Level);
        Assert.Contains("not saved at exit", exit.Message);
        // The order is ordinal, with capitals before small letters, so "other" comes last.
        Assert.Contains("ApplicationState, WolfHooligan_Record, other", exit.Message);
        Assert.Equal(Saved, File.ReadAllText(folder.Settings));
    }

    [Fact]
    public void A_file_readable_again_gets_this_runs_changes_over_its_own_values()
    {
        using var folder = new StoreFolder();
        folder.Write("settings.json", "{\"keep\": 1, \"gone\": 2, \"changed\": 3}");
        var files = new FailingFiles();
        files.Unreadable.Add(folder.Settings);
        var store = folder.Start(files).Storage;
        store.SetInt("changed", 30);
        store.DeleteKey("gone");

        files.Unreadable.Clear();
        // This change makes the store try the file again. It now reads keep 1, gone 2 and changed
        // 3, then applies its own changes: changed becomes 30, gone is removed, added is 4, and
        // keep stays 1.
        store.SetInt("added", 4);

        Assert.False(store.HasUnsavedChanges);
        var next = folder.Start().Storage;
        Assert.Equal((1, 30, 4), (next.GetInt("keep"), next.GetInt("changed"), next.GetInt("added")));
        Assert.False(next.HasKey("gone"));
    }

    [Fact]
    public void A_file_that_turns_unreadable_during_the_run_is_not_written_over()
    {
        using var folder = new StoreFolder();
        var files = new FailingFiles();
        var store = folder.Start(files).Storage;
        store.SetInt("a", 1);
        var before = File.ReadAllBytes(folder.Settings);

        files.Unreadable.Add(folder.Settings);
        // The store already knows every value in the file from its own write, yet it must still
        // hold back when the file can no longer be read.
        store.SetInt("b", 2);
        Assert.Equal(before, File.ReadAllBytes(folder.Settings));
        // Only one write has succeeded, so a backup here would mean the held-back write had
        // already rotated the file.
        Assert.False(File.Exists(folder.Backup));

        files.Unreadable.Clear();
        Assert.True(store.SaveBeforeExit());
        var next = folder.Start().Storage;
        Assert.Equal((1, 2), (next.GetInt("a"), next.GetInt("b")));
    }

    [Fact]
    public void An_unreadable_backup_behind_a_damaged_file_is_kept_as_it_is()
    {
        using var folder = new StoreFolder();
        folder.Write("settings.json", "{\"a\": ");
        folder.Write("settings.json.bak", Saved);
        var files = new FailingFiles();
        files.Unreadable.Add(folder.Backup);

        var engine = folder.Start(files);
        // The first write creates a new main file, because the damaged one was moved aside. The
        // second and third would normally rotate it into the backup, and that would destroy the
        // unreadable one.
        for (int n = 1; n <= 3; n++) engine.Storage.SetInt("n", n);

        Assert.Equal(Saved, File.ReadAllText(folder.Backup));
        Assert.Equal(3, folder.Start().Storage.GetInt("n"));
        Assert.Equal("{\"a\": ", File.ReadAllText(Assert.Single(folder.CorruptFiles())));
        Assert.True(engine.Log.Contains(LogLevel.Error, "backup"));
        Assert.True(engine.Log.Contains(LogLevel.Warning, "no new backup is kept"));
    }

    [Fact]
    public async Task A_fifo_or_a_folder_under_the_name_is_not_opened_and_not_replaced()
    {
        using var folder = new StoreFolder();
        Directory.CreateDirectory(folder.Path);
        MakeFifo(folder.Settings);

        // Opening a FIFO for reading would wait for a writer for ever.
        var run = Task.Run(() =>
        {
            var engine = folder.Start();
            engine.Storage.SetInt("a", 1);
            return engine;
        });
        // If the store did open the FIFO, the wait would end in a TimeoutException after 20
        // seconds, and the test would fail instead of hanging.
        var engine = await run.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(engine.Log.Contains(LogLevel.Error, "not a regular file"));
        Assert.Equal(1, engine.Storage.GetInt("a"));
        Assert.True(IsFifo(folder.Settings));

        using var other = new StoreFolder();
        // A directory under the settings name must be refused in the same way as the FIFO.
        Directory.CreateDirectory(other.Settings);
        var engine2 = other.Start();
        engine2.Storage.SetInt("a", 1);
        Assert.True(Directory.Exists(other.Settings));
        Assert.True(engine2.Log.Contains(LogLevel.Error, "not a regular file"));
    }

    [Fact]
    public void Saving_through_a_link_replaces_the_file_it_names_and_keeps_the_link()
    {
        using var folder = new StoreFolder();
        using var elsewhere = new StoreFolder();
        Directory.CreateDirectory(folder.Path);
        Directory.CreateDirectory(elsewhere.Path);
        var real = Path.Combine(elsewhere.Path, "real.json");
        File.WriteAllText(real, "{\"n\": 1}");
        File.CreateSymbolicLink(folder.Settings, real);

        var store = folder.Start().Storage;
        Assert.Equal(1, store.GetInt("n"));
        store.SetInt("n", 2);
        // Two writes are needed to see the rotation: 2 ends up in the backup and 3 in the file
        // behind the link.
        store.SetInt("n", 3);

        // LinkTarget describes the link itself, so it would be null if the save had put a regular
        // file in its place.
        Assert.Equal(real, new FileInfo(folder.Settings).LinkTarget);
        Assert.Contains("\"n\": 3", File.ReadAllText(real));
        Assert.Contains("\"n\": 2", File.ReadAllText(folder.Backup));
        // The backup sits beside the link, and the target's folder must hold nothing but the
        // target, with no temporary file left there.
        Assert.Equal([real], Directory.GetFiles(elsewhere.Path));
        Assert.Equal(3, folder.Start().Storage.GetInt("n"));

        // A link to a file not made yet: the file is made where the link points.
        File.Delete(real);
        folder.Start().Storage.SetInt("n", 4);
        Assert.Equal(real, new FileInfo(folder.Settings).LinkTarget);
        Assert.Equal(4, folder.Start().Storage.GetInt("n"));
    }

    /// <summary>
    /// Each row is well-formed JSON with one unusable member. "keep" stands before it in some rows
    /// and after it in others, so reading has to go on past the bad one. In the last row "a" is
    /// first a good 1 and then false, and the key is still dropped.
    /// </summary>
    public static TheoryData<string, string> BadSiblings => new()
    {
        { "{\"keep\": 7, \"a\": true}", "a boolean" },
        { "{\"keep\": 7, \"a\": null}", "null" },
        { "{\"keep\": 7, \"a\": 1e999}", "out of range" },
        { "{\"a\": [1], \"keep\": 7}", "an array" },
        { "{\"a\": {\"b\": 1}, \"keep\": 7}", "an object" },
        { "{\"a\": 1, \"keep\": 7, \"a\": false}", "a boolean" },
    };

    [Theory]
    [MemberData(nameof(BadSiblings))]
    public void A_bad_value_costs_only_its_own_key(string file, string said)
    {
        using var folder = new StoreFolder();
        folder.Write("settings.json", file);

        var engine = folder.Start();
        Assert.Equal(7, engine.Storage.GetInt("keep"));
        Assert.False(engine.Storage.HasKey("a"));
        var warning = Assert.Single(engine.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("\"a\"", warning.Message);
        Assert.Contains(said, warning.Message);

        // The file as it was is kept aside; the file itself now holds what was kept.
        Assert.Equal(file, File.ReadAllText(Assert.Single(folder.CorruptFiles())));
        var next = folder.Start();
        Assert.Equal(7, next.Storage.GetInt("keep"));
        // An empty log shows that the first run rewrote the file without "a". Otherwise this run
        // would warn again.
        Assert.Empty(next.Log.Entries);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        using var folder = new StoreFolder();
        // Raw bytes are written so that the mark, EF BB BF in UTF-8, stands in front of the JSON.
        folder.Write("settings.json", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(Saved)]);

        var engine = folder.Start();
        Assert.Equal(77, engine.Storage.GetInt("WolfHooligan_Record"));
        Assert.Equal("{\"MusicIsOn\":false}", engine.Storage.GetString("ApplicationState"));
        // The mark must not count as damage, so there is no log entry and no copy set aside.
        Assert.Empty(engine.Log.Entries);
        Assert.Empty(folder.CorruptFiles());
    }

    private static void MakeFifo(string path)
    {
        // The path goes in as a separate argument with no shell between, so spaces in the
        // temporary path do no harm.
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    private static bool IsFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { UseShellExecute = false, RedirectStandardOutput = true })!;
        // The output is read to its end before the wait, because a child blocked on a full pipe
        // would never exit.
        var kind = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return kind == "fifo";
    }
}
