using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>The menu's picture of Zedav Udiruda, also shown on its start screen.</summary>
public static class ZedavUdirudaIcon
{
    private static readonly Color32 L = DisplayPalette.LightInk;

    private static readonly Lazy<Sprite> Picture = MenuPicture.Make("ZedavUdiruda", Paint);

    public static Sprite Sprite => Picture.Value;

    public static void Paint(PixelCanvas c)
    {
        // The level's own ground with a gap, two of its platforms, a coin, a slime on the ground
        // and the hero jumping the gap: every figure is the picture the game plays with.
        var ground = ZedavUdirudaArt.Draw(ZedavUdirudaArt.GroundTop);
        for (int x = 0; x < MenuPicture.Width; x += ground.Width)
            if (x is < 36 or >= 60) c.Stamp(ground, x, -2);
        var platform = ZedavUdirudaArt.Draw(ZedavUdirudaArt.Platform);
        c.Stamp(platform, 58, 24); c.Stamp(platform, 70, 24);
        c.Stamp(platform, 8, 38); c.Stamp(platform, 20, 38);
        c.Stamp(ZedavUdirudaArt.Draw(ZedavUdirudaArt.Coin), 68, 38);
        c.Stamp(ZedavUdirudaArt.Draw(ZedavUdirudaArt.Slime1), 76, 10);
        c.Stamp(ZedavUdirudaArt.Draw(ZedavUdirudaArt.HeroJump), 40, 22);
        c.Set(31, 12, L); c.Set(33, 16, L); c.Set(36, 19, L); // the arc of the jump
    }
}
