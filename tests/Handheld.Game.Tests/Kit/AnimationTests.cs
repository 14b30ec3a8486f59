/*
 * Checks frame-by-frame sprite animation by running a small simulated world and looking at what is
 * on screen after given spans of game time. Most tests build their scene through Animator, which
 * puts a SpriteAnimator on a child object and an EventProbe on its parent, then start an animation
 * and step the world. Results are read from the shown sprite's name, the animator's state and the
 * times the probe noted. The touch test builds its own world, because it needs a second body to
 * walk into the first.
 */
using System.Numerics;

namespace Handheld.Game.Tests.Kit;

public class AnimationTests
{
    /// <summary>Receives frame events sent up from a child animator.</summary>
    public sealed class EventProbe : Behaviour
    {
        /// <summary>
        /// Each entry pairs the method's name with the clock time of the call, so tests can check
        /// both which events fired and the gap between them.
        /// </summary>
        public readonly List<(string, float)> Events = new();
        /// <summary>
        /// Triggers reach these methods by name: the strings "Hit" and "Begin" in the tests must
        /// match them exactly.
        /// </summary>
        public void Hit() => Events.Add(("Hit", Engine.Clock.Time));
        public void Begin() => Events.Add(("Begin", Engine.Clock.Time));
    }

    /// <summary>
    /// Names the pictures by index, so Anim("run", 4) shows run0 to run3 and a test can tell the
    /// frame from the sprite's name. At the default 10 fps a picture lasts 0.1 s.
    /// </summary>
    private static SpriteAnimator.Animation Anim(string name, int frames, int fps = 10, bool loop = true, bool flip = false, params (int frame, string name)[] triggers)
    {
        var a = new SpriteAnimator.Animation { name = name, fps = fps, loop = loop, flip = flip };
        for (int i = 0; i < frames; i++) a.frames.Add(KitWorld.Square(name + i));
        // This nested type is an event tied to a frame number, not the AnimationTrigger component
        // that the touch test adds to an object.
        foreach (var (f, n) in triggers) a.triggers.Add(new SpriteAnimator.AnimationTrigger(f, n));
        return a;
    }

    /// <summary>
    /// The setUp callback runs while the scene is being built, so animations and options are in
    /// place before the first step. That step is taken here, and tests receive an animator that has
    /// already been through one frame.
    /// </summary>
    private static (KitWorld world, SpriteAnimator animator, EventProbe probe) Animator(Action<SpriteAnimator> setUp)
    {
        SpriteAnimator animator = null!;
        EventProbe probe = null!;
        var world = new KitWorld(_ =>
        {
            var parent = new GameObject("Owner");
            probe = parent.AddComponent<EventProbe>();
            var go = KitWorld.Body("Sprite", "Untagged", Vector2.Zero, parent.Transform);
            animator = go.AddComponent<SpriteAnimator>();
            setUp(animator);
        });
        world.Step();
        return (world, animator, probe);
    }

    private static string Shown(SpriteAnimator a) => a.spriteRenderer!.Sprite!.Name;

    [Fact]
    public void Unknown_names_warn_on_play_only_and_the_current_animation_is_not_restarted()
    {
        var (world, animator, _) = Animator(a => a.animations.Add(Anim("run", 4)));
        animator.Play("fly");
        Assert.Contains(world.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Could not find animation: fly");
        // The count is taken after Play has logged its warning; ForcePlay with the same unknown
        // name must leave it unchanged.
        int warnings = world.Engine.Log.Entries.Count;
        animator.ForcePlay("fly", false, 0);
        Assert.Equal(warnings, world.Engine.Log.Entries.Count);
        Assert.Null(animator.currentAnimation);

        animator.Play("run");
        // A quarter second at 10 fps gets past frame 0 but not through the four frames, so a
        // restart by the second Play would show as a lower frame.
        world.RunFor(0.25f);
        int frame = animator.currentFrame;
        Assert.True(frame >= 1);
        animator.Play("run");
        Assert.Equal(frame, animator.currentFrame);
        Assert.True(animator.IsPlaying("run"));
    }

    [Fact]
    public void A_trigger_at_the_frame_count_fires_once_per_pass_and_one_at_frame_zero_never()
    {
        // The four pictures have indexes 0 to 3, so the trigger at 4 lies one past the last and
        // marks the end of a pass.
        var (world, animator, probe) = Animator(a => a.animations.Add(Anim("spin", 4, 10, true, false, (4, "Hit"), (0, "Begin"))));
        animator.Play("spin");
        world.RunFor(0.3f);
        Assert.Equal("spin2", Shown(animator));
        world.RunFor(1.0f);
        Assert.All(probe.Events, e => Assert.Equal("Hit", e.Item1));
        Assert.InRange(probe.Events.Count, 2, 3); // a pass takes 4 frame times and a few display frames
        Assert.InRange(probe.Events[1].Item2 - probe.Events[0].Item2, 0.4f, 0.5f);
    }

    [Fact]
    public void A_one_shot_falls_back_to_its_default_and_one_without_defaults_stops_on_its_last_picture()
    {
        var (world, animator, _) = Animator(a =>
        {
            a.animations.Add(Anim("idle", 2));
            a.animations.Add(Anim("attack", 3, 10, loop: false));
            a.defaultAnimations.Add("idle");
        });
        animator.Play("attack");
        world.RunFor(0.6f);
        Assert.True(animator.IsPlaying("idle"));
        Assert.True(animator.playing);

        // With no default to fall back to, the same one-shot must stay current but stop playing,
        // holding attack2, the last of its three pictures.
        animator.defaultAnimations.Clear();
        animator.ForcePlay("attack", false, 0);
        world.RunFor(0.8f);
        Assert.True(animator.IsPlaying("attack"));
        Assert.False(animator.playing);
        Assert.Equal("attack2", Shown(animator));
    }

    [Fact]
    public void A_backward_loop_counts_down_and_wraps()
    {
        var (world, animator, _) = Animator(a => a.animations.Add(Anim("back", 5, 10, loop: true, flip: true)));
        animator.Play("back");
        var seen = new List<string> { Shown(animator) };
        for (int i = 0; i < 120 && seen.Count < 7; i++)
        {
            world.Step();
            // Only changes are recorded, since one picture stays up for several steps. Seven
            // entries cover the five pictures and the wrap to back4; the step limit makes a stuck
            // animation fail the comparison instead of looping forever.
            if (Shown(animator) != seen[^1]) seen.Add(Shown(animator));
        }
        Assert.Equal(new[] { "back4", "back3", "back2", "back1", "back0", "back4", "back3" }, seen);
    }

    [Fact]
    public void Random_pauses_keep_the_last_picture_between_two_and_four_seconds()
    {
        var (world, animator, probe) = Animator(a =>
        {
            a.animations.Add(Anim("blink", 2, 10, true, false, (2, "Hit")));
            a.randomDelay = true;
        });
        animator.Play("blink");
        // Gaps last at most 4.3 s, so 13 s has room for three events even with the longest pauses.
        world.RunFor(13f);
        Assert.True(probe.Events.Count >= 3);
        // Two pictures at 10 fps take 0.2 s, which is added to the pause of 2 to 4 s; the upper
        // bound leaves another 0.1 s for display frames.
        for (int i = 1; i < probe.Events.Count; i++)
            Assert.InRange(probe.Events[i].Item2 - probe.Events[i - 1].Item2, 2f + 0.2f, 4f + 0.3f);
        world.RunFor(0.3f); // inside a pause: the last picture
        Assert.Equal("blink1", Shown(animator));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_an_unscaled_animator_runs_during_a_pause(bool unscaled, bool advances)
    {
        var (world, animator, _) = Animator(a =>
        {
            // Eight pictures last 0.8 s, so after 0.5 s a running animator cannot have wrapped
            // back to frame 0 and be mistaken for a stopped one.
            a.animations.Add(Anim("run", 8));
            a.unscaledTime = unscaled;
        });
        animator.Play("run");
        world.Engine.Clock.TimeScale = 0;
        world.RunFor(0.5f);
        Assert.Equal(advances, animator.currentFrame > 0);
    }

    [Fact]
    public void Off_screen_an_animator_switches_its_shape_off_and_starts_no_new_pass()
    {
        var (world, animator, probe) = Animator(a =>
        {
            a.animations.Add(Anim("spin", 2, 10, true, false, (2, "Hit")));
            a.disableIfInvisible = true;
            a.playAnimationOnStart = "spin";
        });
        world.RunFor(0.5f);
        Assert.True(animator.visible);
        Assert.NotEmpty(probe.Events);
        // Far enough out to leave the view; the animator must notice this by itself within two
        // steps.
        animator.Transform.Position = new Vector2(50, 0);
        world.Step(2);
        Assert.False(animator.visible);
        Assert.False(animator.col!.Enabled);
        world.RunFor(0.3f); // the pass under way ends
        int count = probe.Events.Count;
        world.RunFor(1f);
        Assert.Equal(count, probe.Events.Count);
        animator.Transform.Position = Vector2.Zero;
        world.RunFor(0.5f);
        Assert.True(animator.col!.Enabled);
        Assert.True(probe.Events.Count > count);
    }

    [Fact]
    public void A_touch_animation_plays_once_without_loop()
    {
        AnimationTrigger trigger = null!;
        GameObject hero = null!;
        int completed = 0;
        var world = new KitWorld(_ =>
        {
            var go = KitWorld.Body("Flag", "Untagged", Vector2.Zero);
            trigger = go.AddComponent<AnimationTrigger>();
            trigger._framePerSecond = 10;
            trigger._sprites.AddRange(new Sprite?[] { KitWorld.Square("f0"), KitWorld.Square("f1"), KitWorld.Square("f2") });
            hero = KitWorld.Body("Hero", "Player", new Vector2(-4, 0));
            hero.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Dynamic;
        });
        // Set before the hero is moved onto the flag, so the first completion is counted.
        trigger.onComplete = () => completed++;
        world.Step();
        var rb = hero.GetComponent<Rigidbody2D>()!;
        rb.Position = Vector2.Zero;
        world.RunFor(0.5f);
        Assert.Equal("f2", trigger._rend!.Sprite!.Name);
        Assert.Equal(1, completed);
        // Leaving and coming back makes a second touch, which must not play the animation again:
        // the count stays at 1 and the collider is found switched off.
        rb.Position = new Vector2(-4, 0);
        world.Step(3);
        rb.Position = Vector2.Zero;
        world.RunFor(0.5f);
        Assert.Equal(1, completed);
        Assert.False(trigger.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void Facing_follows_the_sign_of_the_scale()
    {
        var (_, animator, _) = Animator(_ => { });
        // Only the sign counts: -3 gives a facing of -1 and an x of 5 gives 1, through both the
        // number and the vector overload.
        animator.FlipTo(-3f);
        Assert.Equal(-1, animator.GetFacing());
        animator.FlipTo(new Vector2(5, 0));
        Assert.Equal(1, animator.GetFacing());
    }
}
