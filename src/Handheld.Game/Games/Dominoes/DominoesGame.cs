using Handheld.Game.Shell;

namespace Handheld.Game.Games.Dominoes;

/// <summary>Dominoes as the console knows it: its menu line, scenes, pictures, sounds and demo player.</summary>
public static class DominoesGame
{
    public static GameDescriptor Descriptor { get; } = new()
    {
        Id = GameId.Dominoes,
        Title = "Dominoes",
        Icon = () => DominoesIcon.Sprite,
        Music = DominoesSounds.Music,
        RegisterScenes = scenes => scenes.Register(DominoesScene.NAME, DominoesScene.Build),
        RegisterPictures = DominoesArt.RegisterAll,
        RegisterSounds = DominoesSounds.Register,
        Pilot = GameDescriptor.PilotOf<Domino_LevelController>(game => new DominoesPilot(game)),
        KeepsBestScores = false, // round after round with a result screen between them: no final score
    };
}
