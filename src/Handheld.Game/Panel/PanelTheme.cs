using Handheld.Game.Shell;

namespace Handheld.Game.Panel;

/// <summary>Which theme the record chooses, and dressing the panel's elements in it.</summary>
public static class PanelTheme
{
    /// <summary>The first theme when ChoosenTheme is true, the second otherwise; none when the list lacks it.</summary>
    public static Theme? Current(Themes? themes)
    {
        if (themes is null) return null;
        var state = ApplicationManager.Instance?.ApplicationState;
        int index = state is null || state.ChoosenTheme ? 0 : 1;
        return index < themes.Theme.Count ? themes.Theme[index] : null;
    }

    /// <summary>Sets every element's picture, and the pressed picture of those that are buttons.</summary>
    public static void Dress(Themes t, Theme theme)
    {
        Set(t.LeftBackgroundImage, theme.LeftBackground);
        Set(t.RightBackgroundImage, theme.RightBackground);
        Set(t.TopBackgroundImage, theme.TopAndBottomBackground);
        Set(t.BottomBackgroundImage, theme.TopAndBottomBackground);
        Set(t.AButtonImage, theme.AButton, theme.AButtonPressed);
        Set(t.BButtonImage, theme.BButton, theme.BButtonPressed);
        Set(t.StartTextImage, theme.StartText);
        Set(t.StartButtonImage, theme.FunctionalButtonsButton);
        Set(t.StartBackgroundImage, theme.FunctionalButtonsBackground, theme.FunctionalButtonsButtonPressed);
        Set(t.ResetTextImage, theme.ResetText);
        Set(t.ResetButtonImage, theme.FunctionalButtonsButton);
        Set(t.ResetBackgroundImage, theme.FunctionalButtonsBackground, theme.FunctionalButtonsButtonPressed);
        Set(t.SettingsTextImage, theme.SettingsText);
        Set(t.SettingsButtonImage, theme.FunctionalButtonsButton);
        Set(t.SettingsBackgroundImage, theme.FunctionalButtonsBackground, theme.FunctionalButtonsButtonPressed);
        Set(t.JoysticIdleImage, theme.JoysticIdle);
        if (theme.CaptionInk is Color ink)
        {
            if (t.AButtonCaption is not null) t.AButtonCaption.Color = ink;
            if (t.BButtonCaption is not null) t.BButtonCaption.Color = ink;
        }
    }

    // A theme without a picture for an element leaves that element as it is.
    private static void Set(Image? image, Sprite? picture)
    {
        if (image is null || picture is null) return;
        image.Sprite = picture;
        image.Color = Color.White;
    }

    // Only the pressed state changes; the button's other state pictures stay as they were.
    private static void Set(Image? image, Sprite? picture, Sprite? pressed)
    {
        if (image is null) return;
        Set(image, picture);
        var button = image.GetComponent<Button>();
        if (button is null || pressed is null) return;
        button.SpriteState.Pressed = pressed;
        button.Transition = Transition.SpriteSwap;
    }
}
