using System.Globalization;

namespace Handheld.Game.Shell;

/// <summary>
/// A label that is a fixed prefix and a whole number ("score: 120", "Level: 3"), every value of
/// a range written once when the table is made: a counter changing in play makes no new string.
/// Values outside the range are written anew.
/// </summary>
public sealed class NumberLabels
{
    private readonly string _prefix;
    private readonly int _min;
    private readonly string[] _labels;

    /// <summary>The labels of <paramref name="min"/> up to <paramref name="max"/>, both included.</summary>
    public NumberLabels(string prefix, int min, int max)
    {
        _prefix = prefix;
        _min = min;
        _labels = new string[Math.Max(0, max - min + 1)];
        for (int i = 0; i < _labels.Length; i++) _labels[i] = Write(min + i);
    }

    public string Of(int n)
    {
        long i = (long)n - _min;
        return i >= 0 && i < _labels.Length ? _labels[i] : Write(n);
    }

    private string Write(int n) => _prefix + n.ToString(CultureInfo.InvariantCulture);
}
