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

/// <summary>
/// The designer's catalogue: the games the console has, in menu order. This is the one list
/// that names every game; the scene registrations, the content libraries, the demo's players,
/// the benches and the screens gallery all read it. A new game adds its descriptor here.
/// </summary>
public static class GameCatalogue
{
    public static IReadOnlyList<GameDescriptor> Games { get; } =
    [
        SnakeGame.Descriptor,
        MinesweeperGame.Descriptor,
        CheckersGame.Descriptor,
        DominoesGame.Descriptor,
        PingPongGame.Descriptor,
        WolfHooliganGame.Descriptor,
        MartianAssaultGame.Descriptor,
        ZedavUdirudaGame.Descriptor,
        FatalBattleGame.Descriptor,
    ];

    /// <summary>A fresh copy of the installed games' menu entries.</summary>
    public static GameData[] Installed()
    {
        var entries = new GameData[Games.Count];
        for (int i = 0; i < entries.Length; i++) entries[i] = Games[i].Entry();
        return entries;
    }

    /// <summary>The descriptor of that game, or null when the console does not have it.</summary>
    public static GameDescriptor? Find(GameId id)
    {
        foreach (var game in Games)
            if (game.Id == id) return game;
        return null;
    }
}
