using System.Numerics;

namespace Handheld.Game.Games.Dominoes;

/// <summary>
/// The tiles already on the table, as world rectangles, shared by the two ends of the line so
/// that each end places its next tile clear of everything laid, its own and the other end's.
/// </summary>
public sealed class DominoLine
{
    /// <summary>How far neighbours along the line share an edge.</summary>
    public const float SEAM = 5f;

    private readonly List<Rect> _laid = new(Domino_LevelController.SET_SIZE);
    private readonly List<UIDominoFreeSlot> _ends = new(2);

    public IReadOnlyList<Rect> Tiles => _laid;

    internal void Join(UIDominoFreeSlot end)
    {
        if (!_ends.Contains(end)) _ends.Add(end);
    }

    public void Clear() => _laid.Clear();

    /// <summary>Records a tile laid with its centre here, lengthwise along the given axis.</summary>
    public void Add(Vector2 centre, Vector2 along, float length, float width) => _laid.Add(Footprint(centre, along, length, width));

    /// <summary>After one end laid a tile, the other end's planned place may be taken: it plans again.</summary>
    internal void Laid(UIDominoFreeSlot by)
    {
        for (int i = 0; i < _ends.Count; i++)
            if (_ends[i] != by) _ends[i].Replan();
    }

    /// <summary>Whether a tile there would overlap a laid one by more than the seam.</summary>
    public bool IsFree(Rect r)
    {
        // Each rectangle is taken in by a little over half the seam, so neighbours that share an edge do not count.
        const float inset = SEAM / 2 + 0.5f;
        for (int i = 0; i < _laid.Count; i++)
        {
            var o = _laid[i];
            if (r.XMin + inset < o.XMax - inset && o.XMin + inset < r.XMax - inset
                && r.YMin + inset < o.YMax - inset && o.YMin + inset < r.YMax - inset)
                return false;
        }
        return true;
    }

    public static Rect Footprint(Vector2 centre, Vector2 along, float length, float width)
    {
        var size = MathF.Abs(along.X) > 0.5f ? new Vector2(length, width) : new Vector2(width, length);
        return new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }
}
