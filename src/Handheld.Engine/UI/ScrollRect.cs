using System.Numerics;

namespace Handheld.Engine.UI;

/// <summary>
/// A vertical scroll view: a content rectangle moved behind a viewport that clips it.
/// <see cref="VerticalNormalizedPosition"/> is 1 with the content's top at the viewport's top and
/// 0 with its bottom at the viewport's bottom. The mouse wheel over the view scrolls it.
/// </summary>
public sealed class ScrollRect : Behaviour, IScrollHandler
{
    private RectTransform? _viewport;

    /// <summary>The rectangle that moves; usually a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; defaults to this object's rectangle. It clips what lies below it.</summary>
    public RectTransform? Viewport
    {
        get => _viewport is { IsDestroyed: false } v ? v : GameObject.RectTransform;
        set
        {
            _viewport = value;
            EnsureMask();
        }
    }

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public bool Vertical { get; set; } = true;

    protected internal override void OnEnable() => EnsureMask();

    /// <summary>1 = top, 0 = bottom; reads 1 while the content fits inside the viewport.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryGetBounds(out var view, out var content)) return 1f;
            float hidden = content.Height - view.Height;
            if (hidden <= 1e-4f) return 1f;
            return Mathf.Clamp01(1f - (content.YMax - view.YMax) / hidden);
        }
        set => SetNormalized(Mathf.Clamp01(value));
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!Vertical || !IsActiveAndEnabled || eventData.ScrollDelta == 0f) return;
        if (!TryGetBounds(out var view, out var content)) return;
        float hidden = content.Height - view.Height;
        if (hidden <= 1e-4f) return;
        // Wheel up (positive) shows what lies above.
        float n = VerticalNormalizedPosition + eventData.ScrollDelta * ScrollSensitivity / hidden;
        SetNormalized(Mathf.Clamp01(n));
        eventData.Use();
    }

    private void SetNormalized(float n)
    {
        var content = Content;
        if (content is null || !TryGetBounds(out var view, out var bounds)) return;
        float hidden = MathF.Max(0f, bounds.Height - view.Height);
        float wantedTop = view.YMax + (1f - n) * hidden;
        content.Position += new Vector2(0f, wantedTop - bounds.YMax);
    }

    private bool TryGetBounds(out Rect view, out Rect content)
    {
        view = content = default;
        var c = Content;
        var v = Viewport;
        if (c is null || c.IsDestroyed || v is null) return false;
        view = v.WorldRect;
        content = c.WorldRect;
        return true;
    }

    private void EnsureMask()
    {
        if (IsDestroyed || !Awoken) return;
        var v = Viewport;
        if (v is not null && v.GameObject.GetComponent<RectMask2D>() is null) v.GameObject.AddComponent<RectMask2D>();
    }
}
