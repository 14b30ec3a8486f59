namespace Handheld.Game.Synth;

/// <summary>
/// One synthesised note or effect layer: a voice, a pitch (with an optional slide and vibrato),
/// how long it is held, its envelope and level, and an optional low-pass for muffled sounds.
/// Instruments are Tones too: a tracker note is its instrument <c>with</c> a pitch and a gate.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Square;
    /// <summary>Pulse width of the square voice, 0..1.</summary>
    public float Duty { get; init; } = 0.5f;
    /// <summary>Start pitch in Hz (for noise: the clock of the shift register).</summary>
    public float Frequency { get; init; } = 440f;
    /// <summary>Pitch slide in semitones (negative slides down), over <see cref="SlideTime"/> or the whole gate.</summary>
    public float Slide { get; init; }
    public float SlideTime { get; init; }
    /// <summary>Vibrato depth in semitones, its rate in Hz, and how long a note is held before it starts.</summary>
    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 5.5f;
    public float VibratoDelay { get; init; }
    /// <summary>Seconds the note is held before its release.</summary>
    public float Duration { get; init; } = 0.1f;
    public Envelope Envelope { get; init; } = new(0.002f, 0.05f, 0.7f, 0.05f);
    /// <summary>Peak level, 0..1.</summary>
    public float Volume { get; init; } = 0.5f;
    /// <summary>One-pole low-pass cut-off in Hz; 0 leaves the sound bright.</summary>
    public float LowPass { get; init; }
    /// <summary>Offset from the start of the sound, for layered effects.</summary>
    public float Delay { get; init; }
    public ushort NoiseSeed { get; init; } = 1;
    /// <summary>
    /// The pulse voice swings evenly about zero instead of between +1 and −1 (a narrow pulse
    /// otherwise sits mostly low): its notes carry no offset, so the silence after them is zero.
    /// </summary>
    public bool Centred { get; init; }

    /// <summary>Seconds from the start of the sound until this layer has fully faded.</summary>
    public float End => Delay + Duration + Envelope.ReleaseTime;

    /// <summary>Samples this tone occupies (without its delay).</summary>
    public int SampleCount(int sampleRate) => (int)MathF.Ceiling((Duration + Envelope.ReleaseTime) * sampleRate);

    /// <summary>Adds the tone into a buffer starting at <paramref name="start"/>; samples past the end are dropped.</summary>
    public void RenderInto(float[] buffer, int start, int sampleRate)
    {
        var osc = new Oscillator(Wave, Duty, NoiseSeed, Centred);
        int count = Math.Min(SampleCount(sampleRate), buffer.Length - start);
        float invRate = 1f / sampleRate;
        float lowPass = LowPass > 0 ? 1f - MathF.Exp(-2f * MathF.PI * LowPass * invRate) : 1f;
        float slideTime = SlideTime > 0 ? SlideTime : MathF.Max(Duration, invRate);
        bool slides = Slide != 0f;
        bool vibrato = VibratoDepth > 0f;
        double baseHz = Frequency;
        float filtered = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i * invRate;
            float env = Envelope.Level(t, Duration);
            double hz = baseHz;
            if (slides) hz *= Pitch.Ratio(Slide * MathF.Min(t / slideTime, 1f));
            if (vibrato && t > VibratoDelay)
                hz *= Pitch.Ratio(VibratoDepth * MathF.Sin(2f * MathF.PI * VibratoRate * (t - VibratoDelay)));
            float x = osc.Next(hz, sampleRate);
            filtered += (x - filtered) * lowPass;
            int at = start + i;
            if (at >= 0) buffer[at] += filtered * env * Volume;
        }
    }
}
