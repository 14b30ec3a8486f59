/*
 * Checks the frame, and the point within the frame, at which each kind of wait lets a coroutine go
 * on. A fresh host steps frames of 1/60 s while the routines write frame numbers or trace entries
 * into lists that the tests compare. Some tests change the clock's TimeScale to separate waits on
 * game time from waits on real time or on a condition.
 */
using System.Collections;

namespace Handheld.Engine.Tests.Timing;

public class RoutineWaitTests
{
    /// <summary>
    /// The until and while conditions are opposites, so both let the routine go in frame 5,
    /// whatever the time scale.
    /// </summary>
    private static object? MakeWait(string kind, Clock clock) => kind switch
    {
        "null" => null,
        "seconds" => new WaitForSeconds(0.5f),
        "realtime" => new WaitForSecondsRealtime(0.5f),
        "endOfFrame" => new WaitForEndOfFrame(),
        "fixed" => new WaitForFixedUpdate(),
        "until" => new WaitUntil(() => clock.FrameCount >= 5),
        "while" => new WaitWhile(() => clock.FrameCount < 5),
        _ => throw new ArgumentException(kind),
    };

    // Started between frames; frame indexes count from 0 at 60 frames per second.
    [Theory]
    [InlineData("null", 1f, 0)]
    [InlineData("null", 0f, 0)]
    [InlineData("seconds", 1f, 29)]
    [InlineData("seconds", 0.5f, 59)]
    [InlineData("seconds", 0f, -1)]
    [InlineData("realtime", 1f, 29)]
    [InlineData("realtime", 0f, 29)]
    [InlineData("endOfFrame", 1f, 0)]
    [InlineData("fixed", 1f, 1)] // the first 1/60 s frame holds no whole 0.02 s step
    [InlineData("fixed", 0f, -1)]
    [InlineData("until", 1f, 5)]
    [InlineData("until", 0f, 5)]
    [InlineData("while", 0f, 5)]
    public void Each_wait_resumes_in_the_expected_frame(string kind, float timeScale, int expectedFrame)
    {
        var (host, runner) = RoutineFixture.Create();
        var clock = host.Engine.Clock;
        clock.TimeScale = timeScale;
        var frames = new List<int>();
        var handle = runner.StartCoroutine(RoutineFixture.ResumeFrameOf(MakeWait(kind, clock), frames, clock));

        host.Step(120);

        // A negative expectation means no resumption within the 120 frames. For the timed waits
        // the index is one less than the frames needed: 0.5 s is 30 frames, so index 29, and at
        // half speed 60 frames, so index 59.
        if (expectedFrame < 0)
        {
            Assert.Empty(frames);
            Assert.True(handle.IsRunning);
        }
        else
        {
            Assert.Equal(new[] { expectedFrame }, frames);
            Assert.False(handle.IsRunning);
        }
    }

    [Fact]
    public void First_step_runs_at_once_and_waits_resume_at_their_points_in_the_frame()
    {
        var (host, runner) = RoutineFixture.Create();
        var trace = new List<string>();
        runner.Trace = trace;

        IEnumerator Routine()
        {
            trace.Add("first step");
            yield return null;
            trace.Add("routine");
            yield return new WaitForEndOfFrame();
            trace.Add("end of frame");
            yield return new WaitForFixedUpdate();
            trace.Add("fixed");
        }

        runner.StartCoroutine(Routine());
        Assert.Equal(new[] { "first step" }, trace);
        trace.Clear();

        // Two frames are needed to reach a fixed step: one holds 0.0167 s, less than the 0.02 s
        // step, and two hold 0.033 s, room for one.
        host.Step(2);
        Assert.Equal(new[]
        {
            "Update", "routine", "LateUpdate", "end of frame",          // frame 0
            "FixedUpdate", "fixed", "Update", "LateUpdate",             // frame 1
        }, trace);
    }

    [Fact]
    public void A_kept_wait_object_restarts_each_time_it_is_yielded_even_by_two_routines()
    {
        var (host, runner) = RoutineFixture.Create();
        var clock = host.Engine.Clock;
        var wait = new WaitForSeconds(0.25f);
        var first = new List<int>();
        var second = new List<int>();

        IEnumerator Repeat(List<int> frames)
        {
            for (int i = 0; i < 3; i++)
            {
                yield return wait;
                frames.Add(clock.FrameCount);
            }
        }

        runner.StartCoroutine(Repeat(first));
        host.Step(5);
        runner.StartCoroutine(Repeat(second));
        host.Step(60);

        // 0.25 s is 15 frames, so the first routine resumes at 14, 29 and 44; the second starts 5
        // frames later and keeps that offset. One routine's wait must therefore not disturb the
        // other's progress through the shared object.
        Assert.Equal(new[] { 14, 29, 44 }, first);
        Assert.Equal(new[] { 19, 34, 49 }, second);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_and_continue_where_they_were()
    {
        var (host, runner) = RoutineFixture.Create();
        var clock = host.Engine.Clock;
        var frames = new List<int>();
        runner.StartCoroutine(RoutineFixture.ResumeFrameOf(new WaitForSeconds(0.5f), frames, clock));

        host.Step(15);            // a quarter of a second has passed
        clock.TimeScale = 0;
        host.Step(100);
        Assert.Empty(frames);
        clock.TimeScale = 1;
        host.Step(20);

        // Frames 0 to 14 use up half the wait and frames 15 to 114 add nothing, so the other 15
        // frames run from 115 to 129.
        Assert.Equal(new[] { 115 + 14 }, frames);
    }
}
