using System.Numerics;

namespace Handheld.Game.Games.Dominoes;

/// <summary>
/// One open end of the line of play: a marker on the table where the next tile of that end goes,
/// turned the way the end grows (0 left, 90 down, 180 right, 270 up). It needs a tile showing
/// <see cref="Value"/>. Tiles follow one another along the end's direction, neighbours sharing a
/// 5-unit edge; doubles lie crosswise. Where the next tile (a plain one or a double) would not
/// lie wholly on the table and clear of every tile laid, the line turns the corner, a quarter
/// turn the same way as the ends grow round the table, else the other way: the tile after the
/// corner lies beside the last one, its outer side flush with the line's end. W and H are the
/// marker's rectangle's size (a tile's), in its own units, times its world scale.
/// </summary>
public sealed class UIDominoFreeSlot : Behaviour
{
    internal bool _isLeftSlot;
    private RectTransform? _tr;
    internal Vector2 _defaultPos;
    internal float _defaultRotation;
    internal Vector2 _leftTopBound;
    internal Vector2 _rightBottomBound;
    internal bool _isRotated;
    public int Value;

    // Shows the number the end needs (a pip picture in the marker's middle), when the scene gives one.
    internal Image? _valueImage;
    internal Sprite?[] _amountSprites = new Sprite?[7];

    // The last tile of this end: the middle of its far side, the way it grew, its half width across.
    private Vector2 _lastFar, _lastDir;
    private float _lastAcross;
    private bool _hasLast;
    private DominoLine? _line;

    public bool IsLeftSlot => _isLeftSlot;
    public bool IsRotated => _isRotated;

    /// <summary>The tiles on the table, shared with the other end.</summary>
    public DominoLine? Line
    {
        get => _line;
        set
        {
            _line = value;
            value?.Join(this);
        }
    }

    /// <summary>The marker's rectangle.</summary>
    public new RectTransform Transform => _tr ??= GameObject.RectTransform!;

    /// <summary>The local rotation, to the nearest whole degree, 0 to 359.</summary>
    public int Angle
    {
        get
        {
            int a = (int)MathF.Round(Transform.LocalRotation) % 360;
            return a < 0 ? a + 360 : a;
        }
    }

    public Vector2 Position => Transform.Position;

    /// <summary>Records where the marker stands and the table's edges, from its parent's rectangle.</summary>
    public void Init()
    {
        var tr = Transform;
        _defaultPos = tr.Position;
        _defaultRotation = tr.Rotation;
        var s = tr.LossyScale;
        if (tr.Parent is RectTransform table)
        {
            var p = table.Position;
            var size = table.Size;
            _leftTopBound = new Vector2(p.X - s.X * size.X / 2, p.Y + s.Y * size.Y / 2);
            _rightBottomBound = new Vector2(p.X + s.X * size.X / 2, p.Y - s.Y * size.Y / 2);
        }
    }

    public bool Check(PipState state) => Value == state.First || Value == state.Second;

    /// <summary>Shown where it stands: beside the opening double, which is its last tile.</summary>
    public void Show(int value)
    {
        Value = value;
        if (Direction(Angle) is { } d)
        {
            var (w, h) = Size;
            // The opening double stands across the line: its far side is half its width (h) from its middle.
            var near = Position - d * (w / 2);
            _lastDir = d;
            _lastFar = near + d * DominoLine.SEAM * Scale;
            _lastAcross = w / 2;
            _hasLast = true;
        }
        ShowValue();
        GameObject.SetActive(true);
    }

    /// <summary>Back to where and how it stood when the scene came up, hidden.</summary>
    public void Hide()
    {
        var tr = Transform;
        tr.Position = _defaultPos;
        tr.Rotation = _defaultRotation;
        _hasLast = false;
        GameObject.SetActive(false);
    }

    /// <summary>Where a tile with these values is laid at this end: the marker's middle, or for a double, its own middle.</summary>
    public Vector2 GetPosition(PipState state)
    {
        if (!state.IsDouble || Direction(Angle) is not { } d) return Position;
        var (w, h) = Size;
        // A double is h long along the line: it starts where a plain tile would.
        return Position - d * (w / 2 - h / 2);
    }

    /// <summary>After a tile with these values was laid here: plans the place of the next one and stands there.</summary>
    public void UpdateView(PipState state)
    {
        _isRotated = false;
        if (Direction(Angle) is not { } d)
        {
            Value = state.FreeValue;
            ShowValue();
            GameObject.SetActive(true);
            return;
        }
        var (w, h) = Size;
        var centre = GetPosition(state);
        float length = state.IsDouble ? h : w, across = state.IsDouble ? w / 2 : h / 2;
        _line?.Add(centre, d, length, across * 2);
        _lastFar = centre + d * (length / 2);
        _lastDir = d;
        _lastAcross = across;
        _hasLast = true;
        Value = state.FreeValue;
        Plan();
        ShowValue();
        GameObject.SetActive(true);
        _line?.Laid(this);
    }

    /// <summary>Plans again when the other end laid a tile where this end's next one would have gone.</summary>
    internal void Replan()
    {
        if (!_hasLast || !GameObject.ActiveSelf || Direction(Angle) is not { } d) return;
        var (w, h) = Size;
        if (Fits(Position - d * (w / 2), d)) return;
        bool turned = _isRotated;
        Plan();
        _isRotated |= turned;
    }

    // Straight on when the next tile fits there; else round the corner, the ends' way first.
    private void Plan()
    {
        var (w, h) = Size;
        var d = _lastDir;
        float seam = DominoLine.SEAM * Scale;
        var straight = _lastFar - d * seam;
        Vector2 bestNear = straight, bestDir = d;
        bool found = Fits(straight, d);
        if (!found)
        {
            // Both ends grow round the table counter-clockwise.
            var ccw = new Vector2(-d.Y, d.X);
            Span<Vector2> turns = stackalloc Vector2[] { ccw, -ccw };
            Span<float> flush = stackalloc float[] { h / 2, w / 2 };
            for (int t = 0; t < 2 && !found; t++)
                for (int f = 0; f < 2 && !found; f++)
                {
                    var turn = turns[t];
                    var near = _lastFar - d * flush[f] + turn * (_lastAcross - seam);
                    if (!Fits(near, turn)) continue;
                    (bestNear, bestDir, found) = (near, turn, true);
                }
        }
        _isRotated = bestDir != d;
        var tr = Transform;
        tr.Rotation = AngleOf(bestDir);
        tr.Position = bestNear + bestDir * (w / 2);
    }

    /// <summary>Whether a plain tile and a double, laid from this point along this way, both lie on the table and clear of the line.</summary>
    private bool Fits(Vector2 near, Vector2 along)
    {
        var (w, h) = Size;
        var plain = DominoLine.Footprint(near + along * (w / 2), along, w, h);
        var dbl = DominoLine.Footprint(near + along * (h / 2), along, h, w);
        return OnTable(plain) && OnTable(dbl) && (_line is null || (_line.IsFree(plain) && _line.IsFree(dbl)));
    }

    private bool OnTable(Rect r)
    {
        const float e = 0.01f;
        return r.XMin >= _leftTopBound.X - e && r.XMax <= _rightBottomBound.X + e
            && r.YMin >= _rightBottomBound.Y - e && r.YMax <= _leftTopBound.Y + e;
    }

    /// <summary>The way a marker at this angle grows; none for an angle off the four.</summary>
    private static Vector2? Direction(int angle) => angle switch
    {
        0 => new Vector2(-1, 0),
        90 => new Vector2(0, -1),
        180 => new Vector2(1, 0),
        270 => new Vector2(0, 1),
        _ => null,
    };

    private static float AngleOf(Vector2 d) =>
        d.X < -0.5f ? 0 : d.Y < -0.5f ? 90 : d.X > 0.5f ? 180 : 270;

    private float Scale => Transform.LossyScale.X;

    /// <summary>The marker's (a tile's) length and width in world units.</summary>
    private (float W, float H) Size
    {
        get
        {
            var size = Transform.Size;
            float k = Scale;
            return (size.X * k, size.Y * k);
        }
    }

    private void ShowValue()
    {
        if (_valueImage is null) return;
        _valueImage.Sprite = Value >= 0 && Value < _amountSprites.Length ? _amountSprites[Value] : null;
        _valueImage.Enabled = _valueImage.Sprite is not null;
    }
}
