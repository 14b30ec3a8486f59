/*
 * Plays whole battles through the panel's keys and checks what the player would see: windows,
 * labels, flight, shots, damage, victory and defeat. Each test gives the fixture short levels of
 * its own, so that enemies come in at known times and places. Started stops at the level's intro
 * and Playing goes on until the scenery slides, so the choice between them decides what a time is
 * measured from. Timed rules are mostly checked in a narrow range around the expected value, as
 * the game moves in whole frames. The second class covers the tutorial popup and leaving the game
 * by Reset.
 */
using System.Numerics;
using Handheld.Game.Games.FatalBattle;
using static Handheld.Game.Games.FatalBattle.FatalBattleLevels;

namespace Handheld.Game.Tests.Games.FatalBattle;

public class FatalBattlePlayTests
{
    /// <summary>
    /// Time comes first, then the sideways place: Scout(0.2f, 4) comes in 0.2 s into the level at x
    /// 4. The craft starts at x 0, so a scout at 0 is straight above it.
    /// </summary>
    private static Wave Scout(float t, float x) => new(t, x, FatalBattleEnemyKind.Scout);

    [Fact]
    public void Start_shows_the_first_levels_window_for_two_seconds_then_its_scenery_slides()
    {
        var g = new FatalBattleFixture(FatalBattleFixture.Short(20f));
        Assert.True(g.Game._startScreen!.ActiveSelf);
        Assert.False(g.Game._world!.ActiveSelf); // nothing flies behind the start screen

        g.Started();
        Assert.False(g.Game._startScreen!.ActiveSelf);
        Assert.True(g.Game._world!.ActiveSelf);
        // ActiveInHierarchy also needs every parent to be active, so this proves the window is
        // really on show and not just switched on inside a hidden screen.
        Assert.True(g.Game._levelWindow!.ActiveInHierarchy);
        Assert.Equal("Level: 1", g.Game._levelText!.Value);
        Assert.Equal("6", g.HealthLabel);
        Assert.Equal("0", g.ScoreLabel);
        var scenery = g.Game._levels[0].EnvironmentTransform!;
        Assert.False(scenery.ActiveSelf);

        // 1.9 s and then 0.2 s more look at the window on both sides of the two-second mark.
        g.RunFor(1.9f);
        Assert.True(g.Game._levelWindow!.ActiveSelf);
        g.RunFor(0.2f);
        Assert.False(g.Game._levelWindow!.ActiveSelf);
        Assert.True(scenery.ActiveSelf);
        float y = scenery.Transform.Position.Y;
        g.RunFor(1f);
        Assert.True(scenery.Transform.Position.Y < y - 1f, "the scenery did not slide down");
    }

    [Fact]
    public void Holding_the_joystick_flies_at_ten_units_a_second_and_letting_go_stops_at_once()
    {
        var g = new FatalBattleFixture(FatalBattleFixture.Short(20f)).Playing();
        var start = g.PlayerPosition;
        g.Hold("Right");
        g.RunFor(0.5f);
        g.Release("Right");
        // One more frame lets the game read the released key before the position is taken. That
        // position is then the mark the craft must still hold half a second later.
        g.Shell.Step();
        var moved = g.PlayerPosition;
        Assert.InRange(moved.X - start.X, 4.6f, 5.4f);
        Assert.Equal(start.Y, moved.Y, 3);
        g.RunFor(0.5f);
        Assert.Equal(moved.X, g.PlayerPosition.X, 2);

        g.Hold("Up");
        g.RunFor(0.3f);
        g.Release("Up");
        g.Shell.Step();
        // 0.3 s at ten units a second is 3 units. The starting height still serves as the base
        // because the sideways flight was shown to leave it unchanged.
        Assert.InRange(g.PlayerPosition.Y - start.Y, 2.6f, 3.4f);
    }

    [Theory]
    [InlineData("Left")]
    [InlineData("Right")]
    [InlineData("Up")]
    [InlineData("Down")]
    public void The_craft_stays_inside_the_view_below_the_score_bar(string control)
    {
        var g = new FatalBattleFixture(FatalBattleFixture.Short(20f)).Playing();
        g.Hold(control);
        // Three seconds at ten units a second are 30 units, more than the view is high, so the
        // craft has time to reach the edge and press against it.
        g.RunFor(3f);
        var bounds = FatalBattleScene.PlayerBounds;
        var p = g.PlayerPosition;
        Assert.InRange(p.X, bounds.X - 0.01f, bounds.X + bounds.Width + 0.01f);
        Assert.InRange(p.Y, bounds.Y - 0.01f, bounds.Y + bounds.Height + 0.01f);
        // The distance left to the edge the craft was flown at, with Up as the default case. It
        // must be zero within a hundredth, so a craft that stops short of its bounds fails as well
        // as one that passes them.
        var edge = control switch
        {
            "Left" => p.X - bounds.X,
            "Right" => bounds.X + bounds.Width - p.X,
            "Down" => p.Y - bounds.Y,
            _ => bounds.Y + bounds.Height - p.Y,
        };
        Assert.InRange(edge, -0.01f, 0.01f);
    }

    [Fact]
    public void A_and_B_in_quick_succession_fire_once_per_quarter_second_straight_up()
    {
        var g = new FatalBattleFixture(FatalBattleFixture.Short(20f)).Playing();
        g.Shell.Tap("A");
        g.Shell.Tap("B");
        g.Shell.Tap("A");
        Assert.Equal(1, g.PlayerShotsFlying);
        var shot = g.Engine.Objects.FindObjectOfType<Bullet>()!;
        float x = shot.Transform.Position.X, y = shot.Transform.Position.Y;
        // A quarter second does two things: the shot should rise about 6.25 units, and the gun
        // becomes ready again. The next tap therefore adds a second shot while the first is still
        // in flight.
        g.RunFor(0.25f);
        Assert.Equal(x, shot.Transform.Position.X, 3);
        Assert.InRange(shot.Transform.Position.Y - y, 5f, 7f); // 25 units a second
        g.Shell.Tap("B");
        Assert.Equal(2, g.PlayerShotsFlying);
    }

    [Fact]
    public void Shots_bring_down_an_enemy_scoring_every_hit_and_the_wreck_is_gone_a_second_later()
    {
        // A scout comes in straight above the craft half a second into the level.
        var g = new FatalBattleFixture(FatalBattleFixture.Short(20f, Scout(0.5f, 0))).Playing();
        var scout = Assert.Single(g.Enemies);
        Assert.False(scout.IsActing);
        Assert.True(g.Shell.Host.StepUntil(() => scout.IsActing, 120), "the scout never came into view");
        Assert.Null(scout.Transform.Parent); // it left the scenery

        // Each pass waits out the quarter second between shots, so every tap can fire. The craft
        // stays at x 0 under the scout, and 20 passes bound the wait to a little over five
        // seconds.
        for (int i = 0; i < 20 && !scout.IsDead; i++)
        {
            g.Shell.Tap("A");
            g.RunFor(0.25f);
        }
        Assert.True(scout.IsDead);
        Assert.Equal(10, g.Game.Score);
        Assert.Equal("10", g.ScoreLabel);
        Assert.True(scout.GetComponent<SpriteAnimator>()!.IsPlaying(FatalBattle_Enemy.DEATH_ANIMATION));
        Assert.False(scout.GetComponent<Collider2D>()!.Enabled);
        // The wreck stays for one second, and the extra tenth leaves room for whole frames.
        g.RunFor(1.1f);
        Assert.True(scout.IsDestroyed);
        Assert.Empty(g.Enemies);
    }

    [Fact]
    public void An_enemy_fires_two_seconds_after_it_is_seen_and_its_shot_costs_the_craft_one_point()
    {
        var g = new FatalBattleFixture(FatalBattleFixture.Short(20f, Scout(0.2f, 0))).Playing();
        var scout = Assert.Single(g.Enemies);
        Assert.True(g.Shell.Host.StepUntil(() => scout.IsActing, 120));
        // The two seconds count from when the scout starts to act, not from its wave time, so the
        // clock is read here.
        float seen = g.Now;
        Assert.True(g.Shell.Host.StepUntil(() => g.EnemyShotsFlying > 0, 300));
        Assert.InRange(g.Now - seen, 1.95f, 2.1f);
        Assert.Equal(1, g.EnemyShotsFlying); // one gun
        Assert.True(g.Shell.Host.StepUntil(() => g.PlayerStats.Health < FatalBattleScene.PLAYER_HEALTH, 200), "the shot missed the craft");
        Assert.Equal(FatalBattleScene.PLAYER_HEALTH - 1, g.PlayerStats.Health);
        Assert.Equal("5", g.HealthLabel);
        // The rest of the burst lands inside the craft's invulnerability window.
        g.RunFor(0.6f);
        Assert.Equal(FatalBattleScene.PLAYER_HEALTH - 1, g.PlayerStats.Health);
    }

    [Fact]
    public void Touching_an_enemy_costs_one_point_however_long_the_crafts_overlap()
    {
        var g = new FatalBattleFixture(FatalBattleFixture.Short(20f, Scout(0.2f, 4))).Playing();
        var scout = Assert.Single(g.Enemies);
        Assert.True(g.Shell.Host.StepUntil(() => scout.IsActing, 120));
        // Fly under it and straight up into it, before its first volley.
        g.Hold("Right");
        // 0.4 s at ten units a second carries the craft the 4 units from x 0 to beneath the scout.
        g.RunFor(0.4f);
        g.Release("Right");
        g.Hold("Up");
        Assert.True(g.Shell.Host.StepUntil(() => g.PlayerStats.Health < FatalBattleScene.PLAYER_HEALTH, 120), "the crafts never touched");
        Assert.Equal(0, g.EnemyShotsFlying); // it was the touch, not a shot
        Assert.Equal(FatalBattleScene.PLAYER_HEALTH - 1, g.PlayerStats.Health);
        g.Release("Up");
        g.RunFor(0.5f); // still overlapping, inside the invulnerability window
        Assert.Equal(FatalBattleScene.PLAYER_HEALTH - 1, g.PlayerStats.Health);
    }

    [Fact]
    public void Two_short_levels_end_in_victory_after_their_intros_and_slides_and_start_plays_again()
    {
        // With no waves in either level nothing can hurt the craft or score, so only time moves
        // the game on and the final score is 0.
        var g = new FatalBattleFixture(FatalBattleFixture.Short(3f), FatalBattleFixture.Short(3f)).Started();
        float start = g.Now;
        var first = g.Game._levels[0].EnvironmentTransform!;
        var second = g.Game._levels[1].EnvironmentTransform!;

        Assert.True(g.Shell.Host.StepUntil(() => g.Game.LevelIndex == 1, 400));
        Assert.InRange(g.Now - start, 4.9f, 5.2f); // 2 s intro + 3 s slide
        Assert.True(g.Game._levelWindow!.ActiveSelf);
        Assert.Equal("Level: 2", g.Game._levelText!.Value);
        Assert.Equal("Level: 2", g.Game._barLevelText!.Value);
        Assert.Equal(g.Game._levelText!.Value, g.Game._barLevelText.Value); // one way to name the level
        Assert.False(first.ActiveSelf); // the finished scenery is gone
        // The slide must end on the level's end point, which is still readable after the scenery
        // is switched off.
        Assert.Equal(g.Game._levels[0].EndPoint!.Position.Y, first.Transform.Position.Y, 2);

        Assert.True(g.Shell.Host.StepUntil(() => g.Game._victoryWindow!.ActiveSelf, 400));
        // Both levels together take 2 × (2 s intro + 3 s slide) = 10 s from the start.
        Assert.InRange(g.Now - start, 9.9f, 10.2f);
        // Unlike the first, the last level's scenery stays on when its slide is over.
        Assert.True(second.ActiveSelf);
        Assert.Equal("score: 0", g.Game._victoryScoreText!.Value);
        Assert.True(g.Shell.Manager.IsGameOver);
        Assert.Equal(0f, g.Engine.Clock.TimeScale);
        Assert.False(g.Game._gameOverWindow!.ActiveSelf);

        // Start is pressed while the time scale is 0, so the restart has to work on a stopped
        // clock and set the scale back to 1.
        g.Shell.Tap("Start");
        g.Shell.Step(3);
        Assert.False(g.Game._startScreen!.ActiveSelf); // "play again": the first level begins at once
        Assert.True(g.Game._gameScreen!.ActiveSelf);
        Assert.False(g.Shell.Manager.IsGameOver);
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
        Assert.Equal(0, g.Game.LevelIndex);
    }

    [Fact]
    public void The_fatal_hit_reads_zero_at_once_and_the_game_over_window_follows_a_second_later()
    {
        var g = new FatalBattleFixture(FatalBattleFixture.Short(20f, Scout(0.2f, 0))).Playing();
        // One point is left, so the scout's first shot is the fatal one and the test need not wait
        // out several invulnerability windows.
        g.PlayerStats._health = 1;
        Assert.True(g.Shell.Host.StepUntil(() => g.PlayerStats.Health == 0, 400), "the shot missed the craft");
        float died = g.Now;
        Assert.Equal("0", g.HealthLabel);
        Assert.True(g.Player.InputIsLocked);
        Assert.True(g.Player.GetComponent<SpriteAnimator>()!.IsPlaying(FatalBattle_Player.DEATH_ANIMATION));
        var wreck = g.PlayerPosition;
        // Left is held through the whole second before the window, so the unchanged position below
        // shows that the lock really ignores a pressed key.
        g.Hold("Left");
        Assert.True(g.Shell.Host.StepUntil(() => g.Game._gameOverWindow!.ActiveSelf, 120));
        Assert.InRange(g.Now - died, 0.98f, 1.05f);
        Assert.Equal(wreck, g.PlayerPosition); // a wreck goes nowhere
        Assert.Equal("score: 0", g.Game._gameOverScoreText!.Value);
        Assert.True(g.Shell.Manager.IsGameOver);
        Assert.Equal(0f, g.Engine.Clock.TimeScale);
        // A held key stays down until it is released, and would otherwise steer the craft of the
        // next game.
        g.Release("Left");

        g.Shell.Tap("A"); // no shots after the end
        Assert.Equal(0, g.PlayerShotsFlying);
        g.Shell.Tap("Start");
        g.Shell.Step(3);
        Assert.False(g.Game._startScreen!.ActiveSelf); // "play again": a new game at once
        Assert.True(g.Game._gameScreen!.ActiveSelf);
        // The new game starts with full health again, though the last one ended at zero.
        Assert.Equal("6", g.HealthLabel);
    }

    [Fact]
    public void While_paused_the_scenery_stands_still_and_the_craft_does_not_fire()
    {
        var g = new FatalBattleFixture(FatalBattleFixture.Short(20f)).Playing();
        var scenery = g.Game._levels[0].EnvironmentTransform!.Transform;
        g.Shell.Tap("Start");
        Assert.True(g.Game._pausedWindow!.ActiveSelf);
        float y = scenery.Position.Y;
        g.RunFor(2f);
        // Compared without a tolerance: paused scenery may not creep even slightly.
        Assert.Equal(y, scenery.Position.Y);
        g.Shell.Tap("A");
        Assert.Equal(0, g.PlayerShotsFlying);
        // The same key that paused the game resumes it, and the scenery must then slide on from
        // where it stood.
        g.Shell.Tap("Start");
        Assert.False(g.Game._pausedWindow!.ActiveSelf);
        g.RunFor(0.5f);
        Assert.True(scenery.Position.Y < y);
    }
}

public class FatalBattleScreensTests
{
    [Fact]
    public void The_first_opening_shows_the_tutorial_as_a_popup_that_any_press_closes()
    {
        // Neither Started nor Playing is called, because Started would close the tutorial before
        // it could be looked at.
        var g = new FatalBattleFixture(FatalBattleFixture.Short(20f));
        var tutorial = g.Game._tutorialWindow!;
        Assert.True(tutorial.ActiveInHierarchy);
        Assert.Contains(tutorial, g.Shell.Panel.CurrentPopups);
        g.Shell.Tap("A");
        Assert.False(tutorial.ActiveSelf);
        Assert.True(g.Game._startScreen!.ActiveSelf); // the press only closed the window
        Assert.False(g.Game._world!.ActiveSelf);
    }

    [Fact]
    public void Reset_in_the_middle_of_a_battle_leaves_nothing_of_it_behind_and_the_next_opening_has_no_tutorial()
    {
        var g = new FatalBattleFixture(FatalBattleFixture.Short(20f, new FatalBattleLevels.Wave(0.2f, 0, FatalBattleEnemyKind.Scout))).Playing();
        // Waiting for a shot ensures that the enemy and its fire are both there when Reset comes.
        // The tap on A and the pause add the craft's side and a halted game to what must be
        // cleared away.
        Assert.True(g.Shell.Host.StepUntil(() => g.EnemyShotsFlying > 0, 400)); // the scout is out and firing
        g.Shell.Tap("A");
        g.Shell.Tap("Start"); // paused, too
        g.Shell.Tap("Reset");
        g.Shell.Step(3);
        Assert.Null(g.Engine.Objects.FindObjectOfType<FatalBattle_LevelController>());
        Assert.Empty(g.Engine.Objects.FindObjectsOfType<FatalBattle_Enemy>(true));
        Assert.Empty(g.Engine.Objects.FindObjectsOfType<Bullet>(true));
        // The game was paused when it was left, so the menu must get its clock back at normal
        // speed.
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
        Assert.True(g.Shell.Menu.GameObject.ActiveSelf);

        // Opens the game a second time in the same shell, which has already shown the tutorial
        // once.
        g.Shell.Tap("Start");
        g.Shell.Step();
        Assert.False(g.Game._tutorialWindow!.ActiveSelf);
        Assert.True(g.Game._startScreen!.ActiveSelf);
        Assert.Equal(0, g.Game.Score);
    }
}
