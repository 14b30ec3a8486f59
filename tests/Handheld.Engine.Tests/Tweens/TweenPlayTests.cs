/*
 * Checks how tweens play: which clock drives them, when they read their start, how loops, rotation
 * and relative moves work out, and how coroutines wait for them. The tests start tweens on objects
 * of a fresh headless host and advance it either by frames with Step or by seconds with RunFor.
 * Sixty steps make one second, so 30 steps are the middle of a one-second tween. One step more
 * than the exact number is often taken, so that summed float time is surely past the end before an
 * exact value is asserted.
 */
using System.Collections;
using System.Numerics;

namespace Handheld.Engine.Tests.Tweens;

public class TweenPlayTests
{
    [Theory]
    [InlineData(UpdateClock.Game, 0f)]
    [InlineData(UpdateClock.Real, 10f)]
    [InlineData(UpdateClock.Fixed, 0f)]
    public void Only_real_time_tweens_go_on_at_time_scale_zero(UpdateClock clock, float xWhilePaused)
    {
        var (host, t) = TweenFixture.Create();
        host.Engine.Clock.TimeScale = 0;
        bool done = false;
        t.DOMoveX(10, 1).SetEase(Ease.Linear).SetUpdate(clock).OnComplete(() => done = true);

        // Ninety steps are 1.5 s of real time, enough to finish a one-second tween. The game and
        // fixed clocks stand still at scale 0, so x stays 0 there.
        host.Step(90);
        Assert.Equal(xWhilePaused, t.Position.X);
        Assert.Equal(clock == UpdateClock.Real, done);

        host.Engine.Clock.TimeScale = 1;
        // The game and fixed tweens now play their whole second; the real-time one has already
        // finished and must stay at 10.
        host.Step(61);
        Assert.Equal(10f, t.Position.X);
        Assert.True(done);
    }

    [Fact]
    public void SetUpdate_true_means_real_time()
    {
        var (host, _) = TweenFixture.Create();
        float volume = 1;
        host.Engine.Clock.TimeScale = 0;
        Tween.To(() => volume, v => volume = v, 0f, 0.5f).SetUpdate(true);
        host.Step(31);
        Assert.Equal(0f, volume);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_starts_after_its_delay()
    {
        var (host, t) = TweenFixture.Create();
        int starts = 0;
        // The delay lasts 30 steps. The start value is read only when it is over, so the hand move
        // to 4 after 10 steps counts.
        t.DOMoveX(10, 1).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);
        host.Step(10);
        t.Position = new Vector2(4, 0); // moved during the delay
        host.Step(20);
        Assert.Equal(1, starts);
        // The tween is just starting here; at 6 units a second one step is 0.1, which the
        // tolerance covers.
        TweenFixture.Near(4f, t.Position.X, 0.2f);
        host.Step(30);
        // Half of the way from 4 to 10 is 7. Had the start been read at creation, x would be 5.
        TweenFixture.Near(7f, t.Position.X);
        host.Step(31);
        Assert.Equal(10f, t.Position.X);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter done: Restart gives 2.5 and Yoyo, running backwards,
    /// gives 7.5. Two yoyo loops end at the start value 0, three end at 10.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 1.5f, 10f, 10f)]
    [InlineData(2, LoopType.Restart, 1.25f, 2.5f, 10f)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 7.5f, 0f)]
    [InlineData(3, LoopType.Yoyo, 1.5f, 5f, 10f)]
    public void Loops_restart_or_go_back_and_forth_and_land_on_exact_values(int loops, LoopType type, float probeTime, float atProbe, float atEnd)
    {
        var (host, t) = TweenFixture.Create();
        // A y other than zero shows that a move on x leaves the other axis alone.
        t.Position = new Vector2(0, 3);
        int completions = 0;
        var tween = t.DOMoveX(10, 1).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        host.RunFor(probeTime);
        TweenFixture.Near(atProbe, t.Position.X);
        host.RunFor(loops + 0.1f - probeTime);

        Assert.Equal(atEnd, t.Position.X); // exactly, not nearly
        Assert.Equal(3f, t.Position.Y);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        var (host, t) = TweenFixture.Create();
        var tween = t.DOScale(2f, 0.25f).SetLoops(-1, LoopType.Yoyo);
        host.RunFor(10);
        Assert.True(tween.IsPlaying());
        // Elapsed covers the loops already played, not just the time within the current one.
        Assert.Equal(10f, tween.Elapsed(), 3);
        // Each swing in one direction counts as a loop: 10 s divided by 0.25 s is 40.
        Assert.Equal(40, tween.CompletedLoops());
    }

    [Fact]
    public void Moves_turns_and_scales_reach_their_end_values()
    {
        var (host, t) = TweenFixture.Create();
        var parent = new GameObject(host.Engine, "parent").Transform;
        parent.Position = new Vector2(100, 0);
        var child = new GameObject(host.Engine, "child", parent).Transform;
        var ui = new GameObject(host.Engine, "ui", null, isUI: true).RectTransform!;

        // DOMove aims at a world position. The parent stands at x 100, so the child ends at a
        // local offset of (10, 5).
        child.DOMove(new Vector2(110, 5), 0.5f);
        // Two one-axis moves share this transform, and neither may overwrite the axis of the
        // other.
        t.DOLocalMoveY(-4, 0.5f);
        t.DOLocalMoveX(2, 0.5f);
        t.DOScale(new Vector2(2, 3), 0.5f);
        ui.DOAnchorPosY(40, 0.5f);
        ui.DOScaleX(0.5f, 0.5f);
        ui.DOLocalRotate(90, 0.5f);
        host.RunFor(0.6f);

        TweenFixture.Near(new Vector2(110, 5), child.Position);
        Assert.Equal(new Vector2(2, -4), t.LocalPosition);
        Assert.Equal(new Vector2(2, 3), t.LocalScale);
        Assert.Equal(new Vector2(0, 40), ui.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f, 1), ui.LocalScale);
        Assert.Equal(90f, ui.LocalRotation);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 forward, passing 360 and ending at 370. From 10 to 350 it
    /// is 20 back, ending at -10. FastBeyond360 takes the value literally and turns twice.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 360f, 370f)]
    [InlineData(10f, 350f, RotateMode.Fast, 0f, -10f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 360f, 720f)]
    public void Rotation_takes_the_shorter_way_unless_told_otherwise(float from, float to, RotateMode mode, float halfway, float end)
    {
        var (host, t) = TweenFixture.Create();
        t.Rotation = from;
        t.DORotate(to, 1, mode).SetEase(Ease.Linear);
        host.Step(30);
        TweenFixture.Near(halfway, t.Rotation, 0.05f);
        host.Step(31);
        // The end angle is not wrapped into one turn, so 370 and -10 are the expected values.
        Assert.Equal(end, t.Rotation);
    }

    [Fact]
    public void Relative_tweens_move_by_the_value()
    {
        var (host, t) = TweenFixture.Create();
        t.LocalPosition = new Vector2(1, 2);
        // The 5 is added to the starting y of 2, giving 7.
        t.DOLocalMoveY(5, 1).SetRelative();
        host.RunFor(1.1f);
        Assert.Equal(new Vector2(1, 7), t.LocalPosition);
    }

    [Fact]
    public void Colours_fade_and_change_and_generic_values_follow()
    {
        var (host, t) = TweenFixture.Create();
        var swatch = t.GameObject.AddComponent<Swatch>();
        // Distinct channel values show that a fade changes the opacity and keeps red, green and
        // blue.
        swatch.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var other = t.GameObject.AddComponent<Swatch>();
        Vector2 v = Vector2.Zero;
        Color c = Color.Black;

        swatch.DOFade(0.1f, 0.5f);
        other.DOColor(Color.Red, 0.5f);
        Tween.To(() => v, x => v = x, new Vector2(3, 4), 0.5f);
        Tween.To(() => c, x => c = x, Color.White, 0.5f);
        host.RunFor(0.6f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.1f), swatch.Color);
        Assert.Equal(Color.Red, other.Color);
        Assert.Equal(new Vector2(3, 4), v);
        Assert.Equal(Color.White, c);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_can_wait_for_a_tween_to_complete(bool yieldTheTweenItself)
    {
        var (host, t) = TweenFixture.Create();
        var runner = t.GameObject.AddComponent<Timing.Runner>();
        var tween = t.DOMoveX(1, 0.5f);
        // Stays at -1 if the routine never resumes, which no frame number expected here can match.
        int resumedFrame = -1;

        IEnumerator Wait()
        {
            // Yielding the tween and yielding its wait object must resume the routine in the same
            // frame.
            yield return yieldTheTweenItself ? tween : tween.WaitForCompletion();
            resumedFrame = host.Engine.Clock.FrameCount;
        }

        runner.StartCoroutine(Wait());
        host.Step(40);
        Assert.Equal(30, resumedFrame); // completed in frame 29's tween step, seen by the next routine step
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_in_the_next_tween_step()
    {
        var (host, t) = TweenFixture.Create();
        bool done = false;
        t.DOMoveX(5, 0).OnComplete(() => done = true);
        // A single step must both write the end value and raise the completion.
        host.Step();
        Assert.Equal(5f, t.Position.X);
        Assert.True(done);
    }
}
