using System.Numerics;

namespace Handheld.Game.Shell;

/// <summary>
/// Fits its panel to the screen's safe area (what notches and rounded corners leave), once,
/// when the panel is created; a later rotation does not refit it.
/// </summary>
public sealed class UISafeArea : Behaviour
{
    protected override void Awake()
    {
        var rt = GameObject.RectTransform;
        if (rt is null) return;
        var screen = Engine.Platform.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return;
        var safe = Engine.Platform.SafeArea;
        rt.AnchorMin = new Vector2(safe.X / screen.X, safe.Y / screen.Y);
        rt.AnchorMax = new Vector2((safe.X + safe.Width) / screen.X, (safe.Y + safe.Height) / screen.Y);
    }
}
