using Handheld.Game.Synth;




namespace Handheld.Game.Games.WolfHooligan;

/// <summary>
/// Vize Divaravi's tune: a cheeky farmyard polka, 16 bars in C major at 140 BPM (about 27 s):
/// a square lead that hops up and down the chords, an oom-pah bass and afterbeat, and a brisk
/// two-step on the drums. The last bar lands on the dominant so the loop runs back to its start.
/// </summary>
internal static class WolfHooliganTheme
{
    internal static readonly string[] Chords = { "C", "C", "G", "G", "C", "C", "F", "G", "Am", "Am", "F", "C", "Dm", "G", "C", "G" };

    internal static readonly string[] Lead =
    {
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
    };

    // Root and the fifth below it for the bass; two chord tones for the afterbeat.
    private static readonly ChordChart Chart = new(
        ("C", "C2 G1 E4 G4"),
        ("G", "G1 D2 D4 B4"),
        ("F", "F1 C2 C4 A4"),
        ("Am", "A1 E2 C4 E4"),
        ("Dm", "D2 A1 D4 F4"));

    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    private static readonly DrumKit Kit = new(
        new KickDrum(130f, -20f, 0.07f, 0.09f, 0.5f),
        new NoiseDrum(10000f, 0.06f, 0.08f, 0.2f, 0x2D5, LowPass: 7000f),
        DrumKit.ClosedHat(20000f, 0.012f, 0.02f, 0.07f, 0x1B3));

    private const string Beat = "K . H . S . H . K . H . S . H H";
    private const string Fill = "K . H . S . H . K . S . S S S S";

    public static Song Build()
    {
        var song = new Song(bpm: 140, stepsPerBeat: 4);

        var lead = song.AddTrack("Lead", new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Volume = 0.15f, LowPass = 5500f,
            Envelope = new Envelope(0.003f, 0.08f, 0.6f, 0.04f),
            VibratoDepth = 0.15f, VibratoRate = 7f, VibratoDelay = 0.2f,
        });
        foreach (var bar in Lead) lead.Add(bar);

        var bass = song.AddTrack("Bass", new Tone
        {
            // A pulse an octave up: its harmonics carry the line on a speaker too small for the fundamental.
            Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f,
            Envelope = new Envelope(0.003f, 0.08f, 0.6f, 0.03f),
        });
        bass.Transpose = 12;
        var third = song.AddTrack("AfterbeatLow", new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Volume = 0.06f, LowPass = 3000f, Envelope = Envelope.Pluck(0.09f),
        });
        var fifth = song.AddTrack("AfterbeatHigh", new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Volume = 0.05f, LowPass = 3000f, Envelope = Envelope.Pluck(0.09f),
        });
        Chart.Voice(bass, Chords, "0 - . . 1 - . . 0 - . . 1 - . .");
        Chart.Voice(third, Chords, ". . 2 . . . 2 . . . 2 . . . 2 .");
        Chart.Voice(fifth, Chords, ". . 3 . . . 3 . . . 3 . . . 3 .");

        var drums = Kit.AddTo(song);
        drums.Add(Beat, 7).Add(Fill).Add(Beat, 7).Add(Fill);
        return song;
    }
}
