using Handheld.Game.Synth;

namespace Handheld.Game.Games.FatalBattle;

/// <summary>
/// Dedor Idedev's tune: 16 bars in E minor at 150 BPM (25.6 s), a marching square lead over
/// driving eighth-note bass, a thin eighth-note arpeggio and a busy kit. The last bar turns round on B so
/// the loop falls back onto its first downbeat.
/// </summary>
internal static class FatalBattleTheme
{
    private const string Beat = "K . H K S . H . K . H K S . H H";

    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    internal static readonly Arrangement Tune = new()
    {
        Bpm = 150,
        Key = "E minor",
        // Over a shooter's constant fire the tune sits a little higher.
        Loudness = -18.5f,
        Chords = ["Em", "Em", "C", "D", "Em", "Em", "C", "B", "Am", "Am", "Em", "Em", "C", "D", "B", "B"],
        LeadVoice = new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Volume = 0.15f, LowPass = 5500f,
            Envelope = new Envelope(0.003f, 0.08f, 0.6f, 0.04f),
            VibratoDepth = 0.15f, VibratoRate = 6.5f, VibratoDelay = 0.12f,
        },
        Lead =
        [
            "E5 - - B4 E5 - G5 - F#5 - E5 - D5 - B4 -",
            "E5 - - B4 E5 - G5 - A5 - G5 - F#5 - - .",
            "G5 - - E5 G5 - C6 - B5 - A5 - G5 - E5 -",
            "F#5 - - D5 F#5 - A5 - G5 - F#5 - D5 - - .",
            "B5 - - . B5 A5 G5 - A5 - - . A5 G5 F#5 -",
            "G5 - F#5 - E5 - D5 - E5 - - - - - . .",
            "E5 . G5 . C6 . G5 . E5 . G5 . C6 - B5 .",
            "D#5 - - - F#5 - - - B5 - A5 - F#5 - D#5 -",
            "A5 - - E5 A5 - C6 - B5 - A5 - G5 - E5 -",
            "A5 - - E5 A5 - C6 - E6 - D6 - C6 - A5 -",
            "B5 - - G5 E5 - G5 - B5 - E6 - D6 - B5 -",
            "G5 - F#5 - E5 - - - B4 - E5 - G5 - B5 .",
            "C6 - B5 - A5 - G5 - E5 - G5 - C6 - E6 -",
            "D6 - C6 - B5 - A5 - F#5 - A5 - D6 - - .",
            "D#6 - - B5 F#5 - B5 - D#6 - F#6 - D#6 - B5 -",
            "F#5 - - - D#5 - - - B4 - - - . . . .",
        ],
        // Bass root and octave, then the arpeggio's four notes.
        Chart = new(
            ("Em", "E2 E3 E4 G4 B4 E5"),
            ("C", "C2 C3 C4 E4 G4 C5"),
            ("D", "D2 D3 D4 F#4 A4 D5"),
            ("B", "B1 B2 B3 D#4 F#4 B4"),
            ("Am", "A1 A2 A3 C4 E4 A4")),
        Parts =
        [
            // Eighths up the chord and back.
            new("Arpeggio", new Tone { Wave = Waveform.Square, Duty = 0.125f, Volume = 0.06f, LowPass = 5000f, Envelope = Envelope.Pluck(0.06f) },
                "2 . 3 . 4 . 5 . 4 . 3 . 2 . 3 .", "2 . 3 . 4 . 5 . . . . . . . . ."),
            // Driving eighths, octave jumps on the off-beats.
            new("Bass", new Tone { Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f, Envelope = new Envelope(0.002f, 0.05f, 0.7f, 0.02f) },
                "0 . 0 . 1 . 0 . 0 . 0 . 1 . 0 1", "0 . 0 . 1 . 0 . 0 . . . . . . .", Transpose: 12),
        ],
        Kit = new(
            new KickDrum(150f, -26f, 0.07f, 0.09f, 0.55f),
            new NoiseDrum(8000f, 0.07f, 0.09f, 0.25f, 0x3A5, LowPass: 6000f),
            DrumKit.ClosedHat(20000f, 0.012f, 0.02f, 0.08f, 0x1F3)),
        Drums = [(Beat, 7), ("K . H K S . H . K . S S S S S S", 1), (Beat, 7), ("K . H K S . H . K . . . S . . .", 1)],
    };

    public static Song Build() => Tune.Build();
}
