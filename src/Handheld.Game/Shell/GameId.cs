namespace Handheld.Game.Shell;

/// <summary>The console's games. The member name is also the game scene's name; the stored record holds the number.</summary>
public enum GameId
{
    MartianAssault = 0,
    Checkers = 1,
    Dominoes = 2,
    ZedavUdiruda = 3,
    Razazedezuv = 4,
    Snake = 5,
    WolfHooligan = 6,
    VodozurizIriz = 7,
    ZodaraZerodi = 8,
    VadaRevi = 9,
    FatalBattle = 10,
    RovoredUvuda = 11,
    PingPong = 12,
    Minesweeper = 13,
}
