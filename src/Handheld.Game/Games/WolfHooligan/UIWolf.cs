using System.Numerics;

namespace Handheld.Game.Games.WolfHooligan;

/// <summary>
/// The wolf's picture: looking up or down, drawn facing right; the left places are its mirror
/// image (a horizontal scale of −1).
/// </summary>
public sealed class UIWolf : Behaviour
{
    internal Image? _wolfImage;
    internal Sprite? _lookUpSprite;
    internal Sprite? _lookDownSprite;
    private RectTransform? _tr;

    public RectTransform? RectTransform => _tr ??= GameObject.RectTransform;

    /// <summary>The place last shown.</summary>
    public WolfPoint Direction { get; private set; } = WolfPoint.RightUp;

    public void SetDirection(WolfPoint dir)
    {
        Direction = dir;
        if (_wolfImage is not null) _wolfImage.Sprite = dir.Y == -1 ? _lookDownSprite : _lookUpSprite;
        var tr = RectTransform;
        if (tr is null) return;
        var scale = tr.LocalScale;
        tr.LocalScale = new Vector2(dir.X == -1 ? -1f : 1f, scale.Y);
    }
}
