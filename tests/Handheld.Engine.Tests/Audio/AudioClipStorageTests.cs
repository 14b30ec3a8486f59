/*
 * Checks that AudioClip keeps samples as 16-bit values: input is held to -1..1, NaN reads as 0,
 * and a value comes back to within AudioClip.StepValue. Memory is measured around the constructor,
 * and the last test follows a stored level through a source into the mixed output.
 */
namespace Handheld.Engine.Tests.Audio;

public class AudioClipStorageTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.25f, -0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, -1f)]
    [InlineData(float.NaN, 0f)]
    public void A_sample_reads_back_within_a_step_and_out_of_range_values_stay_in_range(float given, float expected)
    {
        var clip = new AudioClip("x", [given, 0f], 1000);
        Assert.InRange(clip.Sample(0), expected - AudioClip.StepValue, expected + AudioClip.StepValue);
        Assert.Equal(clip.Sample(0), clip.ToSamples()[0]);
    }

    [Fact]
    public void A_clip_holds_two_bytes_a_sample_however_it_was_given()
    {
        var samples = new float[44100];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * 0.8f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clip = new AudioClip("tone", samples, 44100);
        // The counter takes in whatever the constructor allocates on this thread: 44100 samples
        // may cost 88200 bytes plus 256 for objects and headers. A float copy, even a temporary
        // one, would add 176400 and fail.
        long held = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(held, samples.Length * 2, samples.Length * 2 + 256);
        Assert.Equal(1f, clip.Length, 3);
        for (int i = 0; i < samples.Length; i += 997)
            Assert.Equal(samples[i], clip.Sample(i), AudioClip.StepValue);
    }

    [Fact]
    public void The_mixer_plays_the_stored_samples_at_their_level()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Constant("c", 0.3f, 1f));
        source.Play();
        audio.Steps(1, 0.01f);
        // Output is interleaved, so index 2 * 80 is the left channel of frame 80.
        var mixed = audio.Mix(100);
        // Past the first frames of the gain glide: the stored level, to within a 16-bit step.
        Assert.Equal(0.3f * source.Volume, mixed[2 * 80], 4);
    }
}
