using Handheld.Game.Panel;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Shell.Layouts;

/// <summary>
/// The console's controls as a table read at a glance: a row per control of the panel (as the
/// panel engraves it), its key on the keyboard and its button on a pad, under a header row.
/// The welcome and about pages show the same table.
/// </summary>
public static class ControlsTable
{
    /// <summary>One row: a line of fine print, as the cells' lines follow one another.</summary>
    public static float RowHeight => PixelFont.LineHeight(DisplayLook.FinePrint);
    public static float Height => (Rows + 1) * RowHeight;

    private static int Rows => ShellTexts.Get(ShellTexts.ControlsPanel).Split('\n').Length;

    /// <summary>Lays the table out with its top at <paramref name="top"/> across the face's width; returns its height.</summary>
    public static float Build(Transform face, float top)
    {
        var size = DisplayLook.SizeOf(face);
        float w = size.X - 2 * DisplayLook.Margin, x = DisplayLook.Margin;
        // The widest cells: a panel control's name, then the keyboard's keys.
        float panelW = 0.26f * w, keysW = 0.38f * w, padW = w - panelW - keysW;
        float height = Height, y = top - height;
        Column(face, "PanelControls", ShellTexts.ControlsPanel, ShellTexts.ControlsPanelHeader, x, y, panelW, DisplayLook.DarkInk);
        var keys = Column(face, "Keyboard", ShellTexts.ControlsKeyboard, ShellTexts.ControlsKeyboardHeader, x + panelW, y, keysW, DisplayLook.DarkInk);
        // The keys in force, each time the page is shown (the player may have changed them).
        keys.GameObject.AddComponent<PanelKeysText>()._defaultsText = ShellTexts.Get(ShellTexts.ControlsKeyboard);
        Column(face, "Pad", ShellTexts.ControlsPad, ShellTexts.ControlsPadHeader, x + panelW + keysW, y, padW, DisplayLook.DarkInk);
        UiBuild.AddImage(UiBuild.Box(face, "ControlsRule", x, top - RowHeight - 2, w, 3), DisplayLook.MidInk);
        return height;
    }

    private static Text Column(Transform face, string name, string cellsTerm, string headerTerm, float x, float y, float width, Color ink)
    {
        float height = Height;
        UiBuild.Label(face, name + "Header", ShellTexts.Get(headerTerm), x, y + height - RowHeight, width, RowHeight,
            DisplayLook.FinePrint, DisplayLook.DarkInk, TextAlignment.MiddleLeft);
        // Every column's cells are one text of as many lines, so the rows line up across them.
        return UiBuild.Label(face, name, ShellTexts.Get(cellsTerm), x, y, width, height - RowHeight - 8,
            DisplayLook.FinePrint, ink, TextAlignment.UpperLeft);
    }
}
