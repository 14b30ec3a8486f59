using Handheld.Game.Games.Checkers;
using Handheld.Game.Games.Dominoes;
using Handheld.Game.Games.FatalBattle;
using Handheld.Game.Games.MartianAssault;
using Handheld.Game.Games.Minesweeper;
using Handheld.Game.Games.PingPong;
using Handheld.Game.Games.Snake;
using Handheld.Game.Games.WolfHooligan;
using Handheld.Game.Games.ZedavUdiruda;
using Handheld.Game.Shell;




namespace Handheld.Game.Games;

/// <summary>Every scene of the system, registered on an engine at start-up.</summary>
public static class GameScenes
{
    public const string Menu = SceneNames.MAIN_MENU;

    /// <summary>The names <c>--game</c> accepts: the ids of the catalogue's games, in menu order (also their scenes' names).</summary>
    public static IReadOnlyList<string> GameNames { get; } = Array.ConvertAll(GameCatalogue.Installed(), g => g.Id.ToString());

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
