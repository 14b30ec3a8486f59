/*
 * Measures that running tweens and coroutines allocate no memory per frame. The test starts a load
 * of endless routines, tweens and sequences, drives the clock and the two systems by hand through
 * a local Frame function, and compares the thread's allocated bytes before and after 600 frames.
 * Counts of live tweens, routines and routine steps then show that the load was really running.
 */
using System.Collections;
using System.Numerics;

namespace Handheld.Engine.Tests.Tweens;

public class TweenAllocationTests
{
    private static IEnumerator Busy(Ref<int> n)
    {
        // The wait objects are made once, ahead of the loop, and yielded again and again; making
        // them inside it would allocate on each pass.
        var wait = new WaitForSeconds(0.05f);
        var real = new WaitForSecondsRealtime(0.03f);
        int polls = 0;
        var until = new WaitUntil(() => ++polls % 3 == 0);
        while (true)
        {
            n.Value++;
            yield return null;
            yield return wait;
            yield return real;
            yield return until;
        }
    }

    private sealed class Ref<T> { public T Value = default!; }

    [Fact]
    public void Running_tweens_and_routines_allocate_nothing_per_frame()
    {
        var host = TestEngine.Create();
        var e = host.Engine;
        var runner = new GameObject(e, "runner").AddComponent<Timing.Runner>();
        var count = new Ref<int>();
        for (int i = 0; i < 100; i++) runner.StartCoroutine(Busy(count));
        for (int i = 0; i < 150; i++)
        {
            var t = new GameObject(e, $"t{i}").Transform;
            t.DOMove(new Vector2(i, 1), 0.5f).SetLoops(-1, LoopType.Yoyo);
            t.DORotate(90, 0.3f).SetLoops(-1).SetUpdate(UpdateClock.Real);
        }
        for (int i = 0; i < 20; i++)
        {
            var t = new GameObject(e, $"s{i}").Transform;
            Tween.Sequence()
                .Append(t.DOLocalMoveX(3, 0.2f))
                .AppendCallback(() => count.Value += 0)
                .Join(t.DOScale(2, 0.3f))
                .AppendInterval(0.1f)
                .SetLoops(-1, LoopType.Yoyo);
            t.DOShakePosition(0.5f, 1f).SetLoops(-1);
        }
        var clock = e.Clock;
        const float dt = 1f / 60f;

        void Frame()
        {
            // Only the routine and tween passes of a frame, so other systems do not count here.
            clock.BeginFrame(dt);
            // Fixed steps come first, and a frame may hold none, so this has to be a loop on the
            // clock and not a single call.
            while (clock.TryBeginFixedStep()) { e.Tweens.AdvanceFixed(clock.FixedDeltaTime); e.Routines.ResumeFixed(); clock.EndFixedStep(); }
            e.Routines.ResumeFrame();
            e.Tweens.AdvanceFrame(clock.DeltaTime, clock.UnscaledDeltaTime);
            e.Routines.ResumeEndOfFrame();
            clock.EndFrame();
        }

        // Two seconds of frames let first-use allocations happen before the count starts.
        for (int i = 0; i < 120; i++) Frame(); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 150 objects with 2 tweens each make 300, and 20 with a sequence and a shake make 40;
        // tweens inside a sequence are not counted.
        Assert.Equal(340, e.Tweens.ActiveCount);
        Assert.Equal(100, e.Routines.RunningCount);
        Assert.True(count.Value > 1000, $"routine steps {count.Value}");
        Assert.Equal(0, allocated);
    }
}
