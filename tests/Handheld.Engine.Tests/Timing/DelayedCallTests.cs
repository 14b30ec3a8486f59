/*
 * Checks calls scheduled by method name on a behaviour, one-shot and repeating, along with
 * cancelling, bad names and throwing targets. Each test takes its own host and Runner from
 * RoutineFixture, schedules Runner's private methods, then steps frames of 1/60 s and reads the
 * Pings and Ticks counters. Game time moves only through host.Step, so the expected counts follow
 * from the number of frames.
 */
namespace Handheld.Engine.Tests.Timing;

public class DelayedCallTests
{
    [Fact]
    public void Invoke_calls_once_after_its_delay_of_game_time()
    {
        var (host, runner) = RoutineFixture.Create();
        runner.Invoke("Ping", 0.5f);
        Assert.True(runner.IsInvoking("Ping"));

        // 29 frames make 0.483 s, just short of the 0.5 s delay, so the single frame after the
        // pause is the one that completes it.
        host.Step(29);
        Assert.Equal(0, runner.Pings);
        host.Engine.Clock.TimeScale = 0;
        host.Step(30);
        Assert.Equal(0, runner.Pings); // paused game time holds it back
        host.Engine.Clock.TimeScale = 1;
        host.Step(1);
        Assert.Equal(1, runner.Pings);
        host.Step(60);
        Assert.Equal(1, runner.Pings);
        Assert.False(runner.IsInvoking("Ping"));
    }

    [Fact]
    public void InvokeRepeating_keeps_its_cadence_until_cancelled_by_name()
    {
        var (host, runner) = RoutineFixture.Create();
        runner.InvokeRepeating("Tick", 0.1f, 0.2f);
        runner.Invoke("Ping", 2f);

        host.Step(60); // 0.1, 0.3, 0.5, 0.7, 0.9
        Assert.Equal(5, runner.Ticks);

        runner.CancelInvoke("Tick");
        Assert.False(runner.IsInvoking("Tick"));
        Assert.True(runner.IsInvoking("Ping"));
        host.Step(60);
        Assert.Equal(5, runner.Ticks);
        Assert.Equal(1, runner.Pings);
    }

    [Fact]
    public void CancelInvoke_without_a_name_and_destruction_cancel_everything()
    {
        var (host, runner) = RoutineFixture.Create();
        runner.InvokeRepeating("Tick", 0f, 0.1f);
        runner.Invoke("Ping", 0.2f);
        // A first delay of 0 fires in the next frame, which is why Ticks stands at 1 when the
        // cancel comes.
        host.Step();
        runner.CancelInvoke();
        host.Step(30);
        Assert.Equal(1, runner.Ticks);
        Assert.Equal(0, runner.Pings);

        runner.Invoke("Ping", 0.2f);
        Object.Destroy(runner.GameObject);
        host.Step(30);
        Assert.Equal(0, runner.Pings);
    }

    [Theory]
    [InlineData("NoSuchMethod")]
    [InlineData("NeedsArgument")]
    public void A_name_that_cannot_be_called_warns_and_schedules_nothing(string name)
    {
        var (host, runner) = RoutineFixture.Create();
        runner.Invoke(name, 0.1f);
        Assert.False(runner.IsInvoking(name));
        Assert.True(host.Engine.Log.Contains(LogLevel.Warning, name));
        host.Step(10);
        Assert.Equal(0, runner.Pings);
    }

    [Fact]
    public void A_throwing_call_is_logged_and_later_calls_still_run()
    {
        // With rethrowing on, the exception from Boom would leave host.Step and end the test
        // before Ping could be checked.
        var (host, runner) = RoutineFixture.Create(rethrow: false);
        runner.Invoke("Boom", 0f);
        runner.Invoke("Ping", 0f);
        host.Step();
        Assert.Equal(1, runner.Pings);
        Assert.True(host.Engine.Log.Contains(LogLevel.Error, "boom"));
    }
}
