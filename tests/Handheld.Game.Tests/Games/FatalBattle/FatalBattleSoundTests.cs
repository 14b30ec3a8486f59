/*
 * Checks that each effect has a length within its own limits in seconds and can be heard, and that
 * the craft's shot is in the clip library under its expected name.
 */
using Handheld.Game.Games.FatalBattle;
using static Handheld.Game.Tests.GameContentAssert;

namespace Handheld.Game.Tests.Games.FatalBattle;

public class FatalBattleSoundTests
{

    [Theory]
    [InlineData(FatalBattleSounds.Shoot, 0.04, 0.2)]
    [InlineData(FatalBattleSounds.EnemyShot, 0.04, 0.2)]
    [InlineData(FatalBattleSounds.EnemyHit, 0.02, 0.2)]
    [InlineData(FatalBattleSounds.Explosion, 0.3, 0.8)]
    [InlineData(FatalBattleSounds.PlayerHit, 0.1, 0.5)]
    [InlineData(FatalBattleSounds.PlayerExplosion, 0.8, 1.6)]
    public void The_effects_are_short_audible_and_inside_full_scale(string name, double shortest, double longest)
    {
        // The lower limit on the peak catches a clip that has the right length but is nearly
        // silent.
        EffectIsShortAndAudible(name, shortest, longest, quietestPeak: 0.15f);
    }

    [Fact]
    public void The_craft_shoots_with_the_shot_sound_by_its_name()
    {
        // The name is written out here, so changing the constant alone fails the test.
        Assert.Equal("Shoot47", FatalBattle_Player.SHOOTING_SOUND_NAME);
        Assert.True(ClipLibrary.Shared.Contains("Shoot47"));
    }
}
