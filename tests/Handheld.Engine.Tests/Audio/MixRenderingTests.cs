
/*
 * Reads the samples the engine mixes and checks them frame by frame: resampling, looping, panning,
 * limiting, cursor position and allocation. Most tests call Mix without stepping the engine, which
 * shows that a voice advances through consecutive buffers by itself. Buffers are interleaved
 * stereo, so even indices are left and odd ones right.
 */
namespace Handheld.Engine.Tests.Audio;

public class MixRenderingTests
{
    // Clips are stored as 16-bit samples: a level reads back to within one step.
    private const float Step = AudioClip.StepValue;

    [Fact]
    public void A_clip_at_another_rate_is_resampled_and_consecutive_buffers_continue()
    {
        using var f = new AudioFixture(outputRate: 2000);
        var s = f.Source(AudioFixture.Ramp("ramp", 1000)); // 1 s at 1000 Hz
        s.Play();
        var first = f.Mix(100);
        var second = f.Mix(100);
        for (int i = 0; i < 100; i++)
        {
            // Each output frame moves half a clip sample, so frame 3 lies at 1.5 and must read
            // 0.0015, between samples 1 and 2. The second buffer goes on at clip position 50 with
            // no gap or repeat.
            Assert.Equal(i * 0.5f / 1000f, first[2 * i], Step);
            Assert.Equal((100 + i) * 0.5f / 1000f, second[2 * i], Step);
            Assert.Equal(first[2 * i], first[2 * i + 1]);
        }
    }

    [Fact]
    public void A_looping_clip_wraps_inside_a_buffer_and_a_finished_one_falls_silent()
    {
        using var f = new AudioFixture();
        var looped = f.Source(AudioFixture.Ramp("ramp", 10), name: "Looped");
        looped.Loop = true;
        looped.PanStereo = -1f;
        // 0.01 s at 1000 Hz is 10 samples: frame 9 is the last one heard and frame 10 is exactly
        // 0, while the loop goes through the same buffer two and a half times.
        var once = f.Source(AudioFixture.Constant("once", 0.5f, 0.01f), name: "Once");
        once.PanStereo = 1f;
        looped.Play();
        once.Play();
        var buffer = f.Mix(25);
        Assert.Equal(0.3f, buffer[2 * 13], Step);   // frame 13 is clip frame 3 of the second pass
        Assert.Equal(0.5f, buffer[2 * 9 + 1], Step);
        Assert.Equal(0f, buffer[2 * 10 + 1]);
        Assert.Equal(0f, buffer[2 * 24 + 1]);
    }

    /// <summary>
    /// Panning only lowers the side turned away from: at 0.5 the left falls to 1 - 0.5 and the
    /// right stays at 1. In the centre both channels carry the full level.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(1f, 0f, 1f)]
    public void Pan_balances_between_the_channels(float pan, float left, float right)
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant("tone", 0.4f, 1f));
        s.PanStereo = pan;
        s.Play();
        var b = f.Mix(8);
        Assert.Equal(0.4f * left, b[6], Step);
        Assert.Equal(0.4f * right, b[7], Step);
    }

    [Fact]
    public void A_sum_beyond_full_scale_is_limited_under_the_ceiling_instead_of_clipped()
    {
        using var f = new AudioFixture();
        // Each source has a clip of its own, because starts of one clip in the same frame are
        // merged and would not add up.
        f.Source(AudioFixture.Constant("a", 0.8f, 1f), name: "A").Play();
        f.Source(AudioFixture.Constant("b", 0.8f, 1f), name: "B").Play();
        f.Source(AudioFixture.Constant("c", -0.1f, 1f), name: "C").Play();
        var limiter = f.Engine.Audio.Limiter;
        // Starts the counters at zero so that they describe the next mix alone.
        limiter.ResetCounts();
        var mixed = f.Mix(32);
        // 1.5 in: held at the ceiling from the first sample, the clamp never needed.
        Assert.All(mixed, x => Assert.InRange(x, limiter.Ceiling - 1e-4f, limiter.Ceiling + 1e-6f));
        Assert.Equal(0, limiter.ClippedSamples);
        // Counted by frame, not by sample: 32 frames hold 64 samples.
        Assert.Equal(32, limiter.LimitedFrames);
        Assert.InRange(limiter.MaxReductionDb, 4.0f, 4.6f); // 20·log10(1.5 / 0.944)
    }

    [Fact]
    public void The_limiter_leaves_a_mix_under_its_ceiling_alone_and_recovers_after_a_peak()
    {
        using var f = new AudioFixture();
        var bed = f.Source(AudioFixture.Constant("bed", 0.5f, 2f), name: "Bed");
        bed.Play();
        var limiter = f.Engine.Audio.Limiter;
        Assert.All(f.Mix(100), x => Assert.Equal(0.5f, x, 6));
        Assert.Equal(0, limiter.LimitedFrames);

        bed.PlayOneShot(AudioFixture.Constant("hit", 0.9f, 0.05f)); // 1.4 for 50 ms
        // The hit lasts 50 frames, exactly this buffer. The next one holds the bed alone, so a
        // first sample under 0.5 can only come from gain still recovering.
        var burst = f.Mix(50);
        Assert.All(burst, x => Assert.True(x <= limiter.Ceiling + 1e-6f, $"{x}"));
        var after = f.Mix(1000);
        Assert.True(after[0] < 0.5f, "the gain comes back smoothly, not at once");
        Assert.Equal(0.5f, after[^1], 3);
        Assert.Equal(0, limiter.ClippedSamples);
    }

    [Fact]
    public void The_mix_cursor_is_put_back_on_the_playback_time_after_a_long_gap()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Ramp("ramp", 5000));
        s.Play();
        f.Mix(10);
        f.Steps(20); // 2 s of playback without mixing, as a headless run would
        // Playback time is at 2 s, sample 2000 of 5000, which reads 0.4. Going on from the 10
        // frames already mixed would give 0.002.
        Assert.Equal(0.4f, f.Mix(4)[0], 3);
    }

    [Fact]
    public void Mixing_and_frame_updates_do_not_allocate()
    {
        using var f = new AudioFixture(outputRate: 44100);
        var clip = AudioFixture.Constant("tone", 0.1f, 3f, 22050);
        for (int i = 0; i < 8; i++)
        {
            var s = f.Source(clip, i % 2 == 0 ? f.Music : f.Sound, "S" + i);
            s.Loop = true;
            s.Play();
            s.PlayOneShot(clip);
        }
        var buffer = new float[2048];
        // A first mix and two steps run before counting, so that anything set up on first use is
        // not charged to the loop.
        f.Engine.Audio.Mix(buffer);
        f.Steps(2, 1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 50 buffers of 1024 frames are about 1.16 s and 50 updates about 0.83 s, both short of
        // the 3 s clip, so no one-shot ends while allocations are counted.
        for (int i = 0; i < 50; i++)
        {
            f.Engine.Audio.Mix(buffer);
            f.Engine.Audio.Update(1f / 60f);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
