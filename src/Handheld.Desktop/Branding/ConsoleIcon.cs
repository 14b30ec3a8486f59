
namespace Handheld.Desktop;

/// <summary>
/// The program's icon: the console itself in the first theme's colours, seen from the front —
/// bezel and lit display above, the cross pad, A and B and the three pills below. Drawn on a
/// 32-pixel grid and scaled up whole, so it stays pixel art at every size.
/// </summary>
public static class ConsoleIcon
{
    public const int GridSize = 32;
    /// <summary>The window's icon: two screen pixels per grid pixel.</summary>
    public const int WindowSize = 64;
    /// <summary>The desktop entry's icon, the size desktops show in their menus.</summary>
    public const int DesktopSize = 256;

    /// <summary>The icon at <paramref name="size"/> pixels square (a whole multiple of the grid).</summary>
    public static PixelCanvas Build(int size)
    {
        if (size < GridSize || size % GridSize != 0)
            throw new ArgumentOutOfRangeException(nameof(size), $"The icon is drawn at whole multiples of {GridSize} pixels.");
        return ScaledUp(DrawGrid(), size / GridSize);
    }

    private static PixelCanvas DrawGrid()
    {
        var t = ConsoleTheme.Classic;
        var c = new PixelCanvas(GridSize, GridSize);

        // The body: a portrait slab with a darker lip along its bottom.
        var body = PixelCanvas.RoundedRectShape(5, 1, 22, 30, 3);
        c.FillShape(body, t.BodyLip);
        c.FillShape(PixelCanvas.Intersect(body, PixelCanvas.RectShape(0, 2, GridSize, GridSize)), t.Body);
        c.Bevel(body, 2, 0.14f);

        // The bezel and its glass, with the power dot in the bezel's lower left.
        c.FillRoundedRect(7, 15, 18, 14, 2, t.Bezel);
        c.FillRect(9, 17, 14, 10, DisplayPalette.Ground);
        c.FillRect(9, 26, 14, 1, PixelColor.Shade(DisplayPalette.Ground, 0.25f));
        c.Set(8, 16, t.PowerDot);
        // Something playing on the display: a short snake and its food.
        c.FillRect(11, 20, 4, 1, DisplayPalette.DarkInk);
        c.FillRect(14, 21, 1, 3, DisplayPalette.DarkInk);
        c.FillRect(15, 23, 2, 1, DisplayPalette.DarkInk);
        c.Set(19, 20, DisplayPalette.MidInk);

        // The cross pad, then A (higher, right) and B.
        c.FillRect(7, 8, 7, 3, t.Pad);
        c.FillRect(9, 6, 3, 7, t.Pad);
        c.FillCircle(23.5f, 11.5f, 2.3f, t.ButtonAB);
        c.FillCircle(18.5f, 7.5f, 2.3f, t.ButtonAB);

        // Start, Reset and Settings.
        foreach (int x in new[] { 11, 15, 19 }) c.FillRect(x, 3, 2, 1, t.Pill);

        // A dark edge keeps the light body readable on a light menu as on a dark one.
        return c.Outline(PixelColor.Shade(t.Bezel, -0.3f));
    }

    private static PixelCanvas ScaledUp(PixelCanvas source, int factor)
    {
        var c = new PixelCanvas(source.Width * factor, source.Height * factor);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                c.Pixels[y * c.Width + x] = source.Pixels[y / factor * source.Width + x / factor];
        return c;
    }
}
