using Handheld.Game.Synth;

namespace Handheld.Game.Shell;

/// <summary>
/// The menu tune: 16 bars in C major at 128 BPM (30 s), a pulse lead over an eighth-note
/// arpeggio, a bouncing pulse bass and noise drums with a clicked kick and a pitched snare. The
/// last sixteenth rests on every track, a breath before the loop comes round to the downbeat again.
/// </summary>
internal static class MenuTheme
{
    private const string Beat = "K . H . S . H K . K H . S . H .";
    private const string BeatOpen = "K . H . S . H K . K H . S . O .";

    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    private static readonly DrumKit Kit = new(
        new KickDrum(150f, -24f, 0.09f, 0.11f, 0.6f),
        new NoiseDrum(11000f, 0.1f, 0.12f, 0.28f, 0x2A5, LowPass: 7000f),
        DrumKit.ClosedHat(20000f, 0.02f, 0.03f, 0.1f, 0x1F3),
        new NoiseDrum(20000f, 0.1f, 0.15f, 0.07f, 0x3B1));

    internal static readonly Arrangement Tune = new()
    {
        Bpm = 128,
        Key = "C major",
        // The menu's only effects are clicks: the tune sits lower under them.
        Loudness = -23.5f,
        Chords = ["C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "G"],
        LeadVoice = new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Volume = 0.2f, LowPass = 7000f,
            Envelope = new Envelope(0.004f, 0.12f, 0.6f, 0.06f),
            VibratoDepth = 0.12f, VibratoRate = 5.5f, VibratoDelay = 0.18f,
        },
        Lead =
        [
            "E5 - G5 - C6 - B5 - G5 - E5 - G5 - - .",
            "A5 - - C6 B5 - A5 - E5 - - - C5 - E5 .",
            "F5 - A5 - C6 - A5 - F5 - A5 - C6 - D6 .",
            "B5 - - A5 G5 - F5 - D5 - G5 - - - . .",
            "E5 - G5 - C6 - B5 - C6 - D6 - E6 - - .",
            "C6 - B5 - A5 - E5 - A5 - B5 - C6 - - .",
            "A5 - G5 - F5 - A5 - C6 - A5 - F5 - G5 -",
            "G5 - - - D5 - G5 - B5 - A5 - G5 - - .",
            "A5 . A5 . C6 . A5 . G5 . F5 . G5 - A5 .",
            "B5 . B5 . D6 . B5 . A5 . G5 . A5 - B5 .",
            "G5 . E5 . G5 . B5 . E6 - - - D6 - B5 .",
            "C6 - B5 - A5 - G5 - E5 - - - - - - .",
            "A5 . C6 . F6 . C6 . A5 . C6 . F6 - E6 .",
            "D6 . B5 . G5 . B5 . D6 . G6 . F6 - D6 .",
            "E6 - C6 - G5 - C6 - E6 - G6 - E6 - C6 .",
            "D6 - - - B5 - G5 - A5 - B5 - D6 - . .",
        ],
        // Bass root and octave, then the arpeggio's four notes.
        Chart = new(
            ("C", "C2 C3 C4 E4 G4 C5"),
            ("Am", "A1 A2 A3 C4 E4 A4"),
            ("F", "F1 F2 F3 A3 C4 F4"),
            ("G", "G1 G2 G3 B3 D4 G4"),
            ("Em", "E2 E3 B3 E4 G4 B4")),
        Parts =
        [
            // Up and down the chord in eighths.
            new("Arpeggio", new Tone { Wave = Waveform.Square, Duty = 0.125f, Volume = 0.08f, LowPass = 6000f, Envelope = Envelope.Pluck(0.09f) },
                "2 . 3 . 4 . 5 . 4 . 3 . 2 . 4 .", "2 . 3 . 4 . 5 . 4 . 3 . 2 . . ."),
            // Root and octave, pushed a sixteenth here and there.
            new("Bass", new Tone { Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f, Envelope = new Envelope(0.003f, 0.08f, 0.8f, 0.03f) },
                "0 . 1 0 . 0 1 . 0 . 1 . 0 1 0 .", "0 . 1 0 . 0 1 . 0 . 1 . 0 1 . .", Transpose: 12),
        ],
        Kit = Kit,
        KitLayers =
        [
            ("K", [Kit.Kick.Tone(), new Tone { Wave = Waveform.Noise, Frequency = 8000f, Duration = 0.004f, Envelope = Envelope.Pluck(0.005f), Volume = 0.15f, LowPass = 3000f }]),
            ("S", [Kit.Snare.Tone(), new Tone { Wave = Waveform.Triangle, Frequency = 220f, Slide = -7f, Duration = 0.05f, Envelope = new Envelope(0.001f, 0.06f, 0f, 0.01f), Volume = 0.25f }]),
        ],
        Drums =
        [
            (Beat, 3), (BeatOpen, 1), (Beat, 3), ("K . H . S . H K . K S . S S S S", 1),
            (Beat, 3), (BeatOpen, 1), (Beat, 3), ("K . H . S . H K . K S . S S S .", 1),
        ],
    };

    public static Song Build() => Tune.Build();
}
