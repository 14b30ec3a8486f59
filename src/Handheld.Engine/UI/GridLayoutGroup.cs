using System.Numerics;

namespace Handheld.Engine.UI;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridConstraint
{
    /// <summary>As many columns as fit in the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Inner margins of a layout, in the container's units.</summary>
public struct RectPadding
{
    public float Left, Right, Top, Bottom;

    public RectPadding(float left, float right, float top, float bottom)
    {
        Left = left; Right = right; Top = top; Bottom = bottom;
    }
}

/// <summary>
/// Arranges the active children of its object in a grid of equal cells, every frame while
/// enabled (or at once through <see cref="ArrangeChildren"/>). Switched off, it leaves the
/// children where they are.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    private readonly List<RectTransform> _items = new();
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public RectPadding Padding { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    /// <summary>Horizontal fills a row before the next; vertical fills a column first.</summary>
    public Axis StartAxis { get; set; } = Axis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    /// <summary>Where the block of cells sits inside the container when it does not fill it.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Places every active child in its cell now.</summary>
    public void ArrangeChildren()
    {
        var container = GameObject.RectTransform;
        if (container is null) return;
        _items.Clear();
        var t = Transform;
        // Room for as many as the container has room for, so that more children than ever before do not grow it in play.
        if (_items.Capacity < t.ChildCapacity) _items.Capacity = t.ChildCapacity;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i) is RectTransform rt && rt.GameObject.ActiveSelf) _items.Add(rt);
        int n = _items.Count;
        if (n == 0) return;

        var size = container.Size;
        var cell = CellSize;
        var spacing = Spacing;
        var pad = Padding;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = (n + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = (n + rows - 1) / rows;
                break;
            default:
                float width = size.X - pad.Left - pad.Right;
                columns = cell.X + spacing.X <= 0 ? n : Math.Max(1, (int)MathF.Floor((width + spacing.X + 1e-3f) / (cell.X + spacing.X)));
                rows = (n + columns - 1) / columns;
                break;
        }
        // Cells fill lines along the start axis; the other count follows from how many there are.
        int perLine;
        if (StartAxis == Axis.Horizontal)
        {
            perLine = columns;
            columns = Math.Min(columns, n);
            rows = (n + perLine - 1) / perLine;
        }
        else
        {
            perLine = rows;
            rows = Math.Min(rows, n);
            columns = (n + perLine - 1) / perLine;
        }

        var block = new Vector2(columns * cell.X + (columns - 1) * spacing.X, rows * cell.Y + (rows - 1) * spacing.Y);
        var inner = new Vector2(size.X - pad.Left - pad.Right, size.Y - pad.Top - pad.Bottom);
        var (ax, ay) = AlignmentFractions(ChildAlignment);
        // Offset of the block's upper-left corner from the container's upper-left corner (y down).
        float startX = pad.Left + (inner.X - block.X) * ax;
        float startY = pad.Top + (inner.Y - block.Y) * (1f - ay);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (int i = 0; i < n; i++)
        {
            int line = i / perLine, inLine = i % perLine;
            int col = StartAxis == Axis.Horizontal ? inLine : line;
            int row = StartAxis == Axis.Horizontal ? line : inLine;
            if (fromRight) col = columns - 1 - col;
            if (fromBottom) row = rows - 1 - row;
            float x = startX + col * (cell.X + spacing.X);
            float y = startY + row * (cell.Y + spacing.Y);

            var child = _items[i];
            var pivot = child.Pivot;
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = cell;
            child.AnchoredPosition = new Vector2(x + pivot.X * cell.X, -(y + (1f - pivot.Y) * cell.Y));
        }
    }

    private static (float x, float y) AlignmentFractions(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft => (0f, 1f),
        TextAlignment.UpperCenter => (0.5f, 1f),
        TextAlignment.UpperRight => (1f, 1f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 0f),
        TextAlignment.LowerCenter => (0.5f, 0f),
        _ => (1f, 0f),
    };
}
