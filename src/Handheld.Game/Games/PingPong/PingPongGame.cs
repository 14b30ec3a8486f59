using Handheld.Game.Shell;

namespace Handheld.Game.Games.PingPong;

/// <summary>Ping-pong as the console knows it: its menu line, scenes, pictures, sounds and demo player.</summary>
public static class PingPongGame
{
    public static GameDescriptor Descriptor { get; } = new()
    {
        Id = GameId.PingPong,
        Title = "Ping-pong",
        Icon = () => PingPongIcon.Sprite,
        Music = PingPongSounds.Music,
        RegisterScenes = scenes => scenes.Register(PingPongScene.NAME, PingPongScene.Build),
        RegisterPictures = PingPongArt.RegisterAll,
        RegisterSounds = PingPongSounds.Register,
        Pilot = GameDescriptor.PilotOf<PingPong_LevelController>(game => new PingPongPilot(game)),
    };
}
