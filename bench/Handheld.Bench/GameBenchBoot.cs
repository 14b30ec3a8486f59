
namespace Handheld.Bench;

/// <summary>
/// How the game benches get a game running headless, the way a player gets there through the
/// panel's keys, so each bench keeps only its own pilot and measurement.
/// </summary>
public static class GameBenchBoot
{
    /// <summary>
    /// The whole shell launched on one game, from a fresh data directory: the welcome page of
    /// the first start, the loading screen, the game's tutorial, then Start.
    /// </summary>
    public static (GameEngine engine, HeadlessHost host, T game) Boot<T>(GameId game, int seed = 1)
        where T : class
    {
        var dir = Path.Combine(Path.GetTempPath(), $"handheld-{game}-bench-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        var engine = new GameEngine(new EngineOptions { Seed = seed, LogToStandardError = false, DataDirectory = dir });
        SpriteLibrary.Shared.BuildAll();
        GameScenes.RegisterAll(engine, new GameLaunchOptions { Game = game });
        engine.Scenes.LoadScene(SceneNames.MAIN_MENU);
        var host = new HeadlessHost(engine);
        host.Step(2);
        Tap(host, KeyCode.J); // the welcome page of the first start
        host.Step(600);       // past the loading screen
        if (engine.Objects.FindObjectOfType<T>() is null) ApplicationManager.Instance!.StartGame(game);
        host.Step(3);
        Tap(host, KeyCode.J); // the tutorial of the first opening
        Tap(host, KeyCode.Return);
        var controller = engine.Objects.FindObjectOfType<T>()
            ?? throw new InvalidOperationException($"{game} did not start.");
        return (engine, host, controller);
    }

    /// <summary>
    /// The menu scene with a catalogue of this one game (without its menu picture) and the game's
    /// own scenes, loaded until the shell is ready, then the game opened from the menu and started.
    /// </summary>
    public static (GameEngine engine, HeadlessHost host) BootAlone<T>(
        GameDescriptor game, int seed, Func<T, bool> started)
        where T : class
    {
        var dir = Path.Combine(Path.GetTempPath(), $"handheld-bench-{game.Id}-{Environment.ProcessId}");
        var engine = new GameEngine(new EngineOptions { Seed = seed, LogToStandardError = false, DataDirectory = dir });
        var host = new HeadlessHost(engine);
        var catalogue = new[] { new GameData(game.Id, game.Title, null, game.Music, game.KeepsBestScores) };
        engine.Scenes.Register(GameScenes.Menu, () => MenuScene.Build(catalogue));
        game.RegisterScenes(engine.Scenes);
        engine.Scenes.LoadSceneImmediate(GameScenes.Menu);
        host.StepUntil(() => ApplicationManager.Instance is { AppIsLoaded: true }, 1000);
        StartFromMenu(engine, host, started);
        return (engine, host);
    }

    /// <summary>Closes any popup, opens the game from the menu and starts it from its start screen.</summary>
    public static void StartFromMenu<T>(GameEngine engine, HeadlessHost host, Func<T, bool> started)
        where T : class
    {
        for (int i = 0; i < 10; i++)
        {
            var game = engine.Objects.FindObjectOfType<T>();
            if (game is not null && started(game)) return;
            Tap(host, game is null ? KeyCode.J : KeyCode.Return);
            host.Step(2);
        }
        throw new InvalidOperationException($"{typeof(T).Name} did not start.");
    }

    /// <summary>A key pressed for one frame and released for the next.</summary>
    public static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.SetKey(key, true);
        host.Step();
        host.Input.SetKey(key, false);
        host.Step();
    }

    /// <summary>The desktop key that makes a pilot's tap.</summary>
    public static KeyCode KeyOf(PilotTap tap) => tap switch
    {
        PilotTap.Up => KeyCode.UpArrow,
        PilotTap.Down => KeyCode.DownArrow,
        PilotTap.Left => KeyCode.LeftArrow,
        PilotTap.Right => KeyCode.RightArrow,
        PilotTap.A => KeyCode.J,
        PilotTap.B => KeyCode.K,
        PilotTap.Start => KeyCode.Return,
        _ => KeyCode.None,
    };
}
