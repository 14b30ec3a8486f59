
/*
 * Checks how a Song turns text patterns into samples: step lengths, repeated short tracks, the
 * seam of a loop, and the tokens it refuses. The timing and seam tests use the song from Small,
 * rendered at a low rate, and compare RenderLoop with RenderPasses, which plays the song on
 * without looping.
 */
namespace Handheld.Game.Tests.Synth;

public class SongTests
{
    private const int Rate = 22050;

    /// <summary>
    /// The lead's tokens make 8 + 8 = 16 steps; the bar line takes none. The four-step drum pattern
    /// is repeated four times under it.
    /// </summary>
    private static Song Small()
    {
        var song = new Song(bpm: 120, stepsPerBeat: 4);
        // The lead holds its last note to the very end, and the drum rings past it: both cross the seam.
        song.AddTrack("Lead", new Tone { Wave = Waveform.Square, Duty = 0.25f, Volume = 0.3f, Envelope = new Envelope(0.004f, 0.05f, 0.7f, 0.2f) })
            .Add("C5 - E5 . G5 - - - | A4 . . C5 - - - -");
        song.AddKit("Drums")
            .Hit("K", new Tone { Wave = Waveform.Sine, Frequency = 120f, Slide = -12f, Duration = 0.3f, Envelope = Envelope.Pluck(0.3f), Volume = 0.5f })
            .Add("K . . .");
        return song;
    }

    [Fact]
    public void A_loop_is_a_whole_number_of_steps_of_whole_samples()
    {
        var song = Small();
        Assert.Equal(16, song.LengthInSteps);
        int sps = song.SamplesPerStep(Rate);
        Assert.Equal(2756, sps); // 22050 × 60 / 480 = 2756.25, rounded
        // 16 × 2756 = 44096 samples, four fewer than two exact seconds, because the step is
        // rounded and not the whole loop.
        Assert.Equal(16 * sps, song.RenderLoop(Rate).Length);
    }

    [Fact]
    public void The_loop_played_round_is_the_song_played_on_across_the_seam()
    {
        var song = Small();
        var loop = song.RenderLoop(Rate, limitPeak: false);
        // Only the second pass is compared: the first starts from silence and lacks the tails that
        // the loop carries over its seam.
        var endless = song.RenderPasses(Rate, 2);
        int l = loop.Length;
        for (int i = 0; i < l; i++)
            Assert.True(MathF.Abs(loop[i] - endless[l + i]) < 1e-5f, $"sample {i}: {loop[i]} vs {endless[l + i]}");
        // And the seam itself is no bigger a step than the song takes anywhere else.
        float biggest = 0f;
        for (int i = 1; i < l; i++) biggest = MathF.Max(biggest, MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(MathF.Abs(loop[0] - loop[l - 1]) <= biggest);
    }

    [Fact]
    public void Short_tracks_repeat_to_fill_the_song()
    {
        var song = Small();
        var drumsOnly = new Song(120, 4);
        drumsOnly.AddKit("Drums")
            .Hit("K", new Tone { Wave = Waveform.Sine, Frequency = 120f, Duration = 0.05f, Envelope = Envelope.Pluck(0.05f), Volume = 0.5f })
            .Add("K . . .");
        // Sixteen rests add no sound but set the song's length, so the four-step kit has to
        // repeat.
        drumsOnly.AddTrack("Silent", new Tone()).Add(". . . . . . . . . . . . . . . .");
        var loop = drumsOnly.RenderLoop(Rate, limitPeak: false);
        int bar = 4 * song.SamplesPerStep(Rate);
        // Bar one is compared with bar four. The hit lasts 0.05 s and a step 0.125 s, so no tail
        // from an earlier bar disturbs the match.
        for (int i = 0; i < bar; i++) Assert.Equal(loop[i], loop[3 * bar + i], 5);
    }

    /// <summary>
    /// Both patterns open with a valid note, so the bad token must be caught later in the text.
    /// </summary>
    [Theory]
    [InlineData("C5 X .")]
    [InlineData("C5 C11")]
    public void A_pattern_with_an_unknown_token_is_refused(string pattern)
    {
        var song = new Song(120);
        var track = song.AddTrack("Lead", new Tone());
        Assert.Throws<FormatException>(() => track.Add(pattern));
    }

    /// <summary>
    /// Hit names share the pattern text with notes and rests, so a hit called C4 would make that
    /// token ambiguous.
    /// </summary>
    [Fact]
    public void A_hit_cannot_be_named_like_a_note_or_a_rest()
    {
        var kit = new Song(120).AddKit("Drums");
        Assert.Throws<ArgumentException>(() => kit.Hit("C4", new Tone()));
        Assert.Throws<ArgumentException>(() => kit.Hit(".", new Tone()));
    }
}
