/*
 * Checks the controls of a tween (pause, restart, complete, and kill by handle or by target) and
 * what becomes of it when its target is destroyed or a callback throws. The tests start tweens,
 * let time pass with RunFor, and read the animated value together with callback counts.
 * SetAutoKill(false) keeps a tween usable after its end; without it a completed tween turns
 * inactive.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Tweens;

public class TweenControlTests
{
    [Fact]
    public void A_kept_tween_stays_after_completing_and_restarts_from_its_first_start_value()
    {
        var (host, t) = TweenFixture.Create();
        int completions = 0;
        var tween = t.DOMoveX(10, 1).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completions++);

        host.RunFor(1.2f);
        Assert.Equal(10f, t.Position.X);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsPlaying());

        // Moving the target away shows that Restart goes back to the stored start of 0 and does
        // not take 3 as a new one.
        t.Position = new Vector2(3, 0);
        tween.Restart();
        Assert.Equal(0f, t.Position.X); // back to the start at once
        Assert.True(tween.IsPlaying());
        host.RunFor(0.5f);
        TweenFixture.Near(5f, t.Position.X);

        tween.Pause();
        host.RunFor(0.5f);
        TweenFixture.Near(5f, t.Position.X);
        Assert.False(tween.IsPlaying());
        tween.Play();
        // Half a second was played before the pause, so 0.6 s more passes the 1 s end and
        // completes the tween a second time.
        host.RunFor(0.6f);
        Assert.Equal(10f, t.Position.X);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Killing_stops_where_it_is_and_a_killed_tween_cannot_be_restarted()
    {
        var (host, t) = TweenFixture.Create();
        int completions = 0, kills = 0;
        var tween = t.DOMoveX(10, 1).SetEase(Ease.Linear).SetAutoKill(false)
            .OnComplete(() => completions++).OnKill(() => kills++);
        host.RunFor(0.5f);

        tween.Kill();
        host.RunFor(1);
        TweenFixture.Near(5f, t.Position.X);
        Assert.False(tween.IsActive());
        // Neither call may revive the tween, even with auto-kill off; a revived one would move on
        // from 5 during the next second.
        tween.Restart();
        tween.Play();
        host.RunFor(1);
        TweenFixture.Near(5f, t.Position.X);
        Assert.Equal(0, completions);
        Assert.Equal(1, kills);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_with_completion_and_Complete_jump_to_the_end()
    {
        var (host, t) = TweenFixture.Create();
        var ui = new GameObject(host.Engine, "ui", null, isUI: true).RectTransform!;
        var log = new List<string>();
        // Three yoyo loops run 0 to 10, back to 0 and to 10 again, so the end value is 10; an even
        // count would end at 0.
        var a = t.DOMoveX(10, 1).SetLoops(3, LoopType.Yoyo).OnComplete(() => log.Add("a"));
        var b = ui.DOAnchorPos(new Vector2(4, 4), 1).SetAutoKill(false).OnComplete(() => log.Add("b"));
        host.RunFor(0.25f);

        a.Kill(complete: true);
        b.Complete();
        b.Complete(); // once only

        Assert.Equal(10f, t.Position.X);
        Assert.Equal(new Vector2(4, 4), ui.AnchoredPosition);
        Assert.Equal(new[] { "a", "b" }, log);
        Assert.False(a.IsActive());
        Assert.True(b.IsActive());
    }

    [Fact]
    public void Restarting_a_kept_endless_pulse_puts_it_back_to_full_opacity()
    {
        var (host, t) = TweenFixture.Create();
        var highlight = t.GameObject.AddComponent<Swatch>();
        var pulse = highlight.DOFade(0.1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false);
        host.RunFor(0.4f);
        Assert.True(highlight.Color.A < 0.5f);

        pulse.Restart();
        Assert.Equal(1f, highlight.Color.A);
        // Half a second is one leg of the yoyo, so the fade is at its turning point near 0.1.
        host.RunFor(0.5f);
        TweenFixture.Near(0.1f, highlight.Color.A, 0.01f);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_silently()
    {
        var (host, t) = TweenFixture.Create();
        var swatch = t.GameObject.AddComponent<Swatch>(); // throws if written after destruction
        int updates = 0, completions = 0;
        var move = t.DOMoveX(10, 1).OnUpdate(() => updates++).OnComplete(() => completions++);
        var fade = swatch.DOFade(0, 1).OnComplete(() => completions++);
        var keep = new GameObject(host.Engine, "keeper").Transform;
        // One part's target will be destroyed and the other's lives on, so the sequence can
        // complete only by carrying on with the surviving part.
        var seq = Tween.Sequence()
            .Append(swatch.DOColor(Color.Red, 0.5f))
            .Join(keep.DOMoveY(3, 0.5f))
            .OnComplete(() => completions++);
        host.RunFor(0.25f);
        int updatesBefore = updates;
        var frozen = t.Position;

        Object.Destroy(t.GameObject);
        host.RunFor(1.5f);

        Assert.Equal(updatesBefore + 1, updates); // the frame in which it was destroyed
        // The move still runs in the frame of the Destroy call, which adds about 10 / 60 = 0.17 at
        // average speed; the tolerance of 0.5 covers that.
        Assert.Equal(frozen.X, t.Position.X, 0.5f);
        Assert.False(move.IsActive());
        Assert.False(fade.IsActive());
        Assert.Equal(3f, keep.Position.Y);        // the sequence's other part went on
        Assert.Equal(1, completions);             // only the sequence completed
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
        Assert.Equal(0, host.Engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Tweens_are_killed_by_target()
    {
        var (host, t) = TweenFixture.Create();
        var swatch = t.GameObject.AddComponent<Swatch>();
        float volume = 1;
        var other = new GameObject(host.Engine, "other").Transform;
        t.DOMoveX(10, 1);
        t.DOScale(3, 1);
        swatch.DOFade(0, 1);
        // This tween knows only a getter and a setter; SetTarget ties it to the swatch so that
        // killing by target finds it.
        var fadeOut = Tween.To(() => volume, v => volume = v, 0f, 1).SetTarget(swatch);
        var untouched = other.DOMoveX(5, 1);

        // The move and the scale are counted, but not the fade: its target is the swatch
        // component, although both sit on the same game object.
        Assert.Equal(2, t.DOKill());
        Assert.False(host.Engine.Tweens.IsTweening(t));
        Assert.True(host.Engine.Tweens.IsTweening(swatch));
        Assert.Equal(2, host.Engine.Tweens.Kill(swatch, complete: true));
        Assert.Equal(0f, volume);
        Assert.False(fadeOut.IsActive());
        Assert.True(untouched.IsPlaying());
        host.RunFor(1);
        Assert.Equal(0f, t.Position.X);
    }

    [Fact]
    public void Queries_and_controls_accept_no_tween()
    {
        // Calls on a null variable can work here because these are extension methods; an instance
        // method would throw.
        Tween? none = null;
        Assert.False(none.IsActive());
        Assert.False(none.IsPlaying());
        none.Kill();
        none.Restart();
        none.Pause();
        none.Complete();
        Assert.Equal(0f, none.Elapsed());
    }

    [Fact]
    public void An_error_in_a_callback_is_logged_and_the_others_run_on()
    {
        // An engine from TestEngine.Create rethrows, so the callback's exception would leave
        // RunFor and end the test. This one does not ask for that and logs it.
        var engine = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false, DataDirectory = Path.GetTempPath() });
        var host = new HeadlessHost(engine);
        var t = new GameObject(engine, "x").Transform;
        t.DOMoveX(1, 0.1f).OnComplete(() => throw new InvalidOperationException("callback boom"));
        var other = t.DOMoveY(1, 0.2f);
        host.RunFor(0.3f);
        Assert.True(engine.Log.Contains(LogLevel.Error, "callback boom"));
        // Y reaches 1 only at 0.2 s, after the throw at 0.1 s, so the tweens were still being
        // updated.
        Assert.Equal(new Vector2(1, 1), t.Position);
        Assert.False(other.IsActive());
    }
}
