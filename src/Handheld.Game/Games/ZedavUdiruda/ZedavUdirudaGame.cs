using Handheld.Game.Shell;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>Zedav Udiruda as the console knows it: its menu line, scenes, pictures, sounds and demo player.</summary>
public static class ZedavUdirudaGame
{
    public static GameDescriptor Descriptor { get; } = new()
    {
        Id = GameId.ZedavUdiruda,
        Title = "Zedav Udiruda",
        Icon = () => ZedavUdirudaIcon.Sprite,
        Music = ZedavUdirudaSounds.Music,
        RegisterScenes = ZedavUdirudaScene.Register,
        RegisterPictures = ZedavUdirudaArt.RegisterAll,
        RegisterSounds = ZedavUdirudaSounds.Register,
        Pilot = GameDescriptor.PilotOf<Platformer_LevelController>(game => new ZedavUdirudaPilot(game)),
    };
}
