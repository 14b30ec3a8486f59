using Handheld.Game.Shell;

namespace Handheld.Game.Games;

/// <summary>Every scene of the system, registered on an engine at start-up.</summary>
public static class GameScenes
{
    public const string Menu = SceneNames.MAIN_MENU;

    /// <summary>The names <c>--game</c> accepts: the ids of the catalogue's games, in menu order (also their scenes' names).</summary>
    public static IReadOnlyList<string> GameNames { get; } = GameNamesInMenuOrder();

    private static string[] GameNamesInMenuOrder()
    {
        var names = new string[GameCatalogue.Games.Count];
        for (int i = 0; i < names.Length; i++) names[i] = GameCatalogue.Games[i].Id.ToString();
        return names;
    }

    /// <summary>The catalogue's game of that id name (case-insensitive, not by number), or null: an id without a game is not one.</summary>
    public static GameId? FindGame(string name)
    {
        foreach (var game in GameNames)
            if (string.Equals(game, name, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<GameId>(game);
        return null;
    }

    public static void RegisterAll(GameEngine engine, GameLaunchOptions? options = null)
    {
        GameLaunchOptions.Attach(engine, options ?? GameLaunchOptions.Empty);
        engine.Scenes.Register(Menu, () => MenuScene.Build(GameCatalogue.Installed()));
        foreach (var game in GameCatalogue.Games) game.RegisterScenes(engine.Scenes);
    }
}
