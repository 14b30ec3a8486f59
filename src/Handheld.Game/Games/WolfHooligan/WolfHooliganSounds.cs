using Handheld.Game.Synth;




namespace Handheld.Game.Games.WolfHooligan;

/// <summary>
/// Vize Divaravi's tune and effects: the blip of the joystick's arms while the game runs, the
/// plop of a caught egg, the drop and splat of a broken one, and the sad fall at the end.
/// </summary>
public static class WolfHooliganSounds
{
    public const string Music = "song07254";
    public const string JoystickClick = "Blip_Select44";
    public const string EggDestroy = "Drop Awesome (20)";
    public const string Lose = "Loss sound";
    public const string EggCatch = "Egg Catch Plop";

    public static void Register(ClipLibrary library)
    {
        library.RegisterMusic(Music, WolfHooliganTheme.Tune);
        library.Register(JoystickClick, RenderBlip, SoundKind.Interface);
        library.Register(EggDestroy, RenderDrop, SoundKind.Pickup);
        library.Register(Lose, RenderLoss, SoundKind.Jingle);
        library.Register(EggCatch, RenderCatch, SoundKind.Pickup);
    }

    /// <summary>A bright rising blip, about 60 ms.</summary>
    internal static float[] RenderBlip(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 880f, Slide = 5f, SlideTime = 0.03f,
            Duration = 0.035f, Envelope = new Envelope(0.001f, 0.03f, 0.3f, 0.02f), Volume = 0.3f, LowPass = 6000f,
        });

    /// <summary>A soft plop into the basket: a triangle that bends up, under a short tick; about 0.12 s.</summary>
    internal static float[] RenderCatch(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Triangle, Frequency = 392f, Slide = 7f, SlideTime = 0.06f,
            Duration = 0.07f, Envelope = new Envelope(0.002f, 0.08f, 0.2f, 0.04f), Volume = 0.6f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 1568f, Duration = 0.02f, Delay = 0.045f,
            Envelope = Envelope.Pluck(0.03f), Volume = 0.15f, LowPass = 5000f,
        });

    /// <summary>A whistling fall and the splat of the shell on the ground: about 0.5 s.</summary>
    internal static float[] RenderDrop(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 1320f, Slide = -24f, SlideTime = 0.22f,
            Duration = 0.22f, Envelope = new Envelope(0.002f, 0.1f, 0.7f, 0.02f), Volume = 0.25f, LowPass = 5000f,
        },
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 7000f, Slide = -12f, Duration = 0.12f, Delay = 0.22f, NoiseSeed = 0x4E1,
            Envelope = new Envelope(0.001f, 0.12f, 0.1f, 0.1f), Volume = 0.45f, LowPass = 3500f,
        },
        new Tone
        {
            Wave = Waveform.Triangle, Frequency = 160f, Slide = -10f, Duration = 0.08f, Delay = 0.22f,
            Envelope = Envelope.Pluck(0.1f), Volume = 0.5f,
        });

    /// <summary>Four falling notes, the last one sagging with a wobble: about 1.7 s.</summary>
    internal static float[] RenderLoss(int rate)
    {
        var voice = new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Volume = 0.28f, LowPass = 2600f,
            Envelope = new Envelope(0.01f, 0.08f, 0.7f, 0.08f),
        };
        return SoundEffect.Render(rate,
            voice with { Frequency = (float)Pitch.Frequency("G4"), Duration = 0.22f },
            voice with { Frequency = (float)Pitch.Frequency("F#4"), Duration = 0.22f, Delay = 0.3f },
            voice with { Frequency = (float)Pitch.Frequency("F4"), Duration = 0.22f, Delay = 0.6f },
            voice with
            {
                Frequency = (float)Pitch.Frequency("E4"),
                Duration = 0.75f,
                Delay = 0.9f,
                Slide = -2f,
                VibratoDepth = 0.5f,
                VibratoRate = 6f,
                VibratoDelay = 0.1f,
                Envelope = new Envelope(0.01f, 0.2f, 0.6f, 0.2f),
            },
            new Tone
            {
                Wave = Waveform.Triangle, Frequency = (float)Pitch.Frequency("E2"), Duration = 0.75f, Delay = 0.9f,
                Envelope = new Envelope(0.01f, 0.3f, 0.5f, 0.2f), Volume = 0.4f,
            });
    }
}
