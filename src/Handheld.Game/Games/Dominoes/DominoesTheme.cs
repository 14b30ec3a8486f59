using Handheld.Game.Synth;

namespace Handheld.Game.Games.Dominoes;

/// <summary>
/// Dominoes' tune: a lazy café swing in F major, 16 bars at 100 BPM (38.4 s). A mellow pulse
/// lead over a pulse bass on roots and fifths, soft off-beat chord plucks and brushed drums.
/// The last bar settles on the tonic and rests its final steps, so the loop begins again cleanly.
/// </summary>
internal static class DominoesTheme
{
    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    internal static readonly Arrangement Tune = new()
    {
        Bpm = 100,
        Key = "F major",
        Chords = ["F", "Dm", "Gm", "C", "F", "Dm", "Bb", "C", "Am", "Dm", "Gm", "C", "F", "Bb", "C", "F"],
        LeadVoice = new Tone
        {
            Wave = Waveform.Square, Duty = 0.375f, Volume = 0.16f, LowPass = 3500f,
            Envelope = new Envelope(0.01f, 0.15f, 0.6f, 0.08f),
            VibratoDepth = 0.12f, VibratoRate = 5f, VibratoDelay = 0.15f,
        },
        Lead =
        [
            "A4 - C5 . F5 - E5 . D5 . C5 - A4 - . .",
            "D5 - F5 . A5 - G5 . F5 . D5 - - - . .",
            "Bb4 - D5 . G5 - F5 . E5 . D5 . Bb4 - . .",
            "C5 - E5 . G5 - - . E5 - D5 . C5 - . .",
            "A4 . A4 C5 F5 - - . A5 - G5 . F5 - . .",
            "F5 . E5 . D5 - - . A4 - D5 . F5 - . .",
            "D5 - F5 . Bb5 - A5 . G5 . F5 . D5 - . .",
            "E5 - - . G5 - - . C6 - - - - - . .",
            "C5 - E5 . A5 - G5 . E5 . C5 . A4 - . .",
            "D5 . F5 . A5 - - . G5 . F5 . D5 - . .",
            "G5 - F5 . D5 - Bb4 . D5 . G5 . Bb5 - . .",
            "A5 - G5 . E5 - C5 . E5 - G5 - - - . .",
            "F5 - A5 . C6 - A5 . F5 . C5 . A4 - . .",
            "Bb4 - D5 . F5 - D5 . Bb4 . D5 . F5 - . .",
            "E5 - G5 . C6 - Bb5 . G5 . E5 . C5 - . .",
            "F5 - - - C5 - - - F4 - - - - - . .",
        ],
        // Root, the fifth above it for the bass, and the chord's third and fifth for the plucks.
        Chart = new(
            ("F", "F2 C3 A3 C4"),
            ("Dm", "D2 A2 F3 A3"),
            ("Gm", "G2 D3 Bb3 D4"),
            ("C", "C2 G2 E3 G3"),
            ("Bb", "Bb1 F2 D3 F3"),
            ("Am", "A1 E2 C3 E3")),
        Parts =
        [
            new("Bass", new Tone { Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f, Envelope = new Envelope(0.004f, 0.12f, 0.6f, 0.05f) },
                "0 - - . 1 - - . 0 - . 1 0 - . .", "0 - - . 1 - - . 0 - - - - - . .", Transpose: 12),
            new("CompThird", new Tone { Wave = Waveform.Square, Duty = 0.125f, Volume = 0.05f, LowPass = 2500f, Envelope = Envelope.Pluck(0.12f) },
                ". . 2 . . . 2 . . . 2 . . . 2 .", ". . 2 . . . 2 . . . . . . . . ."),
            new("CompFifth", new Tone { Wave = Waveform.Square, Duty = 0.125f, Volume = 0.05f, LowPass = 2500f, Envelope = Envelope.Pluck(0.12f) },
                ". . 3 . . . 3 . . . 3 . . . 3 .", ". . 3 . . . 3 . . . . . . . . ."),
        ],
        Kit = new(
            new KickDrum(110f, -14f, 0.08f, 0.1f, 0.4f),
            new NoiseDrum(7000f, 0.12f, 0.12f, 0.12f, 0x4D1, LowPass: 4000f, Release: 0.05f, Attack: 0.01f),
            DrumKit.ClosedHat(18000f, 0.02f, 0.03f, 0.06f, 0x2E7)),
        Drums =
        [
            ("K . . H S . H . K . K H S . H .", 7), ("K . . H S . H . K . S . S S S .", 1),
            ("K . . H S . H . K . K H S . H .", 7), ("K . . H S . H . K . S . S S S .", 1),
        ],
    };

    public static Song Build() => Tune.Build();
}
