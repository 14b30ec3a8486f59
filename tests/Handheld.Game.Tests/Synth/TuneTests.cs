/*
 * Puts each name in ClipLibrary.Shared.MusicNames through the same checks, so a newly registered
 * tune is covered at once. Some tests look at the Song, its steps, tracks and raw renders; others
 * measure the samples of the finished clip; the last compares arrangements pair by pair, so that
 * no two tunes sound alike. The filters at the end work at Rate, so they presume clips built at
 * the default sample rate.
 */
namespace Handheld.Game.Tests.Synth;

/// <summary>Every tune the console ships, checked alike: a seamless loop, clean at rest, heard on a small speaker.</summary>
public class TuneTests
{
    private const int Rate = ClipLibrary.DefaultSampleRate;

    /// <summary>Each tune with the length its game expects of it, in steps (null: whatever its bars make) and seconds.</summary>
    public static TheoryData<string, int?, float?> Tunes()
    {
        // Holds only the exceptions. A tune that is not listed is expected to have 256 steps, with
        // no fixed length in seconds.
        var expected = new Dictionary<string, (int?, float?)>
        {
            [Handheld.Game.Games.Minesweeper.MinesweeperSounds.Music] = (256, 32f),
            [Handheld.Game.Games.Checkers.CheckersSounds.Music] = (null, null),
            [Handheld.Game.Games.ZedavUdiruda.ZedavUdirudaSounds.Music] = (null, null),
        };
        var data = new TheoryData<string, int?, float?>();
        foreach (var name in ClipLibrary.Shared.MusicNames)
        {
            var (steps, seconds) = expected.TryGetValue(name, out var e) ? e : (256, null);
            data.Add(name, steps, seconds);
        }
        return data;
    }

    public static TheoryData<string> MusicNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in ClipLibrary.Shared.MusicNames) data.Add(name);
        return data;
    }

    /// <summary>
    /// Throws with the tune's name when there is no song, so a failure says which tune it was.
    /// </summary>
    private static Song SongOf(string name) => ClipLibrary.Shared.SongOf(name) ?? throw new InvalidOperationException($"{name} has no song");

    [Theory]
    [MemberData(nameof(Tunes))]
    public void The_tune_is_a_seamless_loop_of_20_to_40_seconds(string name, int? steps, float? seconds)
    {
        var song = SongOf(name);
        // A null expectation skips the exact count; the tracks must still agree with the song's
        // own length.
        if (steps is int expectedSteps) Assert.Equal(expectedSteps, song.LengthInSteps);
        Assert.True(song.Tracks.Count >= 3, $"{name}: {song.Tracks.Count} tracks");
        foreach (var track in song.Tracks) Assert.Equal(song.LengthInSteps, track.Length); // no track falls out of step
        var clip = ClipLibrary.Shared.Get(name)!;
        Assert.Equal(song.LoopSamples(clip.SampleRate), clip.FrameCount);
        Assert.InRange(clip.Length, 20f, 40f);
        if (seconds is float s) Assert.Equal(s, clip.Length, 2);
        Assert.InRange(Loudness.Peak(clip.ToSamples()), 0.3f, 0.95f);

        // The second pass picks up exactly where the first ends.
        foreach (int rate in new[] { 22050, Rate })
        {
            // Rendered without the peak limit, because a change of level would make the samples
            // differ even where the passes join perfectly.
            var loop = song.RenderLoop(rate, limitPeak: false);
            var endless = song.RenderPasses(rate, 2);
            // At the default rate the first 4096 samples are compared one by one, where tails from
            // the previous pass are to be expected. At 22050 Hz the whole loop is covered, but
            // only each seventh sample and with a wider tolerance, which keeps the test short.
            for (int i = 0; i < loop.Length; i += rate == Rate ? 1 : 7)
            {
                if (rate == Rate && i >= 4096) break;
                Assert.True(MathF.Abs(loop[i] - endless[loop.Length + i]) < (rate == Rate ? 1e-5f : 1e-4f), $"{name}: sample {i} at {rate} Hz");
            }
        }
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void The_loops_silences_rest_at_zero_and_nothing_sounds_under_20_Hz(string name)
    {
        var x = ClipLibrary.Shared.Get(name)!.ToSamples();
        // A stretch of 20 ms that holds one level (nothing sounding in it) is a rest: it must sit at zero, not on an offset.
        int window = Rate / 50, rests = 0;
        float worst = 0f;
        // The windows start 10 ms apart and last 20 ms, so a rest of 30 ms or more contains at
        // least one whole window wherever it begins.
        for (int start = 0; start + window <= x.Length; start += window / 2)
        {
            float lowest = float.MaxValue, highest = float.MinValue;
            for (int i = start; i < start + window; i++)
            {
                lowest = MathF.Min(lowest, x[i]);
                highest = MathF.Max(highest, x[i]);
            }
            // A rest is recognised by its spread, not its level. A stretch resting at 0.1 has no
            // spread, is counted, and then fails through worst; a test for near-zero samples would
            // have passed over it.
            if (highest - lowest >= 0.002f) continue;
            rests++;
            worst = MathF.Max(worst, MathF.Max(MathF.Abs(lowest), MathF.Abs(highest)));
        }
        // Without a single rest, worst would stay at 0 and the next check would pass without
        // having looked at anything.
        Assert.True(rests > 0, $"{name}: the fixture expects the loop to rest somewhere");
        Assert.True(worst <= 0.002f, $"{name}: a rest sits at {worst:0.0000}");

        // Two 50 ms averages in a row pass what lies under 20 Hz and next to nothing above it.
        var low = MovingAverage(MovingAverage(x, Rate / 20), Rate / 20);
        // A 50 ms average spans one full cycle at 20 Hz, so that tone and its multiples cancel,
        // while slower movement remains. The limit of -50 dB is an amplitude of about 0.0032.
        Assert.True(Loudness.Peak(low) < ClipMeasure.FromDb(-50f), $"{name}: {ClipMeasure.ToDb(Loudness.Peak(low)):0.0} dBFS under 20 Hz");
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void The_tune_keeps_most_of_its_energy_on_a_small_speaker(string name)
    {
        var x = ClipLibrary.Shared.Get(name)!.ToSamples();
        var thin = HighPass(x, 200.0);
        double loss = 10 * Math.Log10(Energy(x) / Energy(thin));
        // A loss of 3 dB means about half the energy lay in what the filter removed, since
        // 10·log10(2) is 3.01.
        Assert.True(loss <= 3.0, $"{name}: a 200 Hz high-pass takes {loss:0.0} dB");
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void The_tune_is_mastered_to_its_songs_loudness(string name)
    {
        var clip = ClipLibrary.Shared.Get(name)!;
        Assert.Equal(SongOf(name).Loudness, LoudnessMeter.Integrated(clip.ToSamples(), 1, clip.SampleRate), 1f);
    }

    /// <summary>Every pair of tunes, named, with their arrangements.</summary>
    private static IEnumerable<(string, Arrangement, string, Arrangement)> Pairs()
    {
        var names = ClipLibrary.Shared.MusicNames;
        // Starting j after i gives each pair once and never a tune with itself: four tunes make
        // six pairs.
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
                yield return (names[i], ClipLibrary.Shared.ArrangementOf(names[i])!, names[j], ClipLibrary.Shared.ArrangementOf(names[j])!);
    }

    [Fact]
    public void Every_tune_has_a_progression_key_groove_and_kit_of_its_own()
    {
        // Must come before the loop over Pairs, which takes each arrangement to be non-null. Pairs
        // is lazy, so it reads nothing until that loop begins.
        foreach (var name in ClipLibrary.Shared.MusicNames) Assert.NotNull(ClipLibrary.Shared.ArrangementOf(name));
        foreach (var (a, ta, b, tb) in Pairs())
        {
            var ca = ta.SoundingChords;
            var cb = tb.SoundingChords;
            int shared = 0;
            // Chords count as shared only in the same bar, over the length of the shorter tune.
            // The limit is half, rounded down: 8 of 16 bars, or 7 of 15.
            for (int bar = 0; bar < Math.Min(ca.Length, cb.Length); bar++) if (ca[bar] == cb[bar]) shared++;
            Assert.True(shared <= Math.Min(ca.Length, cb.Length) / 2, $"{a} and {b} share {shared} of their chords");
            Assert.True(ta.Key != tb.Key, $"{a} and {b} are both in {ta.Key}");
            Assert.True(ta.Drums[0].Bar != tb.Drums[0].Bar, $"{a} and {b} open with the same beat");
            // Tones are compared by value. Sound gives both the same noise seed first, so two
            // kicks that differ in nothing but the seed count as the same.
            Assert.True(Sound(ta.Kit.Kick.Tone()) != Sound(tb.Kit.Kick.Tone()), $"{a} and {b} have the same kick");
            Assert.True(Sound(ta.Kit.Snare.Tone()) != Sound(tb.Kit.Snare.Tone()), $"{a} and {b} have the same snare");
            // Bars are compared by sounding pitch: a written 60 moved up by 2 equals a written 62
            // left in place. Tokens that are not pitches are compared as written.
            var barsOfA = new HashSet<string>(Array.ConvertAll(ta.Lead, l => Sounding(l, ta.Transpose)));
            foreach (var bar in tb.Lead)
                Assert.False(barsOfA.Contains(Sounding(bar, tb.Transpose)), $"{a} and {b} share the lead bar '{bar}'");
        }
    }

    // What a drum sounds like, whatever seed its noise starts from.
    private static Tone Sound(Tone drum) => drum with { NoiseSeed = 1 };

    // A lead bar as heard: its notes moved by the tune's transposition, as note numbers.
    private static string Sounding(string bar, int transpose) => string.Join(' ',
        Array.ConvertAll(bar.Split(' ', StringSplitOptions.RemoveEmptyEntries), t => Pitch.TryParse(t, out int midi) ? (midi + transpose).ToString() : t));

    /// <summary>
    /// A centred average that treats the array as a loop, so the seam gets full windows instead of
    /// a fade to zero. The running sum adds one sample and drops one at each step, whatever the
    /// width. Expects a non-empty array.
    /// </summary>
    private static float[] MovingAverage(float[] x, int width)
    {
        var y = new float[x.Length];
        double sum = 0;
        // Runs width steps past the end so that windows reaching over the seam are filled from the
        // start. With width 4, the first full window, samples 0 to 3, is written at place 1.
        for (int i = 0; i < x.Length + width; i++)
        {
            sum += x[i % x.Length];
            if (i >= width) sum -= x[(i - width) % x.Length];
            if (i >= width - 1) y[(i - width / 2 + x.Length) % x.Length] = (float)(sum / width);
        }
        return y;
    }

    // A second-order Butterworth high-pass: the low end a phone or handheld speaker cannot make.
    private static float[] HighPass(float[] x, double hz)
    {
        // The division by √2 in alpha sets the Butterworth damping, which puts the response 3 dB
        // down at hz. All coefficients are divided by a0 here, so the loop needs no further
        // scaling.
        double w0 = 2 * Math.PI * hz / Rate, alpha = Math.Sin(w0) / Math.Sqrt(2), cos = Math.Cos(w0), a0 = 1 + alpha;
        double b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, b2 = b0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        var y = new float[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            // The older values must be moved before the newer ones are overwritten. The state
            // stays in double, so rounding the output to float does not feed back into the filter.
            x2 = x1; x1 = x[i]; y2 = y1; y1 = v;
            y[i] = (float)v;
        }
        return y;
    }

    /// <summary>
    /// A plain sum of squares, not divided by the length; that is enough for a ratio of two arrays
    /// of equal length.
    /// </summary>
    private static double Energy(float[] x)
    {
        double e = 0;
        foreach (float v in x) e += (double)v * v;
        return e;
    }
}
