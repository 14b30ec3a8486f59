namespace Handheld.Game.Synth;

/// <summary>
/// The last step of every shipped clip: its DC offset taken out and its loudness set by its kind,
/// under one peak ceiling. Music keeps the level its song was mixed at.
/// </summary>
public static class ClipMastering
{
    /// <summary>No clip peaks above this (−0.5 dBFS), leaving room for the 16-bit rounding.</summary>
    public const float PeakCeiling = 0.944f;

    /// <summary>How far from its kind's target a clip's RMS may lie.</summary>
    public const float ToleranceDb = 3f;

    /// <summary>The RMS level, in dB of full scale, that clips of the kind are brought to.</summary>
    public static float TargetRmsDb(SoundKind kind) => kind switch
    {
        SoundKind.Interface => -17f,
        SoundKind.Pickup => -15f,
        SoundKind.Shot => -15f,
        SoundKind.Explosion => -10.5f,
        SoundKind.Jingle => -14f,
        // Music is mixed by its song and only checked against this level.
        _ => -15.5f,
    };

    /// <summary>How far a clip's RMS may lie from its kind's target: music loops keep one level.</summary>
    public static float ToleranceDbOf(SoundKind kind) => kind == SoundKind.Music ? 1.5f : ToleranceDb;

    public static float[] Master(float[] samples, SoundKind kind)
    {
        if (samples.Length == 0) return samples;
        if (kind == SoundKind.Music)
        {
            RemoveLoopOffset(samples);
        }
        else
        {
            RemoveOneShotOffset(samples);
            float rms = ClipMeasure.Of(samples).Rms;
            if (rms > 0f) Scale(samples, ClipMeasure.FromDb(TargetRmsDb(kind)) / rms);
        }
        Loudness.LimitPeak(samples, PeakCeiling);
        return samples;
    }

    /// <summary>A loop repeats, so shifting it by its mean keeps its seam continuous.</summary>
    public static void RemoveLoopOffset(Span<float> samples)
    {
        float mean = ClipMeasure.Of(samples).DcOffset;
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    /// <summary>
    /// A one-shot starts and ends in silence, so a plain shift would click at both ends. The
    /// offset of a pulse voice follows the voice's envelope, so it is taken out in proportion to
    /// the clip's own smoothed level: the mean becomes zero and the ends stay silent.
    /// </summary>
    public static void RemoveOneShotOffset(Span<float> samples)
    {
        int n = samples.Length;
        var level = new float[n];
        // The clip's level over a 5 ms window each side: slow enough to carry no pitch of its own.
        int half = Math.Max(1, ClipLibrary.DefaultSampleRate / 200);
        var prefix = new double[n + 1];
        for (int i = 0; i < n; i++) prefix[i + 1] = prefix[i] + MathF.Abs(samples[i]);
        double sumX = 0, sumLevel = 0;
        for (int i = 0; i < n; i++)
        {
            int from = Math.Max(0, i - half), to = Math.Min(n, i + half + 1);
            // Tapered to nothing over the first and last window, so the ends keep their silence.
            float taper = MathF.Min(1f, MathF.Min(i, n - 1 - i) / (float)half);
            level[i] = taper * (float)((prefix[to] - prefix[from]) / (2 * half + 1));
            sumX += samples[i];
            sumLevel += level[i];
        }
        if (sumLevel <= 0) return;
        float k = (float)(sumX / sumLevel);
        for (int i = 0; i < n; i++) samples[i] -= k * level[i];
    }

    private static void Scale(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
