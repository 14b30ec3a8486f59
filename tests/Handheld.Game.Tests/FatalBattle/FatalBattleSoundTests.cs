/*
 * Checks the game's tune and effects as rendered samples, with no engine running. The tune is
 * built from FatalBattleTheme and compared with a two-pass render of itself; the effects are
 * fetched by name from the shared ClipLibrary and measured for length and peak.
 */
namespace Handheld.Game.Tests.FatalBattle;

public class FatalBattleSoundTests
{
    private const int Rate = 22050;

    [Fact]
    public void The_tune_is_a_seamless_loop_of_20_to_40_seconds_registered_as_music()
    {
        var song = FatalBattleTheme.Build();
        Assert.Equal(256, song.LengthInSteps);
        foreach (var track in song.Tracks) Assert.Equal(256, track.Length); // no track falls out of step
        var loop = song.RenderLoop(Rate, limitPeak: false);
        double seconds = (double)loop.Length / Rate;
        Assert.InRange(seconds, 20, 40);
        var endless = song.RenderPasses(Rate, 2);
        // Each seventh sample is compared with the same place in the second pass, so whatever
        // rings over from the end of the first pass must already be in the loop's start.
        for (int i = 0; i < loop.Length; i += 7)
            Assert.True(MathF.Abs(loop[i] - endless[loop.Length + i]) < 1e-4f, $"sample {i}");
        Assert.Contains(FatalBattleSounds.Music, ClipLibrary.Shared.MusicNames);
    }

    [Theory]
    [InlineData(FatalBattleSounds.Shoot, 0.04, 0.2)]
    [InlineData(FatalBattleSounds.EnemyShot, 0.04, 0.2)]
    [InlineData(FatalBattleSounds.EnemyHit, 0.02, 0.2)]
    [InlineData(FatalBattleSounds.Explosion, 0.3, 0.8)]
    [InlineData(FatalBattleSounds.PlayerHit, 0.1, 0.5)]
    [InlineData(FatalBattleSounds.PlayerExplosion, 0.8, 1.6)]
    public void The_effects_are_short_audible_and_inside_full_scale(string name, double shortest, double longest)
    {
        var clip = ClipLibrary.Shared.Get(name);
        Assert.NotNull(clip);
        var samples = clip!.Samples;
        // The length uses the clip's own sample rate, which need not be Rate.
        double seconds = (double)samples.Length / clip.SampleRate;
        Assert.InRange(seconds, shortest, longest);
        float peak = Loudness.Peak(samples);
        Assert.InRange(peak, 0.15f, 0.95f);
    }

    [Fact]
    public void The_craft_shoots_with_the_shot_sound_by_its_name()
    {
        // The literal is spelled out on purpose: changing the constant or the registered name
        // alone makes one of these two checks fail.
        Assert.Equal("Shoot47", FatalBattle_Player.SHOOTING_SOUND_NAME);
        Assert.True(ClipLibrary.Shared.Contains("Shoot47"));
    }
}
