namespace Handheld.Game.Synth;

/// <summary>
/// A tune written down as data: its tempo and key, a chord per bar, a lead line, accompaniment
/// parts voiced from a chord chart, and a drum kit with its bars. <see cref="Build"/> turns it
/// into the <see cref="Song"/> that renders the loop, so every game's theme has the same shape
/// and differs only in what it plays.
/// </summary>
internal sealed class Arrangement
{
    public required float Bpm { get; init; }

    /// <summary>The tonic and mode it sounds in ("E minor", "D mixolydian"), after <see cref="Transpose"/>.</summary>
    public required string Key { get; init; }

    /// <summary>Semitones every pitched part is moved by: the bars are written in one key and heard in <see cref="Key"/>.</summary>
    public int Transpose { get; init; }

    /// <summary>Integrated loudness the loop is mastered to (LUFS, one channel).</summary>
    public float Loudness { get; init; } = Song.DefaultLoudness;

    /// <summary>One chord symbol a bar, as written (before <see cref="Transpose"/>).</summary>
    public required string[] Chords { get; init; }

    public required Tone LeadVoice { get; init; }

    /// <summary>The lead, a bar a line.</summary>
    public required string[] Lead { get; init; }

    /// <summary>Each chord's notes, in the order the parts' bar patterns refer to them.</summary>
    public required ChordChart Chart { get; init; }

    /// <summary>The accompaniment: bass, arpeggios, off-beat chords.</summary>
    public required Part[] Parts { get; init; }

    public required DrumKit Kit { get; init; }

    /// <summary>Hits layered over (or added to) the kit's own: a click on the kick, a body under the snare, a clap.</summary>
    public (string Token, Tone[] Layers)[] KitLayers { get; init; } = [];

    /// <summary>The drum bars in order, each repeated so many times.</summary>
    public required (string Bar, int Times)[] Drums { get; init; }

    /// <summary>The chords as heard, one a bar, spelt with sharps.</summary>
    public string[] SoundingChords => Array.ConvertAll(Chords, c => ChordName.Transposed(c, Transpose));

    public Song Build()
    {
        var song = new Song(Bpm) { Loudness = Loudness };
        var lead = song.AddTrack("Lead", LeadVoice);
        lead.Transpose = Transpose;
        foreach (var bar in Lead) lead.Add(bar);
        foreach (var part in Parts)
        {
            var track = song.AddTrack(part.Name, part.Voice);
            track.Transpose = Transpose + part.Transpose;
            Chart.Voice(track, Chords, part.Bar, part.LastBar);
        }
        var drums = Kit.AddTo(song);
        foreach (var (token, layers) in KitLayers) drums.Hit(token, layers);
        foreach (var (bar, times) in Drums) drums.Add(bar, times);
        return song;
    }
}

/// <summary>An accompaniment part: its voice, the bar it plays on every chord (digits are the chord's notes), and a last bar.</summary>
internal sealed record Part(string Name, Tone Voice, string Bar, string? LastBar = null, int Transpose = 0);

/// <summary>Chord symbols ("F#m", "Bb", "C7"): a root and the rest, moved by semitones.</summary>
internal static class ChordName
{
    private static readonly string[] Sharps = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    public static string Transposed(string chord, int semitones)
    {
        int root = Pitch.LetterSemitone(chord[0]);
        if (root < 0) throw new FormatException($"Not a chord: '{chord}'.");
        int rest = 1;
        if (chord.Length > 1 && chord[1] == '#') { root++; rest = 2; }
        else if (chord.Length > 1 && chord[1] == 'b') { root--; rest = 2; }
        return Sharps[((root + semitones) % 12 + 12) % 12] + chord[rest..];
    }
}
