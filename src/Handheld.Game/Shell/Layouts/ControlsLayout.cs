/*
 * Builds the controls page hidden, with its three changing labels left empty in the fields of the
 * UIControlsPage it returns, and records that component in the settings.
 */
namespace Handheld.Game.Shell.Layouts;

/// <summary>The settings' controls page: the lines of the panel's controls and their keys, a line of what just happened, a hint.</summary>
public static class ControlsLayout
{
    public static UIControlsPage Build(Transform display, UISettings settings)
    {
        var page = DisplayLook.FramedPage(display, "ControlsPage", ShellTexts.Get(ShellTexts.ControlsTitle), out var face);
        var size = DisplayLook.SizeOf(face);
        float w = size.X - 2 * DisplayLook.Margin;
        var controls = page.AddComponent<UIControlsPage>();
        // Both columns run from 150 up to 120 below the face's top, which clears the 100-high
        // title bar by 20. They share size and start height so that their rows line up, and the
        // shares 0.42 and 0.58 must go on adding up to 1.
        controls._lines = UiBuild.Label(face, "Lines", "", DisplayLook.Margin, 150, 0.42f * w, size.Y - 270,
            DisplayLook.FinePrint, DisplayLook.DarkInk, TextAlignment.UpperLeft);
        controls._keysColumn = UiBuild.Label(face, "Keys", "", DisplayLook.Margin + 0.42f * w, 150, 0.58f * w, size.Y - 270,
            DisplayLook.FinePrint, DisplayLook.DarkInk, TextAlignment.UpperLeft);
        controls._status = UiBuild.Label(face, "Status", "", DisplayLook.Margin, 80, w, 50,
            DisplayLook.FinePrint, DisplayLook.DarkInk);
        UiBuild.Label(face, "Hint", ShellTexts.Get(ShellTexts.ControlsHint), DisplayLook.Margin, 20, w, 50,
            DisplayLook.FinePrint, DisplayLook.MidInk);
        settings._controls = controls;
        return controls;
    }
}
