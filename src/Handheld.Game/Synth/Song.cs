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

    /// <summary>Peak level of the finished loop at most.</summary>
    public float Headroom { get; set; } = 0.9f;

    /// <summary>
    /// Integrated loudness of the finished loop, in LUFS (one channel): every tune is mastered to
    /// one level so the music bus can sit each of them under its game's effects alike.
    /// </summary>
    public float Loudness { get; set; } = DefaultLoudness;

    public const float DefaultLoudness = -20f;

    /// <summary>The DC blocker's corner: under everything a tune plays, over the envelopes' drift.</summary>
    public const float DcBlockHz = 20f;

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

    /// <summary>A pitched track playing the given instrument (its pulse centred on zero, so its rests are silent).</summary>
    public SongTrack AddTrack(string name, Tone instrument)
    {
        var t = new SongTrack(name, instrument with { Centred = true });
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

    /// <summary>
    /// One seamless pass, ready to loop: unless told not to (the raw pass, for checking the seam),
    /// with nothing under <see cref="DcBlockHz"/>, at <see cref="Loudness"/> and under <see cref="Headroom"/>.
    /// </summary>
    public float[] RenderLoop(int sampleRate, bool limitPeak = true)
    {
        int loop = LoopSamples(sampleRate);
        var raw = RenderPasses(sampleRate, 1);
        var clip = new float[loop];
        Array.Copy(raw, clip, loop);
        for (int i = loop; i < raw.Length; i++) clip[i % loop] += raw[i];
        if (!limitPeak) return clip;
        BlockDc(clip, sampleRate);
        float lufs = LoudnessMeter.Integrated(clip, 1, sampleRate);
        if (float.IsFinite(lufs))
        {
            float gain = MathF.Pow(10f, (Loudness - lufs) / 20f);
            for (int i = 0; i < clip.Length; i++) clip[i] *= gain;
        }
        Synth.Loudness.LimitPeak(clip, Headroom);
        return clip;
    }

    /// <summary>
    /// A three-pole high-pass run round the loop: the second lap starts from the state the first
    /// ended in, so the result is what an endless playback settles to and the seam stays whole.
    /// </summary>
    private static void BlockDc(float[] clip, int sampleRate)
    {
        double r = Math.Exp(-2 * Math.PI * DcBlockHz / sampleRate);
        for (int stage = 0; stage < 3; stage++)
        {
            double x1 = clip[^1], y1 = 0;
            var input = (float[])clip.Clone();
            for (int lap = 0; lap < 2; lap++)
                for (int i = 0; i < input.Length; i++)
                {
                    double x = input[i];
                    double y = r * (y1 + x - x1);
                    x1 = x;
                    y1 = y;
                    if (lap == 1) clip[i] = (float)y;
                }
        }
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
