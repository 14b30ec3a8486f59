using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// The menu's large picture of each game: a 4:3 vignette, 96 × 72 pixels in the display
/// palette, shown at 5 canvas units a pixel. Drawn by code, once per process.
/// </summary>
public static class GameIcons
{
    public const int Width = 96, Height = 72, Scale = 5;

    private static readonly Color32 G = DisplayPalette.Ground, L = DisplayPalette.LightInk,
        M = DisplayPalette.MidInk, D = DisplayPalette.DarkInk, R = DisplayPalette.Accent;

    private static readonly GameId[] Drawn =
    [
        GameId.Snake, GameId.Minesweeper, GameId.Checkers, GameId.Dominoes, GameId.PingPong,
        GameId.WolfHooligan, GameId.MartianAssault, GameId.ZedavUdiruda, GameId.FatalBattle,
    ];

    private static readonly Dictionary<GameId, Lazy<Sprite>> Icons = BuildAll();

    private static Dictionary<GameId, Lazy<Sprite>> BuildAll()
    {
        var icons = new Dictionary<GameId, Lazy<Sprite>>();
        foreach (var id in Drawn) icons[id] = Make(id.ToString(), Painter(id));
        return icons;
    }

    private static readonly Lazy<Sprite> BlankIcon = Make("Blank", c => PixelGlyphs.DrawCentered(c, "HANDHELD", Width / 2, 32, M));

    /// <summary>A plain vignette for an entry without a picture of its own.</summary>
    public static Sprite Blank => BlankIcon.Value;

    /// <summary>The game's picture (the plain one for a game without its own).</summary>
    public static Sprite For(GameId id) => Icons.TryGetValue(id, out var icon) ? icon.Value : Blank;

    public static bool Has(GameId id) => Icons.ContainsKey(id);

    /// <summary>The picture itself, for tests and previews.</summary>
    public static PixelCanvas Draw(GameId id)
    {
        var c = Ground();
        Painter(id)(c);
        return c;
    }

    private static Action<PixelCanvas> Painter(GameId id) => id switch
    {
        GameId.Snake => DrawSnake,
        GameId.Minesweeper => DrawMinesweeper,
        GameId.Checkers => DrawCheckers,
        GameId.Dominoes => DrawDominoes,
        GameId.PingPong => DrawPingPong,
        GameId.WolfHooligan => DrawWolf,
        GameId.MartianAssault => DrawSaucers,
        GameId.ZedavUdiruda => DrawPlatformer,
        GameId.FatalBattle => DrawShooter,
        _ => c => PixelGlyphs.DrawCentered(c, "HANDHELD", Width / 2, 32, M),
    };

    private static Lazy<Sprite> Make(string name, Action<PixelCanvas> paint) => new(() =>
    {
        var c = Ground();
        paint(c);
        return c.ToSprite("Icon/" + name, Scale);
    });

    private static PixelCanvas Ground() => new PixelCanvas(Width, Height).Fill(G);

    // ---- small drawing words (y up, pixels) ----

    private static void Box(PixelCanvas c, int x, int y, int w, int h, Color32 col) => c.FillRect(x, y, w, h, col);

    private static void Frame(PixelCanvas c, int x, int y, int w, int h, Color32 col)
    {
        c.FillRect(x, y, w, 1, col); c.FillRect(x, y + h - 1, w, 1, col);
        c.FillRect(x, y, 1, h, col); c.FillRect(x + w - 1, y, 1, h, col);
    }

    private static void Line(PixelCanvas c, int x0, int y0, int x1, int y1, Color32 col, int thick = 1)
    {
        int n = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= n; i++)
        {
            int x = x0 + (n == 0 ? 0 : (x1 - x0) * i / n), y = y0 + (n == 0 ? 0 : (y1 - y0) * i / n);
            c.FillRect(x, y, thick, thick, col);
        }
    }

    private static void Disc(PixelCanvas c, float cx, float cy, float r, Color32 fill, Color32 rim)
    {
        c.FillCircle(cx, cy, r, rim);
        c.FillCircle(cx, cy, r - 1, fill);
    }

    // ---- the games ----

    private static void DrawSnake(PixelCanvas c)
    {
        Frame(c, 2, 2, 92, 60, D);
        PixelGlyphs.Draw(c, "0120", 4, 64, D);
        // The body, a thick winding path ending in the head.
        int[] path = { 10, 12, 40, 12, 40, 30, 16, 30, 16, 48, 62, 48, 62, 24 };
        for (int i = 0; i + 3 < path.Length; i += 2)
        {
            int x0 = path[i], y0 = path[i + 1], x1 = path[i + 2], y1 = path[i + 3];
            Box(c, Math.Min(x0, x1), Math.Min(y0, y1), Math.Abs(x1 - x0) + 5, Math.Abs(y1 - y0) + 5, M);
        }
        // Scales on the body: a lighter dot every few pixels.
        for (int x = 12; x < 40; x += 4) c.Set(x + 1, 14, L);
        for (int y = 32; y < 48; y += 4) c.Set(18, y, L);
        Box(c, 60, 20, 7, 7, D);            // head, heading down
        c.Set(61, 22, G); c.Set(65, 22, G);  // eyes
        Box(c, 63, 17, 1, 3, R);            // tongue
        // The apple, with a leaf.
        Disc(c, 80, 16, 4, R, D);
        Box(c, 80, 20, 1, 3, D);
        Box(c, 81, 22, 3, 1, M);
    }

    private static void DrawMinesweeper(PixelCanvas c)
    {
        const int cell = 11, cols = 8, rows = 6, x0 = 4, y0 = 3;
        string[] field =
        {
            "##1.1###",
            "#21.12##",
            "1.....1#",
            "..112.1F",
            "..1*2.11",
            "..111...",
        };
        for (int r = 0; r < rows; r++)
            for (int col = 0; col < cols; col++)
            {
                int x = x0 + col * cell, y = y0 + (rows - 1 - r) * cell;
                char f = field[r][col];
                if (f == '#' || f == 'F')
                {
                    Box(c, x, y, cell, cell, L);
                    Box(c, x, y + cell - 1, cell, 1, G);      // raised: light top and left
                    Box(c, x, y, 1, cell, G);
                    Box(c, x, y, cell, 1, M);                 // dark bottom and right
                    Box(c, x + cell - 1, y, 1, cell, M);
                    if (f == 'F')
                    {
                        Box(c, x + 4, y + 2, 1, 7, D);
                        Box(c, x + 5, y + 6, 3, 3, R);
                        Box(c, x + 2, y + 2, 5, 1, D);
                    }
                }
                else
                {
                    Frame(c, x, y, cell, cell, L);
                    if (f is >= '1' and <= '9') PixelGlyphs.Draw(c, f.ToString(), x + 3, y + 2, f == '1' ? M : D);
                    if (f == '*')
                    {
                        Box(c, x + 1, y + 1, cell - 2, cell - 2, R);
                        Disc(c, x + 5.5f, y + 5.5f, 3.2f, D, D);
                        Box(c, x + 5, y + 1, 1, 9, D);
                        Box(c, x + 1, y + 5, 9, 1, D);
                        c.Set(x + 4, y + 6, G);
                    }
                }
            }
        // The face at the top: a smile.
        Disc(c, 48, 68, 3.5f, L, D);
    }

    private static void DrawCheckers(PixelCanvas c)
    {
        const int s = 9, x0 = 12, y0 = 0;
        for (int r = 0; r < 8; r++)
            for (int col = 0; col < 8; col++)
                Box(c, x0 + col * s, y0 + r * s, s, s, (r + col) % 2 == 0 ? M : L);
        Frame(c, x0 - 1, 0, 8 * s + 2, Height, D);
        void Piece(int col, int row, bool dark, bool king = false)
        {
            float cx = x0 + col * s + s / 2f, cy = y0 + row * s + s / 2f;
            c.FillCircle(cx, cy - 1, 3.6f, D);
            Disc(c, cx, cy, 3.6f, dark ? D : G, D);
            if (dark) c.Set((int)cx - 1, (int)cy + 1, M);
            if (king) { c.Set((int)cx - 1, (int)cy, R); c.Set((int)cx, (int)cy + 1, R); c.Set((int)cx + 1, (int)cy, R); }
        }
        Piece(0, 0, false); Piece(2, 0, false); Piece(4, 0, false); Piece(1, 1, false); Piece(5, 1, false); Piece(6, 2, false);
        Piece(3, 3, false, king: true);
        Piece(1, 7, true); Piece(3, 7, true); Piece(7, 7, true); Piece(0, 6, true); Piece(4, 6, true); Piece(2, 4, true);
    }

    private static void Domino(PixelCanvas c, int x, int y, int a, int b, bool vertical)
    {
        int w = vertical ? 13 : 25, h = vertical ? 25 : 13;
        c.FillRoundedRect(x + 1, y - 1, w, h, 2, M);        // shadow
        c.FillRoundedRect(x, y, w, h, 2, D);
        c.FillRoundedRect(x + 1, y + 1, w - 2, h - 2, 1, G);
        if (vertical) Box(c, x + 2, y + 12, w - 4, 1, M); else Box(c, x + 12, y + 2, 1, h - 4, M);
        Pips(c, vertical ? x + 1 : x + 1, vertical ? y + 13 : y + 1, a);
        Pips(c, vertical ? x + 1 : x + 13, vertical ? y + 1 : y + 1, b);
    }

    private static void Pips(PixelCanvas c, int x, int y, int n)
    {
        // A half is an 11 × 11 square; pips on a 3 × 3 grid inside it.
        (int, int)[] spots = n switch
        {
            1 => [(1, 1)],
            2 => [(0, 2), (2, 0)],
            3 => [(0, 2), (1, 1), (2, 0)],
            4 => [(0, 0), (0, 2), (2, 0), (2, 2)],
            5 => [(0, 0), (0, 2), (1, 1), (2, 0), (2, 2)],
            6 => [(0, 0), (0, 1), (0, 2), (2, 0), (2, 1), (2, 2)],
            _ => [],
        };
        foreach (var (i, j) in spots) Box(c, x + 2 + i * 3, y + 2 + j * 3, 2, 2, D);
    }

    private static void DrawDominoes(PixelCanvas c)
    {
        Domino(c, 4, 30, 6, 6, vertical: true);
        Domino(c, 18, 36, 6, 3, vertical: false);
        Domino(c, 44, 36, 3, 1, vertical: false);
        Domino(c, 70, 30, 1, 5, vertical: true);
        // The player's hand along the bottom, face down but for one.
        for (int i = 0; i < 5; i++) c.FillRoundedRect(10 + i * 16, 3, 12, 20, 2, i == 2 ? D : M);
        c.FillRoundedRect(43, 4, 10, 18, 1, G);
        Box(c, 44, 12, 8, 1, M);
        Pips(c, 42, 11, 2);
        Pips(c, 42, 1, 4);
        PixelGlyphs.Draw(c, "24", 80, 63, D);
    }

    private static void DrawPingPong(PixelCanvas c)
    {
        Frame(c, 1, 1, 94, 70, D);
        for (int y = 4; y < 68; y += 6) Box(c, 47, y, 2, 3, L);
        PixelGlyphs.Draw(c, "3", 36, 60, M);
        PixelGlyphs.Draw(c, "5", 55, 60, M);
        Box(c, 8, 22, 4, 18, D);
        Box(c, 84, 38, 4, 18, D);
        // The ball and its trail.
        Box(c, 62, 30, 4, 4, D);
        c.Set(58, 28, M); c.Set(55, 26, L); c.Set(52, 24, L);
    }

    private static void DrawWolf(PixelCanvas c)
    {
        // Four chutes slanting down toward the middle, two on each side, with eggs rolling.
        Line(c, 2, 58, 28, 46, D, 2);
        Line(c, 2, 34, 28, 22, D, 2);
        Line(c, 93, 58, 67, 46, D, 2);
        Line(c, 93, 34, 67, 22, D, 2);
        void Egg(float x, float y) { c.FillShape(PixelCanvas.RoundedRectShape(x, y, 5, 6, 2.5f), D); c.FillShape(PixelCanvas.RoundedRectShape(x + 1, y + 1, 3, 4, 1.5f), G); }
        Egg(10, 55); Egg(20, 50); Egg(78, 31); Egg(72, 52);
        // The wolf: head with ears and snout, body, arms out holding a basket.
        Box(c, 42, 10, 12, 16, M);                          // body
        c.FillCircle(48, 32, 7, M);                         // head
        Box(c, 42, 37, 3, 5, M); Box(c, 51, 37, 3, 5, M);   // ears
        Box(c, 48, 28, 8, 4, M);                            // snout
        c.Set(55, 31, D);                                   // nose
        c.Set(50, 34, D);                                   // eye
        Box(c, 43, 0, 4, 10, D); Box(c, 50, 0, 4, 10, D);   // legs
        Line(c, 54, 22, 64, 26, M, 2);                      // arm to the basket
        c.FillRoundedRect(62, 22, 10, 7, 2, D);             // basket
        Box(c, 63, 27, 8, 1, L);
        // A broken egg on the floor, and the lives.
        Box(c, 22, 1, 7, 2, L); c.Set(24, 3, R); c.Set(26, 3, L);
        for (int i = 0; i < 3; i++) Disc(c, 84 + i * 4, 67, 1.6f, i == 0 ? R : L, D);
        PixelGlyphs.Draw(c, "037", 4, 63, D);
    }

    private static void Saucer(PixelCanvas c, float cx, float cy)
    {
        c.FillShape(PixelCanvas.RoundedRectShape(cx - 8, cy - 2, 16, 5, 2.5f), D);
        c.FillCircle(cx, cy + 3, 4, M);
        c.FillCircle(cx - 1, cy + 4, 1.5f, G);
        for (int i = -6; i <= 6; i += 4) c.Set((int)cx + i, (int)cy, L);
    }

    private static void DrawSaucers(PixelCanvas c)
    {
        // Stars, three saucers, a rocket falling, the gunner's cannon on the ground.
        foreach (var (x, y) in new[] { (8, 60), (30, 66), (55, 58), (88, 64), (70, 44), (14, 40) }) c.Set(x, y, M);
        Saucer(c, 22, 50);
        Saucer(c, 60, 60);
        Saucer(c, 78, 36);
        Box(c, 37, 30, 2, 6, D); Box(c, 36, 30, 4, 1, R); c.Set(37, 29, R);   // rocket with its flame
        Box(c, 0, 0, Width, 6, M);
        Box(c, 0, 6, Width, 1, D);
        c.FillRoundedRect(40, 7, 16, 7, 2, D);             // the gun carriage
        Line(c, 48, 13, 57, 26, D, 2);                     // the barrel, aimed up and right
        for (int i = 0; i < 3; i++) Box(c, 60 + i * 3, 30 + i * 4, 1, 2, D); // shots
        Box(c, 76, 38, 4, 1, R);                           // a hit
        PixelGlyphs.Draw(c, "0450", 64, 63, D);
    }

    private static void DrawPlatformer(PixelCanvas c)
    {
        // Ground blocks with a gap, two floating platforms, a coin, a spiky foe, the hero jumping.
        for (int x = 0; x < Width; x += 8)
        {
            if (x is >= 40 and < 56) continue;
            Box(c, x, 0, 8, 10, M);
            Frame(c, x, 0, 8, 10, D);
            c.Set(x + 2, 6, L);
        }
        for (int x = 50; x < 74; x += 8) { Box(c, x, 30, 8, 5, L); Frame(c, x, 30, 8, 5, D); }
        for (int x = 10; x < 26; x += 8) { Box(c, x, 44, 8, 5, L); Frame(c, x, 44, 8, 5, D); }
        Disc(c, 62, 42, 3, R, D);
        c.Set(62, 42, G);
        // The foe on the ground.
        c.FillCircle(80, 14, 4, D);
        c.Set(78, 15, G); c.Set(81, 15, G);
        Box(c, 76, 10, 2, 1, D); Box(c, 82, 10, 2, 1, D);
        // The hero mid-jump over the gap: head, body, one leg tucked, one arm up.
        Box(c, 43, 30, 6, 6, D);                // head
        c.Set(47, 33, G);                       // eye
        Box(c, 43, 20, 6, 10, M);               // body
        Box(c, 49, 28, 4, 2, M); Box(c, 52, 30, 2, 4, M); // arm up
        Box(c, 41, 16, 3, 5, D); Box(c, 46, 17, 5, 3, D); // legs
        for (int i = 0; i < 3; i++) c.Set(36 - i * 3, 12 + i * 2, L);  // the arc of the jump
        PixelGlyphs.Draw(c, "1-2", 4, 63, D);
        PixelGlyphs.Draw(c, "x3", 80, 63, D);
    }

    private static void DrawShooter(PixelCanvas c)
    {
        // Scrolling rocky banks on both sides, enemies coming down, the craft firing up.
        for (int y = 0; y < Height; y++)
        {
            int left = 8 + (int)(4 * MathF.Sin(y * 0.22f)), right = 10 + (int)(4 * MathF.Cos(y * 0.17f));
            Box(c, 0, y, left, 1, M);
            Box(c, Width - right, y, right, 1, M);
            c.Set(left, y, D);
            c.Set(Width - right - 1, y, D);
        }
        void Enemy(int x, int y)
        {
            Box(c, x, y, 9, 3, D);
            Box(c, x + 3, y - 3, 3, 3, D);
            c.Set(x, y + 3, D); c.Set(x + 8, y + 3, D);
            c.Set(x + 4, y + 1, R);
        }
        Enemy(30, 56); Enemy(55, 60); Enemy(44, 44);
        // The craft: a pointed hull with wings and an engine glow.
        c.FillShape((px, py) => MathF.Max(MathF.Abs(px - 48) * 1.6f + (py - 26), -(py - 8)), D);
        Box(c, 38, 10, 21, 4, D);
        Box(c, 47, 14, 3, 8, M);
        Box(c, 45, 6, 7, 2, R);
        for (int y = 32; y < 42; y += 4) { Box(c, 47, y, 1, 2, D); Box(c, 49, y + 2, 1, 2, D); }
        // A burst where a shot hit.
        foreach (var (dx, dy) in new[] { (0, 2), (2, 0), (0, -2), (-2, 0), (1, 1), (-1, -1), (1, -1), (-1, 1) }) c.Set(60 + dx, 50 + dy, R);
        PixelGlyphs.Draw(c, "2300", 36, 64, D);
    }
}
