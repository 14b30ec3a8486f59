using Handheld.Game.Synth;




namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// Ruruvid Azuvara's tune: 16 bars in E minor at 140 BPM (about 27 s), a driving pulse lead
/// over an octave-jumping bass, a thin sixteenth arpeggio like a radar sweep and a marching
/// beat. The last bar rests its final beat so the loop drops back onto the downbeat.
/// </summary>
internal static class MartianAssaultTheme
{
    private static readonly string[] Chords = { "Em", "Em", "C", "D", "Em", "Em", "C", "B", "Am", "Am", "Em", "Em", "C", "D", "B", "B" };

    private static readonly string[] Lead =
    {
        "E5 . E5 . G5 . E5 . B5 - - . A5 . G5 .",
        "F#5 . G5 . A5 - G5 . F#5 . E5 . D5 - - .",
        "E5 . G5 . C6 - B5 . A5 . G5 . E5 - - .",
        "D5 . F#5 . A5 - - . F#5 . D5 . A4 - - .",
        "B4 . E5 . G5 . B5 . E6 - - . D6 . B5 .",
        "G5 . A5 . B5 . G5 . E5 - - - - . . .",
        "C6 . B5 . A5 . G5 . E5 . G5 . C6 - - .",
        "B5 - - . D#5 - - . F#5 - - . A5 - B5 .",
        "A5 . C6 . A5 . E5 . C5 . E5 . A5 - - .",
        "B5 . A5 . G5 . E5 . C5 - - . E5 . A5 .",
        "G5 . B5 . G5 . E5 . B4 . E5 . G5 - - .",
        "E5 - - . B4 - - . E5 - - - - . . .",
        "G5 . E5 . C5 . E5 . G5 . C6 . B5 . A5 .",
        "F#5 . D5 . A4 . D5 . F#5 . A5 . G5 . F#5 .",
        "D#5 . F#5 . B5 - - . A5 . F#5 . D#5 - - .",
        "B4 - - . D#5 - - . F#5 - - . . . . .",
    };

    // Bass root and octave, then the radar's four notes.
    private static readonly ChordChart Chart = new(
        ("Em", "E1 E2 E3 G3 B3 E4"),
        ("C", "C2 C3 C3 E3 G3 C4"),
        ("D", "D2 D3 D3 F#3 A3 D4"),
        ("B", "B1 B2 B2 D#3 F#3 B3"),
        ("Am", "A1 A2 A2 C3 E3 A3"));

    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    private static readonly DrumKit Kit = new(
        new KickDrum(140f, -22f, 0.08f, 0.1f, 0.55f),
        new NoiseDrum(9000f, 0.08f, 0.1f, 0.22f, 0x2A5, LowPass: 6000f),
        DrumKit.ClosedHat(20000f, 0.012f, 0.02f, 0.08f, 0x1E3),
        new NoiseDrum(20000f, 0.08f, 0.12f, 0.06f, 0x3A1));

    private const string March = "K . H . S . H . K . K . S . H .";
    private const string MarchOpen = "K . H . S . H . K . K . S . O .";
    private const string Fill = "K . H . S . H . K K S . S S S S";
    private const string Out = "K . H . S . H . K . K . S . . .";

    public static Song Build()
    {
        var song = new Song(bpm: 140, stepsPerBeat: 4) { Loudness = -21f }; // under light pops and hits

        var lead = song.AddTrack("Lead", new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Volume = 0.16f, LowPass = 6000f,
            Envelope = new Envelope(0.003f, 0.08f, 0.55f, 0.04f),
            VibratoDepth = 0.15f, VibratoRate = 6f, VibratoDelay = 0.15f,
        });
        foreach (var bar in Lead) lead.Add(bar);

        var arp = song.AddTrack("Radar", new Tone
        {
            Wave = Waveform.Square, Duty = 0.125f, Volume = 0.05f, LowPass = 5000f,
            Envelope = Envelope.Pluck(0.06f),
        });
        var bass = song.AddTrack("Bass", new Tone
        {
            // A pulse an octave up: its harmonics carry the line on a speaker too small for the fundamental.
            Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f,
            Envelope = new Envelope(0.003f, 0.05f, 0.7f, 0.03f),
        });
        bass.Transpose = 12;
        // A radar sweep: up the chord and back, twice a bar.
        Chart.Voice(arp, Chords, "2 3 4 5 4 3 2 3 2 3 4 5 4 3 2 3", "2 3 4 5 4 3 2 3 2 3 4 5 4 3 2 .");
        // Eighth notes on the root with the octave on the off-beats.
        Chart.Voice(bass, Chords, "0 . 1 . 0 . 1 . 0 . 1 . 0 . 1 .", "0 . 1 . 0 . 1 . 0 . 1 . 0 . . .");

        var drums = Kit.AddTo(song);
        drums.Add(March, 3).Add(MarchOpen).Add(March, 3).Add(Fill)
             .Add(March, 3).Add(MarchOpen).Add(March, 3).Add(Out);
        return song;
    }
}
