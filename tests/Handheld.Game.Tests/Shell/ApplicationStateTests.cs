
/*
 * Checks how the stored ApplicationState record is created, read back, extended and repaired.
 * NewManager builds a manager with a catalogue, Init reads the record from the engine's storage,
 * and SaveData or StartGame writes it back as JSON, which most checks compare as whole text. A
 * test that spans two starts builds two hosts on one data directory. ApplicationStateReader.Read
 * is also called directly, without an engine, to try different catalogues against one stored text.
 */
namespace Handheld.Game.Tests.Shell;

public class ApplicationStateTests
{
    /// <summary>
    /// Must be the key the manager itself uses, since tests both plant and read the record under
    /// it.
    /// </summary>
    private const string Key = "ApplicationState";

    // The first start's record for the two-game catalogue, as the manager writes it before the
    // menu clears IsFirstLaunch.
    private const string FreshTwoGames =
        "{\"IsFirstLaunch\":true,\"IsFirstVictory\":false,\"RatedTheGame\":false,\"ResumeGame\":false," +
        "\"RestartGame\":false,\"MusicIsOn\":true,\"SoundIsOn\":true,\"ChoosenTheme\":true," +
        "\"CurrentLanguageIndex\":0,\"LastGameLaunched\":0,\"CompletedTutorials\":[]," +
        "\"Games\":[{\"GameId\":5,\"IsFirstLaunch\":true},{\"GameId\":13,\"IsFirstLaunch\":true}]}";

    /// <summary>
    /// Leaves Init to the caller, so that a test can subscribe to OnFirstLaunch or plant a stored
    /// record first.
    /// </summary>
    private static ApplicationManager NewManager(HeadlessHost host, GameData[]? games = null)
    {
        var go = new GameObject(host.Engine, "ApplicationManager");
        var manager = go.AddComponent<ApplicationManager>();
        manager.SetGames(games ?? TestEngines.TwoGames());
        return manager;
    }

    [Fact]
    public void First_start_builds_defaults_from_the_catalogue_raises_first_launch_once_and_stores_nothing_yet()
    {
        var host = TestEngines.Create();
        var manager = NewManager(host);
        int raised = 0;
        manager.OnFirstLaunch += () => raised++;

        manager.Init();

        Assert.Equal(1, raised);
        // Init keeps the fresh record in memory only; it first reaches storage with the SaveData
        // call below.
        Assert.False(host.Engine.Storage.HasKey(Key));
        var s = manager.ApplicationState;
        Assert.True(s.IsFirstLaunch && s.MusicIsOn && s.SoundIsOn && s.ChoosenTheme);
        // MartianAssault is the value numbered 0, so it is what an unset LastGameLaunched reads
        // as, even though this catalogue does not hold it.
        Assert.Equal(GameId.MartianAssault, s.LastGameLaunched);
        Assert.Equal(new[] { GameId.Snake, GameId.Minesweeper }, s.Games!.Select(g => g.GameId));
        Assert.All(s.Games!, g => Assert.True(g.IsFirstLaunch));

        manager.SaveData();
        // Comparing the whole text also fixes the names and the order of the stored fields, which
        // a check of single values would miss.
        Assert.Equal(FreshTwoGames, host.Engine.Storage.GetString(Key));
    }

    [Fact]
    public void A_saved_record_is_read_back_at_the_next_start_unchanged_and_raises_no_first_launch()
    {
        var dir = TestEngines.NewDataDirectory();
        var host = TestEngines.Create(dir);
        var manager = NewManager(host);
        manager.Init();
        var s = manager.ApplicationState;
        // Every value changed here differs from a fresh record's, the order of the games included,
        // so a reader that fell back on defaults anywhere would be caught.
        s.IsFirstLaunch = false;
        s.MusicIsOn = false;
        s.ChoosenTheme = false;
        s.CompletedTutorials.Add(3);
        s.Games!.Reverse();
        s.Games[0].IsFirstLaunch = false;
        // StartGame saves the record itself, so the stored text can be read straight after it.
        manager.StartGame(GameId.Snake);
        string stored = host.Engine.Storage.GetString(Key);
        Assert.Contains("\"LastGameLaunched\":5,", stored);

        var next = TestEngines.Create(dir);
        var again = NewManager(next);
        int raised = 0;
        again.OnFirstLaunch += () => raised++;
        again.Init();
        // Saving what was just read must give the same text, which shows that reading neither
        // loses nor adds anything.
        again.SaveData();

        Assert.Equal(0, raised);
        Assert.Equal(stored, next.Engine.Storage.GetString(Key));
        Assert.Equal(GameId.Snake, again.ApplicationState.LastGameLaunched);
        // The stored order wins over the catalogue's, which lists Snake first.
        Assert.Equal(new[] { GameId.Minesweeper, GameId.Snake }, again.ApplicationState.Games!.Select(g => g.GameId));
        Assert.Empty(Directory.GetFiles(dir, "ApplicationState.damaged-*"));
    }

    [Fact]
    public void A_grown_catalogue_appends_only_the_missing_entries_and_a_shrunk_one_keeps_the_stored_list()
    {
        const string stored =
            "{\"IsFirstLaunch\":false,\"IsFirstVictory\":false,\"RatedTheGame\":false,\"ResumeGame\":false," +
            "\"RestartGame\":false,\"MusicIsOn\":true,\"SoundIsOn\":true,\"ChoosenTheme\":true," +
            "\"CurrentLanguageIndex\":0,\"LastGameLaunched\":5,\"CompletedTutorials\":[]," +
            "\"Games\":[{\"GameId\":5,\"IsFirstLaunch\":false}]}";
        // The catalogue puts Checkers first, but the stored Snake entry keeps its place and its
        // false flag, and Checkers is appended with a true one.
        var grown = new[] { new GameData(GameId.Checkers, "Checkers"), new GameData(GameId.Snake, "Snake") };
        var r = ApplicationStateReader.Read(stored, grown);
        Assert.False(r.WasDamaged);
        Assert.Equal(new[] { (GameId.Snake, false), (GameId.Checkers, true) },
            r.State.Games!.Select(g => (g.GameId, g.IsFirstLaunch)));

        // With an empty catalogue the stored Snake entry survives, so a game that is no longer
        // installed keeps its state.
        var shrunk = ApplicationStateReader.Read(stored, Array.Empty<GameData>());
        Assert.Equal(new[] { GameId.Snake }, shrunk.State.Games!.Select(g => g.GameId));
        Assert.Equal(stored, Json.ToJson(shrunk.State));
    }

    /// <summary>
    /// In the fifth case nothing is wrong, only missing: Minesweeper (13) stays first and Snake (5)
    /// is appended. In the last, "yes", 1.5 and 99 fall back to true, 0 and 0, the tutorials keep 1
    /// and drop "x", and the games keep 5 with a default flag, drop 7 and the entry without an id,
    /// and gain 13.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts => new()
    {
        // text, the record it must be repaired to (missing or bad parts default, the rest kept)
        { "not json at all {", FreshTwoGames },
        { "", FreshTwoGames },
        { "[1,2,3]", FreshTwoGames },
        { "{}", FreshTwoGames },
        {
            "{\"MusicIsOn\":false,\"LastGameLaunched\":13,\"Games\":[{\"GameId\":13,\"IsFirstLaunch\":false}]}",
            "{\"IsFirstLaunch\":true,\"IsFirstVictory\":false,\"RatedTheGame\":false,\"ResumeGame\":false," +
            "\"RestartGame\":false,\"MusicIsOn\":false,\"SoundIsOn\":true,\"ChoosenTheme\":true," +
            "\"CurrentLanguageIndex\":0,\"LastGameLaunched\":13,\"CompletedTutorials\":[]," +
            "\"Games\":[{\"GameId\":13,\"IsFirstLaunch\":false},{\"GameId\":5,\"IsFirstLaunch\":true}]}"
        },
        {
            "{\"IsFirstLaunch\":false,\"IsFirstVictory\":false,\"RatedTheGame\":false,\"ResumeGame\":false," +
            "\"RestartGame\":false,\"MusicIsOn\":\"yes\",\"SoundIsOn\":false,\"ChoosenTheme\":false," +
            "\"CurrentLanguageIndex\":1.5,\"LastGameLaunched\":99,\"CompletedTutorials\":[1,\"x\"]," +
            "\"Games\":[{\"GameId\":5},7,{\"IsFirstLaunch\":false}]}",
            "{\"IsFirstLaunch\":false,\"IsFirstVictory\":false,\"RatedTheGame\":false,\"ResumeGame\":false," +
            "\"RestartGame\":false,\"MusicIsOn\":true,\"SoundIsOn\":false,\"ChoosenTheme\":false," +
            "\"CurrentLanguageIndex\":0,\"LastGameLaunched\":0,\"CompletedTutorials\":[1]," +
            "\"Games\":[{\"GameId\":5,\"IsFirstLaunch\":true},{\"GameId\":13,\"IsFirstLaunch\":true}]}"
        },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_record_is_repaired_and_its_text_kept_aside(string damaged, string repaired)
    {
        var dir = TestEngines.NewDataDirectory();
        var host = TestEngines.Create(dir);
        // Stored before Init, so the manager meets the text as if an earlier run had left it.
        host.Engine.Storage.SetString(Key, damaged);
        var manager = NewManager(host);
        int raised = 0;
        manager.OnFirstLaunch += () => raised++;

        manager.Init();
        manager.SaveData();

        Assert.Equal(repaired, host.Engine.Storage.GetString(Key));
        Assert.Equal(0, raised); // something was stored: not a first start
        // Part of the file name varies, hence the pattern; exactly one copy must exist, even
        // though a save follows the repair.
        var aside = Assert.Single(Directory.GetFiles(dir, "ApplicationState.damaged-*.json"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        // The warning names the copy, so the log leads to the text that was replaced.
        Assert.True(host.Engine.Log.Contains(LogLevel.Warning, Path.GetFileName(aside)));
    }

    [Fact]
    public void Current_game_and_state_follow_the_last_game_launched_and_are_none_without_a_match()
    {
        var host = TestEngines.Create();
        // An empty scene is enough, since only the record and the catalogue are checked.
        host.Engine.Scenes.Register("Minesweeper", _ => { });
        var manager = NewManager(host);
        manager.Init();
        Assert.Null(manager.GetCurrentGame()); // MartianAssault is not in this catalogue
        Assert.Null(manager.GetCurrentGameState());

        manager.StartGame(GameId.Minesweeper);
        Assert.Equal("Minesweeper", manager.GetCurrentGame()!.Title);
        // Games follow the catalogue's order, Snake then Minesweeper, so index 1 is the match. It
        // must be the very entry of the record, not a copy, so that a change made through it is
        // saved.
        Assert.Same(manager.ApplicationState.Games![1], manager.GetCurrentGameState());
    }
}
