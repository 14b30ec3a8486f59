/*
 * Plays a tiny level to its victory window, then looks at what is drawn and at what stays loaded
 * after the game is quit. Both tests start from Won, which drives the panel keys and returns with
 * the window open and the level still in place behind it.
 */
using Handheld.Game.Games.ZedavUdiruda;

namespace Handheld.Game.Tests.Games.ZedavUdiruda;

/// <summary>
/// The end windows stand over the level where the game ended, with no picture of their own;
/// the level kept under them leaves with the game, however the game is left.
/// </summary>
public sealed class ZedavEndScreenTests
{
    /// <summary>
    /// Flat ground, so holding Right alone carries the hero the eight cells from P to G.
    /// </summary>
    private static readonly string[] Corridor =
    {
        "            ",
        "  P    c  G ",
        "############",
    };

    [Fact]
    public void The_victory_window_and_its_new_best_badge_stand_over_the_finished_level()
    {
        var f = Won();
        bool badge = false, ground = false, picture = false;
        // Each flag gathers with |= over the whole list, so one matching item is enough and the
        // draw order does not matter.
        foreach (var c in f.Engine.Rendering.DrawList.Items)
        {
            badge |= c.Kind == DrawKind.Text && c.Text == GameScreens.NEW_BEST_TEXT;
            ground |= c.Kind == DrawKind.Sprite && c.Sprite?.Name == ZedavUdirudaArt.GroundTop;
            picture |= c.Kind == DrawKind.Sprite && (c.Sprite?.Name == ZedavUdirudaArt.Title || c.Sprite?.Name == "Icon/ZedavUdiruda");
        }
        Assert.True(badge, "a first score says NEW BEST!");
        Assert.True(ground, "the finished level shows under the window");
        Assert.False(picture, "the title picture stands in for the level");
    }

    [Fact]
    public void Leaving_from_the_end_window_without_Reset_takes_the_kept_level_with_the_game()
    {
        var f = Won();
        // Without this check the later one could pass on a level that was never loaded.
        Assert.True(f.LevelLoaded(1));
        // Emptied so that the warning searched for below can only come from quitting.
        f.Engine.Log.Clear();
        f.Shell.Manager.Quit(); // as a demo or a replay ends
        f.Shell.Step(3);
        Assert.False(f.Engine.Scenes.IsLoaded(ZedavUdirudaScene.NAME));
        Assert.False(f.LevelLoaded(1), "the level outlived its game");
        Assert.False(f.Engine.Log.Contains(Handheld.Engine.Logging.LogLevel.Warning, "nothing to unload"));
    }

    private static ZedavFixture Won()
    {
        var f = new ZedavFixture(Corridor);
        // A is tapped only when a popup is open to be closed.
        if (f.Shell.Panel.CurrentPopups.Count > 0) f.Tap("A");
        f.Tap("Start");
        f.WaitUntilPlayable();
        f.Hold("Right");
        Assert.True(f.StepUntil(() => f.Game._victoryWindow!.ActiveSelf, 8f), "no victory window");
        f.Release("Right");
        // Two more frames, so that the caller reads a draw list made after the window opened.
        f.Shell.Step(2);
        return f;
    }
}
