namespace Handheld.Game.Synth;

/// <summary>
/// A note-sequence tracker for looping music: a tempo, a step size, and tracks of patterns.
/// Tracks shorter than the song repeat to fill it. The rendered loop is a whole number of
/// samples (each step is rounded to whole samples), and everything still sounding at the loop's
/// end (release tails, drum decays) is folded back onto its start, so the clip played in a loop
/// is exactly the song played on and on: no gap and no click at the seam.
/// </summary>
public sealed class Song
{
    private readonly List<SongTrack> _tracks = new();

    public Song(float bpm, int stepsPerBeat = 4)
    {
        if (!(bpm > 0)) throw new ArgumentOutOfRangeException(nameof(bpm));
        ArgumentOutOfRangeException.ThrowIfLessThan(stepsPerBeat, 1);
        Bpm = bpm;
        StepsPerBeat = stepsPerBeat;
    }

    public float Bpm { get; }
    public int StepsPerBeat { get; }
    public IReadOnlyList<SongTrack> Tracks => _tracks;

    /// <summary>Peak level of the finished loop.</summary>
    public float Headroom { get; set; } = 0.9f;

    /// <summary>Steps in one pass: the longest track's length.</summary>
    public int LengthInSteps
    {
        get
        {
            int n = 0;
            foreach (var t in _tracks) n = Math.Max(n, t.Length);
            return n;
        }
    }

    public int SamplesPerStep(int sampleRate) => Math.Max(1, (int)Math.Round(sampleRate * 60.0 / (Bpm * StepsPerBeat)));

    /// <summary>Samples in one pass at that rate.</summary>
    public int LoopSamples(int sampleRate) => LengthInSteps * SamplesPerStep(sampleRate);

    /// <summary>A pitched track playing the given instrument.</summary>
    public SongTrack AddTrack(string name, Tone instrument)
    {
        var t = new SongTrack(name, instrument);
        _tracks.Add(t);
        return t;
    }

    /// <summary>A track of kit hits only (declare them with <see cref="SongTrack.Hit"/>).</summary>
    public SongTrack AddKit(string name)
    {
        var t = new SongTrack(name, null);
        _tracks.Add(t);
        return t;
    }

    /// <summary>One seamless pass, ready to loop; scaled down to <see cref="Headroom"/> unless told not to.</summary>
    public float[] RenderLoop(int sampleRate, bool limitPeak = true)
    {
        int loop = LoopSamples(sampleRate);
        var raw = RenderPasses(sampleRate, 1);
        var clip = new float[loop];
        Array.Copy(raw, clip, loop);
        for (int i = loop; i < raw.Length; i++) clip[i % loop] += raw[i];
        if (limitPeak) Loudness.LimitPeak(clip, Headroom);
        return clip;
    }

    /// <summary>
    /// The song played <paramref name="passes"/> times in a row, tails included, unscaled:
    /// what an endless playback would sound like. Loops are checked against it.
    /// </summary>
    public float[] RenderPasses(int sampleRate, int passes)
    {
        int steps = LengthInSteps;
        int sps = SamplesPerStep(sampleRate);
        int total = steps * sps * passes;
        int tail = (int)MathF.Ceiling(LongestTail() * sampleRate) + 1;
        var buffer = new float[total + tail];
        if (steps == 0) return buffer;
        for (int pass = 0; pass < passes; pass++)
            foreach (var track in _tracks)
                RenderTrack(track, buffer, pass * steps, steps, sps, sampleRate);
        return buffer;
    }

    private static void RenderTrack(SongTrack track, float[] buffer, int firstStep, int steps, int sps, int rate)
    {
        if (track.Length == 0) return;
        float stepSeconds = (float)sps / rate;
        for (int i = 0; i < steps; i++)
        {
            string token = track.Steps[i % track.Length];
            int at = (firstStep + i) * sps;
            if (Pitch.TryParse(token, out int midi))
            {
                int held = 1;
                while (i + held < steps && track.Steps[(i + held) % track.Length] == "-") held++;
                var note = track.Instrument! with
                {
                    Frequency = (float)Pitch.Frequency(midi + track.Transpose),
                    Duration = held * stepSeconds,
                };
                note.RenderInto(buffer, at, rate);
            }
            else if (track.TryGetHit(token, out var layers))
            {
                foreach (var layer in layers)
                    layer.RenderInto(buffer, at + (int)MathF.Round(layer.Delay * rate), rate);
            }
        }
    }

    // The longest sound that can ring past the end of a pass.
    private float LongestTail()
    {
        float longest = 0f;
        foreach (var track in _tracks)
        {
            if (track.Instrument is { } inst) longest = MathF.Max(longest, inst.Envelope.ReleaseTime);
            foreach (var token in track.Steps)
                if (track.TryGetHit(token, out var layers))
                    foreach (var l in layers) longest = MathF.Max(longest, l.End);
        }
        return longest;
    }
}
