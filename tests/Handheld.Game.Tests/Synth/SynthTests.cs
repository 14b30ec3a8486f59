
/*
 * Checks the synthesiser at three levels: note names turned into frequencies, the envelope's level
 * at given times, and whole tones rendered to samples. The waveform tests don't compare against
 * stored audio; they measure the samples by counting upward zero crossings for pitch, averaging
 * for balance and taking the peak for loudness. Their tones use an envelope with no attack, decay
 * or release and full sustain, so the level stays constant and only the oscillator shapes the
 * result.
 */
namespace Handheld.Game.Tests.Synth;

public class SynthTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("C#5", 554.365)]
    [InlineData("Db5", 554.365)]
    [InlineData("A1", 55.0)]
    [InlineData("c-1", 8.176)]
    public void Note_names_give_equal_tempered_frequencies(string note, double hz)
    {
        // C4 lies nine semitones below A4, so 440 × 2^(-9/12) = 261.626; c-1, five octaves lower,
        // is 261.626 / 32 = 8.176, and also covers lower case and a negative octave.
        Assert.InRange(Pitch.Frequency(note), hz - 0.01, hz + 0.01);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C10")]
    [InlineData("-")]
    [InlineData("C#x")]
    public void Other_tokens_are_not_notes(string token) => Assert.False(Pitch.TryParse(token, out _));

    [Theory]
    [InlineData(0.005f, 0.5f)]    // half-way up the attack
    [InlineData(0.01f, 1f)]       // top of the attack
    [InlineData(0.06f, 0.75f)]    // half-way down the decay
    [InlineData(0.3f, 0.5f)]      // sustain
    [InlineData(0.55f, 0.25f)]    // half-way through the release after a 0.5 s gate
    [InlineData(0.7f, 0f)]        // released
    public void The_envelope_rises_decays_holds_and_releases(float t, float level)
    {
        var env = new Envelope(0.01f, 0.1f, 0.5f, 0.1f);
        // At 0.06 s the decay is 0.05 s old out of 0.1 s, so the level is midway between 1 and
        // 0.5; at 0.55 s half the release has run, leaving half of the sustain, 0.25.
        Assert.Equal(level, env.Level(t, gate: 0.5f), 3);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 220f)]
    [InlineData(Waveform.Square, 880f)]
    [InlineData(Waveform.Saw, 330f)]
    public void Voices_oscillate_at_their_pitch_within_full_scale(Waveform wave, float hz)
    {
        var samples = Render(new Tone { Wave = wave, Frequency = hz, Duration = 1f, Volume = 1f, Envelope = new Envelope(0, 0, 1, 0) });
        // Over exactly one second the crossing count equals the frequency in hertz; the margin of
        // one covers a cycle cut at either edge.
        Assert.InRange(RisingCrossings(samples, 0, Rate), hz - 1, hz + 1); // one second held
        Assert.InRange(Loudness.Peak(samples), 0.9f, 1.1f);
    }

    [Fact]
    public void The_pulse_duty_sets_the_balance_of_high_and_low()
    {
        var narrow = Render(new Tone { Duty = 0.25f, Frequency = 200f, Duration = 1f, Volume = 1f, Envelope = new Envelope(0, 0, 1, 0) });
        // A quarter of each cycle at +1 and three quarters at -1 average 0.25 - 0.75 = -0.5. No
        // Wave is given, so the test relies on the tone's default one.
        Assert.Equal(-0.5, narrow.Take(Rate).Average(), 1);
    }

    [Fact]
    public void Noise_is_deterministic_balanced_and_its_clock_sets_its_colour()
    {
        var hiss = new Tone { Wave = Waveform.Noise, Frequency = 20000f, Duration = 0.5f, Volume = 1f, Envelope = new Envelope(0, 0, 1, 0) };
        var a = Render(hiss);
        Assert.Equal(a, Render(hiss));
        Assert.InRange(a.Take(Rate / 2).Average(), -0.1, 0.1);
        var rumble = Render(hiss with { Frequency = 500f });
        // The clock runs 40 times slower, so crossings must fall by more than a factor of ten.
        Assert.True(RisingCrossings(rumble, 0, Rate / 2) < RisingCrossings(a, 0, Rate / 2) / 10);
    }

    [Fact]
    public void A_slide_moves_the_pitch_by_its_semitones()
    {
        var drop = Render(new Tone { Wave = Waveform.Sine, Frequency = 800f, Slide = -12f, SlideTime = 0.1f, Duration = 0.6f, Volume = 1f, Envelope = new Envelope(0, 0, 1, 0) });
        // Counting starts at 0.2 s, after the 0.1 s slide has ended: 12 semitones down halves 800
        // Hz to 400 Hz, giving 160 crossings in 0.4 s.
        int tail = RisingCrossings(drop, (int)(0.2 * Rate), (int)(0.6 * Rate));
        Assert.InRange(tail, 400 * 0.4 - 2, 400 * 0.4 + 2);
    }

    private static float[] Render(Tone tone)
    {
        var buffer = new float[tone.SampleCount(Rate)];
        tone.RenderInto(buffer, 0, Rate);
        return buffer;
    }

    private static int RisingCrossings(float[] s, int from, int to)
    {
        int n = 0;
        // Starts at 1 or later because each sample is compared with the one before; the end is
        // exclusive and must not exceed the array length. Zero counts as the upper side, so -0.1,
        // 0, 0.1 is one crossing.
        for (int i = Math.Max(1, from); i < to; i++)
            if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }
}
