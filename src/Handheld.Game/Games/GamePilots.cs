/*
 * Chooses the computer player by the runtime type of the running game's level controller and binds
 * the new pilot to that controller; a controller without an arm gets null.
 */
using Handheld.Game.Games.Checkers;
using Handheld.Game.Games.Dominoes;
using Handheld.Game.Games.FatalBattle;
using Handheld.Game.Games.MartianAssault;
using Handheld.Game.Games.Minesweeper;
using Handheld.Game.Games.PingPong;
using Handheld.Game.Games.Snake;
using Handheld.Game.Games.WolfHooligan;
using Handheld.Game.Games.ZedavUdiruda;
using Handheld.Game.Panel;

namespace Handheld.Game.Games;

/// <summary>Each game's computer player, for the menu's demo; a new game adds its pilot here.</summary>
public static class GamePilots
{
    /// <summary>
    /// Callers must allow for null. Each call makes a new pilot, so its state starts afresh:
    /// MartianAssaultPilot, for one, counts its frames from 0 again.
    /// </summary>
    public static IGamePilot? For(LevelController game) => game switch
    {
        Snake_LevelController g => new SnakePilot(g),
        Minesweeper_LevelController g => new MinesweeperPilot(g),
        Checkers_LevelController g => new CheckersPilot(g),
        Domino_LevelController g => new DominoesPilot(g),
        PingPong_LevelController g => new PingPongPilot(g),
        WolfHooligan_LevelController g => new WolfHooliganPilot(g),
        MartianAssault_LevelController g => new MartianAssaultPilot(g),
        Platformer_LevelController g => new ZedavUdirudaPilot(g),
        FatalBattle_LevelController g => new FatalBattlePilot(g),
        _ => null,
    };
}
