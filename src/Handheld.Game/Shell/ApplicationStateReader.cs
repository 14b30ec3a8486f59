/*
 * Turns the stored text into an ApplicationState while gathering a complaint for each thing it had
 * to mend. Read parses the text and hands the root object to ReadFields, which fills a fresh state
 * through small typed helpers; these share one problem list and return a fallback instead of
 * throwing. A non-empty list is what marks the record as damaged, and ApplicationManager.Init then
 * keeps the old text and saves the repaired state. IsRecord is the coarser test, also used by
 * ApplicationStateMerge.LayOver before it merges into stored text.
 */
using System.Text.Json;

namespace Handheld.Game.Shell;

/// <summary>
/// Reads the stored record leniently: a well-formed text comes back exactly as written; a key
/// that is missing or holds the wrong kind of value takes the default; a text that is not a JSON
/// object at all yields a whole default record. Catalogue games without an entry get one.
/// </summary>
public static class ApplicationStateReader
{
    /// <summary>
    /// Problem joins the complaints with "; " and is empty exactly when WasDamaged is false.
    /// </summary>
    public readonly record struct Result(ApplicationState State, bool WasDamaged, string Problem);

    /// <summary>Whether the text is a record at all (a JSON object), however many of its fields need mending.</summary>
    public static bool IsRecord(string? text)
    {
        using var doc = KeptJson.TryParse(System.Text.Encoding.UTF8.GetBytes(text ?? ""), out _);
        return doc is not null && doc.RootElement.ValueKind == JsonValueKind.Object;
    }

    public static Result Read(string? text, IReadOnlyList<GameData> catalogue)
    {
        // The field initialisers are the defaults, so whatever is not read below keeps them:
        // MusicIsOn stays true, for example.
        var state = new ApplicationState();
        var problems = new List<string>();
        // Strict: a lone surrogate escape inside the record would otherwise throw when a name is compared.
        var doc = KeptJson.TryParse(System.Text.Encoding.UTF8.GetBytes(text ?? ""), out string problem);
        if (doc is null) problems.Add(problem);

        // JsonElements are valid only while their document lives, so ReadFields copies plain
        // values into the state before it is disposed. A null document is allowed here.
        using (doc)
        {
            if (doc is not null && doc.RootElement.ValueKind != JsonValueKind.Object)
                problems.Add($"not a JSON object but {doc.RootElement.ValueKind}");
            else if (doc is not null)
                ReadFields(doc.RootElement, state, problems);
        }

        // Still null when the text was no object, or the Games key was missing or not a list.
        state.Games ??= new List<GameState>();
        // Adds no problem, so a game new to the catalogue does not mark the record as damaged.
        AppendMissingGames(state.Games, catalogue);
        return new Result(state, problems.Count > 0, string.Join("; ", problems));
    }

    /// <summary>Builds the entries of a new record: one per catalogue game, in catalogue order.</summary>
    public static List<GameState> GamesFor(IReadOnlyList<GameData> catalogue)
    {
        var games = new List<GameState>(catalogue.Count);
        AppendMissingGames(games, catalogue);
        return games;
    }

    /// <summary>
    /// Existing entries keep their place and new ones go to the end: stored [B] with catalogue [A,
    /// B, C] gives [B, A, C]. Stored games outside the catalogue stay.
    /// </summary>
    private static void AppendMissingGames(List<GameState> games, IReadOnlyList<GameData> catalogue)
    {
        for (int i = 0; i < catalogue.Count; i++)
        {
            var id = catalogue[i].Id;
            bool present = false;
            for (int j = 0; j < games.Count && !present; j++) present = games[j].GameId == id;
            if (!present) games.Add(new GameState(id));
        }
    }

    private static void ReadFields(JsonElement root, ApplicationState s, List<string> problems)
    {
        // The fallback is the field's own current value, still the default here. The key is the
        // field's name, so renaming a field makes existing records report it missing.
        s.IsFirstLaunch = Bool(root, nameof(s.IsFirstLaunch), s.IsFirstLaunch, problems);
        s.IsFirstVictory = Bool(root, nameof(s.IsFirstVictory), s.IsFirstVictory, problems);
        s.RatedTheGame = Bool(root, nameof(s.RatedTheGame), s.RatedTheGame, problems);
        s.ResumeGame = Bool(root, nameof(s.ResumeGame), s.ResumeGame, problems);
        s.RestartGame = Bool(root, nameof(s.RestartGame), s.RestartGame, problems);
        s.MusicIsOn = Bool(root, nameof(s.MusicIsOn), s.MusicIsOn, problems);
        s.SoundIsOn = Bool(root, nameof(s.SoundIsOn), s.SoundIsOn, problems);
        s.ChoosenTheme = Bool(root, nameof(s.ChoosenTheme), s.ChoosenTheme, problems);
        s.CurrentLanguageIndex = Int(root, nameof(s.CurrentLanguageIndex), s.CurrentLanguageIndex, problems);

        // A missing key yields the default, itself a defined game, so only one problem is noted;
        // an undefined number leaves the default standing.
        int last = Int(root, nameof(s.LastGameLaunched), (int)s.LastGameLaunched, problems);
        if (Enum.IsDefined(typeof(GameId), last)) s.LastGameLaunched = (GameId)last;
        else problems.Add($"{nameof(s.LastGameLaunched)} {last} is no game");

        if (TryArray(root, nameof(s.CompletedTutorials), problems, out var tutorials))
        {
            foreach (var item in tutorials.EnumerateArray())
            {
                // The kind is tested first because TryGetInt32 throws on a non-number. Bad items
                // are dropped singly: [1, "x", 3] gives [1, 3].
                if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int v)) s.CompletedTutorials.Add(v);
                else problems.Add($"{nameof(s.CompletedTutorials)} holds {item.ValueKind}");
            }
        }

        if (TryArray(root, nameof(s.Games), problems, out var games))
        {
            s.Games = new List<GameState>();
            foreach (var item in games.EnumerateArray())
            {
                var entry = ReadGame(item, problems);
                if (entry is not null) s.Games.Add(entry);
            }
        }
    }

    private static GameState? ReadGame(JsonElement item, List<string> problems)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"Games holds {item.ValueKind}");
            return null;
        }
        // Without a usable id the entry is dropped; if its game is in the catalogue,
        // AppendMissingGames later supplies a fresh one.
        if (!item.TryGetProperty(nameof(GameState.GameId), out var idValue)
            || idValue.ValueKind != JsonValueKind.Number || !idValue.TryGetInt32(out int id)
            || !Enum.IsDefined(typeof(GameId), id))
        {
            problems.Add("Games holds an entry without a valid GameId");
            return null;
        }
        var entry = new GameState((GameId)id);
        // An unreadable flag costs only the flag, not the entry.
        entry.IsFirstLaunch = Bool(item, nameof(GameState.IsFirstLaunch), true, problems);
        return entry;
    }

    /// <summary>
    /// Only JSON true and false count; 1, "true" and null are noted and give the fallback.
    /// </summary>
    private static bool Bool(JsonElement obj, string key, bool fallback, List<string> problems)
    {
        if (!obj.TryGetProperty(key, out var v)) { problems.Add($"{key} missing"); return fallback; }
        if (v.ValueKind == JsonValueKind.True) return true;
        if (v.ValueKind == JsonValueKind.False) return false;
        problems.Add($"{key} is {v.ValueKind}, not a boolean");
        return fallback;
    }

    private static int Int(JsonElement obj, string key, int fallback, List<string> problems)
    {
        if (!obj.TryGetProperty(key, out var v)) { problems.Add($"{key} missing"); return fallback; }
        // Fractions such as 1.5 and values beyond 32 bits, such as 2147483648, fail here and give
        // the fallback.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        problems.Add($"{key} is {v.ValueKind}, not a 32-bit integer");
        return fallback;
    }

    /// <summary>
    /// The array may be enumerated only after a true result.
    /// </summary>
    private static bool TryArray(JsonElement obj, string key, List<string> problems, out JsonElement array)
    {
        if (!obj.TryGetProperty(key, out array)) { problems.Add($"{key} missing"); return false; }
        if (array.ValueKind == JsonValueKind.Array) return true;
        problems.Add($"{key} is {array.ValueKind}, not a list");
        return false;
    }
}
