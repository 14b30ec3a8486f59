using Handheld.Game.Games.WolfHooligan;

namespace Handheld.Game.Tests.Games.WolfHooligan;

/// <summary>A record stored by hand, by an older build or by another tool, as the game opens it.</summary>
public sealed class WolfRecordTests
{
    /// <summary>
    /// Each row holds the raw JSON value, the record expected and the warning's wording, or null
    /// for none. Fractions are cut, so 77.5 gives 77, yet -0.5 is refused as negative and not cut
    /// to 0. 2147483648 is one more than an int can hold.
    /// </summary>
    public static TheoryData<string, int, string?> StoredRecords => new()
    {
        { "1250", 1250, null },
        { "0", 0, null },
        { "77.5", 77, "77.5 (not a whole number)" },
        { "77.0", 77, "77 (not stored as an integer)" },
        { "\"77\"", 77, "\"77\" (not stored as an integer)" },
        { "\" 12.9 \"", 12, "\" 12.9 \" (not a whole number)" },
        { "\"lots\"", 0, "\"lots\" (text that is not a number)" },
        { "-5", 0, "-5 (a record cannot be negative)" },
        { "-0.5", 0, "-0.5 (a record cannot be negative)" },
        { "2147483648", 0, "2.1474836E+09 (beyond the range of a score)" },
        { "1e30", 0, "1E+30 (beyond the range of a score)" },
    };

    [Theory]
    [MemberData(nameof(StoredRecords))]
    public void A_stored_record_of_the_wrong_kind_is_repaired_and_the_repair_is_said(string stored, int record, string? said)
    {
        string data = TestEngines.NewDataDirectory();
        Directory.CreateDirectory(data);
        // The value goes in without added quotes, so the row itself decides whether the file holds
        // a number or text.
        File.WriteAllText(Path.Combine(data, KeyValueStore.FileName), $"{{\"WolfHooligan_Record\": {stored}}}");

        var f = new WolfFixture(data);
        Assert.Equal(record, f.Game.Record);
        f.Started();
        Assert.Equal(record.ToString(), f.RecordLabel);

        var warnings = f.Engine.Log.Entries.Where(e => e.Level >= LogLevel.Warning && e.Message.Contains("Vize Divaravi record")).ToList();
        if (said is null) Assert.Empty(warnings);
        else
        {
            var line = Assert.Single(warnings);
            Assert.Contains($"WolfHooligan_Record is {said}; the record is {record}.", line.Message);
        }
        // Opening the game changes nothing stored: the repair is in memory until a better score is written.
        var store = TestEngines.Create(data).Engine.Storage;
        const string key = WolfHooligan_LevelController.RECORD_KEY;
        // Text is compared without its outer quotes but with its inner spaces, so the row holding
        // 12.9 must come back as " 12.9 ". Numbers are compared as floats, the form the store
        // returns here.
        if (stored.StartsWith('"')) Assert.Equal(stored[1..^1], store.GetString(key));
        else Assert.Equal(float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture), store.GetFloat(key));
    }

    [Theory]
    [InlineData(null, true)]   // no record yet: any score beats it
    [InlineData("2", true)]    // a record stored by an older build, beaten
    [InlineData("100000", false)]
    public void An_end_past_the_record_says_NEW_BEST_on_the_badge_every_game_uses_and_REC_keeps_the_record(string? stored, bool newBest)
    {
        string data = TestEngines.NewDataDirectory();
        Directory.CreateDirectory(data);
        if (stored is not null) File.WriteAllText(Path.Combine(data, KeyValueStore.FileName), $"{{\"WolfHooligan_Record\": {stored}}}");
        var f = new WolfFixture(data).Started();
        f.PlayWell(3000, () => f.Game.Score >= 4);
        Assert.True(f.Game.Score >= 4, "the wolf caught too few eggs");
        // Then let the eggs fall until the game is over.
        Assert.True(f.Shell.Host.StepUntil(() => f.Game._gameOverWindow!.ActiveSelf, 20000), "the game did not end");
        f.Shell.Step();

        var window = f.Game._gameOverWindow!.GetComponent<UIGameWindow>()!;
        Assert.Equal(newBest, f.NewBestShown);
        if (newBest) Assert.Equal(GameScreens.NEW_BEST_TEXT, window.Panel!.Transform.Find(GameScreens.NEW_BEST)!.GetComponentInChildren<Text>()!.Value);
        var lines = window.Panel!.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.DoesNotContain(lines, l => l.Contains("record", StringComparison.OrdinalIgnoreCase));

        // REC is the record still: Start plays again, and the next round shows the best kept.
        int score = f.Game.Score;
        f.Shell.Tap("Start");
        f.Shell.Step();
        f.Started();
        Assert.Equal(newBest ? score.ToString() : stored, f.RecordLabel);
    }
}
