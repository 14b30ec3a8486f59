
/*
 * Checks the music side of AudioManager: one source that plays a piece at a time, with fades,
 * restarts, a playlist, an end event and switches that set mixer levels. Apart from the plain
 * volume formula, a test builds an AudioRig, makes requests of its manager and lets time pass with
 * RunFor or Step, because fades advance with the frames. Results are read from the music source,
 * the mixer levels, the voices and the engine's log. The booleans given to PlayMusic are, in
 * order, loop, fade out, fade in and ignore pause.
 */
namespace Handheld.Game.Tests.AudioPlayback;

public class AudioManagerMusicTests
{
    [Fact]
    public void Init_makes_one_music_source_on_the_music_group_and_keeps_the_manager_across_scenes()
    {
        var rig = new AudioRig();
        var music = rig.Music;
        Assert.Equal("MusicSource", music.GameObject.Name);
        Assert.Same(rig.Manager.Transform, music.Transform.Parent);
        Assert.Equal(AudioLayout.MUSIC_GROUP, music.OutputAudioMixerGroup!.Name);
        // The manager already has its music source by now, so this call must not add a second one.
        rig.Manager.Init(0.5f);
        Assert.Single(rig.Manager.GetComponentsInChildren<AudioSource>());
        Assert.Same(rig.Manager, AudioManager.Instance);
        Assert.Same(rig.Engine.Scenes.PersistentScene, rig.Manager.GameObject.Scene);
    }

    [Fact]
    public void The_shell_request_fades_out_for_one_second_of_game_time_then_cuts_the_piece_in_at_full_volume()
    {
        var rig = new AudioRig();
        rig.Manager.PlayMusic(AudioRig.PieceA, true, 0f, true, false, true);
        // A fade-out is asked for even though nothing plays yet, and it still takes its second;
        // two seconds leave room for it and for the start of the piece.
        rig.Host.RunFor(2f);
        Assert.Equal(AudioRig.PieceA, rig.Manager.CurrentMusicClip);

        rig.Manager.PlayMusic(AudioRig.PieceB, true, 0f, true, false, true);
        rig.Host.RunFor(0.5f);
        Assert.Equal(AudioRig.PieceA, rig.Music.Clip!.Name);
        // Half of the one-second fade has passed, so the old piece is still the clip, at about
        // half volume.
        Assert.InRange(rig.Music.Volume, 0.45f, 0.55f);

        rig.Engine.Clock.TimeScale = 0f;          // game time stands still, and the fade with it
        rig.Host.RunFor(2f);
        Assert.Equal(AudioRig.PieceA, rig.Music.Clip!.Name);
        Assert.InRange(rig.Music.Volume, 0.45f, 0.55f);
        rig.Engine.Clock.TimeScale = 1f;

        // The fade had run 0.5 s before game time stopped; 0.55 s more brings it to 1.05 s, just
        // past its end.
        rig.Host.RunFor(0.55f);
        Assert.Equal(AudioRig.PieceB, rig.Manager.CurrentMusicClip);
        // Single throws unless there is exactly one voice, so the old piece must be gone, not
        // merely silent.
        Assert.Same(rig.Music.Clip, rig.Engine.Audio.Voices.Single().Source.Clip);
        Assert.True(rig.Music.IsPlaying && rig.Music.Loop && rig.Music.IgnoreListenerPause);
        Assert.Equal(1f, rig.Music.Volume);
    }

    [Fact]
    public void A_fade_in_rises_over_two_seconds_after_the_fade_out()
    {
        var rig = new AudioRig();
        rig.Manager.PlayMusic(AudioRig.PieceA, false, 0f, false, true, false);
        Assert.Equal(AudioRig.PieceA, rig.Manager.CurrentMusicClip);   // no fade-out: it starts at once
        rig.Host.RunFor(1f);
        // One of the two seconds has passed, so the rise is about halfway; the next 1.05 s takes
        // it just past the end.
        Assert.InRange(rig.Music.Volume, 0.45f, 0.55f);
        rig.Host.RunFor(1.05f);
        Assert.Equal(1f, rig.Music.Volume);
        Assert.False(rig.Music.Loop || rig.Music.IgnoreListenerPause);
    }

    [Fact]
    public void Of_two_requests_within_a_second_only_the_second_piece_ever_starts()
    {
        var rig = new AudioRig();
        rig.Manager.PlayMusic(AudioRig.PieceA, true, 0f, true, false, true);
        var started = new List<string>();
        for (int frame = 0; frame < 180; frame++)
        {
            // Comes while the first request is still fading out, and has to replace it rather than
            // wait behind it.
            if (frame == 30) rig.Manager.PlayMusic(AudioRig.PieceB, true, 0f, true, false, true);
            rig.Host.Step();
            // Looked at after every step, so even a one-frame start of the first piece would be
            // noted.
            if (rig.Music.Clip is { } clip && !started.Contains(clip.Name)) started.Add(clip.Name);
            if (frame == 88) Assert.Empty(started); // B's own fade-out (from frame 30) has not ended yet
        }
        Assert.Equal(new[] { AudioRig.PieceB }, started);
    }

    [Fact]
    public void The_same_piece_asked_for_again_restarts_from_its_beginning()
    {
        var rig = new AudioRig();
        rig.Manager.PlayMusic(AudioRig.PieceA, true, 0f, false, false, true);
        rig.Host.RunFor(1.5f);
        Assert.InRange(rig.Music.Time, 1.4f, 1.6f);
        rig.Manager.PlayMusic(AudioRig.PieceA, true, 0f, false, false, true);
        rig.Host.Step();
        // The time falls from about 1.5 s to at most one short step, so a request for the playing
        // piece is not skipped as already done.
        Assert.InRange(rig.Music.Time, 0f, 0.05f);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("No such piece", 1)]
    [InlineData(AudioRig.Beep, 1)]            // a sound effect is not in the music list
    public void An_empty_or_unknown_piece_changes_nothing_and_unknown_ones_are_reported(string name, int warnings)
    {
        var rig = new AudioRig();
        rig.Manager.PlayMusic(AudioRig.PieceA, true, 0f, false, false, true);
        rig.Host.Step();
        // A fade-out is asked for on purpose: full volume 1.5 s later shows that the refused
        // request did not start one. The music source is returned all the same.
        Assert.Same(rig.Music, rig.Manager.PlayMusic(name, true, 0f, true, false, true));
        rig.Host.RunFor(1.5f);
        Assert.Equal(AudioRig.PieceA, rig.Manager.CurrentMusicClip);
        Assert.Equal(1f, rig.Music.Volume);
        Assert.Equal(warnings, rig.Warnings("Music " + name + " not found."));
        // The line above counts the exact message; this one counts all warnings, so an extra one
        // with other wording fails too.
        Assert.Equal(warnings, rig.Engine.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_playlist_steps_and_wraps_and_a_random_pick_is_never_the_current_piece()
    {
        var rig = new AudioRig();
        var heard = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            rig.Manager.PlayNextMusic();
            heard.Add(rig.Manager.CurrentMusicClip);
        }
        // The first step gives the second piece, as if the first were current at the start; the
        // next step wraps round.
        Assert.Equal(new[] { AudioRig.PieceB, AudioRig.PieceA, AudioRig.PieceB }, heard);
        // A pick that may repeat could pass once by luck, so it is tried five times.
        for (int i = 0; i < 5; i++)
        {
            string? before = rig.Manager.CurrentMusicClip;
            rig.Manager.PlayRandomMusic();
            Assert.NotEqual(before, rig.Manager.CurrentMusicClip);
        }
    }

    [Fact]
    public void OnMusicEnd_fires_a_fifth_of_a_second_before_each_pass_ends_in_real_time()
    {
        var rig = new AudioRig();
        var ends = new List<float>();
        rig.Manager.OnMusicEnd += clip => { Assert.Equal(AudioRig.PieceA, clip.Name); ends.Add(rig.Engine.Clock.UnscaledTime); };
        // With game time stopped, the event can come only from time that ignores the time scale.
        rig.Engine.Clock.TimeScale = 0f;
        rig.Manager.PlayMusic(AudioRig.PieceA, true, 0f, false, false, true);
        float start = rig.Engine.Clock.UnscaledTime;
        rig.Host.RunFor(6f);
        Assert.Equal(2, ends.Count);
        // A pass lasts about 3 s, so the first event is due at 2.8 s and the second at 5.8 s, both
        // within the 6 s run. The gap between them is a whole pass.
        Assert.InRange(ends[0] - start, 2.75f, 2.85f);
        Assert.InRange(ends[1] - ends[0], 2.95f, 3.05f);
    }

    /// <summary>
    /// The level for "on" is that of a linear volume of 0.5: (1 - √0.5) × -80 = 0.292893 × -80 =
    /// -23.43 dB.
    /// </summary>
    [Theory]
    [InlineData(true, -23.431458f)]
    [InlineData(false, -80f)]
    public void The_music_switch_sets_the_music_level_from_the_maximum_music_volume(bool isOn, float dB)
    {
        var rig = new AudioRig();
        rig.Manager.SetMusicVolume(isOn);
        Assert.Equal(dB, rig.Level("musicVolume"), 3);
        Assert.Equal(0f, rig.Level("soundVolume"));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -80f)]
    public void The_sound_switch_sets_the_sound_level(bool isOn, float dB)
    {
        var rig = new AudioRig();
        // Music is switched off first, so that a sound switch which also moved the music level
        // would show in the last check.
        rig.Manager.SetMusicVolume(false);
        rig.Manager.SetSoundVolume(isOn);
        Assert.Equal(dB, rig.Level("soundVolume"), 3);
        Assert.Equal(-80f, rig.Level("musicVolume"));
    }

    /// <summary>
    /// For 0.25 the root is 0.5, giving (1 - 0.5) × -80 = -40. NaN would pass straight through a
    /// square root, so it has to be caught and turned into silence.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, -40f)]
    [InlineData(0f, -80f)]
    [InlineData(2f, 0f)]          // out of range: held to 0..1
    [InlineData(float.NaN, -80f)]
    public void A_linear_volume_maps_to_one_minus_its_square_root_times_minus_80_dB(float volume, float dB) =>
        Assert.Equal(dB, AudioManager.VolumeToDecibels(volume), 4);

    [Fact]
    public void Music_on_is_heard_well_below_the_effects()
    {
        var rig = new AudioRig();
        rig.Manager.SetMusicVolume(true);
        rig.Manager.SetSoundVolume(true);
        rig.Manager.PlayMusic(AudioRig.PieceA, true, 0f, false, false, true);
        rig.Manager.PlaySound(AudioRig.Beep, false, 0f, 1f, true);
        // ToDictionary throws on a repeated key, so each clip may have just one voice here.
        var voices = rig.Engine.Audio.Voices.ToDictionary(v => v.ClipName, v => v.Level);
        Assert.Equal(1f, voices[AudioRig.Beep], 4);
        // The exposed level is the settings' −23.4 dB; the music bus adds its fixed make-up behind it.
        Assert.True(rig.Manager.Mixer!.GetFloat(AudioManager.MUSIC_VOLUME_PARAMETER, out float dB));
        Assert.Equal(-23.431458f, dB, 3);
        // Decibels add where linear gains multiply, so the two figures are summed before the
        // conversion to a level.
        Assert.Equal(Decibels.ToLevel(-23.431458f + AudioLayout.MUSIC_MAKE_UP_DB), voices[AudioRig.PieceA], 4);
        Assert.True(voices[AudioRig.PieceA] < 0.5f * voices[AudioRig.Beep]);
    }
}
