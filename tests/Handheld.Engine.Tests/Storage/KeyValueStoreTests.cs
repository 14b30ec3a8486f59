/*
 * Tests the key-value store through real files, reached from the Storage member of an engine. Each
 * test makes a StoreFolder, and each Start on it builds a new engine over the same directory, so a
 * second Start knows only what the first one put on disk. That is how the tests tell a value held
 * in memory from one that was saved. Other checks read the settings, backup and temporary files
 * directly to pin their contents or their absence.
 */
using System.Text.Json;

namespace Handheld.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        using var folder = new StoreFolder();
        var store = folder.Start().Storage;
        store.SetInt("WolfHooligan_Record", 1250);
        store.SetFloat("whole", 3f);
        store.SetFloat("fraction", 0.1f);
        // The value is itself JSON text with quotes, backslashes and a non-ASCII letter, so it
        // must be escaped again on disk and come back character for character.
        store.SetString("ApplicationState", "{\"a\":[1,2],\"b\":\"é \\\\ \\n\"}");
        store.SetString("empty", "");

        // Nothing calls Save before this second run, so each setter must have written to disk by
        // itself.
        var again = folder.Start().Storage;
        Assert.Equal(1250, again.GetInt("WolfHooligan_Record"));
        Assert.Equal(3f, again.GetFloat("whole"));
        Assert.Equal(0.1f, again.GetFloat("fraction"));
        Assert.Equal("{\"a\":[1,2],\"b\":\"é \\\\ \\n\"}", again.GetString("ApplicationState"));
        // GetString gives "" for a missing key too, so only HasKey can show that the empty string
        // was stored.
        Assert.True(again.HasKey("empty"));
        // A float that happens to be whole is still a float, not an integer.
        Assert.Equal(-1, again.GetInt("whole", -1));
    }

    [Fact]
    public void The_file_is_one_object_with_a_member_per_key()
    {
        using var folder = new StoreFolder();
        var store = folder.Start().Storage;
        store.SetInt("i", -7);
        store.SetFloat("f", 2f);
        store.SetString("s", "Ünïcode \"quoted\"");

        using var doc = JsonDocument.Parse(File.ReadAllText(folder.Settings));
        var root = doc.RootElement;
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        // The names are sorted first, so the order of members in the file is left open.
        Assert.Equal(["f", "i", "s"], root.EnumerateObject().Select(m => m.Name).Order().ToArray());
        Assert.Equal("-7", root.GetProperty("i").GetRawText());
        // The raw text matters here: "2.0" keeps the mark of a float, where a bare "2" would look
        // the same as an integer.
        Assert.Equal("2.0", root.GetProperty("f").GetRawText());
        Assert.Equal("Ünïcode \"quoted\"", root.GetProperty("s").GetString());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(1e-7f)]
    [InlineData(123456.79f)]
    [InlineData(1e20f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    public void Floats_read_back_exactly(float value)
    {
        using var folder = new StoreFolder();
        folder.Start().Storage.SetFloat("f", value);
        var again = folder.Start().Storage;
        Assert.Equal(value, again.GetFloat("f"));
        // Whole values such as 0, 1e20 and float.MaxValue are the hard cases. If 0 were reloaded
        // as an integer this would give 0 instead of the default -1.
        Assert.Equal(-1, again.GetInt("f", -1));
    }

    [Fact]
    public void Gets_fall_back_to_defaults_and_an_integer_reads_as_a_float()
    {
        using var folder = new StoreFolder();
        var store = folder.Start().Storage;
        store.SetInt("i", 4);
        store.SetString("s", "text");

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(9, store.GetInt("missing", 9));
        Assert.Equal("", store.GetString("missing"));
        // A key that holds another type counts as missing for the getter. The one exception is an
        // integer read as a float, checked below.
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(2.5f, store.GetFloat("s", 2.5f));
        Assert.Equal(4f, store.GetFloat("i"));
        Assert.False(store.HasKey("missing"));

        store.SetString("i", "now text");
        // The new string replaced the integer 4, so GetInt now finds text and returns its default.
        Assert.Equal(0, folder.Start().Storage.GetInt("i"));
        Assert.Equal("now text", folder.Start().Storage.GetString("i"));
    }

    [Fact]
    public void Reading_creates_nothing_until_the_first_write()
    {
        using var folder = new StoreFolder();
        var store = folder.Start().Storage;
        Assert.False(store.HasKey("a"));
        Assert.Equal(0, store.GetInt("a"));
        // Deleting an absent key, clearing an empty store and saving with nothing pending must all
        // leave the disk alone. StoreFolder only picks a path, so the directory would exist only
        // if the store had made it.
        store.DeleteKey("a");
        store.DeleteAll();
        store.Save();
        Assert.False(Directory.Exists(folder.Path));

        store.SetInt("a", 1);
        Assert.True(File.Exists(folder.Settings));
        Assert.False(File.Exists(folder.Temporary));
    }

    [Fact]
    public void Deletes_are_written_through()
    {
        using var folder = new StoreFolder();
        var store = folder.Start().Storage;
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        var again = folder.Start().Storage;
        Assert.False(again.HasKey("a"));
        Assert.Equal(2, again.GetInt("b"));

        again.DeleteAll();
        Assert.False(folder.Start().Storage.HasKey("b"));
        // Clearing the store leaves a valid empty object in place and does not remove the file.
        Assert.Equal("{}", File.ReadAllText(folder.Settings).Trim());
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_the_backup()
    {
        using var folder = new StoreFolder();
        var store = folder.Start().Storage;
        store.SetInt("n", 1);
        // The first write has no earlier file to keep. After the third, the settings hold 3, the
        // backup holds 2, and 1 is gone.
        Assert.False(File.Exists(folder.Backup));
        store.SetInt("n", 2);
        store.SetInt("n", 3);

        Assert.Contains("3", File.ReadAllText(folder.Settings));
        Assert.Contains("\"n\": 2", File.ReadAllText(folder.Backup));
    }

    [Fact]
    public void Non_finite_floats_are_refused_with_a_warning()
    {
        using var folder = new StoreFolder();
        var engine = folder.Start();
        engine.Storage.SetFloat("f", 1.5f);
        engine.Storage.SetFloat("f", float.NaN);
        engine.Storage.SetFloat("f", float.PositiveInfinity);

        // JSON has no form for NaN or infinity, so the refused calls leave the earlier 1.5 in
        // place, each adding one warning.
        Assert.Equal(1.5f, folder.Start().Storage.GetFloat("f"));
        Assert.Equal(2, engine.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_folder_itself_is_flushed_where_the_system_allows()
    {
        using var folder = new StoreFolder();
        Directory.CreateDirectory(folder.Path);
        bool unixLike = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();
        Assert.Equal(unixLike, StoreFileSystem.Default.FlushDirectory(folder.Path));
        // A missing directory is reported as false, not as an exception, whatever the system.
        Assert.False(StoreFileSystem.Default.FlushDirectory(Path.Combine(folder.Path, "missing")));
    }
}
