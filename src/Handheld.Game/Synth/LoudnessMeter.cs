namespace Handheld.Game.Synth;

/// <summary>
/// Loudness as a listener hears it, by the broadcast method: each channel K-weighted (a
/// high-shelf for the head's effect and a high-pass under the ear's low end), mean squares over
/// 400 ms blocks, and for a whole programme the two gates (absolute at −70 LUFS, relative 10 LU
/// under the ungated level). True peak is read 4× oversampled.
/// </summary>
public static class LoudnessMeter
{
    private const double BlockSeconds = 0.4;
    private const float AbsoluteGate = -70f;
    private const float RelativeGate = -10f;

    /// <summary>Integrated loudness of an interleaved programme, in LUFS (−∞ for silence or less than a block).</summary>
    public static float Integrated(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var blocks = BlockPowers(samples, channels, sampleRate, hopSeconds: 0.1);
        double sum = 0;
        int count = 0;
        foreach (double z in blocks)
            if (ToLufs(z) > AbsoluteGate) { sum += z; count++; }
        if (count == 0) return float.NegativeInfinity;
        float gate = ToLufs(sum / count) + RelativeGate;
        sum = 0;
        count = 0;
        foreach (double z in blocks)
        {
            float l = ToLufs(z);
            if (l > AbsoluteGate && l > gate) { sum += z; count++; }
        }
        return count == 0 ? float.NegativeInfinity : ToLufs(sum / count);
    }

    /// <summary>
    /// The loudest 400 ms of a mono clip, in LUFS: a window sliding in 10 ms steps over the clip
    /// and the silence after it, so a blip much shorter than the window reads as quiet as it
    /// sounds. A mono clip is one channel here; played on both it reads 3 dB louder.
    /// </summary>
    public static float MomentaryMax(ReadOnlySpan<float> mono, int sampleRate)
    {
        if (mono.Length == 0) return float.NegativeInfinity;
        var weighted = KWeighted(mono, 1, sampleRate, 0);
        int window = (int)Math.Round(BlockSeconds * sampleRate);
        int hop = Math.Max(1, sampleRate / 100);
        var prefix = new double[weighted.Length + 1];
        for (int i = 0; i < weighted.Length; i++) prefix[i + 1] = prefix[i] + (double)weighted[i] * weighted[i];
        double best = 0;
        for (int start = 0; start < weighted.Length; start += hop)
        {
            int end = Math.Min(weighted.Length, start + window);
            best = Math.Max(best, (prefix[end] - prefix[start]) / window);
        }
        return ToLufs(best);
    }

    /// <summary>The highest level between samples too, 4× oversampled, in dB of full scale.</summary>
    public static float TruePeakDb(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        float peak = 0f;
        int frames = samples.Length / channels;
        for (int c = 0; c < channels; c++)
            for (int n = 0; n < frames; n++)
            {
                float x = samples[n * channels + c];
                peak = MathF.Max(peak, MathF.Abs(x));
                for (int phase = 1; phase < Oversampling; phase++)
                {
                    double y = 0;
                    for (int k = -HalfTaps + 1; k <= HalfTaps; k++)
                    {
                        int at = n + k;
                        if (at < 0 || at >= frames) continue;
                        y += samples[at * channels + c] * Kernel[phase][k + HalfTaps - 1];
                    }
                    peak = MathF.Max(peak, (float)Math.Abs(y));
                }
            }
        return peak > 0f ? 20f * MathF.Log10(peak) : float.NegativeInfinity;
    }

    /// <summary>The two K-weighting stages at a sample rate: shelf then high-pass, each b0 b1 b2 a1 a2 (a0 = 1).</summary>
    public static (double[] Shelf, double[] HighPass) KWeightingCoefficients(int sampleRate)
    {
        // The standard's analogue prototypes, brought to this rate by the bilinear transform.
        double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / sampleRate);
        double vh = Math.Pow(10, gain / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var shelf = new[]
        {
            (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0,
        };
        f0 = 38.13547087602444;
        q = 0.5003270373238773;
        k = Math.Tan(Math.PI * f0 / sampleRate);
        a0 = 1 + k / q + k * k;
        var highPass = new[] { 1.0, -2.0, 1.0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0 };
        return (shelf, highPass);
    }

    private static float ToLufs(double meanSquare) =>
        meanSquare > 0 ? (float)(-0.691 + 10 * Math.Log10(meanSquare)) : float.NegativeInfinity;

    // Per 400 ms block (hop apart), the sum over channels of each channel's K-weighted mean square.
    private static List<double> BlockPowers(ReadOnlySpan<float> samples, int channels, int sampleRate, double hopSeconds)
    {
        int frames = samples.Length / channels;
        var squares = new double[frames + 1];
        for (int c = 0; c < channels; c++)
        {
            var w = KWeighted(samples, channels, sampleRate, c);
            for (int i = 0; i < frames; i++) squares[i + 1] += (double)w[i] * w[i];
        }
        for (int i = 0; i < frames; i++) squares[i + 1] += squares[i];
        int window = (int)Math.Round(BlockSeconds * sampleRate), hop = (int)Math.Round(hopSeconds * sampleRate);
        var blocks = new List<double>();
        for (int start = 0; start + window <= frames; start += hop)
            blocks.Add((squares[start + window] - squares[start]) / window);
        return blocks;
    }

    private static float[] KWeighted(ReadOnlySpan<float> samples, int channels, int sampleRate, int channel)
    {
        var (shelf, highPass) = KWeightingCoefficients(sampleRate);
        int frames = samples.Length / channels;
        var output = new float[frames];
        double s1 = 0, s2 = 0, h1 = 0, h2 = 0;
        for (int i = 0; i < frames; i++)
        {
            double x = samples[i * channels + channel];
            // Transposed direct form II, one stage after the other.
            double y = shelf[0] * x + s1;
            s1 = shelf[1] * x - shelf[3] * y + s2;
            s2 = shelf[2] * x - shelf[4] * y;
            double z = highPass[0] * y + h1;
            h1 = highPass[1] * y - highPass[3] * z + h2;
            h2 = highPass[2] * y - highPass[4] * z;
            output[i] = (float)z;
        }
        return output;
    }

    private const int Oversampling = 4;
    private const int HalfTaps = 16;

    // A Hann-windowed sinc per fractional phase, over the 32 samples around it.
    private static readonly double[][] Kernel = BuildKernel();

    private static double[][] BuildKernel()
    {
        var kernel = new double[Oversampling][];
        for (int phase = 0; phase < Oversampling; phase++)
        {
            kernel[phase] = new double[2 * HalfTaps];
            double frac = (double)phase / Oversampling;
            for (int k = -HalfTaps + 1; k <= HalfTaps; k++)
            {
                // Sample n + k seen from the point n + frac.
                double t = k - frac;
                double sinc = Math.Abs(t) < 1e-12 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
                double window = 0.5 * (1 + Math.Cos(Math.PI * t / HalfTaps));
                kernel[phase][k + HalfTaps - 1] = sinc * window;
            }
        }
        return kernel;
    }
}
