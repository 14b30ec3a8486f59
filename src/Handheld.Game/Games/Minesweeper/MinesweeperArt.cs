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
        // Turned as pictures at the bomb's own pixel scale, so a turning bomb stays on the grid.
        for (int angle = 0; angle < 360; angle += BombTurnStep)
        {
            string name = BombTurn(angle);
            int a = angle;
            library.Register(name, () => BigBomb().Turned(a).ToSprite(name, Scale));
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
