using Handheld.Game.Synth;




namespace Handheld.Game.Games.Checkers;

/// <summary>
/// Checkers' tune and effects: a wooden click for a step, a double knock for a capture, a
/// rising fanfare for a crowning, and a short jingle for a won and for a lost round.
/// </summary>
public static class CheckersSounds
{
    public const string Music = "Checkers Parlour LOOP";
    public const string Move = "8BIT_Checkers_Move";
    public const string Capture = "8BIT_Checkers_Capture";
    public const string Crown = "8BIT_Checkers_Crown";
    public const string Win = "8BIT_Checkers_Win";
    public const string Lose = "8BIT_Checkers_Lose";

    public static void Register(ClipLibrary library)
    {
        library.RegisterMusic(Music, CheckersTheme.Tune);
        library.Register(Move, RenderMove, SoundKind.Pickup);
        library.Register(Capture, RenderCapture, SoundKind.Pickup);
        library.Register(Crown, RenderCrown, SoundKind.Jingle);
        library.Register(Win, RenderWin, SoundKind.Jingle);
        library.Register(Lose, RenderLose, SoundKind.Jingle);
    }

    /// <summary>A piece set down: a short pitched knock over a tick of noise, about 0.1 s.</summary>
    internal static float[] RenderMove(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Triangle, Frequency = 520f, Slide = -7f, SlideTime = 0.05f,
            Duration = 0.05f, Envelope = Envelope.Pluck(0.06f), Volume = 0.7f,
        },
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 8000f, Duration = 0.015f, NoiseSeed = 0x2F1,
            Envelope = Envelope.Pluck(0.02f), Volume = 0.3f, LowPass = 5000f,
        });

    /// <summary>A jump and a piece knocked off: two knocks, the second lower, and a falling blip, about 0.3 s.</summary>
    internal static float[] RenderCapture(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Triangle, Frequency = 620f, Slide = -5f, SlideTime = 0.04f,
            Duration = 0.04f, Envelope = Envelope.Pluck(0.05f), Volume = 0.6f,
        },
        new Tone
        {
            Wave = Waveform.Triangle, Frequency = 410f, Slide = -5f, SlideTime = 0.04f,
            Duration = 0.04f, Envelope = Envelope.Pluck(0.05f), Volume = 0.6f, Delay = 0.08f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 880f, Slide = -14f, SlideTime = 0.14f,
            Duration = 0.14f, Envelope = new Envelope(0.002f, 0.08f, 0.4f, 0.05f), Volume = 0.25f, LowPass = 5000f, Delay = 0.12f,
        });

    /// <summary>A crowning: an arpeggio up a major chord in square voice, about 0.45 s.</summary>
    internal static float[] RenderCrown(int rate) => Arpeggio(rate, new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.07f, 0.16f);

    /// <summary>A round won: a bright rising jingle, about 0.8 s.</summary>
    internal static float[] RenderWin(int rate) => Arpeggio(rate, new[] { 392f, 493.88f, 587.33f, 783.99f, 987.77f }, 0.1f, 0.35f);

    /// <summary>The lost round's line: down E minor from its fifth to its root.</summary>
    internal static readonly string[] LoseLine = { "B4", "A4", "G4", "E4" };

    /// <summary>A round lost: a slow falling line in minor, about 0.9 s.</summary>
    internal static float[] RenderLose(int rate) =>
        Arpeggio(rate, Array.ConvertAll(LoseLine, n => (float)Pitch.Frequency(n)), 0.16f, 0.35f);

    private static float[] Arpeggio(int rate, float[] notes, float step, float last)
    {
        var tones = new Tone[notes.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            bool end = i == notes.Length - 1;
            tones[i] = new Tone
            {
                Wave = Waveform.Square, Duty = 0.5f, Frequency = notes[i], Delay = i * step,
                Duration = end ? last : step * 0.9f, Envelope = new Envelope(0.003f, 0.05f, 0.6f, end ? 0.12f : 0.02f),
                Volume = 0.3f, LowPass = 6000f, VibratoDepth = end ? 0.15f : 0f, VibratoRate = 6f, VibratoDelay = 0.1f,
            };
        }
        return SoundEffect.Render(rate, tones);
    }
}
