namespace Handheld.Game.Shell;

/// <summary>
/// The one persisted record. Field order is the order of the keys in the stored text, so it
/// must not change; the flags nothing reads are kept so the stored form stays the same.
/// </summary>
public sealed class ApplicationState
{
    public bool IsFirstLaunch = true;
    public bool IsFirstVictory;
    public bool RatedTheGame;
    public bool ResumeGame;
    public bool RestartGame;
    public bool MusicIsOn = true;
    public bool SoundIsOn = true;
    public bool ChoosenTheme = true;
    public int CurrentLanguageIndex;
    public GameId LastGameLaunched = GameId.MartianAssault;
    public List<int> CompletedTutorials = new();
    public List<GameState>? Games;
}
