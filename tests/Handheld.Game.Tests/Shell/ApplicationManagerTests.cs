
/*
 * Drives an ApplicationManager through start, pause, restart and quit, checking its flags, the
 * clock's time scale and the loaded scenes. Started prepares the common ground: two registered
 * scenes, a loaded Menu holding the manager, and a list that collects each value OnPausedChanged
 * raises. Flags change within the call, but scene changes wait for the next host.Step, so scenes
 * are checked only after a step.
 */
namespace Handheld.Game.Tests.Shell;

public class ApplicationManagerTests
{
    private static (HeadlessHost host, ApplicationManager manager, List<bool> paused) Started()
    {
        var host = TestEngines.Create();
        host.Engine.Scenes.Register("Snake", s => _ = new GameObject("SnakeRoot"));
        host.Engine.Scenes.Register("Menu", s =>
        {
            var go = new GameObject("ApplicationManager");
            go.AddComponent<ApplicationManager>().SetGames(TestEngines.TwoGames());
        });
        // Loaded at once rather than on the next frame, because the next line already needs the
        // manager this scene creates.
        host.Engine.Scenes.LoadSceneImmediate("Menu");
        var manager = ApplicationManager.Instance!;
        manager.Init();
        // Subscribed after Init, so the list holds only what the test itself causes.
        var paused = new List<bool>();
        manager.OnPausedChanged += paused.Add;
        return (host, manager, paused);
    }

    [Fact]
    public void All_flags_start_false_and_the_instance_is_the_live_manager()
    {
        var (_, m, _) = Started();
        Assert.False(m.InGame || m.IsGameOver || m.IsPaused || m.InSettings || m.AppIsLoaded);
        Assert.Same(m, ApplicationManager.Instance);
    }

    [Fact]
    public void StartGame_sets_the_flags_saves_and_loads_the_game_scene_on_top_next_frame()
    {
        var (host, m, _) = Started();
        // Set by hand, so that StartGame is seen to clear it.
        m.IsGameOver = true;
        m.StartGame(GameId.Snake);
        Assert.True(m.InGame);
        Assert.False(m.IsGameOver);
        // Snake is stored as the number 5; the comma keeps a longer number such as 50 from
        // matching.
        Assert.Contains("\"LastGameLaunched\":5,", host.Engine.Storage.GetString("ApplicationState"));
        Assert.False(host.Engine.Scenes.IsLoaded("Snake"));
        host.Step();
        Assert.Equal(new[] { "Menu", "Snake" }, host.Engine.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void SetPause_scales_game_time_and_raises_on_every_call()
    {
        var (host, m, paused) = Started();
        m.SetPause(true);
        m.SetPause(true);
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
        Assert.True(m.IsPaused);
        m.SetPause(false);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        // The second true shows that the event is raised even when the value does not change.
        Assert.Equal(new[] { true, true, false }, paused);
    }

    [Fact]
    public void Quit_while_paused_unloads_the_game_unpauses_and_leaves_the_game()
    {
        var (host, m, paused) = Started();
        m.StartGame(GameId.Snake);
        host.Step();
        m.SetPause(true);
        m.Quit();
        Assert.False(m.IsPaused || m.InGame);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        // Quit lifts the pause through the event, once: true from SetPause, then false.
        Assert.Equal(new[] { true, false }, paused);
        host.Step();
        Assert.Equal(new[] { "Menu" }, host.Engine.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal(GameId.Snake, m.ApplicationState.LastGameLaunched);
    }

    [Fact]
    public void RestartGame_while_paused_reloads_the_scene_at_full_speed_but_stays_paused()
    {
        var (host, m, paused) = Started();
        m.StartGame(GameId.Snake);
        host.Step();
        var first = host.Engine.Scenes.GetScene("Snake")!;
        m.SetPause(true);
        m.IsGameOver = true;
        m.RestartGame();
        Assert.True(m.IsPaused);
        Assert.False(m.IsGameOver);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        // The clock is back at full speed, yet no false was raised: a restart resets the time
        // scale without lifting the pause.
        Assert.Equal(new[] { true }, paused);
        host.Step();
        var second = host.Engine.Scenes.GetScene("Snake")!;
        // Both scenes have the same name, so only the handle tells the new one from the old; the
        // next check shows the old one was unloaded.
        Assert.NotEqual(first.Handle, second.Handle);
        Assert.Single(host.Engine.Scenes.LoadedScenes, s => s.Name == "Snake");
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays_the_instance()
    {
        var (host, m, _) = Started();
        var other = new GameObject(host.Engine, "Another").AddComponent<ApplicationManager>();
        // The second manager is gone only after a frame; once destroyed it compares equal to null.
        host.Step();
        Assert.True(other == null);
        Assert.Same(m, ApplicationManager.Instance);
    }
}
