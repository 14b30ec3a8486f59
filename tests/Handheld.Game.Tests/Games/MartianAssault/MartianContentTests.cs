/*
 * Checks the game's content without playing it: the length and loudness of its effects, its place
 * in the game catalogue, and the pixel scale of its pictures. The sound and catalogue tests lean
 * on the helpers of GameContentAssert, imported statically, while the picture test reads the
 * shared SpriteLibrary itself.
 */
using Handheld.Game.Games.MartianAssault;
using static Handheld.Game.Tests.GameContentAssert;

namespace Handheld.Game.Tests.Games.MartianAssault;

public class MartianContentTests
{

    [Theory]
    [InlineData(MartianAssaultSounds.Shot, 0.05, 0.3)]
    [InlineData(MartianAssaultSounds.EnemyDown, 0.1, 0.5)]
    [InlineData(MartianAssaultSounds.GunnerHit, 0.2, 0.7)]
    [InlineData(MartianAssaultSounds.BombExplosion, 0.3, 1.2)]
    public void The_effects_are_short_audible_and_inside_full_scale(string name, double shortest, double longest)
    {
        EffectIsShortAndAudible(name, shortest, longest);
    }

    [Fact]
    public void The_catalogue_offers_the_game_with_its_picture_and_tune_after_the_earlier_games()
    {
        var (games, at) = ListedOnce(GameId.MartianAssault, "Ruruvid Azuvara", MartianAssaultSounds.Music);
        GameId[] before = { GameId.Snake, GameId.Minesweeper, GameId.Checkers, GameId.Dominoes, GameId.PingPong, GameId.WolfHooligan };
        // The scan begins just behind this game's entry, so finding an earlier game there means
        // the order is broken.
        for (int i = at + 1; i < games.Length; i++) Assert.DoesNotContain(games[i].Id, before);
    }

    [Fact]
    public void World_pictures_are_drawn_at_the_displays_grain()
    {
        var art = SpriteLibrary.Shared;
        foreach (var name in new[] { MartianAssaultArt.Gunner, MartianAssaultArt.GreenUfo, MartianAssaultArt.PurpleUfo, MartianAssaultArt.Rocket, MartianAssaultArt.Bomb, MartianAssaultArt.Explosion[3] })
        {
            var sprite = art.Get(name);
            Assert.NotNull(sprite);
            // 50 canvas units a world unit: one picture pixel covers 5 canvas units.
            Assert.Equal(5f, 50f / sprite!.PixelsPerUnit, 3);
        }
        // Region.Width counts picture pixels, so the ground's width in world units is multiplied
        // by its pixels per unit before comparing.
        Assert.Equal(MartianAssaultArt.GroundWidth * MartianAssaultArt.PixelsPerUnit, art.Get(MartianAssaultArt.Ground)!.Region.Width);
    }
}
