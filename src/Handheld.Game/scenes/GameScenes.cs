using System.Runtime.CompilerServices;

namespace Handheld.Game;

/// <summary>How the program was asked to start: read by the start-up code of the menu scene.</summary>
public sealed class GameLaunchOptions
{
    /// <summary>The game to start straight into (as given on the command line), or null for the menu.</summary>
    public string? GameName { get; init; }

    private static readonly ConditionalWeakTable<Handheld.Engine.Engine, GameLaunchOptions> ByEngine = new();

    /// <summary>The options the engine was started with (empty when none were given).</summary>
    public static GameLaunchOptions For(Handheld.Engine.Engine engine) =>
        ByEngine.TryGetValue(engine, out var o) ? o : Empty;

    internal static void Attach(Handheld.Engine.Engine engine, GameLaunchOptions options) => ByEngine.AddOrUpdate(engine, options);

    public static readonly GameLaunchOptions Empty = new();
}

/// <summary>Every scene of the system, registered on an engine at start-up.</summary>
public static class GameScenes
{
    public const string Menu = "Menu";

    /// <summary>Names of the installed games (their scenes), as <c>--game</c> accepts them.</summary>
    public static IReadOnlyList<string> GameNames { get; } = [];

    /// <summary>The installed game of that name (case-insensitive), or null.</summary>
    public static string? FindGame(string name)
    {
        foreach (var g in GameNames)
            if (string.Equals(g, name, StringComparison.OrdinalIgnoreCase)) return g;
        return null;
    }

    public static void RegisterAll(Handheld.Engine.Engine engine, GameLaunchOptions? options = null)
    {
        GameLaunchOptions.Attach(engine, options ?? GameLaunchOptions.Empty);
        engine.Scenes.Register(Menu, PlaceholderMenuScene.Build);
    }
}
