using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.Dominoes;

/// <summary>
/// Dominoes' pictures in the display palette: the tile's face (two halves and a divider), its
/// back, the seven pip pictures 0–6 that sit on a half, the cursor's corner brackets and the dashed
/// marker of an open end. A tile is 23 × 12 pixels at 5 units a pixel
/// (115 × 60 units); a half's pips are 10 × 10 pixels (50 units).
/// </summary>
public static class DominoesArt
{
    public const int Scale = 5;
    public const int TilePixelsWide = 23, TilePixelsHigh = 12;
    public const int TileWidth = TilePixelsWide * Scale, TileHeight = TilePixelsHigh * Scale;
    public const int PipPixels = 10;
    public const int PipSize = PipPixels * Scale;
    /// <summary>Centre of a half from the tile's centre, along its length.</summary>
    public const float HalfOffset = 5.5f * Scale;
    public const int CursorPixelsWide = TilePixelsWide + 4, CursorPixelsHigh = TilePixelsHigh + 4;

    public const string Face = "Dominoes/Face";
    public const string Back = "Dominoes/Back";
    public const string Cursor = "Dominoes/Cursor";
    public const string Marker = "Dominoes/Marker";

    /// <summary>Name of the picture of n (1..6) pips.</summary>
    public static string Pips(int n) => "Dominoes/Pips" + n;

    private static readonly Color32 G = DisplayPalette.Ground, L = DisplayPalette.LightInk, M = DisplayPalette.MidInk,
        D = DisplayPalette.DarkInk, R = DisplayPalette.Accent;

    public static void RegisterAll(SpriteLibrary library)
    {
        library.Register(Face, () => TileFace().ToSprite(Face, Scale));
        library.Register(Back, () => TileBack().ToSprite(Back, Scale));
        // A blank half has no picture: zero pips are shown by showing none.
        for (int n = 1; n <= 6; n++)
        {
            int k = n;
            library.Register(Pips(k), () => PipPicture(k).ToSprite(Pips(k), Scale));
        }
        library.Register(Cursor, () => CursorFrame().ToSprite(Cursor, Scale));
        library.Register(Marker, () => MarkerOutline().ToSprite(Marker, Scale));
    }

    /// <summary>Dark outline with rounded corners, a ground face, a mid-ink divider and a pin in its middle.</summary>
    public static PixelCanvas TileFace()
    {
        var c = Blank(D);
        c.FillRect(1, 1, TilePixelsWide - 2, TilePixelsHigh - 2, G);
        // A light shade along the bottom and right edge reads as the tile's thickness.
        c.FillRect(1, 1, TilePixelsWide - 2, 1, L);
        c.FillRect(TilePixelsWide - 2, 1, 1, TilePixelsHigh - 2, L);
        c.FillRect(11, 2, 1, TilePixelsHigh - 4, M);
        return c;
    }

    /// <summary>The back: mid ink with a lattice of light dots, framed in dark ink.</summary>
    public static PixelCanvas TileBack()
    {
        var c = Blank(D);
        c.FillRect(1, 1, TilePixelsWide - 2, TilePixelsHigh - 2, M);
        for (int y = 2; y < TilePixelsHigh - 2; y++)
            for (int x = 2; x < TilePixelsWide - 2; x++)
                if ((x + y) % 4 == 0 && x % 2 == 0) c.Set(x, y, L);
        c.FillRect(2, 2, TilePixelsWide - 4, 1, D);
        return c;
    }

    private static PixelCanvas Blank(Color32 outline)
    {
        var c = new PixelCanvas(TilePixelsWide, TilePixelsHigh);
        c.FillRect(1, 0, TilePixelsWide - 2, TilePixelsHigh, outline);
        c.FillRect(0, 1, TilePixelsWide, TilePixelsHigh - 2, outline);
        return c;
    }

    /// <summary>Where the pips of n stand on a 3 × 3 grid (column, row from the bottom).</summary>
    public static (int Column, int Row)[] PipSpots(int n) => n switch
    {
        0 => [],
        1 => [(1, 1)],
        2 => [(0, 2), (2, 0)],
        3 => [(0, 2), (1, 1), (2, 0)],
        4 => [(0, 0), (0, 2), (2, 0), (2, 2)],
        5 => [(0, 0), (0, 2), (1, 1), (2, 0), (2, 2)],
        6 => [(0, 0), (0, 1), (0, 2), (2, 0), (2, 1), (2, 2)],
        _ => throw new ArgumentOutOfRangeException(nameof(n)),
    };

    /// <summary>n pips of 2 × 2 dark pixels on a clear 10 × 10 half.</summary>
    public static PixelCanvas PipPicture(int n)
    {
        var c = new PixelCanvas(PipPixels, PipPixels);
        foreach (var (col, row) in PipSpots(n)) c.FillRect(1 + col * 3, 1 + row * 3, 2, 2, D);
        return c;
    }

    /// <summary>Accent corner brackets two pixels thick around a tile's outline.</summary>
    public static PixelCanvas CursorFrame()
    {
        int w = CursorPixelsWide, h = CursorPixelsHigh, arm = 6;
        var c = new PixelCanvas(w, h);
        foreach (var (x0, y0, dx, dy) in new[] { (0, 0, 1, 1), (w - 1, 0, -1, 1), (0, h - 1, 1, -1), (w - 1, h - 1, -1, -1) })
            for (int i = 0; i < arm; i++)
                for (int t = 0; t < 2; t++)
                {
                    c.Set(x0 + dx * i, y0 + dy * t, R);
                    c.Set(x0 + dx * t, y0 + dy * i, R);
                }
        return c;
    }

    /// <summary>A dashed mid-ink outline of a tile: where the next tile of an end goes.</summary>
    public static PixelCanvas MarkerOutline()
    {
        int w = TilePixelsWide, h = TilePixelsHigh;
        var c = new PixelCanvas(w, h);
        for (int x = 1; x < w - 1; x++)
            if ((x / 2) % 2 == 0)
            {
                c.Set(x, 0, M);
                c.Set(x, h - 1, M);
            }
        for (int y = 1; y < h - 1; y++)
            if ((y / 2) % 2 == 0)
            {
                c.Set(0, y, M);
                c.Set(w - 1, y, M);
            }
        return c;
    }
}
