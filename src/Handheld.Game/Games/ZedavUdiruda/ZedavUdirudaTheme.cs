using Handheld.Game.Synth;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// Zedav Udiruda's tune: 16 bars in A major at 132 BPM (about 29 s), a bouncing square lead over
/// an off-beat pluck, a walking pulse bass and a light kit. The second half climbs away from home
/// through the flat side (the major's flat seventh and sixth, like a hill path), and the last bar
/// runs down to the dominant so the loop never seems to end. Written in C and heard a minor third lower.
/// </summary>
internal static class ZedavUdirudaTheme
{
    private const string Beat = "K . H . S . H K . H K . S . H H";
    private const string Fill = "K . H . S . H K . H S . S S S S";

    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    internal static readonly Arrangement Tune = new()
    {
        Bpm = 132,
        Key = "A major",
        Transpose = -3,
        Chords = ["C", "C", "F", "G", "C", "Am", "F", "G", "Dm", "Dm", "Bb", "F", "Ab", "Bb", "C", "G"],
        LeadVoice = new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Volume = 0.15f, LowPass = 5500f,
            Envelope = new Envelope(0.003f, 0.08f, 0.6f, 0.04f),
            VibratoDepth = 0.15f, VibratoRate = 6f, VibratoDelay = 0.12f,
        },
        Lead =
        [
            "C5 . E5 . G5 - E5 . C5 . G4 . C5 - - .",
            "D5 . E5 . F5 . E5 . D5 - C5 . D5 - - .",
            "A5 . G5 . F5 - A5 . C6 - A5 . F5 - - .",
            "G5 - - . D5 . G5 . B5 - A5 . G5 - - .",
            "C5 . E5 . G5 - C6 . B5 . G5 . E5 - - .",
            "A5 - - . E5 . A5 . C6 - B5 . A5 - - .",
            "F5 . A5 . C6 - A5 . F5 . C5 . F5 - E5 .",
            "D5 - - - G5 - - - B4 - - - D5 - - .",
            "D5 . F5 . A5 . D6 . C6 . A5 . F5 - - .",
            "A5 . G5 . F5 . E5 . D5 - - . A4 . D5 .",
            "D5 . F5 . Bb5 . D6 . C6 - Bb5 . F5 - - .",
            "A5 - - . F5 . C5 . F5 . A5 . C6 - - .",
            "C6 . Ab5 . Eb5 . Ab5 . C6 . Eb6 . C6 - - .",
            "D6 . Bb5 . F5 . Bb5 . D6 . F6 . D6 - - .",
            "E6 - C6 . G5 - C6 . E6 - G6 . C6 - - .",
            "B5 . A5 . G5 . F5 . E5 . D5 . B4 . G4 .",
        ],
        // Root and fifth for the walking bass, then the pluck's three chord tones.
        Chart = new(
            ("C", "C2 G2 C4 E4 G4"),
            ("F", "F2 C3 F3 A3 C4"),
            ("G", "G2 D3 G3 B3 D4"),
            ("Am", "A2 E3 A3 C4 E4"),
            ("Dm", "D2 A2 D4 F4 A4"),
            ("Bb", "Bb1 F2 Bb3 D4 F4"),
            ("Ab", "Ab1 Eb2 Ab3 C4 Eb4")),
        Parts =
        [
            // The chord's tones on the off-beats, a skipping accompaniment.
            new("Pluck", new Tone { Wave = Waveform.Square, Duty = 0.5f, Volume = 0.06f, LowPass = 4000f, Envelope = Envelope.Pluck(0.06f) },
                ". . 2 . . . 3 . . . 4 . . . 3 ."),
            // Root and fifth, walking on the beats.
            new("Bass", new Tone { Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f, Envelope = new Envelope(0.003f, 0.06f, 0.7f, 0.03f) },
                "0 . . . 1 . . . 0 . . 0 1 . . .", Transpose: 12),
        ],
        // A quick, high kick and a crisp snare: light feet.
        Kit = new(
            new KickDrum(145f, -28f, 0.06f, 0.08f, 0.5f),
            new NoiseDrum(9500f, 0.05f, 0.07f, 0.2f, 0x35B, LowPass: 8000f),
            DrumKit.ClosedHat(20000f, 0.01f, 0.018f, 0.08f, 0x1A7)),
        Drums = [(Beat, 7), (Fill, 1), (Beat, 7), (Fill, 1)],
    };

    public static Song Build() => Tune.Build();
}
