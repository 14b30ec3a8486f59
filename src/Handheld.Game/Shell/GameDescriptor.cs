using Handheld.Game.Panel;
using Handheld.Game.PixelArt;
using Handheld.Game.Synth;

namespace Handheld.Game.Shell;

/// <summary>
/// Everything the console needs to know about one game, declared once in the game's own folder:
/// its menu line, its scenes, its pictures and sounds, its computer player and whether it keeps
/// best scores. The catalogue, the scene registrations, the content libraries and the demo read
/// these, so a new game is its folder plus one line in the catalogue.
/// </summary>
public sealed class GameDescriptor
{
    public required GameId Id { get; init; }

    /// <summary>The title the menu, the demo notice and the log show.</summary>
    public required string Title { get; init; }

    /// <summary>The menu picture, made on first use (pictures are built once for the process).</summary>
    public required Func<Sprite?> Icon { get; init; }

    /// <summary>The tune played while the game runs.</summary>
    public required string Music { get; init; }

    /// <summary>Registers the game's scene (named after its id) and any scenes of its own, such as levels.</summary>
    public required Action<SceneManager> RegisterScenes { get; init; }

    public required Action<SpriteLibrary> RegisterPictures { get; init; }

    public required Action<ClipLibrary> RegisterSounds { get; init; }

    /// <summary>The computer player for the menu's demo, for this game's controller; null for any other.</summary>
    public required Func<LevelController, IGamePilot?> Pilot { get; init; }

    /// <summary>A game that ends with a score keeps its ten best; the board games end with a winner instead.</summary>
    public bool KeepsBestScores { get; init; } = true;

    /// <summary>The pilot factory of a game whose controller is a <typeparamref name="T"/>.</summary>
    public static Func<LevelController, IGamePilot?> PilotOf<T>(Func<T, IGamePilot> make) where T : LevelController =>
        controller => controller is T game ? make(game) : null;

    /// <summary>The game's menu entry (its picture made now).</summary>
    public GameData Entry() => new(Id, Title, Icon(), Music, KeepsBestScores);

    public override string ToString() => $"GameDescriptor({Id}, {Title})";
}
