/*
 * Checks that the menu pictures of two action games contain those games' own sprites unchanged.
 * Pictures pairs each icon with the canvases to look for, and the test passes each canvas to
 * Contains, which tries it at every offset in the icon's texture.
 */
using Handheld.Game.Games.FatalBattle;
using Handheld.Game.Games.MartianAssault;

namespace Handheld.Game.Tests.Shell;

/// <summary>The action games' menu pictures are drawn with the games' own sprites, pixel for pixel.</summary>
public class MenuPictureArtTests
{
    /// <summary>
    /// Icons and sprites are given as functions, so they are fetched only when the test calls them.
    /// Scout and Fighter are looked for after two clockwise rotations.
    /// </summary>
    public static TheoryData<string, Func<Sprite>, Func<PixelCanvas>[]> Pictures => new()
    {
        { "Ruruvid Azuvara", () => MartianAssaultIcon.Sprite, [
            () => MartianAssaultArt.Canvas(MartianAssaultArt.Gunner),
            () => MartianAssaultArt.Canvas(MartianAssaultArt.GreenUfo),
            () => MartianAssaultArt.Canvas(MartianAssaultArt.PurpleUfo),
            () => MartianAssaultArt.Canvas(MartianAssaultArt.Rocket)] },
        { "Dedor Idedev", () => FatalBattleIcon.Sprite, [
            () => FatalBattleArt.Canvas(FatalBattleArt.PlayerFlame),
            () => FatalBattleArt.Canvas(FatalBattleArt.Scout).RotatedClockwise().RotatedClockwise(),
            () => FatalBattleArt.Canvas(FatalBattleArt.Fighter).RotatedClockwise().RotatedClockwise()] },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_menu_picture_shows_the_games_own_sprites(string game, Func<Sprite> icon, Func<PixelCanvas>[] sprites)
    {
        var texture = icon().Texture;
        Assert.Equal(MenuPicture.Width, texture.Width);
        foreach (var sprite in sprites)
            Assert.True(Contains(texture, sprite()), $"{game}: a sprite of the game is missing from its menu picture");
    }

    // Whether the picture's opaque pixels appear somewhere in the texture exactly as drawn.
    private static bool Contains(Texture2D texture, PixelCanvas picture)
    {
        // Offsets reach one pixel past each edge, so a sprite whose see-through border hangs over
        // the picture can still match. For a texture 20 wide and a sprite 6 wide, ox runs from -1
        // to 15.
        for (int oy = -1; oy + picture.Height <= texture.Height + 1; oy++)
            for (int ox = -1; ox + picture.Width <= texture.Width + 1; ox++)
            {
                bool all = true;
                for (int y = 0; y < picture.Height && all; y++)
                    for (int x = 0; x < picture.Width && all; x++)
                    {
                        var p = picture.Get(x, y);
                        // Pixels that are not fully opaque are skipped, since the picture's
                        // background may show there.
                        if (p.A < 255) continue;
                        int tx = ox + x, ty = oy + y;
                        // An opaque pixel outside the texture rules this offset out; the break
                        // ends the row and the cleared flag ends the outer loop.
                        if (tx < 0 || ty < 0 || tx >= texture.Width || ty >= texture.Height) { all = false; break; }
                        all = texture.GetPixel(tx, ty) == p;
                    }
                if (all) return true;
            }
        return false;
    }
}
