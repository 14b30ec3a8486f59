using Handheld.Game.Shell;

namespace Handheld.Game.Games.WolfHooligan;

/// <summary>Vize Divaravi as the console knows it: its menu line, scenes, pictures, sounds and demo player.</summary>
public static class WolfHooliganGame
{
    public static GameDescriptor Descriptor { get; } = new()
    {
        Id = GameId.WolfHooligan,
        Title = "Vize Divaravi",
        Icon = () => WolfHooliganIcon.Sprite,
        Music = WolfHooliganSounds.Music,
        RegisterScenes = scenes => scenes.Register(WolfHooliganScene.NAME, WolfHooliganScene.Build),
        RegisterPictures = WolfHooliganArt.RegisterAll,
        RegisterSounds = WolfHooliganSounds.Register,
        Pilot = GameDescriptor.PilotOf<WolfHooligan_LevelController>(game => new WolfHooliganPilot(game)),
    };
}
