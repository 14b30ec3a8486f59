namespace Handheld.Game;

/// <summary>The list of every sound set the system ships. A game adds one line here.</summary>
public static class SoundCatalog
{
    public static void RegisterAll(ClipLibrary library)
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
