/*
 * Checks the dominoes game's catalogue entry, pip pictures, tile layering and sound effects
 * without playing a round. The tests share no state: the tile test builds its own fixture and
 * leaves it unstarted, while the catalogue and sound tests leave their measuring to the helpers
 * imported from GameContentAssert.
 */
using Handheld.Game.Games.Dominoes;
using static Handheld.Game.Tests.GameContentAssert;

namespace Handheld.Game.Tests.Games.Dominoes;

public class DominoesLookAndSoundTests
{
    [Fact]
    public void The_catalogue_lists_the_game_fourth_with_its_picture_and_tune()
    {
        var (games, at) = ListedOnce(GameId.Dominoes, "Dominoes", DominoesSounds.Music);
        ComesAfterExactly(games, at, GameId.Snake, GameId.Minesweeper, GameId.Checkers);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    public void Each_pip_picture_shows_its_number_of_2_by_2_pips(int n, int expected)
    {
        var canvas = DominoesArt.PipPicture(n);
        int dark = canvas.Pixels.Count(p => p.A > 0);
        // A pip covers 2 by 2 opaque pixels, so the picture for 3 must hold 12; the count alone
        // would not notice a pip in the wrong place.
        Assert.Equal(expected * 4, dark);
        Assert.NotNull(SpriteLibrary.Shared.TryGet(DominoesArt.Pips(n)));
    }

    [Fact]
    public void A_blank_half_shows_no_picture_and_the_back_hides_the_face()
    {
        var f = new DominoesFixture(started: false);
        var pip = f.AllTiles()[0];
        // Zero pips means no picture: (0,4) leaves the first half's image off, while the second
        // shows the shared sprite for 4.
        pip.Init(new PipState(0, 4, false), null);
        Assert.False(pip._firstImage!.Enabled);
        Assert.True(pip._secondImage!.Enabled);
        Assert.Same(SpriteLibrary.Shared.TryGet(DominoesArt.Pips(4)), pip._secondImage.Sprite);
        Assert.False(pip.IsFaceUp);
        // The back is drawn after the halves, so a face-down tile shows only its back.
        int back = pip._backSide!.Transform.GetSiblingIndex();
        Assert.True(back > pip._firstImage.Transform.GetSiblingIndex() && back > pip._secondImage.Transform.GetSiblingIndex());
        pip.Open();
        Assert.True(pip.IsFaceUp);
    }

    [Theory]
    [InlineData(DominoesSounds.Clack, 0.03, 0.3)]
    [InlineData(DominoesSounds.Draw, 0.05, 0.4)]
    [InlineData(DominoesSounds.Pass, 0.1, 0.5)]
    [InlineData(DominoesSounds.Win, 0.3, 1.0)]
    [InlineData(DominoesSounds.Lose, 0.3, 1.0)]
    public void The_effects_are_short_audible_and_inside_full_scale(string name, double shortest, double longest)
    {
        EffectIsShortAndAudible(name, shortest, longest);
    }
}
