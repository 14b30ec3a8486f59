/*
 * Draws the shell's small pictures in code and hands them out as sprites. Each one sits in a
 * private Lazy field, is made when its public property is first read, and is then shared by later
 * readers. There are two routes to a sprite: the icons and the cursor are character grids that go
 * through Grid to CharGrid, while the switches and theme swatches are painted on a PixelCanvas by
 * Switch and Swatch and converted in their field's factory. Both routes use the same Scale, so
 * their pixels match in size.
 */
using Handheld.Game.PixelArt;

namespace Handheld.Game.Shell;

/// <summary>
/// The shell screens' small pictures on the display: the settings icons, the switches' on and
/// off pictures, the menu's cursor. Display palette, 5 canvas units per pixel.
/// </summary>
public static class ShellArt
{
    /// <summary>
    /// Sets the space each picture takes: a 16 by 16 icon covers 80 by 80 canvas units, the 7 by 7
    /// cursor 35 by 35, and a 36 by 13 switch 180 by 65.
    /// </summary>
    public const int Scale = 5;

    /// <summary>
    /// A speaker with two sound waves. The outer wave uses the last column, so the grid has no
    /// margin on its right.
    /// </summary>
    private static readonly Lazy<Sprite> SoundIcon = new(() => Grid("Shell/SoundIcon",
    [
        "................",
        ".........d......",
        "........dd...m..",
        ".......dmd....m.",
        "......dmmd..m..m",
        "ddddddmmmd...m.m",
        "dmmmmmmmmd...m.m",
        "dmmmmmmmmd.m.m.m",
        "dmmmmmmmmd.m.m.m",
        "dmmmmmmmmd...m.m",
        "ddddddmmmd...m.m",
        "......dmmd..m..m",
        ".......dmd....m.",
        "........dd...m..",
        ".........d......",
        "................",
    ]));

    /// <summary>
    /// Two notes under one beam. The right stem fills the last two columns, so this grid too has no
    /// right margin.
    /// </summary>
    private static readonly Lazy<Sprite> MusicIcon = new(() => Grid("Shell/MusicIcon",
    [
        "................",
        "......dddddddddd",
        "......dddddddddd",
        "......dd......dd",
        "......dd......dd",
        "......dd......dd",
        "......dd......dd",
        "......dd......dd",
        "......dd......dd",
        "......dd......dd",
        "..dddddd..dddddd",
        ".ddddddd.ddddddd",
        ".dddddd..dddddd.",
        "..dddd....dddd..",
        "................",
        "................",
    ]));

    private static readonly Lazy<Sprite> ThemeIcon = new(() => Grid("Shell/ThemeIcon",
    [
        "...dddddddddd...",
        "..dllllllllllld.",
        "..dlddddddddld..",
        "..dldggggggdld..",
        "..dldggggggdld..",
        "..dldggggggdld..",
        "..dldggggggdld..",
        "..dlddddddddld..",
        "..dllllllllllld.",
        "..dlldllllllrld.",
        "..dldddllllllld.",
        "..dlldlllrllld..",
        "..dllllllllllld.",
        "..dllllmmllllld.",
        "..dlllllllllld..",
        "...dddddddddd...",
    ]));

    /// <summary>
    /// The ring is 15 rows high; the blank last row keeps the grid at 16 rows like the other icons.
    /// </summary>
    private static readonly Lazy<Sprite> AboutIcon = new(() => Grid("Shell/AboutIcon",
    [
        ".....dddddd.....",
        "...dd......dd...",
        "..d....dd....d..",
        ".d.....dd.....d.",
        ".d............d.",
        "d.....ddd......d",
        "d......dd......d",
        "d......dd......d",
        "d......dd......d",
        "d......dd......d",
        ".d.....dd.....d.",
        ".d....dddd....d.",
        "..d..........d..",
        "...dd......dd...",
        ".....dddddd.....",
        "................",
    ]));

    private static readonly Lazy<Sprite> ShareIcon = new(() => Grid("Shell/ShareIcon",
    [
        ".......dd.......",
        "......dddd......",
        ".....dddddd.....",
        "....dd.dd.dd....",
        ".......dd.......",
        ".......dd.......",
        ".......dd.......",
        "..mmm..dd..mmm..",
        "..m....dd....m..",
        "..m..........m..",
        "..m..........m..",
        "..m..........m..",
        "..m..........m..",
        "..mmmmmmmmmmmm..",
        "..mmmmmmmmmmmm..",
        "................",
    ]));

    // A play arrow coming back round: the game left in play, taken up again.
    private static readonly Lazy<Sprite> ResumeIcon = new(() => Grid("Shell/ResumeIcon",
    [
        "................",
        "....mmmmmmmm....",
        "...m........m...",
        "..m..........m..",
        ".m....dd......m.",
        ".m....dddd....m.",
        ".m....dddddd..m.",
        ".m....ddddddd.m.",
        ".m....ddddddd.m.",
        ".m....dddddd..m.",
        ".m....dddd....m.",
        ".m....dd......m.",
        "..m..........m..",
        "mmmm........m...",
        ".mm.mmmmmmmm....",
        "..m.............",
    ]));

    /// <summary>
    /// Drawn without a margin, unlike the 16 by 16 icons, so the arrow's tip is at the picture's
    /// right edge, on the middle of its seven rows.
    /// </summary>
    private static readonly Lazy<Sprite> Cursor = new(() => Grid("Shell/Cursor",
    [
        "dd.....",
        "dddd...",
        "dddddd.",
        "ddddddd",
        "dddddd.",
        "dddd...",
        "dd.....",
    ]));

    private static readonly Lazy<Sprite> On = new(() => Switch(true).ToSprite("Shell/SwitchOn", Scale));
    private static readonly Lazy<Sprite> Off = new(() => Switch(false).ToSprite("Shell/SwitchOff", Scale));
    /// <summary>
    /// The theme is read inside the factory, so its colours are fixed when the swatch is first
    /// asked for.
    /// </summary>
    private static readonly Lazy<Sprite> ClassicSwatch = new(() => Swatch(ConsoleTheme.Classic).ToSprite("Shell/ThemeClassic", Scale));
    private static readonly Lazy<Sprite> MidnightSwatch = new(() => Swatch(ConsoleTheme.Midnight).ToSprite("Shell/ThemeMidnight", Scale));

    /// <summary>
    /// Reading Value runs the factory once, even with several threads, and then returns the same
    /// Sprite object, so a reader that altered it would alter it for the others.
    /// </summary>
    public static Sprite SoundIconSprite => SoundIcon.Value;
    public static Sprite MusicIconSprite => MusicIcon.Value;
    public static Sprite ThemeIconSprite => ThemeIcon.Value;
    public static Sprite AboutIconSprite => AboutIcon.Value;
    public static Sprite ShareIconSprite => ShareIcon.Value;
    public static Sprite ResumeIconSprite => ResumeIcon.Value;
    public static Sprite CursorSprite => Cursor.Value;
    /// <summary>The switch pictures' size in pixels: room for "OFF" beside the knob, inside the outline.</summary>
    public const int SwitchWidth = 36, SwitchHeight = 13;

    public static Sprite SwitchOn => On.Value;
    public static Sprite SwitchOff => Off.Value;

    /// <summary>The theme switch's pictures: a little console in each theme's colours.</summary>
    public static Sprite ThemeFirst => ClassicSwatch.Value;
    public static Sprite ThemeSecond => MidnightSwatch.Value;

    /// <summary>
    /// Joins a grid to the shared Scale; the name labels the sprite and the letters get their
    /// colours in CharGrid.
    /// </summary>
    private static Sprite Grid(string name, string[] rows) => CharGrid.ToDisplaySprite(name, rows, Scale);

    /// <summary>A slide switch: a rounded track with its knob at one end and the word at the other.</summary>
    private static PixelCanvas Switch(bool on)
    {
        const int w = SwitchWidth, h = SwitchHeight;
        var c = new PixelCanvas(w, h);
        // The dark pill fills the whole canvas and the next one is inset by a pixel on each side,
        // which leaves a one-pixel outline.
        c.FillPill(0, 0, w, h, DisplayPalette.DarkInk);
        // The track's fill and the word's ink swap with the state: Ground letters on MidInk when
        // on, MidInk letters on Ground when off.
        c.FillPill(1, 1, w - 2, h - 2, on ? DisplayPalette.MidInk : DisplayPalette.Ground);
        // The knob is 11 wide. On, it starts at 36 - 12 = 24 and covers columns 24 to 34; off, it
        // covers 1 to 11; either way the outline column beside it stays visible. The word's centre
        // follows from this too: (1 + 24) / 2 = 12 for ON and (1 + 11 + 36 - 1) / 2 = 23 for OFF,
        // in whole-number division.
        int knobX = on ? w - 12 : 1;
        c.FillRoundedRect(knobX, 1, 11, h - 2, 3, DisplayPalette.DarkInk);
        // Inset by a pixel, so the darker shape below shows as the knob's rim.
        c.FillRoundedRect(knobX + 1, 2, 9, h - 4, 2, DisplayPalette.LightInk);
        // Each word centred in the track beside the knob, clear of the outline.
        if (on) PixelGlyphs.DrawCentered(c, "ON", (1 + knobX) / 2, 3, DisplayPalette.Ground);
        else PixelGlyphs.DrawCentered(c, "OFF", (knobX + 11 + w - 1) / 2, 3, DisplayPalette.MidInk);
        return c;
    }

    /// <summary>A console the size of a switch in one theme's body and button colours, drawn in ink around.</summary>
    private static PixelCanvas Swatch(ConsoleTheme t)
    {
        // Only the outline and the body follow these sizes. The screen and buttons below use fixed
        // coordinates, so a new switch size means placing them again.
        const int w = SwitchWidth, h = SwitchHeight;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(0, 0, w, h, 3, DisplayPalette.DarkInk);
        c.FillRoundedRect(1, 1, w - 2, h - 2, 2, t.Body);
        // Covers columns 3 to 12 and rows 3 to 9, leaving two pixels of body colour at its left,
        // above and below. The Ground screen drawn next is a pixel smaller on each side, so the
        // bezel stays as a frame.
        c.FillRect(3, 3, 10, 7, t.Bezel);
        c.FillRect(4, 4, 8, 5, DisplayPalette.Ground);
        // The two buttons' centres are 5 apart across and each radius is 2.2, so the edges, at
        // 26.7 and 27.3, do not meet.
        c.FillCircle(24.5f, 7.5f, 2.2f, t.ButtonAB);
        c.FillCircle(29.5f, 5.5f, 2.2f, t.ButtonAB);
        return c;
    }
}
