using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>The menu's picture of Ruruvid Azuvara, also shown on its start screen.</summary>
public static class MartianAssaultIcon
{
    private static readonly Color32 M = DisplayPalette.MidInk;

    private static readonly Lazy<Sprite> Picture = MenuPicture.Make("MartianAssault", Paint);

    public static Sprite Sprite => Picture.Value;

    // Stamps a sprite's picture with its lower-left pixel at (x, y).
    private static void Put(PixelCanvas c, string sprite, int x, int y) => c.Stamp(MartianAssaultArt.Canvas(sprite), x, y);

    /// <summary>
    /// The game's own pictures at its own pixel scale: stars, two saucers and a rocket coming,
    /// one hit and bursting, a bomb falling, the gunner on the ground firing straight up. No
    /// score on it: the picture is all play.
    /// </summary>
    public static void Paint(PixelCanvas c)
    {
        foreach (var (x, y) in new[] { (6, 66), (28, 69), (47, 62), (88, 68), (80, 44), (8, 34), (58, 40), (92, 24) }) c.Set(x, y, M);
        Put(c, MartianAssaultArt.Ground, -44, -4);
        Put(c, MartianAssaultArt.GreenUfo, 6, 50);
        Put(c, MartianAssaultArt.PurpleUfo, 66, 54);
        Put(c, MartianAssaultArt.Rocket, 70, 30);
        Put(c, MartianAssaultArt.Bomb, 12, 30);
        Put(c, MartianAssaultArt.Explosion[2], 31, 46);
        var gunner = MartianAssaultArt.Canvas(MartianAssaultArt.Gunner);
        int gx = (MenuPicture.Width - gunner.Width) / 2, gy = 9;
        var barrel = MartianAssaultArt.Canvas(MartianAssaultArt.BarrelUp);
        c.Stamp(barrel, gx + gunner.Width / 2 - barrel.Width / 2, gy + gunner.Height - 2);
        c.Stamp(gunner, gx, gy);
        for (int i = 0; i < 2; i++)
            c.Stamp(MartianAssaultArt.Canvas(MartianAssaultArt.Bullet).RotatedClockwise(), gx + gunner.Width / 2 - 1, gy + 24 + i * 7);
    }
}
