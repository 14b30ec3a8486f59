/*
 * Checks when a coroutine ends: through its object being deactivated or destroyed, an explicit
 * stop, or an exception of its own. The tests start routines on a Runner from RoutineFixture, step
 * the host, and compare the handle's IsRunning with a count or list that the routine fills in. On
 * an active object StartCoroutine runs the routine up to its first yield before it returns, so a
 * count stands at one before any frame is stepped.
 */
using System.Collections;

namespace Handheld.Engine.Tests.Timing;

public class RoutineLifetimeTests
{
    [Theory]
    [InlineData("deactivate", false, 4)]
    [InlineData("deactivateParent", false, 4)]
    [InlineData("destroy", false, 5)] // destruction waits for the end of the next frame
    [InlineData("stopOne", false, 4)]
    [InlineData("stopAll", false, 4)]
    [InlineData("disableBehaviour", true, 10)] // a disabled behaviour's routines go on
    public void Routines_end_with_their_object_or_when_stopped(string action, bool keepsRunning, int frames)
    {
        var (host, runner) = RoutineFixture.Create();
        var parent = new GameObject(host.Engine, "parent");
        runner.Transform.SetParent(parent.Transform);
        var count = new Ref<int>();
        var handle = runner.StartCoroutine(RoutineFixture.CountFrames(count));
        host.Step(3);
        // One step inside StartCoroutine plus one in each of 3 frames makes 4.
        Assert.Equal(4, count.Value);

        switch (action)
        {
            case "deactivate": runner.GameObject.SetActive(false); break;
            case "deactivateParent": parent.SetActive(false); break;
            case "destroy": Object.Destroy(runner.GameObject); break;
            case "stopOne": runner.StopCoroutine(handle); break;
            case "stopAll": runner.StopAllCoroutines(); break;
            case "disableBehaviour": runner.Enabled = false; break;
        }
        // Three frames follow the action and three more follow reactivation, so a routine that was
        // merely suspended would show up as extra counts. A stopped one stays at 4, destruction
        // allows one more frame for 5, and the disabled behaviour reaches 4 + 3 + 3 = 10.
        host.Step(3);
        if (!runner.IsDestroyed) { runner.GameObject.SetActive(true); parent.SetActive(true); }
        host.Step(3);

        Assert.Equal(keepsRunning, handle.IsRunning);
        Assert.Equal(frames, count.Value);
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_object_stops_at_once()
    {
        var (host, runner) = RoutineFixture.Create();
        var steps = new List<string>();

        IEnumerator SelfStop()
        {
            steps.Add("before");
            runner.GameObject.SetActive(false);
            yield return null;
            steps.Add("after");
        }

        var handle = runner.StartCoroutine(SelfStop());
        // Reactivating before any frame is stepped proves that the routine was ended, not held
        // until its object is active again.
        runner.GameObject.SetActive(true);
        host.Step(3);

        Assert.Equal(new[] { "before" }, steps);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Starting_on_an_inactive_object_warns_and_runs_nothing()
    {
        var (host, runner) = RoutineFixture.Create();
        runner.GameObject.SetActive(false);
        var count = new Ref<int>();

        var handle = runner.StartCoroutine(RoutineFixture.CountFrames(count));
        runner.GameObject.SetActive(true);
        host.Step(2);

        Assert.False(handle.IsRunning);
        Assert.Equal(0, count.Value);
        Assert.True(host.Engine.Log.Contains(LogLevel.Warning, "inactive"));
    }

    private static IEnumerator ThrowOnSecondStep()
    {
        yield return null;
        throw new InvalidOperationException("routine boom");
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended_while_others_go_on()
    {
        var (host, runner) = RoutineFixture.Create(rethrow: false);
        var count = new Ref<int>();
        var failing = runner.StartCoroutine(ThrowOnSecondStep());
        var other = runner.StartCoroutine(RoutineFixture.CountFrames(count));

        // The failing routine throws in the first of these frames; a single logged error shows
        // that it is not stepped again, while the counter still gets its 1 + 3 steps.
        host.Step(3);

        Assert.False(failing.IsRunning);
        Assert.True(other.IsRunning);
        Assert.Equal(4, count.Value);
        Assert.Equal(1, host.Engine.Log.Count(LogLevel.Error));
        Assert.True(host.Engine.Log.Contains(LogLevel.Error, "routine boom"));
    }

    [Fact]
    public void A_throwing_routine_surfaces_when_exceptions_are_rethrown()
    {
        var (host, runner) = RoutineFixture.Create(rethrow: true);
        var failing = runner.StartCoroutine(ThrowOnSecondStep());

        // The exception leaves Step in the first frame, and the routine has to be marked as ended
        // by then.
        Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.False(failing.IsRunning);
        host.Step(2); // the engine goes on
    }
}
