using System.Numerics;
using Handheld.Engine;

namespace Handheld.Game.Games.Dominoes;

/// <summary>
/// One open end of the line of play: a marker on the table where the next tile of that end goes,
/// turned the way the end grows. It needs a tile showing <see cref="Value"/>. When the next step
/// would take it past an edge of the table it turns the corner, so the line bends along the
/// edges. W and H are its rectangle's size (a tile's), offsets are scaled by its world scale.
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

    public bool IsLeftSlot => _isLeftSlot;
    public bool IsRotated => _isRotated;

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

    public void Show(int value)
    {
        Value = value;
        ShowValue();
        GameObject.SetActive(true);
    }

    /// <summary>Back to where and how it stood when the scene came up, hidden.</summary>
    public void Hide()
    {
        var tr = Transform;
        tr.Position = _defaultPos;
        tr.Rotation = _defaultRotation;
        GameObject.SetActive(false);
    }

    /// <summary>Where a tile with these values is laid at this end: off the marker's centre for a double only.</summary>
    public Vector2 GetPosition(PipState state)
    {
        var tr = Transform;
        if (!state.IsDouble) return tr.Position;
        var (w, h) = Size;
        bool left = _isLeftSlot;
        var offset = Angle switch
        {
            0 => left ? new Vector2(w / 4, 0) : new Vector2(h / 2, 0),
            90 => _isRotated ? new Vector2(0, h / 2) : left ? new Vector2(0, w / 4) : new Vector2(0, -w / 4),
            270 => left ? Vector2.Zero : new Vector2(0, -h / 2),
            180 => new Vector2(w / 4 - h, 0),
            _ => Vector2.Zero,
        };
        return tr.Position + offset * tr.LossyScale;
    }

    /// <summary>After a tile with these values was laid here: steps on along the line, or turns the corner at an edge.</summary>
    public void UpdateView(PipState state)
    {
        _isRotated = false;
        var tr = Transform;
        var (w, h) = Size;
        var s = tr.LossyScale;
        bool dbl = state.IsDouble, left = _isLeftSlot;
        var here = tr.Position;
        float left_ = _leftTopBound.X, top = _leftTopBound.Y, right = _rightBottomBound.X, bottom = _rightBottomBound.Y;

        Vector2 step = Vector2.Zero, corner = Vector2.Zero;
        Func<Vector2, bool>? turns = null;
        float newAngle = 0;
        switch (Angle)
        {
            case 0:
                step = dbl ? new Vector2(-(h - 5), 0) : new Vector2(-(w - 5), 0);
                turns = p => p.X - s.X * w / 2 < left_;
                newAngle = 90;
                corner = left
                    ? (dbl ? new Vector2(5 - h / 2, -(h / 2 - 5)) : new Vector2(-w / 4, -(1.5f * h - 10)))
                    : (dbl ? new Vector2(0, w / 4 - 5) : new Vector2(-w / 4, 1.5f * h - 10));
                break;
            case 90 when left:
                step = dbl ? new Vector2(0, -(h - 5)) : new Vector2(0, -(w - 5));
                turns = p => p.Y - s.Y * w / 2 < bottom;
                newAngle = 180;
                corner = dbl ? new Vector2(h / 2, -(h / 2 - 10)) : new Vector2(w / 4 + h - 5, -(h / 2 - 5));
                break;
            case 90:
                step = new Vector2(0, w - 5);
                break;
            case 180:
                step = dbl ? new Vector2(h - 5, 0) : new Vector2(w - 5, 0);
                if (!left)
                {
                    turns = p => p.X + s.X * w / 2 > right;
                    newAngle = -90;
                    corner = dbl ? new Vector2(h / 2 - 5, w / 4 - 5) : new Vector2(w / 4, 1.5f * h - 10);
                }
                break;
            case 270 when left:
                step = new Vector2(0, w - 5);
                break;
            case 270:
                step = dbl ? new Vector2(0, h + 5) : new Vector2(0, w - 5);
                turns = p => p.Y + s.Y * w / 2 > top;
                newAngle = 0;
                corner = dbl ? new Vector2(-h / 2, h / 2 - 5) : new Vector2(-(w / 4 + h - 5), h / 2 - 5);
                break;
        }

        var next = here + step * s;
        if (turns is not null && turns(next))
        {
            _isRotated = true;
            tr.Rotation = newAngle;
            next = here + corner * s;
        }
        Value = state.FreeValue;
        tr.Position = next;
        ShowValue();
        GameObject.SetActive(true);
    }

    private (float W, float H) Size
    {
        get
        {
            var size = Transform.Size;
            return (size.X, size.Y);
        }
    }

    private void ShowValue()
    {
        if (_valueImage is null) return;
        _valueImage.Sprite = Value >= 0 && Value < _amountSprites.Length ? _amountSprites[Value] : null;
        _valueImage.Enabled = _valueImage.Sprite is not null;
    }
}
