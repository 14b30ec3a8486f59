
/*
 * Checks the level arithmetic from decibels to the mixed sample. Decibels converts single values,
 * AudioMixer sets group volumes by exposed name, and a group's effective level includes its
 * parent's. The last two tests carry those levels through a playing source and compare its
 * EffectiveLevel with the output.
 */
namespace Handheld.Engine.Tests.Audio;

public class MixerLevelTests
{
    /// <summary>
    /// The level is 10^(dB / 20), so -6.0206 halves and 20 gives 10. Values from -80 down count as
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-23.4f, 0.0676f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(20f, 10f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_map_to_linear_gain(float dB, float level)
    {
        Assert.Equal(level, Decibels.ToLevel(dB), 3);
    }

    [Fact]
    public void Half_volume_setting_is_about_minus_23_4_dB_and_round_trips()
    {
        // For a setting of 0.5: the root is 0.7071, 1 - 0.7071 is 0.2929, and times -80 that gives
        // -23.43.
        float dB = (1f - MathF.Sqrt(0.5f)) * -80f;
        Assert.Equal(-23.43f, dB, 2);
        Assert.Equal(0.0674f, Decibels.ToLevel(dB), 3);
        Assert.Equal(dB, Decibels.FromLevel(Decibels.ToLevel(dB)), 3);
        // Zero has no finite logarithm, so it maps to the Silence floor, which keeps infinity out
        // of the group volumes.
        Assert.Equal(Decibels.Silence, Decibels.FromLevel(0f));
    }

    [Fact]
    public void Exposed_parameters_set_and_read_group_levels_through_the_parent_chain()
    {
        using var f = new AudioFixture();
        Assert.True(f.Mixer.SetFloat("musicVolume", -23.4f));
        Assert.True(f.Mixer.GetFloat("musicVolume", out float dB));
        Assert.Equal(-23.4f, dB, 3);
        Assert.Equal(-23.4f, f.Music.VolumeDb, 3);

        f.Mixer.Master.VolumeDb = -6.0206f;
        // Master at half scales both children: Music gets 0.0676 * 0.5, and Sound, still at 0 dB,
        // gets 0.5.
        Assert.Equal(0.0676f * 0.5f, f.Music.EffectiveLevel, 3);
        Assert.Equal(0.5f, f.Sound.EffectiveLevel, 3);

        // Unknown names are reported by the return value, not by an exception.
        Assert.False(f.Mixer.SetFloat("noSuchParameter", 0f));
        Assert.False(f.Mixer.GetFloat("noSuchParameter", out _));
        // Values below the floor are stored as the floor, so -500 reads back as Silence.
        f.Mixer.SetFloat("soundVolume", -500f);
        f.Mixer.GetFloat("soundVolume", out dB);
        Assert.Equal(Decibels.Silence, dB);
    }

    [Fact]
    public void A_source_on_a_group_at_minus_80_dB_is_silent()
    {
        using var f = new AudioFixture();
        var loud = f.Source(AudioFixture.Constant("tone", 0.5f, 2f), f.Sound);
        loud.Play();
        f.Steps(1);
        Assert.Equal(0.5f, f.Mix(64)[10], 4);

        f.Mixer.SetFloat("soundVolume", -80f);
        f.Steps(1);
        // A silent group does not end the voice; it plays on at level 0 and can be heard again
        // when the group is raised.
        var voice = Assert.Single(f.Engine.Audio.Voices);
        Assert.Same(loud, voice.Source);
        Assert.Equal(0f, voice.Level);
        Assert.Equal(0f, loud.EffectiveLevel);
        f.Mix(64); // the glide down to silence
        Assert.All(f.Mix(256), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Effective_level_is_volume_times_group_times_master()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant("tone", 1f, 2f), f.Music);
        s.Volume = 0.5f;
        f.Mixer.SetFloat("musicVolume", -6.0206f);
        f.Engine.Audio.MasterVolume = 0.8f;
        Assert.Equal(0f, s.EffectiveLevel); // not playing yet
        s.Play();
        // 0.5 volume * 0.5 group * 0.8 master = 0.2. The clip is a constant 1, so the mix shows
        // the same number.
        Assert.Equal(0.5f * 0.5f * 0.8f, s.EffectiveLevel, 4);
        Assert.Equal(0.2f, f.Mix(32)[20], 3);
    }
}
