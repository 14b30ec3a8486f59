/*
 * Puts the settings, leaderboard and reminder files through the same disk failures. An Owner hides
 * how each store is used behind a change and a read function, Folder starts engines over one
 * temporary directory, and FailingFiles makes chosen file steps fail. A test usually prepares the
 * files, starts an engine with the failing file system, tries changes, and then starts a plain
 * engine on the same folder to see what a next run would find.
 */
namespace Handheld.Game.Tests.Services;

/// <summary>
/// Every file the console keeps, through its own owner, meeting what the disk does to it: a file
/// or backup that cannot be read, a full disk freed later, a read-only folder. Nothing readable
/// is lost, and a change is written once it can be.
/// </summary>
public class KeptFileFailureTests
{
    /// <summary>One kept file as its owner uses it: a change that sets a number, and the number read back.</summary>
    public abstract class Owner
    {
        public abstract string FileName { get; }
        /// <summary>
        /// The whole text of a file from which the read function of Open gives n. Tests also
        /// compare it with the file on disk, to prove that a failed change left it untouched.
        /// </summary>
        public abstract string Holding(int n);
        /// <summary>
        /// The returned function makes a change and says whether it reached the disk. The read
        /// function gives the value the owner holds now, which can be ahead of the file after a
        /// failed write, or null when there is none.
        /// </summary>
        public abstract Func<int, bool> Open(GameEngine engine, out Func<int?> read);
        public override string ToString() => FileName;
    }

    private sealed class Settings : Owner
    {
        public override string FileName => KeyValueStore.FileName;
        public override string Holding(int n) => $"{{\"WolfHooligan_Record\": {n}}}";
        public override Func<int, bool> Open(GameEngine engine, out Func<int?> read)
        {
            read = () => engine.Storage.TryGetInt("WolfHooligan_Record", out int n) ? n : null;
            // SetInt gives no result to use here, so success is taken from whether the store still
            // has unsaved changes.
            return n => { engine.Storage.SetInt("WolfHooligan_Record", n); return !engine.Storage.HasUnsavedChanges; };
        }
    }

    private sealed class Leaderboard : Owner
    {
        public override string FileName => LocalLeaderboard.FileName;
        public override string Holding(int n) => $"{{\"Boards\":{{\"Snake\":[{{\"Name\":\"ada\",\"Score\":{n},\"DateUtc\":\"2026-01-01T00:00:00Z\"}}]}}}}";
        public override Func<int, bool> Open(GameEngine engine, out Func<int?> read)
        {
            var board = new LocalLeaderboard(engine);
            // This is the highest score and not the last one added. Tests shared by the owners
            // therefore have to use rising numbers, such as 1 in the file and then 2 and 3; a
            // lower change would not show here.
            read = () => (int?)board.Best("Snake");
            return n => board.Add("Snake", "ada", n);
        }
    }

    private sealed class Reminder : Owner
    {
        public override string FileName => LocalNotifications.FileName;
        public override string Holding(int n) =>
            $"{{\"Content\":{{\"Title\":\"{n}\",\"Body\":\"b\"}},\"FirstDeliveryUtc\":\"2030-01-01T00:00:00Z\",\"RepeatInterval\":\"7.00:00:00\"}}";
        public override Func<int, bool> Open(GameEngine engine, out Func<int?> read)
        {
            var reminders = new LocalNotifications(engine);
            // The reminder has no number of its own, so n travels as the title and is parsed back
            // from it.
            read = () => reminders.Read() is { } r ? int.Parse(r.Content.Title) : null;
            return n =>
            {
                reminders.Schedule(new NotificationContent(n.ToString(), "b"), TimeSpan.FromDays(7), TimeSpan.FromDays(7));
                return !reminders.HasPendingChanges;
            };
        }
    }

    public static TheoryData<Owner> Owners => new() { new Settings(), new Leaderboard(), new Reminder() };

    [Theory]
    [MemberData(nameof(Owners))]
    public void A_file_that_cannot_be_read_is_not_written_over_and_takes_the_change_once_it_can(Owner owner)
    {
        using var folder = new Folder(owner);
        folder.Write(owner.FileName, owner.Holding(1));
        var files = new FailingFiles();
        // Set before the engine starts, so that even the first read of the file is refused.
        files.Unreadable.Add(folder.Kept);

        var engine = folder.Start(files);
        var change = owner.Open(engine, out _);
        // The old content is unknown while the file can't be read, so writing now could destroy
        // it. The change is held back and reported as not written.
        Assert.False(change(2));
        Assert.Equal(owner.Holding(1), File.ReadAllText(folder.Kept));
        Assert.False(engine.KeptFiles.SaveBeforeExit());
        Assert.Contains("not saved at exit", engine.Log.Entries[^1].Message);
        Assert.Contains(owner.FileName, engine.Log.Entries[^1].Message);

        // Readable again: the change goes out with the next one (or at exit), over the file's own values.
        files.Unreadable.Clear();
        Assert.True(change(3));
        // A new engine with the ordinary file system knows only what is on disk, so the 3 must
        // have been written and not just remembered.
        owner.Open(folder.Start(), out var read);
        Assert.Equal(3, read());
    }

    [Theory]
    [MemberData(nameof(Owners))]
    public void An_unreadable_backup_behind_a_damaged_file_is_kept_and_new_changes_land(Owner owner)
    {
        using var folder = new Folder(owner);
        folder.Write(owner.FileName, "{\"cut short");
        folder.Write(owner.FileName + ".bak", owner.Holding(1));
        var files = new FailingFiles();
        files.Unreadable.Add(folder.Kept + ".bak");

        var engine = folder.Start(files);
        var change = owner.Open(engine, out _);
        Assert.True(change(2));
        // A second change matters because a write normally turns the file before it into the
        // backup. Here that would replace a backup nobody could read, so it has to stay as it was.
        Assert.True(change(4));

        Assert.Equal(owner.Holding(1), File.ReadAllText(folder.Kept + ".bak"));
        Assert.Single(Directory.GetFiles(folder.Path, owner.FileName + ".corrupt-*"), f => File.ReadAllText(f) == "{\"cut short");
        owner.Open(folder.Start(), out var read);
        Assert.Equal(4, read());
    }

    [Theory]
    [MemberData(nameof(Owners))]
    public void A_full_disk_freed_before_exit_loses_nothing(Owner owner)
    {
        using var folder = new Folder(owner);
        folder.Write(owner.FileName, owner.Holding(1));
        var files = new FailingFiles { FailAt = "WriteDurable" };

        var engine = folder.Start(files);
        var change = owner.Open(engine, out var shown);
        Assert.False(change(2));
        // The owner already shows 2 while the file still holds 1. A failed write doesn't roll back
        // the value in memory, and that is what the exit save later writes.
        Assert.Equal(2, shown());
        Assert.Equal(owner.Holding(1), File.ReadAllText(folder.Kept));

        files.FailAt = null;
        // No further change is made after the disk is freed, so the save at exit alone has to
        // write the waiting one.
        Assert.True(engine.KeptFiles.SaveBeforeExit());
        owner.Open(folder.Start(), out var read);
        Assert.Equal(2, read());
    }

    [Theory]
    [MemberData(nameof(Owners))]
    public void A_read_only_folder_keeps_the_old_file_and_names_the_lost_change_in_one_exit_line(Owner owner)
    {
        using var folder = new Folder(owner);
        folder.Write(owner.FileName, owner.Holding(1));
        var files = new FailingFiles { FailAt = "WriteDurable", Failure = () => new UnauthorizedAccessException("Read-only file system") };

        var engine = folder.Start(files);
        var change = owner.Open(engine, out _);
        Assert.False(change(2));
        Assert.False(change(3));
        // Two failed changes give one error line, so a lasting fault doesn't fill the log.
        Assert.Equal(1, engine.Log.Count(LogLevel.Error));

        Assert.False(engine.KeptFiles.SaveBeforeExit());
        var exit = Assert.Single(engine.Log.Entries, e => e.Message.Contains("not saved at exit"));
        Assert.Contains("Read-only file system", exit.Message);
        Assert.Equal(owner.Holding(1), File.ReadAllText(folder.Kept));
        owner.Open(folder.Start(), out var read);
        Assert.Equal(1, read());
    }

    private sealed class Folder(Owner owner) : IDisposable
    {
        public string Path { get; } = TestEngines.NewDataDirectory();
        public string Kept => System.IO.Path.Combine(Path, owner.FileName);

        public void Write(string name, string text)
        {
            Directory.CreateDirectory(Path);
            File.WriteAllText(System.IO.Path.Combine(Path, name), text);
        }

        /// <summary>
        /// Each call makes a new engine over the same directory, so a second call acts as the next
        /// run of the console. Without a file system given, StorageFiles is null and no failures
        /// are injected.
        /// </summary>
        public GameEngine Start(StoreFileSystem? files = null) => new(new EngineOptions
        {
            Seed = 1,
            LogToStandardError = false,
            RethrowExceptions = true,
            DataDirectory = Path,
            StorageFiles = files,
        });

        public void Dispose()
        {
            // A directory that was never created or is still in use raises an IOException, which
            // is ignored so that cleaning up can't fail a test.
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>File steps that fail at one chosen step, or refuse to read some paths (as for anyone but root).</summary>
    private sealed class FailingFiles : StoreFileSystem
    {
        public string? FailAt { get; set; }
        /// <summary>
        /// A function and not a stored exception, so each failing step throws a fresh one.
        /// </summary>
        public Func<Exception> Failure { get; set; } = () => new IOException("No space left on device");
        public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

        public override byte[] ReadAllBytes(string path) =>
            Unreadable.Contains(path) ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.ReadAllBytes(path);

        /// <summary>
        /// Has to agree with ReadAllBytes: a path that refuses to be read must also say so when
        /// asked beforehand.
        /// </summary>
        public override bool CanRead(string path) => !Unreadable.Contains(path) && base.CanRead(path);

        public override void WriteDurable(string path, byte[] bytes)
        {
            // Thrown before the base call, so a failed write leaves nothing on the disk.
            if (FailAt == nameof(WriteDurable)) throw Failure();
            base.WriteDurable(path, bytes);
        }
    }
}
