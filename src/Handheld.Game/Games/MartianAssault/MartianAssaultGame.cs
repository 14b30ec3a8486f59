using Handheld.Game.Shell;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>Ruruvid Azuvara as the console knows it: its menu line, scenes, pictures, sounds and demo player.</summary>
public static class MartianAssaultGame
{
    public static GameDescriptor Descriptor { get; } = new()
    {
        Id = GameId.MartianAssault,
        Title = "Ruruvid Azuvara",
        Icon = () => MartianAssaultIcon.Sprite,
        Music = MartianAssaultSounds.Music,
        RegisterScenes = scenes => scenes.Register(MartianAssaultScene.NAME, MartianAssaultScene.Build),
        RegisterPictures = MartianAssaultArt.RegisterAll,
        RegisterSounds = MartianAssaultSounds.Register,
        Pilot = GameDescriptor.PilotOf<MartianAssault_LevelController>(game => new MartianAssaultPilot(game)),
    };
}
