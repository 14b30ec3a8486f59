using System.Runtime.CompilerServices;

namespace Handheld.Game.Shell;

/// <summary>How the program was asked to start: read by the start-up code of the menu scene.</summary>
public sealed class GameLaunchOptions
{
    /// <summary>The game to start straight into (<c>--game</c>), or null for the menu.</summary>
    public GameId? Game { get; init; }

    private static readonly ConditionalWeakTable<GameEngine, GameLaunchOptions> ByEngine = new();

    /// <summary>The options the engine was started with (empty when none were given).</summary>
    public static GameLaunchOptions For(GameEngine engine) =>
        ByEngine.TryGetValue(engine, out var o) ? o : Empty;

    internal static void Attach(GameEngine engine, GameLaunchOptions options) => ByEngine.AddOrUpdate(engine, options);

    public static readonly GameLaunchOptions Empty = new();
}
