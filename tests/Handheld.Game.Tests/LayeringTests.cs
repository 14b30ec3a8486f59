using System.Reflection;
using Handheld.Game.Tests.Layering;

namespace Handheld.Game.Tests;

public class LayeringTests
{
    [Theory]
    [InlineData(typeof(GameEngine))]
    [InlineData(typeof(Handheld.Game.GameAssembly))]
    public void Engine_and_game_do_not_reference_the_window_library(Type fromAssembly)
    {
        // Lists direct references only, and the compiler leaves out those the code does not use.
        var references = fromAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(references, n => n.Contains("raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(references, n => n.StartsWith("Handheld.Desktop", StringComparison.Ordinal));
    }

    [Fact]
    public void The_engine_does_not_reference_the_game()
    {
        var references = typeof(GameEngine).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain("Handheld.Game", references);
    }

    [Fact]
    public void No_game_names_another_game_and_no_shared_part_names_a_game()
    {
        var faults = LayerFaults(typeof(GameAssembly).Assembly.Location, "Handheld.Game");
        Assert.True(faults.Count == 0, "A game or shared part names another game's type:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_guard_reads_the_references_the_game_really_makes()
    {
        // The list of games names each game's descriptor; a reader that saw nothing would pass every check.
        var references = TypeReferences.Within(typeof(GameAssembly).Assembly.Location);
        Assert.Contains(references, r => r.From == typeof(GameCatalogue).FullName && r.To == typeof(Handheld.Game.Games.Snake.SnakeGame).FullName);
        Assert.Contains(references, r => r.From == typeof(Handheld.Game.Games.Snake.SnakeGame).FullName && r.To == typeof(GameDescriptor).FullName);
    }

    [Fact]
    public void A_game_or_shared_type_named_by_its_full_name_from_elsewhere_is_a_fault()
    {
        const string root = "Handheld.Game.Tests.Layering.Sample";
        var faults = LayerFaults(typeof(LayeringTests).Assembly.Location, root);
        Assert.Equal(
            [
                $"{root}.Games.Alpha.AlphaRules names {root}.Games.Beta.BetaPiece",
                $"{root}.Shared.SharedCounter names {root}.Games.Beta.BetaPiece",
            ],
            faults.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The references under <paramref name="root"/> that break the layering: a game's types live in
    /// <c>root.Games.&lt;Game&gt;</c> and are named only by that game itself and by the list of games
    /// (<c>root.Games</c>); every other namespace under the root is shared and names no game.
    /// </summary>
    private static List<string> LayerFaults(string assemblyPath, string root)
    {
        string games = root + ".Games";
        var faults = new List<string>();
        foreach (var r in TypeReferences.Within(assemblyPath))
        {
            if (!r.FromNamespace.StartsWith(root, StringComparison.Ordinal)) continue;
            var target = GameOf(r.ToNamespace, games);
            if (target is null || r.FromNamespace == games || GameOf(r.FromNamespace, games) == target) continue;
            faults.Add(r.ToString());
        }
        return faults;
    }

    /// <summary>The game a namespace belongs to (its first part below the games' namespace), or null for a shared one.</summary>
    private static string? GameOf(string ns, string games)
    {
        if (!ns.StartsWith(games + ".", StringComparison.Ordinal)) return null;
        string rest = ns[(games.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }
}
