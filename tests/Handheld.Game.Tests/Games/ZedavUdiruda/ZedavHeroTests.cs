using Handheld.Game.Games.ZedavUdiruda;

namespace Handheld.Game.Tests.Games.ZedavUdiruda;

/// <summary>The hero driven through the panel: running, jumping onto a platform, stomping, being hurt.</summary>
public class ZedavHeroTests
{
    // Ground along the bottom (its top at y = 1), a platform two units above it at x 10..13.
    private static readonly string[] Field =
    {
        "                        ",
        "                        ",
        "                        ",
        "          ===           ",
        "  P                     ",
        "########################",
    };

    [Fact]
    public void The_joystick_runs_the_hero_both_ways_and_the_sprite_faces_the_way_it_runs()
    {
        var f = new ZedavFixture(Field).Started();
        float x0 = f.HeroAt.X;
        Assert.True(f.Player.IsGrounded);

        f.Hold("Right");
        f.Seconds(1f);
        Assert.InRange(f.HeroAt.X - x0, 5f, 6.5f); // 6 units a second
        Assert.True(f.HeroAnimator.GetBool(Platformer_Player.RUN));
        Assert.True(f.Player.Transform.LocalScale.X > 0);
        f.Release("Right");
        f.Seconds(0.2f);
        Assert.False(f.HeroAnimator.GetBool(Platformer_Player.RUN));
        float stopped = f.HeroAt.X;
        f.Seconds(0.5f);
        Assert.Equal(stopped, f.HeroAt.X, 2);

        f.Hold("Left");
        f.Seconds(0.5f);
        Assert.True(f.HeroAt.X < stopped - 2f);
        Assert.True(f.Player.Transform.LocalScale.X < 0, "the picture is mirrored when running left");
        Assert.False(f.Player.IsFacingRight);
    }

    /// <summary>
    /// Physics steps 50 times a second, the display shows 60 frames: running, the hero is drawn
    /// further on at every frame by an even stride, and the following camera keeps it steady.
    /// </summary>
    [Fact]
    public void A_running_hero_moves_on_every_frame_and_stands_steady_in_the_view()
    {
        var row = new string(' ', 80);
        var f = new ZedavFixture(new[] { row, row, row, row, "  P" + new string(' ', 77), new string('#', 80) }).Started();
        var hero = f.Player.GetComponent<SpriteRenderer>()!;
        var camera = f.Engine.Rendering.MainCamera!;
        float OnCanvas()
        {
            foreach (var c in f.Engine.Rendering.DrawList.Items)
                if (c.Kind == DrawKind.Sprite && ReferenceEquals(c.Sprite, hero.Sprite)) return c.Position.X / camera.UnitsToCanvas;
            throw new InvalidOperationException("the hero is not drawn");
        }

        f.Hold("Right");
        f.Seconds(2f); // up to speed, the camera caught up
        float lastWorld = f.Player.Transform.DrawnPosition.X, lastCanvas = OnCanvas(), lastCamera = camera.Transform.Position.X;
        for (int frame = 0; frame < 36; frame++)
        {
            f.Shell.Step();
            float world = f.Player.Transform.DrawnPosition.X, canvas = OnCanvas(), cam = camera.Transform.Position.X;
            // 6 units a second at 60 frames: a tenth of a unit each frame.
            Assert.InRange(world - lastWorld, 0.095f, 0.105f);
            Assert.InRange(cam - lastCamera, 0.09f, 0.11f);
            Assert.InRange(canvas - lastCanvas, -0.01f, 0.01f);
            (lastWorld, lastCanvas, lastCamera) = (world, canvas, cam);
        }
    }

    [Fact]
    public void A_jumps_from_the_run_onto_the_platform_and_the_hero_stands_on_it()
    {
        var f = new ZedavFixture(Field).Started();
        f.Hold("Right");
        Assert.True(f.StepUntil(() => f.HeroAt.X >= 8.6f, 3f));
        f.Tap("A");
        Assert.Contains(f.HeroAnimator.ChangeLog, c => c.Name == Platformer_Player.JUMP);
        Assert.True(f.StepUntil(() => f.HeroAt.X >= 11.3f, 2f));
        f.Release("Right");
        f.Seconds(1f);
        Assert.True(f.Player.IsGrounded);
        Assert.Equal(3f, f.HeroAt.Y, 1);
        Assert.InRange(f.HeroAt.X, 10f, 13f);
    }

    [Fact]
    public void A_in_the_air_does_not_jump_again()
    {
        var f = new ZedavFixture(Field).Started();
        f.Tap("A");
        f.Seconds(0.15f);
        Assert.False(f.Player.IsGrounded);
        float vy = f.Player.Body!.Velocity.Y;
        f.Tap("A");
        Assert.True(f.Player.Body!.Velocity.Y < vy, "a second press in the air gave no new lift");
        f.Seconds(1.5f);
        Assert.Equal(1f, f.HeroAt.Y, 1);
    }

    // The hero starts high above a slime boxed in by two blocks, so it falls straight onto it.
    private static readonly string[] StompPit =
    {
        "      P       ",
        "              ",
        "              ",
        "              ",
        "              ",
        "     #m#      ",
        "##############",
    };

    [Fact]
    public void Falling_onto_a_foe_stomps_it_and_bounces_the_hero_up_unhurt()
    {
        var f = new ZedavFixture(StompPit);
        if (f.Shell.Panel.CurrentPopups.Count > 0) f.Tap("A");
        f.Tap("Start");
        Assert.True(f.StepUntil(() => !f.Player.InputIsLocked, 6f));
        var slime = f.Find<Platformer_SlimeEnemy>()!;
        Assert.True(f.StepUntil(() => slime.IsDead, 2f), "the slime was not stomped");
        Assert.True(f.Player.Body!.Velocity.Y > 0, "the stomp bounces the hero up");
        Assert.Equal(Platformer_LevelController_Defaults.Health, f.Health);
        Assert.Equal(0, slime.Stats!.Health);
        f.Seconds(1.2f);
        Assert.False(slime.GameObject.ActiveSelf, "a dead foe fades out and leaves");
    }

    // Spikes three cells to the right of the start.
    private static readonly string[] Spiky =
    {
        "              ",
        "  P  ^        ",
        "##############",
    };

    [Fact]
    public void Running_into_spikes_costs_one_heart_blinks_the_hero_and_the_spikes_do_not_hurt_again_while_it_stands_there()
    {
        var f = new ZedavFixture(Spiky).Started();
        var hearts = f.Game._healthBar!;
        Assert.Equal(3, ActiveHearts(hearts));
        f.Hold("Right");
        Assert.True(f.StepUntil(() => f.Health < 3, 2f));
        f.Release("Right");
        Assert.Equal(2, f.Health);
        Assert.Equal(2, ActiveHearts(hearts));
        f.Seconds(0.1f);
        var c = f.Player.GetComponent<SpriteRenderer>()!.Color;
        Assert.True(c.G < 0.9f, "the hero blinks red");
        f.Seconds(2f);
        Assert.Equal(2, f.Health);
        Assert.Equal(Color.White, f.Player.GetComponent<SpriteRenderer>()!.Color);
    }

    private static int ActiveHearts(UIHealthBar bar)
    {
        int n = 0;
        foreach (var h in bar._hearts) if (h.ActiveSelf) n++;
        return n;
    }
}

public class ZedavClimbAndPauseTests
{
    // A ladder at x 6..7 from the floor (top y = 1) up through a platform (top y = 5).
    private static readonly string[] Tower =
    {
        "              ",
        "      L====   ",
        "      H       ",
        "      H       ",
        "  P   H     h ",
        "##############",
    };

    /// <summary>
    /// The joystick kept pushing at a ladder's end, frame by frame: at the top the hero steps
    /// off and stands on the plank (no bobbing in and out of the ladder), at the foot it stands
    /// on the floor (no sinking into it), and in both it stays off the ladder. The climb down
    /// starts from a jump at the ladder, caught after some frames, so it reaches the foot at
    /// every phase of its steps.
    /// </summary>
    [Theory]
    [InlineData("tower", "Up", 6.2f, 5f, 0)]
    [InlineData("level 2", "Up", 9.2f, 8f, 0)]
    [InlineData("tower", "Down", 6.2f, 1f, 5)]
    [InlineData("tower", "Down", 6.2f, 1f, 7)]
    [InlineData("level 2", "Down", 9.2f, 3f, 6)]
    [InlineData("level 2", "Down", 9.2f, 3f, 8)]
    [InlineData("level 2", "Down", 9.2f, 3f, 10)]
    [InlineData("level 2", "Down", 9.2f, 3f, 12)]
    public void Holding_on_at_a_ladders_end_leaves_the_hero_standing_there(string map, string way, float ladderAt, float standsAt, int jumpFrames)
    {
        var f = new ZedavFixture(map == "tower" ? Tower : ZedavUdirudaLevels.Map2).Started();
        f.Hold("Right");
        Assert.True(f.StepUntil(() => f.HeroAt.X >= ladderAt, 2f));
        f.Release("Right");
        if (jumpFrames > 0)
        {
            f.Seconds(0.2f);
            f.Tap("A");
            f.Shell.Step(jumpFrames);
            Assert.True(f.HeroAt.Y > standsAt + 0.2f, "the jump did not lift the hero");
        }

        f.Hold(way);
        Assert.True(f.StepUntil(() => MathF.Abs(f.HeroAt.Y - standsAt) < 0.02f, 3f), $"the ladder's end at {standsAt} was never reached");
        f.Shell.Step(2); // the step that arrives there, then the one that steps off
        var seen = new List<string>();
        for (int frame = 0; frame < 90; frame++)
        {
            f.Shell.Step();
            var view = f.Player.GetComponent<Platformer_PlayerView>()!;
            seen.Add($"{f.HeroAt.Y:0.00} {(f.Player.IsClimbed ? "climbing" : view.State)}");
            Assert.True(MathF.Abs(f.HeroAt.Y - standsAt) < 0.02f && !f.Player.IsClimbed && !f.Player.Body!.IsKinematic,
                $"frame {frame}: {string.Join(", ", seen.TakeLast(8))}");
        }
        Assert.True(f.Player.IsGrounded);
        Assert.Equal("idle", f.Player.GetComponent<Platformer_PlayerView>()!.State);
    }

    [Fact]
    public void Up_at_a_ladder_climbs_it_release_hangs_the_top_lets_the_hero_off_onto_the_platform_and_down_brings_it_back_to_the_floor()
    {
        var f = new ZedavFixture(Tower).Started();
        f.Hold("Right");
        Assert.True(f.StepUntil(() => f.HeroAt.X >= 6.2f, 2f));
        f.Release("Right");
        Assert.True(f.Player.CanClimb);

        f.Hold("Up");
        f.Shell.Step(2);
        Assert.True(f.Player.IsClimbed);
        Assert.True(f.HeroAnimator.GetBool(Platformer_Player.CLIMB));
        Assert.Equal(6.5f, f.HeroAt.X, 2); // snapped to the ladder
        float y0 = f.HeroAt.Y;
        f.Seconds(0.25f);
        Assert.InRange(f.HeroAt.Y - y0, 1.2f, 1.8f); // 6 units a second
        f.Release("Up");
        float hang = f.HeroAt.Y;
        f.Seconds(0.5f);
        Assert.Equal(hang, f.HeroAt.Y, 2);
        Assert.True(f.Player.IsClimbed, "released, the hero hangs on the ladder");

        f.Hold("Up");
        Assert.True(f.StepUntil(() => !f.Player.IsClimbed, 2f), "the ladder's top never let the hero off");
        f.Release("Up");
        f.Seconds(0.5f);
        Assert.True(f.Player.IsGrounded);
        Assert.Equal(5f, f.HeroAt.Y, 1);

        f.Hold("Down");
        f.Shell.Step(2);
        Assert.True(f.Player.IsClimbed);
        Assert.True(f.StepUntil(() => !f.Player.IsClimbed, 2f), "the climb down never ended");
        f.Release("Down");
        f.Seconds(0.4f);
        Assert.Equal(1f, f.HeroAt.Y, 1);
        Assert.True(f.Player.IsGrounded);
    }

    [Fact]
    public void A_heart_adds_a_heart_to_the_bar()
    {
        var f = new ZedavFixture(Tower).Started();
        f.Hold("Right");
        Assert.True(f.StepUntil(() => f.Health == 4, 3f), "the heart was not picked up");
        f.Shell.Step();
        int shown = 0;
        foreach (var h in f.Game._healthBar!._hearts) if (h.ActiveSelf) shown++;
        Assert.Equal(4, shown);
        Assert.Null(f.Find<Loot>());
    }

    [Fact]
    public void Start_pauses_the_game_the_hero_ignores_the_panel_while_paused_and_Start_again_plays_on()
    {
        var f = new ZedavFixture(Tower).Started();
        f.Tap("Start");
        Assert.True(f.Shell.Manager.IsPaused);
        Assert.True(f.Game._pausedWindow!.ActiveSelf);
        var at = f.HeroAt;
        f.Tap("A");
        f.Hold("Right");
        f.Seconds(0.5f);
        f.Release("Right");
        Assert.Equal(at, f.HeroAt);
        f.Tap("Start");
        Assert.False(f.Shell.Manager.IsPaused);
        Assert.False(f.Game._pausedWindow!.ActiveSelf);
        f.Hold("Right");
        f.Seconds(0.3f);
        Assert.True(f.HeroAt.X > at.X + 1f);
    }
}

internal static class Platformer_LevelController_Defaults
{
    public const int Health = ZedavUdirudaScene.HeroHealth;
}
