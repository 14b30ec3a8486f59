using System.Runtime.CompilerServices;

namespace Handheld.Game;

/// <summary>How the program was asked to start: read by the start-up code of the menu scene.</summary>
public sealed class GameLaunchOptions
{
    /// <summary>The game to start straight into (<c>--game</c>), or null for the menu.</summary>
    public GameId? Game { get; init; }

    private static readonly ConditionalWeakTable<Handheld.Engine.Engine, GameLaunchOptions> ByEngine = new();

    /// <summary>The options the engine was started with (empty when none were given).</summary>
    public static GameLaunchOptions For(Handheld.Engine.Engine engine) =>
        ByEngine.TryGetValue(engine, out var o) ? o : Empty;

    internal static void Attach(Handheld.Engine.Engine engine, GameLaunchOptions options) => ByEngine.AddOrUpdate(engine, options);

    public static readonly GameLaunchOptions Empty = new();
}

/// <summary>Every scene of the system, registered on an engine at start-up.</summary>
public static class GameScenes
{
    public const string Menu = SceneNames.MAIN_MENU;

    /// <summary>The names <c>--game</c> accepts: the games' ids, which are also their scenes' names.</summary>
    public static IReadOnlyList<string> GameNames { get; } = Enum.GetNames<GameId>();

    /// <summary>The game of that name (case-insensitive, by id name only, not number), or null.</summary>
    public static GameId? FindGame(string name)
    {
        foreach (var id in Enum.GetValues<GameId>())
            if (string.Equals(id.ToString(), name, StringComparison.OrdinalIgnoreCase)) return id;
        return null;
    }

    public static void RegisterAll(Handheld.Engine.Engine engine, GameLaunchOptions? options = null)
    {
        GameLaunchOptions.Attach(engine, options ?? GameLaunchOptions.Empty);
        engine.Scenes.Register(Menu, s => MenuScene.Build(s, GameCatalogue.Installed()));
        engine.Scenes.Register(SnakeScene.NAME, SnakeScene.Build);
        engine.Scenes.Register(MinesweeperScene.NAME, MinesweeperScene.Build);
        engine.Scenes.Register(CheckersScene.NAME, CheckersScene.Build);
        engine.Scenes.Register(DominoesScene.NAME, DominoesScene.Build);
        engine.Scenes.Register(PingPongScene.NAME, PingPongScene.Build);
        engine.Scenes.Register(WolfHooliganScene.NAME, WolfHooliganScene.Build);
        engine.Scenes.Register(MartianAssaultScene.NAME, MartianAssaultScene.Build);
        engine.Scenes.Register(FatalBattleScene.NAME, FatalBattleScene.Build);
        ZedavUdirudaScene.Register(engine.Scenes);
    }
}
