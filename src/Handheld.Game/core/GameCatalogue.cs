namespace Handheld.Game;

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
        new GameData(GameId.Checkers, "Checkers", GameIcons.For(GameId.Checkers), CheckersSounds.Music),
        new GameData(GameId.Dominoes, "Dominoes", GameIcons.For(GameId.Dominoes), DominoesSounds.Music),
        new GameData(GameId.PingPong, "Ping-pong", GameIcons.For(GameId.PingPong), PingPongSounds.Music),
        new GameData(GameId.WolfHooligan, "Vize Divaravi", GameIcons.For(GameId.WolfHooligan), WolfHooliganSounds.Music),
        new GameData(GameId.MartianAssault, "Ruruvid Azuvara", GameIcons.For(GameId.MartianAssault), MartianAssaultSounds.Music),
        new GameData(GameId.ZedavUdiruda, "Zedav Udiruda", GameIcons.For(GameId.ZedavUdiruda), ZedavUdirudaSounds.Music),
        new GameData(GameId.FatalBattle, "Dedor Idedev", GameIcons.For(GameId.FatalBattle), FatalBattleSounds.Music),
    ];
}
