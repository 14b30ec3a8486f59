/*
 * Checks what happens when the settings file is not a well-formed JSON object: it is renamed with
 * a timestamp, the backup is tried, and the store starts empty if that is no better. The store
 * reads its file on first use, so every test makes a HasKey or GetInt call before it looks at the
 * folder or the log.
 */
using System.Text.RegularExpressions;

namespace Handheld.Engine.Tests.Storage;

public class StoreCorruptionTests
{
    /// <summary>
    /// Two entries are valid JSON with the wrong root, an array and a string. In the entry with
    /// "ok" a good member comes before the break, and the test expects it to be dropped with the
    /// rest.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "",
        "{",
        "not json at all",
        "[1, 2]",
        "\"a string\"",
        "{\"a\": 1,}",
        "{\"ok\": 1, \"a\": }",
        "\u0000\u0001binary",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string damaged)
    {
        using var folder = new StoreFolder();
        folder.Write("settings.json", damaged);

        var engine = folder.Start();
        Assert.False(engine.Storage.HasKey("a"));
        Assert.False(engine.Storage.HasKey("ok"));

        var aside = Assert.Single(folder.CorruptFiles());
        // Fourteen digits are a yyyyMMddHHmmss time, and the end anchor rules out any further
        // suffix here.
        Assert.Matches(new Regex(@"settings\.json\.corrupt-\d{14}$"), aside);
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.False(File.Exists(folder.Settings));
        Assert.True(engine.Log.Contains(LogLevel.Warning, "damaged"));

        // The program carries on storing as usual, and the damaged copy is never touched.
        engine.Storage.SetInt("a", 1);
        Assert.Equal(1, folder.Start().Storage.GetInt("a"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_backup()
    {
        using var folder = new StoreFolder();
        var store = folder.Start().Storage;
        store.SetInt("level", 3);
        // The second write moves level 3 into the backup, which is the value expected once the
        // main file is cut short.
        store.SetInt("level", 4);
        File.WriteAllText(folder.Settings, "{\"level\": tru");

        var engine = folder.Start();
        Assert.Equal(3, engine.Storage.GetInt("level"));
        Assert.Single(folder.CorruptFiles());
        Assert.True(engine.Log.Contains(LogLevel.Warning, "backup"));
    }

    [Fact]
    public void A_damaged_backup_too_gives_an_empty_store()
    {
        using var folder = new StoreFolder();
        folder.Write("settings.json", "{\"a\": [");
        // An array is valid JSON but not an object, so the backup counts as damaged as well and
        // brings the second warning.
        folder.Write("settings.json.bak", "[false]");

        var engine = folder.Start();
        Assert.False(engine.Storage.HasKey("a"));
        Assert.Equal(2, engine.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_damaged_copy()
    {
        using var folder = new StoreFolder();
        // Earlier copies under every name the next few seconds could give.
        var now = DateTime.Now;
        var earlier = new List<string>();
        for (int s = -1; s <= 3; s++)
        {
            var name = $"settings.json.corrupt-{now.AddSeconds(s):yyyyMMddHHmmss}";
            folder.Write(name, $"earlier {s}");
            earlier.Add(Path.Combine(folder.Path, name));
        }
        folder.Write("settings.json", "{broken");

        var engine = folder.Start();
        Assert.False(engine.Storage.HasKey("x"));
        for (int i = 0; i < earlier.Count; i++) Assert.Equal($"earlier {i - 1}", File.ReadAllText(earlier[i]));
        // The glob in CorruptFiles matches any suffix, so a copy that had to take a different name
        // is still found once the five earlier ones are removed.
        var added = Assert.Single(folder.CorruptFiles().Except(earlier));
        Assert.Equal("{broken", File.ReadAllText(added));
    }
}
