using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.Snake;

/// <summary>
/// Snake's pictures. Segments are 12 × 12 tiles (one 60-unit cell at 5 units a pixel) drawn
/// pointing up: the body is a band 8 pixels wide, centred, so that every tile meets its
/// neighbours edge to edge whichever way the cells are turned. Bends enter at the bottom and
/// leave to the left or right along a quarter ring of the same band.
/// </summary>
public static class SnakeArt
{
    public const int Scale = 5;
    public const int Tile = 12;

    public const string Head = "Snake/Head";
    public const string Body = "Snake/Body";
    public const string BodyTurnRight = "Snake/BodyTurnRight";
    public const string BodyTurnLeft = "Snake/BodyTurnLeft";
    public const string Tail = "Snake/Tail";
    public const string Apple = "Snake/Bonus/Apple";
    public const string Cherries = "Snake/Bonus/Cherries";
    public const string Mouse = "Snake/Bonus/Mouse";
    public const string Board = "Snake/Board";
    public const string Title = "Snake/Title";
    public const string Icon = "Snake/Icon";

    public static readonly string[] Bonuses = { Apple, Cherries, Mouse };

    /// <summary>Columns and rows of the playing field the board picture is drawn for.</summary>
    public const int BoardColumns = 15, BoardRows = 15;

    public static void RegisterAll(SpriteLibrary library)
    {
        foreach (var type in Enum.GetValues<SnakeBodyType>())
        {
            var t = type;
            library.Register(SegmentName(t), () => Segment(t).ToSprite(SegmentName(t), Scale));
        }
        library.Register(Apple, () => CharGrid.ToDisplaySprite(Apple, AppleRows, Scale));
        library.Register(Cherries, () => CharGrid.ToDisplaySprite(Cherries, CherryRows, Scale));
        library.Register(Mouse, () => CharGrid.ToDisplaySprite(Mouse, MouseRows, Scale));
        library.Register(Board, () => BuildBoard(BoardColumns, BoardRows).ToSprite(Board, Scale));
        library.Register(Title, () => BuildTitle().ToSprite(Title, 6));
        library.Register(Icon, () => BuildVignette().ToSprite(Icon, MenuPicture.Scale));
    }

    public static string SegmentName(SnakeBodyType type) => type switch
    {
        SnakeBodyType.Head => Head,
        SnakeBodyType.Body => Body,
        SnakeBodyType.BodyTurnRight => BodyTurnRight,
        SnakeBodyType.BodyTurnLeft => BodyTurnLeft,
        _ => Tail,
    };

    // ---- segments ----------------------------------------------------------------------------

    private const float BandLeft = 2f, BandRight = 10f; // the band covers pixel columns 2..9
    private const float Centre = 6f;

    /// <summary>The tile of a body type, pointing up (the direction the snake moves).</summary>
    public static PixelCanvas Segment(SnakeBodyType type) => type switch
    {
        SnakeBodyType.Head => Paint(HeadMask, (x, y) => false, HeadDetails),
        SnakeBodyType.Body => Paint(BodyMask, (x, y) => Diamond(x, y, Centre, Centre), null),
        SnakeBodyType.BodyTurnLeft => Paint(TurnLeftMask, TurnPattern, null),
        SnakeBodyType.BodyTurnRight => Mirror(Paint(TurnLeftMask, TurnPattern, null)),
        _ => Paint(TailMask, (x, y) => false, null),
    };

    private static bool BodyMask(float px, float py) => px > BandLeft && px < BandRight;

    // Entered at the bottom, left at the left: a quarter ring about the lower-left corner, as wide as the band.
    private static bool TurnLeftMask(float px, float py)
    {
        float d = MathF.Sqrt(px * px + py * py);
        return d > BandLeft && d < BandRight;
    }

    private static bool TurnPattern(int x, int y)
    {
        // The body's diamond, halfway round the ring.
        float c = Centre * 0.7071f;
        return Diamond(x, y, c, c);
    }

    private static bool HeadMask(float px, float py)
    {
        if (px > BandLeft && px < BandRight && py < 4) return true; // the neck meets the band
        return PixelCanvas.RoundedRectShape(1, 2, 10, 9, 4).Distance(px, py) <= 0;
    }

    private static void HeadDetails(PixelCanvas c)
    {
        var dark = DisplayPalette.DarkInk;
        var shine = DisplayPalette.Ground;
        // Eyes towards the front, each with a glint.
        c.FillRect(3, 6, 2, 2, dark);
        c.FillRect(7, 6, 2, 2, dark);
        c.Set(4, 7, shine);
        c.Set(8, 7, shine);
        // The tongue flicks out at the very front.
        c.Set(5, 11, DisplayPalette.Accent);
        c.Set(6, 11, DisplayPalette.Accent);
    }

    private static bool TailMask(float px, float py)
    {
        // A wedge from the band's full width at the top edge to a two-pixel tip at the bottom.
        float t = Math.Clamp(py / Tile, 0f, 1f);
        return MathF.Abs(px - Centre) < 1f + 3f * t;
    }

    private static bool Diamond(int x, int y, float cx, float cy) =>
        MathF.Abs(x + 0.5f - cx) + MathF.Abs(y + 0.5f - cy) <= 2f;

    /// <summary>
    /// Fills a mask in mid ink with a dark outline. Pixels beyond the tile count as filled, so
    /// the band stays open where it runs on into the next cell.
    /// </summary>
    private static PixelCanvas Paint(Func<float, float, bool> mask, Func<int, int, bool> pattern, Action<PixelCanvas>? details)
    {
        var c = new PixelCanvas(Tile, Tile);
        bool In(int x, int y) => x < 0 || y < 0 || x >= Tile || y >= Tile || mask(x + 0.5f, y + 0.5f);
        for (int y = 0; y < Tile; y++)
            for (int x = 0; x < Tile; x++)
            {
                if (!mask(x + 0.5f, y + 0.5f)) continue;
                bool edge = !In(x - 1, y) || !In(x + 1, y) || !In(x, y - 1) || !In(x, y + 1);
                c.Set(x, y, edge ? DisplayPalette.DarkInk : pattern(x, y) ? DisplayPalette.LightInk : DisplayPalette.MidInk);
            }
        details?.Invoke(c);
        return c;
    }

    private static PixelCanvas Mirror(PixelCanvas source)
    {
        var m = new PixelCanvas(source.Width, source.Height);
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
                m.Set(source.Width - 1 - x, y, source.Get(x, y));
        return m;
    }

    /// <summary>A copy turned to a direction's angle (multiples of 90°, counter-clockwise).</summary>
    public static PixelCanvas Turned(PixelCanvas source, float angle)
    {
        int quarters = ((int)MathF.Round(angle / 90f) % 4 + 4) % 4; // counter-clockwise quarters
        var c = source;
        for (int i = 0; i < (4 - quarters) % 4; i++) c = c.RotatedClockwise();
        return c;
    }

    // ---- bonuses -----------------------------------------------------------------------------

    private static readonly string[] AppleRows =
    {
        "............",
        "......d.mm..",
        "......dmm...",
        "..ddd.d.ddd.",
        ".drrrdddrrrd",
        ".drgrrrrrrrd",
        ".drgrrrrrrrd",
        ".drrrrrrrrrd",
        ".drrrrrrrrrd",
        "..drrrrrrrd.",
        "...drrdrrd..",
        "....dd.dd...",
    };

    private static readonly string[] CherryRows =
    {
        "........mm..",
        ".......dmmm.",
        "......d.d...",
        ".....d...d..",
        "....d....d..",
        "...d.....d..",
        "..ddd...ddd.",
        ".drrrd.drrrd",
        ".drgrd.drgrd",
        ".drrrd.drrrd",
        "..ddd...ddd.",
        "............",
    };

    private static readonly string[] MouseRows =
    {
        "............",
        "............",
        "......dd....",
        ".....dlld...",
        "....dddlld..",
        "...dmmmmmdd.",
        "..dmmmmmmdgd",
        ".dmmmmmmmmmr",
        ".dmmmmmmmmd.",
        "d.ddddddddd.",
        "d...d...d...",
        ".ddd........",
    };

    // ---- the field, the title, the vignette ------------------------------------------------

    /// <summary>A faint checker of cells over the display's ground, so the grid can be read.</summary>
    public static PixelCanvas BuildBoard(int columns, int rows)
    {
        var c = new PixelCanvas(columns * Tile, rows * Tile);
        var shade = PixelColor.WithAlpha(DisplayPalette.LightInk, 46);
        var dot = PixelColor.WithAlpha(DisplayPalette.LightInk, 90);
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
            {
                if (((i + j) & 1) == 1) c.FillRect(i * Tile, j * Tile, Tile, Tile, shade);
                c.Set(i * Tile + Tile / 2, j * Tile + Tile / 2, dot);
            }
        return c;
    }

    private static readonly Dictionary<char, string[]> Letters = new()
    {
        ['S'] = new[] { ".###.", "#...#", "#....", ".###.", "....#", "#...#", ".###." },
        ['N'] = new[] { "#...#", "##..#", "#.#.#", "#.#.#", "#..##", "#...#", "#...#" },
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['K'] = new[] { "#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#" },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
    };

    /// <summary>
    /// "SNAKE" in chunky letters: each pixel of a 5 × 7 letter is drawn 2 × 2, so the strokes keep
    /// their mid-ink fill inside the dark outline, over a light drop shadow.
    /// </summary>
    public static PixelCanvas BuildTitle()
    {
        const string word = "SNAKE";
        const int dot = 2, pitch = 5 * dot + 4;
        int width = word.Length * pitch - 4 + 4, height = 7 * dot + 4;
        var letters = new PixelCanvas(width, height);
        for (int n = 0; n < word.Length; n++)
        {
            var rows = Letters[word[n]];
            for (int r = 0; r < rows.Length; r++)
                for (int x = 0; x < rows[r].Length; x++)
                    if (rows[r][x] == '#')
                        letters.FillRect(2 + n * pitch + x * dot, height - 2 - (r + 1) * dot, dot, dot, DisplayPalette.MidInk);
        }
        letters.Outline(DisplayPalette.DarkInk);
        var c = new PixelCanvas(width, height);
        c.StampSilhouette(letters, 1, -1, DisplayPalette.LightInk);
        c.Stamp(letters, 0, 0);
        return c;
    }

    /// <summary>
    /// The game in a 4:3 picture for the menu and the start screen: 8 × 6 cells of the field in a
    /// dark frame, a snake winding through them towards an apple.
    /// </summary>
    public static PixelCanvas BuildVignette()
    {
        const int cols = MenuPicture.Width / Tile, rows = MenuPicture.Height / Tile;
        var c = new PixelCanvas(MenuPicture.Width, MenuPicture.Height);
        c.Fill(DisplayPalette.Ground);
        c.Stamp(BuildBoard(cols, rows), 0, 0);
        // Tail first, head last.
        SnakePoint[] path =
        {
            new(0, 1), new(1, 1), new(2, 1), new(2, 2), new(2, 3), new(1, 3), new(1, 4),
            new(2, 4), new(3, 4), new(4, 4), new(4, 3), new(4, 2), new(5, 2),
        };
        for (int i = 0; i < path.Length; i++)
        {
            PixelCanvas tile;
            if (i == path.Length - 1) tile = Turned(Segment(SnakeBodyType.Head), (path[i] - path[i - 1]).Angle);
            else if (i == 0) tile = Turned(Segment(SnakeBodyType.Tail), (path[1] - path[0]).Angle);
            else
            {
                var entered = path[i] - path[i - 1];
                var leaves = path[i + 1] - path[i];
                var type = entered == leaves ? SnakeBodyType.Body : Snake_LevelController.BendType(leaves, entered);
                tile = Turned(Segment(type), entered.Angle);
            }
            c.Stamp(tile, path[i].X * Tile, path[i].Y * Tile);
        }
        c.Stamp(CharGrid.ToCanvas(AppleRows, DisplayPalette.CharMap), 6 * Tile + 6, 2 * Tile);
        for (int x = 0; x < c.Width; x++) { c.Set(x, 0, DisplayPalette.DarkInk); c.Set(x, c.Height - 1, DisplayPalette.DarkInk); }
        for (int y = 0; y < c.Height; y++) { c.Set(0, y, DisplayPalette.DarkInk); c.Set(c.Width - 1, y, DisplayPalette.DarkInk); }
        return c;
    }
}
