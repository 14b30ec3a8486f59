
namespace Handheld.Game.Tests;

/// <summary>Fresh headless engines for one test each: fixed seed, 60 fps, errors thrown, a private data folder.</summary>
internal static class TestEngines
{
    public static string NewDataDirectory() =>
        Path.Combine(Path.GetTempPath(), "handheld-game-tests", Guid.NewGuid().ToString("N"));

    public static HeadlessHost Create(string? dataDirectory = null, int seed = 1)
    {
        var engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            LogToStandardError = false,
            RethrowExceptions = true,
            DataDirectory = dataDirectory ?? NewDataDirectory(),
        });
        return new HeadlessHost(engine);
    }

    /// <summary>A small fixed catalogue, so stored texts in tests do not change as games are added.</summary>
    public static GameData[] TwoGames() => new[]
    {
        new GameData(GameId.Snake, "Snake", null, "Snake music"),
        new GameData(GameId.Minesweeper, "Minesweeper", null, ""),
    };
}
