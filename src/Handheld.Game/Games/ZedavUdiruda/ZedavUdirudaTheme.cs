using Handheld.Game.Synth;




namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// Zedav Udiruda's tune: 16 bars in C major at 140 BPM (about 27 s), a bouncing square lead over
/// an off-beat pluck, a walking triangle bass and a light kit. The last bar climbs back to the
/// first so the loop never seems to end.
/// </summary>
internal static class ZedavUdirudaTheme
{
    internal static readonly string[] Chords = { "C", "C", "F", "G", "C", "Am", "F", "G", "Am", "Em", "F", "C", "Dm", "G", "C", "G" };

    internal static readonly string[] Lead =
    {
        "C5 . E5 . G5 - E5 . C5 . G4 . C5 - - .",
        "D5 . E5 . F5 . E5 . D5 - C5 . D5 - - .",
        "A5 . G5 . F5 - A5 . C6 - A5 . F5 - - .",
        "G5 - - . D5 . G5 . B5 - A5 . G5 - - .",
        "C5 . E5 . G5 - C6 . B5 . G5 . E5 - - .",
        "A5 - - . E5 . A5 . C6 - B5 . A5 - - .",
        "F5 . A5 . C6 - A5 . F5 . C5 . F5 - E5 .",
        "D5 - - - G5 - - - B4 - - - D5 - - .",
        "E5 . E5 . A5 . C6 . B5 . A5 . E5 - - .",
        "G5 . G5 . B5 . E6 . D6 . B5 . G5 - - .",
        "F5 . A5 . C6 . F6 . E6 - C6 . A5 - - .",
        "G5 - E5 . C5 - E5 . G5 - - - - - . .",
        "D5 . F5 . A5 . D6 . C6 . A5 . F5 - D5 .",
        "B4 . D5 . G5 . B5 . A5 . G5 . F5 - D5 .",
        "E5 - C5 . G4 - C5 . E5 - G5 . C6 - - .",
        "B5 . A5 . G5 . F5 . E5 . D5 . B4 . G4 .",
    };

    // Root and fifth for the walking bass, then the pluck's three chord tones.
    private static readonly ChordChart Chart = new(
        ("C", "C2 G2 C4 E4 G4"),
        ("F", "F2 C3 F3 A3 C4"),
        ("G", "G2 D3 G3 B3 D4"),
        ("Am", "A2 E3 A3 C4 E4"),
        ("Em", "E2 B2 E3 G3 B3"),
        ("Dm", "D2 A2 D4 F4 A4"));

    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    private static readonly DrumKit Kit = new(
        new KickDrum(150f, -24f, 0.07f, 0.09f, 0.5f),
        new NoiseDrum(9000f, 0.07f, 0.09f, 0.22f, 0x35B, LowPass: 6500f),
        DrumKit.ClosedHat(20000f, 0.012f, 0.02f, 0.08f, 0x1A7));

    private const string Beat = "K . H . S . H . K . H K S . H .";
    private const string Fill = "K . H . S . H . K . S . S S S S";

    public static Song Build()
    {
        var song = new Song(bpm: 140, stepsPerBeat: 4);

        var lead = song.AddTrack("Lead", new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Volume = 0.15f, LowPass = 5500f,
            Envelope = new Envelope(0.003f, 0.08f, 0.6f, 0.04f),
            VibratoDepth = 0.15f, VibratoRate = 6f, VibratoDelay = 0.12f,
        });
        foreach (var bar in Lead) lead.Add(bar);

        var pluck = song.AddTrack("Pluck", new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Volume = 0.06f, LowPass = 4000f,
            Envelope = Envelope.Pluck(0.06f),
        });
        var bass = song.AddTrack("Bass", new Tone
        {
            // A pulse an octave up: its harmonics carry the line on a speaker too small for the fundamental.
            Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f,
            Envelope = new Envelope(0.003f, 0.06f, 0.7f, 0.03f),
        });
        bass.Transpose = 12;
        // The chord's tones on the off-beats, a skipping accompaniment.
        Chart.Voice(pluck, Chords, ". . 2 . . . 3 . . . 4 . . . 3 .");
        // Root and fifth, walking on the beats.
        Chart.Voice(bass, Chords, "0 . . . 1 . . . 0 . . 0 1 . . .");

        var drums = Kit.AddTo(song);
        drums.Add(Beat, 7).Add(Fill).Add(Beat, 7).Add(Fill);
        return song;
    }
}
