/*
 * Compares the name of the hero's current sprite with what the hero is doing, one frame at a time.
 * Both tests record the frames first and judge them afterwards: one during the locked intro, the
 * other through a whole jump, where height and vertical speed decide which picture is expected.
 */
using Handheld.Game.Games.ZedavUdiruda;

namespace Handheld.Game.Tests.Games.ZedavUdiruda;

/// <summary>The hero's picture, frame by frame, as the player sees it: standing, jumping, falling.</summary>
public class ZedavHeroPictureTests
{
    private static readonly string[] Floor =
    {
        "            ",
        "  P       G ",
        "############",
    };

    private static string Picture(ZedavFixture f) => f.Player.GetComponent<SpriteRenderer>()!.Sprite!.Name;

    /// <summary>
    /// Idle has two pictures, and either counts as standing.
    /// </summary>
    private static bool Standing(string picture) => picture is ZedavUdirudaArt.HeroIdle or ZedavUdirudaArt.HeroIdle2;

    [Fact]
    public void Held_at_the_start_during_the_level_intro_the_hero_is_drawn_standing()
    {
        var f = new ZedavFixture(Floor);
        if (f.Shell.Panel.CurrentPopups.Count > 0) f.Tap("A");
        f.Tap("Start");
        var seen = new List<string>();
        // The condition doubles as the recorder: it runs as the frames are stepped, noting the
        // picture once the level is loaded, and ends the wait when input is unlocked.
        Assert.True(f.StepUntil(() =>
        {
            if (f.LevelLoaded(1)) seen.Add(Picture(f));
            return !f.Player.InputIsLocked;
        }, 4f));
        // Assert.All passes on an empty list, so a minimum number of recorded frames is required
        // first.
        Assert.True(seen.Count > 100, $"only {seen.Count} frames of intro");
        Assert.All(seen, p => Assert.True(Standing(p), $"drawn as {p} while standing at the start"));
    }

    [Fact]
    public void A_jump_is_drawn_in_the_air_from_the_frame_the_feet_leave_the_floor_to_the_frame_they_land()
    {
        var f = new ZedavFixture(Floor).Started();
        // Heights are measured from where the hero has settled, not from a fixed y.
        float floorY = f.HeroAt.Y;
        f.Hold("A");
        var frames = new List<(float Height, float Vy, string Picture)>();
        // 90 frames are 1.5 seconds, enough for the rise, the fall and the landing.
        for (int i = 0; i < 90; i++)
        {
            f.Shell.Step();
            frames.Add((f.HeroAt.Y - floorY, f.Player.Body!.Velocity.Y, Picture(f)));
        }
        f.Release("A");
        Assert.Contains(frames, x => x.Height > 2f);
        foreach (var (height, vy, picture) in frames)
        {
            // Frames within 0.05 of the floor are not judged, which leaves room for take-off and
            // landing.
            if (height > 0.05f)
            {
                Assert.False(Standing(picture), $"drawn as {picture} at {height:0.00} above the floor (vy {vy:0.00})");
                // The slow top of the jump counts as falling: a vy of 0.6 expects the jump
                // picture, 0.5 or less the fall picture.
                string expected = vy > 0.5f ? ZedavUdirudaArt.HeroJump : ZedavUdirudaArt.HeroFall;
                Assert.True(picture == expected, $"drawn as {picture} at {height:0.00} above the floor, vy {vy:0.00}");
            }
        }
        // Landed and at rest, it stands again.
        Assert.True(Standing(frames[^1].Picture), frames[^1].Picture);
    }
}
