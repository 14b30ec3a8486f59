using Handheld.Game.Shell;

namespace Handheld.Game.Games.Checkers;

/// <summary>Checkers as the console knows it: its menu line, scenes, pictures, sounds and demo player.</summary>
public static class CheckersGame
{
    public static GameDescriptor Descriptor { get; } = new()
    {
        Id = GameId.Checkers,
        Title = "Checkers",
        Icon = () => CheckersIcon.Sprite,
        Music = CheckersSounds.Music,
        RegisterScenes = scenes => scenes.Register(CheckersScene.NAME, CheckersScene.Build),
        RegisterPictures = CheckersArt.RegisterAll,
        RegisterSounds = CheckersSounds.Register,
        Pilot = GameDescriptor.PilotOf<Checkers_LevelController>(game => new CheckersPilot(game)),
        KeepsBestScores = false, // round after round with a result screen between them: no final score
    };
}
