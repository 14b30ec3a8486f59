/*
 * Composes a tune in code: Build reads the Chords and Lead tables bar by bar and fills a Song with
 * lead, arpeggio, bass and drum tracks. Bars are strings of 16 steps, where a note or drum name
 * starts a sound, a dash holds a note and a dot is silence. Arpeggio and Bass expand a chord name
 * into such a bar with the notes from Tones and Roots. Both have a thinner form for the last bar,
 * which leaves room before the loop starts again.
 */
namespace Handheld.Game;

/// <summary>
/// Dedor Idedev's tune: 16 bars in E minor at 150 BPM (25.6 s), a marching square lead over
/// driving eighth-note bass, a thin eighth-note arpeggio and a busy kit. The last bar turns round on B so
/// the loop falls back onto its first downbeat.
/// </summary>
internal static class FatalBattleTheme
{
    /// <summary>
    /// Entry i harmonises Lead[i]. The closing B fills two bars, the first played in full and the
    /// second in the thinned form.
    /// </summary>
    internal static readonly string[] Chords = { "Em", "Em", "C", "D", "Em", "Em", "C", "B", "Am", "Am", "Em", "Em", "C", "D", "B", "B" };

    internal static readonly string[] Lead =
    {
        "E5 - - B4 E5 - G5 - F#5 - E5 - D5 - B4 -",
        "E5 - - B4 E5 - G5 - A5 - G5 - F#5 - - .",
        "G5 - - E5 G5 - C6 - B5 - A5 - G5 - E5 -",
        "F#5 - - D5 F#5 - A5 - G5 - F#5 - D5 - - .",
        "B5 - - . B5 A5 G5 - A5 - - . A5 G5 F#5 -",
        "G5 - F#5 - E5 - D5 - E5 - - - - - . .",
        "E5 . G5 . C6 . G5 . E5 . G5 . C6 - B5 .",
        "D#5 - - - F#5 - - - B5 - A5 - F#5 - D#5 -",
        "A5 - - E5 A5 - C6 - B5 - A5 - G5 - E5 -",
        "A5 - - E5 A5 - C6 - E6 - D6 - C6 - A5 -",
        "B5 - - G5 E5 - G5 - B5 - E6 - D6 - B5 -",
        "G5 - F#5 - E5 - - - B4 - E5 - G5 - B5 .",
        "C6 - B5 - A5 - G5 - E5 - G5 - C6 - E6 -",
        "D6 - C6 - B5 - A5 - F#5 - A5 - D6 - - .",
        "D#6 - - B5 F#5 - B5 - D#6 - F#6 - D#6 - B5 -",
        "F#5 - - - D#5 - - - B4 - - - . . . .",
    };

    /// <summary>
    /// These three patterns are 16 steps each, like the melodic bars; a shorter or longer one would
    /// shift the drums against the other tracks.
    /// </summary>
    private const string Beat = "K . H K S . H . K . H K S . H H";
    /// <summary>
    /// Six snare hits in a row fill steps 11 to 16 and lead into the second half.
    /// </summary>
    private const string Fill = "K . H K S . H . K . S S S S S S";
    /// <summary>
    /// The snare on step 13 is the last sound to start in the tune; three silent steps follow it.
    /// </summary>
    private const string Out = "K . H K S . H . K . . . S . . .";

    public static Song Build()
    {
        // At 150 beats a minute and 4 steps per beat, a step lasts 0.1 s and a bar 1.6 s.
        var song = new Song(bpm: 150, stepsPerBeat: 4);

        var lead = song.AddTrack("Lead", new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, Volume = 0.15f, LowPass = 5500f,
            Envelope = new Envelope(0.003f, 0.08f, 0.6f, 0.04f),
            VibratoDepth = 0.15f, VibratoRate = 6.5f, VibratoDelay = 0.12f,
        });
        foreach (var bar in Lead) lead.Add(bar);

        var arp = song.AddTrack("Arpeggio", new Tone
        {
            Wave = Waveform.Square, Duty = 0.125f, Volume = 0.06f, LowPass = 5000f,
            Envelope = Envelope.Pluck(0.06f),
        });
        var bass = song.AddTrack("Bass", new Tone
        {
            Wave = Waveform.Triangle, Volume = 0.45f,
            Envelope = new Envelope(0.002f, 0.05f, 0.7f, 0.02f),
        });
        // One pass feeds both tracks, so arpeggio and bass take the same chord in the same bar.
        for (int i = 0; i < Chords.Length; i++)
        {
            bool last = i == Chords.Length - 1;
            arp.Add(Arpeggio(Chords[i], last));
            bass.Add(Bass(Chords[i], last));
        }

        var drums = song.AddKit("Drums")
            .Hit("K",
                new Tone { Wave = Waveform.Sine, Frequency = 150f, Slide = -26f, SlideTime = 0.07f, Duration = 0.07f,
                           Envelope = new Envelope(0.001f, 0.09f, 0f, 0.02f), Volume = 0.55f })
            .Hit("S",
                new Tone { Wave = Waveform.Noise, Frequency = 8000f, Duration = 0.07f, NoiseSeed = 0x3A5,
                           Envelope = new Envelope(0.001f, 0.09f, 0f, 0.03f), Volume = 0.25f, LowPass = 6000f })
            .Hit("H",
                new Tone { Wave = Waveform.Noise, Frequency = 20000f, Duration = 0.012f, NoiseSeed = 0x1F3,
                           Envelope = new Envelope(0.001f, 0.02f, 0f, 0.01f), Volume = 0.08f });
        // 7 + 1 + 7 + 1 bars match the 16 entries of Chords and Lead.
        drums.Add(Beat, 7).Add(Fill).Add(Beat, 7).Add(Out);
        return song;
    }

    /// <summary>
    /// The same root in two octaves for the bass. A new chord needs an entry here and in Tones,
    /// since both throw on an unknown name.
    /// </summary>
    private static (string Low, string High) Roots(string chord) => chord switch
    {
        "Em" => ("E2", "E3"),
        "C" => ("C2", "C3"),
        "D" => ("D2", "D3"),
        "B" => ("B1", "B2"),
        "Am" => ("A1", "A2"),
        _ => throw new ArgumentException(chord),
    };

    /// <summary>
    /// Root, third, fifth and the root an octave higher, in rising order, which Arpeggio relies on
    /// for its climb.
    /// </summary>
    private static string[] Tones(string chord) => chord switch
    {
        "Em" => new[] { "E4", "G4", "B4", "E5" },
        "C" => new[] { "C4", "E4", "G4", "C5" },
        "D" => new[] { "D4", "F#4", "A4", "D5" },
        "B" => new[] { "B3", "D#4", "F#4", "B4" },
        "Am" => new[] { "A3", "C4", "E4", "A4" },
        _ => throw new ArgumentException(chord),
    };

    // Eighths up the chord and back.
    private static string Arpeggio(string chord, bool last)
    {
        var t = Tones(chord);
        // Em gives E4 G4 B4 E5 B4 G4 E4 G4, one note every second step. The last bar, on B, climbs
        // B3 D#4 F#4 B4 and then rests for nine steps.
        return last
            ? $"{t[0]} . {t[1]} . {t[2]} . {t[3]} . . . . . . . . ."
            : $"{t[0]} . {t[1]} . {t[2]} . {t[3]} . {t[2]} . {t[1]} . {t[0]} . {t[1]} .";
    }

    // Driving eighths, octave jumps on the off-beats.
    private static string Bass(string chord, bool last)
    {
        var (l, h) = Roots(chord);
        // The high root falls on steps 5 and 13, the second and fourth beats, and again on step 16
        // as a pickup into the next bar. The last bar stops after the low note on step 9 and rests
        // for seven steps.
        return last
            ? $"{l} . {l} . {h} . {l} . {l} . . . . . . ."
            : $"{l} . {l} . {h} . {l} . {l} . {l} . {h} . {l} {h}";
    }
}
