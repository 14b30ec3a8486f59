using System.Numerics;
using Handheld.Engine;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Panel;

/// <summary>
/// The screens the display games have in common: the start screen's prompt, framed panels with
/// lines of text, the tutorial and paused windows. Each game passes its own texts and layout.
/// </summary>
public static class GameScreens
{
    /// <summary>Space left between a line of text and the sides of the display or panel.</summary>
    public const float Margin = 24f;

    private static readonly Color Ground = DisplayPalette.Ground.ToColor();
    private static readonly Color Light = DisplayPalette.LightInk.ToColor();
    private static readonly Color Mid = DisplayPalette.MidInk.ToColor();
    private static readonly Color Dark = DisplayPalette.DarkInk.ToColor();

    // ---- start screen --------------------------------------------------------------------------

    /// <summary>An empty start screen filling the display; an opaque one hides what is under it.</summary>
    public static GameObject StartScreen(Transform display, bool opaque = false)
    {
        var screen = UiBuild.Fill(display, "StartScreen");
        if (opaque) UiBuild.AddImage(screen, Ground, 0, raycastTarget: true);
        return screen;
    }

    /// <summary>A picture at its own size centred at (cx, cy); nothing when the sprite is missing.</summary>
    public static Image? Picture(Transform parent, string name, Sprite? sprite, float cx, float cy)
    {
        if (sprite is null) return null;
        var image = UiBuild.Centered(parent, name, cx, cy, sprite.Size.X, sprite.Size.Y).AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>The blinking "Press START to play" and, under it, the line of controls.</summary>
    public static Text StartPrompt(GameObject screen, Vector2 size, string controls, float promptY = 180)
    {
        var prompt = UiBuild.Label(screen.Transform, "PressStart", "Press START to play",
            Margin, promptY, size.X - 2 * Margin, 60, PixelFont.Label, Dark);
        // Real time, so the prompt blinks on even while the game clock is held.
        Tween.To(() => prompt.Color.A, a => { var c = prompt.Color; c.A = a; prompt.Color = c; }, 0.25f, 0.6f)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true).SetTarget(prompt);
        UiBuild.Label(screen.Transform, "Controls", controls,
            Margin, 90, size.X - 2 * Margin, 40, PixelFont.FinePrint, Mid);
        return prompt;
    }

    // ---- panels --------------------------------------------------------------------------------

    /// <summary>A framed panel centred on the display: a dark frame round the display's ground.</summary>
    public static GameObject FramedPanel(Transform parent, string name, Vector2 size, float width, float height)
    {
        var frame = UiBuild.Centered(parent, name, size.X / 2, size.Y / 2, width, height);
        UiBuild.AddImage(frame, Dark, 12, raycastTarget: true);
        UiBuild.AddImage(UiBuild.Fill(frame.Transform, "Inner", 8, 8, 8, 8), Ground, 6);
        return frame;
    }

    /// <summary>A centred line of text in a panel, its box starting <paramref name="y"/> above the panel's bottom.</summary>
    public static Text PanelLine(GameObject panel, string name, string value, float fontSize, Color color, float y)
    {
        var width = panel.RectTransform!.Size.X;
        return UiBuild.Label(panel.Transform, name, value, Margin, y, width - 2 * Margin, fontSize + 8, fontSize, color);
    }

    /// <summary>
    /// The "HOW TO PLAY" window, hidden: a panel almost as big as the display, the lines one under
    /// another (an empty line is a gap) and how to close it at the bottom.
    /// </summary>
    public static GameObject TutorialWindow(Transform display, Vector2 size, IReadOnlyList<string> lines, float gapUnderTitle = 40)
    {
        float height = size.Y - 2 * 60;
        var window = FramedPanel(display, "TutorialWindow", size, size.X - 2 * 40, height);
        PanelLine(window, "Title", "HOW TO PLAY", PixelFont.Title, Dark, height - 48 - 56);
        float y = height - 48 - 56 - gapUnderTitle;
        for (int i = 0; i < lines.Count; i++)
        {
            y -= 56;
            if (lines[i].Length > 0) PanelLine(window, "Line" + i, lines[i], PixelFont.Label, Mid, y);
        }
        PanelLine(window, "Close", "Any key closes this window", PixelFont.FinePrint, Light, 36);
        window.SetActive(false);
        return window;
    }

    /// <summary>The "PAUSED" window, hidden, telling how to play on.</summary>
    public static GameObject PausedWindow(Transform display, Vector2 size)
    {
        var paused = FramedPanel(display, "PausedWindow", size, 560, 260);
        PanelLine(paused, "Title", "PAUSED", PixelFont.Title, Dark, 260 - 40 - 56);
        PanelLine(paused, "HowToGoOn", "START: play on", PixelFont.FinePrint, Mid, 50);
        paused.SetActive(false);
        return paused;
    }

    /// <summary>
    /// A board game's window centred at (cx, cy): a mid-ink shadow offset by the frame's width, a
    /// dark frame and a ground face.
    /// </summary>
    public static GameObject ShadowedWindow(Transform parent, string name, float cx, float cy, float width, float height, float frame)
    {
        var window = UiBuild.Box(parent, name, cx - width / 2, cy - height / 2, width, height);
        UiBuild.AddImage(UiBuild.Box(window.Transform, "Shadow", frame, -frame, width, height), Mid);
        UiBuild.AddImage(UiBuild.Fill(window.Transform, "Frame"), Dark);
        UiBuild.AddImage(UiBuild.Fill(window.Transform, "Face", frame, frame, frame, frame), Ground);
        return window;
    }

    /// <summary>A board game's "PAUSED" window, hidden, centred at (cx, cy) over the board.</summary>
    public static GameObject BoardPausedWindow(Transform parent, float cx, float cy, float frame)
    {
        var paused = ShadowedWindow(parent, "PausedWindow", cx, cy, 520, 240, frame);
        UiBuild.Label(paused.Transform, "PausedTitle", "PAUSED", 0, 120, 520, 80, PixelFont.Title, Dark);
        UiBuild.Label(paused.Transform, "PausedHint", "Start: play on", 0, 45, 520, 50, PixelFont.FinePrint, Mid);
        paused.SetActive(false);
        return paused;
    }

    // ---- best scores -------------------------------------------------------------------------

    public const string BEST_TAG = "BestTag", NEW_BEST = "NewBest", NEW_BEST_TEXT = "NEW BEST!";

    /// <summary>"BEST 1234" as a small dark tag in the corner of a picture or screen.</summary>
    public static string BestText(long best) => "BEST " + best.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The start screen's line at its foot, under the controls: the game's best score, if it has
    /// one, and the key that opens its best scores. Made on first use.
    /// </summary>
    public static Text StartScreenTag(GameObject startScreen, long? best, string keyHint)
    {
        var size = startScreen.RectTransform!.Size;
        var text = startScreen.Transform.Find(BEST_TAG)?.GameObject.GetComponent<Text>()
            ?? UiBuild.Label(startScreen.Transform, BEST_TAG, "", Margin, 30, size.X - 2 * Margin, 40, PixelFont.FinePrint, Dark);
        text.Value = best is long b ? BestText(b) + "   " + keyHint : keyHint;
        return text;
    }

    /// <summary>Shows (or hides) "NEW BEST!" as a badge on the top edge of an end screen. Made on first use.</summary>
    public static GameObject? ShowNewBest(GameObject? endScreen, bool show)
    {
        if (endScreen?.RectTransform is null) return null;
        var badge = endScreen.Transform.Find(NEW_BEST)?.GameObject;
        if (badge is null)
        {
            if (!show) return null;
            var size = endScreen.RectTransform.Size;
            const float width = 300, height = 64;
            badge = UiBuild.Box(endScreen.Transform, NEW_BEST, (size.X - width) / 2, size.Y - height - 14, width, height);
            UiBuild.AddImage(badge, DisplayPalette.Accent.ToColor(), 10);
            UiBuild.AddText(UiBuild.Fill(badge.Transform, "Text"), NEW_BEST_TEXT, PixelFont.Label, Ground);
        }
        badge.Transform.SetAsLastSibling();
        badge.SetActive(show);
        return badge;
    }
}
