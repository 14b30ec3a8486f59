namespace Handheld.Engine.Audio;

/// <summary>Mixer levels: decibels to linear gain and back. −80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;
    public const float Max = 20f;

    /// <summary>10^(dB/20); 0 at or below <see cref="Silence"/>.</summary>
    public static float ToLevel(float dB)
    {
        if (float.IsNaN(dB) || dB <= Silence) return 0f;
        return MathF.Pow(10f, MathF.Min(dB, Max) / 20f);
    }

    /// <summary>20·log10(level); <see cref="Silence"/> for zero or less.</summary>
    public static float FromLevel(float level)
    {
        if (float.IsNaN(level) || level <= 0f) return Silence;
        return Math.Clamp(20f * MathF.Log10(level), Silence, Max);
    }
}
