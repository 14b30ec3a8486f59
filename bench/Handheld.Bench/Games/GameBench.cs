using Handheld.Bench.Gallery;

namespace Handheld.Bench.Games;

/// <summary>
/// One game's bench and its walk in the screens gallery, declared in the game's bench file.
/// The bench table and the gallery take them in the catalogue's order, so a game is benched and
/// shown once it is in the catalogue and has its bench file; a catalogue game without one (or
/// with two) stops the bench with its name.
/// </summary>
public abstract class GameBench
{
    public abstract GameId Id { get; }

    /// <summary>The bench's name on the command line (short and lower case).</summary>
    public abstract string Name { get; }

    /// <summary>Runs the bench and prints its lines; the exit code.</summary>
    public abstract int Run();

    /// <summary>The game's walk in the screens gallery.</summary>
    public abstract GameTour Tour();

    /// <summary>The game's catalogue entry.</summary>
    public GameDescriptor Game => GameCatalogue.Find(Id) ?? throw new InvalidOperationException($"{Id} has a bench but is not in the catalogue.");

    /// <summary>The usual line of a game bench: mean time and allocation per frame of its scene in play.</summary>
    protected int Measured(Func<(double msPerFrame, double bytesPerFrame)> run) =>
        Program.Measured($"{Name}: the {Game.Title} scene while playing", run)();

    private static readonly Lazy<GameBench[]> InCatalogueOrder = new(Find);

    /// <summary>Every game's bench, in menu order.</summary>
    public static IReadOnlyList<GameBench> All => InCatalogueOrder.Value;

    private static GameBench[] Find()
    {
        var declared = new List<GameBench>();
        foreach (var type in typeof(GameBench).Assembly.GetTypes())
            if (!type.IsAbstract && type.IsSubclassOf(typeof(GameBench)))
                declared.Add((GameBench)Activator.CreateInstance(type)!);
        var games = GameCatalogue.Games;
        var ordered = new GameBench[games.Count];
        for (int i = 0; i < games.Count; i++)
        {
            var found = declared.FindAll(b => b.Id == games[i].Id);
            if (found.Count != 1)
                throw new InvalidOperationException($"{games[i].Id} needs exactly one GameBench in bench/Handheld.Bench/Games; it has {found.Count}.");
            ordered[i] = found[0];
        }
        var strays = declared.FindAll(b => Array.IndexOf(ordered, b) < 0);
        if (strays.Count > 0) throw new InvalidOperationException($"{strays[0].Id} has a bench but is not in the catalogue.");
        return ordered;
    }
}
