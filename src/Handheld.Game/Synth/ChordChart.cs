namespace Handheld.Game.Synth;

/// <summary>
/// A tune's chord voicings: for each chord symbol, the notes its accompaniment uses, in the
/// order the tune's bar patterns refer to them. Bar patterns are ordinary track patterns in
/// which a digit token stands for that note of the bar's chord ("0 . 1 . 2 ." plays the first
/// three notes in eighths), so one pattern voices every chord of the progression.
/// Voicings stay per-tune data: tunes pick octaves and inversions chord by chord.
/// </summary>
internal sealed class ChordChart
{
    private readonly Dictionary<string, string[]> _voicings = new(StringComparer.Ordinal);

    /// <param name="voicings">Each chord symbol with its notes, separated by spaces.</param>
    public ChordChart(params (string Chord, string Notes)[] voicings)
    {
        foreach (var (chord, notes) in voicings)
            _voicings.Add(chord, notes.Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>The notes voicing a chord.</summary>
    public IReadOnlyList<string> this[string chord] =>
        _voicings.TryGetValue(chord, out var notes) ? notes : throw new ArgumentException($"No voicing for the chord '{chord}'.", nameof(chord));

    /// <summary>
    /// Adds one bar per chord to the track: <paramref name="bar"/> voiced with that chord's
    /// notes, and <paramref name="lastBar"/> (when given) for the progression's final chord.
    /// </summary>
    public SongTrack Voice(SongTrack track, IReadOnlyList<string> chords, string bar, string? lastBar = null)
    {
        for (int i = 0; i < chords.Count; i++)
        {
            bool last = i == chords.Count - 1;
            track.Add(Fill(last && lastBar is not null ? lastBar : bar, this[chords[i]]));
        }
        return track;
    }

    /// <summary>The pattern with each digit token replaced by that note of <paramref name="notes"/>.</summary>
    public static string Fill(string pattern, IReadOnlyList<string> notes)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i++)
        {
            if (tokens[i].Length != 1 || !char.IsAsciiDigit(tokens[i][0])) continue;
            int index = tokens[i][0] - '0';
            if (index >= notes.Count)
                throw new FormatException($"The pattern asks for note {index} of a chord voiced with {notes.Count} notes.");
            tokens[i] = notes[index];
        }
        return string.Join(' ', tokens);
    }
}
