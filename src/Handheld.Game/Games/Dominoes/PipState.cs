namespace Handheld.Game.Games.Dominoes;

/// <summary>
/// The values of one tile: the numbers on its two halves (0 to 6), each −1 once that half has
/// been matched on the table. A value copied wherever it is passed.
/// </summary>
public struct PipState
{
    public int First;
    public int Second;
    public bool IsDouble;

    public PipState(int first, int second, bool isDouble)
    {
        First = first;
        Second = second;
        IsDouble = isDouble;
    }

    /// <summary>The number the tile offers the next tile once one half is matched.</summary>
    public readonly int FreeValue => First >= 0 ? First : Second;

    /// <summary>The double-six set, (0,0), (0,1) … (0,6), (1,1) … (6,6): the first half never above the second.</summary>
    public static List<PipState> FullSet()
    {
        var set = new List<PipState>(28);
        for (int a = 0; a <= 6; a++)
            for (int b = a; b <= 6; b++)
                set.Add(new PipState(a, b, a == b));
        return set;
    }

    public override readonly string ToString() => $"[{First}|{Second}]";
}
