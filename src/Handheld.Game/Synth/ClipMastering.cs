namespace Handheld.Game.Synth;

/// <summary>
/// The last step of every shipped clip: its DC offset taken out and its loudness set by its kind.
/// Loudness is read as a listener hears it, over the loudest 400 ms (a 50 ms blip sounds quieter
/// than a long tone of the same level), and the kinds keep a plan relative to each other. Effects
/// stay under a ceiling well below full scale, so a few of them at once still fit in the master.
/// Music keeps the level its song was mastered to.
/// </summary>
public static class ClipMastering
{
    /// <summary>No clip peaks above this (−0.5 dBFS), leaving room for the 16-bit rounding.</summary>
    public const float PeakCeiling = 0.944f;

    /// <summary>Effects peak at most here (−3 dBFS): headroom for the sounds a busy moment stacks.</summary>
    public const float EffectPeakCeiling = 0.708f;

    /// <summary>How far from its kind's target a clip's loudness may lie.</summary>
    public const float ToleranceDb = 3f;

    /// <summary>The loudness (loudest 400 ms, LUFS, one channel) that clips of the kind are brought to.</summary>
    public static float TargetLufs(SoundKind kind) => kind switch
    {
        SoundKind.Interface => -25f,
        SoundKind.Pickup => -20f,
        SoundKind.Shot => -22f,
        SoundKind.Explosion => -17f,
        SoundKind.Jingle => -17f,
        // Music is mastered by its song and only checked against this level.
        _ => Song.DefaultLoudness,
    };

    /// <summary>How far a clip's loudness may lie from its kind's target: music loops keep one level.</summary>
    public static float ToleranceDbOf(SoundKind kind) => kind == SoundKind.Music ? 1.5f : ToleranceDb;

    /// <summary>A clip's loudness as mastering reads it.</summary>
    public static float LoudnessOf(ReadOnlySpan<float> samples, SoundKind kind, int sampleRate = ClipLibrary.DefaultSampleRate) =>
        kind == SoundKind.Music ? LoudnessMeter.Integrated(samples, 1, sampleRate) : LoudnessMeter.MomentaryMax(samples, sampleRate);

    public static float[] Master(float[] samples, SoundKind kind, int sampleRate = ClipLibrary.DefaultSampleRate)
    {
        if (samples.Length == 0) return samples;
        if (kind == SoundKind.Music)
        {
            RemoveLoopOffset(samples);
            Loudness.LimitPeak(samples, PeakCeiling);
            return samples;
        }
        RemoveOneShotOffset(samples);
        float lufs = LoudnessMeter.MomentaryMax(samples, sampleRate);
        if (float.IsFinite(lufs)) Scale(samples, MathF.Pow(10f, (TargetLufs(kind) - lufs) / 20f));
        Loudness.LimitPeak(samples, EffectPeakCeiling);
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
