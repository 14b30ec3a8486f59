/*
 * Supplies the audio for a Snake round by binding clip names to a tune and to synthesised effects.
 * SnakeGame hands Register and the Music name to the console through its descriptor, and
 * Snake_LevelController later plays the effects by the same name constants. Registration has to
 * come before playback, since the names are the only link between the two.
 */
using Handheld.Game.Synth;




namespace Handheld.Game.Games.Snake;

/// <summary>Snake's tune and its two effects: a bite and the crash at the end of a round.</summary>
public static class SnakeSounds
{
    public const string Music = "Snake Charmer LOOP";
    /// <summary>
    /// Snake_LevelController.EAT_SOUND aliases this constant, so registration and playback change
    /// together; a literal copy elsewhere would not follow.
    /// </summary>
    public const string Eat = "8BIT_Snake_Bite";
    public const string Die = "8BIT_Snake_Crash";

    public static void Register(ClipLibrary library)
    {
        library.RegisterMusic(Music, SnakeTheme.Tune);
        // Passes the method itself, not samples: the library supplies the rate when it calls. The
        // second blip's 0.06 s delay outlasts the first's 0.05 s duration, so they sound in turn.
        library.Register(Eat, RenderEat, SoundKind.Pickup);
        library.Register(Die, RenderDie, SoundKind.Explosion);
    }

    /// <summary>Two quick rising blips, about 0.15 s.</summary>
    internal static float[] RenderEat(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 660f, Slide = 7f, SlideTime = 0.05f,
            Duration = 0.05f, Envelope = Envelope.Pluck(0.06f), Volume = 0.35f, LowPass = 6000f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 990f, Slide = 5f, SlideTime = 0.05f,
            Duration = 0.06f, Envelope = Envelope.Pluck(0.08f), Volume = 0.3f, LowPass = 7000f, Delay = 0.06f,
        });

    /// <summary>A falling buzz over a noise burst, about 0.7 s.</summary>
    internal static float[] RenderDie(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 440f, Slide = -30f,
            Duration = 0.55f, Envelope = new Envelope(0.002f, 0.1f, 0.6f, 0.15f), Volume = 0.35f, LowPass = 4000f,
            VibratoDepth = 0.6f, VibratoRate = 18f,
        },
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 6000f, Duration = 0.12f, NoiseSeed = 0x5A3,
            Envelope = new Envelope(0.001f, 0.2f, 0f, 0.05f), Volume = 0.4f, LowPass = 3000f,
        });
}
