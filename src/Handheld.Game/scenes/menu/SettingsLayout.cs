using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): an empty settings screen over the display. The settings work
/// replaces this file wholesale; the scene calls <see cref="Build"/> with the display area.
/// </summary>
public static class SettingsLayout
{
    public static UISettings Build(Transform display)
    {
        var go = UiBuild.Fill(display, "Settings");
        UiBuild.AddImage(go, Color.FromHex("#C4CFA1"), 6, raycastTarget: true);
        UiBuild.AddText(UiBuild.Fill(go.Transform, "Title", 24, 24, 24, 24), "SETTINGS", 56, Color.FromHex("#1F2A1F"), TextAlignment.UpperCenter);
        var settings = go.AddComponent<UISettings>();
        go.SetActive(false);
        return settings;
    }
}
