using System.Reflection;

namespace Handheld.Game.Tests;

public class LayeringTests
{
    [Theory]
    [InlineData(typeof(GameEngine))]
    [InlineData(typeof(Handheld.Game.GameAssembly))]
    public void Engine_and_game_do_not_reference_the_window_library(Type fromAssembly)
    {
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

    // A game's namespace is named only where it is used, so a using line is where one game
    // would reach into another, or a shared part into a game.
    [Fact]
    public void No_game_uses_another_game_and_no_shared_part_uses_a_game()
    {
        string game = Path.Combine(RepositoryRoot(), "src", "Handheld.Game");
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (rel.StartsWith("obj/") || rel.StartsWith("bin/")) continue;
            string[] parts = rel.Split('/');
            string? own = parts.Length > 2 && parts[0] == "Games" ? parts[1] : null;
            bool listsEveryGame = parts.Length == 2 && parts[0] == "Games";
            foreach (var line in File.ReadLines(file))
            {
                if (!line.StartsWith("using Handheld.Game.Games.", StringComparison.Ordinal)) continue;
                string used = line["using Handheld.Game.Games.".Length..].TrimEnd(';', ' ');
                if (!listsEveryGame && used != own) faults.Add($"{rel}: {line}");
            }
        }
        Assert.Empty(faults);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Handheld.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }
}
