
namespace Handheld.Game.Shell;

/// <summary>A bar whose fill grows from a minimum width to the whole bar's width.</summary>
public sealed class UIProgressBarSimple : Behaviour
{
    internal RectTransform? _parent;
    internal RectTransform? _fill;
    internal float _minWidth;

    public void SetFill(float percent)
    {
        if (_parent is null || _fill is null) return;
        float t = Math.Clamp(float.IsNaN(percent) ? 0f : percent, 0f, 1f);
        float width = _minWidth + (_parent.Size.X - _minWidth) * t;
        _fill.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
    }
}
