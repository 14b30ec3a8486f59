namespace Handheld.Engine.Audio;

/// <summary>
/// The last stage of the mix before the output's clamp: a peak limiter. When the sum of
/// everything sounding would rise above <see cref="CeilingDb"/> its gain drops at once, just
/// enough to hold the peak at the ceiling, then recovers smoothly over <see cref="ReleaseSeconds"/>,
/// so stacked explosions get quieter for a moment instead of being squared off at full scale.
/// It keeps counts of what it did, for the mix bench and the tests.
/// </summary>
public sealed class MasterLimiter
{
    /// <summary>The highest level the limiter lets through, in dB of full scale.</summary>
    public const float CeilingDb = -0.5f;

    /// <summary>How long the gain takes to come most of the way back after a peak.</summary>
    public const float ReleaseSeconds = 0.08f;

    private float _gain = 1f;
    private float _lowestGain = 1f;

    /// <summary>The ceiling as a linear level.</summary>
    public float Ceiling { get; } = Decibels.ToLevel(CeilingDb);

    /// <summary>Stereo frames that came in above the ceiling (and were turned down) since the last <see cref="ResetCounts"/>.</summary>
    public long LimitedFrames { get; private set; }

    /// <summary>Samples still beyond full scale after the limiter (the clamp squared them off).</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>The deepest gain reduction since the last <see cref="ResetCounts"/>, in dB (0 when it never acted).</summary>
    public float MaxReductionDb => _lowestGain >= 1f ? 0f : -20f * MathF.Log10(_lowestGain);

    /// <summary>The gain reduction now, in dB.</summary>
    public float ReductionDb => _gain >= 1f ? 0f : -20f * MathF.Log10(_gain);

    public void ResetCounts()
    {
        LimitedFrames = 0;
        ClippedSamples = 0;
        _lowestGain = 1f;
    }

    /// <summary>Limits an interleaved stereo buffer in place and clamps it to −1..1.</summary>
    internal void Process(Span<float> stereo, int sampleRate)
    {
        float release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        float ceiling = Ceiling;
        float g = _gain;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float needed = peak > ceiling ? ceiling / peak : 1f;
            g += (1f - g) * release;
            if (g > needed) g = needed;
            if (needed < 1f) LimitedFrames++;
            if (g < _lowestGain) _lowestGain = g;
            stereo[i] = Clamp(l * g);
            stereo[i + 1] = Clamp(r * g);
        }
        _gain = g;
    }

    private float Clamp(float x)
    {
        if (x > 1f) { ClippedSamples++; return 1f; }
        if (x < -1f) { ClippedSamples++; return -1f; }
        return x;
    }
}
