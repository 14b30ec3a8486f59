using Handheld.Game.Synth;




namespace Handheld.Game.Games.Dominoes;

/// <summary>
/// Dominoes' sounds: the clack of a tile laid on the table, the slide of a tile drawn into a
/// hand, the shrug of a pass, a rising jingle for a won hand and a falling one for a lost hand,
/// and the game's looping tune.
/// </summary>
public static class DominoesSounds
{
    public const string Music = "Dominoes Cafe LOOP";
    public const string Clack = "8BIT_Domino_Clack";
    public const string Draw = "8BIT_Domino_Draw";
    public const string Pass = "8BIT_Domino_Pass";
    public const string Win = "8BIT_Domino_Win";
    public const string Lose = "8BIT_Domino_Lose";

    public static void Register(ClipLibrary library)
    {
        library.RegisterMusic(Music, DominoesTheme.Tune);
        library.Register(Clack, RenderClack, SoundKind.Pickup);
        library.Register(Draw, RenderDraw, SoundKind.Pickup);
        library.Register(Pass, RenderPass, SoundKind.Pickup);
        library.Register(Win, RenderWin, SoundKind.Jingle);
        library.Register(Lose, RenderLose, SoundKind.Jingle);
    }

    /// <summary>A hard tick of noise over a short hollow knock, about 0.1 s.</summary>
    internal static float[] RenderClack(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 12000f, Duration = 0.012f, NoiseSeed = 0x3A5,
            Envelope = new Envelope(0.001f, 0.02f, 0f, 0.01f), Volume = 0.6f, LowPass = 8000f,
        },
        new Tone
        {
            Wave = Waveform.Triangle, Frequency = 620f, Slide = -8f, SlideTime = 0.05f, Duration = 0.05f,
            Envelope = Envelope.Pluck(0.06f), Volume = 0.6f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 1240f, Duration = 0.02f,
            Envelope = Envelope.Pluck(0.025f), Volume = 0.15f, LowPass = 5000f, Delay = 0.003f,
        });

    /// <summary>A soft swish falling in brightness and a small blip at its end, about 0.15 s.</summary>
    internal static float[] RenderDraw(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 9000f, Slide = -20f, SlideTime = 0.1f, Duration = 0.1f, NoiseSeed = 0x1C9,
            Envelope = new Envelope(0.02f, 0.08f, 0.3f, 0.03f), Volume = 0.25f, LowPass = 3000f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 880f, Duration = 0.03f,
            Envelope = Envelope.Pluck(0.04f), Volume = 0.18f, LowPass = 5000f, Delay = 0.09f,
        });

    /// <summary>Two falling square blips, about 0.25 s.</summary>
    internal static float[] RenderPass(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 523f, Duration = 0.07f,
            Envelope = Envelope.Pluck(0.09f), Volume = 0.3f, LowPass = 4000f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 392f, Duration = 0.09f,
            Envelope = Envelope.Pluck(0.12f), Volume = 0.3f, LowPass = 4000f, Delay = 0.11f,
        });

    /// <summary>C, E, G and the high C, quick and bright, about 0.6 s.</summary>
    internal static float[] RenderWin(int rate) => Arpeggio(rate, new[] { 523.25f, 659.26f, 783.99f, 1046.5f });

    /// <summary>G, E flat and a long low C, falling, about 0.7 s.</summary>
    internal static float[] RenderLose(int rate) => Arpeggio(rate, new[] { 392f, 311.13f, 261.63f, 196f });

    private static float[] Arpeggio(int rate, float[] notes)
    {
        var layers = new Tone[notes.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            layers[i] = new Tone
            {
                Wave = Waveform.Square, Duty = 0.25f, Frequency = notes[i], Duration = last ? 0.3f : 0.09f,
                Envelope = new Envelope(0.003f, 0.08f, last ? 0.5f : 0.3f, last ? 0.2f : 0.03f),
                Volume = 0.3f, LowPass = 5000f, Delay = i * 0.11f,
                VibratoDepth = last ? 0.15f : 0f, VibratoRate = 6f, VibratoDelay = 0.1f,
            };
        }
        return SoundEffect.Render(rate, layers);
    }
}
