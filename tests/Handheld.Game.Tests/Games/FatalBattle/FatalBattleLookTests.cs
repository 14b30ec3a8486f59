/*
 * Checks the game's pictures and level data against the size of the view, without running the
 * game. Sprites come from the shared library by name and are measured in pixels, in world units
 * and by colour. The last test ties the level table to the scenery, whose length and speed decide
 * where each wave is placed.
 */
using Handheld.Game.Games.FatalBattle;
using static Handheld.Game.Tests.GameContentAssert;

namespace Handheld.Game.Tests.Games.FatalBattle;

public class FatalBattleLookTests
{
    [Fact]
    public void The_catalogue_offers_it_ninth_by_its_title_with_its_picture_and_tune()
    {
        var (games, at) = ListedOnce(GameId.FatalBattle, "Dedor Idedev", FatalBattleSounds.Music);
        Assert.Equal(games.Length - 1, at); // the last of the nine
    }

    [Theory]
    [InlineData(FatalBattleArt.Player, 18, 18)]   // 16 × 16 and a ring of ground
    [InlineData(FatalBattleArt.Scout, 16, 12)]
    [InlineData(FatalBattleArt.Fighter, 18, 16)]
    [InlineData(FatalBattleArt.Hunter, 18, 16)]
    [InlineData(FatalBattleArt.Gunship, 34, 22)]
    public void Crafts_are_drawn_at_five_canvas_units_a_pixel_in_the_display_palette(string name, int width, int height)
    {
        var sprite = SpriteLibrary.Shared.Get(name)!;
        Assert.Equal(width, (int)sprite.Region.Width);
        Assert.Equal(height, (int)sprite.Region.Height);
        // 930 canvas units show 2 × 9.3 world units: 50 a unit, 10 pixels a unit.
        float canvasPerPixel = PanelLayout.DisplayHeight / (2 * FatalBattleLevels.ViewHalfHeight) / sprite.PixelsPerUnit;
        Assert.Equal(5f, canvasPerPixel, 3);
        var allowed = new[] { DisplayPalette.Ground, DisplayPalette.LightInk, DisplayPalette.MidInk, DisplayPalette.DarkInk, DisplayPalette.Accent };
        // Any pixel that is not fully transparent counts and must equal a palette colour exactly,
        // so a half-blended edge fails too.
        foreach (var p in sprite.Texture.Pixels)
            if (p.A > 0) Assert.Contains(p, allowed);
    }

    [Fact]
    public void Every_scenery_strip_is_as_wide_as_the_view_and_longer_than_it()
    {
        // Scenery pictures are numbered from 1, while the level table in the test below is indexed
        // from 0.
        for (int level = 1; level <= FatalBattleArt.SceneryHeights.Length; level++)
        {
            var strip = SpriteLibrary.Shared.Get(FatalBattleArt.Scenery(level))!;
            Assert.Equal(2 * FatalBattleLevels.ViewHalfWidth, strip.Size.X, 2);
            // Three half heights are one and a half views, so the strip has a good part left to
            // slide after filling the screen.
            Assert.True(strip.Size.Y > 3 * FatalBattleLevels.ViewHalfHeight);
            Assert.Equal(0f, strip.Pivot.Y); // the scenery stands on its bottom edge
        }
    }

    [Fact]
    public void Every_level_places_its_enemies_on_its_scenery_to_come_in_during_the_slide()
    {
        for (int i = 0; i < FatalBattleLevels.All.Length; i++)
        {
            var level = FatalBattleLevels.All[i];
            float length = FatalBattleLevels.SceneryLength(i);
            float speed = FatalBattleLevels.ScenerySpeed(i, level.Duration);
            Assert.InRange(speed, 0.5f, 2f); // slow enough to read, under the physics step's limit
            foreach (var wave in level.Waves)
            {
                Assert.InRange(wave.Time, 0f, level.Duration);
                // Keeps each wave at least one unit inside the side edges, on either side of the
                // middle.
                Assert.InRange(MathF.Abs(wave.X), 0f, FatalBattleLevels.ViewHalfWidth - 1f);
                // An enemy's place follows from its time and the scenery's speed, so a late wave
                // on a short strip could land beyond its top end. One unit over is the most
                // allowed.
                Assert.True(FatalBattleLevels.PlaceOnScenery(wave.Time, speed, 1f) < length + 1f);
            }
        }
    }
}
