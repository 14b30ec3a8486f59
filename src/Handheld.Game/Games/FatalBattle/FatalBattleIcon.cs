using Handheld.Engine;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.FatalBattle;

/// <summary>The menu's picture of Dedor Idedev, also shown on its start screen.</summary>
public static class FatalBattleIcon
{
    private static readonly Color32 G = DisplayPalette.Ground, L = DisplayPalette.LightInk,
        M = DisplayPalette.MidInk, D = DisplayPalette.DarkInk, R = DisplayPalette.Accent;

    private static readonly Lazy<Sprite> Picture = MenuPicture.Make("FatalBattle", Paint);

    public static Sprite Sprite => Picture.Value;

    public static void Paint(PixelCanvas c)
    {
        // Scrolling rocky banks on both sides, enemies coming down, the craft firing up.
        for (int y = 0; y < MenuPicture.Height; y++)
        {
            int left = 8 + (int)(4 * MathF.Sin(y * 0.22f)), right = 10 + (int)(4 * MathF.Cos(y * 0.17f));
            MenuPicture.Box(c, 0, y, left, 1, M);
            MenuPicture.Box(c, MenuPicture.Width - right, y, right, 1, M);
            c.Set(left, y, D);
            c.Set(MenuPicture.Width - right - 1, y, D);
        }
        void Enemy(int x, int y)
        {
            MenuPicture.Box(c, x, y, 9, 3, D);
            MenuPicture.Box(c, x + 3, y - 3, 3, 3, D);
            c.Set(x, y + 3, D); c.Set(x + 8, y + 3, D);
            c.Set(x + 4, y + 1, R);
        }
        Enemy(30, 56); Enemy(55, 60); Enemy(44, 44);
        // The craft: a pointed hull with wings and an engine glow.
        c.FillShape((px, py) => MathF.Max(MathF.Abs(px - 48) * 1.6f + (py - 26), -(py - 8)), D);
        MenuPicture.Box(c, 38, 10, 21, 4, D);
        MenuPicture.Box(c, 47, 14, 3, 8, M);
        MenuPicture.Box(c, 45, 6, 7, 2, R);
        for (int y = 32; y < 42; y += 4) { MenuPicture.Box(c, 47, y, 1, 2, D); MenuPicture.Box(c, 49, y + 2, 1, 2, D); }
        // A burst where a shot hit.
        foreach (var (dx, dy) in new[] { (0, 2), (2, 0), (0, -2), (-2, 0), (1, 1), (-1, -1), (1, -1), (-1, 1) }) c.Set(60 + dx, 50 + dy, R);
        PixelGlyphs.Draw(c, "2300", 36, 64, D);
    }
}
