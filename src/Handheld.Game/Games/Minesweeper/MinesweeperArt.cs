using Handheld.Game.Kit;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.Minesweeper;

/// <summary>
/// Minesweeper's pictures in the display palette: the cell tiles (closed, flagged, opened,
/// 1–8, mine, red mine), the face in its three moods, the cursor frame, the big bomb of the
/// start screen and the menu picture. Cells are 14 pixels square at 5 units a pixel (70 units).
/// </summary>
public static class MinesweeperArt
{
    public const int Scale = 5;
    public const int CellPixels = 14;
    public const int CellSize = CellPixels * Scale;
    public const int FacePixels = 22;
    public const int CursorPixels = 16;
    public const int BombPixels = 24;
    public const int IconWidth = 96, IconHeight = 72;

    public const string Cell = "Minesweeper/Cell";
    public const string Flag = "Minesweeper/Flag";
    public const string Empty = "Minesweeper/Empty";
    public const string Mine = "Minesweeper/Mine";
    public const string RedMine = "Minesweeper/RedMine";
    public const string FaceIdle = "Minesweeper/FaceIdle";
    public const string FaceWow = "Minesweeper/FaceWow";
    public const string FaceDead = "Minesweeper/FaceDead";
    public const string Cursor = "Minesweeper/Cursor";
    public const string Bomb = "Minesweeper/Bomb";

    /// <summary>The start screen's bomb turns in steps of this many degrees; each step is a picture of its own.</summary>
    public const int BombTurnStep = 20;

    /// <summary>Pixels of the side of a turned bomb's picture: room for the bomb at any angle.</summary>
    public const int TurnedBombPixels = 34;

    /// <summary>The bomb turned counter-clockwise by a multiple of <see cref="BombTurnStep"/> degrees (any angle, taken round).</summary>
    public static string BombTurn(float degrees)
    {
        int step = (int)MathF.Round(degrees / BombTurnStep);
        int steps = 360 / BombTurnStep;
        return $"{Bomb}/{(step % steps + steps) % steps * BombTurnStep}";
    }
    public const string Icon = "Minesweeper/Icon";

    /// <summary>Name of the opened cell showing n (1..8) neighbouring mines.</summary>
    public static string Number(int n) => "Minesweeper/" + n;

    private static readonly Color32 G = DisplayPalette.Ground, L = DisplayPalette.LightInk, M = DisplayPalette.MidInk,
        D = DisplayPalette.DarkInk, R = DisplayPalette.Accent;

    public static void RegisterAll(SpriteLibrary library)
    {
        library.Register(Cell, () => ClosedCell().ToSprite(Cell, Scale));
        library.Register(Flag, () => FlaggedCell().ToSprite(Flag, Scale));
        library.Register(Empty, () => OpenedCell(G).ToSprite(Empty, Scale));
        library.Register(Mine, () => MineCell(G).ToSprite(Mine, Scale));
        library.Register(RedMine, () => MineCell(R).ToSprite(RedMine, Scale));
        for (int n = 1; n <= 8; n++)
        {
            int k = n;
            library.Register(Number(k), () => NumberCell(k).ToSprite(Number(k), Scale));
        }
        library.Register(FaceIdle, () => Face(IdleFeatures).ToSprite(FaceIdle, Scale));
        library.Register(FaceWow, () => Face(WowFeatures).ToSprite(FaceWow, Scale));
        library.Register(FaceDead, () => Face(DeadFeatures).ToSprite(FaceDead, Scale));
        library.Register(Cursor, () => CursorFrame().ToSprite(Cursor, Scale));
        library.Register(Bomb, () => BigBomb().ToSprite(Bomb, Scale));
        // Drawn at each angle at the bomb's own pixel scale, so a turning bomb stays on the grid.
        for (int angle = 0; angle < 360; angle += BombTurnStep)
        {
            string name = BombTurn(angle);
            int a = angle;
            library.Register(name, () => TurnedBomb(a).ToSprite(name, Scale));
        }
        library.Register(Icon, () => MenuIcon().ToSprite(Icon, Scale));
    }

    // ---- cells ---------------------------------------------------------------------------

    /// <summary>A raised tile: light face, highlight on the top and left, shadow on the bottom and right.</summary>
    public static PixelCanvas ClosedCell()
    {
        var c = new PixelCanvas(CellPixels, CellPixels).Fill(L);
        for (int i = 0; i < CellPixels; i++)
        {
            c.Set(i, CellPixels - 1, G); // top
            c.Set(0, i, G);              // left
        }
        for (int i = 0; i < CellPixels; i++)
        {
            c.Set(i, 0, M);              // bottom
            c.Set(CellPixels - 1, i, M); // right
        }
        return c;
    }

    // A pennant flying right from its pole, planted on a little mound.
    private static readonly string[] FlagRows =
    {
        "...d......",
        "...drr....",
        "...drrrr..",
        "...drrrrrr",
        "...drrrr..",
        "...drr....",
        "...d......",
        "...d......",
        "..ddd.....",
        "ddddddd...",
    };

    public static PixelCanvas FlaggedCell()
    {
        var c = ClosedCell();
        return c.Stamp(CharGrid.ToCanvas(FlagRows, DisplayPalette.CharMap), 2, 1);
    }

    /// <summary>A flat, sunken cell: its ground colour with a light grid line on the top and left.</summary>
    public static PixelCanvas OpenedCell(Color32 ground)
    {
        var c = new PixelCanvas(CellPixels, CellPixels).Fill(ground);
        for (int i = 0; i < CellPixels; i++)
        {
            c.Set(i, CellPixels - 1, L);
            c.Set(0, i, L);
        }
        return c;
    }

    private static readonly string[] MineRows =
    {
        ".....d.....",
        ".d...d...d.",
        "...ddddd...",
        "..dggdddd..",
        "..dgddddd..",
        "ddddddddddd",
        "..ddddddd..",
        "..ddddddd..",
        "...ddddd...",
        ".d...d...d.",
        ".....d.....",
    };

    public static PixelCanvas MineCell(Color32 ground)
    {
        var c = OpenedCell(ground);
        return c.Stamp(CharGrid.ToCanvas(MineRows, DisplayPalette.CharMap), 2, 1);
    }

    private static readonly string[][] Digits =
    {
        new[] { "..dd..", ".ddd..", "dddd..", "..dd..", "..dd..", "..dd..", "..dd..", "dddddd" },
        new[] { ".dddd.", "dd..dd", "....dd", "...dd.", "..dd..", ".dd...", "dd....", "dddddd" },
        new[] { "dddddd", "....dd", "...dd.", "..ddd.", "....dd", "....dd", "dd..dd", ".dddd." },
        new[] { "...dd.", "..ddd.", ".dddd.", "dd.dd.", "dddddd", "...dd.", "...dd.", "...dd." },
        new[] { "dddddd", "dd....", "ddddd.", "....dd", "....dd", "....dd", "dd..dd", ".dddd." },
        new[] { "..ddd.", ".dd...", "dd....", "ddddd.", "dd..dd", "dd..dd", "dd..dd", ".dddd." },
        new[] { "dddddd", "....dd", "....dd", "...dd.", "..dd..", "..dd..", "..dd..", "..dd.." },
        new[] { ".dddd.", "dd..dd", "dd..dd", ".dddd.", "dd..dd", "dd..dd", "dd..dd", ".dddd." },
    };

    /// <summary>An opened cell with its count; ones are in mid ink so the common small numbers read apart.</summary>
    public static PixelCanvas NumberCell(int n)
    {
        if (n < 1 || n > 8) throw new ArgumentOutOfRangeException(nameof(n));
        var c = OpenedCell(G);
        var digit = CharGrid.ToCanvas(Digits[n - 1], DisplayPalette.CharMap);
        if (n == 1) return c.StampSilhouette(digit, 4, 3, M);
        return c.Stamp(digit, 4, 3);
    }

    // ---- face ----------------------------------------------------------------------------

    private static readonly string[] IdleFeatures =
    {
        ".............",
        ".............",
        ".............",
        "...dd...dd...",
        "...dd...dd...",
        ".............",
        ".............",
        ".............",
        "..d.......d..",
        "...d.....d...",
        "....ddddd....",
        ".............",
        ".............",
    };

    private static readonly string[] WowFeatures =
    {
        ".............",
        ".............",
        "..ddd...ddd..",
        "..dgd...dgd..",
        "..ddd...ddd..",
        ".............",
        ".............",
        ".....ddd.....",
        "....d...d....",
        "....d...d....",
        ".....ddd.....",
        ".............",
        ".............",
    };

    private static readonly string[] DeadFeatures =
    {
        ".............",
        ".............",
        "..d.d...d.d..",
        "...d.....d...",
        "..d.d...d.d..",
        ".............",
        ".............",
        ".............",
        "....ddddd....",
        "...d.....d...",
        "..d.......d..",
        ".............",
        ".............",
    };

    /// <summary>The face on a raised button, framed in dark ink like the field it watches over.</summary>
    public static PixelCanvas Face(IReadOnlyList<string> features)
    {
        int n = FacePixels;
        var c = new PixelCanvas(n, n).Fill(D);
        c.FillRect(1, 1, n - 2, n - 2, M);   // shadow, bottom and right
        c.FillRect(1, 2, n - 3, n - 3, G);   // highlight, top and left
        c.FillRect(2, 2, n - 4, n - 4, L);   // the button's face
        c.FillCircle(n / 2f, n / 2f, 8.6f, D);
        c.FillCircle(n / 2f, n / 2f, 7.6f, G);
        return c.Stamp(CharGrid.ToCanvas(features, DisplayPalette.CharMap), 5, 4);
    }

    // ---- cursor, bomb, icon ----------------------------------------------------------------

    /// <summary>A frame one pixel wider than a cell on every side: dark ink, lined with ground so it shows on any tile.</summary>
    public static PixelCanvas CursorFrame()
    {
        int n = CursorPixels;
        var c = new PixelCanvas(n, n);
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                int edge = Math.Min(Math.Min(i, j), Math.Min(n - 1 - i, n - 1 - j));
                if (edge <= 1) c.Set(i, j, D);
                else if (edge == 2) c.Set(i, j, G);
            }
        // Notched corners read as a cursor rather than a box.
        c.Set(0, 0, Color32.Transparent); c.Set(n - 1, 0, Color32.Transparent);
        c.Set(0, n - 1, Color32.Transparent); c.Set(n - 1, n - 1, Color32.Transparent);
        return c;
    }

    private static readonly string[] BombRows =
    {
        "..................r.r...",
        "................r..r....",
        "..................rr.r..",
        "...............dd.r.....",
        "..............d..d......",
        ".............d..........",
        "..........ddddd.........",
        "..........dmmmd.........",
        ".......ddddddddddd......",
        ".....dddddddddddddd.....",
        "....dddggddddddddddd....",
        "...dddgggdddddddddddd...",
        "...ddgggddddddddddddd...",
        "..dddggddddddddddddddd..",
        "..ddddddddddddddddddmd..",
        "..ddddddddddddddddddmd..",
        "..dddddddddddddddddmmd..",
        "..ddddddddddddddddddmd..",
        "...ddddddddddddddddmd...",
        "...dddddddddddddddmmd...",
        "....dddddddddddddmmd....",
        ".....ddddddddddmmmd.....",
        ".......ddddddddddd......",
        "..........ddddd.........",
    };

    /// <summary>The round bomb with its fuse and spark that turns on the start screen.</summary>
    public static PixelCanvas BigBomb() => CharGrid.ToCanvas(BombRows, DisplayPalette.CharMap);

    /// <summary>Radius of the turning bomb's body, in pixels: it turns about the body's middle.</summary>
    public const float TurnedBombRadius = 9.5f;

    /// <summary>
    /// The start screen's round bomb, drawn turned counter-clockwise about its body's middle: every
    /// part is a shape laid out along the turned axes and filled pixel by pixel, so the outline is
    /// as clean at 20° as upright and the fuse always springs from the cap. At 0° the cap is on top.
    /// </summary>
    public static PixelCanvas TurnedBomb(float degrees)
    {
        const int n = TurnedBombPixels;
        float rad = degrees * MathF.PI / 180f;
        // Rounded so that quarter turns are exact and map the picture pixel for pixel.
        float cos = MathF.Round(MathF.Cos(rad), 5), sin = MathF.Round(MathF.Sin(rad), 5);
        var c = new PixelCanvas(n, n);
        float mid = n / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - mid, dy = y + 0.5f - mid;
                // Across (right of the fuse side) and along (towards the cap), in the bomb's own axes.
                float a = dx * cos + dy * sin, b = -dx * sin + dy * cos;
                var colour = BombPixel(a, b);
                if (colour.A > 0) c.Set(x, y, colour);
            }
        return c;
    }

    // The fuse's bends and its spark, in the bomb's own axes (pixels from the body's middle).
    private static readonly (float A, float B)[] FusePath = { (0f, 11.5f), (1f, 13.5f), (2.5f, 14.7f), (4.5f, 14.7f), (5.5f, 13.7f) };

    private static Color32 BombPixel(float a, float b)
    {
        float r = MathF.Sqrt(a * a + b * b);
        if (r <= TurnedBombRadius)
        {
            // A glint on the upper left, a mid-ink shade along the lower right rim.
            if (Distance(a, b, -5.5f, 2.5f, -2.5f, 5.5f) <= 0.9f) return G;
            if (r > TurnedBombRadius - 1.6f && a - b > 7f) return M;
            return D;
        }
        // The cap: a dark collar with a mid-ink band, standing on the body.
        if (MathF.Abs(a) <= 2.5f && b <= 12f && b >= 0)
            return MathF.Abs(a) <= 1.5f && b >= 10f && b <= 11f ? M : D;
        for (int i = 1; i < FusePath.Length; i++)
            if (Distance(a, b, FusePath[i - 1].A, FusePath[i - 1].B, FusePath[i].A, FusePath[i].B) <= 0.75f) return D;
        // The spark at the fuse's end, and two sparks flying from it.
        if (Distance(a, b, 6.6f, 14.6f, 6.6f, 14.6f) <= 1.05f) return R;
        if (Distance(a, b, 8.2f, 13.2f, 8.2f, 13.2f) <= 0.6f || Distance(a, b, 5.4f, 15.8f, 5.4f, 15.8f) <= 0.6f) return R;
        return Color32.Transparent;
    }

    /// <summary>Distance from a point to a segment.</summary>
    private static float Distance(float px, float py, float x0, float y0, float x1, float y1)
    {
        float ex = x1 - x0, ey = y1 - y0, len = ex * ex + ey * ey;
        float t = len > 0 ? Math.Clamp(((px - x0) * ex + (py - y0) * ey) / len, 0, 1) : 0;
        float qx = px - x0 - ex * t, qy = py - y0 - ey * t;
        return MathF.Sqrt(qx * qx + qy * qy);
    }

    /// <summary>The menu's 4:3 vignette: a corner of a field half played, a flag, a number and the face.</summary>
    public static PixelCanvas MenuIcon()
    {
        var c = new PixelCanvas(IconWidth, IconHeight).Fill(G);
        var closed = ClosedCell();
        var empty = OpenedCell(G);
        // A 6 x 3 patch of cells, some opened, one flagged, one exploded.
        string[] patch =
        {
            "C12CFC",
            "1EE1CC",
            "EEE2XC",
        };
        int ox = 6, oy = 3;
        for (int row = 0; row < patch.Length; row++)
            for (int col = 0; col < patch[row].Length; col++)
            {
                var tile = patch[row][col] switch
                {
                    'C' => closed,
                    'F' => FlaggedCell(),
                    'E' => empty,
                    'X' => MineCell(R),
                    char d => NumberCell(d - '0'),
                };
                c.Stamp(tile, ox + col * CellPixels, oy + (patch.Length - 1 - row) * CellPixels);
            }
        // Field frame.
        c.OutlineShape(PixelCanvas.RectShape(ox - 1, oy - 1, 6 * CellPixels + 2, 3 * CellPixels + 2), 1, D);
        // The watching face above the field, between two bombs.
        c.Stamp(Face(IdleFeatures), (IconWidth - FacePixels) / 2, IconHeight - FacePixels - 2);
        c.Stamp(BigBomb(), 6, IconHeight - BombPixels);
        c.Stamp(BigBomb(), IconWidth - BombPixels - 6, IconHeight - BombPixels);
        return c;
    }
}
