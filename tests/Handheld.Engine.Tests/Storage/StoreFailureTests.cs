
/*
 * Breaks the store's write sequence at a chosen step and checks what stays on disk, in memory and
 * in the log. FailingFiles throws just before the named step does its real work, so the steps
 * before it have already happened. The store handles an IOException or UnauthorizedAccessException
 * and keeps the change pending, while a CrashException reaches the test and leaves the files as a
 * dying process would. A later Start without FailingFiles uses the ordinary file steps and shows
 * what the next run would read.
 */
namespace Handheld.Engine.Tests.Storage;

/// <summary>Full disks, failed writes and crashes part-way through a write.</summary>
public class StoreFailureTests
{
    /// <summary>
    /// These are steps of a write over an existing file. The very first write goes through Move in
    /// place of Replace, which a later test covers.
    /// </summary>
    [Theory]
    [InlineData("CreateDirectory", false)]
    [InlineData("WriteDurable", false)]
    [InlineData("Replace", false)]
    [InlineData("WriteDurable", true)]
    [InlineData("Replace", true)]
    public void A_failed_write_keeps_the_old_file_and_the_new_value_in_memory(string step, bool accessDenied)
    {
        using var folder = new StoreFolder();
        var engine = folder.Start();
        var store = engine.Storage;
        store.SetInt("score", 10);
        var before = File.ReadAllBytes(folder.Settings);

        // The failing steps are swapped in only after 10 has been saved, so there is an old file
        // to protect.
        var files = new FailingFiles { FailAt = step };
        if (accessDenied) files.Failure = () => new UnauthorizedAccessException("Permission denied");
        store.Files = files;
        store.SetInt("score", 20);

        Assert.Equal(before, File.ReadAllBytes(folder.Settings));
        // When Replace fails the temporary file has already been written, so the store must remove
        // it itself.
        Assert.False(File.Exists(folder.Temporary));
        Assert.Equal(20, store.GetInt("score"));
        Assert.True(store.HasUnsavedChanges);
        Assert.True(engine.Log.Contains(LogLevel.Error, "could not write"));
        Assert.Equal(10, folder.Start().Storage.GetInt("score"));

        // Once the disk has room again, Save writes what was kept in memory.
        files.FailAt = null;
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(20, folder.Start().Storage.GetInt("score"));
    }

    [Fact]
    public void A_change_that_could_not_be_written_goes_out_with_the_next_change()
    {
        using var folder = new StoreFolder();
        var files = new FailingFiles { FailAt = "WriteDurable" };
        var engine = folder.Start(files);
        var store = engine.Storage;
        store.SetInt("WolfHooligan_Record", 120);
        // This change fails as well, but the failure has already been logged, so the error count
        // stays at one.
        store.SetString("ApplicationState", "{}");
        Assert.False(File.Exists(folder.Settings));
        // One line for the failure, not one per change.
        Assert.Equal(1, engine.Log.Count(LogLevel.Error));

        files.FailAt = null;
        // A write puts out the whole set of values, so one successful change carries the two
        // pending ones with it.
        store.SetInt("other", 1);
        Assert.False(store.HasUnsavedChanges);
        var next = folder.Start().Storage;
        Assert.Equal((120, "{}", 1), (next.GetInt("WolfHooligan_Record"), next.GetString("ApplicationState"), next.GetInt("other")));
        Assert.True(engine.Log.Contains(LogLevel.Info, "pending changes are saved"));
    }

    [Fact]
    public void At_exit_pending_changes_are_written_or_named_in_one_line()
    {
        using var folder = new StoreFolder();
        var files = new FailingFiles { FailAt = "Replace" };
        var engine = folder.Start(files);
        var store = engine.Storage;
        // With nothing pending, the exit save reports success although Replace is set to fail.
        Assert.True(store.SaveBeforeExit());
        // The file is put there so that the write has something to replace. Without it the store
        // would use Move and never reach the failing step.
        folder.Write("settings.json", "{\"n\": 1}");
        store.SetInt("n", 2);
        store.SetInt("m", 3);

        Assert.False(store.SaveBeforeExit());
        var line = engine.Log.Entries[^1];
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("not saved at exit", line.Message);
        Assert.Contains("No space left on device", line.Message);
        // The lost keys are listed in sorted order, not in the order they were set: n was set
        // first, yet m is named first.
        Assert.Contains("lost: m, n.", line.Message);
        Assert.Equal("{\"n\": 1}", File.ReadAllText(folder.Settings));

        // The disk has room again by the time the host exits.
        files.FailAt = null;
        // Clearing the log makes the count below cover only the second exit save.
        engine.Log.Clear();
        Assert.True(store.SaveBeforeExit());
        Assert.Equal(0, engine.Log.Count(LogLevel.Error));
        Assert.Equal((2, 3), (folder.Start().Storage.GetInt("n"), folder.Start().Storage.GetInt("m")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_logs_an_error_and_play_goes_on()
    {
        using var folder = new StoreFolder();
        Directory.CreateDirectory(Path.GetDirectoryName(folder.Path)!);
        // A plain file now holds the path of the data folder, so creating the directory fails for
        // real, without FailingFiles.
        File.WriteAllText(folder.Path, "a file where the folder should be");
        try
        {
            var engine = folder.Start();
            engine.Storage.SetString("k", "v");
            Assert.Equal("v", engine.Storage.GetString("k"));
            Assert.Equal(1, engine.Log.Count(LogLevel.Error));
        }
        finally
        {
            // StoreFolder.Dispose deletes only a directory, so this file has to be removed here,
            // even when an assertion fails.
            File.Delete(folder.Path);
        }
    }

    [Theory]
    [InlineData("WriteDurable")]
    [InlineData("Replace")]
    [InlineData("FlushDirectory")]
    public void A_crash_during_a_write_leaves_the_old_or_the_new_value(string step)
    {
        using var folder = new StoreFolder();
        var store = folder.Start().Storage;
        store.SetInt("score", 10);
        store.SetString("name", "old");

        store.Files = new FailingFiles { FailAt = step, Failure = () => new CrashException() };
        Assert.Throws<CrashException>(() => store.SetInt("score", 20));

        var next = folder.Start();
        int score = next.Storage.GetInt("score", -1);
        Assert.True(score is 10 or 20, $"read {score}");
        // The directory flush comes after the new file is in place, so a crash there already
        // leaves 20. A crash before WriteDurable or Replace leaves 10.
        Assert.Equal(step == "FlushDirectory" ? 20 : 10, score);
        Assert.Equal("old", next.Storage.GetString("name"));
        // The old file is still whole, so the next run must treat this as a normal start: nothing
        // set aside, no warning and no error.
        Assert.Empty(folder.CorruptFiles());
        Assert.Equal(0, next.Log.Count(LogLevel.Warning) + next.Log.Count(LogLevel.Error));

        // The leftover temporary file does not get in the way of the next write.
        next.Storage.SetInt("score", 30);
        Assert.Equal(30, folder.Start().Storage.GetInt("score"));
        Assert.False(File.Exists(folder.Temporary));
    }

    [Fact]
    public void A_crash_before_the_very_first_file_is_in_place_starts_empty()
    {
        using var folder = new StoreFolder();
        var store = folder.Start().Storage;
        store.Files = new FailingFiles { FailAt = "Move", Failure = () => new CrashException() };
        Assert.Throws<CrashException>(() => store.SetInt("score", 20));
        // The temporary file was written in full before the move, but it was never put in place,
        // so the next run must ignore its 20.
        Assert.True(File.Exists(folder.Temporary));

        var next = folder.Start().Storage;
        Assert.False(next.HasKey("score"));
        next.SetInt("score", 5);
        Assert.Equal(5, folder.Start().Storage.GetInt("score"));
    }

    // Files as a crash at any point could leave them: the store reads a whole value, never a broken one.
    [Theory]
    [InlineData("{\"n\": 1}", "{\"n\": 2}", null, 1)]          // new file written, not yet renamed
    [InlineData("{\"n\": 1}", "{\"n\": ", null, 1)]           // temporary file cut short
    [InlineData("{\"n\": 2}", null, "{\"n\": 1}", 2)]          // rename done
    [InlineData(null, "{\"n\": 2}", "{\"n\": 1}", 1)]          // only the backup and a temporary file
    [InlineData("{\"n\": ", null, "{\"n\": 1}", 1)]           // main file cut short: the backup is used
    [InlineData("", "{\"n\": 2}", "{\"n\": 1}", 1)]
    public void Leftover_files_resolve_to_a_whole_value(string? settings, string? temporary, string? backup, int expected)
    {
        using var folder = new StoreFolder();
        if (settings is not null) folder.Write("settings.json", settings);
        if (temporary is not null) folder.Write("settings.json.tmp", temporary);
        if (backup is not null) folder.Write("settings.json.bak", backup);

        var store = folder.Start().Storage;
        // The temporary file is never a source of values. With no main file, 2 in the temporary
        // file and 1 in the backup, the answer is 1.
        Assert.Equal(expected, store.GetInt("n", -1));
        // This write must carry n along even when it came from the backup, so that the next run
        // finds both keys in the main file.
        store.SetInt("m", 3);
        var next = folder.Start().Storage;
        Assert.Equal(expected, next.GetInt("n", -1));
        Assert.Equal(3, next.GetInt("m"));
    }
}
