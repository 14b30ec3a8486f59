using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.FatalBattle;

/// <summary>The menu's picture of Dedor Idedev, also shown on its start screen.</summary>
public static class FatalBattleIcon
{
    private static readonly Lazy<Sprite> Picture = MenuPicture.Make("FatalBattle", Paint);

    public static Sprite Sprite => Picture.Value;

    private static PixelCanvas Art(string sprite) => FatalBattleArt.Canvas(sprite);

    /// <summary>
    /// The game's own pictures at its own pixel scale: a stretch of the first level's coast, three
    /// enemies flying down (turned half a turn, as the game places them), one hit and bursting,
    /// the craft firing up. No score on it: the picture is all play.
    /// </summary>
    public static void Paint(PixelCanvas c)
    {
        var coast = FatalBattleArt.BuildScenery(1, FatalBattleArt.SceneryHeights[0]);
        c.Stamp(coast, -(coast.Width - MenuPicture.Width) / 2, -200);
        c.Stamp(Art(FatalBattleArt.Scout).RotatedClockwise().RotatedClockwise(), 26, 50);
        c.Stamp(Art(FatalBattleArt.Fighter).RotatedClockwise().RotatedClockwise(), 56, 52);
        c.Stamp(Art(FatalBattleArt.EnemyShot), 62, 40);
        c.Stamp(Art(FatalBattleArt.Explosion(2, false)), 38, 34);
        var craft = Art(FatalBattleArt.PlayerFlame);
        int cx = (MenuPicture.Width - craft.Width) / 2;
        c.Stamp(craft, cx, 2);
        for (int i = 0; i < 2; i++) c.Stamp(Art(FatalBattleArt.PlayerShot), cx + craft.Width / 2 - 2, 21 + i * 8);
    }
}
