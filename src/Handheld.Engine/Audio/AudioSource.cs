namespace Handheld.Engine.Audio;

internal enum AudioPlayState { Stopped, Scheduled, Playing, Paused }

/// <summary>
/// Plays a clip through the engine's mixer: volume, loop, stereo pan, pitch, an output group,
/// delayed starts and one-shots. It stops when its object is hidden or destroyed, or when it is
/// disabled. Playback position advances with real time (see <see cref="AudioSystem"/>).
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pan;
    private float _pitch = 1f;
    private bool _seekPending;
    private AudioPlayState _resumeState;

    internal AudioPlayState State;
    internal double Position;    // seconds into the clip: the authoritative playback time
    internal double MixFrame;    // the mixer's read cursor, in clip frames
    internal float Delay;        // seconds left before a scheduled start
    internal float StartStamp;   // real clock reading when (re)started, to skip the frame's own delta
    internal float LastGainL, LastGainR;
    internal bool MixPrimed;     // false until the mixer has rendered from the current cursor
    internal bool Merged;        // started alongside the same clip: rendered by the earlier voice
    internal bool Registered;

    /// <summary>The clip to play. Changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            if (State != AudioPlayState.Stopped) StopMain();
            _clip = value;
            Position = 0;
            _seekPending = false;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { if (!float.IsNaN(value)) _volume = Mathf.Clamp01(value); }
    }

    /// <summary>−1 (left) … 1 (right).</summary>
    public float PanStereo
    {
        get => _pan;
        set { if (!float.IsNaN(value)) _pan = Mathf.Clamp(value, -1f, 1f); }
    }

    /// <summary>Playback speed, 0 … 3 (1 is the clip's own rate).</summary>
    public float Pitch
    {
        get => _pitch;
        set { if (!float.IsNaN(value)) _pitch = Mathf.Clamp(value, 0f, 3f); }
    }

    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>Plays when the source is enabled, if it has a clip. Off by default: code-built sources set their clip later.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> holds everything else.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>The mixer group this source is heard through; null goes straight to the master output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Playing or waiting for a delayed start. A paused source is not playing; the global pause does not change this.</summary>
    public bool IsPlaying => State is AudioPlayState.Playing or AudioPlayState.Scheduled;

    /// <summary>Paused by <see cref="Pause"/> and not yet resumed or stopped.</summary>
    public bool IsPaused => State == AudioPlayState.Paused;

    /// <summary>Held by the global pause: playing, but silent and standing still until the pause ends.</summary>
    public bool IsHeldByListenerPause => IsPlaying && !IgnoreListenerPause && !IsDestroyed && Engine.Audio.Paused;

    /// <summary>Seconds into the clip. Setting it on a stopped source makes the next Play start there.</summary>
    public float Time
    {
        get => (float)Position;
        set
        {
            if (_clip is null || float.IsNaN(value)) return;
            double length = _clip.Length;
            double t = Math.Clamp((double)value, 0, length);
            if (t >= length) t = Loop && length > 0 ? 0 : length;
            Position = t;
            MixPrimed = false;
            if (State == AudioPlayState.Stopped) _seekPending = true;
        }
    }

    /// <summary>The gain the player hears this source at now (0 when not sounding).</summary>
    public float EffectiveLevel => IsDestroyed ? 0f : Engine.Audio.LevelOf(this, 1f, includeState: true);

    public void Play()
    {
        if (!CanStart(_clip)) return;
        BeginAt(_seekPending ? Position : 0);
        State = AudioPlayState.Playing;
        Merged = Engine.Audio.StartsAlongside(_clip!, this);
    }

    /// <summary>Starts after the given seconds of real time (counted from the next frame).</summary>
    public void PlayDelayed(float delay)
    {
        if (float.IsNaN(delay) || delay <= 0f) { Play(); return; }
        if (!CanStart(_clip)) return;
        BeginAt(_seekPending ? Position : 0);
        Delay = delay;
        State = AudioPlayState.Scheduled;
    }

    /// <summary>Plays a clip once over whatever this source plays, with this source's group and pan.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            if (!IsDestroyed) Engine.Log.Warning($"PlayOneShot on '{Name}' was called with no clip.");
            return;
        }
        if (!CanStart(clip)) return;
        Engine.Audio.AddOneShot(this, clip, float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale));
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        _resumeState = State;
        State = AudioPlayState.Paused;
    }

    public void UnPause()
    {
        if (State != AudioPlayState.Paused) return;
        State = _resumeState;
        StartStamp = Engine.Clock.UnscaledTime;
    }

    /// <summary>Stops the clip and this source's one-shots; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        StopMain();
        if (!IsDestroyed) Engine.Audio.StopOneShots(this);
    }

    internal void StopMain()
    {
        FadeOutHeard();
        State = AudioPlayState.Stopped;
        Position = 0;
        Delay = 0;
        _seekPending = false;
        MixPrimed = false;
    }

    private bool CanStart(AudioClip? clip)
    {
        if (clip is null || IsDestroyed) return false;
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Warning($"Can not play a disabled audio source ('{Name}').");
            return false;
        }
        return true;
    }

    /// <summary>What the mixer was playing of this source goes on fading for a moment, so a stop or restart does not click.</summary>
    private void FadeOutHeard()
    {
        if (MixPrimed && !Merged && _clip is not null && Position < _clip.Length && State != AudioPlayState.Stopped)
            Engine.Audio.AddFadeOut(_clip, MixFrame, LastGainL, LastGainR, Loop, _pitch);
        LastGainL = LastGainR = 0f;
        Merged = false;
    }

    private void BeginAt(double position)
    {
        FadeOutHeard();
        _seekPending = false;
        Position = position;
        Delay = 0;
        MixPrimed = false;
        StartStamp = Engine.Clock.UnscaledTime;
        Engine.Audio.Register(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
    internal override void OnDeactivatedInternal() => Stop();
    internal override void OnDestroyedInternal() => Stop();
}
