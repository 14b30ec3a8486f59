/*
 * Checks the easing curves directly through Easing.Evaluate and, through a running tween, which
 * curve applies when none is set.
 */
namespace Handheld.Engine.Tests.Tweens;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InBack, -0.0877f)]
    [InlineData(Ease.OutBack, 1.0877f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    public void Curves_are_exact_at_the_ends_and_shaped_in_the_middle(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        TweenFixture.Near(atHalf, Easing.Evaluate(ease, 0.5f));
        // Input outside 0 to 1 is clamped, so the back curves overshoot only between the ends.
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
    }

    [Fact]
    public void The_default_ease_is_an_ease_out()
    {
        var (host, t) = TweenFixture.Create();
        t.DOMoveX(10, 1);
        // Half of the 1 s move is 30 frames, and OutQuad gives 1 - 0.5 * 0.5 = 0.75 of the
        // distance of 10.
        host.Step(30);
        TweenFixture.Near(7.5f, t.Position.X); // OutQuad at half time
    }
}
