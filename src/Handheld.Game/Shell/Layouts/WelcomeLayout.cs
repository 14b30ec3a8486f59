using Handheld.Game.Panel;

namespace Handheld.Game.Shell.Layouts;

/// <summary>The first start's page: what the console is, and its controls on the keyboard and a pad.</summary>
public static class WelcomeLayout
{
    public static GameObject Build(Transform display)
    {
        var page = DisplayLook.FramedPage(display, "WelcomePage", ShellTexts.Get(ShellTexts.WelcomeTitle), out var face);
        var size = DisplayLook.SizeOf(face);
        float w = size.X - 2 * DisplayLook.Margin;
        UiBuild.Label(face, "Intro", ShellTexts.Get(ShellTexts.WelcomeBody), DisplayLook.Margin, size.Y - 290, w, 170,
            DisplayLook.LabelSize, DisplayLook.DarkInk, TextAlignment.UpperCenter);
        var keyboard = UiBuild.Label(face, "Keyboard", ShellTexts.Get(ShellTexts.ControlsKeyboard), DisplayLook.Margin, 290, w, 250,
            DisplayLook.FinePrint, DisplayLook.MidInk, TextAlignment.UpperLeft);
        keyboard.GameObject.AddComponent<PanelKeysText>()._defaultsText = ShellTexts.Get(ShellTexts.ControlsKeyboard);
        UiBuild.Label(face, "Pad", ShellTexts.Get(ShellTexts.ControlsPad), DisplayLook.Margin, 90, w, 190,
            DisplayLook.FinePrint, DisplayLook.MidInk, TextAlignment.UpperLeft);
        UiBuild.Label(face, "Close", ShellTexts.Get(ShellTexts.PopupClose), DisplayLook.Margin, 20, w, 50,
            DisplayLook.FinePrint, DisplayLook.DarkInk);
        return page;
    }
}
