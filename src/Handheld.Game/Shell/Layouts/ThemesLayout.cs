using System.Numerics;
using Handheld.Game.Panel;

namespace Handheld.Game.Shell.Layouts;

/// <summary>
/// The front panel's two themes, "Classic" first (the record's default) and "Midnight" second,
/// and the fitting of the themed elements to the themes' pictures: the pictures decide where
/// each element sits (<see cref="ThemeLayout"/>). The body halves carry the bezel, wordmark and
/// grille in the theme's colours, so the plain console parts under them step aside; the arms
/// become clear hit areas over the one joystick picture, which they swap.
/// </summary>
public static class ThemesLayout
{
    public static void Fill(Themes themes)
    {
        themes.Theme.Clear();
        themes.Theme.AddRange(ThemeArt.Both());
        Fit(themes, ThemeArt.Classic);
    }

    private static void Fit(Themes t, Theme theme)
    {
        Place(t.LeftBackgroundImage, ThemeLayout.LeftBody);
        Place(t.RightBackgroundImage, ThemeLayout.RightBody);
        Place(t.TopBackgroundImage, Centred(ThemeLayout.TopTrim, theme.TopAndBottomBackground!.Size));
        Place(t.BottomBackgroundImage, Centred(ThemeLayout.BottomTrim, theme.TopAndBottomBackground!.Size));

        // A button face's circle sits 4 units above its picture's middle (the room for the press).
        var button = theme.AButton!.Size;
        Place(t.AButtonImage, Centred(ThemeLayout.AButtonCenter - new Vector2(0, 4), button));
        Place(t.BButtonImage, Centred(ThemeLayout.BButtonCenter - new Vector2(0, 4), button));

        FitFunction(t.StartBackgroundImage, t.StartButtonImage, t.StartTextImage, theme.StartText!);
        FitFunction(t.ResetBackgroundImage, t.ResetButtonImage, t.ResetTextImage, theme.ResetText!);
        FitFunction(t.SettingsBackgroundImage, t.SettingsButtonImage, t.SettingsTextImage, theme.SettingsText!);

        var pad = t.JoysticIdleImage;
        Place(pad, Centred(ThemeLayout.JoystickCenter, theme.JoysticIdle!.Size));
        var joystick = t.GetComponent<InputController>()?.Joystick;
        if (joystick is not null && pad is not null)
            foreach (var arm in new[] { joystick._topButton, joystick._bottomButton, joystick._leftButton, joystick._rightButton })
            {
                if (arm is null) continue;
                if (arm._image is { } own && own != pad)
                {
                    own.Sprite = null;
                    own.Color = Color.Clear; // still a hit area
                }
                arm._image = pad;
            }

        // The plain parts the body halves now draw themselves.
        var panel = t.Transform;
        foreach (var name in new[] { "Grille", "JoystickDish" })
            Find(panel, name)?.SetActive(false);
    }

    /// <summary>The pill keeps its centre and slant; its well and rim share one rectangle; the caption takes its picture's size.</summary>
    private static void FitFunction(Image? pill, Image? rim, Image? caption, Sprite captionPicture)
    {
        var size = ThemeArt.Classic.FunctionalButtonsBackground!.Size;
        if (pill?.RectTransform is { } rt) rt.SizeDelta = size;
        if (pill is not null) pill.Color = Color.White;
        if (rim is not null) rim.Color = Color.White;
        if (caption?.RectTransform is not { } crt) return;
        crt.SizeDelta = captionPicture.Size;
        caption.Color = Color.White;
        // The picture is the caption now; the stand-in text steps aside.
        for (int i = 0; i < crt.ChildCount; i++) crt.GetChild(i).GameObject.SetActive(false);
    }

    private static Rect Centred(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);

    /// <summary>Puts an element on a rectangle of the canvas, whatever its parent, and shows its picture untinted.</summary>
    private static void Place(Image? image, Rect canvasRect)
    {
        var rt = image?.RectTransform;
        if (image is null || rt is null) return;
        image.Color = Color.White;
        image.CornerRadius = 0;
        // Measured from the canvas's corner: while the scene is built the canvas has not taken its size yet.
        var parentMin = rt.Parent is RectTransform p ? p.WorldRect.Min - CanvasOf(rt).WorldRect.Min : Vector2.Zero;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.LocalRotation = 0;
        rt.SizeDelta = canvasRect.Size;
        rt.AnchoredPosition = canvasRect.Center - parentMin;
    }

    private static RectTransform CanvasOf(RectTransform rt)
    {
        var top = rt;
        while (top.Parent is RectTransform up) top = up;
        return top;
    }

    private static GameObject? Find(Transform under, string name)
    {
        for (int i = 0; i < under.ChildCount; i++)
        {
            var child = under.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject;
        }
        return null;
    }
}
