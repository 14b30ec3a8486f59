namespace Handheld.Engine.Audio;

/// <summary>
/// The engine's mixer: which sources play, where, and how loud; the global pause; and the
/// rendering of it all into stereo samples for a device backend.
/// <para>
/// Two clocks, kept apart on purpose. <see cref="Update"/> (once per frame, real time) owns the
/// playback state: delayed starts, clip ends, loops and each source's <see cref="AudioSource.Time"/>,
/// so headless runs and tests see exact, deterministic timing without ever mixing. <see cref="Mix"/>
/// owns a separate read cursor per voice and advances it by the samples it renders, so a host
/// that fills its stream buffer every frame gets gap-free audio whatever its buffer size. The
/// cursor is put back on the playback time whenever playback (re)starts or is moved, and whenever
/// the two drift apart by more than <see cref="MaxDriftSeconds"/> (after a stall, or a host that
/// stopped mixing for a while).
/// </para>
/// <para>
/// What the player hears never steps: a voice's gain glides to each new level over
/// <see cref="RampSeconds"/>, so a pause, a resume, a mute or a stop fades in a few
/// milliseconds (a stopped voice plays on silently fading from where the mixer was), and the
/// sum passes through the <see cref="Limiter"/> before the clamp. A clip started again within
/// <see cref="MergeSeconds"/> of an earlier start is merged into it: the same sound twice at
/// once would only be louder.
/// </para>
/// Everything runs on the main thread; Mix does not allocate.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>How far the mixing cursor may run ahead of or behind the playback time.</summary>
    public const float MaxDriftSeconds = 0.5f;

    /// <summary>How long a voice's gain takes to reach a new level (a start from the clip's beginning excepted).</summary>
    public const float RampSeconds = 0.006f;

    /// <summary>A start of a clip this soon after another start of the same clip is merged into it.</summary>
    public const float MergeSeconds = 0.03f;

    private readonly GameEngine _engine;
    // Room from the start for a busy moment's sounds, so more sounds at once than ever before
    // do not grow the lists in play.
    private const int BusyMoment = 32;
    private readonly List<AudioSource> _sources = new(BusyMoment);   // playing, scheduled or paused
    private readonly List<OneShot> _oneShots = new(BusyMoment);
    private readonly Stack<OneShot> _freeOneShots = new();
    private readonly List<FadeOut> _fadeOuts = new(BusyMoment);
    private readonly Stack<FadeOut> _freeFadeOuts = new();
    private readonly List<AudioVoice> _voices = new();
    private int _outputSampleRate = 44100;
    private float _masterVolume = 1f;

    internal AudioSystem(GameEngine engine) => _engine = engine;
    internal GameEngine Engine => _engine;

    /// <summary>Output sample rate the mix is produced at.</summary>
    public int OutputSampleRate
    {
        get => _outputSampleRate;
        set => _outputSampleRate = value > 0 ? value : _outputSampleRate;
    }

    /// <summary>The global pause: sources that do not ignore it stand still and are silent.</summary>
    public bool Paused { get; set; }

    /// <summary>The master's peak limiter, with its counts of what it limited and clipped.</summary>
    public MasterLimiter Limiter { get; } = new();

    /// <summary>Gain applied to everything, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set { if (!float.IsNaN(value)) _masterVolume = Mathf.Clamp01(value); }
    }

    /// <summary>What the player hears now, in the order the sounds were started. Rebuilt on each read.</summary>
    public IReadOnlyList<AudioVoice> Voices
    {
        get
        {
            _voices.Clear();
            for (int i = 0; i < _sources.Count; i++)
            {
                var s = _sources[i];
                if (!IsSounding(s)) continue;
                _voices.Add(new AudioVoice(s, s.Clip!.Name, (float)s.Position, LevelOf(s, 1f, false), s.PanStereo, false));
            }
            for (int i = 0; i < _oneShots.Count; i++)
            {
                var o = _oneShots[i];
                if (!o.Alive || IsHeld(o.Source)) continue;
                _voices.Add(new AudioVoice(o.Source, o.Clip.Name, (float)o.Position, LevelOf(o.Source, o.VolumeScale, false), o.Source.PanStereo, true));
            }
            return _voices;
        }
    }

    // ---- playback state (per frame, real time) -------------------------------------------

    internal void Register(AudioSource source)
    {
        if (source.Registered) return;
        source.Registered = true;
        _sources.Add(source);
    }

    internal void AddOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var o = _freeOneShots.Count > 0 ? _freeOneShots.Pop() : new OneShot();
        o.Source = source;
        o.Clip = clip;
        o.VolumeScale = volumeScale;
        o.Position = 0;
        o.MixPrimed = false;
        o.StartStamp = _engine.Clock.UnscaledTime;
        o.Merged = StartsAlongside(clip, null);
        o.Alive = true;
        _oneShots.Add(o);
    }

    internal void StopOneShots(AudioSource source)
    {
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var o = _oneShots[i];
            if (!ReferenceEquals(o.Source, source) || !o.Alive) continue;
            if (o.MixPrimed && !o.Merged) AddFadeOut(o.Clip, o.MixFrame, o.LastGainL, o.LastGainR, false, source.Pitch);
            o.Alive = false;
        }
    }

    /// <summary>
    /// Another voice began the same clip less than <see cref="MergeSeconds"/> ago: a new start
    /// now would only double it.
    /// </summary>
    internal bool StartsAlongside(AudioClip clip, AudioSource? self)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (ReferenceEquals(s, self) || s.Merged || s.State != AudioPlayState.Playing) continue;
            if (ReferenceEquals(s.Clip, clip) && s.Position < MergeSeconds) return true;
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var o = _oneShots[i];
            if (!o.Alive || o.Merged) continue;
            if (ReferenceEquals(o.Clip, clip) && o.Position < MergeSeconds) return true;
        }
        return false;
    }

    /// <summary>Keeps what a voice was playing sounding for one ramp, fading to silence from where the mixer had got to.</summary>
    internal void AddFadeOut(AudioClip clip, double cursor, float gainL, float gainR, bool loop, float pitch)
    {
        if (gainL <= 0f && gainR <= 0f) return;
        var t = _freeFadeOuts.Count > 0 ? _freeFadeOuts.Pop() : new FadeOut();
        t.Clip = clip;
        t.Cursor = cursor;
        t.GainL = gainL;
        t.GainR = gainR;
        t.Loop = loop;
        t.Pitch = pitch;
        t.FramesLeft = RampFrames;
        _fadeOuts.Add(t);
    }

    /// <summary>Advances delays, positions, loops and clip ends by a frame of real time.</summary>
    internal void Update(float realDelta)
    {
        float now = _engine.Clock.UnscaledTime;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            var clip = s.Clip;
            if (s.IsDestroyed || clip is null || s.State == AudioPlayState.Stopped) { s.Registered = false; continue; }
            if (s.State == AudioPlayState.Paused || IsHeld(s)) continue;
            // Started (or resumed) during this frame: none of this frame's delta has passed for it yet.
            float dt = s.StartStamp == now ? 0f : realDelta;
            if (s.State == AudioPlayState.Scheduled)
            {
                s.Delay -= dt;
                // A tolerance well under one sample keeps float sums of frame deltas on time.
                if (s.Delay > 1e-5f) continue;
                dt = MathF.Max(0f, -s.Delay);
                s.Delay = 0f;
                s.State = AudioPlayState.Playing;
                s.MixPrimed = false;
                s.Merged = StartsAlongside(clip, s);
            }
            s.Position += dt * s.Pitch;
            double length = clip.Length;
            if (s.Position >= length)
            {
                if (s.Loop && length > 0) s.Position %= length;
                else { s.StopMain(); s.Registered = false; }
            }
        }
        _sources.RemoveAll(static s => !s.Registered);

        for (int i = 0; i < _oneShots.Count; i++)
        {
            var o = _oneShots[i];
            if (!o.Alive || o.Source.IsDestroyed) { o.Alive = false; continue; }
            if (o.Source.State == AudioPlayState.Paused || IsHeld(o.Source)) continue;
            float dt = o.StartStamp == now ? 0f : realDelta;
            o.Position += dt * o.Source.Pitch;
            if (o.Position >= o.Clip.Length) o.Alive = false;
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var o = _oneShots[i];
            if (o.Alive) continue;
            _oneShots.RemoveAt(i);
            o.Source = null!;
            o.Clip = null!;
            _freeOneShots.Push(o);
        }
    }

    private bool IsHeld(AudioSource s) => Paused && !s.IgnoreListenerPause;

    private bool IsSounding(AudioSource s) =>
        s.State == AudioPlayState.Playing && s.Clip is not null && !s.IsDestroyed && !IsHeld(s);

    /// <summary>Source volume × scale × its group chain × master; with <paramref name="includeState"/>, 0 unless it is sounding.</summary>
    internal float LevelOf(AudioSource s, float scale, bool includeState)
    {
        if (includeState && !IsSounding(s)) return 0f;
        if (s.Mute) return 0f;
        float group = s.OutputAudioMixerGroup?.EffectiveLevel ?? 1f;
        return s.Volume * scale * group * _masterVolume;
    }

    // ---- rendering ------------------------------------------------------------------------

    /// <summary>
    /// Fills an interleaved stereo buffer (left, right, left, …) with the next samples of
    /// everything sounding, at <see cref="OutputSampleRate"/>, limited under the
    /// <see cref="Limiter"/>'s ceiling and clamped to −1..1.
    /// </summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;

        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s.Clip is null || s.IsDestroyed || s.Merged) continue;
            bool sounding = IsSounding(s);
            // Paused or held: what was heard fades out, and the cursor waits there for the resume.
            if (!sounding && (!s.MixPrimed || s.State == AudioPlayState.Scheduled)) continue;
            float level = sounding ? LevelOf(s, 1f, false) : 0f;
            var v = new VoiceMix(s.Clip, s.Position, s.Loop, s.Pitch, level, s.PanStereo);
            Render(in v, ref s.MixFrame, ref s.LastGainL, ref s.LastGainR, ref s.MixPrimed, stereo, frames, advanceWhenSilent: sounding);
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var o = _oneShots[i];
            if (!o.Alive || o.Merged) continue;
            bool sounding = o.Source.State != AudioPlayState.Paused && !IsHeld(o.Source);
            if (!sounding && !o.MixPrimed) continue;
            float level = sounding ? LevelOf(o.Source, o.VolumeScale, false) : 0f;
            var v = new VoiceMix(o.Clip, o.Position, false, o.Source.Pitch, level, o.Source.PanStereo);
            Render(in v, ref o.MixFrame, ref o.LastGainL, ref o.LastGainR, ref o.MixPrimed, stereo, frames, advanceWhenSilent: sounding);
        }
        for (int i = _fadeOuts.Count - 1; i >= 0; i--)
        {
            var t = _fadeOuts[i];
            if (!RenderFadeOut(t, stereo, frames)) continue;
            _fadeOuts.RemoveAt(i);
            t.Clip = null!;
            _freeFadeOuts.Push(t);
        }

        Limiter.Process(stereo, _outputSampleRate);
    }

    /// <summary>Output frames a gain change is spread over.</summary>
    private int RampFrames => Math.Max(1, (int)MathF.Round(RampSeconds * _outputSampleRate));

    private readonly record struct VoiceMix(AudioClip Clip, double Position, bool Loop, float Pitch, float Level, float Pan);

    private void Render(in VoiceMix v, ref double cursor, ref float lastL, ref float lastR, ref bool primed,
        Span<float> output, int frames, bool advanceWhenSilent)
    {
        var clip = v.Clip;
        int n = clip.FrameCount;
        if (n == 0) return;
        float gainL = v.Level * MathF.Min(1f, 1f - v.Pan);
        float gainR = v.Level * MathF.Min(1f, 1f + v.Pan);
        double rate = clip.SampleRate;

        if (!primed)
        {
            // A start (or a seek) comes in at its level: clips begin on their own attack.
            cursor = v.Position * rate;
            lastL = gainL;
            lastR = gainR;
            primed = true;
        }
        else
        {
            double drift = cursor / rate - v.Position;
            if (v.Loop)
            {
                double length = n / rate;
                drift %= length;
                if (drift > length / 2) drift -= length;
                else if (drift < -length / 2) drift += length;
            }
            if (Math.Abs(drift) > MaxDriftSeconds) cursor = v.Position * rate;
        }

        double step = rate * v.Pitch / _outputSampleRate;
        if (lastL == 0f && lastR == 0f && gainL == 0f && gainR == 0f)
        {
            // Silent throughout: only the cursor moves on, so an unmute picks up in time.
            if (advanceWhenSilent) cursor = Advance(cursor, step * frames, n, v.Loop);
            return;
        }
        cursor = Accumulate(clip, cursor, step, v.Loop, ref lastL, ref lastR, gainL, gainR, RampFrames, output, frames);
    }

    /// <summary>Renders the next part of a fade-out; true once it has reached silence.</summary>
    private bool RenderFadeOut(FadeOut t, Span<float> output, int frames)
    {
        if (t.Clip.FrameCount == 0) return true;
        double step = t.Clip.SampleRate * t.Pitch / _outputSampleRate;
        int count = Math.Min(frames, t.FramesLeft);
        t.Cursor = Accumulate(t.Clip, t.Cursor, step, t.Loop, ref t.GainL, ref t.GainR, 0f, 0f, t.FramesLeft, output, count);
        t.FramesLeft -= count;
        return t.FramesLeft <= 0 || (t.GainL <= 0f && t.GainR <= 0f);
    }

    private static double Advance(double cursor, double by, int n, bool loop)
    {
        double pos = cursor + by;
        return loop && pos >= n ? pos % n : pos;
    }

    /// <summary>
    /// Adds the clip from <paramref name="cursor"/> into the output, its gains gliding from
    /// where they are to where they are going over the first <paramref name="ramp"/> frames;
    /// returns the new cursor and leaves the gains where they got to.
    /// </summary>
    private static double Accumulate(AudioClip clip, double cursor, double step, bool loop,
        ref float gainL, ref float gainR, float toL, float toR, int ramp, Span<float> output, int frames)
    {
        int n = clip.FrameCount;
        float dL = (toL - gainL) / ramp, dR = (toR - gainR) / ramp;
        float gl = gainL, gr = gainR;
        short[] samples = clip.Pcm;
        const float unit = AudioClip.StepValue;
        bool stereoClip = clip.Channels == 2;
        double pos = cursor;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= n)
            {
                if (!loop) break;
                pos %= n;
            }
            int a = (int)pos;
            float frac = (float)(pos - a);
            int b = a + 1;
            if (b >= n) b = loop ? 0 : -1;
            if (f < ramp)
            {
                gl += dL;
                gr += dR;
            }
            else
            {
                gl = toL;
                gr = toR;
            }
            if (stereoClip)
            {
                float l0 = samples[2 * a] * unit, r0 = samples[2 * a + 1] * unit;
                float l1 = b >= 0 ? samples[2 * b] * unit : 0f, r1 = b >= 0 ? samples[2 * b + 1] * unit : 0f;
                output[2 * f] += (l0 + (l1 - l0) * frac) * gl;
                output[2 * f + 1] += (r0 + (r1 - r0) * frac) * gr;
            }
            else
            {
                float s0 = samples[a] * unit;
                float s1 = b >= 0 ? samples[b] * unit : 0f;
                float x = s0 + (s1 - s0) * frac;
                output[2 * f] += x * gl;
                output[2 * f + 1] += x * gr;
            }
            pos += step;
        }
        if (frames >= ramp)
        {
            gl = toL;
            gr = toR;
        }
        gainL = gl;
        gainR = gr;
        return pos;
    }

    /// <summary>What a stopped voice was playing, faded out over one ramp in the next mix.</summary>
    private sealed class FadeOut
    {
        public AudioClip Clip = null!;
        public double Cursor;
        public float GainL, GainR;
        public bool Loop;
        public float Pitch;
        public int FramesLeft;
    }

    private sealed class OneShot
    {
        public AudioSource Source = null!;
        public AudioClip Clip = null!;
        public float VolumeScale;
        public double Position;
        public double MixFrame;
        public float StartStamp;
        public float LastGainL, LastGainR;
        public bool MixPrimed;
        public bool Merged;
        public bool Alive;
    }
}
