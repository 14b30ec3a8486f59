/*
 * Builds the settings screen from the top down and returns its component with the screen switched
 * off. Build lays out the frame and a one-column grid, then calls Line once per option; Line makes
 * the row, gives it a slot and, when both state pictures are passed, a toggle. The four toggles go
 * into the settings component, and the grid is arranged once all rows exist.
 */
using System.Numerics;

namespace Handheld.Game.Shell.Layouts;

/// <summary>
/// The settings screen over the whole display: a title bar, seven option lines (an icon, a
/// label and, for the four switches, an on/off picture) and a hint line. The lines' object
/// names choose what Start does with them.
/// </summary>
public static class SettingsLayout
{
    public const float LineHeight = 88;
    /// <summary>
    /// Must equal the number of Line calls in Build, since it sets the list's height: 7 * 88 = 616
    /// units.
    /// </summary>
    private const int Lines = 7;

    public static UISettings Build(Transform display)
    {
        var size = DisplayLook.SizeOf(display);
        var go = UiBuild.Fill(display, "Settings");
        // The ground takes touches too, so they stop at this screen.
        UiBuild.AddImage(go, DisplayLook.Ground, 0, raycastTarget: true);

        var bar = UiBuild.Box(go.Transform, "TitleBar", 0, size.Y - 120, size.X, 120);
        UiBuild.AddImage(bar, DisplayLook.DarkInk, 0);
        UiBuild.AddText(UiBuild.Fill(bar.Transform, "Title"), ShellTexts.Get(ShellTexts.SettingsTitle), DisplayLook.TitleSize, DisplayLook.Ground);

        // The title bar's lower edge is at size.Y - 120, so the list starts 30 units below it.
        float listTop = size.Y - 150;
        var list = UiBuild.Box(go.Transform, "Options", 0, listTop - Lines * LineHeight, size.X, Lines * LineHeight);
        var grid = list.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.CellSize = new Vector2(size.X - 2 * DisplayLook.Margin, LineHeight);
        grid.Padding = new RectPadding(DisplayLook.Margin, DisplayLook.Margin, 0, 0);

        var settings = go.AddComponent<UISettings>();
        settings._slotsParent = list.Transform;
        settings._soundToggle = Line(list.Transform, "volume", ShellArt.SoundIconSprite, ShellTexts.SettingsSound, ShellArt.SwitchOn, ShellArt.SwitchOff);
        settings._musicToggle = Line(list.Transform, "music", ShellArt.MusicIconSprite, ShellTexts.SettingsMusic, ShellArt.SwitchOn, ShellArt.SwitchOff);
        settings._themeToggle = Line(list.Transform, "theme", ShellArt.ThemeIconSprite, ShellTexts.SettingsTheme, ShellArt.ThemeFirst, ShellArt.ThemeSecond);
        settings._resumeToggle = Line(list.Transform, "resume", ShellArt.ResumeIconSprite, ShellTexts.SettingsResume, ShellArt.SwitchOn, ShellArt.SwitchOff);
        // With no state pictures these rows get no toggle, so the null result is dropped.
        Line(list.Transform, "about", ShellArt.AboutIconSprite, ShellTexts.SettingsAbout, null, null);
        Line(list.Transform, "share", ShellArt.ShareIconSprite, ShellTexts.SettingsShare, null, null);
        Line(list.Transform, "controls", ShellArt.AboutIconSprite, ShellTexts.SettingsControls, null, null);
        // Runs after the last row is added, so that all seven get their place.
        grid.ArrangeChildren();

        UiBuild.AddText(UiBuild.Box(go.Transform, "Hint", DisplayLook.Margin, 24, size.X - 2 * DisplayLook.Margin, 50),
            ShellTexts.Get(ShellTexts.SettingsHint), DisplayLook.FinePrint, DisplayLook.MidInk);
        go.SetActive(false);
        return settings;
    }

    /// <summary>One option line; a switch line also carries its toggle and returns it.</summary>
    private static Toggle? Line(Transform list, string name, Sprite icon, string labelTerm, Sprite? on, Sprite? off)
    {
        var line = new GameObject(name, list, isUI: true);
        line.RectTransform!.SizeDelta = new Vector2(872, LineHeight);
        // A clear face so a touch on the line reaches its switch.
        UiBuild.AddImage(line, Color.Clear, 0, raycastTarget: true);

        // Inset by 10 below and above, the highlight is 68 units high in an 88-unit row; it starts
        // hidden and is handed to the slot.
        var active = UiBuild.Fill(line.Transform, "Active", 0, 10, 0, 10);
        UiBuild.AddImage(active, DisplayLook.LightInk, 10);
        active.SetActive(false);

        UiBuild.AddImage(UiBuild.Centered(line.Transform, "Icon", 70, LineHeight / 2, 80, 80), Color.White).Sprite = icon;
        UiBuild.AddText(UiBuild.Box(line.Transform, "Label", 140, 0, 480, LineHeight), ShellTexts.Get(labelTerm),
            50, DisplayLook.DarkInk, TextAlignment.MiddleLeft);

        var slot = line.AddComponent<UISettingsSlot>();
        slot._activeImage = active;
        // Plain rows leave here with a slot but no state picture or toggle; one missing picture is
        // enough.
        if (on is null || off is null) return null;

        // Centred at 872 - 110 = 762 across and 44 up, clear of the label, which ends at 140 + 480
        // = 620.
        var state = UiBuild.AddImage(UiBuild.Centered(line.Transform, "State", 872 - 110, LineHeight / 2, ShellArt.SwitchWidth * ShellArt.Scale, ShellArt.SwitchHeight * ShellArt.Scale), Color.White);
        // Only a starting picture: the stored setting is not read here.
        state.Sprite = on;
        slot._targetImage = state;
        slot._OnToogleImage = on;
        slot._OffToogleImage = off;
        var toggle = line.AddComponent<Toggle>();
        toggle.Transition = Transition.None;
        toggle.Navigation = NavigationMode.None;
        return toggle;
    }
}
