using System.Numerics;
using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): fits its panel to the safe area, which on the desktop is the whole
/// window. The safe-area work replaces this file wholesale.
/// </summary>
public sealed class UISafeArea : Behaviour
{
    protected override void Awake()
    {
        var rt = GameObject.RectTransform;
        if (rt is null) return;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
    }
}
