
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
        ControlsTable.Build(face, size.Y - 380);
        UiBuild.Label(face, "Close", ShellTexts.Get(ShellTexts.PopupClose), DisplayLook.Margin, 20, w, 50,
            DisplayLook.FinePrint, DisplayLook.DarkInk);
        return page;
    }
}
