/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline and play it forward,
 * backward, looped, nested, delayed or at another speed. Several tests share a Scene helper that
 * builds a fixed 2 s timeline and moves the host to absolute times; the others build small
 * sequences on a transform from TweenFixture. Values met midway are mostly compared with a
 * tolerance, while the final values of looped sequences must match exactly.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Tweens;

public class SequenceTests
{
    private sealed class Scene
    {
        public readonly HeadlessHost Host;
        public readonly Transform T;
        public readonly Swatch Swatch;
        public readonly List<string> Log = new();
        public readonly Sequence Seq;

        // 0: "start"; 0..1 x to 10; 1..1.5 pause; 1.5: "middle"; 1.5..2 y to 5 with a fade to 0;
        // 0.25..0.75 scale to 2. One loop lasts 2 s.
        public Scene(int loops, LoopType type)
        {
            (Host, T) = TweenFixture.Create();
            Swatch = T.GameObject.AddComponent<Swatch>();
            // Join lines the fade up with the y move before it, and Insert sets the scale at an
            // absolute time without moving the append point, so the length stays 1 + 0.5 + 0.5 = 2
            // s.
            Seq = Tween.Sequence()
                .AppendCallback(() => Log.Add("start"))
                .Append(T.DOMoveX(10, 1).SetEase(Ease.Linear))
                .AppendInterval(0.5f)
                .AppendCallback(() => Log.Add("middle"))
                .Append(T.DOMoveY(5, 0.5f).SetEase(Ease.Linear))
                .Join(Swatch.DOFade(0, 0.5f).SetEase(Ease.Linear))
                .Insert(0.25f, T.DOScale(2, 0.5f).SetEase(Ease.Linear))
                .SetLoops(loops, type)
                .OnComplete(() => Log.Add("complete"));
        }

        /// <summary>
        /// Takes an absolute time and steps the frames still missing, so calls on one scene must go
        /// forward: after At(0.5f) leaves the clock at frame 30, At(1.25f) steps 75 - 30 = 45.
        /// </summary>
        public void At(float seconds) => Host.Step((int)MathF.Round(seconds * 60) - Host.Engine.Clock.FrameCount);
    }

    [Fact]
    public void Intervals_callbacks_and_joined_tweens_run_in_place_on_the_timeline()
    {
        var s = new Scene(1, LoopType.Restart);
        Assert.Equal(2f, s.Seq.Duration());

        s.At(0.5f);
        TweenFixture.Near(new Vector2(5, 0), s.T.Position);
        TweenFixture.Near(1.5f, s.T.LocalScale.X);
        Assert.Equal(new[] { "start" }, s.Log);

        s.At(1.25f);
        TweenFixture.Near(new Vector2(10, 0), s.T.Position);
        Assert.Equal(1f, s.Swatch.Color.A);     // the fade has not begun during the pause

        s.At(1.75f);
        TweenFixture.Near(new Vector2(10, 2.5f), s.T.Position);
        TweenFixture.Near(0.5f, s.Swatch.Color.A);
        Assert.Equal(new[] { "start", "middle" }, s.Log);

        s.At(2.1f);
        Assert.Equal(new Vector2(10, 5), s.T.Position);
        Assert.Equal(0f, s.Swatch.Color.A);
        Assert.Equal(new Vector2(2, 2), s.T.LocalScale);
        Assert.Equal(new[] { "start", "middle", "complete" }, s.Log);
        Assert.False(s.Seq.IsActive());
    }

    [Fact]
    public void Back_and_forth_loops_retrace_the_timeline_and_land_on_the_exact_end_values()
    {
        var s = new Scene(3, LoopType.Yoyo);

        s.At(3f); // halfway back through the second loop
        TweenFixture.Near(new Vector2(10, 0), s.T.Position);
        TweenFixture.Near(1f, s.Swatch.Color.A);
        TweenFixture.Near(2f, s.T.LocalScale.X);

        // 1.5 s into the backward loop is 0.5 s on the timeline, where the x move and the scale
        // are each halfway.
        s.At(3.5f);
        TweenFixture.Near(new Vector2(5, 0), s.T.Position);
        TweenFixture.Near(1.5f, s.T.LocalScale.X);

        // The third loop runs forward again and ends at 6 s. The turn at 4 s fires start only
        // once, although the backward loop ends there and the forward one begins there.
        s.At(6.2f);
        Assert.Equal(new Vector2(10, 5), s.T.Position);
        Assert.Equal(0f, s.Swatch.Color.A);
        Assert.Equal(new Vector2(2, 2), s.T.LocalScale);
        // Callbacks fire whenever the playhead passes them, in either direction.
        Assert.Equal(new[] { "start", "middle", "middle", "start", "middle", "complete" }, s.Log);
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f, 0f, 1f, 1f)]   // an even number of yoyo loops ends where it began
    [InlineData(2, LoopType.Restart, 10f, 5f, 0f, 2f)]
    [InlineData(5, LoopType.Yoyo, 10f, 5f, 0f, 2f)]
    public void Looped_sequences_end_exactly_on_their_values(int loops, LoopType type, float x, float y, float alpha, float scale)
    {
        var s = new Scene(loops, type);
        s.At(loops * 2f + 0.1f);
        Assert.Equal(new Vector2(x, y), s.T.Position);
        Assert.Equal(alpha, s.Swatch.Color.A);
        Assert.Equal(new Vector2(scale, scale), s.T.LocalScale);
        Assert.Equal("complete", s.Log[^1]);
    }

    [Fact]
    public void Restart_loops_go_back_to_the_start_values_each_loop()
    {
        var s = new Scene(2, LoopType.Restart);
        // 0.5 s into the second loop the fade must be back at its starting alpha of 1, although
        // the first loop left it at 0.
        s.At(2.5f);
        TweenFixture.Near(new Vector2(5, 0), s.T.Position);
        TweenFixture.Near(1f, s.Swatch.Color.A);
        TweenFixture.Near(1.5f, s.T.LocalScale.X);
        Assert.Equal(new[] { "start", "middle", "start" }, s.Log);
    }

    [Fact]
    public void Tweens_of_one_property_in_a_row_each_start_where_the_last_one_ended()
    {
        var (host, t) = TweenFixture.Create();
        // All three tweens are made while x is 0, so the later ones have to take their start from
        // the timeline: the second runs from 10 to -10 and passes 0 at 0.75 s, the third from -10
        // to 0 and passes -5 at 1.25 s.
        Tween.Sequence()
            .Append(t.DOMoveX(10, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(-10, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(0, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1);
        host.RunFor(0.75f);
        TweenFixture.Near(0f, t.Position.X);
        host.RunFor(0.5f);
        TweenFixture.Near(-5f, t.Position.X);
        host.RunFor(0.5f); // 0.25 s into the second loop: from 0 towards 10 again
        TweenFixture.Near(5f, t.Position.X);
    }

    [Fact]
    public void A_frame_by_frame_sequence_of_intervals_and_callbacks_can_be_kept_and_replayed()
    {
        var (host, _) = TweenFixture.Create();
        var shown = new List<int>();
        var seq = Tween.Sequence().SetAutoKill(false).Pause();
        for (int i = 0; i < 3; i++)
        {
            // Each callback needs its own copy; capturing i would make them all add 3.
            int frame = i;
            seq.AppendInterval(0.25f).AppendCallback(() => shown.Add(frame));
        }

        host.RunFor(1);
        Assert.Empty(shown); // made paused
        // Callbacks sit at 0.25, 0.5 and 0.75 s, so the first half second shows 0 and 1. With
        // auto-kill off the sequence stays active after its end, which the second Restart relies
        // on.
        seq.Restart();
        host.RunFor(0.5f);
        Assert.Equal(new[] { 0, 1 }, shown);
        host.RunFor(0.5f);
        Assert.Equal(new[] { 0, 1, 2 }, shown);
        Assert.True(seq.IsActive());
        Assert.False(seq.IsPlaying());

        seq.Restart();
        host.RunFor(1);
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, shown);
    }

    [Fact]
    public void A_nested_sequence_plays_inside_its_parent_both_ways()
    {
        var (host, t) = TweenFixture.Create();
        var calls = new List<string>();
        var inner = Tween.Sequence()
            .Append(t.DOMoveX(4, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("inner"))
            .Append(t.DOMoveY(2, 0.5f).SetEase(Ease.Linear));
        var outer = Tween.Sequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .SetLoops(2, LoopType.Yoyo);
        // Length of one loop, 0.5 s of interval plus 1 s of inner sequence; the two loops together
        // take 3 s.
        Assert.Equal(1.5f, outer.Duration(false));

        host.RunFor(1.25f);
        TweenFixture.Near(new Vector2(4, 1), t.Position);
        host.RunFor(1f); // 0.75 s back into the second loop: inside the inner sequence's first move
        TweenFixture.Near(new Vector2(2, 0), t.Position);
        // Runs to 3.25 s, past the end, where the backward loop has returned both axes to 0 and
        // passed the inner callback a second time.
        host.RunFor(1f);
        Assert.Equal(new Vector2(0, 0), t.Position);
        Assert.Equal(new[] { "inner", "inner" }, calls);
        Assert.False(outer.IsActive());
    }

    [Fact]
    public void PrependInterval_and_a_delay_postpone_everything()
    {
        var (host, t) = TweenFixture.Create();
        bool called = false;
        // The callback at 0 shifts together with the move when the interval is put in front, and
        // the delay comes on top, so nothing happens before 0.5 + 0.25 = 0.75 s. At 1 s the move
        // is 0.25 s in, halfway to 10.
        Tween.Sequence()
            .Append(t.DOMoveX(10, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0f, () => called = true)
            .PrependInterval(0.5f)
            .SetDelay(0.25f);
        host.RunFor(0.7f);
        Assert.False(called);
        Assert.Equal(0f, t.Position.X);
        host.RunFor(0.3f);
        Assert.True(called);
        TweenFixture.Near(5f, t.Position.X, 0.2f);
    }

    [Fact]
    public void A_started_sequence_and_a_nested_tween_refuse_changes_and_direct_control()
    {
        var (host, t) = TweenFixture.Create();
        var inner = t.DOMoveX(10, 1).SetEase(Ease.Linear);
        var seq = Tween.Sequence().Append(inner);
        host.Step();
        seq.Append(t.DOMoveY(3, 1));
        Assert.True(host.Engine.Log.Contains(LogLevel.Warning, "cannot change"));
        Assert.Equal(1f, seq.Duration());

        inner.Kill();   // its sequence runs it
        inner.Pause();
        host.RunFor(1);
        Assert.Equal(10f, t.Position.X);
    }
}

/// <summary>
/// Checks TimeScale on a single tween and on a replayed sequence by stepping a set number of
/// frames; a scale of 2 over 30 frames covers the whole 1 s tween.
/// </summary>
public class TweenTimeScaleTests
{
    [Theory]
    [InlineData(2f, 30, 10f)]           // twice as fast: done in half the time
    [InlineData(0.5f, 60, 5f)]          // half as fast: half way after the tween's own length
    [InlineData(0f, 60, 0f)]            // held
    [InlineData(float.NaN, 60, 10f)]    // nonsense plays at the clock's speed
    [InlineData(-3f, 60, 0f)]           // never backwards
    public void A_tweens_time_scale_sets_how_fast_it_plays_its_clock(float scale, int frames, float x)
    {
        var (host, t) = TweenFixture.Create();
        var tween = t.DOMoveX(10, 1).SetEase(Ease.Linear);
        tween.TimeScale = scale;
        host.Step(frames);
        Assert.Equal(x, t.Position.X, 0.2f);
    }

    [Fact]
    public void A_kept_sequence_restarted_at_another_speed_plays_its_steps_at_that_speed()
    {
        var (host, t) = TweenFixture.Create();
        int steps = 0;
        var seq = Tween.Sequence();
        for (int i = 0; i < 4; i++) seq.AppendInterval(1f).AppendCallback(() => steps++);
        seq.SetAutoKill(false).Pause();

        seq.TimeScale = 2f;
        seq.Restart();
        // 61 frames at double speed make 2.03 s, one frame more than the callback at 2 s needs;
        // after 121 frames all four have run.
        host.Step(61);
        Assert.Equal(2, steps); // two of its seconds in one
        host.Step(60);
        Assert.Equal(4, steps);

        seq.TimeScale = 0.5f;
        seq.Restart();
        // At half speed 121 frames cover 1.008 s, enough for the callback at 1 s only; steps keeps
        // its 4 from the first run.
        host.Step(121);
        Assert.Equal(5, steps); // one more step in two seconds
    }
}
