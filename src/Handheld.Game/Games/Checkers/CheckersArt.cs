using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.Checkers;

/// <summary>
/// Checkers' pictures in the display palette: the board (17-pixel squares, the playing squares
/// in light ink), the two sides' men, the crown, the selection highlight, the cursor's corner
/// brackets and the two faces in their seven moods each (rest, two blink frames, two glances,
/// win, lose). Everything is drawn at 5 canvas units a pixel.
/// </summary>
public static class CheckersArt
{
    public const int Scale = 5;
    public const int SquarePixels = 17;
    public const int SquareSize = SquarePixels * Scale;
    public const int BoardPixels = SquarePixels * 8;
    public const int PiecePixels = 15;
    /// <summary>The cursor's brackets stand a pixel outside the square, ringed in ground so they part from the board's frame.</summary>
    public const int CursorPixels = SquarePixels + 6;
    public const int ArrowWidth = 9, ArrowHeight = 5;
    public const int CrownWidth = 9, CrownHeight = 7;
    public const int FacePixels = 24;

    public const string Board = "Checkers/Board";
    public const string PlayerMan = "Checkers/PlayerMan";
    public const string EnemyMan = "Checkers/EnemyMan";
    public const string Crown = "Checkers/Crown";
    public const string Highlight = "Checkers/Highlight";
    public const string Cursor = "Checkers/Cursor";
    public const string LastMove = "Checkers/LastMove";
    public const string TurnUp = "Checkers/TurnUp";
    public const string TurnDown = "Checkers/TurnDown";

    /// <summary>The moods of a face, in the order of <see cref="Face"/>'s names.</summary>
    public enum Mood { Rest, BlinkHalf, BlinkShut, LookLeft, LookRight, Win, Lose }

    public static string Face(bool robot, Mood mood) => (robot ? "Checkers/Robot" : "Checkers/Kid") + mood;

    private static readonly Color32 G = DisplayPalette.Ground, L = DisplayPalette.LightInk, M = DisplayPalette.MidInk,
        D = DisplayPalette.DarkInk, R = DisplayPalette.Accent;

    public static void RegisterAll(SpriteLibrary library)
    {
        library.Register(Board, () => BoardPicture().ToSprite(Board, Scale));
        library.Register(PlayerMan, () => Man(true).ToSprite(PlayerMan, Scale));
        library.Register(EnemyMan, () => Man(false).ToSprite(EnemyMan, Scale));
        library.Register(Crown, () => CrownPicture().ToSprite(Crown, Scale));
        library.Register(Highlight, () => HighlightFrame().ToSprite(Highlight, Scale));
        library.Register(Cursor, () => CursorBrackets().ToSprite(Cursor, Scale));
        library.Register(LastMove, () => LastMoveMark().ToSprite(LastMove, Scale));
        library.Register(TurnUp, () => Arrow(up: true).ToSprite(TurnUp, Scale));
        library.Register(TurnDown, () => Arrow(up: false).ToSprite(TurnDown, Scale));
        foreach (var robot in new[] { false, true })
            foreach (var mood in Enum.GetValues<Mood>())
            {
                bool r = robot;
                var m = mood;
                library.Register(Face(r, m), () => FacePicture(r, m).ToSprite(Face(r, m), Scale));
            }
    }

    // ---- board and pieces ------------------------------------------------------------------

    /// <summary>Eight by eight squares; (1, 1) at the lower left is a playing square, as is every square whose column and row add up to an even number.</summary>
    public static PixelCanvas BoardPicture()
    {
        var c = new PixelCanvas(BoardPixels, BoardPixels).Fill(G);
        for (int col = 0; col < 8; col++)
            for (int row = 0; row < 8; row++)
            {
                if ((col + row) % 2 != 0) continue;
                c.FillRect(col * SquarePixels, row * SquarePixels, SquarePixels, SquarePixels, L);
            }
        return c;
    }

    /// <summary>A man seen from above: a disc with a raised rim, pale for the player and dark for the computer.</summary>
    public static PixelCanvas Man(bool player)
    {
        var c = new PixelCanvas(PiecePixels, PiecePixels);
        float centre = PiecePixels / 2f;
        Color32 face = player ? G : D, rim = player ? L : M, groove = player ? M : L;
        c.FillCircle(centre, centre - 0.5f, 7f, D);             // outline and the side, shown below
        c.FillCircle(centre, centre + 0.5f, 6f, rim);
        c.FillCircle(centre, centre + 0.5f, 5f, face);
        c.Ring(centre, centre + 0.5f, 3.6f, 2.6f, groove);
        if (!player) c.Set(4, 10, M); // a glint on the upper left
        return c;
    }

    private static readonly string[] CrownRows =
    {
        "d..d.d..d",
        "drddrddrd",
        "drrrrrrrd",
        "drgrrrgrd",
        "drrrrrrrd",
        "ddddddddd",
        ".........",
    };

    /// <summary>The king's crown, worn in the middle of the piece.</summary>
    public static PixelCanvas CrownPicture() => CharGrid.ToCanvas(CrownRows, DisplayPalette.CharMap);

    /// <summary>The selected piece's square: a two-pixel accent frame inside the square.</summary>
    public static PixelCanvas HighlightFrame()
    {
        var c = new PixelCanvas(SquarePixels, SquarePixels);
        for (int i = 0; i < SquarePixels; i++)
            for (int k = 0; k < 2; k++)
            {
                c.Set(i, k, R);
                c.Set(i, SquarePixels - 1 - k, R);
                c.Set(k, i, R);
                c.Set(SquarePixels - 1 - k, i, R);
            }
        return c;
    }

    /// <summary>
    /// Four dark corner brackets a little outside the square, each ringed by a pixel of ground:
    /// on an edge square the ring parts the brackets from the board's dark frame.
    /// </summary>
    public static PixelCanvas CursorBrackets()
    {
        int n = CursorPixels, arm = 6;
        var c = new PixelCanvas(n, n);
        for (int i = 1; i < arm + 1; i++)
            for (int k = 1; k < 3; k++)
            {
                c.Set(i, k, D); c.Set(k, i, D);                                  // lower left
                c.Set(n - 1 - i, k, D); c.Set(n - 1 - k, i, D);                  // lower right
                c.Set(i, n - 1 - k, D); c.Set(k, n - 1 - i, D);                  // upper left
                c.Set(n - 1 - i, n - 1 - k, D); c.Set(n - 1 - k, n - 1 - i, D);  // upper right
            }
        var ring = new List<(int, int)>();
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                if (c.Get(x, y).A != 0) continue;
                bool touches = false;
                for (int dy = -1; dy <= 1 && !touches; dy++)
                    for (int dx = -1; dx <= 1 && !touches; dx++)
                        touches = c.Get(x + dx, y + dy) == D;
                if (touches) ring.Add((x, y));
            }
        foreach (var (x, y) in ring) c.Set(x, y, G);
        return c;
    }

    /// <summary>The last move's squares: a dark dot in each corner, clear of the piece.</summary>
    public static PixelCanvas LastMoveMark()
    {
        int n = SquarePixels;
        var c = new PixelCanvas(n, n);
        foreach (int x in new[] { 0, 1, n - 2, n - 1 })
            foreach (int y in new[] { 0, 1, n - 2, n - 1 })
                c.Set(x, y, D);
        return c;
    }

    /// <summary>A dark arrow head pointing up (at the computer) or down (at the player).</summary>
    public static PixelCanvas Arrow(bool up)
    {
        var c = new PixelCanvas(ArrowWidth, ArrowHeight);
        for (int row = 0; row < ArrowHeight; row++)
        {
            int y = up ? row : ArrowHeight - 1 - row; // the widest row at the foot points up
            for (int x = row; x < ArrowWidth - row; x++) c.Set(x, y, D);
        }
        return c;
    }

    // ---- faces -----------------------------------------------------------------------------

    /// <summary>The player's kid (a round face with a fringe) or the computer's robot (a square head with an aerial), in a mood.</summary>
    public static PixelCanvas FacePicture(bool robot, Mood mood)
    {
        var c = new PixelCanvas(FacePixels, FacePixels);
        if (robot) RobotHead(c);
        else KidHead(c);
        Eyes(c, mood, robot);
        Mouth(c, mood, robot);
        return c;
    }

    private static void KidHead(PixelCanvas c)
    {
        c.FillCircle(12, 10.5f, 10.5f, D);
        c.FillCircle(12, 10.5f, 9.5f, G);
        // Hair over the top with a fringe falling to the left.
        c.FillShape(PixelCanvas.Intersect(PixelCanvas.CircleShape(12, 10.5f, 9.5f), PixelCanvas.RectShape(0, 16, 24, 8)), M);
        c.FillRect(5, 15, 9, 1, M);
        c.FillRect(6, 14, 5, 1, M);
        // Ears.
        c.FillRect(0, 9, 2, 4, D);
        c.FillRect(22, 9, 2, 4, D);
    }

    private static void RobotHead(PixelCanvas c)
    {
        c.FillRect(11, 20, 2, 3, D);          // aerial
        c.FillRect(10, 22, 4, 2, R);          // its light
        c.FillRoundedRect(1, 0, 22, 20, 3, D);
        c.FillRoundedRect(2, 1, 20, 18, 2, L);
        c.FillRect(2, 17, 20, 2, G);
        c.FillRect(0, 7, 1, 6, D);            // bolts
        c.FillRect(23, 7, 1, 6, D);
    }

    // Eyes are 6 x 4 boxes: a dark frame round a clear 4 x 2 inside with a 2 x 2 pupil in it.
    private static void Eyes(PixelCanvas c, Mood mood, bool robot)
    {
        int y = robot ? 10 : 9;
        foreach (int x in new[] { 5, 13 })
        {
            var white = G;
            switch (mood)
            {
                case Mood.BlinkShut:
                    c.FillRect(x, y + 1, 6, 1, D);
                    break;
                case Mood.Win:
                    // Happy arcs.
                    c.FillRect(x + 1, y + 3, 4, 1, D);
                    c.Set(x, y + 2, D);
                    c.Set(x + 5, y + 2, D);
                    break;
                default:
                    c.FillRect(x, y, 6, 4, D);
                    c.FillRect(x + 1, y + 1, 4, 2, white);
                    int pupil = mood switch { Mood.LookLeft => 0, Mood.LookRight => 2, _ => 1 };
                    c.FillRect(x + 1 + pupil, y + 1, 2, 2, D);
                    if (mood == Mood.BlinkHalf) c.FillRect(x, y + 2, 6, 2, M);
                    if (mood == Mood.Lose)
                    {
                        // Drooping brows.
                        c.FillRect(x == 5 ? x + 3 : x, y + 5, 3, 1, D);
                        c.FillRect(x == 5 ? x : x + 3, y + 4, 3, 1, D);
                    }
                    break;
            }
        }
        if (mood == Mood.Lose) c.FillRect(6, robot ? 7 : 6, 1, 2, R);           // a tear
        if (mood == Mood.Win && !robot) { c.FillRect(3, 7, 2, 1, R); c.FillRect(19, 7, 2, 1, R); } // blushing
    }

    private static void Mouth(PixelCanvas c, Mood mood, bool robot)
    {
        if (robot)
        {
            // A grille: wider and lit when it wins, bent down when it loses.
            int w = mood == Mood.Win ? 12 : 8, x = (FacePixels - w) / 2, y = mood == Mood.Lose ? 3 : 4;
            c.FillRect(x, y, w, 3, D);
            for (int i = x + 1; i < x + w - 1; i += 2) c.Set(i, y + 1, mood == Mood.Win ? R : G);
            if (mood == Mood.Lose) { c.Set(x - 1, y - 1, D); c.Set(x + w, y - 1, D); }
            return;
        }
        switch (mood)
        {
            case Mood.Win:
                c.FillRect(7, 3, 10, 1, D);
                c.FillRect(6, 4, 1, 2, D);
                c.FillRect(17, 4, 1, 2, D);
                c.FillRect(7, 4, 10, 2, R);
                c.FillRect(7, 5, 10, 1, G);
                break;
            case Mood.Lose:
                c.FillRect(9, 5, 6, 1, D);
                c.Set(8, 4, D);
                c.Set(15, 4, D);
                break;
            default:
                c.FillRect(9, 4, 6, 1, D);
                c.Set(8, 5, D);
                c.Set(15, 5, D);
                break;
        }
    }
}
