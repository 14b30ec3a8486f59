using Handheld.Game.Synth;

namespace Handheld.Game.Games.PingPong;

/// <summary>
/// Ping-pong's tune: 16 bars in D mixolydian at 150 BPM (25.6 s), the flat seventh's C chord
/// swinging against D like a ball off the table. The lead plays on the beats' halves and a thin
/// counter-voice answers on the steps between, so the melody bats back and forth like a rally;
/// a bouncing pulse bass and a tight, quick kit keep the pace. The last bar turns on A so the loop
/// comes round to D cleanly.
/// </summary>
internal static class PingPongTheme
{
    private const string Beat = "K H . H S H . K . H K H S H . H";

    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    internal static readonly Arrangement Tune = new()
    {
        Bpm = 150,
        Key = "D mixolydian",
        Chords = ["D", "C", "G", "D", "D", "C", "G", "A", "Bm", "G", "D", "A", "G", "C", "D", "A"],
        LeadVoice = new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Volume = 0.15f, LowPass = 5500f,
            Envelope = new Envelope(0.003f, 0.07f, 0.5f, 0.04f),
            VibratoDepth = 0.12f, VibratoRate = 6.5f, VibratoDelay = 0.2f,
        },
        Lead =
        [
            "F#5 . A5 . D6 . A5 . F#5 . A5 . D6 - - .",
            "G5 . E5 . C6 . E5 . G5 . C6 . E6 - D6 .",
            "D6 . B5 . G5 . B5 . D6 - C6 - B5 - - .",
            "A5 . F#5 . D5 . F#5 . A5 - - . D5 . . .",
            "F#5 . A5 . D6 . A5 . F#5 . D6 . F#6 - - .",
            "G6 . E6 . C6 . E6 . G6 - E6 - C6 - - .",
            "B5 . D6 . G6 . D6 . B5 . G5 . D6 - B5 .",
            "C#6 - - . A5 - - . E5 . A5 . C#6 - - .",
            "D6 . . D6 B5 . F#5 . B5 . D6 . F#6 - - .",
            "D6 . . D6 B5 . G5 . B5 . D6 . G6 - - .",
            "F#6 . . F#6 D6 . A5 . D6 . F#6 . A6 - F#6 .",
            "E6 - C#6 - A5 - E5 - A5 - - . C#6 . . .",
            "B5 . D6 . G6 . D6 . B5 . G5 . B5 . D6 .",
            "C6 . E6 . G6 . E6 . C6 . G5 . E5 . G5 .",
            "F#5 - - . A5 - - . D6 . A5 . F#5 . A5 .",
            "E5 - - - C#5 . . . A4 . . . . . . .",
        ],
        // Bass root and octave, then the answer's three chord tones.
        Chart = new(
            ("D", "D2 D3 D4 F#4 A4"),
            ("C", "C2 C3 C4 E4 G4"),
            ("G", "G1 G2 G3 B3 D4"),
            ("A", "A1 A2 A3 C#4 E4"),
            ("Bm", "B1 B2 B3 D4 F#4")),
        Parts =
        [
            // Chord tones on the steps between the lead's: the return of each shot.
            new("Answer", new Tone { Wave = Waveform.Square, Duty = 0.125f, Volume = 0.07f, LowPass = 4500f, Envelope = Envelope.Pluck(0.05f) },
                ". 2 . 3 . 4 . 3 . 2 . 3 . 4 . 3", ". 2 . 3 . 4 . . . . . . . . . ."),
            // Root and octave bouncing off the beat.
            new("Bass", new Tone { Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f, Envelope = new Envelope(0.003f, 0.05f, 0.6f, 0.03f) },
                "0 . . 1 0 . 1 . 0 . . 1 0 . 1 .", "0 . . 1 0 . . . . . . . . . . .", Transpose: 12),
        ],
        // A tight, short kick and a dry knock for the snare: a bat on a ball.
        Kit = new(
            new KickDrum(160f, -20f, 0.05f, 0.07f, 0.5f),
            new NoiseDrum(6000f, 0.05f, 0.06f, 0.2f, 0x3C7, LowPass: 4500f),
            DrumKit.ClosedHat(20000f, 0.008f, 0.015f, 0.07f, 0x1D5)),
        Drums = [(Beat, 7), ("K H . H S H . K . H S S S S S S", 1), (Beat, 7), ("K H . H S . . . K . . . . . . .", 1)],
    };

    public static Song Build() => Tune.Build();
}
