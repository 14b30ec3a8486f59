
namespace Handheld.Game.Shell.Layouts;

/// <summary>The about page the settings open; B on it goes on to the credits roll.</summary>
public static class AboutLayout
{
    /// <summary>The version's line, above "Any key closes", on the page's face.</summary>
    public const float VersionLineY = 70;

    public static GameObject Build(Transform display, UISettings settings, AutoScrollTitles credits)
    {
        var page = DisplayLook.FramedPage(display, "AboutPage", ShellTexts.Get(ShellTexts.AboutTitle), out var face);
        var size = DisplayLook.SizeOf(face);
        float w = size.X - 2 * DisplayLook.Margin;
        float top = size.Y - 100; // under the title bar
        UiBuild.Label(face, "Body", ShellTexts.Get(ShellTexts.AboutBody), DisplayLook.Margin, top - 120, w, 100,
            DisplayLook.LabelSize, DisplayLook.DarkInk, TextAlignment.UpperCenter);
        // The controls, as the welcome page gives them.
        ControlsTable.Build(face, top - 160);
        UiBuild.Label(face, "Credits", ShellTexts.Get(ShellTexts.AboutCredits), DisplayLook.Margin, VersionLineY + 50, w, 50,
            DisplayLook.LabelSize, DisplayLook.DarkInk);
        UiBuild.Label(face, "Version", ProductInfo.VersionLabel, DisplayLook.Margin, VersionLineY, w, 40,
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
