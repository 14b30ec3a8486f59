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
using Handheld.Game.Synth;




namespace Handheld.Game.Games;

/// <summary>
/// Every picture and sound set the system ships, shell first, then the games in menu order.
/// The shared sprite and clip libraries are filled from here; a new game adds one line to each.
/// </summary>
public static class GameContent
{
    public static void RegisterPictures(SpriteLibrary library)
    {
        ConsoleArt.RegisterAll(library);
        DisplayArt.RegisterAll(library);
        SnakeArt.RegisterAll(library);
        MinesweeperArt.RegisterAll(library);
        PingPongArt.RegisterAll(library);
        WolfHooliganArt.RegisterAll(library);
        DominoesArt.RegisterAll(library);
        MartianAssaultArt.RegisterAll(library);
        CheckersArt.RegisterAll(library);
        FatalBattleArt.RegisterAll(library);
        ZedavUdirudaArt.RegisterAll(library);
    }

    public static void RegisterSounds(ClipLibrary library)
    {
        ShellSounds.Register(library);
        SnakeSounds.Register(library);
        MinesweeperSounds.Register(library);
        PingPongSounds.Register(library);
        WolfHooliganSounds.Register(library);
        DominoesSounds.Register(library);
        MartianAssaultSounds.Register(library);
        CheckersSounds.Register(library);
        FatalBattleSounds.Register(library);
        ZedavUdirudaSounds.Register(library);
    }
}
