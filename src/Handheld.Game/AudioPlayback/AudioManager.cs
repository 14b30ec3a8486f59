using System.Collections;
using Handheld.Game.Shell;

namespace Handheld.Game.AudioPlayback;

/// <summary>
/// Plays the music and the sound effects by clip name. Music has one source of its own and
/// fades between pieces; effects take a source from a pool that grows as sounds overlap. The
/// music and sound switches are two exposed levels of the mixer the two groups belong to.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string MUSIC_VOLUME_PARAMETER = "musicVolume";
    public const string SOUND_VOLUME_PARAMETER = "soundVolume";

    public const float MUSIC_FADE_IN = 2.0f;
    public const float MUSIC_FADE_OUT = 1.0f;
    public const float SOUND_FADE_TIME = 1.0f;

    // The music-end event fires this long before a pass of the clip ends.
    private const float MUSIC_END_LEAD = 0.2f;

    internal AudioClipsData? _musicClipsData;
    internal AudioMixerGroup? _musicMixerGroup;
    internal AudioClipsData? _soundClipsData;
    internal AudioMixerGroup? _soundMixerGroup;
    private int _curMusicIndex;
    private readonly List<AudioSourceState> _soundsSources = new();
    private int _soundsPrepared;
    private bool _soundsAllPrepared;
    private float _maxMusicVolume = 1.0f;
    private string? _currentMusicClip;
    private AudioSource? _musicSource;
    private Tween? _musicFadeTween;
    private Coroutine? _musicWaiting;
    internal string? _residentMusic;

    /// <summary>Raised shortly before each pass of the music clip ends, with that clip.</summary>
    public event Action<AudioClip>? OnMusicEnd;

    /// <summary>Name of the clip last started on the music source.</summary>
    public string? CurrentMusicClip => _currentMusicClip;

    /// <summary>The music source (null until <see cref="Init"/>).</summary>
    public AudioSource? MusicSource => _musicSource;

    /// <summary>The mixer the music and sound groups belong to.</summary>
    public AudioMixer? Mixer => (_musicMixerGroup ?? _soundMixerGroup)?.Mixer;

    /// <summary>The sound-effect pool, in creation order.</summary>
    public IReadOnlyList<AudioSourceState> SoundsSources => _soundsSources;

    public float MaxMusicVolume => _maxMusicVolume;

    /// <summary>Keeps the manager across scenes, makes the music source and starts watching for music ends.</summary>
    public void Init(float maxMusicVolume)
    {
        DontDestroyOnLoad(GameObject);
        if (!float.IsNaN(maxMusicVolume)) _maxMusicVolume = Mathf.Clamp01(maxMusicVolume);
        // A second call keeps the one music source (and its routine) it already has.
        if (_musicSource is not null && !_musicSource.IsDestroyed) return;
        var musicObject = new GameObject(Engine, "MusicSource", Transform);
        _musicSource = musicObject.AddComponent<AudioSource>();
        _musicSource.OutputAudioMixerGroup = _musicMixerGroup;
        StartCoroutine(MusicEnd_Coroutine());
    }

    // ---- volumes ------------------------------------------------------------------------------

    /// <summary>A linear volume 0..1 as a mixer level: (1 − √v) × (−80) dB, so 0.5 is about −23.4 dB.</summary>
    public static float VolumeToDecibels(float volume)
    {
        float v = float.IsNaN(volume) ? 0f : Mathf.Clamp01(volume);
        return (1f - MathF.Sqrt(v)) * -80f;
    }

    public void SetMusicVolume(float volume) => Mixer?.SetFloat(MUSIC_VOLUME_PARAMETER, VolumeToDecibels(volume));

    public void SetSoundVolume(float volume) => Mixer?.SetFloat(SOUND_VOLUME_PARAMETER, VolumeToDecibels(volume));

    public void SetMusicVolume(bool isOn) => SetMusicVolume(isOn ? _maxMusicVolume : 0f);

    public void SetSoundVolume(bool isOn) => SetSoundVolume(isOn ? 1f : 0f);

    // ---- music ------------------------------------------------------------------------------

    /// <summary>
    /// Fades the music out (or cuts it) and starts the named piece from its beginning; returns the
    /// music source. An unknown name is a warning and changes nothing. A piece not made yet is
    /// made on another thread while the old one fades out; in a window stepped in real time it
    /// starts once made (a little late, never holding a frame up), otherwise the start waits for it.
    /// </summary>
    public AudioSource? PlayMusic(string clipName, bool loop, float delay, bool fadeOut, bool fadeIn, bool ignorePause)
    {
        if (string.IsNullOrEmpty(clipName)) return _musicSource;
        var entry = _musicClipsData?.Find(clipName);
        if (entry is null || !entry.HasClip)
        {
            Engine.Log.Warning("Music " + clipName + " not found.");
            return _musicSource;
        }
        var source = _musicSource;
        if (source is null || source.IsDestroyed) return null;

        float fadeInDuration = fadeIn ? MUSIC_FADE_IN : 0f;
        // Only one fade at a time: a piece whose fade-out is cut short never starts, nor does
        // one still being made when another is asked for.
        _musicFadeTween.Kill();
        _musicFadeTween = null;
        StopCoroutine(_musicWaiting);
        _musicWaiting = null;

        var ready = entry.ReadyClip;
        var making = ready is null ? entry.BuildInBackground() : null;

        void StartPiece(AudioClip clip)
        {
            _currentMusicClip = clip.Name;
            source.Loop = loop;
            source.Clip = clip;
            source.IgnoreListenerPause = ignorePause;
            source.PlayDelayed(delay);
            if (fadeInDuration > 0f) _musicFadeTween = FadeVolume(source, 1f, fadeInDuration, UpdateClock.Game);
            else
            {
                source.Volume = 1f;
                _musicFadeTween = null;
            }
            ReleaseMusicExcept(clipName);
        }

        void StartWhenMade()
        {
            if (ready is not null) StartPiece(ready);
            else if (making!.IsCompleted || Engine.WaitsForContent) StartMade(making, StartPiece);
            else _musicWaiting = StartCoroutine(StartWhenMade_Coroutine(making, StartPiece));
        }

        if (fadeOut) _musicFadeTween = FadeVolume(source, 0f, MUSIC_FADE_OUT, UpdateClock.Game).OnComplete(StartWhenMade);
        else
        {
            source.Volume = 0f;
            StartWhenMade();
        }
        return source;
    }

    private IEnumerator StartWhenMade_Coroutine(Task<AudioClip?> making, Action<AudioClip> start)
    {
        int frames = 0;
        while (!making.IsCompleted)
        {
            frames++;
            yield return null;
        }
        _musicWaiting = null;
        Engine.Log.Debug($"Music started {frames} frames late: it was still being made.");
        StartMade(making, start);
    }

    // Waits for the build when it is not done (headless runs), and turns a builder's failure into a warning.
    private void StartMade(Task<AudioClip?> making, Action<AudioClip> start)
    {
        AudioClip? clip;
        try { clip = making.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            Engine.Log.Warning("Music could not be made: " + e.GetBaseException().Message);
            return;
        }
        if (clip is not null) start(clip);
    }

    // A tune is megabytes: once a piece plays, the library keeps only it and the tune the menu
    // comes back to. The source keeps the clip it plays; a dropped tune is made again when asked for.
    private void ReleaseMusicExcept(string playing)
    {
        var clips = _musicClipsData?.Clips;
        if (clips is null) return;
        for (int i = 0; i < clips.Length; i++)
        {
            var entry = clips[i];
            if (entry is null || entry.clipName == playing || entry.clipName == _residentMusic) continue;
            entry.Release();
        }
    }

    /// <summary>The next piece of the playlist (wrapping round), cut in without fades.</summary>
    public void PlayNextMusic()
    {
        int count = MusicCount;
        if (count == 0) return;
        int index = _curMusicIndex + 1;
        if (index >= count) index = 0;
        PlayMusic(index);
    }

    /// <summary>A piece of the playlist other than the current one (the only one, when there is one).</summary>
    public void PlayRandomMusic()
    {
        int count = MusicCount;
        if (count == 0) return;
        if (count >= 2)
        {
            int previous = _curMusicIndex;
            do _curMusicIndex = Engine.Random.Range(0, count);
            while (_curMusicIndex == previous);
        }
        PlayMusic(_curMusicIndex);
    }

    private int MusicCount => _musicClipsData?.Clips.Length ?? 0;

    private void PlayMusic(int clipIndex)
    {
        var clips = _musicClipsData?.Clips;
        if (clips is null) return;
        if (clipIndex >= clips.Length || clipIndex < 0) clipIndex = 0;
        _curMusicIndex = clipIndex;
        if (clipIndex < clips.Length && clips[clipIndex] is { HasClip: true } entry)
            PlayMusic(entry.clipName, true, 0f, false, false, true);
    }

    // Real time, for the whole run: raises OnMusicEnd a little before each pass of the clip ends.
    // After an end the next one is due a clip length later, so the event stays with the loop
    // (timing each pass from the frame after the event would creep 0.2 s earlier every pass).
    private IEnumerator MusicEnd_Coroutine()
    {
        yield return null;
        while (true)
        {
            while (_musicSource is null || _musicSource.Clip is null) yield return null;
            var timed = _musicSource.Clip;
            double end = Engine.Clock.UnscaledTimeAsDouble + timed.Length - MUSIC_END_LEAD;
            while (true)
            {
                var clip = _musicSource.Clip;
                if (clip is null || clip.Name != _currentMusicClip || !ReferenceEquals(clip, timed)) break;
                if (Engine.Clock.UnscaledTimeAsDouble >= end)
                {
                    OnMusicEnd?.Invoke(clip);
                    end += clip.Length;
                }
                yield return null;
            }
            yield return null;
        }
    }

    // ---- sound effects ------------------------------------------------------------------------

    /// <summary>Plays a sound effect on a pooled source and returns it; null for an empty or unknown name.</summary>
    public AudioSource? PlaySound(string clipName, bool loop, float delay, float volume, bool ignorePause)
    {
        if (string.IsNullOrEmpty(clipName)) return null;
        var clip = _soundClipsData?.Find(clipName)?.clip;
        if (clip is null)
        {
            Engine.Log.Warning("Sound " + clipName + " not found.");
            return null;
        }
        // A clip named as music follows the music switch.
        var group = clip.Name.Contains("music", StringComparison.Ordinal) ? _musicMixerGroup : _soundMixerGroup;
        var source = GetAudioSource(group);
        source.Volume = volume;
        source.Loop = loop;
        source.Clip = clip;
        source.IgnoreListenerPause = ignorePause;
        source.PanStereo = 0f;
        source.PlayDelayed(delay);
        return source;
    }

    // One sound effect made a frame from the start (the loading screen, or a game's first
    // second), so a game's first hit or pickup plays a clip that is ready, not one rendered then.
    protected override void Update()
    {
        if (!_soundsAllPrepared) _soundsAllPrepared = !PrepareNextSound();
    }

    /// <summary>Makes the next sound effect not made yet: one a call; false once all are.</summary>
    public bool PrepareNextSound()
    {
        var clips = _soundClipsData?.Clips;
        while (clips is not null && _soundsPrepared < clips.Length)
        {
            var entry = clips[_soundsPrepared++];
            if (entry is null) continue;
            _ = entry.clip;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Grows the sound pool to at least this many sources now, so sounds that overlap later in
    /// play take a ready one instead of making it then.
    /// </summary>
    public void ReserveSoundSources(int count)
    {
        while (_soundsSources.Count < count) _soundsSources.Add(new AudioSourceState(NewSoundSource()));
    }

    private AudioSource NewSoundSource() => new GameObject(Engine, "SoundSource", Transform).AddComponent<AudioSource>();

    /// <summary>The first free pool source (or a new one), routed to the group.</summary>
    private AudioSource GetAudioSource(AudioMixerGroup? group = null)
    {
        AudioSource? chosen = null;
        for (int i = 0; i < _soundsSources.Count; i++)
        {
            var state = _soundsSources[i];
            var s = state.Source;
            if (s.IsDestroyed) continue;
            if (s.Clip is null || (!s.IsPlaying && !state.IsPaused))
            {
                chosen = s;
                break;
            }
        }
        if (chosen is null)
        {
            chosen = NewSoundSource();
            _soundsSources.Add(new AudioSourceState(chosen));
        }
        else
        {
            // A stop fade still running on a reused source would cut the new sound short.
            Engine.Tweens.Kill(chosen);
            chosen.Stop();
        }
        chosen.OutputAudioMixerGroup = group ?? _soundMixerGroup;
        return chosen;
    }

    /// <summary>Stops a pooled source (after a 1 s real-time fade when asked and it is playing) and frees it.</summary>
    public void StopSound(AudioSource? source, bool fade)
    {
        var state = FindState(source);
        if (state is null) return;
        var s = state.Source;
        void Stop()
        {
            s.Stop();
            s.Clip = null;
            state.IsPaused = false;
        }
        Engine.Tweens.Kill(s);
        if (fade && s.IsPlaying) FadeVolume(s, 0f, SOUND_FADE_TIME, UpdateClock.Real).OnComplete(Stop);
        else Stop();
    }

    /// <summary>Pauses a pooled source; it is not handed out again until resumed or stopped.</summary>
    public void PauseSound(AudioSource? source)
    {
        var state = FindState(source);
        if (state is null) return;
        state.IsPaused = true;
        state.Source.Pause();
    }

    /// <summary>Lets a pooled source play on.</summary>
    public void ContinuePlayback(AudioSource? source)
    {
        var state = FindState(source);
        if (state is null) return;
        state.IsPaused = false;
        var s = state.Source;
        if (s.IsPaused) s.UnPause();
        else if (!s.IsPlaying) s.Play();
    }

    /// <summary>Holds (or releases) every sound that does not ignore the pause, and the audio output with them.</summary>
    public void SetPause(bool isPaused)
    {
        for (int i = 0; i < _soundsSources.Count; i++)
        {
            var state = _soundsSources[i];
            if (!isPaused) state.IsPaused = false;
            else if (!state.IsPaused)
            {
                var s = state.Source;
                state.IsPaused = s.Clip is not null && s.IsPlaying && !s.IgnoreListenerPause;
            }
        }
        Engine.Audio.Paused = isPaused;
    }

    private AudioSourceState? FindState(AudioSource? source)
    {
        if (source is null) return null;
        for (int i = 0; i < _soundsSources.Count; i++)
            if (ReferenceEquals(_soundsSources[i].Source, source)) return _soundsSources[i];
        return null;
    }

    private static Tweener FadeVolume(AudioSource source, float to, float duration, UpdateClock clock) =>
        Tween.To(() => source.Volume, v => source.Volume = v, to, duration)
            .SetEase(Ease.Linear)
            .SetUpdate(clock)
            .SetTarget(source);
}
