using Handheld.Game.Shell;

namespace Handheld.Game.Games.FatalBattle;

/// <summary>Dedor Idedev as the console knows it: its menu line, scenes, pictures, sounds and demo player.</summary>
public static class FatalBattleGame
{
    public static GameDescriptor Descriptor { get; } = new()
    {
        Id = GameId.FatalBattle,
        Title = "Dedor Idedev",
        Icon = () => FatalBattleIcon.Sprite,
        Music = FatalBattleSounds.Music,
        RegisterScenes = scenes => scenes.Register(FatalBattleScene.NAME, FatalBattleScene.Build),
        RegisterPictures = FatalBattleArt.RegisterAll,
        RegisterSounds = FatalBattleSounds.Register,
        Pilot = GameDescriptor.PilotOf<FatalBattle_LevelController>(game => new FatalBattlePilot(game)),
    };
}
