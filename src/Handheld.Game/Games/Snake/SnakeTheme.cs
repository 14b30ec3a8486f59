using Handheld.Game.Synth;




namespace Handheld.Game.Games.Snake;

/// <summary>
/// Snake's tune: 16 bars in A harmonic minor at 120 BPM (32 s), a full-square lead that winds
/// like a charmer's pipe over a plucked arpeggio, a pushing triangle bass and noise drums. The
/// last bar thins out so the loop breathes before it comes round to the downbeat.
/// </summary>
internal static class SnakeTheme
{
    internal static readonly string[] Chords = { "Am", "Am", "Dm", "E", "Am", "Am", "F", "E", "Dm", "Am", "E", "Am", "F", "G", "E", "E" };

    internal static readonly string[] Lead =
    {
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
    };

    // Bass root and octave, then the arpeggio's four notes.
    private static readonly ChordChart Chart = new(
        ("Am", "A1 A2 A3 C4 E4 A4"),
        ("Dm", "D2 D3 D4 F4 A4 D5"),
        ("E", "E2 E3 E3 G#3 B3 E4"),
        ("F", "F1 F2 F3 A3 C4 F4"),
        ("G", "G1 G2 G3 B3 D4 G4"));

    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    private static readonly DrumKit Kit = new(
        new KickDrum(140f, -24f, 0.08f, 0.1f, 0.55f),
        new NoiseDrum(9000f, 0.08f, 0.1f, 0.25f, 0x3C7, LowPass: 6000f),
        DrumKit.ClosedHat(20000f, 0.015f, 0.025f, 0.09f, 0x1D5),
        new NoiseDrum(20000f, 0.08f, 0.12f, 0.06f, 0x2B9));

    private const string Beat = "K . H . S . H . K K H . S . H .";
    private const string BeatOpen = "K . H . S . H . K K H . S . O .";
    private const string Fill = "K . H . S . H . K K S . S S S S";
    private const string Out = "K . H . S . H . K . . . S . . .";

    public static Song Build()
    {
        var song = new Song(bpm: 120, stepsPerBeat: 4);

        var lead = song.AddTrack("Lead", new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Volume = 0.16f, LowPass = 5000f,
            Envelope = new Envelope(0.004f, 0.1f, 0.65f, 0.05f),
            VibratoDepth = 0.2f, VibratoRate = 6f, VibratoDelay = 0.15f,
        });
        foreach (var bar in Lead) lead.Add(bar);

        var arp = song.AddTrack("Arpeggio", new Tone
        {
            Wave = Waveform.Square, Duty = 0.125f, Volume = 0.07f, LowPass = 5000f,
            Envelope = Envelope.Pluck(0.08f),
        });
        var bass = song.AddTrack("Bass", new Tone
        {
            // A pulse an octave up: its harmonics carry the line on a speaker too small for the fundamental.
            Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f,
            Envelope = new Envelope(0.003f, 0.06f, 0.75f, 0.03f),
        });
        bass.Transpose = 12;
        // Up the chord and back in eighths.
        Chart.Voice(arp, Chords, "2 . 3 . 4 . 5 . 4 . 3 . 2 . 3 .", "2 . 3 . 4 . 5 . . . . . . . . .");
        // Root on the beat, octave on the off-beat push.
        Chart.Voice(bass, Chords, "0 . . 0 . . 1 . 0 . . 0 1 . 0 .", "0 . . 0 . . 1 . 0 . . . . . . .");

        var drums = Kit.AddTo(song);
        drums.Add(Beat, 3).Add(BeatOpen).Add(Beat, 3).Add(Fill)
             .Add(Beat, 3).Add(BeatOpen).Add(Beat, 3).Add(Out);
        return song;
    }
}
