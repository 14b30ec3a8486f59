using System.Globalization;

namespace Handheld.Game.Synth;

/// <summary>Note names ("A4", "C#5", "Bb3") to frequencies, equal temperament with A4 = 440 Hz.</summary>
public static class Pitch
{
    /// <summary>Semitone shift as a frequency ratio.</summary>
    public static double Ratio(double semitones) => Math.Pow(2, semitones / 12.0);

    public static double Frequency(int midiNote) => 440.0 * Ratio(midiNote - 69);

    public static double Frequency(string note) =>
        TryParse(note, out int midi) ? Frequency(midi) : throw new FormatException($"Not a note name: '{note}'.");

    /// <summary>Reads a letter, an optional # or b, and an octave (−1 … 9) into a MIDI note number.</summary>
    public static bool TryParse(string token, out int midiNote)
    {
        midiNote = 0;
        if (token.Length < 2) return false;
        int semitone = LetterSemitone(char.ToUpperInvariant(token[0]));
        if (semitone < 0) return false;
        int i = 1;
        if (token[i] == '#') { semitone++; i++; }
        else if (token[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(token.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return false;
        if (octave is < -1 or > 9) return false;
        midiNote = (octave + 1) * 12 + semitone;
        return true;
    }

    /// <summary>The semitone above C of a note letter (upper case), or −1 for any other character.</summary>
    public static int LetterSemitone(char letter) => letter switch
    {
        'C' => 0,
        'D' => 2,
        'E' => 4,
        'F' => 5,
        'G' => 7,
        'A' => 9,
        'B' => 11,
        _ => -1,
    };
}
