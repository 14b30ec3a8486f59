/*
 * Paints a small checkers position in palette colours: first the squares, then a frame, then
 * thirteen pieces, each step over the one before. The painting is handed to MenuPicture.Make and
 * held in a Lazy, so it is made on the first read of Sprite and shared after that.
 */
using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.Checkers;

/// <summary>The menu's picture of Checkers, also shown on its start screen.</summary>
public static class CheckersIcon
{
    private static readonly Color32 G = DisplayPalette.Ground, L = DisplayPalette.LightInk,
        M = DisplayPalette.MidInk, D = DisplayPalette.DarkInk, R = DisplayPalette.Accent;

    private static readonly Lazy<Sprite> Picture = MenuPicture.Make("Checkers", Paint);

    public static Sprite Sprite => Picture.Value;

    public static void Paint(PixelCanvas c)
    {
        const int s = 9, x0 = 12, y0 = 0;
        for (int r = 0; r < 8; r++)
            for (int col = 0; col < 8; col++)
                MenuPicture.Box(c, x0 + col * s, y0 + r * s, s, s, (r + col) % 2 == 0 ? M : L);
        MenuPicture.Frame(c, x0 - 1, 0, 8 * s + 2, MenuPicture.Height, D);
        void Piece(int col, int row, bool dark, bool king = false)
        {
            float cx = x0 + col * s + s / 2f, cy = y0 + row * s + s / 2f;
            c.FillCircle(cx, cy - 1, 3.6f, D);
            MenuPicture.Disc(c, cx, cy, 3.6f, dark ? D : G, D);
            if (dark) c.Set((int)cx - 1, (int)cy + 1, M);
            if (king) { c.Set((int)cx - 1, (int)cy, R); c.Set((int)cx, (int)cy + 1, R); c.Set((int)cx + 1, (int)cy, R); }
        }
        // Column plus row is even for each piece, such as 6 + 2 = 8, which puts them on the
        // mid-ink squares; an odd sum would land on a light one.
        Piece(0, 0, false); Piece(2, 0, false); Piece(4, 0, false); Piece(1, 1, false); Piece(5, 1, false); Piece(6, 2, false);
        Piece(3, 3, false, king: true);
        Piece(1, 7, true); Piece(3, 7, true); Piece(7, 7, true); Piece(0, 6, true); Piece(4, 6, true); Piece(2, 4, true);
    }
}
