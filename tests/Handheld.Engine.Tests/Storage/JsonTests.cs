
/*
 * Pins down the text that Json writes and how it reads text back, mainly on AppRecord, a record
 * with plain public fields. StoredForm is the exact text for the record made by Sample, and the
 * two are compared in both directions, directly and through the key-value store. Smaller types
 * cover member order, positional records, string escapes and numbers. Bad input must give a
 * FormatException from FromJson and false from TryFromJson.
 */
namespace Handheld.Engine.Tests.Storage;

public class JsonTests
{
    // Same shape as the console's persisted record: plain public fields.
    private enum Game { First = 0, Snake = 5, Last = 13 }

    private sealed class Entry
    {
        public Game GameId;
        public bool IsFirstLaunch = true;
        public Entry() { }
        public Entry(Game id) => GameId = id;
    }

    /// <summary>
    /// Names, spelling and order of the fields are part of the stored text: renaming or moving one
    /// makes the comparison with StoredForm fail. Several fields start as true, so a member missing
    /// from the text is not the same as false.
    /// </summary>
    private sealed class AppRecord
    {
        public bool IsFirstLaunch = true;
        public bool IsFirstVictory = false;
        public bool RatedTheGame = false;
        public bool ResumeGame = false;
        public bool RestartGame = false;
        public bool MusicIsOn = true;
        public bool SoundIsOn = true;
        public bool ChoosenTheme = true;
        public int CurrentLanguageIndex = 0;
        public Game LastGameLaunched;
        public List<int> CompletedTutorials = new();
        public List<Entry>? Games;
    }

    /// <summary>
    /// No white space, enums as numbers, an empty list as [] and members in declaration order. It
    /// must be kept in step with AppRecord and Sample.
    /// </summary>
    private const string StoredForm =
        "{\"IsFirstLaunch\":false,\"IsFirstVictory\":false,\"RatedTheGame\":false,\"ResumeGame\":false," +
        "\"RestartGame\":false,\"MusicIsOn\":true,\"SoundIsOn\":false,\"ChoosenTheme\":true," +
        "\"CurrentLanguageIndex\":0,\"LastGameLaunched\":5,\"CompletedTutorials\":[]," +
        "\"Games\":[{\"GameId\":0,\"IsFirstLaunch\":true},{\"GameId\":5,\"IsFirstLaunch\":false},{\"GameId\":13,\"IsFirstLaunch\":true}]}";

    private static AppRecord Sample() => new()
    {
        IsFirstLaunch = false,
        SoundIsOn = false,
        LastGameLaunched = Game.Snake,
        Games = [new Entry(Game.First), new Entry(Game.Snake) { IsFirstLaunch = false }, new Entry(Game.Last)],
    };

    [Fact]
    public void A_record_is_written_in_the_exact_compact_stored_form()
    {
        Assert.Equal(StoredForm, Json.ToJson(Sample()));
    }

    /// <summary>
    /// AppRecord has no value equality, so the result is written again and compared as text. The
    /// direct checks then catch a mistake that reading and writing would share.
    /// </summary>
    [Fact]
    public void The_stored_form_reads_back_to_the_same_values()
    {
        var back = Json.FromJson<AppRecord>(StoredForm);
        Assert.Equal(StoredForm, Json.ToJson(back));
        Assert.False(back.IsFirstLaunch);
        Assert.Equal(Game.Snake, back.LastGameLaunched);
        Assert.Equal([Game.First, Game.Snake, Game.Last], back.Games!.Select(g => g.GameId));
        Assert.Equal([true, false, true], back.Games!.Select(g => g.IsFirstLaunch));
    }

    /// <summary>
    /// The value is read through a second Start on the same folder, so it has to come from what the
    /// first one stored.
    /// </summary>
    [Fact]
    public void The_record_survives_the_key_value_store()
    {
        using var folder = new StoreFolder();
        folder.Start().Storage.SetString("ApplicationState", Json.ToJson(Sample()));
        Assert.Equal(StoredForm, folder.Start().Storage.GetString("ApplicationState"));
    }

    /// <summary>
    /// The unknown member holds a nested array and object, which must be skipped whole for the
    /// SoundIsOn after it to be read. A list missing from the text keeps its initial value: empty
    /// for CompletedTutorials, null for Games.
    /// </summary>
    [Fact]
    public void Missing_members_keep_the_defaults_and_unknown_ones_are_ignored()
    {
        var back = Json.FromJson<AppRecord>("{\"LastGameLaunched\":13,\"Extra\":[1,{\"x\":2}],\"SoundIsOn\":false}");
        Assert.Equal(Game.Last, back.LastGameLaunched);
        Assert.False(back.SoundIsOn);
        Assert.True(back.IsFirstLaunch);
        Assert.True(back.MusicIsOn);
        Assert.Empty(back.CompletedTutorials);
        Assert.Null(back.Games);
    }

    private class Base
    {
        public int B1;
        public int B2 { get; set; }
    }

    private sealed class Mixed : Base
    {
        public int Field1;
        public int Auto { get; set; }
        public int Field2;
        public int Computed => Field1 + Field2;
        public string Text { get; set; } = "";
        internal int Hidden = 7;
        private int _private = 8;
        public int Private() => _private;
    }

    /// <summary>
    /// Computed has no setter and is written after the settable members, although it is declared
    /// before Text; its value is 3 + 5 = 8. The internal and private fields are left out.
    /// </summary>
    [Fact]
    public void Fields_and_properties_keep_declaration_order_base_first()
    {
        var value = new Mixed { B1 = 1, B2 = 2, Field1 = 3, Auto = 4, Field2 = 5, Text = "t" };
        Assert.Equal("{\"B1\":1,\"B2\":2,\"Field1\":3,\"Auto\":4,\"Field2\":5,\"Text\":\"t\",\"Computed\":8}", Json.ToJson(value));
    }

    /// <summary>
    /// Has no parameterless constructor, so reading has to pass the values to the constructor.
    /// Record equality lets the test compare whole values.
    /// </summary>
    private sealed record Score(string Name, int Points, Game Game);

    [Fact]
    public void Positional_records_keep_their_parameter_order_and_read_back()
    {
        var json = Json.ToJson(new Score("Ann", 1200, Game.Snake));
        Assert.Equal("{\"Name\":\"Ann\",\"Points\":1200,\"Game\":5}", json);
        Assert.Equal(new Score("Ann", 1200, Game.Snake), Json.FromJson<Score>(json));
    }

    private sealed class Texts
    {
        public string A = "";
        public float F;
        public int[] Numbers = [];
    }

    /// <summary>
    /// Accented and Chinese letters, angle brackets, ampersands and apostrophes must be written as
    /// they are, whereas the default encoder of System.Text.Json would escape them.
    /// </summary>
    [Theory]
    [InlineData("Café über 中文 <b>&'", "\"Café über 中文 <b>&'\"")]
    [InlineData("quote \" backslash \\", "\"quote \\\" backslash \\\\\"")]
    [InlineData("line\nbreak\ttab", "\"line\\nbreak\\ttab\"")]
    public void Strings_stay_plain_except_for_the_escapes_JSON_needs(string text, string written)
    {
        var json = Json.ToJson(new Texts { A = text });
        Assert.StartsWith("{\"A\":" + written + ",", json);
        Assert.Equal(text, Json.FromJson<Texts>(json).A);
    }

    /// <summary>
    /// 0.1f must be written as a float: widened to double first, it would come out as
    /// 0.10000000149011612.
    /// </summary>
    [Fact]
    public void Numbers_and_arrays_round_trip()
    {
        var json = Json.ToJson(new Texts { F = 0.1f, Numbers = [3, -1, 2] });
        Assert.Equal("{\"A\":\"\",\"F\":0.1,\"Numbers\":[3,-1,2]}", json);
        var back = Json.FromJson<Texts>(json);
        Assert.Equal(0.1f, back.F);
        Assert.Equal([3, -1, 2], back.Numbers);
    }

    /// <summary>
    /// Some of these are well-formed JSON of the wrong shape: null or an array in place of the
    /// record, text for a bool, an enum's name for its number, an object for a list. The message
    /// must name the type being read.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"IsFirstLaunch\":\"yes\"}")]
    [InlineData("{\"LastGameLaunched\":\"Snake\"}")]
    [InlineData("{\"Games\":{}}")]
    public void Malformed_text_fails_clearly(string text)
    {
        var error = Assert.Throws<FormatException>(() => Json.FromJson<AppRecord>(text));
        Assert.Contains(nameof(AppRecord), error.Message);
        Assert.False(Json.TryFromJson<AppRecord>(text, out _));
    }

    [Fact]
    public void TryFromJson_reads_a_good_record()
    {
        Assert.True(Json.TryFromJson<AppRecord>(StoredForm, out var record));
        Assert.Equal(Game.Snake, record.LastGameLaunched);
        // Null text gives false, not an exception.
        Assert.False(Json.TryFromJson<AppRecord>(null, out _));
    }
}
