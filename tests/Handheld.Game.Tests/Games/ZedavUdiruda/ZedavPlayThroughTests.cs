using System.Numerics;
using Handheld.Game.Games.ZedavUdiruda;

namespace Handheld.Game.Tests.Games.ZedavUdiruda;

/// <summary>
/// The shipped game played through, level after level, by a pilot on the panel's keys: the
/// hearts a hero finishes a level with are the hearts it starts the next with.
/// </summary>
public class ZedavPlayThroughTests
{
    /// <summary>
    /// Plays the three levels with hearts to spare for the pilot's stumbles. With
    /// <paramref name="lastHeartAtGoal"/> the hero comes to each goal with one heart left: it
    /// must arrive in the next level with that heart, alive, and is then given its spare ones back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_level_is_finished_and_each_starts_with_the_hearts_the_last_one_ended_with(bool lastHeartAtGoal)
    {
        const int Spare = 9;
        var f = new ZedavFixture().Started();
        var stats = f.Player.Stats!;
        stats._health = Spare;
        var atStart = new List<int> { f.Health };
        var atEnd = new List<int>();
        var pilot = new ZedavRunner();
        bool wasLocked = false, broughtDown = false;
        int settle = 18;
        var hurt = new System.Text.StringBuilder();
        int last = f.Health;
        bool over = f.StepUntil(() =>
        {
            if (f.Health != last) { hurt.Append($"[L{f.Game.LevelIndex + 1} {f.HeroAt.X:0.0},{f.HeroAt.Y:0.0}: {f.Health}]"); last = f.Health; }
            bool locked = f.Player.InputIsLocked;
            if (locked && !wasLocked && f.Game.LevelIsCompleted)
            {
                atEnd.Add(f.Health);
                f.Release("Right");
            }
            if (!locked && wasLocked)
            {
                atStart.Add(f.Health);
                if (broughtDown) stats._health = Spare;
                broughtDown = false;
                settle = 18; // as a player would, a moment's look before running
            }
            wasLocked = locked;
            if (lastHeartAtGoal && !locked && !broughtDown && f.Engine.Objects.FindByName("Goal") is { } goal
                && MathF.Abs(goal.Transform.Position.X - f.HeroAt.X) < 2f)
            {
                stats._health = 1;
                last = 1;
                broughtDown = true;
            }
            if (!locked && settle > 0 && --settle == 0) f.Hold("Right");
            if (!locked && settle == 0) pilot.Step(f);
            return f.Game._victoryWindow!.ActiveSelf || f.Game._gameOverWindow!.ActiveSelf;
        }, 300f);

        string story = $"hurt {hurt}; starts {string.Join(",", atStart)}, ends {string.Join(",", atEnd)}";
        Assert.True(over, $"neither end in five minutes: level {f.Game.LevelIndex + 1} at {f.HeroAt}; {story}");
        Assert.True(f.Game._victoryWindow!.ActiveSelf, $"the game was lost in level {f.Game.LevelIndex + 1} at {f.HeroAt}; {story}");
        Assert.Equal(3, atEnd.Count);
        Assert.Equal(3, atStart.Count);
        Assert.Equal(Spare, atStart[0]);
        for (int level = 1; level < 3; level++)
        {
            Assert.Equal(atEnd[level - 1], atStart[level]);
            if (lastHeartAtGoal) Assert.Equal(1, atStart[level]);
        }
        Assert.True(atEnd[2] > 0);
    }

    // A goal on the floor, and next levels with something lying where the hero stops at it.
    private static readonly string[] ToTheGoal =
    {
        "            ",
        "  P       G ",
        "############",
    };

    public static TheoryData<string, string[]> UnderTheOldGoal => new()
    {
        { "spikes", new[] { "            ", "  P      ^^^", "############" } },
        { "a goal", new[] { "            ", "  P       G ", "############" } },
    };

    [Theory]
    [MemberData(nameof(UnderTheOldGoal))]
    public void What_the_next_level_has_where_the_hero_stopped_does_not_touch_it_before_it_stands_at_the_start(string what, string[] next)
    {
        var f = new ZedavFixture(ToTheGoal, next).Started();
        f.Player.Stats!._health = 1; // the last heart
        f.Hold("Right");
        Assert.True(f.StepUntil(() => f.Game.LevelIsCompleted, 4f), "the first goal was not reached");
        var stoppedAt = f.HeroAt;
        Assert.True(f.StepUntil(() => f.LevelLoaded(2), 4f), "the second level was not loaded");
        f.Release("Right");
        f.WaitUntilPlayable();

        Assert.True(stoppedAt.X > 9f, $"the hero stopped at {stoppedAt}, not by the goal");
        Assert.True(f.HeroAt.X < 3f, $"{what}: the hero starts at {f.HeroAt}");
        Assert.Equal(1, f.Health);
        Assert.True(f.Player.IsAlive);
        Assert.False(f.Game.LevelIsCompleted, $"{what}: the new level counted as won");
        Assert.Equal(1, f.Game.LevelIndex);
        Assert.False(f.Game._gameOverWindow!.ActiveSelf);
    }
}
