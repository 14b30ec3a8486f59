/*
 * Checks how routines wait on one another and which scene their new objects join. Each test starts
 * iterators on a Runner and then drives the engine with host.Step, since waits move on only as
 * frames pass. Code before the first yield already runs inside StartCoroutine, which is why the
 * first log entry shows frame 0.
 */
using System.Collections;

namespace Handheld.Engine.Tests.Timing;

public class RoutineNestingTests
{
    [Fact]
    public void A_routine_waits_for_a_nested_routine_a_handle_and_a_scene_load()
    {
        var (host, runner) = RoutineFixture.Create();
        var e = host.Engine;
        var clock = e.Clock;
        e.Scenes.Register("Level", s => _ = new GameObject("level object"));
        var log = new List<string>();

        IEnumerator Child(string name, float seconds)
        {
            log.Add($"{name} start {clock.FrameCount}");
            yield return new WaitForSeconds(seconds);
            log.Add($"{name} end {clock.FrameCount}");
        }

        IEnumerator Parent()
        {
            yield return Child("nested", 0.1f);
            log.Add($"after nested {clock.FrameCount}");
            yield return runner.StartCoroutine(Child("handle", 0.1f));
            log.Add($"after handle {clock.FrameCount}");
            var op = e.Scenes.LoadScene("Level");
            yield return op;
            log.Add($"after load {clock.FrameCount} done={op.IsDone} loaded={e.Scenes.IsLoaded("Level")}");
        }

        var parent = runner.StartCoroutine(Parent());
        // Frames 0 to 12 are enough for the whole chain: six for each 0.1 s wait and one for the
        // load. The remaining steps are slack.
        host.Step(30);

        Assert.Equal(new[]
        {
            "nested start 0",
            "nested end 5",     // 6 frames of 1/60 s make 0.1 s
            "after nested 5",   // the parent goes on in the same step
            "handle start 5",
            "handle end 11",
            "after handle 11",  // resumed in the frame the awaited routine ended
            "after load 12 done=True loaded=True",
        }, log);
        Assert.False(parent.IsRunning);
        Assert.NotNull(GameObject.Find("level object"));
    }

    [Fact]
    public void Waiting_on_a_routine_that_is_stopped_resumes_the_waiter()
    {
        var (host, runner) = RoutineFixture.Create();
        var forever = new Ref<int>();
        // CountFrames never ends by itself, so only StopCoroutine can release the waiter.
        var child = runner.StartCoroutine(RoutineFixture.CountFrames(forever));
        bool resumed = false;

        IEnumerator Waiter()
        {
            yield return child;
            resumed = true;
        }

        runner.StartCoroutine(Waiter());
        host.Step(3);
        Assert.False(resumed);
        runner.StopCoroutine(child);
        host.Step();
        Assert.True(resumed);
    }

    [Fact]
    public void New_root_objects_made_by_a_routine_join_the_owners_scene()
    {
        var host = TestEngine.Create();
        var e = host.Engine;
        Runner? runner = null;
        e.Scenes.Register("A", s => _ = new GameObject("a"));
        // The callback runs inside LoadSceneImmediate, which puts the runner in scene B and sets
        // the variable before StartCoroutine needs it.
        e.Scenes.Register("B", _ => runner = new GameObject("b").AddComponent<Runner>());
        e.Scenes.LoadSceneImmediate("A");
        var b = e.Scenes.LoadSceneImmediate("B");
        GameObject? made = null;

        IEnumerator Make()
        {
            // Yielding first moves the creation out of StartCoroutine and into a frame step, where
            // the scene has to come from the routine's owner.
            yield return null;
            made = new GameObject("made");
        }

        runner!.StartCoroutine(Make());
        host.Step();

        Assert.NotNull(made);
        Assert.Same(b, made!.Scene);
    }
}
