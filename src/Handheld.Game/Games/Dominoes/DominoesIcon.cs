/*
 * Paints the Dominoes menu picture: a chain of four tiles, a five-tile hand below it and a "24"
 * above. Paint calls Domino for each chain tile, which calls Pips once per half; the hand's open
 * tile calls Pips directly. Later fills cover earlier ones, so drawing order matters.
 */
using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.Dominoes;

/// <summary>The menu's picture of Dominoes, also shown on its start screen.</summary>
public static class DominoesIcon
{
    private static readonly Color32 G = DisplayPalette.Ground, M = DisplayPalette.MidInk, D = DisplayPalette.DarkInk;

    private static readonly Lazy<Sprite> Picture = MenuPicture.Make("Dominoes", Paint);

    public static Sprite Sprite => Picture.Value;

    private static void Domino(PixelCanvas c, int x, int y, int a, int b, bool vertical)
    {
        int w = vertical ? 13 : 25, h = vertical ? 25 : 13;
        c.FillRoundedRect(x + 1, y - 1, w, h, 2, M);        // shadow
        c.FillRoundedRect(x, y, w, h, 2, D);
        c.FillRoundedRect(x + 1, y + 1, w - 2, h - 2, 1, G);
        if (vertical) MenuPicture.Box(c, x + 2, y + 12, w - 4, 1, M); else MenuPicture.Box(c, x + 12, y + 2, 1, h - 4, M);
        // Y grows upward, so a lands in the top or left half. The length of 25 is 1 outline + 11 +
        // 1 divider + 11 + 1, hence the offsets 1 and 13.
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
        // Zero or an unlisted n draws nothing.
        foreach (var (i, j) in spots) MenuPicture.Box(c, x + 2 + i * 3, y + 2 + j * 3, 2, 2, D);
    }

    public static void Paint(PixelCanvas c)
    {
        // Touching halves match (6-6, 6-3, 3-1, 1-5). This tile covers columns 4 to 16 and its
        // shadow 17, so the next starts at 18.
        Domino(c, 4, 30, 6, 6, vertical: true);
        Domino(c, 18, 36, 6, 3, vertical: false);
        Domino(c, 44, 36, 3, 1, vertical: false);
        Domino(c, 70, 30, 1, 5, vertical: true);
        // The player's hand along the bottom, face down but for one.
        for (int i = 0; i < 5; i++) c.FillRoundedRect(10 + i * 16, 3, 12, 20, 2, i == 2 ? D : M);
        // Opens the dark tile at x = 10 + 2 * 16 = 42, leaving a one-pixel outline.
        c.FillRoundedRect(43, 4, 10, 18, 1, G);
        MenuPicture.Box(c, 44, 12, 8, 1, M);
        Pips(c, 42, 11, 2);
        Pips(c, 42, 1, 4);
        PixelGlyphs.Draw(c, "24", 80, 63, D);
    }
}
