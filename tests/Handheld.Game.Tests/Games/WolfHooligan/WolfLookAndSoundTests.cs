/*
 * Checks the game's fixed content without playing a round: its catalogue entry, its registered
 * pictures and its sound effects. The catalogue and sound checks hand their expectations to
 * helpers imported from GameContentAssert, while the picture check looks names up in
 * SpriteLibrary.Shared and calls the drawing methods itself. The tests keep no state between them,
 * so they can run in any order.
 */
using Handheld.Game.Games.WolfHooligan;
using static Handheld.Game.Tests.GameContentAssert;

namespace Handheld.Game.Tests.Games.WolfHooligan;

public class WolfLookAndSoundTests
{
    [Fact]
    public void The_catalogue_lists_the_game_after_the_five_before_it_with_its_picture_and_tune()
    {
        var (games, at) = ListedOnce(GameId.WolfHooligan, "Vize Divaravi", "song07254");
        // Sixth in the menu: the five games before it come first, the three after it later.
        ComesAfterExactly(games, at, GameId.Snake, GameId.Minesweeper, GameId.Checkers, GameId.Dominoes, GameId.PingPong);
    }

    [Fact]
    public void Every_picture_of_the_field_is_registered_and_drawn_at_a_whole_pixel_scale()
    {
        var names = new List<string>
        {
            WolfHooliganArt.WolfLookUp, WolfHooliganArt.WolfLookDown, WolfHooliganArt.Chute,
            WolfHooliganArt.Hen, WolfHooliganArt.Ground, WolfHooliganArt.LifeEgg,
        };
        names.AddRange(WolfHooliganArt.EggSteps);
        names.AddRange(WolfHooliganArt.Broken);
        foreach (var name in names)
        {
            var sprite = SpriteLibrary.Shared.TryGet(name);
            Assert.NotNull(sprite);
            // The comparison below is exact, so the reciprocal must come out as 5 or 6 itself: 0.2
            // pixels per unit gives 5, while 0.25 gives 4 and fails.
            float scale = 1f / sprite!.PixelsPerUnit;
            Assert.Contains(scale, new[] { 5f, 6f });
        }
        // The looking-up and looking-down pictures differ, and the egg turns from step to step.
        Assert.NotEqual(WolfHooliganArt.DrawWolf(true).Pixels, WolfHooliganArt.DrawWolf(false).Pixels);
        // Only neighbours are compared: 0 with -40, -40 with -80, -80 with -120.
        for (int i = 1; i < 4; i++)
            Assert.NotEqual(WolfHooliganArt.DrawEgg(-40f * (i - 1)).Pixels, WolfHooliganArt.DrawEgg(-40f * i).Pixels);
    }

    [Theory]
    [InlineData(WolfHooliganSounds.JoystickClick, 0.03, 0.12)]
    [InlineData(WolfHooliganSounds.EggCatch, 0.06, 0.25)]
    [InlineData(WolfHooliganSounds.EggDestroy, 0.3, 0.7)]
    [InlineData(WolfHooliganSounds.Lose, 1.2, 2.2)]
    public void The_effects_are_short_audible_and_inside_full_scale(string name, double shortest, double longest)
    {
        EffectIsShortAndAudible(name, shortest, longest, listedAsSound: true);
    }
}
