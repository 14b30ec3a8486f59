using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// The menu's large picture of each game: a 4:3 vignette, 96 × 72 pixels in the display
/// palette, shown at 5 canvas units a pixel.
/// </summary>
public static class GameIcons
{
    public const int Width = 96, Height = 72, Scale = 5;

    private static readonly Lazy<Sprite> BlankIcon = new(() => Frame().ToSprite("Icon/Blank", Scale));

    /// <summary>A plain vignette for an entry without a picture.</summary>
    public static Sprite Blank => BlankIcon.Value;

    private static PixelCanvas Frame()
    {
        var c = new PixelCanvas(Width, Height).Fill(DisplayPalette.Ground);
        for (int x = 0; x < Width; x++) { c.Set(x, 0, DisplayPalette.DarkInk); c.Set(x, Height - 1, DisplayPalette.DarkInk); }
        for (int y = 0; y < Height; y++) { c.Set(0, y, DisplayPalette.DarkInk); c.Set(Width - 1, y, DisplayPalette.DarkInk); }
        return c;
    }
}
