using Handheld.Game.PixelArt;
using Handheld.Game.Shell;

namespace Handheld.Game.Games.Snake;

/// <summary>Snake as the console knows it: its menu line, scenes, pictures, sounds and demo player.</summary>
public static class SnakeGame
{
    public static GameDescriptor Descriptor { get; } = new()
    {
        Id = GameId.Snake,
        Title = "Snake",
        Icon = () => SpriteLibrary.Shared.TryGet(SnakeArt.Icon),
        Music = SnakeSounds.Music,
        RegisterScenes = scenes => scenes.Register(SnakeScene.NAME, SnakeScene.Build),
        RegisterPictures = SnakeArt.RegisterAll,
        RegisterSounds = SnakeSounds.Register,
        Pilot = GameDescriptor.PilotOf<Snake_LevelController>(game => new SnakePilot(game)),
    };
}
