
namespace Handheld.Game.PixelArt;

/// <summary>
/// The menu's large picture of a game: a 4:3 vignette, 96 × 72 pixels in the display palette,
/// shown at 5 canvas units a pixel. Each game paints its own with these drawing words.
/// </summary>
public static class MenuPicture
{
    public const int Width = 96, Height = 72, Scale = 5;

    private static readonly Color32 G = DisplayPalette.Ground, M = DisplayPalette.MidInk;

    private static readonly Lazy<Sprite> BlankIcon = Make("Blank", c => PixelGlyphs.DrawCentered(c, "HANDHELD", Width / 2, 32, M));

    /// <summary>A plain vignette for an entry without a picture of its own.</summary>
    public static Sprite Blank => BlankIcon.Value;

    /// <summary>A picture painted once, on first use, on the display's ground.</summary>
    public static Lazy<Sprite> Make(string name, Action<PixelCanvas> paint) => new(() =>
    {
        var c = Ground();
        paint(c);
        return c.ToSprite("Icon/" + name, Scale);
    });

    public static PixelCanvas Ground() => new PixelCanvas(Width, Height).Fill(G);

    // ---- small drawing words (y up, pixels) ----

    public static void Box(PixelCanvas c, int x, int y, int w, int h, Color32 col) => c.FillRect(x, y, w, h, col);

    public static void Frame(PixelCanvas c, int x, int y, int w, int h, Color32 col)
    {
        c.FillRect(x, y, w, 1, col); c.FillRect(x, y + h - 1, w, 1, col);
        c.FillRect(x, y, 1, h, col); c.FillRect(x + w - 1, y, 1, h, col);
    }

    public static void Line(PixelCanvas c, int x0, int y0, int x1, int y1, Color32 col, int thick = 1)
    {
        int n = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= n; i++)
        {
            int x = x0 + (n == 0 ? 0 : (x1 - x0) * i / n), y = y0 + (n == 0 ? 0 : (y1 - y0) * i / n);
            c.FillRect(x, y, thick, thick, col);
        }
    }

    public static void Disc(PixelCanvas c, float cx, float cy, float r, Color32 fill, Color32 rim)
    {
        c.FillCircle(cx, cy, r, rim);
        c.FillCircle(cx, cy, r - 1, fill);
    }
}
