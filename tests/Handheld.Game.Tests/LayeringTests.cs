using System.Reflection;

namespace Handheld.Game.Tests;

public class LayeringTests
{
    [Theory]
    [InlineData(typeof(Handheld.Engine.Engine))]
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
        var references = typeof(Handheld.Engine.Engine).Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain("Handheld.Game", references);
    }
}
