/*
 * Checks that a clock restored from a captured instant runs in lockstep with its source. Two
 * engines get the same frame lengths, and their captures are compared after each frame. A counting
 * behaviour in each shows that the fixed steps agree in number too.
 */
namespace Handheld.Engine.Tests.Timing;

public class ClockStateTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void A_clock_set_to_a_captured_instant_goes_on_exactly_as_the_one_it_was_taken_from()
    {
        // Odd frame lengths and a slowed clock leave a part of a fixed step over at the capture.
        float[] deltas = [0.013f, 0.021f, 1f / 60f, 0.007f, 0.034f, 0.0166f];
        var first = TestEngine.Create();
        var counted = new GameObject("counter").AddComponent<FixedCounter>();
        first.Engine.Clock.TimeScale = 0.7f;
        foreach (var d in deltas) { first.FrameDelta = d; first.Step(); }
        var instant = first.Engine.Clock.Capture();

        var second = TestEngine.Create();
        var counter = new GameObject("counter").AddComponent<FixedCounter>();
        second.Step(); // the counter starts
        // The second clock's TimeScale is not set by hand, so the captures compared below stay
        // equal only if the instant carries the 0.7.
        second.Engine.Clock.Restore(instant);
        Assert.Equal(instant, second.Engine.Clock.Capture());

        int before = counted.Steps;
        counter.Steps = 0;
        foreach (var d in deltas.Reverse())
        {
            first.FrameDelta = second.FrameDelta = d;
            first.Step();
            second.Step();
            Assert.Equal(first.Engine.Clock.Capture(), second.Engine.Clock.Capture());
        }
        Assert.Equal(counted.Steps - before, counter.Steps);
        // Two counters stuck at zero would also have been equal.
        Assert.True(counter.Steps > 0);
    }
}
