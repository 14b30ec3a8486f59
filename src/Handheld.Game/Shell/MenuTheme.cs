using Handheld.Game.Synth;




namespace Handheld.Game.Shell;

/// <summary>
/// The menu tune: 16 bars in C major at 128 BPM (30 s), a pulse lead over an eighth-note
/// arpeggio, a bouncing triangle bass and noise drums. The last sixteenth rests on every
/// track, a breath before the loop comes round to the downbeat again.
/// </summary>
internal static class MenuTheme
{
    private static readonly string[] Chords = { "C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "G" };

    private static readonly string[] Lead =
    {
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
    };

    // Bass root and octave, then the arpeggio's four notes.
    private static readonly ChordChart Chart = new(
        ("C", "C2 C3 C4 E4 G4 C5"),
        ("Am", "A1 A2 A3 C4 E4 A4"),
        ("F", "F1 F2 F3 A3 C4 F4"),
        ("G", "G1 G2 G3 B3 D4 G4"),
        ("Em", "E2 E3 B3 E4 G4 B4"));

    // A click on the kick and a pitched body under the snare are redeclared in Build.
    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    private static readonly DrumKit Kit = new(
        new KickDrum(150f, -24f, 0.09f, 0.11f, 0.6f),
        new NoiseDrum(11000f, 0.1f, 0.12f, 0.28f, 0x2A5, LowPass: 7000f),
        DrumKit.ClosedHat(20000f, 0.02f, 0.03f, 0.1f, 0x1F3),
        new NoiseDrum(20000f, 0.1f, 0.15f, 0.07f, 0x3B1));

    private const string Beat = "K . H . S . H K . K H . S . H .";
    private const string BeatOpen = "K . H . S . H K . K H . S . O .";
    private const string Fill = "K . H . S . H K . K S . S S S S";
    private const string FillOut = "K . H . S . H K . K S . S S S .";

    public static Song Build()
    {
        var song = new Song(bpm: 128, stepsPerBeat: 4) { Loudness = -23f }; // the menu's only effects are clicks

        var lead = song.AddTrack("Lead", new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Volume = 0.2f, LowPass = 7000f,
            Envelope = new Envelope(0.004f, 0.12f, 0.6f, 0.06f),
            VibratoDepth = 0.12f, VibratoRate = 5.5f, VibratoDelay = 0.18f,
        });
        foreach (var bar in Lead) lead.Add(bar);

        var arp = song.AddTrack("Arpeggio", new Tone
        {
            Wave = Waveform.Square, Duty = 0.125f, Volume = 0.08f, LowPass = 6000f,
            Envelope = Envelope.Pluck(0.09f),
        });
        var bass = song.AddTrack("Bass", new Tone
        {
            // A pulse an octave up: its harmonics carry the line on a speaker too small for the fundamental.
            Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f,
            Envelope = new Envelope(0.003f, 0.08f, 0.8f, 0.03f),
        });
        bass.Transpose = 12;
        // Up and down the chord in eighths.
        Chart.Voice(arp, Chords, "2 . 3 . 4 . 5 . 4 . 3 . 2 . 4 .", "2 . 3 . 4 . 5 . 4 . 3 . 2 . . .");
        // Root and octave, pushed a sixteenth here and there.
        Chart.Voice(bass, Chords, "0 . 1 0 . 0 1 . 0 . 1 . 0 1 0 .", "0 . 1 0 . 0 1 . 0 . 1 . 0 1 . .");

        var drums = Kit.AddTo(song)
            .Hit("K", Kit.Kick.Tone(),
                new Tone
                {
                    Wave = Waveform.Noise, Frequency = 8000f, Duration = 0.004f,
                    Envelope = Envelope.Pluck(0.005f), Volume = 0.15f, LowPass = 3000f
                })
            .Hit("S", Kit.Snare.Tone(),
                new Tone
                {
                    Wave = Waveform.Triangle, Frequency = 220f, Slide = -7f, Duration = 0.05f,
                    Envelope = new Envelope(0.001f, 0.06f, 0f, 0.01f), Volume = 0.25f
                });
        drums.Add(Beat, 3).Add(BeatOpen).Add(Beat, 3).Add(Fill)
             .Add(Beat, 3).Add(BeatOpen).Add(Beat, 3).Add(FillOut);
        return song;
    }
}
