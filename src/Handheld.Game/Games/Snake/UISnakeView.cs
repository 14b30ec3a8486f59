using System.Numerics;

namespace Handheld.Game.Games.Snake;

/// <summary>
/// One cell's snake segment. It draws the picture of its body type and turns its cell (its
/// parent) to the direction it records; the game reads the snake back from these records.
/// </summary>
public sealed class UISnakeView : Behaviour
{
    internal Image? _bodyImage;
    internal List<SnakeBody> _bodies = new();
    private RectTransform? _tr;
    private Transform? _parent;

    /// <summary>The controller's step in which this segment was last drawn.</summary>
    internal int _stepStamp;

    /// <summary>The cell given to the last <see cref="Show"/>.</summary>
    public SnakePoint Pos { get; private set; }

    /// <summary>The direction the head entered this cell by; for the tail, the way to the segment ahead.</summary>
    public SnakePoint Dir { get; set; }

    public SnakeBodyType BodyType { get; private set; }

    public RectTransform RectTransform => _tr ??= GameObject.RectTransform!;
    public Transform Parent => _parent ??= Transform.Parent ?? Transform;

    /// <summary>The cell's rotation, in whole degrees.</summary>
    public int Angle => (int)MathF.Round(Parent.Rotation);

    public void Show(SnakePoint pos, SnakePoint dir, SnakeBodyType bodyType)
    {
        Pos = pos;
        Dir = dir;
        UpdateView(bodyType);
        Parent.Rotation = dir.Angle;
        GameObject.SetActive(true);
    }

    /// <summary>Draws another type in place. Only the tail turns its cell; a bend keeps the turn the cell had as the head.</summary>
    public void UpdateView(SnakeBodyType bodyType)
    {
        BodyType = bodyType;
        if (_bodyImage is not null) _bodyImage.Sprite = SpriteOf(bodyType);
        if (bodyType == SnakeBodyType.Tail && Dir != SnakePoint.Zero) Parent.Rotation = Dir.Angle;
        var point = AnchorPoint(bodyType);
        var rt = RectTransform;
        rt.Pivot = point;
        rt.AnchorMin = point;
        rt.AnchorMax = point;
        // The later a cell is drawn, the more it overlaps its neighbours.
        Parent.SetAsLastSibling();
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Where a picture of the type is pinned in its cell (fractions, y along the segment).</summary>
    public static Vector2 AnchorPoint(SnakeBodyType type) => type switch
    {
        SnakeBodyType.Head => new Vector2(0.5f, 0f),
        SnakeBodyType.BodyTurnRight => new Vector2(1f, 0.5f),
        SnakeBodyType.BodyTurnLeft => new Vector2(0f, 0.5f),
        SnakeBodyType.Tail => new Vector2(0.5f, 1f),
        _ => new Vector2(0.5f, 0.5f),
    };

    private Sprite? SpriteOf(SnakeBodyType type)
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Type == type) return _bodies[i].Sprite;
        return null;
    }
}
