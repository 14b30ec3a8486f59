namespace Handheld.Game.Synth;

/// <summary>Effects made of layered tones (a thump and a hiss, a blip and its echo).</summary>
public static class SoundEffect
{
    /// <summary>Renders the layers into one mono buffer as long as the longest layer.</summary>
    public static float[] Render(int sampleRate, params Tone[] layers)
    {
        float end = 0f;
        foreach (var t in layers) end = MathF.Max(end, t.End);
        var buffer = new float[(int)MathF.Ceiling(end * sampleRate)];
        foreach (var t in layers) t.RenderInto(buffer, (int)MathF.Round(t.Delay * sampleRate), sampleRate);
        Loudness.LimitPeak(buffer, 0.95f);
        return buffer;
    }
}

/// <summary>Keeps synthesised buffers inside full scale.</summary>
public static class Loudness
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float x in samples) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    /// <summary>Scales the whole buffer down (never up) so its peak is at most <paramref name="ceiling"/>.</summary>
    public static void LimitPeak(Span<float> samples, float ceiling)
    {
        float peak = Peak(samples);
        if (peak <= ceiling || peak == 0f) return;
        float k = ceiling / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }
}
