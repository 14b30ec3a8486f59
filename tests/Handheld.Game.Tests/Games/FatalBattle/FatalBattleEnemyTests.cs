/*
 * Drives one enemy at a time through the running game and checks its flight, its death and its
 * blink when hit. Level builds a 30-second level from the given waves and plays past its intro,
 * and Seen waits until the lone enemy acts on its own. Measuring starts only then, so the ride
 * down on the scenery does not enter the numbers. The tests advance the game themselves, by
 * seconds with RunFor or frame by frame.
 */
using Handheld.Game.Games.FatalBattle;
using static Handheld.Game.Games.FatalBattle.FatalBattleLevels;

namespace Handheld.Game.Tests.Games.FatalBattle;

public class FatalBattleEnemyTests
{
    private static FatalBattleFixture Level(params Wave[] waves) => new FatalBattleFixture(FatalBattleFixture.Short(30f, waves)).Playing();

    private static FatalBattle_Enemy Seen(FatalBattleFixture g)
    {
        // The enemy exists from the start of the level, before it comes into view, so it can be
        // fetched at once. Single also fails on a second enemy, so a level used here holds exactly
        // one wave.
        var enemy = Assert.Single(g.Enemies);
        Assert.True(g.Shell.Host.StepUntil(() => enemy.IsActing, 200), "the enemy never came into view");
        return enemy;
    }

    [Fact]
    public void A_scout_flies_straight_down_leaves_the_screen_and_is_gone_for_good()
    {
        var g = Level(new Wave(0.2f, 6, FatalBattleEnemyKind.Scout));
        var scout = Seen(g);
        float x = scout.Transform.Position.X, y = scout.Transform.Position.Y;
        g.RunFor(1f);
        Assert.Equal(x, scout.Transform.Position.X, 2);
        Assert.InRange(y - scout.Transform.Position.Y, 2.2f, 2.6f); // 2.4 units a second
        // 900 frames are 15 seconds, in which a scout covers 36 units, nearly twice the height of
        // the view.
        Assert.True(g.Shell.Host.StepUntil(() => scout.IsDestroyed, 900), "the scout never left");
        Assert.True(scout.Transform.Position.Y < -ViewHalfHeight);
        g.RunFor(1f);
        Assert.Empty(g.Enemies);
    }

    [Fact]
    public void A_fighter_weaves_toward_the_far_side_while_it_steers()
    {
        var g = Level(new Wave(0.2f, -5, FatalBattleEnemyKind.Fighter));
        var fighter = Seen(g);
        Assert.Equal(6f, fighter.TargetPosition.X); // the second waypoint, across the screen
        float x = fighter.Transform.Position.X;
        g.RunFor(1f);
        Assert.InRange(fighter.Transform.Position.X - x, 1.8f, 2.2f); // 2 units a second sideways
        Assert.True(fighter.Direction.Y < 0); // and down the screen
    }

    [Fact]
    public void A_hunter_steers_toward_the_craft()
    {
        var g = Level(new Wave(0.2f, 5, FatalBattleEnemyKind.Hunter));
        var hunter = Seen(g);
        float x = hunter.Transform.Position.X;
        g.RunFor(1f);
        Assert.True(hunter.Transform.Position.X < x - 0.5f, "the hunter did not turn toward the craft at x 0");
    }

    [Fact]
    public void A_killed_enemy_fires_no_more_and_its_wreck_touches_nothing_until_it_is_gone()
    {
        var g = Level(new Wave(0.2f, 0, FatalBattleEnemyKind.Scout));
        var scout = Seen(g);
        // The wreck is watched on both sides of one second: still there 0.9 s after the kill, gone
        // at 1.1 s. The first of these is 2.8 s after the scout was seen, well past the two
        // seconds at which a live one fires.
        g.RunFor(1.9f); // just before its first volley
        scout.Stats!.Damage(100, true);
        Assert.True(scout.IsDead);
        Assert.False(scout.GetComponent<Collider2D>()!.Enabled);
        Assert.False(scout.GetComponent<Rigidbody2D>()!.Simulated);
        g.RunFor(0.9f);
        Assert.Equal(0, g.EnemyShotsFlying);
        Assert.False(scout.IsDestroyed);
        g.RunFor(0.2f);
        Assert.True(scout.IsDestroyed);
    }

    /// <summary>Shot down through the panel: the killing hit blinks the enemy red like any other, and it ends in its own colours.</summary>
    [Fact]
    public void Every_hit_blinks_the_enemy_red_the_killing_hit_too()
    {
        var g = Level(new Wave(0.2f, 0, FatalBattleEnemyKind.Scout));
        var scout = Seen(g);
        var sprite = scout.GetComponent<SpriteRenderer>()!;
        // The loop ends on the tap that sees the scout dead, so the sampling below starts right at
        // the killing hit.
        for (int i = 0; i < 600 && !scout.IsDead; i++) g.Shell.Tap("A");
        Assert.True(scout.IsDead, "the scout was never shot down");
        float reddest = 1f;
        for (int i = 0; i < 18; i++) // 0.3 s
        {
            g.Shell.Step();
            // White has full green and a red blink takes it away, so the lowest green over the
            // frames shows the blink whichever frame it peaks on.
            reddest = MathF.Min(reddest, sprite.Color.G);
        }
        Assert.True(reddest < 0.5f, $"the killing hit did not blink red (green down to {reddest})");
        g.RunFor(0.3f);
        Assert.Equal(Color.White, sprite.Color);
    }
}
