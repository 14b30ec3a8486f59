/*
 * Checks the Snake tune and its two effects, Eat and Die, by passing them to the shared
 * GameContentAssert helpers; each effect row carries its own shortest and longest allowed length.
 */
using Handheld.Game.Games.Snake;
using static Handheld.Game.Tests.GameContentAssert;

namespace Handheld.Game.Tests.Games.Snake;

public class SnakeSoundTests
{
    [Fact]
    public void The_tune_is_a_seamless_loop_of_20_to_40_seconds_registered_as_music()
    {
        TuneIsASeamlessLoop(SnakeTheme.Build(), SnakeSounds.Music);
    }

    [Theory]
    [InlineData(SnakeSounds.Eat, 0.05, 0.4)]
    [InlineData(SnakeSounds.Die, 0.3, 1.2)]
    public void The_effects_are_short_audible_and_inside_full_scale(string name, double shortest, double longest)
    {
        EffectIsShortAndAudible(name, shortest, longest);
    }
}
