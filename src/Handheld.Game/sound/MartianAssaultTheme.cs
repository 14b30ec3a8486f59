/*
 * Builds the tune as a Song from text patterns in which a bar is sixteen tokens, one per
 * sixteenth-note step, and a dot is a silent step. Build adds the lead straight from its written
 * bars, then walks Chords once to derive an arpeggio bar and a bass bar from each chord name, and
 * finally lays the drum bars. The parts meet only by bar position, so Lead, Chords and the drum
 * sequence must keep the same number of bars, sixteen here. Build makes a new Song at each call,
 * and the class holds no changing state.
 */
namespace Handheld.Game;

/// <summary>
/// Ruruvid Azuvara's tune: 16 bars in E minor at 140 BPM (about 27 s), a driving pulse lead
/// over an octave-jumping bass, a thin sixteenth arpeggio like a radar sweep and a marching
/// beat. The last bar rests its final beat so the loop drops back onto the downbeat.
/// </summary>
internal static class MartianAssaultTheme
{
    /// <summary>
    /// One chord per bar, paired with Lead by index: the eighth chord, B, sits under the lead bar
    /// that opens on B5. A name used here needs an entry in both Roots and Tones, or Build throws.
    /// </summary>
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

    /// <summary>
    /// Each letter in a drum pattern names a sound that Build registers with Hit. MarchOpen differs
    /// from March only at step 15, where O replaces H.
    /// </summary>
    private const string March = "K . H . S . H . K . K . S . H .";
    private const string MarchOpen = "K . H . S . H . K . K . S . O .";
    private const string Fill = "K . H . S . H . K K S . S S S S";
    private const string Out = "K . H . S . H . K . K . S . . .";

    public static Song Build()
    {
        var song = new Song(bpm: 140, stepsPerBeat: 4);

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
            Wave = Waveform.Triangle, Volume = 0.45f,
            Envelope = new Envelope(0.003f, 0.05f, 0.7f, 0.03f),
        });
        for (int i = 0; i < Chords.Length; i++)
        {
            bool last = i == Chords.Length - 1;
            arp.Add(Arpeggio(Chords[i], last));
            bass.Add(Bass(Chords[i], last));
        }

        var drums = song.AddKit("Drums")
            .Hit("K",
                new Tone { Wave = Waveform.Sine, Frequency = 140f, Slide = -22f, SlideTime = 0.08f, Duration = 0.08f,
                           Envelope = new Envelope(0.001f, 0.1f, 0f, 0.02f), Volume = 0.55f })
            .Hit("S",
                new Tone { Wave = Waveform.Noise, Frequency = 9000f, Duration = 0.08f, NoiseSeed = 0x2A5,
                           Envelope = new Envelope(0.001f, 0.1f, 0f, 0.03f), Volume = 0.22f, LowPass = 6000f })
            .Hit("H",
                new Tone { Wave = Waveform.Noise, Frequency = 20000f, Duration = 0.012f, NoiseSeed = 0x1E3,
                           Envelope = new Envelope(0.001f, 0.02f, 0f, 0.01f), Volume = 0.08f })
            .Hit("O",
                new Tone { Wave = Waveform.Noise, Frequency = 20000f, Duration = 0.08f, NoiseSeed = 0x3A1,
                           Envelope = new Envelope(0.001f, 0.12f, 0f, 0.03f), Volume = 0.06f });
        // The bars add up as 3 + 1 + 3 + 1, twice, which makes the 16 that the other tracks have.
        // Changing a repeat count here shifts the drums against the chords.
        drums.Add(March, 3).Add(MarchOpen).Add(March, 3).Add(Fill)
             .Add(March, 3).Add(MarchOpen).Add(March, 3).Add(Out);
        return song;
    }

    private static (string Low, string High) Roots(string chord) => chord switch
    {
        "Em" => ("E1", "E2"),
        "C" => ("C2", "C3"),
        "D" => ("D2", "D3"),
        "B" => ("B1", "B2"),
        "Am" => ("A1", "A2"),
        _ => throw new ArgumentException(chord),
    };

    /// <summary>
    /// Root, third, fifth and the root an octave up, in that order. Arpeggio reads indexes 0 to 3,
    /// so an entry needs four notes.
    /// </summary>
    private static string[] Tones(string chord) => chord switch
    {
        "Em" => new[] { "E3", "G3", "B3", "E4" },
        "C" => new[] { "C3", "E3", "G3", "C4" },
        "D" => new[] { "D3", "F#3", "A3", "D4" },
        "B" => new[] { "B2", "D#3", "F#3", "B3" },
        "Am" => new[] { "A2", "C3", "E3", "A3" },
        _ => throw new ArgumentException(chord),
    };

    // A radar sweep: up the chord and back, twice a bar.
    private static string Arpeggio(string chord, bool last)
    {
        var t = Tones(chord);
        // Em gives E3 G3 B3 E4 B3 G3 E3 G3, twice. The closing second tone steps down to the root
        // when the same chord follows; in the last bar only this one sixteenth becomes a rest.
        string final = last ? "." : t[1];
        return $"{t[0]} {t[1]} {t[2]} {t[3]} {t[2]} {t[1]} {t[0]} {t[1]} {t[0]} {t[1]} {t[2]} {t[3]} {t[2]} {t[1]} {t[0]} {final}";
    }

    // Eighth notes on the root with the octave on the off-beats.
    private static string Bass(string chord, bool last)
    {
        var (l, h) = Roots(chord);
        // The last bar drops the closing octave, so on B it ends with B1 at step 13 and steps 14
        // to 16 are rests.
        return $"{l} . {h} . {l} . {h} . {l} . {h} . {l} . {(last ? "." : h)} .";
    }
}
