/*
 * Checks position shakes by recording how far the transform strays from its starting point in each
 * frame. Offsets runs one whole shake on a new host and returns the list, which the tests measure
 * for strength, fading and repeatability.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Tweens;

public class ShakeTests
{
    private static List<Vector2> Offsets(int vibrato, bool fadeOut, Vector2 strength, float duration = 1f)
    {
        var (host, t) = TweenFixture.Create();
        t.LocalPosition = new Vector2(5, 5);
        t.DOShakePosition(duration, strength, vibrato, 90, fadeOut);
        var offsets = new List<Vector2>();
        int frames = (int)MathF.Round(duration * 60);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            offsets.Add(t.LocalPosition - new Vector2(5, 5));
        }
        // One frame beyond the shake's length makes sure it has ended before the exact comparison;
        // its offset is not recorded.
        host.Step();
        Assert.Equal(new Vector2(5, 5), t.LocalPosition); // back exactly where it stood
        return offsets;
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(4, false)]
    [InlineData(0, true)]
    public void A_shake_stays_within_its_strength_per_axis_and_ends_where_it_began(int vibrato, bool fadeOut)
    {
        var strength = new Vector2(2, 0.5f);
        var offsets = Offsets(vibrato, fadeOut, strength);
        foreach (var o in offsets)
        {
            // The slack covers float error from adding an offset to 5 and taking 5 off again.
            Assert.True(MathF.Abs(o.X) <= strength.X + 1e-4f, $"x offset {o.X}");
            Assert.True(MathF.Abs(o.Y) <= strength.Y + 1e-4f, $"y offset {o.Y}");
        }
        Assert.True(offsets.Max(o => o.Length()) > 0.2f, "it should visibly move");
    }

    [Fact]
    public void Fading_out_shrinks_the_shake_towards_its_end()
    {
        var offsets = Offsets(10, true, new Vector2(2, 2));
        // Compares frames 0 to 14 with frames 45 to 59, the first and last quarter of the 1 s
        // shake.
        float early = offsets.Take(15).Max(o => o.Length());
        float late = offsets.Skip(45).Max(o => o.Length());
        Assert.True(late < early * 0.5f, $"early {early}, late {late}");
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way()
    {
        Assert.Equal(Offsets(10, true, Vector2.One), Offsets(10, true, Vector2.One));
    }
}
