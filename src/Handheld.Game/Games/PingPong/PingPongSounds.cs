/*
 * Names Ping-pong's sounds and describes how each is synthesised from layered tones. Register ties
 * every name to its source: the music to PingPongTheme's arrangement, each effect to a render
 * method that takes a sample rate and returns the samples. Game code then refers to a sound only
 * by its constant, as the level controller does for a point and for the ends of a match. Register
 * therefore has to run before those names can be found in the library.
 */
using Handheld.Game.Synth;




namespace Handheld.Game.Games.PingPong;

/// <summary>
/// Ping-pong's tune and effects: the ball off the player's paddle, off an edge, a point, and
/// the two ends of a match.
/// </summary>
public static class PingPongSounds
{
    public const string Music = "PingPong Rally LOOP";
    public const string PaddleHit = "Jump_Bounce";
    public const string EdgeHit = "Jump_Glide_Up";
    /// <summary>
    /// Played by the controller's Reset only while the match goes on. The point that brings a side
    /// to 100 plays Win or Lose in its place.
    /// </summary>
    public const string Point = "PingPong_Point";
    public const string Win = "Effect_Deep";
    public const string Lose = "Effect_Dirty";

    /// <summary>
    /// The effects' names without the music. A new effect needs an entry here as well as a line in
    /// Register, as nothing ties the two lists together.
    /// </summary>
    public static readonly string[] Effects = { PaddleHit, EdgeHit, Point, Win, Lose };

    public static void Register(ClipLibrary library)
    {
        library.RegisterMusic(Music, PingPongTheme.Tune);
        // The render method itself is passed, not its samples, so the library supplies the rate.
        // The three sounds of play are registered as Pickup and the two match endings as Jingle.
        library.Register(PaddleHit, RenderPaddleHit, SoundKind.Pickup);
        library.Register(EdgeHit, RenderEdgeHit, SoundKind.Pickup);
        library.Register(Point, RenderPoint, SoundKind.Pickup);
        library.Register(Win, RenderWin, SoundKind.Jingle);
        library.Register(Lose, RenderLose, SoundKind.Jingle);
    }

    /// <summary>A bright pock with a springy rise, about 0.1 s.</summary>
    internal static float[] RenderPaddleHit(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 587f, Slide = 5f, SlideTime = 0.04f,
            Duration = 0.05f, Envelope = Envelope.Pluck(0.07f), Volume = 0.4f, LowPass = 6000f,
        },
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 12000f, Duration = 0.01f, NoiseSeed = 0x2A1,
            Envelope = new Envelope(0.001f, 0.015f, 0f, 0.01f), Volume = 0.25f, LowPass = 5000f,
        });

    /// <summary>A softer, lower tick that glides up, about 0.08 s.</summary>
    internal static float[] RenderEdgeHit(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Triangle, Frequency = 294f, Slide = 7f, SlideTime = 0.06f,
            Duration = 0.05f, Envelope = Envelope.Pluck(0.06f), Volume = 0.6f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 294f, Slide = 7f, SlideTime = 0.06f,
            Duration = 0.04f, Envelope = Envelope.Pluck(0.04f), Volume = 0.15f, LowPass = 3000f,
        });

    /// <summary>Two falling notes: the ball went past a paddle, about 0.3 s.</summary>
    internal static float[] RenderPoint(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 784f, Duration = 0.08f,
            Envelope = new Envelope(0.002f, 0.05f, 0.5f, 0.04f), Volume = 0.3f, LowPass = 5000f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 523f, Duration = 0.14f, Delay = 0.1f,
            Envelope = new Envelope(0.002f, 0.08f, 0.4f, 0.06f), Volume = 0.3f, LowPass = 5000f,
        });

    /// <summary>A rising fanfare ending on a held chord, about 1.3 s.</summary>
    internal static float[] RenderWin(int rate)
    {
        // A C major chord climbed from C5 through E5 and G5 to C6, in hertz.
        float[] notes = { 523.25f, 659.26f, 783.99f, 1046.5f };
        var layers = new List<Tone>();
        // Notes start 0.11 s apart, at 0, 0.11, 0.22 and 0.33 s. The first three last 0.09 s, so
        // each ends just before the next begins. Only the last is held, for 0.6 s, and only it has
        // vibrato.
        for (int i = 0; i < notes.Length; i++)
            layers.Add(new Tone
            {
                Wave = Waveform.Square, Duty = 0.5f, Frequency = notes[i], Delay = i * 0.11f,
                Duration = i == notes.Length - 1 ? 0.6f : 0.09f,
                Envelope = new Envelope(0.003f, 0.08f, 0.6f, 0.2f), Volume = 0.28f, LowPass = 6000f,
                VibratoDepth = i == notes.Length - 1 ? 0.25f : 0f, VibratoRate = 6f, VibratoDelay = 0.15f,
            });
        // The bass under the held note: C3, two octaves below the first note. Its delay of 0.33 is
        // 3 * 0.11, the start of the last note, so a change to the step or to the number of notes
        // must be carried over here.
        layers.Add(new Tone
        {
            Wave = Waveform.Triangle, Frequency = 130.81f, Delay = 0.33f, Duration = 0.65f,
            Envelope = new Envelope(0.005f, 0.1f, 0.8f, 0.2f), Volume = 0.5f,
        });
        // The chord's third, E5, also starting at 0.33 s and as long as the held C6. Its volume is
        // half that of the lead notes, so it fills the chord without covering the tune.
        layers.Add(new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 659.26f, Delay = 0.33f, Duration = 0.6f,
            Envelope = new Envelope(0.003f, 0.1f, 0.5f, 0.2f), Volume = 0.14f, LowPass = 5000f,
        });
        // Six layers in all: the four notes, the bass and the third.
        return SoundEffect.Render(rate, layers.ToArray());
    }

    /// <summary>A sagging, gritty fall over a rumble, about 1 s.</summary>
    internal static float[] RenderLose(int rate) => SoundEffect.Render(rate,
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 392f, Duration = 0.18f,
            Envelope = new Envelope(0.003f, 0.05f, 0.7f, 0.05f), Volume = 0.3f, LowPass = 3500f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 370f, Duration = 0.18f, Delay = 0.22f,
            Envelope = new Envelope(0.003f, 0.05f, 0.7f, 0.05f), Volume = 0.3f, LowPass = 3500f,
        },
        new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Frequency = 349f, Slide = -12f, Duration = 0.5f, Delay = 0.44f,
            Envelope = new Envelope(0.003f, 0.1f, 0.7f, 0.12f), Volume = 0.3f, LowPass = 3000f,
            VibratoDepth = 0.5f, VibratoRate = 9f,
        },
        new Tone
        {
            Wave = Waveform.Noise, Frequency = 3000f, Duration = 0.5f, Delay = 0.44f, NoiseSeed = 0x4D1,
            Envelope = new Envelope(0.01f, 0.3f, 0.2f, 0.1f), Volume = 0.18f, LowPass = 1200f,
        });
}
