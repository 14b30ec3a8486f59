
namespace Handheld.Game.Games.Minesweeper;

/// <summary>
/// One cell of the field. Its object's own image shows the closed cell (plain or flagged); the
/// object's first child is the image of the opened content, hidden while the cell is closed.
/// </summary>
public sealed class MinesweeperSlot
{
    public MinesweeperSlot(GameObject cellObject, int x, int y)
    {
        Object = cellObject;
        X = x;
        Y = y;
    }

    public GameObject Object { get; }

    /// <summary>Column, 1..10 from the left.</summary>
    public int X { get; }

    /// <summary>Row, 1..10 from the top.</summary>
    public int Y { get; }

    public bool HasMine { get; set; }
    public bool IsOpened { get; set; }
    public bool HasFlag { get; set; }

    /// <summary>The up to eight cells around this one; filled when a field is laid.</summary>
    public List<MinesweeperSlot> neighbourList = new();

    /// <summary>The closed cell's picture.</summary>
    public Image? CoverImage => Object.GetComponent<Image>();

    /// <summary>The opened content's picture (the first child), if the cell has one.</summary>
    public Image? ContentImage => Object.Transform.ChildCount > 0 ? Object.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;

    public override string ToString() => $"Y{Y} : X{X}";
}
