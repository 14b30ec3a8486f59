using Handheld.Game.Panel;

namespace Handheld.Game.Games;

/// <summary>Each game's computer player, for the menu's demo, as the catalogue's descriptors make them.</summary>
public static class GamePilots
{
    public static IGamePilot? For(LevelController game)
    {
        foreach (var descriptor in GameCatalogue.Games)
            if (descriptor.Pilot(game) is { } pilot) return pilot;
        return null;
    }
}
