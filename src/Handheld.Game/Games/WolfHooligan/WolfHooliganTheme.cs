using Handheld.Game.Synth;

namespace Handheld.Game.Games.WolfHooligan;

/// <summary>
/// Vize Divaravi's tune: a cheeky farmyard polka, 16 bars in B-flat major at 140 BPM (about 27 s),
/// as a village band would play it: a square lead that hops up and down the chords, an oom-pah
/// bass and afterbeat, a boomy bass drum and a brisk two-step. The last bar lands on the dominant
/// so the loop runs back to its start. Written in C and heard a tone lower.
/// </summary>
internal static class WolfHooliganTheme
{
    private const string Beat = "K . H . S . H . K . H . S . H H";
    private const string Fill = "K . H . S . H . K . S . S S S S";

    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    internal static readonly Arrangement Tune = new()
    {
        Bpm = 140,
        Key = "B-flat major",
        Transpose = -2,
        Chords = ["C", "C", "G", "G", "C", "C", "F", "G", "Am", "Am", "F", "C", "Dm", "G", "C", "G"],
        LeadVoice = new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Volume = 0.15f, LowPass = 5500f,
            Envelope = new Envelope(0.003f, 0.08f, 0.6f, 0.04f),
            VibratoDepth = 0.15f, VibratoRate = 7f, VibratoDelay = 0.2f,
        },
        Lead =
        [
            "E5 - G5 - C6 - G5 - E5 - G5 - C5 - - .",
            "D5 - E5 - F5 - E5 - D5 - C5 - D5 - - .",
            "B4 - D5 - G5 - F5 - E5 - D5 - B4 - G4 .",
            "D5 - - - F5 - - - G5 - F5 - D5 - - .",
            "E5 . E5 . G5 . C6 . B5 - A5 - G5 - - .",
            "A5 - G5 - E5 - C5 - D5 - E5 - C5 - - .",
            "F5 - A5 - C6 - A5 - G5 - F5 - E5 - D5 -",
            "G5 - - - B4 - D5 - G5 - - - . . . .",
            "A5 - E5 - C5 - E5 - A5 - B5 - C6 - - .",
            "B5 - A5 - G#5 - A5 - E5 - - - . . . .",
            "F5 . A5 . C6 . A5 . F5 . A5 . C6 - D6 .",
            "C6 - G5 - E5 - G5 - C6 - - - . . . .",
            "D5 - F5 - A5 - F5 - D5 - F5 - A5 - D6 -",
            "B5 - G5 - D5 - G5 - B5 - D6 - B5 - G5 -",
            "C6 - B5 - A5 - G5 - F5 - E5 - D5 - C5 -",
            "D5 - - - B4 - - - G4 - . . . . . .",
        ],
        // Root and the fifth below it for the bass; two chord tones for the afterbeat.
        Chart = new(
            ("C", "C2 G1 E4 G4"),
            ("G", "G1 D2 D4 B4"),
            ("F", "F1 C2 C4 A4"),
            ("Am", "A1 E2 C4 E4"),
            ("Dm", "D2 A1 D4 F4")),
        Parts =
        [
            new("Bass", new Tone { Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.25f, Envelope = new Envelope(0.003f, 0.08f, 0.6f, 0.03f) },
                "0 - . . 1 - . . 0 - . . 1 - . .", Transpose: 12),
            new("AfterbeatLow", new Tone { Wave = Waveform.Square, Duty = 0.5f, Volume = 0.06f, LowPass = 3000f, Envelope = Envelope.Pluck(0.09f) },
                ". . 2 . . . 2 . . . 2 . . . 2 ."),
            new("AfterbeatHigh", new Tone { Wave = Waveform.Square, Duty = 0.5f, Volume = 0.05f, LowPass = 3000f, Envelope = Envelope.Pluck(0.09f) },
                ". . 3 . . . 3 . . . 3 . . . 3 ."),
        ],
        // A big, boomy bass drum and a bright snare, as a village band's.
        Kit = new(
            new KickDrum(110f, -14f, 0.08f, 0.1f, 0.5f),
            new NoiseDrum(10000f, 0.06f, 0.08f, 0.2f, 0x2D5, LowPass: 7000f),
            DrumKit.ClosedHat(20000f, 0.012f, 0.02f, 0.07f, 0x1B3)),
        Drums = [(Beat, 7), (Fill, 1), (Beat, 7), (Fill, 1)],
    };

    public static Song Build() => Tune.Build();
}
