using System.Numerics;
using Handheld.Game.Games.ZedavUdiruda;

namespace Handheld.Game.Tests.Games.ZedavUdiruda;

/// <summary>The foes in small levels: patrols, the guard's shots, a kill by the hero's shots, the flyer, the scorpion's bombs.</summary>
public class ZedavFoeTests
{
    // A guard six cells right of the hero, on a floor long enough for its patrol of three cells each way.
    private static readonly string[] Range =
    {
        "                        ",
        "  P     e               ",
        "########################",
    };

    [Fact]
    public void A_guard_patrols_its_waypoints_in_turn_until_the_hero_is_in_reach_then_stands_and_shoots_left_every_attack_delay()
    {
        var f = new ZedavFixture(Range);
        if (f.Shell.Panel.CurrentPopups.Count > 0) f.Tap("A");
        f.Tap("Start");
        Assert.True(f.StepUntil(() => f.Find<Platformer_Enemy>() is not null, 2f));
        var guard = f.Find<Platformer_Enemy>()!;
        // Created with the first waypoint chosen: it heads for the second, the right end.
        Assert.Equal(11.5f, guard.TargetPos.X, 2);
        Assert.True(f.StepUntil(() => guard.TargetPos.X < 6f, 4f), "the guard never turned back at the right end");
        f.Shell.Step(2);
        Assert.True(guard.GetComponent<Animator>()!.GetBool(Platformer_Enemy.WALK_ANIMATOR_PARAM));

        // Turned left, its awareness area covers the hero, who stands within reach.
        Bullet? shot = null;
        Assert.True(f.StepUntil(() => (shot = FlyingShot(f)) is not null, 6f), "the guard never fired");
        Assert.False(guard.IsFacingRight);
        Assert.Equal(Bullet.PLAYER_TAG, shot!.OpponentTag);
        var v = shot.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.Equal(-25f, v.X, 2);
        Assert.Equal(0f, v.Y, 2);
        Assert.True(shot.Transform.LocalScale.X < 0, "the shot's picture points left");
        Assert.True(f.StepUntil(() => f.Health == 2, 1f), "the shot did not hurt the hero");

        var log = guard.GetComponent<Animator>()!.ChangeLog;
        f.Seconds(4f);
        var attacks = new List<int>();
        foreach (var c in log) if (c.Name == Platformer_Enemy.ATTACK_ANIMATOR_PARAM) attacks.Add(c.Frame);
        Assert.True(attacks.Count >= 3);
        // The shot itself, 0.2 s into the attack, starts the attack delay of 1.6 s over.
        for (int i = 1; i < attacks.Count; i++) Assert.InRange((attacks[i] - attacks[i - 1]) / 60f, 1.75f, 1.9f);
    }

    private static Bullet? FlyingShot(ZedavFixture f)
    {
        foreach (var b in f.Engine.Objects.FindObjectsOfType<Bullet>())
            if (b.GameObject.ActiveInHierarchy && b.OpponentTag == Bullet.PLAYER_TAG) return b;
        return null;
    }

    [Fact]
    public void Two_shots_kill_the_guard_each_scoring_its_points_and_the_dead_guard_fades_away_untouchable()
    {
        var f = new ZedavFixture(Range).Started();
        var guard = f.Find<Platformer_Enemy>()!;
        f.Tap("B");
        Assert.True(f.StepUntil(() => guard.Stats!.Health < 20, 1f), "the first shot missed");
        Assert.Equal(10, f.Game.Score);
        f.Seconds(0.5f);
        f.Tap("B");
        Assert.True(f.StepUntil(() => guard.IsDead, 1f), "the second shot did not kill");
        Assert.Equal(20, f.Game.Score);
        Assert.False(guard.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(guard.GetComponent<Rigidbody2D>()!.Simulated);
        f.Seconds(1.1f);
        Assert.False(guard.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_foe_hit_and_killed_and_fading_away_allocates_nothing_in_our_code()
    {
        var f = new ZedavFixture(Range).Started();
        var guard = f.Find<Platformer_Enemy>()!;
        // The first shot takes the hero's shot from its pool for the first time and the first hit
        // runs every path once; the second hit, the death and the fade are measured.
        f.Tap("B");
        Assert.True(f.StepUntil(() => guard.Stats!.Health < 20, 1f), "the first shot missed");
        f.Seconds(0.5f);

        Func<bool> dead = () => guard.IsDead, hidden = () => !guard.GameObject.ActiveSelf; // made before measuring
        var audit = f.Engine.AllocationAudit = new AllocationAudit();
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Tap("B");
        bool killed = f.StepUntil(dead, 1f);
        bool gone = f.StepUntil(hidden, 1.5f);
        long ours = GC.GetAllocatedBytesForCurrentThread() - before - audit[FramePhase.PhysicsLibrary];
        f.Engine.AllocationAudit = null;

        Assert.True(killed && gone, "the guard was not killed and faded away");
        Assert.Equal(0, ours);
    }

    [Fact]
    public void B_while_running_does_nothing_and_two_presses_closer_than_the_attack_delay_fire_once()
    {
        var f = new ZedavFixture(Range).Started();
        var animator = f.HeroAnimator;
        int Attacks() { int n = 0; foreach (var c in animator.ChangeLog) if (c.Name == Platformer_Player.ATTACK) n++; return n; }

        f.Hold("Left");
        f.Tap("B");
        Assert.Equal(0, Attacks());
        f.Release("Left");
        f.Seconds(0.1f);
        f.Tap("B");
        f.Shell.Step(14);
        f.Tap("B"); // 0.27 s later
        Assert.Equal(1, Attacks());
        f.Seconds(0.5f);
        f.Tap("B");
        Assert.Equal(2, Attacks());
    }

    // A flyer hovering eight cells right of the hero, its area nine cells across.
    private static readonly string[] Sky =
    {
        "                              ",
        "                              ",
        "          f                   ",
        "  P                           ",
        "##############################",
    };

    [Fact]
    public void A_flyer_chases_the_hero_in_its_area_and_stops_dead_when_the_hero_leaves_it()
    {
        var f = new ZedavFixture(Sky).Started();
        var flyer = f.Find<Platformer_FlyingEnemy>()!;
        var body = flyer.GetComponent<Rigidbody2D>()!;
        var home = body.Position;
        f.Seconds(1f);
        Assert.False(flyer.IsChasing);
        Assert.Equal(home, body.Position);

        f.Hold("Right");
        Assert.True(f.StepUntil(() => flyer.IsChasing, 2f), "the flyer never saw the hero");
        f.Release("Right");
        f.Seconds(0.3f);
        Assert.True(Vector2.Distance(body.Position, f.HeroAt) < Vector2.Distance(home, f.HeroAt), "the flyer closes in");

        f.Hold("Left");
        Assert.True(f.StepUntil(() => !flyer.IsChasing, 3f), "the flyer kept chasing");
        Assert.Equal(Vector2.Zero, body.Velocity);
        var stopped = body.Position;
        f.Seconds(0.5f);
        Assert.Equal(stopped, body.Position);
    }

    // A scorpion far to the right, out of the camera's view while the hero is at the start.
    private static readonly string[] Desert =
    {
        "                                                ",
        "                                                ",
        "  P                                    s        ",
        "################################################",
    };

    [Fact]
    public void A_scorpion_off_screen_throws_nothing_and_on_screen_throws_bombs_that_burst_and_go_back_to_the_pool()
    {
        var f = new ZedavFixture(Desert).Started();
        var scorpion = f.Find<Platformer_ScorpionEnemy>()!;
        f.Seconds(5f);
        Assert.Equal(0, scorpion.BombsThrown);

        // Put the hero near it: the camera follows and the scorpion comes into view.
        f.Player.Body!.Position = new Vector2(33.5f, 1f);
        Assert.True(f.StepUntil(() => scorpion.BombsThrown > 0, 4f), "no bomb on screen");
        var bomb = f.Find<Platformer_Bomb>()!;
        Assert.True(bomb.GameObject.ActiveSelf);
        Assert.True(f.StepUntil(() => !bomb.GameObject.ActiveSelf, 2f), "the bomb never burst");
        Assert.Equal(1, PoolsManager.Instance!.CountParked(PoolType.Bomb));
    }
}
