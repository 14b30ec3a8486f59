using Handheld.Game.Games.Checkers;
using Handheld.Game.Games.Dominoes;
using Handheld.Game.Games.FatalBattle;
using Handheld.Game.Games.MartianAssault;
using Handheld.Game.Games.Minesweeper;
using Handheld.Game.Games.PingPong;
using Handheld.Game.Games.Snake;
using Handheld.Game.Games.WolfHooligan;
using Handheld.Game.Games.ZedavUdiruda;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;




namespace Handheld.Game.Games;

/// <summary>
/// The designer's catalogue: the games the menu offers, in menu order. A game's entry is added
/// here together with its scene, so the menu never offers a game that does not exist.
/// </summary>
public static class GameCatalogue
{
    /// <summary>A fresh copy of the installed games' entries.</summary>
    public static GameData[] Installed() =>
    [
        new GameData(GameId.Snake, "Snake", SpriteLibrary.Shared.TryGet(SnakeArt.Icon), SnakeSounds.Music),
        new GameData(GameId.Minesweeper, "Minesweeper", SpriteLibrary.Shared.TryGet(MinesweeperArt.Icon), MinesweeperSounds.Music),
        new GameData(GameId.Checkers, "Checkers", CheckersIcon.Sprite, CheckersSounds.Music),
        new GameData(GameId.Dominoes, "Dominoes", DominoesIcon.Sprite, DominoesSounds.Music),
        new GameData(GameId.PingPong, "Ping-pong", PingPongIcon.Sprite, PingPongSounds.Music),
        new GameData(GameId.WolfHooligan, "Vize Divaravi", WolfHooliganIcon.Sprite, WolfHooliganSounds.Music),
        new GameData(GameId.MartianAssault, "Ruruvid Azuvara", MartianAssaultIcon.Sprite, MartianAssaultSounds.Music),
        new GameData(GameId.ZedavUdiruda, "Zedav Udiruda", ZedavUdirudaIcon.Sprite, ZedavUdirudaSounds.Music),
        new GameData(GameId.FatalBattle, "Dedor Idedev", FatalBattleIcon.Sprite, FatalBattleSounds.Music),
    ];
}
