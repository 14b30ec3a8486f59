using Handheld.Game.Synth;




namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// Ruruvid Azuvara's sounds: the gunner's shot, a saucer popping, the gunner being hit, the
/// bomb's blast (its name is the one the bomb asks for) and the game's looping tune.
/// </summary>
public static class MartianAssaultSounds
{
    public const string Music = "Martian Skies LOOP";
    public const string Shot = "8BIT_Laser_Shot";
    public const string EnemyDown = "8BIT_Saucer_Pop";
    public const string GunnerHit = "8BIT_Gunner_Hit";
    public const string BombExplosion = "Awesome (18)";

    public static void Register(ClipLibrary library)
    {
        library.RegisterMusic(Music, MartianAssaultTheme.Tune);
        library.Register(Shot, RenderShot, SoundKind.Shot);
        library.Register(EnemyDown, RenderEnemyDown, SoundKind.Pickup);
        library.Register(GunnerHit, RenderGunnerHit, SoundKind.Pickup);
        library.Register(BombExplosion, RenderBomb, SoundKind.Explosion);
    }

    /// <summary>A quick falling zap, about 0.12 s.</summary>
    internal static float[] RenderShot(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 1500f, Slide = -24f, SlideTime = 0.1f,
            Duration = 0.09f, Envelope = new Envelope(0.001f, 0.08f, 0.2f, 0.03f), Volume = 0.3f, LowPass = 7000f,
        });

    /// <summary>A bright pop with a little warble, about 0.3 s.</summary>
    internal static float[] RenderEnemyDown(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 8000f, Slide = -12f, Duration = 0.12f, NoiseSeed = 0x4B1,
            Envelope = new Envelope(0.001f, 0.12f, 0.1f, 0.05f), Volume = 0.5f, LowPass = 5000f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 880f, Slide = 12f, SlideTime = 0.15f,
            Duration = 0.16f, Envelope = Envelope.Pluck(0.18f), Volume = 0.22f, LowPass = 6000f,
            VibratoDepth = 1f, VibratoRate = 25f,
        });

    /// <summary>A low thud and a sour falling buzz, about 0.45 s.</summary>
    internal static float[] RenderGunnerHit(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Sine, Frequency = 120f, Slide = -20f, Duration = 0.15f,
            Envelope = new Envelope(0.001f, 0.15f, 0.2f, 0.05f), Volume = 0.6f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.3f, Frequency = 330f, Slide = -30f, Duration = 0.3f,
            Envelope = new Envelope(0.002f, 0.1f, 0.5f, 0.1f), Volume = 0.25f, LowPass = 3000f, Delay = 0.03f,
        });

    /// <summary>A crack and a rolling noise blast, about 0.8 s.</summary>
    internal static float[] RenderBomb(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 12000f, Duration = 0.03f, NoiseSeed = 0x1C9,
            Envelope = new Envelope(0.001f, 0.05f, 0.2f, 0.04f), Volume = 0.8f,
        },
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 3000f, Slide = -20f, Duration = 0.4f, NoiseSeed = 0x2E7,
            Envelope = new Envelope(0.002f, 0.2f, 0.5f, 0.35f), Volume = 0.85f, LowPass = 3500f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 90f, Slide = -12f, Duration = 0.3f,
            Envelope = new Envelope(0.002f, 0.15f, 0.4f, 0.2f), Volume = 0.3f, LowPass = 800f,
        });
}
