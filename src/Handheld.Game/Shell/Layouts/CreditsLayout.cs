using Handheld.Game.PixelArt;

namespace Handheld.Game.Shell.Layouts;

/// <summary>
/// The credits roll: a tall text moving up behind a window on the display, for 20 seconds. Its
/// first lines are on screen as it opens, its lines come and go through soft edges, and it
/// stops with "THE END" in the middle of the window.
/// </summary>
public static class CreditsLayout
{
    /// <summary>How far below the window's top the text begins as the roll opens, as a share of the window.</summary>
    public const float StartsAt = 0.3f;

    /// <summary>The soft edges at the window's top and foot, in canvas units.</summary>
    public const float FadeHeight = 90;

    public static AutoScrollTitles Build(Transform display)
    {
        var page = DisplayLook.FramedPage(display, "Credits", ShellTexts.Get(ShellTexts.CreditsTitle), out var face);
        var size = DisplayLook.SizeOf(face);
        var view = UiBuild.Box(face, "View", DisplayLook.Margin, 24, size.X - 2 * DisplayLook.Margin, size.Y - 140);
        var viewSize = DisplayLook.SizeOf(view.Transform);
        var scroll = view.AddComponent<ScrollRect>();

        // Room above the text so that it opens already on screen, and below its last line so
        // that the roll's end leaves that line in the window's middle.
        string body = ShellTexts.Get(ShellTexts.CreditsBody);
        float line = PixelFont.LineHeight(DisplayLook.LabelSize);
        float textHeight = body.Split('\n').Length * line;
        float above = StartsAt * viewSize.Y, below = (viewSize.Y - line) / 2;
        float contentHeight = above + textHeight + below;
        var content = UiBuild.Box(view.Transform, "Content", 0, viewSize.Y - contentHeight, viewSize.X, contentHeight);
        UiBuild.Label(content.Transform, "Text", body, 0, below, viewSize.X, textHeight,
            DisplayLook.LabelSize, DisplayLook.DarkInk, TextAlignment.UpperCenter);
        scroll.Content = content.RectTransform;
        scroll.Viewport = view.RectTransform;

        // Lines fade into the page's ground at both edges instead of being cut by them.
        var top = UiBuild.AddImage(UiBuild.Box(view.Transform, "TopFade", 0, viewSize.Y - FadeHeight, viewSize.X, FadeHeight), Color.White);
        top.Sprite = TopFade.Value;
        var foot = UiBuild.AddImage(UiBuild.Box(view.Transform, "FootFade", 0, 0, viewSize.X, FadeHeight), Color.White);
        foot.Sprite = FootFade.Value;

        var roll = page.AddComponent<AutoScrollTitles>();
        roll.scrollRect = scroll;
        return roll;
    }

    private static readonly Lazy<Sprite> TopFade = new(() => Fade("Shell/CreditsTopFade", towardTop: true));
    private static readonly Lazy<Sprite> FootFade = new(() => Fade("Shell/CreditsFootFade", towardTop: false));

    /// <summary>A band of the ground, clear at one end and opaque at the other, in steps of the display's pixels.</summary>
    private static Sprite Fade(string name, bool towardTop)
    {
        const int steps = 9;
        var c = new PixelCanvas(1, steps);
        for (int y = 0; y < steps; y++)
        {
            int fromClear = towardTop ? y : steps - 1 - y;
            c.Set(0, y, PixelColor.WithAlpha(DisplayPalette.Ground, (byte)(255 * (fromClear + 1) / steps)));
        }
        return c.ToSprite(name, 10);
    }
}
