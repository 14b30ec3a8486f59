/*
 * Checks LoudnessMeter with signals whose readings can be worked out by hand: sines, silence, a
 * short blip and a sine sampled off its crests. LeftSine makes interleaved stereo for the
 * integrated loudness; the momentary and true-peak tests build mono signals of their own.
 */
namespace Handheld.Game.Tests.Synth;

public class LoudnessMeterTests
{
    // A 997 Hz sine in the left channel of a stereo programme, the right one silent.
    private static float[] LeftSine(float peakDb, double seconds, int rate, double hz = 997)
    {
        int frames = (int)(seconds * rate);
        var s = new float[2 * frames];
        double a = Math.Pow(10, peakDb / 20);
        // Writes the even places only, so the odd ones, the right channel, stay at zero. A peak of
        // -20 dB gives an amplitude of 0.1.
        for (int i = 0; i < frames; i++) s[2 * i] = (float)(a * Math.Sin(2 * Math.PI * hz * i / rate));
        return s;
    }

    [Theory]
    [InlineData(0f, -3.01f, 48000)]
    [InlineData(-20f, -23.01f, 48000)]
    [InlineData(0f, -3.01f, 44100)]
    [InlineData(-20f, -23.01f, 44100)]
    public void The_reference_sine_reads_its_standard_loudness(float peakDb, float lufs, int rate)
    {
        // A full-scale sine has a mean square of 0.5, or -3.01 dB, and the silent channel adds
        // nothing to it.
        Assert.Equal(lufs, LoudnessMeter.Integrated(LeftSine(peakDb, 10, rate), 2, rate), 0.1f);
    }

    [Fact]
    public void The_k_weighting_at_48_kHz_is_the_standards_own_filter()
    {
        var (shelf, highPass) = LoudnessMeter.KWeightingCoefficients(48000);
        double[] expectedShelf = { 1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585 };
        double[] expectedHighPass = { 1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621 };
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(expectedShelf[i], shelf[i], 1e-6);
            Assert.Equal(expectedHighPass[i], highPass[i], 1e-6);
        }
    }

    [Fact]
    public void The_gates_leave_out_silence_and_quiet_passages()
    {
        const int rate = 44100;
        var loud = LeftSine(-20f, 10, rate);
        var withGaps = new float[loud.Length * 3];
        loud.CopyTo(withGaps, 0);                                  // 10 s of tone, 20 s of silence
        // Averaged over all 30 s, the tone would read 10·log10(1/3), about 4.8 dB, lower; the
        // tolerance of 0.1 therefore fails if silence is counted.
        Assert.Equal(-23.01f, LoudnessMeter.Integrated(withGaps, 2, rate), 0.1f);
        var quiet = LeftSine(-45f, 10, rate);
        quiet.CopyTo(withGaps, loud.Length);                       // a passage 25 LU down: gated too
        Assert.Equal(-23.01f, LoudnessMeter.Integrated(withGaps, 2, rate), 0.1f);
        // With silence alone no block passes the gate, and the reading is negative infinity rather
        // than NaN or an exception.
        Assert.Equal(float.NegativeInfinity, LoudnessMeter.Integrated(new float[2 * rate], 2, rate));
    }

    [Fact]
    public void A_blip_much_shorter_than_the_window_reads_as_quiet_as_it_sounds()
    {
        const int rate = 44100;
        var tone = new float[rate];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.5f * MathF.Sin(2 * MathF.PI * 997 * i / rate);
        float whole = LoudnessMeter.MomentaryMax(tone, rate);
        float blip = LoudnessMeter.MomentaryMax(tone.AsSpan(0, rate / 20), rate); // 50 ms of the same
        // The blip's energy is spread over the whole 400 ms window: 50 ms is an eighth of it, so
        // the reading drops by about 9.03 dB.
        Assert.Equal(10 * MathF.Log10(0.05f / 0.4f), blip - whole, 0.3f);
    }

    [Fact]
    public void True_peak_sees_the_crest_between_the_samples()
    {
        const int rate = 44100;
        // A quarter of the rate, phased so every sample lands 45° off the crest: samples at 0.707.
        var s = new float[4096];
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Sin(2 * MathF.PI * (rate / 4f) * i / rate + MathF.PI / 4);
        // The phase moves 90° a sample, so the samples sit at ±0.707, which is -3.01 dB, while the
        // wave itself reaches 0 dB.
        Assert.InRange(ClipMeasure.Of(s).PeakDb, -3.1f, -2.9f);
        Assert.InRange(LoudnessMeter.TruePeakDb(s, 1, rate), -0.3f, 0.1f);
    }
}
