using System.Numerics;
using Handheld.Game.Games.FatalBattle;

namespace Handheld.Game.Tests.Games.FatalBattle;

/// <summary>The scrolling world as the player sees it, frame by frame at 60 frames a second.</summary>
public class FatalBattleScrollTests
{
    private static Vector2? Drawn(FatalBattleFixture g, string spriteName)
    {
        foreach (var c in g.Engine.Rendering.DrawList.Items)
            if (c.Sprite?.Name == spriteName) return c.Position;
        return null;
    }

    [Fact]
    public void The_scenery_and_the_enemies_riding_it_move_on_every_displayed_frame()
    {
        var g = new FatalBattleFixture().Playing();
        string strip = FatalBattleArt.Scenery(1);
        // Where each rider was drawn the frame before, while it still rides (not yet acting on its own).
        var riders = new Dictionary<FatalBattle_Enemy, Vector2>();
        var last = Drawn(g, strip);
        Assert.NotNull(last);
        int riderFrames = 0;
        // Ten seconds: 50 physics steps a second against 60 frames, so every sixth frame has no step.
        for (int frame = 0; frame < 600; frame++)
        {
            g.Shell.Step();
            var now = Drawn(g, strip);
            Assert.NotNull(now);
            Assert.True(now!.Value.Y < last!.Value.Y, $"frame {frame}: the scenery stood at {now.Value.Y}");
            last = now;

            foreach (var e in g.Enemies)
            {
                if (!e.GameObject.ActiveInHierarchy || e.IsDead || e.IsActing)
                {
                    riders.Remove(e);
                    continue;
                }
                var at = e.Transform.DrawnPosition;
                if (riders.TryGetValue(e, out var before))
                {
                    Assert.True(at.Y < before.Y, $"frame {frame}: the {e.GameObject.Name} riding the scenery stood at {at}");
                    riderFrames++;
                }
                riders[e] = at;
            }
        }
        Assert.True(riderFrames > 1000, $"only {riderFrames} rider frames sampled");
    }

    [Fact]
    public void Only_the_scenery_goes_to_the_host_as_a_scrolling_layer()
    {
        // The host redraws a scrolling layer only when it slid onto other pixels, so the scenery
        // must reach it marked; nothing else is one, as a layer is drawn on whole pixels.
        var g = new FatalBattleFixture().Playing();
        string strip = FatalBattleArt.Scenery(1);
        for (int frame = 0; frame < 120; frame++)
        {
            g.Shell.Step();
            int layers = 0;
            foreach (var c in g.Engine.Rendering.DrawList.Items)
            {
                if (!c.ScrollingLayer) continue;
                Assert.Equal(strip, c.Sprite?.Name);
                layers++;
            }
            Assert.Equal(1, layers);
        }
    }
}
