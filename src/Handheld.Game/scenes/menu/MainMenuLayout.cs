using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): five plain menu lines under the picture area. The menu work
/// replaces this file wholesale; the scene calls <see cref="Build"/> with the display area.
/// </summary>
public static class MainMenuLayout
{
    public static UIMainMenu Build(Transform display)
    {
        var size = display.GameObject.RectTransform!.Size;
        var go = UiBuild.Fill(display, "MainMenu");
        var menu = go.AddComponent<UIMainMenu>();
        int lines = (int)((size.Y - 380) / 110);
        for (int i = 0; i < lines; i++)
        {
            var line = UiBuild.Box(go.Transform, "Slot" + i, 24, size.Y - 380 - (i + 1) * 110, size.X - 48, 110);
            var highlight = UiBuild.Fill(line.Transform, "Active");
            UiBuild.AddImage(highlight, Color.FromHex("#8A9A6B"), 6);
            highlight.SetActive(false);
            var slot = line.AddComponent<UIGameSlot>();
            slot._activeImage = highlight;
            slot._titleText = UiBuild.AddText(UiBuild.Fill(line.Transform, "Title", 24), "", 40, Color.FromHex("#1F2A1F"), TextAlignment.MiddleLeft);
            menu._slots.Add(slot);
        }
        go.SetActive(false);
        return menu;
    }
}
