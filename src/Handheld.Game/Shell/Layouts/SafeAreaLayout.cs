
namespace Handheld.Game.Shell.Layouts;

/// <summary>The panel fitted to the screen's safe area: a full-canvas frame for overlays that must avoid cut-outs.</summary>
public static class SafeAreaLayout
{
    public static UISafeArea Build(Transform canvas) => UiBuild.Fill(canvas, "SafeArea").AddComponent<UISafeArea>();
}
