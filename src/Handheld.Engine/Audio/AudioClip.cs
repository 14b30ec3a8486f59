namespace Handheld.Engine.Audio;

/// <summary>
/// A named sound: interleaved PCM samples, kept as 16-bit integers (half the memory of floats;
/// a clip is made once and only ever read). Samples given as floats in -1..1 are rounded to the
/// nearest step; anything beyond is held at full scale, and a value that is no number is silence.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The float value of one 16-bit step: a stored sample times this is the sample in -1..1.
    /// Steps of 1/32768 keep halves, quarters and the like exact; full scale reads one step short of 1.</summary>
    public const float StepValue = 1f / 32768f;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
        : this(name, Quantise(samples), sampleRate, channels) { }

    public AudioClip(string name, short[] pcm, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    /// <summary>The stored samples; the mixer reads them as they are.</summary>
    public short[] Pcm { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int FrameCount => Pcm.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Sample <paramref name="index"/> in -1..1.</summary>
    public float Sample(int index) => Pcm[index] * StepValue;

    /// <summary>A new array of every sample in -1..1 (for measuring or writing a clip, not for playing it).</summary>
    public float[] ToSamples()
    {
        var samples = new float[Pcm.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = Pcm[i] * StepValue;
        return samples;
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";

    private static short[] Quantise(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            x = float.IsNaN(x) ? 0f : Math.Clamp(x, -1f, 1f);
            pcm[i] = (short)Math.Clamp(MathF.Round(x * 32768f), short.MinValue, short.MaxValue);
        }
        return pcm;
    }
}
