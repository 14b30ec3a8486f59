using Handheld.Game.Games.ZedavUdiruda;




namespace Handheld.Game.Tests.Games.ZedavUdiruda;

/// <summary>The level loop: goals load the next level, the last one wins, a third fall loses.</summary>
public class ZedavLevelFlowTests
{
    /// <summary>
    /// The hero starts at column 2, the one coin is at column 7 and the goal at column 10, over a
    /// floor without gaps. Holding Right is therefore enough to take the coin and finish.
    /// </summary>
    private static readonly string[] Corridor =
    {
        "            ",
        "  P    c  G ",
        "############",
    };

    [Fact]
    public void The_goal_unloads_the_level_and_loads_the_next_then_the_last_goal_shows_the_victory_window()
    {
        var f = new ZedavFixture(Corridor, Corridor);
        if (f.Shell.Panel.CurrentPopups.Count > 0) f.Tap("A");
        Assert.True(f.Game._startScreen!.ActiveSelf);
        f.Tap("Start");
        Assert.True(f.Game._levelWindow!.ActiveSelf);
        Assert.Equal("Level: 1", f.Game._levelText!.Value);
        f.WaitUntilPlayable();
        Assert.True(f.LevelLoaded(1));
        Assert.False(f.Game._levelWindow!.ActiveSelf);

        f.Hold("Right");
        Assert.True(f.StepUntil(() => f.Game.LevelIsCompleted, 3f));
        Assert.Equal(ZedavUdirudaLevels.CoinValue, f.Game.Score);
        Assert.True(f.Player.InputIsLocked, "the hero stops at the goal");
        Assert.True(f.StepUntil(() => f.LevelLoaded(2), 4f), "the second level was not loaded");
        Assert.False(f.LevelLoaded(1));
        Assert.Equal("Level: 2", f.Game._levelText!.Value);
        Assert.True(f.Game._levelWindow!.ActiveSelf);

        f.Release("Right");
        f.WaitUntilPlayable();
        Assert.True(f.HeroAt.X < 3f, "the hero starts the new level at its start point");
        f.Hold("Right");
        Assert.True(f.StepUntil(() => f.Game.LevelIsCompleted, 3f));
        float reached = f.Engine.Clock.Time;
        Assert.True(f.StepUntil(() => f.Game._victoryWindow!.ActiveSelf, 5f));
        Assert.InRange(f.Engine.Clock.Time - reached, 3.4f, 3.6f); // 0.8 + 1.2 + 1.5
        Assert.Equal("score: 10", f.Game._victoryScoreText!.Value);
        Assert.True(f.Shell.Manager.IsGameOver);
        f.Shell.Step(2);
        Assert.True(f.LevelLoaded(2), "the window stands over the level the hero finished");
        Assert.False(f.LevelLoaded(1));
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// The floor covers columns 0 to 4 and the rest is open, so holding Right from column 2 ends in
    /// a fall. There is no coin, which is why the final score is 0.
    /// </summary>
    private static readonly string[] Cliff =
    {
        "            ",
        "  P         ",
        "#####       ",
    };

    [Fact]
    public void A_third_fall_into_the_pit_ends_the_game_and_Start_plays_again_at_once()
    {
        var f = new ZedavFixture(Cliff).Started();
        f.Hold("Right");
        Assert.True(f.StepUntil(() => f.Health == 2, 3f));
        Assert.True(f.StepUntil(() => f.HeroAt.Y > 0.5f && f.HeroAt.X < 3f, 3f), "a fall with hearts left puts the hero back at the start");
        Assert.True(f.StepUntil(() => f.Health == 0, 12f));
        float died = f.Engine.Clock.Time;
        Assert.True(f.StepUntil(() => f.Game._gameOverWindow!.ActiveSelf, 3f));
        Assert.InRange(f.Engine.Clock.Time - died, 1.4f, 1.6f);
        Assert.True(f.HeroAt.Y < 0f, "the last fall puts nobody back at the start");
        Assert.Equal("score: 0", f.Game._gameOverScoreText!.Value);
        Assert.False(f.Game._victoryWindow!.ActiveSelf);
        f.Release("Right");
        f.Shell.Step(2);
        Assert.True(f.LevelLoaded(1), "the window stands over the level where the hero fell");
        Assert.True(f.Shell.Manager.IsGameOver);
        // Not a bare screen: the window stands over the level's own ground, not over a title picture.
        var drawn = f.Engine.Rendering.DrawList.Items.ToArray();
        Assert.Contains(drawn, c => c.Sprite?.Name == ZedavUdirudaArt.GroundTop);
        Assert.DoesNotContain(drawn, c => c.Sprite?.Name == ZedavUdirudaArt.Title);
        var seen = Handheld.Game.Tests.Panel.ScreenContrast.Read(f.Engine).Select(r => r.Text).ToList();
        // The HUD's score stays in sight over the level, as in play.
        Assert.Equal(new[] { "0", "Game Over", "score: 0", "START: play again   RESET: leave" }, seen);

        // As the window says: a new game from the first level, no stop on the start screen.
        f.Tap("Start");
        f.Shell.Step(3);
        Assert.False(f.Game._startScreen!.ActiveSelf);
        Assert.True(f.StepUntil(() => f.LevelLoaded(1), 1f));
        f.Shell.Step(2);
        Assert.Equal(1, LevelsLoaded(f)); // the level the hero fell in left before the new one came
        Assert.Equal(3, f.Health);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.False(f.Shell.Manager.IsGameOver);
    }

    [Theory]
    [InlineData(true, 2.5f)]
    [InlineData(false, 2.0f)]
    public void The_hero_is_set_free_two_seconds_after_the_level_loads_and_half_a_second_later_with_a_spawn_effect(bool withSpawn, float seconds)
    {
        var f = new ZedavFixture(new Action<Handheld.Engine.Scenes.Scene>[]
        {
            s =>
            {
                ZedavUdirudaLevels.Build(Corridor);
                if (!withSpawn) Handheld.Engine.Objects.EngineObject.FindObjectOfType<Platformer_LevelData>()!._playerSpawnAnimator = null;
            },
        });
        if (f.Shell.Panel.CurrentPopups.Count > 0) f.Tap("A");
        f.Tap("Start");
        Assert.True(f.StepUntil(() => f.LevelLoaded(1), 1f));
        float loaded = f.Engine.Clock.Time;
        Assert.True(f.StepUntil(() => !f.Player.InputIsLocked, 4f));
        Assert.InRange(f.Engine.Clock.Time - loaded, seconds - 0.05f, seconds + 0.05f);
    }

    [Fact]
    public void Reset_after_the_game_over_unloads_the_game_and_nothing_twice()
    {
        var f = new ZedavFixture(Cliff).Started();
        f.Hold("Right");
        Assert.True(f.StepUntil(() => f.Game._gameOverWindow!.ActiveSelf, 20f));
        f.Release("Right");
        f.Shell.Step(2);
        f.Engine.Log.Clear();
        f.Tap("Reset");
        f.Shell.Step(3);
        Assert.False(f.Engine.Scenes.IsLoaded(ZedavUdirudaScene.NAME));
        Assert.Equal(0, LevelsLoaded(f)); // the level kept under the window leaves with the game
        Assert.False(f.Engine.Log.Contains(Handheld.Engine.Logging.LogLevel.Warning, "nothing to unload"));
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Reset_during_a_level_unloads_the_level_with_the_game()
    {
        var f = new ZedavFixture(Corridor).Started();
        Assert.True(f.LevelLoaded(1));
        f.Tap("Reset");
        f.Shell.Step(3);
        Assert.False(f.LevelLoaded(1));
        Assert.False(f.Engine.Scenes.IsLoaded(ZedavUdirudaScene.NAME));
    }

    /// <summary>
    /// Reset pressed at every frame around a level's load (the first one after Start, and the
    /// second one after the first goal) leaves no level behind, and the next visit plays one
    /// fresh first level with nothing of another level on screen.
    /// </summary>
    [Fact]
    public void Reset_at_any_frame_around_a_level_load_leaves_no_level_behind()
    {
        var f = new ZedavFixture(Corridor, Corridor);
        if (f.Shell.Panel.CurrentPopups.Count > 0) f.Tap("A");
        var scenes = f.Engine.Scenes;
        string[] Levels() => scenes.LoadedScenes.Select(s => s.Name).Where(n => n.StartsWith(ZedavFixture.TestLevelPrefix)).ToArray();
        int level2Built = -1;
        scenes.Register(ZedavFixture.TestLevelPrefix + 2, s => { level2Built = f.Shell.Host.Frame; ZedavUdirudaLevels.Build(Corridor); });

        // A first visit finds how many frames after the level count goes up the second level lands.
        PlayToTheSecondLevel(out int counted);
        Assert.True(f.StepUntil(() => level2Built >= 0, 4f));
        int landsAfter = level2Built - counted;
        LeaveAndComeBack();

        var host = f.Shell.Host;
        var start = ShellFixture.KeyOf("Start");
        var reset = ShellFixture.KeyOf("Reset");
        var cases = new List<string>();
        for (int d = 0; d <= 2; d++) cases.Add("first " + d);
        for (int d = -landsAfter - 1; d <= 1; d++) cases.Add("second " + d);
        foreach (var c in cases)
        {
            var (which, offset) = (c.Split(' ')[0], int.Parse(c.Split(' ')[1]));
            f.Engine.Log.Clear();
            // Panel buttons click on the key's release: a click at frame n is a press at n - 1.
            int click;
            if (which == "first")
            {
                // Offsets from the frame whose Start click asks for the first level.
                host.Input.SetKey(start, true);
                click = host.Frame + 1 + offset;
                host.Script(host.Frame + 1, i => i.SetKey(start, false));
            }
            else
            {
                // Offsets from the frame in which the second level lands.
                PlayToTheSecondLevel(out int at);
                click = at + landsAfter + offset;
            }
            while (host.Frame < click - 1) f.Shell.Step();
            host.Input.SetKey(reset, true);
            host.Script(click, i => i.SetKey(reset, false));
            host.Step(2);
            f.Release("Right");
            f.Shell.Step(3);
            Assert.False(scenes.IsLoaded(ZedavUdirudaScene.NAME), c);
            Assert.True(Levels().Length == 0, $"{c}: {string.Join(", ", Levels())} left loaded");
            Assert.False(f.Engine.Log.Contains(Handheld.Engine.Logging.LogLevel.Warning, "nothing to unload"), c);
            Assert.False(f.Engine.Log.Contains(Handheld.Engine.Logging.LogLevel.Warning, "could not be loaded"), c);
            LeaveAndComeBack(leave: false);
        }

        // The visit after all that plays one first level, alone.
        f.Tap("Start");
        f.WaitUntilPlayable();
        Assert.Equal(new[] { ZedavFixture.TestLevelPrefix + 1 }, Levels());
        Assert.Single(scenes.LoadedScenes, s => s.Name == ZedavUdirudaScene.NAME);

        void PlayToTheSecondLevel(out int counted)
        {
            f.Tap("Start");
            f.WaitUntilPlayable();
            f.Hold("Right");
            Assert.True(f.StepUntil(() => f.Game.LevelIndex == 1, 5f), "the first goal was not reached");
            counted = f.Shell.Host.Frame;
            level2Built = -1;
        }

        // Back to the menu (when still in the game), then into the game's start screen again.
        void LeaveAndComeBack(bool leave = true)
        {
            f.Release("Right");
            if (leave) { f.Tap("Reset"); f.Shell.Step(3); }
            f.Tap("Start"); // the menu's line of this game
            f.Shell.Step(2);
            Assert.True(f.Game is not null && f.Game._startScreen!.ActiveSelf, "the game's start screen is not up");
        }
    }

    private static int LevelsLoaded(ZedavFixture f)
    {
        int n = 0;
        foreach (var scene in f.Engine.Scenes.LoadedScenes)
            if (scene.Name.StartsWith(ZedavFixture.TestLevelPrefix, StringComparison.Ordinal)) n++;
        return n;
    }
}
