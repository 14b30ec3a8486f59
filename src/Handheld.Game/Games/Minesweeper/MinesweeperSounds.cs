using Handheld.Game.Synth;




namespace Handheld.Game.Games.Minesweeper;

/// <summary>
/// Minesweeper's sounds: three chip explosions (noise bursts of different grain and length,
/// one picked at random at a loss) and the game's looping tune.
/// </summary>
public static class MinesweeperSounds
{
    public const string Music = "Minesweeper Field LOOP";
    public const string ExplosionDistorted = "8BIT_Explosion_Distorted_3";
    public const string ExplosionDrop = "8BIT_Explosion_Distorted_Drop";
    public const string ExplosionFoof = "8BIT_Explosion_Foof";

    /// <summary>The three loss sounds, one of which plays at random.</summary>
    public static readonly string[] Explosions = { ExplosionDistorted, ExplosionDrop, ExplosionFoof };

    public static void Register(ClipLibrary library)
    {
        library.RegisterMusic(Music, MinesweeperTheme.Tune);
        library.Register(ExplosionDistorted, RenderDistorted, SoundKind.Explosion);
        library.Register(ExplosionDrop, RenderDrop, SoundKind.Explosion);
        library.Register(ExplosionFoof, RenderFoof, SoundKind.Explosion);
    }

    /// <summary>A hard crack, a crunchy low rumble and a square growl under it, about 0.9 s.</summary>
    internal static float[] RenderDistorted(int rate)
    {
        var buffer = SoundEffect.Render(rate,
            new Tone
            {
                Wave = Waveform.Noise, Frequency = 14000f, Duration = 0.03f, NoiseSeed = 0x1A7,
                Envelope = new Envelope(0.001f, 0.05f, 0.2f, 0.04f), Volume = 0.9f,
            },
            new Tone
            {
                Wave = Waveform.Noise, Frequency = 2400f, Slide = -18f, Duration = 0.45f, NoiseSeed = 0x2C3,
                Envelope = new Envelope(0.002f, 0.2f, 0.55f, 0.4f), Volume = 0.9f, LowPass = 4000f,
            },
            new Tone
            {
                Wave = Waveform.Square, Duty = 0.3f, Frequency = 110f, Slide = -14f, Duration = 0.35f,
                Envelope = new Envelope(0.002f, 0.15f, 0.4f, 0.25f), Volume = 0.35f, LowPass = 900f,
            });
        Crush(buffer, 2.2f);
        return buffer;
    }

    /// <summary>A blast whose noise falls steeply in pitch, like something dropping away, about 1.1 s.</summary>
    internal static float[] RenderDrop(int rate)
    {
        var buffer = SoundEffect.Render(rate,
            new Tone
            {
                Wave = Waveform.Noise, Frequency = 9000f, Slide = -40f, SlideTime = 0.9f, Duration = 0.7f, NoiseSeed = 0x3E1,
                Envelope = new Envelope(0.002f, 0.3f, 0.5f, 0.4f), Volume = 0.9f,
            },
            new Tone
            {
                Wave = Waveform.Square, Duty = 0.5f, Frequency = 330f, Slide = -30f, SlideTime = 0.6f, Duration = 0.5f,
                Envelope = new Envelope(0.002f, 0.25f, 0.3f, 0.2f), Volume = 0.3f, LowPass = 1500f,
            });
        Crush(buffer, 1.8f);
        return buffer;
    }

    /// <summary>A soft, airy whoomph: muffled noise swelling and dying away, about 0.8 s.</summary>
    internal static float[] RenderFoof(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 6000f, Slide = -10f, Duration = 0.25f, NoiseSeed = 0x155,
            Envelope = new Envelope(0.03f, 0.2f, 0.5f, 0.5f), Volume = 0.95f, LowPass = 1200f,
        },
        new Tone
        {
            Wave = Waveform.Sine, Frequency = 90f, Slide = -12f, Duration = 0.2f,
            Envelope = new Envelope(0.01f, 0.2f, 0.3f, 0.3f), Volume = 0.5f,
        });

    // Soft clipping: drives the sound into saturation for the distorted blasts, then keeps the peak in range.
    private static void Crush(float[] buffer, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) / norm * 0.9f;
    }
}
