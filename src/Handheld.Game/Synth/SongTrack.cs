namespace Handheld.Game.Synth;

/// <summary>
/// One channel of a <see cref="Song"/>: an instrument and a list of steps written as patterns.
/// Pattern tokens, separated by spaces (a "|" may mark bars and is ignored):
/// a note name ("C4", "F#5", "Bb3") starts a note; "-" holds the note one more step;
/// "." is a rest (the note releases); any other token names a hit of this track's kit
/// (drums), which plays its own tone for its own duration.
/// </summary>
public sealed class SongTrack
{
    internal readonly List<string> Steps = new();
    private readonly Dictionary<string, Tone[]> _hits = new(StringComparer.Ordinal);

    internal SongTrack(string name, Tone? instrument)
    {
        Name = name;
        Instrument = instrument;
    }

    public string Name { get; }
    /// <summary>The tone every note of this track is made from (its pitch and gate are set per note).</summary>
    public Tone? Instrument { get; }
    /// <summary>Semitones added to every note.</summary>
    public int Transpose { get; set; }
    public int Length => Steps.Count;

    /// <summary>Names a kit hit: a token of the patterns that plays these tones.</summary>
    public SongTrack Hit(string token, params Tone[] layers)
    {
        if (token is "." or "-" or "|" || Pitch.TryParse(token, out _))
            throw new ArgumentException($"'{token}' cannot name a hit: it reads as a note, a rest or a hold.", nameof(token));
        _hits[token] = layers;
        return this;
    }

    /// <summary>Appends a pattern, repeated <paramref name="times"/> times.</summary>
    public SongTrack Add(string pattern, int times = 1)
    {
        var tokens = pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (int r = 0; r < times; r++)
            foreach (var token in tokens)
            {
                if (token == "|") continue;
                Validate(token);
                Steps.Add(token);
            }
        return this;
    }

    private void Validate(string token)
    {
        if (token is "." or "-") return;
        if (Pitch.TryParse(token, out _))
        {
            if (Instrument is null) throw new FormatException($"Track '{Name}' has no instrument for the note '{token}'.");
            return;
        }
        if (!_hits.ContainsKey(token)) throw new FormatException($"Track '{Name}': '{token}' is neither a note, '.', '-' nor a hit of its kit.");
    }

    internal bool TryGetHit(string token, out Tone[] layers) => _hits.TryGetValue(token, out layers!);
}
