namespace Handheld.Game.Synth;

/// <summary>
/// One voice's waveform generator. Pulse and saw edges are smoothed (polyBLEP) so high notes do
/// not alias into a harsh buzz; noise is a 15-bit shift register, as on old sound chips.
/// </summary>
public struct Oscillator
{
    private double _phase;
    private ushort _lfsr;
    private float _noise;
    private readonly float _pulseOffset;

    /// <param name="centred">A pulse's mean (2·duty − 1) is taken out, so it swings about zero.</param>
    public Oscillator(Waveform wave, float duty = 0.5f, ushort noiseSeed = 1, bool centred = false)
    {
        Wave = wave;
        Duty = Math.Clamp(duty, 0.01f, 0.99f);
        _phase = 0;
        _lfsr = noiseSeed == 0 ? (ushort)1 : noiseSeed;
        _noise = 0f;
        _pulseOffset = centred && wave == Waveform.Square ? 2f * Duty - 1f : 0f;
    }

    public Waveform Wave { get; }
    public float Duty { get; }

    /// <summary>The next sample (−1..1) at the given frequency.</summary>
    public float Next(double frequency, int sampleRate)
    {
        double dt = Math.Clamp(frequency / sampleRate, 0, 0.5);
        double p = _phase;
        float v;
        switch (Wave)
        {
            case Waveform.Square:
                v = p < Duty ? 1f : -1f;
                v += Blep(p, dt);
                double q = p - Duty;
                if (q < 0) q += 1;
                v -= Blep(q, dt);
                v -= _pulseOffset;
                break;
            case Waveform.Triangle:
                // Quarter-cycle offset: starts at 0 going up, like the sine.
                double tp = p + 0.25;
                if (tp >= 1) tp -= 1;
                v = (float)(1 - 4 * Math.Abs(tp - 0.5));
                break;
            case Waveform.Sine:
                v = MathF.Sin((float)(p * 2 * Math.PI));
                break;
            case Waveform.Saw:
                v = (float)(2 * p - 1) - Blep(p, dt);
                break;
            default:
                v = _noise;
                break;
        }
        p += dt;
        if (p >= 1)
        {
            p -= 1;
            if (Wave == Waveform.Noise) StepNoise();
        }
        _phase = p;
        return v;
    }

    private void StepNoise()
    {
        int bit = (_lfsr ^ (_lfsr >> 1)) & 1;
        _lfsr = (ushort)((_lfsr >> 1) | (bit << 14));
        _noise = (_lfsr & 1) != 0 ? 1f : -1f;
    }

    // Smooths a unit step at phase 0 over one sample either side.
    private static float Blep(double t, double dt)
    {
        if (dt <= 0) return 0f;
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1);
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (float)(t * t + t + t + 1);
        }
        return 0f;
    }
}
