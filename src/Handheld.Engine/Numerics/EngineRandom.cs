namespace Handheld.Engine.Numerics;

/// <summary>The engine's one random source; a fixed seed makes every run repeat exactly.</summary>
public sealed class EngineRandom
{
    private System.Random _random;

    public EngineRandom(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included (either order of the bounds).</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced steps of a float's precision, so max itself can come up.
        float t = _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        float value = min + t * (max - min);
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return value < lo ? lo : value > hi ? hi : value;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>A new generator drawn from this source, for "newly seeded" uses.</summary>
    public System.Random NewGenerator() => new(_random.Next());

    public int NextInt() => _random.Next();
}
