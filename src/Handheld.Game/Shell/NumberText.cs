using System.Globalization;

namespace Handheld.Game.Shell;

/// <summary>
/// Whole numbers as the displays write them, each written once for the whole run: a score or
/// a counter going up in play makes no new string. Numbers past the table are written anew.
/// </summary>
public static class NumberText
{
    /// <summary>0 up to this (exclusive) come from the table.</summary>
    public const int TableSize = 10000;

    private static string[]? _table;

    /// <summary>Writes the table now (a scene's creation), so that no frame in play pays for it.</summary>
    public static void Prepare() => _table ??= Build();

    public static string Of(int n)
    {
        var table = _table ??= Build();
        return (uint)n < (uint)table.Length ? table[n] : n.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] Build()
    {
        var table = new string[TableSize];
        for (int i = 0; i < table.Length; i++) table[i] = i.ToString(CultureInfo.InvariantCulture);
        return table;
    }
}
