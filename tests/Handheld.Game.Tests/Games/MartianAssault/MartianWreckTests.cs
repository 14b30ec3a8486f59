/*
 * Kills the gunner with one hit, waits for the end window and inspects which of his renderers
 * still show something, then starts again and looks for leftovers. It runs with game time both
 * moving and stopped, because the way from blast to wreck must not depend on the game clock.
 */
using System.Numerics;
using Handheld.Game.Games.MartianAssault;

namespace Handheld.Game.Tests.Games.MartianAssault;

/// <summary>A lost battle shows how it ended: the blast clears on the gunner's wreck, which stays under the end window.</summary>
public sealed class MartianWreckTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_blast_clears_on_the_gunners_wreck_which_stays_under_the_end_window_until_play_again(bool gameTimeStopped)
    {
        var f = new MartianFixture().Playing();
        if (gameTimeStopped) f.Engine.Clock.TimeScale = 0;
        var stood = f.Player.Transform.Position;
        f.PlayerStats.Damage(5, false);
        Assert.True(f.Shell.Host.StepUntil(() => f.GameOverShown, 90), "no game-over window");
        f.Step(10);

        var shown = new List<SpriteRenderer>();
        // A renderer counts as visible when it is enabled, has a picture and is active with its
        // parents; Single below then rules out remains of the craft or the blast beside the wreck.
        foreach (var r in f.Player.GetComponentsInChildren<SpriteRenderer>())
            if (r.Enabled && r.Sprite is not null && r.GameObject.ActiveInHierarchy) shown.Add(r);
        var wreck = Assert.Single(shown);
        Assert.Equal(MartianAssaultArt.GunnerWreck, wreck.Sprite!.Name);
        Assert.InRange(Vector2.Distance(stood, wreck.Transform.Position), 0f, 0.01f);

        f.Shell.Tap("Start");
        f.Step(3);
        Assert.False(f.Shell.Manager.IsGameOver);
        foreach (var r in f.Player.GetComponentsInChildren<SpriteRenderer>())
            Assert.False(r.Enabled && r.Sprite?.Name == MartianAssaultArt.GunnerWreck, "a new battle starts with the wreck still there");
    }
}
