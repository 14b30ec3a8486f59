/*
 * Checks ChangeEndValue, which gives an existing tween a new destination. The usual path is to
 * play a kept tween to its end, change the end value and call Restart on the returned tween. By
 * default the start then becomes the target's current value, while snapStartValue false keeps the
 * old start. Further tests change a tween in mid-play, cover other value kinds, count the warnings
 * for refused calls and measure that reuse allocates no memory. SetAutoKill(false) is needed for
 * reuse, because a tween that is not kept is gone once complete.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Tweens;

/// <summary>One kept tween given a new end value for each move, instead of a new tween per move.</summary>
public class TweenReuseTests
{
    [Fact]
    public void A_kept_move_sent_on_again_plays_each_move_from_where_the_target_stands()
    {
        var (host, t) = TweenFixture.Create();
        int arrivals = 0;
        var move = t.DOMove(new Vector2(10, 0), 1).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => arrivals++);
        host.RunFor(1.1f);
        Assert.Equal(new Vector2(10, 0), t.Position);

        // The end is changed before Restart, so the restart already plays from the current (10, 0)
        // to (10, 20).
        move.ChangeEndValue(new Vector2(10, 20)).Restart();
        Assert.Equal(new Vector2(10, 0), t.Position); // no jump back to the first start
        host.RunFor(0.5f);
        TweenFixture.Near(new Vector2(10, 10), t.Position);
        host.RunFor(0.6f);
        Assert.Equal(new Vector2(10, 20), t.Position);

        // Moved by hand meanwhile: the next move starts there.
        t.Position = new Vector2(-4, -4);
        move.ChangeEndValue(new Vector2(0, 0)).Restart();
        host.RunFor(0.5f);
        // Half of the way from (-4, -4) to the origin.
        TweenFixture.Near(new Vector2(-2, -2), t.Position);
        host.RunFor(0.6f);
        Assert.Equal(Vector2.Zero, t.Position);
        // The callback set once at creation is raised at the end of each of the three moves.
        Assert.Equal(3, arrivals);
        // The same tween served them all, so no second one has been registered.
        Assert.Equal(1, host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Without_snapping_the_start_a_restart_replays_from_the_kept_start_to_the_new_end()
    {
        var (host, t) = TweenFixture.Create();
        t.Position = new Vector2(2, 0);
        var move = t.DOMoveX(10, 1).SetEase(Ease.Linear).SetAutoKill(false);
        host.RunFor(1.1f);

        move.ChangeEndValue(6f, snapStartValue: false).Restart();
        Assert.Equal(2f, t.Position.X); // back to the kept start
        host.RunFor(0.5f);
        // Half of the way from the kept start 2 to the new end 6; a start taken from the target
        // would have given 8.
        TweenFixture.Near(4f, t.Position.X);
        host.RunFor(0.6f);
        Assert.Equal(6f, t.Position.X);
    }

    [Fact]
    public void A_tween_in_play_heads_for_its_new_end_from_its_next_step()
    {
        var (host, t) = TweenFixture.Create();
        var move = t.DOMoveX(10, 1).SetEase(Ease.Linear);
        host.RunFor(0.5f);
        TweenFixture.Near(5f, t.Position.X);

        // Without Restart the start 0 and the half second already played are kept. The value
        // therefore jumps across to the new path instead of turning round at 5.
        move.ChangeEndValue(-10f);
        host.RunFor(0.25f);
        TweenFixture.Near(-7.5f, t.Position.X); // three quarters of the way from 0 to -10
        host.RunFor(0.3f);
        Assert.Equal(-10f, t.Position.X);
        Assert.False(move.IsActive()); // not kept: gone once complete
    }

    [Fact]
    public void Turns_colours_opacities_values_and_relative_moves_take_new_ends()
    {
        var (host, t) = TweenFixture.Create();
        var swatch = t.GameObject.AddComponent<Swatch>();
        var other = new GameObject(host.Engine, "other").Transform;
        float volume = 0;
        t.Rotation = 350;
        var turn = t.DORotate(20, 0.5f).SetAutoKill(false);
        var colour = swatch.DOColor(Color.Red, 0.5f).SetAutoKill(false);
        var fade = other.GameObject.AddComponent<Swatch>().DOFade(0.5f, 0.5f).SetAutoKill(false);
        var value = Tween.To(() => volume, v => volume = v, 1f, 0.5f).SetAutoKill(false);
        // A relative tween applies its value again from the current place: y goes to 2 in the
        // first run and, with the new value 3, to 5 in the second.
        var step = other.DOMoveY(2, 0.5f).SetRelative().SetAutoKill(false);
        host.RunFor(0.6f);

        turn.ChangeEndValue(340f).Restart();       // from 20 the short way back round, through 0
        colour.ChangeEndValue(Color.Blue).Restart();
        fade.ChangeEndValue(0f).Restart();
        value.ChangeEndValue(0.25f).Restart();
        step.ChangeEndValue(3f).Restart();          // three more from where it stands
        host.RunFor(0.25f);
        // Brings any angle into the range from 0 up to 360, also a negative one: -20 becomes 340.
        float halfway = ((t.Rotation % 360) + 360) % 360;
        // Half of the short way from 20 to 340 lies near 0, while the long way would be near 180
        // at this point.
        Assert.True(halfway < 30 || halfway > 330, $"turned the long way: {halfway}");
        host.RunFor(0.3f);

        TweenFixture.Near(340f, ((t.Rotation % 360) + 360) % 360);
        Assert.Equal(Color.Blue, swatch.Color);
        Assert.Equal(0f, other.GetComponent<Swatch>()!.Color.A);
        Assert.Equal(0.25f, volume);
        Assert.Equal(5f, other.Position.Y);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_a_nested_tween_or_a_killed_one_is_refused_with_a_warning()
    {
        var (host, t) = TweenFixture.Create();
        // Clears earlier entries, so that the count below holds only the four refused calls.
        host.Engine.Log.Clear();
        var move = t.DOMoveX(10, 0.5f).SetAutoKill(false);
        move.ChangeEndValue(new Vector2(1, 1));       // a one-axis move takes a number
        var nested = t.DOMoveY(4, 0.5f);
        // Once appended, the tween belongs to the sequence. Its new end 8 is refused, and y still
        // arrives at 4.
        Tween.Sequence().Append(nested);
        nested.ChangeEndValue(8f);
        var killed = t.DOScale(2, 0.5f);
        // Killed before any step has run, so the scale must still be 1 at the end.
        killed.Kill();
        killed.ChangeEndValue(3f);
        new GameObject(host.Engine, "shaken").Transform.DOShakePosition(0.5f).ChangeEndValue(1f); // a shake ends where it began
        host.RunFor(0.6f);

        Assert.Equal(4, host.Engine.Log.Count(LogLevel.Warning));
        Assert.Equal(new Vector2(10, 4), t.Position);
        Assert.Equal(Vector2.One, t.LocalScale);
    }

    [Fact]
    public void Sending_a_kept_tween_on_again_allocates_nothing()
    {
        var (host, t) = TweenFixture.Create();
        var e = host.Engine;
        int arrivals = 0;
        // The delegate is created once, outside the measured part.
        Action arrived = () => arrivals++;
        var move = t.DOMove(Vector2.One, 0.1f).SetAutoKill(false).SetUpdate(UpdateClock.Real).OnComplete(arrived);
        var turn = t.DORotate(90, 0.1f).SetAutoKill(false);
        host.RunFor(0.2f);

        void SendOn(int moves)
        {
            for (int i = 0; i < moves; i++)
            {
                move.ChangeEndValue(new Vector2(i, -i)).Restart();
                turn.ChangeEndValue(i * 30f).Restart();
                // Eight steps are about 0.13 s, longer than the 0.1 s tweens, so each move
                // finishes before the next is sent.
                host.Step(8);
            }
        }
        SendOn(60); // past the runtime's own first calls and recompilations
        // This counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        SendOn(50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One arrival from the first run, 60 from the warm-up and 50 from the measured rounds.
        Assert.Equal(111, arrivals);
        Assert.Equal(new Vector2(49, -49), t.Position);
        Assert.Equal(0, allocated);
    }
}
