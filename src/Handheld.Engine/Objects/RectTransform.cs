using System.Numerics;

namespace Handheld.Engine.Objects;

/// <summary>
/// A transform for UI laid out relative to its parent rectangle by anchors (fractions of the
/// parent's rectangle), a pivot (fraction of its own rectangle), a size delta and an anchored
/// position. Its local position is derived from those whenever the parent is a rectangle too.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    private RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The rectangle's size: the anchors' span of the parent plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            var p = ParentRect;
            if (p is null) return _sizeDelta;
            return p.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Sets the size, keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var p = ParentRect;
        _sizeDelta = p is null ? size : size - p.Size * (_anchorMax - _anchorMin);
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var s = Size;
        if (axis == Axis.Horizontal) s.X = size; else s.Y = size;
        SetSize(s);
    }

    /// <summary>The rectangle in its own local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Vector2 LocalPosition
    {
        get
        {
            var p = ParentRect;
            if (p is null) return base.LocalPosition;
            var pr = p.Rect;
            var anchorRef = pr.Min + pr.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
            return anchorRef + _anchoredPosition;
        }
        set
        {
            var p = ParentRect;
            if (p is null) { base.LocalPosition = value; return; }
            var pr = p.Rect;
            var anchorRef = pr.Min + pr.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
            _anchoredPosition = value - anchorRef;
        }
    }

    /// <summary>Stretches to fill the parent, with optional insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
    }

    /// <summary>The four corners in world (canvas) units: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        var r = Rect;
        corners[0] = TransformPoint(new Vector2(r.XMin, r.YMin));
        corners[1] = TransformPoint(new Vector2(r.XMin, r.YMax));
        corners[2] = TransformPoint(new Vector2(r.XMax, r.YMax));
        corners[3] = TransformPoint(new Vector2(r.XMax, r.YMin));
    }

    /// <summary>The axis-aligned bounds of the rectangle in world (canvas) units.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }
}

public enum Axis { Horizontal, Vertical }
