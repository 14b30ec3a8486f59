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
        var trace = new System.Text.StringBuilder();
        int last = f.Health;
        bool won = f.StepUntil(() =>
        {
            if (f.Health != last) { trace.Append($"[{f.HeroAt.X:0.0},{f.HeroAt.Y:0.0}:{f.Health}]"); last = f.Health; }
            Pilot(f);
            return f.Game.LevelIsCompleted || !f.Player.IsAlive;
        }, 90f);
        Assert.True(won && f.Player.IsAlive, $"level {level + 1}: stopped at {f.HeroAt}, health {f.Health} {trace}");
    }

    private int _cooldown;

    private void Pilot(ZedavFixture f)
    {
        if (_cooldown > 0) { _cooldown--; return; }
        var p = f.Player;
        if (!p.IsGrounded) return;
        var at = f.HeroAt;
        var ground = Platformer_Layers.GroundMask;
        bool gapAhead = Physics2D.OverlapPoint(at + new Vector2(1.0f, -0.2f), ground) is null
            && Physics2D.OverlapPoint(at + new Vector2(1.6f, -0.2f), ground) is null;
        bool wallAhead = Physics2D.OverlapPoint(at + new Vector2(0.8f, 0.5f), ground) is not null;
        bool foeAhead = false;
        foreach (var e in f.Engine.Objects.FindObjectsOfType<Platformer_Enemy>())
        {
            if (e.IsDead || !e.GameObject.ActiveInHierarchy) continue;
            var d = e.Transform.Position - at;
            if (d.X > 0 && d.X < 2.2f && MathF.Abs(d.Y) < 1.2f) foeAhead = true;
        }
        if (gapAhead || wallAhead || foeAhead)
        {
            f.Shell.Host.Input.SetKey(KeyCode.J, true);
            f.Shell.Step();
            f.Shell.Host.Input.SetKey(KeyCode.J, false);
            _cooldown = 10;
        }
    }
}
