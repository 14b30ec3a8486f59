using System.Numerics;

namespace Handheld.Game.Shell.Layouts;

/// <summary>The credits roll: a tall text moving up behind a window on the display, for 20 seconds.</summary>
public static class CreditsLayout
{
    public const float TextHeight = 2040;

    public static AutoScrollTitles Build(Transform display)
    {
        var page = DisplayLook.FramedPage(display, "Credits", ShellTexts.Get(ShellTexts.CreditsTitle), out var face);
        var size = DisplayLook.SizeOf(face);
        var view = UiBuild.Box(face, "View", DisplayLook.Margin, 24, size.X - 2 * DisplayLook.Margin, size.Y - 140);
        var viewSize = DisplayLook.SizeOf(view.Transform);
        var scroll = view.AddComponent<ScrollRect>();

        // The text starts one view below the window and ends one view above, so it rolls through.
        var content = UiBuild.Box(view.Transform, "Content", 0, viewSize.Y - (TextHeight + 2 * viewSize.Y), viewSize.X, TextHeight + 2 * viewSize.Y);
        UiBuild.Label(content.Transform, "Text", ShellTexts.Get(ShellTexts.CreditsBody), 0, viewSize.Y, viewSize.X, TextHeight,
            DisplayLook.LabelSize, DisplayLook.DarkInk, TextAlignment.UpperCenter);
        scroll.Content = content.RectTransform;
        scroll.Viewport = view.RectTransform;

        var roll = page.AddComponent<AutoScrollTitles>();
        roll.scrollRect = scroll;
        return roll;
    }
}
