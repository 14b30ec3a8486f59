/*
 * Names the game's sounds and computes its effects from simple tones instead of loading
 * recordings. Register binds each name to a render method or, for the music, to a tune, and must
 * run before a sound can be found by its name. A render method takes the sample rate and describes
 * its sound as one or more Tone objects, which SoundEffect.Render turns into a single array of
 * samples. Times are in seconds; a positive Slide raises the pitch, a negative one lowers it, and
 * Delay holds a tone back so that tones can follow one another.
 */
using Handheld.Game.Synth;




namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>Zedav Udiruda's tune and effects: jump, shot, hit, stomp, pickups, the bomb and the level's end.</summary>
public static class ZedavUdirudaSounds
{
    public const string Music = "Zedav Udiruda Hills LOOP";
    /// <summary>
    /// The scene hands these names to components as plain strings, so use the constants and keep
    /// each value different, since it is the key under which the sound is registered.
    /// </summary>
    public const string Jump = "8BIT_Zedav_Jump";
    public const string Shot = "8BIT_Zedav_Shot";
    public const string Hit = "8BIT_Zedav_Hit";
    public const string Stomp = "8BIT_Zedav_Stomp";
    public const string EnemyHit = "8BIT_Zedav_EnemyHit";
    public const string Coin = "8BIT_Zedav_Coin";
    public const string Heart = "8BIT_Zedav_Heart";
    public const string Blast = "8BIT_Zedav_Blast";
    public const string Death = "8BIT_Zedav_Death";
    public const string LevelComplete = "8BIT_Zedav_LevelComplete";

    public static void Register(ClipLibrary library)
    {
        // Music is registered as a tune and takes no SoundKind, unlike the effects below.
        library.RegisterMusic(Music, ZedavUdirudaTheme.Tune);
        // The method itself is passed, not its result, so the library decides when to render and
        // at what rate. At 44100 samples a second, the jump's tone of 0.16 s takes 7056 samples.
        library.Register(Jump, RenderJump, SoundKind.Shot);
        library.Register(Shot, RenderShot, SoundKind.Shot);
        // Neither tone has a Delay, so the noise crack of 0.06 s lies over the very start of the
        // 0.25 s buzz.
        library.Register(Hit, RenderHit, SoundKind.Pickup);
        // The blip starts at 0.08 s, while the thump lasts until 0.1 s, so they overlap by 0.02 s
        // and run together as one sound. The blip's own duration ends at 0.14 s.
        library.Register(Stomp, RenderStomp, SoundKind.Pickup);
        // Noise alone, with no pitched tone under it. The noise tones of the hit, this tick and
        // the blast each have a seed of their own.
        library.Register(EnemyHit, RenderEnemyHit, SoundKind.Pickup);
        // The second note's Delay of 0.06 s equals the first note's duration, so it follows at
        // once; change one and the other must follow. The notes are B5 at 988 Hz and E6 at 1319
        // Hz.
        library.Register(Coin, RenderCoin, SoundKind.Pickup);
        // The notes C5, E5 and G5 start 0.08 s apart, each as the one before it reaches its
        // duration. The last is longer and runs from 0.16 to 0.3 s.
        library.Register(Heart, RenderHeart, SoundKind.Pickup);
        // Noise and rumble start together; the rumble's duration ends at 0.3 s and the noise goes
        // on alone to 0.45 s. The low-pass limits of 2500 and 1500 keep both dull.
        library.Register(Blast, RenderBlast, SoundKind.Explosion);
        library.Register(Death, RenderDeath, SoundKind.Jingle);
        // Climbs the same C5, E5, G5 as the heart, but with square waves and steps of 0.1 s, then
        // holds C6 at 1047 Hz from 0.3 to 0.65 s. Changing the length of a step means moving the
        // Delay of each later note.
        library.Register(LevelComplete, RenderLevelComplete, SoundKind.Jingle);
    }

    /// <summary>A square rising quickly, about 0.18 s.</summary>
    internal static float[] RenderJump(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 300f, Slide = 14f, SlideTime = 0.16f,
            Duration = 0.16f, Envelope = new Envelope(0.002f, 0.1f, 0.4f, 0.03f), Volume = 0.3f, LowPass = 6000f,
        });

    /// <summary>A short falling zap, about 0.1 s.</summary>
    internal static float[] RenderShot(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.125f, Frequency = 1400f, Slide = -26f, SlideTime = 0.09f,
            Duration = 0.09f, Envelope = Envelope.Pluck(0.09f), Volume = 0.28f, LowPass = 7000f,
        });

    /// <summary>The hero hurt: a low buzz over a noise crack, about 0.3 s.</summary>
    internal static float[] RenderHit(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 220f, Slide = -12f,
            Duration = 0.25f, Envelope = new Envelope(0.002f, 0.08f, 0.5f, 0.05f), Volume = 0.32f, LowPass = 3000f,
            VibratoDepth = 1f, VibratoRate = 30f,
        },
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 8000f, Duration = 0.06f, NoiseSeed = 0x2F1,
            Envelope = new Envelope(0.001f, 0.06f, 0f, 0.02f), Volume = 0.35f, LowPass = 5000f,
        });

    /// <summary>A squash: a falling triangle thump and a blip, about 0.2 s.</summary>
    internal static float[] RenderStomp(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Triangle, Frequency = 330f, Slide = -30f, SlideTime = 0.1f,
            Duration = 0.1f, Envelope = Envelope.Pluck(0.12f), Volume = 0.55f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 880f, Slide = 6f, SlideTime = 0.06f,
            Duration = 0.06f, Envelope = Envelope.Pluck(0.07f), Volume = 0.22f, LowPass = 6000f, Delay = 0.08f,
        });

    /// <summary>A foe takes a shot: a dry tick, about 0.08 s.</summary>
    internal static float[] RenderEnemyHit(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 4000f, Duration = 0.05f, NoiseSeed = 0x4C3,
            Envelope = new Envelope(0.001f, 0.05f, 0f, 0.02f), Volume = 0.35f, LowPass = 4000f,
        });

    /// <summary>The classic two-note coin, about 0.25 s.</summary>
    internal static float[] RenderCoin(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 988f, Duration = 0.06f,
            Envelope = new Envelope(0.002f, 0.05f, 0.6f, 0.02f), Volume = 0.25f, LowPass = 7000f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 1319f, Duration = 0.16f, Delay = 0.06f,
            Envelope = new Envelope(0.002f, 0.15f, 0.3f, 0.04f), Volume = 0.25f, LowPass = 7000f,
        });

    /// <summary>A heart: three notes up, about 0.3 s.</summary>
    internal static float[] RenderHeart(int rate) => SoundEffect.Render(rate,
        new Tone { Wave = Waveform.Triangle, Frequency = 523f, Duration = 0.08f, Envelope = Envelope.Pluck(0.1f), Volume = 0.5f },
        new Tone { Wave = Waveform.Triangle, Frequency = 659f, Duration = 0.08f, Envelope = Envelope.Pluck(0.1f), Volume = 0.5f, Delay = 0.08f },
        new Tone { Wave = Waveform.Triangle, Frequency = 784f, Duration = 0.14f, Envelope = Envelope.Pluck(0.16f), Volume = 0.5f, Delay = 0.16f });

    /// <summary>The scorpion's bomb going off: a noise burst with a falling rumble, about 0.6 s.</summary>
    internal static float[] RenderBlast(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 3000f, Duration = 0.45f, NoiseSeed = 0x6A1,
            Envelope = new Envelope(0.001f, 0.4f, 0.1f, 0.1f), Volume = 0.5f, LowPass = 2500f,
        },
        new Tone
        {
            Wave = Waveform.Square, Frequency = 110f, Slide = -20f, Duration = 0.3f,
            Envelope = new Envelope(0.002f, 0.25f, 0f, 0.05f), Volume = 0.25f, LowPass = 1500f,
        });

    /// <summary>The hero's end: a slow falling wail, about 0.9 s.</summary>
    internal static float[] RenderDeath(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 660f, Slide = -18f,
            Duration = 0.8f, Envelope = new Envelope(0.004f, 0.2f, 0.6f, 0.1f), Volume = 0.3f, LowPass = 3500f,
            VibratoDepth = 0.8f, VibratoRate = 9f,
        });

    /// <summary>The goal reached: a rising arpeggio, about 0.7 s.</summary>
    internal static float[] RenderLevelComplete(int rate) => SoundEffect.Render(rate,
        new Tone { Wave = Waveform.Square, Duty = 0.5f, Frequency = 523f, Duration = 0.1f, Envelope = Envelope.Pluck(0.12f), Volume = 0.25f, LowPass = 6000f },
        new Tone { Wave = Waveform.Square, Duty = 0.5f, Frequency = 659f, Duration = 0.1f, Envelope = Envelope.Pluck(0.12f), Volume = 0.25f, LowPass = 6000f, Delay = 0.1f },
        new Tone { Wave = Waveform.Square, Duty = 0.5f, Frequency = 784f, Duration = 0.1f, Envelope = Envelope.Pluck(0.12f), Volume = 0.25f, LowPass = 6000f, Delay = 0.2f },
        new Tone { Wave = Waveform.Square, Duty = 0.5f, Frequency = 1047f, Duration = 0.35f, Envelope = new Envelope(0.002f, 0.2f, 0.5f, 0.1f), Volume = 0.25f, LowPass = 6000f, Delay = 0.3f, VibratoDepth = 0.3f, VibratoRate = 7f, VibratoDelay = 0.1f });
}
