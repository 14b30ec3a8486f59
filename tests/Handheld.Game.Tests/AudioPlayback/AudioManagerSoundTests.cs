
/*
 * Checks the effects side of AudioManager: PlaySound hands out a source from a pool and adds one
 * when none is free. Many checks rest on which source comes back: the same one means it was free
 * again, another means the first was still held by playing, a delay or a pause. Time passes
 * through RunFor and Step on the rig's host. The arguments of PlaySound are name, loop, delay in
 * seconds, volume and ignore pause. Stop fades, the choice of mixer group and the global pause are
 * covered too.
 */
namespace Handheld.Game.Tests.AudioPlayback;

public class AudioManagerSoundTests
{
    [Fact]
    public void Overlapping_effects_grow_the_pool_and_a_later_one_reuses_the_first_source()
    {
        var rig = new AudioRig();
        var first = rig.Manager.PlaySound(AudioRig.Beep, false, 0f, 1f, true)!;
        var second = rig.Manager.PlaySound(AudioRig.Boop, false, 0f, 0.7f, true)!;
        var third = rig.Manager.PlaySound(AudioRig.Beep, false, 0f, 1f, true)!;
        // No time passes between the three calls, so none of the sources can be free again and all
        // three must differ.
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        Assert.All(rig.Manager.SoundsSources, s => Assert.Equal("SoundSource", s.Source.GameObject.Name));
        Assert.Equal(0.7f, second.Volume);
        Assert.Equal(AudioLayout.SOUND_GROUP, second.OutputAudioMixerGroup!.Name);

        rig.Host.RunFor(AudioRig.BeepLength + 0.1f);
        Assert.Empty(rig.Heard());
        var fourth = rig.Manager.PlaySound(AudioRig.Boop, true, 0f, 1f, false);
        // All three sources are free by now; the first is taken and the pool does not grow.
        Assert.Same(first, fourth);
        Assert.Equal(3, rig.Manager.SoundsSources.Count);
        // A reused source must take on the new request's settings: it now loops and obeys the
        // pause, the reverse of its first use.
        Assert.True(fourth!.Loop && fourth.IsPlaying && !fourth.IgnoreListenerPause);
        Assert.Equal(0f, fourth.PanStereo);
    }

    [Fact]
    public void A_delayed_effect_holds_its_source_until_it_has_played()
    {
        var rig = new AudioRig();
        var late = rig.Manager.PlaySound(AudioRig.Beep, false, 1f, 1f, true)!;
        rig.Host.RunFor(0.5f);
        Assert.Empty(rig.Heard());
        // Halfway through the delay nothing is heard, yet the source is already promised to the
        // first effect, so this one must get another.
        Assert.NotSame(late, rig.Manager.PlaySound(AudioRig.Boop, false, 0f, 1f, true));
        // 0.5 s and 0.6 s make 1.1 s, which is 0.1 s past the delay.
        rig.Host.RunFor(0.6f);
        Assert.Contains(AudioRig.Beep, rig.Heard());
    }

    [Fact]
    public void A_paused_source_is_not_handed_out_until_it_is_resumed_or_stopped()
    {
        var rig = new AudioRig();
        var held = rig.Manager.PlaySound(AudioRig.Beep, false, 0f, 1f, true)!;
        rig.Host.Step();
        rig.Manager.PauseSound(held);
        Assert.True(rig.Manager.SoundsSources[0].IsPaused);
        // A paused source is as silent as a finished one, so the pool has to tell them apart by
        // the pause mark.
        Assert.NotSame(held, rig.Manager.PlaySound(AudioRig.Boop, false, 0f, 1f, true));

        rig.Manager.ContinuePlayback(held);
        Assert.True(held.IsPlaying);
        // One full clip length is enough, since part of the clip had already played before the
        // pause.
        rig.Host.RunFor(AudioRig.BeepLength);
        Assert.Same(held, rig.Manager.PlaySound(AudioRig.Boop, false, 0f, 1f, true));

        rig.Manager.PauseSound(held);
        // Stopping must clear the pause mark as well as the clip, or the source would stay barred
        // from reuse.
        rig.Manager.StopSound(held, fade: false);
        Assert.Null(held.Clip);
        Assert.False(rig.Manager.SoundsSources[0].IsPaused);
        Assert.Same(held, rig.Manager.PlaySound(AudioRig.Beep, false, 0f, 1f, true));
    }

    [Fact]
    public void Stopping_with_a_fade_takes_one_second_of_real_time_even_while_game_time_stands_still()
    {
        var rig = new AudioRig();
        // A looping effect does not end by itself, so its stop can be put down to the fade.
        var loop = rig.Manager.PlaySound(AudioRig.Beep, true, 0f, 1f, true)!;
        rig.Engine.Clock.TimeScale = 0f;
        rig.Manager.StopSound(loop, fade: true);
        rig.Host.RunFor(0.5f);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Volume, 0.45f, 0.55f);
        // Together with the first half second this makes 1.05 s, just past the end of the fade.
        rig.Host.RunFor(0.55f);
        Assert.False(loop.IsPlaying);
        Assert.Null(loop.Clip);
    }

    [Fact]
    public void A_source_reused_while_its_stop_fade_runs_is_not_cut_off_by_that_fade()
    {
        var rig = new AudioRig();
        var loop = rig.Manager.PlaySound(AudioRig.Beep, true, 0f, 1f, true)!;
        rig.Manager.StopSound(loop, fade: true);
        rig.Host.RunFor(0.3f);
        // The immediate stop frees the source 0.3 s into the fade, so the next effect gets it
        // while 0.7 s of that fade would still be to come.
        rig.Manager.StopSound(loop, fade: false);
        var again = rig.Manager.PlaySound(AudioRig.Boop, true, 0f, 1f, true);
        Assert.Same(loop, again);
        // Runs well past the moment the old fade would have ended; if it were still alive, the new
        // loop would be quieter or stopped.
        rig.Host.RunFor(1.5f);
        Assert.True(loop.IsPlaying);
        Assert.Equal(1f, loop.Volume);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("No such sound", true)]
    [InlineData(AudioRig.PieceA, true)]       // music is not in the sound list
    public void An_empty_or_unknown_sound_returns_none_and_only_unknown_names_are_reported(string name, bool reported)
    {
        var rig = new AudioRig();
        Assert.Null(rig.Manager.PlaySound(name, false, 0f, 1f, true));
        // A refused name must not leave a new source behind in the pool.
        Assert.Empty(rig.Manager.SoundsSources);
        Assert.Equal(reported ? 1 : 0, rig.Warnings("Sound " + name + " not found."));
        Assert.Equal(reported ? 1 : 0, rig.Engine.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_sound_named_as_music_follows_the_music_switch()
    {
        var rig = new AudioRig();
        // The two switches are set apart, so what is heard shows which group an effect went to.
        rig.Manager.SetMusicVolume(false);
        rig.Manager.SetSoundVolume(true);
        var jingle = rig.Manager.PlaySound(AudioRig.Jingle, false, 0f, 1f, true)!;
        var beep = rig.Manager.PlaySound(AudioRig.Beep, false, 0f, 1f, true)!;
        Assert.Equal(AudioLayout.MUSIC_GROUP, jingle.OutputAudioMixerGroup!.Name);
        // Both effects were started, but the jingle goes through the music group, which is at -80
        // dB, and so does not count as heard.
        Assert.Equal(new[] { AudioRig.Beep }, rig.Heard());
        rig.Host.RunFor(1f);
        // Once free, the same source goes back to the sound group for an ordinary effect.
        Assert.Same(jingle, rig.Manager.PlaySound(AudioRig.Boop, false, 0f, 1f, true));
        Assert.Equal(AudioLayout.SOUND_GROUP, jingle.OutputAudioMixerGroup!.Name);
        Assert.NotNull(beep);
    }

    [Fact]
    public void The_global_pause_holds_what_does_not_ignore_it_and_spares_the_music_and_ignoring_sounds()
    {
        var rig = new AudioRig();
        rig.Manager.PlayMusic(AudioRig.PieceA, true, 0f, false, false, ignorePause: true);
        var held = rig.Manager.PlaySound(AudioRig.Beep, true, 0f, 1f, ignorePause: false)!;
        var spared = rig.Manager.PlaySound(AudioRig.Boop, true, 0f, 1f, ignorePause: true)!;
        rig.Host.Step();

        rig.Manager.SetPause(true);
        Assert.True(AudioListener.Pause);
        // The sources stand in the order they were created: the held effect is marked, the
        // ignoring one is not. The music source is not in this list.
        Assert.Equal(new[] { true, false }, rig.Manager.SoundsSources.Select(s => s.IsPaused));
        float heldAt = held.Time;
        rig.Host.RunFor(1f);
        // Sorted because the order of the voices is not what is being checked.
        Assert.Equal(new[] { AudioRig.Boop, AudioRig.PieceA }, rig.Heard().OrderBy(n => n, StringComparer.Ordinal));
        // An exact match: the held source may not advance by even one frame in the whole second.
        Assert.Equal(heldAt, held.Time);
        // The held source is not handed out while the pause lasts.
        var extra = rig.Manager.PlaySound(AudioRig.Beep, false, 0f, 1f, true);
        Assert.NotSame(held, extra);

        rig.Manager.SetPause(false);
        Assert.False(AudioListener.Pause);
        Assert.All(rig.Manager.SoundsSources, s => Assert.False(s.IsPaused));
        Assert.Contains(AudioRig.Beep, rig.Heard());
        Assert.NotNull(spared);
    }

    [Fact]
    public void Stop_pause_and_resume_ignore_sources_that_are_not_in_the_pool()
    {
        var rig = new AudioRig();
        rig.Manager.PlayMusic(AudioRig.PieceA, true, 0f, false, false, true);
        // The music source is a real, playing source but not one of the pool's, so these calls
        // must leave it alone; null has to be accepted in the same way.
        rig.Manager.StopSound(rig.Music, false);
        rig.Manager.PauseSound(rig.Music);
        rig.Manager.StopSound(null, true);
        Assert.True(rig.Music.IsPlaying);
    }
}
