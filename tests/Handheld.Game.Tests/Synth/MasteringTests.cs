/*
 * Checks mastering from two sides: the finished clips in ClipLibrary.Shared, and
 * ClipMastering.Master run on small signals made here. ClipMeasure supplies offset and peak, and
 * LoudnessOf the loudness as the clip's kind defines it. Master changes the array it is given, so
 * a test that needs the raw samples later must copy or measure them first.
 */
namespace Handheld.Game.Tests.Synth;

public class MasteringTests
{
    /// <summary>
    /// One row for each registered name, so a newly registered clip is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> ShippedClips()
    {
        var data = new TheoryData<string>();
        foreach (var name in ClipLibrary.Shared.Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedClips))]
    public void Every_shipped_clip_has_no_offset_headroom_and_its_kinds_loudness(string name)
    {
        var library = ClipLibrary.Shared;
        var kind = library.KindOf(name);
        // Comes before the loudness checks because they read kind.Value, which throws on null.
        Assert.True(kind is not null, $"{name} was registered without a kind");
        var samples = library.Get(name)!.ToSamples();
        var m = ClipMeasure.Of(samples);
        Assert.True(MathF.Abs(m.DcOffset) < 0.002f, $"{name}: DC offset {m.DcOffset:0.0000}");
        Assert.True(m.PeakDb <= -0.3f, $"{name}: peak {m.PeakDb:0.0} dBFS");
        // Effects leave headroom for the moments that stack them.
        if (kind != SoundKind.Music) Assert.True(m.Peak <= ClipMastering.EffectPeakCeiling * 1.0001f, $"{name}: peak {m.PeakDb:0.0} dBFS");
        // Loudness as heard: the loudest 400 ms of an effect, a loop's whole length at its song's level.
        float target = kind == SoundKind.Music ? library.SongOf(name)!.Loudness : ClipMastering.TargetLufs(kind!.Value);
        float tolerance = ClipMastering.ToleranceDbOf(kind!.Value);
        Assert.InRange(ClipMastering.LoudnessOf(samples, kind.Value), target - tolerance, target + tolerance);
    }

    [Fact]
    public void Every_music_loop_is_continuous_at_its_seam()
    {
        var library = ClipLibrary.Shared;
        foreach (var name in library.MusicNames)
        {
            var s = library.Get(name)!.ToSamples();
            // When the loop repeats, its last sample is followed by its first. That step may be as
            // large as the largest one inside the clip, but no larger, or it would click.
            float largestStep = 0f;
            for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{name}: the seam jumps by {MathF.Abs(s[0] - s[^1]):0.000}");
        }
    }

    // A narrow pulse is the voice that leaves the largest offset.
    private static float[] NarrowPulse(float seconds, int rate = 44100) => SoundEffect.Render(rate, new Tone
    {
        Wave = Waveform.Square, Duty = 0.125f, Frequency = 220f, Duration = seconds, Volume = 0.3f,
        Envelope = new Envelope(0.005f, 0.02f, 0.8f, 0.03f),
    });

    [Theory]
    [InlineData(SoundKind.Interface)]
    [InlineData(SoundKind.Shot)]
    [InlineData(SoundKind.Explosion)]
    public void A_one_shot_loses_its_offset_keeps_silent_ends_and_meets_its_kinds_level(SoundKind kind)
    {
        var raw = NarrowPulse(0.1f);
        // Guards the fixture: if the raw pulse had no offset, the check that mastering removes it
        // would prove nothing.
        Assert.True(MathF.Abs(ClipMeasure.Of(raw).DcOffset) > 0.05f, "the fixture should carry an offset");
        // Works on a clone, since raw is compared with the result further down.
        var mastered = ClipMastering.Master((float[])raw.Clone(), kind);
        var m = ClipMeasure.Of(mastered);
        Assert.True(MathF.Abs(m.DcOffset) < 0.002f, $"DC {m.DcOffset}");
        // At the target, or as near it as the peak ceiling lets a clip this peaky come.
        float lufs = ClipMastering.LoudnessOf(mastered, kind), target = ClipMastering.TargetLufs(kind);
        Assert.InRange(lufs, target - ClipMastering.ToleranceDb, target + 0.5f);
        // A clip more than 0.5 below its target is accepted only if its peak has reached the
        // ceiling, which is what stopped it from being louder.
        Assert.True(lufs > target - 0.5f || m.Peak >= ClipMastering.EffectPeakCeiling * 0.999f);
        Assert.True(MathF.Abs(mastered[0]) < 0.02f && MathF.Abs(mastered[^1]) < 0.02f, $"a one-shot must start and end near silence: {raw[0]} {raw[^1]} -> {mastered[0]} {mastered[^1]}");
        // Nothing but the offset and the level changed: the mastered clip is the raw one, shifted and scaled.
        double dot = 0, square = 0;
        // Differences between neighbours cancel a constant shift: if mastered = g·raw + c, each
        // difference is g times the raw one. The quotient dot / square is then the least-squares
        // estimate of g.
        for (int i = 1; i < raw.Length; i++)
        {
            dot += (mastered[i] - mastered[i - 1]) * (double)(raw[i] - raw[i - 1]);
            square += (raw[i] - raw[i - 1]) * (double)(raw[i] - raw[i - 1]);
        }
        // The largest departure from that single gain; a fade, a filter or clipping would bend
        // some differences away from it.
        double gain = dot / square, err = 0;
        for (int i = 1; i < raw.Length; i++)
            err = Math.Max(err, Math.Abs((mastered[i] - mastered[i - 1]) - gain * (raw[i] - raw[i - 1])));
        Assert.True(err < 0.01, $"sample-to-sample changes differ by {err:0.000}");
    }

    [Fact]
    public void A_loop_loses_its_offset_and_keeps_its_seam()
    {
        var loop = new float[4410];
        // Ten whole cycles of 441 samples average to zero, so the 0.1 is all of the offset.
        for (int i = 0; i < loop.Length; i++) loop[i] = 0.1f + 0.3f * MathF.Sin(2 * MathF.PI * 10 * i / loop.Length);
        float seam = loop[0] - loop[^1];
        ClipMastering.Master(loop, SoundKind.Music);
        Assert.True(MathF.Abs(ClipMeasure.Of(loop).DcOffset) < 1e-4f);
        // Taking away a constant leaves the seam alone, but scaling does not: the seam is about
        // 0.0043, so a level change of 1% would already show in the fifth decimal.
        Assert.Equal(seam, loop[0] - loop[^1], 5);
    }

    [Fact]
    public void A_clip_too_peaky_for_its_target_is_held_under_the_ceiling()
    {
        var spike = new float[4410];
        // Two opposite full-scale samples in silence have no offset and very little energy, so
        // gain alone would drive the peak over the ceiling long before the loudness was reached.
        spike[2000] = 1f; spike[2001] = -1f;
        ClipMastering.Master(spike, SoundKind.Explosion);
        Assert.True(ClipMeasure.Of(spike).PeakDb <= -0.3f);
    }
}
