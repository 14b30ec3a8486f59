namespace Handheld.Game.Shell;

/// <summary>The stored per-game entry: whether the game has been opened yet.</summary>
public sealed class GameState
{
    public GameId GameId;
    public bool IsFirstLaunch = true;

    public GameState(GameId gameId)
    {
        GameId = gameId;
    }
}
