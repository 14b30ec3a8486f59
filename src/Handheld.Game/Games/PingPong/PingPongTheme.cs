using Handheld.Game.Synth;




namespace Handheld.Game.Games.PingPong;

/// <summary>
/// Ping-pong's tune: 16 bars in C major at 140 BPM (about 27 s). The lead plays on the beats'
/// halves and a thin counter-voice answers on the steps between, so the melody bats back and
/// forth like a rally; a bouncing triangle bass and light drums keep the pace. The last bar
/// settles on the tonic so the loop comes round cleanly.
/// </summary>
internal static class PingPongTheme
{
    internal static readonly string[] Chords = { "C", "Am", "F", "G", "C", "Am", "Dm", "G", "F", "G", "Em", "Am", "F", "G", "C", "C" };

    internal static readonly string[] Lead =
    {
        "E5 . G5 . C6 . G5 . E5 . G5 . C6 - - .",
        "C6 . A5 . E5 . A5 . C6 . E6 . D6 - C6 .",
        "A5 . F5 . C5 . F5 . A5 - G5 - F5 - - .",
        "G5 . B5 . D6 . B5 . G5 - - . D5 . . .",
        "E5 . G5 . C6 . G5 . E5 . G5 . C6 - E6 .",
        "E6 . C6 . A5 . C6 . E6 - D6 - C6 - A5 .",
        "F5 . A5 . D6 . A5 . F5 . A5 . C6 - B5 .",
        "B5 - - . G5 - - . D5 . G5 . B5 - - .",
        "C6 . . C6 A5 . F5 . A5 . C6 . F6 - - .",
        "D6 . . D6 B5 . G5 . B5 . D6 . G6 - - .",
        "E6 . . E6 B5 . G5 . B5 . E6 . G6 - E6 .",
        "C6 - B5 - A5 - G5 - A5 - - . E5 . . .",
        "F5 . A5 . C6 . F6 . E6 . C6 . A5 . C6 .",
        "D6 . B5 . G5 . B5 . D6 . G6 . F6 - D6 .",
        "E6 - - . C6 - - . G5 . E5 . G5 . C6 .",
        "C6 - - - G5 . . . C5 . . . . . . .",
    };

    // Bass root and octave, then the answer's three chord tones.
    private static readonly ChordChart Chart = new(
        ("C", "C2 C3 C4 E4 G4"),
        ("Am", "A2 A3 A3 C4 E4"),
        ("F", "F2 F3 F3 A3 C4"),
        ("G", "G2 G3 G3 B3 D4"),
        ("Dm", "D2 D3 D4 F4 A4"),
        ("Em", "E2 E3 E4 G4 B4"));

    // Kick: pitch, slide, length, decay, level. Noise hits: clock, length, decay, level, seed.
    private static readonly DrumKit Kit = new(
        new KickDrum(150f, -24f, 0.07f, 0.09f, 0.5f),
        new NoiseDrum(9000f, 0.07f, 0.09f, 0.22f, 0x3C7, LowPass: 6000f),
        DrumKit.ClosedHat(20000f, 0.012f, 0.02f, 0.08f, 0x1D5));

    private const string Beat = "K . H . S . H . K . H K S . H .";
    private const string Fill = "K . H . S . H . K . S . S S S S";
    private const string Out = "K . H . S . . . K . . . . . . .";

    public static Song Build()
    {
        var song = new Song(bpm: 140, stepsPerBeat: 4);

        var lead = song.AddTrack("Lead", new Tone
        {
            Wave = Waveform.Square, Duty = 0.5f, Volume = 0.15f, LowPass = 5500f,
            Envelope = new Envelope(0.003f, 0.08f, 0.55f, 0.04f),
            VibratoDepth = 0.15f, VibratoRate = 6f, VibratoDelay = 0.2f,
        });
        foreach (var bar in Lead) lead.Add(bar);

        var answer = song.AddTrack("Answer", new Tone
        {
            Wave = Waveform.Square, Duty = 0.125f, Volume = 0.07f, LowPass = 4500f,
            Envelope = Envelope.Pluck(0.06f),
        });
        var bass = song.AddTrack("Bass", new Tone
        {
            // A pulse an octave up: its harmonics carry the line on a speaker too small for the fundamental.
            Wave = Waveform.Square, Duty = 0.25f, LowPass = 1500f, Volume = 0.3f,
            Envelope = new Envelope(0.003f, 0.06f, 0.7f, 0.03f),
        });
        bass.Transpose = 12;
        // Chord tones on the steps between the lead's: the return of each shot.
        Chart.Voice(answer, Chords, ". 2 . 3 . 4 . 3 . 2 . 3 . 4 . 3", ". 2 . 3 . 4 . . . . . . . . . .");
        // Root and octave bouncing on the beats.
        Chart.Voice(bass, Chords, "0 . . . 1 . . . 0 . 0 . 1 . . .", "0 . . . 1 . . . 0 . . . . . . .");

        var drums = Kit.AddTo(song);
        drums.Add(Beat, 7).Add(Fill).Add(Beat, 7).Add(Out);
        return song;
    }
}
