
/*
 * Follows the playback state of an AudioSource: playing, paused, held by the listener, scheduled,
 * looping or stopped. Each test starts sources on an AudioFixture, advances the engine in fixed
 * steps and compares three views: the source's own Time and flags, the engine's list of voices,
 * and the mixed samples. Clips last longer than the test unless their end is what is checked.
 */
namespace Handheld.Engine.Tests.Audio;

public class AudioSourcePlaybackTests
{
    [Fact]
    public void A_paused_source_keeps_its_position_and_resumes_from_it()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant("tone", 0.5f, 5f));
        s.Play();
        f.Steps(5);
        Assert.Equal(0.5f, s.Time, 3);

        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // Another second passes for the engine, so Time would read 1.5 if the pause did not hold
        // it.
        f.Steps(10);
        Assert.Equal(0.5f, s.Time, 3);
        Assert.Empty(f.Engine.Audio.Voices);
        Assert.All(f.Mix(100), x => Assert.Equal(0f, x));

        s.UnPause();
        f.Steps(3);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.8f, s.Time, 3);
    }

    [Fact]
    public void The_global_pause_holds_other_sources_but_spares_those_that_ignore_it()
    {
        using var f = new AudioFixture();
        var held = f.Source(AudioFixture.Constant("left", 0.3f, 5f), f.Sound, "Held");
        // Hard left and hard right give each source a channel of its own, so one mix shows which
        // of them is heard.
        held.PanStereo = -1f;
        var spared = f.Source(AudioFixture.Constant("right", 0.6f, 5f), f.Music, "Spared");
        spared.PanStereo = 1f;
        spared.IgnoreListenerPause = true;
        held.Play();
        spared.Play();
        f.Steps(2);

        // AudioListener.Pause is static and acts on the current engine, so this fixture's engine
        // has to be made current first.
        f.Engine.MakeCurrent();
        AudioListener.Pause = true;
        Assert.True(f.Engine.Audio.Paused);
        f.Steps(5);
        // The held source stays at its 2 steps of 0.1 s, while the spared one counts all 7.
        Assert.Equal(0.2f, held.Time, 3);
        Assert.Equal(0.7f, spared.Time, 3);
        Assert.True(held.IsPlaying); // held, not stopped
        Assert.True(held.IsHeldByListenerPause);
        Assert.Equal("right", Assert.Single(f.Engine.Audio.Voices).ClipName);
        var mixed = f.Mix(50);
        Assert.Equal(0f, mixed[40]);         // left: the held source
        Assert.Equal(0.6f, mixed[41], 4);    // right: the spared one

        AudioListener.Pause = false;
        f.Steps(1);
        Assert.Equal(0.3f, held.Time, 3);
        Assert.Equal(2, f.Engine.Audio.Voices.Count);
    }

    /// <summary>
    /// A start that falls inside a step is not rounded to the frame: with a delay of 0.25 and steps
    /// of 0.1, the third step ends at 0.3, so the voice is already 0.05 s in. Where the delay is a
    /// whole number of steps, the voice appears at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5, 0f)]
    [InlineData(0.25f, 0.1f, 3, 0.05f)]
    [InlineData(1f, 0.02f, 50, 0f)]
    public void Delayed_play_starts_on_time(float delay, float dt, int framesToStart, float timeAtStart)
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant("tone", 0.5f, 5f));
        s.PlayDelayed(delay);
        Assert.True(s.IsPlaying); // scheduled counts as playing, so a pool does not hand it out
        // One step short of the start there must be neither a voice nor any sound.
        f.Steps(framesToStart - 1, dt);
        Assert.Empty(f.Engine.Audio.Voices);
        Assert.All(f.Mix(10), x => Assert.Equal(0f, x));
        f.Steps(1, dt);
        var voice = Assert.Single(f.Engine.Audio.Voices);
        Assert.Equal(timeAtStart, voice.Time, 3);
    }

    [Fact]
    public void Play_called_during_a_frame_counts_from_the_next_frame()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant("tone", 0.5f, 5f));
        var starter = s.GameObject.AddComponent<StartOnFirstUpdate>();
        starter.Target = s;
        // The start comes from inside this step's Update. The 0.1 s of the running frame is not
        // credited to it, so Time is still 0 here and 0.2 after two more steps.
        f.Steps(1);
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        f.Steps(2);
        Assert.Equal(0.2f, s.Time, 3);
    }

    private sealed class StartOnFirstUpdate : Behaviour
    {
        public AudioSource? Target;
        /// <summary>
        /// Keeps the start to one frame; calling PlayDelayed on each Update would keep restarting
        /// the source.
        /// </summary>
        private bool _done;
        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            Target!.PlayDelayed(0f);
        }
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_and_one_that_loops_wraps()
    {
        using var f = new AudioFixture();
        var once = f.Source(AudioFixture.Constant("once", 0.5f, 1f), name: "Once");
        var looped = f.Source(AudioFixture.Constant("looped", 0.5f, 1f), name: "Looped");
        looped.Loop = true;
        once.Play();
        looped.Play();
        // 0.9 s into clips of 1 s, so both still play. The next 4 steps reach 1.3 s: the single
        // pass has ended and is back at 0, the loop has wrapped to 0.3.
        f.Steps(9);
        Assert.True(once.IsPlaying);
        f.Steps(4);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
        Assert.Equal(0.3f, looped.Time, 3);
        Assert.Equal("looped", Assert.Single(f.Engine.Audio.Voices).ClipName);
    }

    [Fact]
    public void Time_can_be_set_before_playing_and_while_playing()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Ramp("ramp", 4000));
        s.Time = 2f;
        s.Play();
        Assert.Equal(2f, s.Time);
        // At 1000 Hz, 2 s is sample 2000 of 4000, which the ramp stores as 0.5. Setting Time to 1
        // while playing moves the mix to sample 1000, or 0.25.
        Assert.Equal(0.5f, f.Mix(4)[0], 3);

        s.Time = 1f;
        Assert.Equal(0.25f, f.Mix(4)[0], 3);
        // Stop rewinds, so the next Play starts at 0 and not at the time set earlier.
        s.Stop();
        Assert.Equal(0f, s.Time);
        s.Play();
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_source_stops_when_its_object_is_hidden_disabled_or_destroyed()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Constant("tone", 0.5f, 5f);
        var hidden = f.Source(clip, name: "Hidden");
        var disabled = f.Source(clip, name: "Disabled");
        var destroyed = f.Source(clip, name: "Destroyed");
        hidden.Play(); disabled.Play(); destroyed.Play();
        f.Steps(1);
        // Sources that share a clip and start in the same frame still have a voice each.
        Assert.Equal(3, f.Engine.Audio.Voices.Count);

        hidden.GameObject.SetActive(false);
        disabled.Enabled = false;
        EngineObject.Destroy(destroyed.GameObject);
        f.Steps(1);
        Assert.False(hidden.IsPlaying);
        Assert.False(disabled.IsPlaying);
        Assert.Empty(f.Engine.Audio.Voices);

        hidden.Play(); // on a hidden object: refused with a warning
        Assert.False(hidden.IsPlaying);
        Assert.Contains(f.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("disabled audio source"));
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_and_ends_on_its_own()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant("bed", 0.25f, 5f));
        s.Loop = true;
        s.Play();
        // The second argument scales the one-shot: 0.5 * 0.5 adds 0.25 on top of the bed's 0.25.
        s.PlayOneShot(AudioFixture.Constant("blip", 0.5f, 0.3f), 0.5f);
        Assert.Equal(0.25f + 0.25f, f.Mix(10)[4], 4);
        var voices = f.Engine.Audio.Voices;
        Assert.Equal(2, voices.Count);
        Assert.True(voices[1].IsOneShot);
        Assert.Equal(0.5f, voices[1].Level, 4);

        // 0.4 s outlasts the 0.3 s one-shot. Only its voice goes; the looping clip of the same
        // source is untouched.
        f.Steps(4);
        Assert.Equal("bed", Assert.Single(f.Engine.Audio.Voices).ClipName);
        Assert.True(s.IsPlaying);

        s.PlayOneShot(AudioFixture.Constant("blip", 0.5f, 0.3f));
        // Stop ends the source's one-shots along with its clip.
        s.Stop();
        Assert.Empty(f.Engine.Audio.Voices);
    }

    [Fact]
    public void Play_on_awake_starts_a_source_when_its_object_is_shown()
    {
        using var f = new AudioFixture();
        var go = new GameObject(f.Engine, "Jingle");
        // Hidden before the component is added, so that Clip and PlayOnAwake are both set by the
        // time SetActive(true) triggers the start.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = AudioFixture.Constant("jingle", 0.5f, 1f);
        s.PlayOnAwake = true;
        Assert.False(s.IsPlaying);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant("a", 0.5f, 5f));
        s.Play();
        f.Steps(2);
        s.Clip = AudioFixture.Constant("b", 0.5f, 5f);
        Assert.False(s.IsPlaying);
        s.Clip = null;
        // Play without a clip does not throw; the source just stays stopped.
        s.Play();
        Assert.False(s.IsPlaying);
    }
}
