/*
 * Composes a tune in code: Build turns the Chords and Lead tables into a Song with lead, chord,
 * bass and drum tracks. Each bar is a string of 16 steps separated by spaces, where a note name
 * starts a note, a dash holds it and a dot is silence. Tones, OffBeats and Walk derive the
 * accompaniment from the chord names. The tracks stay aligned because each of them receives 16
 * bars of 16 steps.
 */
namespace Handheld.Game;

/// <summary>
/// Checkers' tune: 16 bars in G major at 120 BPM (32 s), an easy-going parlour melody in
/// a pulse voice over a walking triangle bass and soft off-beat chord tones. The last bar turns on
/// the dominant and rests its final step, so the loop falls back onto the tonic.
/// </summary>
internal static class CheckersTheme
{
    /// <summary>
    /// Entry i is the harmony under Lead[i], so a bar added to one table needs a partner in the
    /// other and in the drum pattern.
    /// </summary>
    private static readonly string[] Chords = { "G", "Em", "C", "D", "G", "Em", "Am", "D", "C", "D", "Bm", "Em", "Am", "D", "G", "D" };

    private static readonly string[] Lead =
    {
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
    };

    public static Song Build()
    {
        // At 120 beats a minute and 4 steps per beat, a step lasts 0.125 s and a bar 2 s.
        var song = new Song(bpm: 120, stepsPerBeat: 4);

        var lead = song.AddTrack("Lead", new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Volume = 0.17f, LowPass = 6000f,
            Envelope = new Envelope(0.004f, 0.12f, 0.5f, 0.06f),
        });
        foreach (var bar in Lead) lead.Add(bar);

        var chords = song.AddTrack("Chords", new Tone
        {
            Wave = Waveform.Square, Duty = 0.125f, Volume = 0.06f,
            Envelope = Envelope.Pluck(0.12f),
        });
        var bass = song.AddTrack("Bass", new Tone
        {
            Wave = Waveform.Triangle, Volume = 0.45f,
            Envelope = new Envelope(0.003f, 0.08f, 0.6f, 0.04f),
        });
        for (int i = 0; i < Chords.Length; i++)
        {
            bool last = i == Chords.Length - 1;
            var t = Tones(Chords[i]);
            // The two upper tones alternate on steps 3, 7, 11 and 15: G gives B3, D4, B3, D4. In
            // the last bar step 15 is silent.
            chords.Add(OffBeats(t[1], t[2], last));
            bass.Add(Walk(Chords[i], last));
        }

        var drums = song.AddKit("Drums")
            .Hit("K",
                new Tone { Wave = Waveform.Sine, Frequency = 120f, Slide = -18f, SlideTime = 0.08f, Duration = 0.08f,
                           Envelope = new Envelope(0.001f, 0.1f, 0f, 0.02f), Volume = 0.45f })
            .Hit("H",
                new Tone { Wave = Waveform.Noise, Frequency = 20000f, Duration = 0.01f, NoiseSeed = 0x1B3,
                           Envelope = new Envelope(0.001f, 0.02f, 0f, 0.01f), Volume = 0.07f })
            .Hit("S",
                new Tone { Wave = Waveform.Noise, Frequency = 7000f, Duration = 0.06f, NoiseSeed = 0x2D7,
                           Envelope = new Envelope(0.001f, 0.08f, 0f, 0.03f), Volume = 0.14f, LowPass = 5000f });
        const string Beat = "K . . . H . . . S . . . H . . .";
        const string Fill = "K . . . H . . . S . S . S . . .";
        // 7 + 1 + 7 + 1 makes the 16 bars, with the busier bar at 8 and 16; the closing string has
        // the same steps as Fill.
        drums.Add(Beat, 7).Add(Fill).Add(Beat, 7).Add("K . . . H . . . S . S . S . . .");
        return song;
    }

    /// <summary>
    /// Index 0 is the bass root, 1 and 2 the chord's third and fifth. An unknown name throws, so a
    /// misspelt chord stops Build.
    /// </summary>
    private static string[] Tones(string chord) => chord switch
    {
        "G" => new[] { "G2", "B3", "D4" },
        "Em" => new[] { "E2", "G3", "B3" },
        "C" => new[] { "C2", "E3", "G3" },
        "D" => new[] { "D2", "F#3", "A3" },
        "Am" => new[] { "A1", "C4", "E4" },
        "Bm" => new[] { "B1", "D4", "F#4" },
        _ => throw new ArgumentException(chord),
    };

    // Chord notes on the off-beats, as a parlour piano would, the two upper tones in turn.
    private static string OffBeats(string low, string high, bool last) =>
        $". . {low} . . . {high} . . . {low} . . . {(last ? "." : high)} .";

    // Root and fifth walking in quarter notes.
    private static string Walk(string chord, bool last)
    {
        var root = Tones(chord)[0];
        // The fifth lies below the root for G, Em, C and D and above it for Am and Bm, which keeps
        // the bass between G1 and G2. A new chord needs an entry here as well as in Tones.
        string fifth = chord switch
        {
            "G" => "D2", "Em" => "B1", "C" => "G1", "D" => "A1", "Am" => "E2", "Bm" => "F#2",
            _ => throw new ArgumentException(chord),
        };
        // Each note sounds for three steps and rests for one. The last bar, on D, gives D2, A1,
        // D2, A1, with the final A1 cut to two steps.
        return $"{root} - - . {fifth} - - . {root} - - . {fifth} - {(last ? ". ." : "- .")}";
    }
}
