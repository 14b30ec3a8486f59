/*
 * Checks the eating and dying sounds through the shared content assertion, giving each its own
 * shortest and longest length as bounds.
 */
using Handheld.Game.Games.Snake;
using static Handheld.Game.Tests.GameContentAssert;

namespace Handheld.Game.Tests.Games.Snake;

public class SnakeSoundTests
{

    [Theory]
    [InlineData(SnakeSounds.Eat, 0.05, 0.4)]
    [InlineData(SnakeSounds.Die, 0.3, 1.2)]
    public void The_effects_are_short_audible_and_inside_full_scale(string name, double shortest, double longest)
    {
        EffectIsShortAndAudible(name, shortest, longest);
    }
}
