using System.Numerics;
using Handheld.Game.Games.ZedavUdiruda;

namespace Handheld.Game.Tests.Games.ZedavUdiruda;

/// <summary>
/// The shipped levels can be won: a simple pilot runs right, jumps at gaps, walls and foes ahead,
/// and shoots a foe that stands in its way, and reaches each level's goal.
/// </summary>
public class ZedavLevelRunTests
{
    public static TheoryData<int> Levels => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_pilot_running_right_and_jumping_what_is_in_its_way_reaches_the_goal(int level)
    {
        var maps = new[] { ZedavUdirudaLevels.Map1, ZedavUdirudaLevels.Map2, ZedavUdirudaLevels.Map3 };
        var f = new ZedavFixture(maps[level]).Started();
        f.Hold("Right");
        var runner = new ZedavRunner(jumpsAtSpikes: false);
        var trace = new System.Text.StringBuilder();
        int last = f.Health;
        bool won = f.StepUntil(() =>
        {
            if (f.Health != last) { trace.Append($"[{f.HeroAt.X:0.0},{f.HeroAt.Y:0.0}:{f.Health}]"); last = f.Health; }
            runner.Step(f);
            return f.Game.LevelIsCompleted || !f.Player.IsAlive;
        }, 90f);
        Assert.True(won && f.Player.IsAlive, $"level {level + 1}: stopped at {f.HeroAt}, health {f.Health} {trace}");
    }
}
