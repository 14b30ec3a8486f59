namespace Handheld.Engine;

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

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>A new generator drawn from this source, for "newly seeded" uses.</summary>
    public System.Random NewGenerator() => new(_random.Next());

    public int NextInt() => _random.Next();
}
