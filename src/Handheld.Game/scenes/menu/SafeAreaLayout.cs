using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): the safe-area panel. The safe-area work replaces this file wholesale;
/// the scene calls <see cref="Build"/> with the canvas.
/// </summary>
public static class SafeAreaLayout
{
    public static UISafeArea Build(Transform canvas) => UiBuild.Fill(canvas, "SafeArea").AddComponent<UISafeArea>();
}
