using Handheld.Game.Synth;

namespace Handheld.Game.Games.Snake;

/// <summary>
/// Snake's tune: 16 bars in A harmonic minor at 120 BPM (32 s), a full-square lead that winds
/// like a charmer's pipe over a plucked arpeggio, a pushing pulse bass and noise drums. The
/// last bar thins out so the loop breathes before it comes round to the downbeat.
/// </summary>
internal static class SnakeTheme
{
    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    internal static readonly Arrangement Tune = new()
    {
        Bpm = 120,
        Key = "A harmonic minor",
        Chords = ["Am", "Am", "Dm", "E", "Am", "Am", "F", "E", "Dm", "Am", "E", "Am", "F", "G", "E", "E"],
        LeadVoice = new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Volume = 0.16f, LowPass = 5000f,
            Envelope = new Envelope(0.004f, 0.1f, 0.65f, 0.05f),
            VibratoDepth = 0.2f, VibratoRate = 6f, VibratoDelay = 0.15f,
        },
        Lead =
        [
            "A4 - C5 - E5 - D5 C5 B4 - C5 - A4 - - .",
            "E5 - F5 E5 D5 - C5 - B4 - G#4 - A4 - - .",
            "D5 - F5 - A5 - G5 F5 E5 - D5 - F5 - E5 .",
            "E5 - - - G#4 - B4 - D5 - - C5 B4 - - .",
            "A5 - G#5 - A5 - E5 - C5 - E5 - A4 - - .",
            "C5 B4 C5 D5 E5 - - - F5 E5 D5 C5 B4 - - .",
            "F5 - E5 - F5 - A5 - C6 - A5 - F5 - E5 .",
            "E5 - - - - - . . G#5 - F5 - E5 - D5 .",
            "D5 . D5 . F5 . A5 . D6 - C6 - A5 - F5 .",
            "E5 . E5 . A5 . C6 . E6 - D6 - C6 - A5 .",
            "G#5 - B5 - E6 - D6 - B5 - G#5 - E5 - - .",
            "A5 - E5 - C5 - E5 - A4 - - - - - . .",
            "F5 . A5 . C6 . A5 . F5 . A5 . C6 - B5 .",
            "G5 . B5 . D6 . B5 . G5 . B5 . D6 - C6 .",
            "B5 - G#5 - E5 - G#5 - B5 - D6 - C6 - B5 .",
            "G#5 - - - E5 - - - B4 - - - . . . .",
        ],
        // Bass root and octave, then the arpeggio's four notes.
        Chart = new(
            ("Am", "A1 A2 A3 C4 E4 A4"),
            ("Dm", "D2 D3 D4 F4 A4 D5"),
            ("E", "E2 E3 E3 G#3 B3 E4"),
            ("F", "F1 F2 F3 A3 C4 F4"),
            ("G", "G1 G2 G3 B3 D4 G4")),
        Parts =
        [
            // Up the chord and back in eighths.
            new("Arpeggio", new Tone { Wave = Waveform.Square, Duty = 0.125f, Volume = 0.07f, LowPass = 5000f, Envelope = Envelope.Pluck(0.08f) },
                "2 . 3 . 4 . 5 . 4 . 3 . 2 . 3 .", "2 . 3 . 4 . 5 . . . . . . . . ."),
            // Root on the beat, octave on the off-beat push; a pulse an octave up, so a small speaker still carries it.
            new("Bass", new Tone { Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f, Envelope = new Envelope(0.003f, 0.06f, 0.75f, 0.03f) },
                "0 . . 0 . . 1 . 0 . . 0 1 . 0 .", "0 . . 0 . . 1 . 0 . . . . . . .", Transpose: 12),
        ],
        Kit = new(
            new KickDrum(140f, -24f, 0.08f, 0.1f, 0.55f),
            new NoiseDrum(9000f, 0.08f, 0.1f, 0.25f, 0x3C7, LowPass: 6000f),
            DrumKit.ClosedHat(20000f, 0.015f, 0.025f, 0.09f, 0x1D5),
            new NoiseDrum(20000f, 0.08f, 0.12f, 0.06f, 0x2B9)),
        Drums =
        [
            ("K . H . S . H . K K H . S . H .", 3), ("K . H . S . H . K K H . S . O .", 1),
            ("K . H . S . H . K K H . S . H .", 3), ("K . H . S . H . K K S . S S S S", 1),
            ("K . H . S . H . K K H . S . H .", 3), ("K . H . S . H . K K H . S . O .", 1),
            ("K . H . S . H . K K H . S . H .", 3), ("K . H . S . H . K . . . S . . .", 1),
        ],
    };

    public static Song Build() => Tune.Build();
}
