namespace Handheld.Game.Shell;

/// <summary>
/// Lays the fields one run changed over the record as the settings file holds it now, so a
/// second instance's changes to other fields (or a file that became readable again) are kept.
/// </summary>
public static class ApplicationStateMerge
{
    /// <summary>
    /// The stored text with each field that differs between <paramref name="since"/> (the record
    /// as this run last wrote or read it) and <paramref name="now"/> set to its value in
    /// <paramref name="now"/>; a game's first-opening flag counts as its own field.
    /// </summary>
    public static string LayOver(string? stored, ApplicationState since, ApplicationState now, IReadOnlyList<GameData> catalogue)
    {
        if (stored is null || !ApplicationStateReader.IsRecord(stored)) return Json.ToJson(now);
        var into = ApplicationStateReader.Read(stored, catalogue).State;
        if (since.IsFirstLaunch != now.IsFirstLaunch) into.IsFirstLaunch = now.IsFirstLaunch;
        if (since.IsFirstVictory != now.IsFirstVictory) into.IsFirstVictory = now.IsFirstVictory;
        if (since.RatedTheGame != now.RatedTheGame) into.RatedTheGame = now.RatedTheGame;
        if (since.ResumeGame != now.ResumeGame) into.ResumeGame = now.ResumeGame;
        if (since.RestartGame != now.RestartGame) into.RestartGame = now.RestartGame;
        if (since.MusicIsOn != now.MusicIsOn) into.MusicIsOn = now.MusicIsOn;
        if (since.SoundIsOn != now.SoundIsOn) into.SoundIsOn = now.SoundIsOn;
        if (since.ChoosenTheme != now.ChoosenTheme) into.ChoosenTheme = now.ChoosenTheme;
        if (since.CurrentLanguageIndex != now.CurrentLanguageIndex) into.CurrentLanguageIndex = now.CurrentLanguageIndex;
        if (since.LastGameLaunched != now.LastGameLaunched) into.LastGameLaunched = now.LastGameLaunched;
        foreach (int done in now.CompletedTutorials)
            if (!since.CompletedTutorials.Contains(done) && !into.CompletedTutorials.Contains(done)) into.CompletedTutorials.Add(done);
        foreach (int undone in since.CompletedTutorials)
            if (!now.CompletedTutorials.Contains(undone)) into.CompletedTutorials.Remove(undone);
        into.Games ??= new List<GameState>();
        foreach (var game in now.Games ?? [])
        {
            var before = Find(since.Games, game.GameId);
            if (before is not null && before.IsFirstLaunch == game.IsFirstLaunch) continue;
            var stored1 = Find(into.Games, game.GameId);
            if (stored1 is null) into.Games.Add(stored1 = new GameState(game.GameId));
            stored1.IsFirstLaunch = game.IsFirstLaunch;
        }
        return Json.ToJson(into);
    }

    /// <summary>
    /// A copy to compare later changes with, sharing no list with the original. Made field by
    /// field: the copy is taken before the first frame, where a trip through the serializer
    /// would cost tens of milliseconds of its first use.
    /// </summary>
    public static ApplicationState Copy(ApplicationState state)
    {
        List<GameState>? games = null;
        if (state.Games is not null)
        {
            games = new List<GameState>(state.Games.Count);
            foreach (var game in state.Games)
                games.Add(game is null ? null! : new GameState(game.GameId) { IsFirstLaunch = game.IsFirstLaunch });
        }
        return new ApplicationState
        {
            IsFirstLaunch = state.IsFirstLaunch,
            IsFirstVictory = state.IsFirstVictory,
            RatedTheGame = state.RatedTheGame,
            ResumeGame = state.ResumeGame,
            RestartGame = state.RestartGame,
            MusicIsOn = state.MusicIsOn,
            SoundIsOn = state.SoundIsOn,
            ChoosenTheme = state.ChoosenTheme,
            CurrentLanguageIndex = state.CurrentLanguageIndex,
            LastGameLaunched = state.LastGameLaunched,
            CompletedTutorials = state.CompletedTutorials is null ? null! : new List<int>(state.CompletedTutorials),
            Games = games,
        };
    }

    private static GameState? Find(List<GameState>? games, GameId id)
    {
        if (games is null) return null;
        foreach (var g in games) if (g.GameId == id) return g;
        return null;
    }
}
