/*
 * Measures the edges of sounds at 44100 Hz, where a glide of AudioSystem.RampSeconds spans enough
 * frames to check its shape. Sounding brings a looping 0.5 level into the output and Silence
 * applies one of the named ways to quiet it. The tests then scan the following buffers for length
 * and largest step. The last two cover restarting a source and starting one clip from several
 * sources.
 */
namespace Handheld.Engine.Tests.Audio;

/// <summary>What the player hears when a sound stops, pauses, mutes or comes back: a short glide, never a step.</summary>
public class MixTransitionTests
{
    private const int Rate = 44100;
    /// <summary>
    /// Taken from the engine's own constant, so the expected slopes and lengths follow if the glide
    /// time changes.
    /// </summary>
    private static readonly int RampFrames = (int)MathF.Round(AudioSystem.RampSeconds * Rate);

    /// <summary>
    /// The 512 mixed frames matter: the sound has to have been heard at full level before there is
    /// anything to fade. The caller owns the fixture and disposes it.
    /// </summary>
    private static (AudioFixture f, AudioSource s) Sounding()
    {
        var f = new AudioFixture(outputRate: Rate);
        var s = f.Source(AudioFixture.Constant("bed", 0.5f, 5f, Rate), f.Sound);
        s.Loop = true;
        s.Play();
        f.Mix(512);
        return (f, s);
    }

    /// <summary>
    /// These names have to match the cases in Silence. A name it does not know changes nothing, so
    /// the sound goes on and the test fails.
    /// </summary>
    public static TheoryData<string> Silencers() => new() { "stop", "pause", "listener pause", "mute", "group at -80 dB", "clip changed", "object hidden" };

    private static void Silence(AudioFixture f, AudioSource s, string how)
    {
        switch (how)
        {
            case "stop": s.Stop(); break;
            case "pause": s.Pause(); break;
            case "listener pause": f.Engine.Audio.Paused = true; break;
            case "mute": s.Mute = true; break;
            case "group at -80 dB": f.Mixer.SetFloat("soundVolume", -80f); break;
            case "clip changed": s.Clip = null; break;
            case "object hidden": s.GameObject.SetActive(false); break;
        }
    }

    [Theory]
    [MemberData(nameof(Silencers))]
    public void A_sound_that_falls_silent_fades_over_five_to_ten_milliseconds(string how)
    {
        var (f, s) = Sounding();
        using var _ = f;
        Silence(f, s, how);
        f.Steps(1, 1f / 60f);
        var after = f.Mix(2048);
        int lastHeard = -1;
        // The first sample is compared with 0.5, the level last heard, so a jump between the two
        // buffers counts as a step too.
        float largestStep = MathF.Abs(after[0] - 0.5f);
        for (int i = 0; i < 2048; i++)
        {
            if (after[2 * i] != 0f) lastHeard = i;
            if (i > 0) largestStep = MathF.Max(largestStep, MathF.Abs(after[2 * i] - after[2 * i - 2]));
        }
        // 5 to 10 ms at 44100 Hz: the last non-zero frame lies between about 220 and 441.
        Assert.InRange(lastHeard, (int)(0.005f * Rate), (int)(0.010f * Rate));
        // An even glide moves 0.5 / RampFrames a frame; half as much again is allowed for rounding
        // and a slightly uneven slope.
        Assert.True(largestStep < 0.5f / RampFrames * 1.5f, $"{how}: a step of {largestStep:0.0000}");
        Assert.All(f.Mix(2048), x => Assert.Equal(0f, x));
    }

    [Theory]
    [InlineData("unpause")]
    [InlineData("listener pause ends")]
    [InlineData("unmute")]
    public void A_held_sound_that_comes_back_rises_over_the_same_glide(string how)
    {
        var (f, s) = Sounding();
        using var _ = f;
        Silence(f, s, how switch { "unpause" => "pause", "listener pause ends" => "listener pause", _ => "mute" });
        f.Steps(1, 1f / 60f);
        // Far longer than the glide, so the sound is fully silent before it is brought back.
        f.Mix(2048);
        switch (how)
        {
            case "unpause": s.UnPause(); break;
            case "listener pause ends": f.Engine.Audio.Paused = false; break;
            default: s.Mute = false; break;
        }
        var back = f.Mix(1024);
        Assert.True(back[0] < 0.5f / RampFrames * 1.5f, $"{how}: starts at {back[0]}");
        // The rise is close to linear: about 0.25 after half the frames and the full 0.5 after
        // RampFrames.
        Assert.True(back[2 * (RampFrames / 2)] is > 0.2f and < 0.3f, $"{how}: halfway at {back[2 * (RampFrames / 2)]}");
        Assert.Equal(0.5f, back[2 * RampFrames], 4);
    }

    [Fact]
    public void A_restarted_sound_fades_the_old_pass_out_under_the_new_one()
    {
        var f = new AudioFixture(outputRate: Rate);
        using var _ = f;
        var samples = new float[Rate];
        for (int i = 0; i < samples.Length; i++) samples[i] = i < 1000 ? 0f : 0.4f; // silent start, then a level
        var s = f.Source(new AudioClip("late", samples, Rate));
        s.Play();
        // Goes past the 1000 silent frames, so the first pass is sounding at 0.4 when it is
        // restarted.
        f.Mix(2000);
        s.Play(); // from its silent start again
        var b = f.Mix(1000);
        // The new pass is silent for its first 1000 frames, so what is heard here is the old one
        // fading. Ten frames after the glide nothing of it is left.
        Assert.Equal(0.4f, b[0], 2);
        Assert.Equal(0f, b[2 * (RampFrames + 10)]);
    }

    [Fact]
    public void The_same_clip_started_twice_within_30_ms_sounds_once_and_later_starts_add_up()
    {
        var f = new AudioFixture(outputRate: Rate);
        using var _ = f;
        var clip = AudioFixture.Constant("boom", 0.3f, 1f, Rate);
        var a = f.Source(clip, name: "A");
        var b = f.Source(clip, name: "B");
        var c = f.Source(clip, name: "C");
        a.Play();
        b.Play();         // the same frame: merged
        // A one-shot of the same clip is merged as well, so three starts still give a single 0.3.
        a.PlayOneShot(clip);
        Assert.Equal(0.3f, f.Mix(64)[10], 4);
        Assert.True(b.IsPlaying, "a merged start still plays for the game");

        f.Steps(1, 1f / 60f);
        c.Play();         // 17 ms later: still merged
        Assert.Equal(0.3f, f.Mix(64)[10], 4);

        f.Steps(2, 1f / 60f);
        var d = f.Source(clip, name: "D");
        d.Play();         // 50 ms after the first: a second sound
        // Outside the 30 ms window the levels add: 0.3 + 0.3.
        Assert.Equal(0.6f, f.Mix(64)[10], 4);
    }
}
