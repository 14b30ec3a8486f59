using Handheld.Game.Synth;

namespace Handheld.Game.Games.Minesweeper;

/// <summary>
/// Minesweeper's tune: 16 bars in C minor at 120 BPM (32 s), a careful pulse lead over a
/// pulsing bass, a quiet sixteenth arpeggio and a ticking clock of hi-hats and rim clicks. The
/// last bar ends on the dominant and rests its final step, so the loop falls back onto the tonic.
/// Written in A minor and heard a minor third up.
/// </summary>
internal static class MinesweeperTheme
{
    private const string Tick = "K . H H S . H . K . H . S H H .";

    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    internal static readonly Arrangement Tune = new()
    {
        Bpm = 120,
        Key = "C minor",
        Transpose = 3,
        // Its one effect is a mine going off, loud: the tune sits a little higher under it.
        Loudness = -19f,
        Chords = ["Am", "Am", "F", "E", "Am", "Am", "Dm", "E", "F", "G", "Em", "Am", "Dm", "E", "Am", "E"],
        LeadVoice = new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Volume = 0.18f, LowPass = 6000f,
            Envelope = new Envelope(0.004f, 0.1f, 0.55f, 0.05f),
            VibratoDepth = 0.1f, VibratoRate = 5f, VibratoDelay = 0.2f,
        },
        Lead =
        [
            "A4 . C5 . E5 - - . D5 . C5 . B4 - A4 .",
            "E4 - - . A4 . B4 . C5 - B4 . A4 - - .",
            "F4 . A4 . C5 - - . D5 . C5 . A4 - F4 .",
            "G#4 - - . B4 - - . E5 - D5 . B4 - - .",
            "A4 . C5 . E5 - - . A5 . G5 . E5 - C5 .",
            "D5 . C5 . B4 . A4 . E5 - - - - - - .",
            "F5 . E5 . D5 . A4 . D5 . F5 . A5 - - .",
            "G#5 - - . E5 - - . B4 - D5 - E5 - - .",
            "C5 . . C5 A4 . C5 . F5 - - . E5 . C5 .",
            "D5 . . D5 B4 . D5 . G5 - - . F5 . D5 .",
            "E5 . G5 . B5 - - . A5 . G5 . E5 - - .",
            "A5 - - . E5 . C5 . A4 - - - - - - .",
            "D5 . F5 . A5 - - . G5 . F5 . E5 - D5 .",
            "E5 - - . G#5 - - . B5 - - . G#5 - - .",
            "A5 . E5 . C5 . A4 . C5 . E5 . A5 - - .",
            "B4 - - . G#4 - - . E4 - - - - - . .",
        ],
        // Bass root and octave, then the arpeggio's four notes.
        Chart = new(
            ("Am", "A1 A2 A3 C4 E4 A4"),
            ("F", "F1 F2 F3 A3 C4 F4"),
            ("E", "E1 E2 E3 G#3 B3 E4"),
            ("Dm", "D2 D3 D3 F3 A3 D4"),
            ("G", "G1 G2 G3 B3 D4 G4"),
            ("Em", "E1 E2 E3 G3 B3 E4")),
        Parts =
        [
            // Up and down the chord in sixteenths, twice a bar.
            new("Arpeggio", new Tone { Wave = Waveform.Square, Duty = 0.125f, Volume = 0.06f, LowPass = 5000f, Envelope = Envelope.Pluck(0.07f) },
                "2 3 4 5 4 3 2 3 2 3 4 5 4 3 2 3", "2 3 4 5 4 3 2 3 2 3 4 5 4 3 2 ."),
            // A steady eighth-note pulse on the root, jumping the octave on the off-beats of two and four.
            new("Bass", new Tone { Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f, Envelope = new Envelope(0.003f, 0.06f, 0.7f, 0.03f) },
                "0 . 0 . 0 . 1 . 0 . 0 . 0 . 1 .", "0 . 0 . 0 . 1 . 0 . 0 . 0 . . .", Transpose: 12),
        ],
        // A short rim click for the snare: the clock's tick.
        Kit = new(
            new KickDrum(130f, -20f, 0.08f, 0.1f, 0.55f),
            new NoiseDrum(12000f, 0.03f, 0.04f, 0.22f, 0x2B9, LowPass: 9000f),
            DrumKit.ClosedHat(20000f, 0.012f, 0.02f, 0.09f, 0x1D5),
            new NoiseDrum(20000f, 0.08f, 0.12f, 0.06f, 0x36D)),
        Drums =
        [
            (Tick, 3), ("K . H H S . H . K . H . S H O .", 1), (Tick, 3), ("K . H H S . H . K K S . S S S S", 1),
            (Tick, 3), ("K . H H S . H . K . H . S H O .", 1), (Tick, 3), ("K . H H S . H . K K S . S S S .", 1),
        ],
    };

    public static Song Build() => Tune.Build();
}
