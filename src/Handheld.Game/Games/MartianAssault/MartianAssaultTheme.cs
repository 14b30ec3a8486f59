using Handheld.Game.Synth;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// Ruruvid Azuvara's tune: 16 bars in D minor at 140 BPM (about 27 s), a filtered saw lead like
/// a warning siren over a half-time bass, a square sixteenth arpeggio like a radar sweep and a
/// heavy, deep kit. The progression leans on the minor's flat side (B-flat, C) and turns on A,
/// and the last bar holds A so the loop drops back onto D.
/// </summary>
internal static class MartianAssaultTheme
{
    private const string Heavy = "K . . H . . S . K K . H . . S .";
    private const string HeavyOpen = "K . . H . . S . K K . H . . O .";

    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    internal static readonly Arrangement Tune = new()
    {
        Bpm = 140,
        Key = "D minor",
        // Under light pops and hits the tune sits a little lower.
        Loudness = -21.5f,
        Chords = ["Dm", "F", "Bb", "C", "Dm", "Bb", "Gm", "A", "F", "C", "Dm", "Bb", "Gm", "Bb", "A", "A"],
        LeadVoice = new Tone
        {
            Wave = Waveform.Saw, Volume = 0.13f, LowPass = 3500f,
            Envelope = new Envelope(0.005f, 0.1f, 0.6f, 0.05f),
            VibratoDepth = 0.2f, VibratoRate = 5f, VibratoDelay = 0.1f,
        },
        Lead =
        [
            "D5 . F5 . A5 . D6 - - . C6 . A5 . F5 .",
            "C6 . A5 . F5 . A5 . C6 - - . F6 - - .",
            "D6 . Bb5 . F5 . Bb5 . D6 - C6 . Bb5 - - .",
            "C6 - - . G5 . E5 . G5 . C6 . E6 - - .",
            "F6 . E6 . D6 . A5 . F5 . A5 . D6 - - .",
            "Bb5 - - . F5 . D5 . F5 . Bb5 . D6 - C6 .",
            "Bb5 . A5 . G5 . D5 . G5 . Bb5 . D6 - - .",
            "C#6 - - . E6 - - . A5 - - . E5 - - .",
            "A5 . C6 . F6 . C6 . A5 . F5 . C5 - - .",
            "G5 . C6 . E6 . C6 . G5 . E5 . C5 - - .",
            "D6 . C6 . A5 . F5 . D5 . F5 . A5 - D6 .",
            "F6 - - . D6 - - . Bb5 . F5 . D5 - - .",
            "G5 . Bb5 . D6 . G6 . F6 . D6 . Bb5 . G5 .",
            "F5 . Bb5 . D6 . F6 . E6 . D6 . C6 . Bb5 .",
            "A5 . C#6 . E6 - - . C#6 . A5 . E5 - - .",
            "A4 - - . C#5 - - . E5 - - . . . . .",
        ],
        // Bass root and octave, then the radar's four notes.
        Chart = new(
            ("Dm", "D2 D3 D4 F4 A4 D5"),
            ("F", "F2 F3 F4 A4 C5 F5"),
            ("Bb", "Bb1 Bb2 Bb3 D4 F4 Bb4"),
            ("C", "C2 C3 C4 E4 G4 C5"),
            ("Gm", "G2 G3 G3 Bb3 D4 G4"),
            ("A", "A2 A3 A3 C#4 E4 A4")),
        Parts =
        [
            // A radar sweep: up the chord and back in sixteenths.
            new("Radar", new Tone { Wave = Waveform.Square, Duty = 0.5f, Volume = 0.045f, LowPass = 4000f, Envelope = Envelope.Pluck(0.05f) },
                "2 3 4 5 4 3 2 3 2 3 4 5 4 3 2 3", "2 3 4 5 4 3 2 3 2 3 4 5 . . . ."),
            // Half time: a long root, the octave late in the bar.
            new("Bass", new Tone { Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.25f, Envelope = new Envelope(0.004f, 0.1f, 0.7f, 0.04f) },
                "0 - - . . . 1 . 0 - - . 1 . 0 .", "0 - - . . . 1 . 0 - - . . . . .", Transpose: 12),
        ],
        // A deep boom and a dark, long snare: heavy guns.
        Kit = new(
            new KickDrum(105f, -18f, 0.1f, 0.12f, 0.5f),
            new NoiseDrum(5000f, 0.12f, 0.14f, 0.25f, 0x2A5, LowPass: 3500f),
            DrumKit.ClosedHat(20000f, 0.012f, 0.02f, 0.08f, 0x1E3),
            new NoiseDrum(20000f, 0.08f, 0.12f, 0.06f, 0x3A1)),
        Drums =
        [
            (Heavy, 3), (HeavyOpen, 1), (Heavy, 3), ("K . . H . . S . K K S . S S S S", 1),
            (Heavy, 3), (HeavyOpen, 1), (Heavy, 3), ("K . . H . . S . K . . . S . . .", 1),
        ],
    };

    public static Song Build() => Tune.Build();
}
