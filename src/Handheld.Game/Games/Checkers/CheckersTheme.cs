using Handheld.Game.Synth;

namespace Handheld.Game.Games.Checkers;

/// <summary>
/// Checkers' tune: 16 bars in G major at 120 BPM (32 s), an easy-going parlour melody in
/// a pulse voice over a walking pulse bass and soft off-beat chord tones. The last bar turns on
/// the dominant and rests its final step, so the loop falls back onto the tonic.
/// </summary>
internal static class CheckersTheme
{
    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    internal static readonly Arrangement Tune = new()
    {
        Bpm = 120,
        Key = "G major",
        Chords = ["G", "Em", "C", "D", "G", "Em", "Am", "D", "C", "D", "Bm", "Em", "Am", "D", "G", "D"],
        LeadVoice = new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Volume = 0.17f, LowPass = 6000f,
            Envelope = new Envelope(0.004f, 0.12f, 0.5f, 0.06f),
        },
        Lead =
        [
            "D5 - B4 . G4 . B4 . D5 - - . G5 - - .",
            "E5 - - . D5 . B4 . G4 - - . E4 - - .",
            "E4 . G4 . C5 - - . E5 . D5 . C5 . B4 .",
            "A4 - - . F#4 . A4 . D5 - - - - - - .",
            "D5 - B4 . G4 . B4 . D5 - - . G5 - A5 .",
            "B5 - - . G5 . E5 . B4 - - . G4 - - .",
            "A4 . C5 . E5 - - . A5 . G5 . E5 . C5 .",
            "D5 - - . F#5 - - . A5 - - - - - - .",
            "G5 . E5 . C5 . E5 . G5 - - . E5 - - .",
            "F#5 . D5 . A4 . D5 . F#5 - - . A5 - - .",
            "F#5 - - . D5 . B4 . F#5 - E5 . D5 - - .",
            "E5 - - . B4 . G4 . E5 - G5 . B5 - - .",
            "A5 . G5 . E5 . C5 . A4 - C5 . E5 - - .",
            "D5 . C5 . B4 . A4 . F#4 - A4 . D5 - - .",
            "G4 . B4 . D5 . G5 . B5 - A5 . G5 - - .",
            "A4 - - . F#4 - - . D4 - - - - - . .",
        ],
        // Root, the two upper tones of the off-beat chords, and the fifth the bass walks to.
        Chart = new(
            ("G", "G2 B3 D4 D2"),
            ("Em", "E2 G3 B3 B1"),
            ("C", "C2 E3 G3 G1"),
            ("D", "D2 F#3 A3 A1"),
            ("Am", "A1 C4 E4 E2"),
            ("Bm", "B1 D4 F#4 F#2")),
        Parts =
        [
            // Chord notes on the off-beats, as a parlour piano would, the two upper tones in turn.
            new("Chords", new Tone { Wave = Waveform.Square, Duty = 0.125f, Volume = 0.06f, Envelope = Envelope.Pluck(0.12f) },
                ". . 1 . . . 2 . . . 1 . . . 2 .", ". . 1 . . . 2 . . . 1 . . . . ."),
            // Root and fifth walking in quarter notes.
            new("Bass", new Tone { Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f, Envelope = new Envelope(0.003f, 0.08f, 0.6f, 0.04f) },
                "0 - - . 3 - - . 0 - - . 3 - - .", "0 - - . 3 - - . 0 - - . 3 - . .", Transpose: 12),
        ],
        Kit = new(
            new KickDrum(120f, -18f, 0.08f, 0.1f, 0.45f),
            new NoiseDrum(7000f, 0.06f, 0.08f, 0.14f, 0x2D7, LowPass: 5000f),
            DrumKit.ClosedHat(20000f, 0.01f, 0.02f, 0.07f, 0x1B3)),
        Drums =
        [
            ("K . . . H . . . S . . . H . . .", 7), ("K . . . H . . . S . S . S . . .", 1),
            ("K . . . H . . . S . . . H . . .", 7), ("K . . . H . . . S . S . S . . .", 1),
        ],
    };

    public static Song Build() => Tune.Build();
}
