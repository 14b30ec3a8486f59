using System.Numerics;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Panel;

/// <summary>
/// The screens the display games have in common: the start screen with its prompt, and the
/// tutorial and paused windows (built as <see cref="GameWindow"/>s). Each game passes its own
/// texts and layout.
/// </summary>
public static class GameScreens
{
    /// <summary>Space left between a line of text and the sides of the display or panel.</summary>
    public const float Margin = 24f;

    private static readonly Color Ground = DisplayPalette.Ground.ToColor();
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

    /// <summary>Where every start screen's title stands: its middle this far below the screen's top.</summary>
    public const float TitleBelowTop = 150;

    /// <summary>The game's name, lettered as every start screen letters it, at the title's place.</summary>
    public static Image? Title(GameObject screen, Vector2 size, string name) =>
        Picture(screen.Transform, "Title", TitleLettering.Sprite(name), size.X / 2, size.Y - TitleBelowTop);

    public const string StartPromptText = "Press START to play";

    /// <summary>
    /// Where every start screen puts its lines, from the foot up: the best-score tag, the
    /// controls, the prompt and, above the prompt, a game's one-line goal. A game's pictures
    /// keep above <see cref="ArtFloor"/>.
    /// </summary>
    public const float ControlsY = 90, PromptY = 180, GoalY = 250, ArtFloor = 310;

    /// <summary>The pulsing "Press START to play" and, under it, the line of controls.</summary>
    public static Text StartPrompt(GameObject screen, Vector2 size, string controls)
    {
        var prompt = UiBuild.Label(screen.Transform, "PressStart", StartPromptText,
            Margin, PromptY, size.X - 2 * Margin, 60, PixelFont.Label, Dark);
        // It pulses between the two inks that read on the ground, never fading below them, so
        // every moment of the pulse reads. Real time, so it pulses on while the game clock is held.
        float phase = 0;
        Tween.To(() => phase, t => { phase = t; prompt.Color = Color.Lerp(Dark, Mid, t); }, 1f, 0.6f)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true).SetTarget(prompt);
        UiBuild.Label(screen.Transform, "Controls", controls,
            Margin, ControlsY, size.X - 2 * Margin, 40, PixelFont.FinePrint, Mid);
        return prompt;
    }

    /// <summary>A game's goal in one line of fine print, over the prompt.</summary>
    public static Text Goal(GameObject screen, Vector2 size, string goal) =>
        UiBuild.Label(screen.Transform, "Goal", goal, Margin, GoalY, size.X - 2 * Margin, 50, PixelFont.FinePrint, Mid);

    // ---- windows -------------------------------------------------------------------------------

    /// <summary>The game's "How to Play" window, hidden: the shared window with those lines ("" is a gap).</summary>
    public static GameObject TutorialWindow(Transform display, IReadOnlyList<string> controls, IReadOnlyList<string>? notes = null) =>
        GameWindow.Tutorial(display, controls, notes).GameObject;

    /// <summary>The game's "Paused" window, hidden.</summary>
    public static GameObject PausedWindow(Transform display) => GameWindow.Paused(display).GameObject;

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

    /// <summary>
    /// Shows (or hides) "NEW BEST!" as a badge on the top edge of an end screen (of a game
    /// window's panel; a panel with no room above it, such as a banner at the display's top,
    /// carries a smaller badge inside its upper right corner). Made on first use: dark with an
    /// accent rim, so its letters read.
    /// </summary>
    public static GameObject? ShowNewBest(GameObject? endScreen, bool show)
    {
        if (endScreen?.RectTransform is null) return null;
        var holder = endScreen.GetComponent<UIGameWindow>()?.Panel ?? endScreen;
        var badge = holder.Transform.Find(NEW_BEST)?.GameObject;
        if (badge is null)
        {
            if (!show) return null;
            var size = holder.RectTransform!.Size;
            float width = 300, height = 64, font = PixelFont.Label, x = (size.X - width) / 2, y = size.Y - height / 2;
            if (holder != endScreen)
            {
                float room = endScreen.RectTransform.Size.Y - (holder.RectTransform.AnchoredPosition.Y + size.Y);
                if (room < height / 2 + 4)
                {
                    (width, height, font) = (210f, 44f, PixelFont.FinePrint);
                    x = size.X - GameWindow.Frame - 8 - width;
                    y = size.Y - GameWindow.Frame - 8 - height;
                }
            }
            badge = UiBuild.Box(holder.Transform, NEW_BEST, x, y, width, height);
            UiBuild.AddImage(badge, DisplayPalette.Accent.ToColor());
            UiBuild.AddImage(UiBuild.Fill(badge.Transform, "Face", 5, 5, 5, 5), Dark);
            UiBuild.AddText(UiBuild.Fill(badge.Transform, "Text"), NEW_BEST_TEXT, font, Ground);
        }
        badge.Transform.SetAsLastSibling();
        badge.SetActive(show);
        return badge;
    }
}
