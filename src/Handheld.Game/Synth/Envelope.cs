namespace Handheld.Game.Synth;

/// <summary>
/// Attack, decay, sustain, release. Times in seconds, sustain a level 0..1. The gate is how long
/// the note is held; the release follows it. Very short attacks and releases are stretched to a
/// couple of milliseconds so a note never starts or stops with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    private const float MinAttack = 0.0015f;
    private const float MinRelease = 0.003f;

    /// <summary>Sharp start, falls to nothing: plucks, blips, drums.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    public float ReleaseTime => MathF.Max(Release, MinRelease);

    /// <summary>Gain at time t (seconds from note on) for a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        float r = t - gate;
        float release = ReleaseTime;
        return r >= release ? 0f : Held(gate) * (1f - r / release);
    }

    private float Held(float t)
    {
        float attack = MathF.Max(Attack, MinAttack);
        if (t < attack) return t / attack;
        t -= attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }
}
