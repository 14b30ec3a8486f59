namespace Handheld.Game.Shell;

/// <summary>
/// The console's games. The member name is also the game scene's name and what <c>--game</c>
/// takes; the stored record (<see cref="ApplicationState"/>: the last game, the first openings)
/// holds the number.
/// </summary>
/// <remarks>
/// Every number from 0 to 13 may be in a stored record: the nine games' numbers, and 4, 7, 8, 9
/// and 11, members without a game here that a record still reads back (the last game defaults
/// to 0). So no member is renumbered and no number is given to another game: a new game takes
/// 14, the next after the highest, and its descriptor is listed in <c>Games/GameCatalogue</c>.
/// </remarks>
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
