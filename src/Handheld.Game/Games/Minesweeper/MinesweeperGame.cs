using Handheld.Game.PixelArt;
using Handheld.Game.Shell;

namespace Handheld.Game.Games.Minesweeper;

/// <summary>Minesweeper as the console knows it: its menu line, scenes, pictures, sounds and demo player.</summary>
public static class MinesweeperGame
{
    public static GameDescriptor Descriptor { get; } = new()
    {
        Id = GameId.Minesweeper,
        Title = "Minesweeper",
        Icon = () => SpriteLibrary.Shared.TryGet(MinesweeperArt.Icon),
        Music = MinesweeperSounds.Music,
        RegisterScenes = scenes => scenes.Register(MinesweeperScene.NAME, MinesweeperScene.Build),
        RegisterPictures = MinesweeperArt.RegisterAll,
        RegisterSounds = MinesweeperSounds.Register,
        Pilot = GameDescriptor.PilotOf<Minesweeper_LevelController>(game => new MinesweeperPilot(game)),
    };
}
