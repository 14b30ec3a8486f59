using Handheld.Engine;

namespace Handheld.Game.Shell.Layouts;

/// <summary>The about page the settings open; B on it goes on to the credits roll.</summary>
public static class AboutLayout
{
    public static GameObject Build(Transform display, UISettings settings, AutoScrollTitles credits)
    {
        var page = DisplayLook.FramedPage(display, "AboutPage", ShellTexts.Get(ShellTexts.AboutTitle), out var face);
        var size = DisplayLook.SizeOf(face);
        float w = size.X - 2 * DisplayLook.Margin;
        UiBuild.Label(face, "Body", ShellTexts.Get(ShellTexts.AboutBody), DisplayLook.Margin, 100, w, size.Y - 240,
            DisplayLook.LabelSize, DisplayLook.DarkInk, TextAlignment.UpperCenter);
        UiBuild.Label(face, "Version", ProductInfo.VersionLabel, DisplayLook.Margin, 64, w, 36,
            DisplayLook.FinePrint, DisplayLook.MidInk);
        UiBuild.Label(face, "Close", ShellTexts.Get(ShellTexts.PopupClose), DisplayLook.Margin, 20, w, 50,
            DisplayLook.FinePrint, DisplayLook.MidInk);

        var about = page.AddComponent<UIAboutPage>();
        about._settings = settings;
        about._credits = credits;
        settings._about = page;
        settings._credits = credits;
        return page;
    }
}
