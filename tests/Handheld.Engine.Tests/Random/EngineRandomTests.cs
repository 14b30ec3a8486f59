
/*
 * Checks the engine's random source: the bounds of integer and float ranges, the unit interval,
 * and repeatability from a seed. Seeds are fixed, so a run that passes keeps passing. Draws turns
 * one call of each kind of draw into a string, which lets the seed tests compare whole sequences
 * at once.
 */
namespace Handheld.Engine.Tests.Random;

public class EngineRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 6)]
    [InlineData(-2, 2)]
    [InlineData(0, 14)]
    public void Integer_ranges_exclude_the_upper_bound_and_reach_every_other_value(int min, int max)
    {
        var random = new EngineRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Reaching every value is part of the rule: for -2 and 2 the set must hold -2, -1, 0 and
        // 1, four values.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max)
    {
        // Reversed bounds count as empty too: 4 and 1 give 4.
        Assert.Equal(min, new EngineRandom(1).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.1f, 0.3f)]
    [InlineData(-1000f, 1e-3f)]
    [InlineData(2f, -2f)]
    [InlineData(7.5f, 7.5f)]
    public void Float_ranges_stay_within_both_bounds_and_spread_over_them(float a, float b)
    {
        var random = new EngineRandom(5);
        // Bounds may come in either order, as 2 and -2 do, so they are sorted before checking.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        float least = float.MaxValue, most = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float v = random.Range(a, b);
            Assert.InRange(v, lo, hi);
            // For 0..1 the extremes must come within 0.01 of both ends. For 7.5..7.5 the margin is
            // zero and both must equal 7.5.
            least = MathF.Min(least, v);
            most = MathF.Max(most, v);
        }
        // Both ends are approached: the draws are not squeezed into part of the range.
        Assert.True(least <= lo + (hi - lo) * 0.01f && most >= hi - (hi - lo) * 0.01f, $"{least}..{most}");
    }

    [Fact]
    public void Value_is_in_the_unit_interval()
    {
        var random = new EngineRandom(9);
        for (int i = 0; i < 1000; i++) Assert.InRange(random.Value, 0f, 1f);
    }

    /// <summary>
    /// The calls run left to right and each depends on the state left by the ones before, so adding
    /// or reordering them changes the whole string.
    /// </summary>
    private static string Draws(EngineRandom r) =>
        $"{r.Range(0, 100)} {r.Range(0f, 1f)} {r.Value} {r.NextInt()} {r.NewGenerator().Next()} {r.Range(-5, 5)}";

    [Fact]
    public void The_same_seed_repeats_the_same_sequence()
    {
        Assert.Equal(Draws(new EngineRandom(42)), Draws(new EngineRandom(42)));
        Assert.NotEqual(Draws(new EngineRandom(42)), Draws(new EngineRandom(43)));

        var reseeded = new EngineRandom(1);
        // The result is dropped; the draws just move the state on, so Reseed has something to
        // undo.
        Draws(reseeded);
        reseeded.Reseed(42);
        Assert.Equal(42, reseeded.Seed);
        Assert.Equal(Draws(new EngineRandom(42)), Draws(reseeded));
    }

    [Fact]
    public void New_generators_are_reproducible_and_distinct()
    {
        var a = new EngineRandom(7);
        var b = new EngineRandom(7);
        var a1 = a.NewGenerator();
        var a2 = a.NewGenerator();
        var b1 = b.NewGenerator();

        int[] first = [a1.Next(), a1.Next(), a1.Next()];
        int[] same = [b1.Next(), b1.Next(), b1.Next()];
        int[] other = [a2.Next(), a2.Next(), a2.Next()];
        Assert.Equal(first, same);
        Assert.NotEqual(first, other);
        // Drawing a generator moves the source on in step, so later draws still agree.
        b.NewGenerator();
        // By now both sources have handed out two generators, which is what puts them at the same
        // point.
        Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    [Fact]
    public void The_engine_source_is_seeded_from_the_options()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 11, LogToStandardError = false });
        Assert.Equal(11, engine.Random.Seed);
        // This holds only if building the engine takes no draws from its own source.
        Assert.Equal(Draws(new EngineRandom(11)), Draws(engine.Random));
    }
}
