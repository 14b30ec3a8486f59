/*
 * Checks when sprites count as seen by a camera, and the coordinate conversions and main-camera
 * choice that cameras offer. Most visibility tests start from Scene, change something, step the
 * host and compare the Watcher's log with the expected frames. The first step is frame 0, so the
 * number of steps before a change fixes the frame in the expected text; adding a step shifts the
 * later entries.
 */
using System.Numerics;
using static Handheld.Engine.Tests.Rendering.RenderFixture;

namespace Handheld.Engine.Tests.Rendering;

public class VisibilityTests
{
    /// <summary>
    /// Logs callbacks with their frame number, so that a missing, repeated or late call shows up in
    /// one comparison. With HideWhenVisible it deactivates its own object from inside the callback.
    /// </summary>
    private sealed class Watcher : Behaviour, IBecameVisible, IBecameInvisible
    {
        public readonly List<string> Calls = new();
        public bool HideWhenVisible;
        public void OnBecameVisible()
        {
            Calls.Add($"{Engine.Clock.FrameCount}:visible");
            if (HideWhenVisible) GameObject.SetActive(false);
        }
        public void OnBecameInvisible() => Calls.Add($"{Engine.Clock.FrameCount}:invisible");
    }

    private static (HeadlessHost host, Camera cam, SpriteRenderer r, Watcher w) Scene()
    {
        var host = TestEngine.Create();
        var cam = MakeCamera("cam", Display, 5, Vector2.Zero);
        var r = MakeSprite("s", Vector2.Zero);
        var w = r.GameObject.AddComponent<Watcher>();
        return (host, cam, r, w);
    }

    /// <summary>
    /// The sprite reaches 0.5 to each side of its position. At x = 5.3 its left edge is 4.8, inside
    /// 4.95; at 5.6 it is 5.1, outside. At y = 5.4 the lower edge is 4.9, below the view's top at
    /// 5. Frames 1 and 3 change nothing and must log nothing.
    /// </summary>
    [Fact]
    public void A_sprite_moving_out_of_view_and_back_gets_one_callback_each_way()
    {
        var (host, cam, r, w) = Scene();
        host.Step();
        Assert.True(r.IsVisible);
        // Half width of the view: 5 × 920/930 ≈ 4.95; the sprite is 1 wide.
        r.Transform.Position = new Vector2(5.3f, 0); // still overlaps
        host.Step();
        r.Transform.Position = new Vector2(5.6f, 0); // fully out
        host.Step(2);
        Assert.False(r.IsVisible);
        Assert.Empty(host.Engine.Rendering.DrawList.Items.ToArray());
        r.Transform.Position = new Vector2(0, 5.4f); // overlaps the top edge
        host.Step();
        Assert.Equal(new[] { "0:visible", "2:invisible", "4:visible" }, w.Calls);
        Assert.True(r.IsVisible);
    }

    [Fact]
    public void Seen_by_any_camera_counts_and_masks_rotation_and_disabled_cameras_are_respected()
    {
        var (host, cam, r, w) = Scene();
        var second = MakeCamera("second", new Rect(0, 0, 100, 100), 1, new Vector2(20, 0));
        host.Step();
        // Passing from one camera to the other within a frame keeps the sprite visible throughout,
        // so frame 1 has no entry in the log.
        r.Transform.Position = new Vector2(20, 0); // leaves the first, enters the second
        host.Step();
        Assert.True(r.IsVisible);
        second.CullingMask = ~(1 << 5);
        r.GameObject.Layer = 5;
        host.Step();
        Assert.False(r.IsVisible);
        second.CullingMask = ~0;
        second.Enabled = false;
        host.Step();
        Assert.False(r.IsVisible);
        second.Enabled = true;
        // A camera turned by 45° sees a corner that an unturned one would not.
        second.OrthographicSize = 1;
        // The view now spans x from 20.9 to 22.9, and the sprite ends at 20.5. Turned by 45°, the
        // square view's corner reaches 1.414 from its centre, to about 20.49, which just overlaps
        // the sprite.
        second.Transform.Position = new Vector2(20 + 1.9f, 0);
        host.Step();
        Assert.False(r.IsVisible);
        second.Transform.Rotation = 45;
        host.Step();
        Assert.True(r.IsVisible);
        Assert.Equal(new[] { "0:visible", "2:invisible", "5:visible" }, w.Calls);
    }

    /// <summary>
    /// Switching off the renderer and deactivating the object both give an invisible call, and
    /// undoing either gives a visible one. Destroying the object adds no entry: the log ends at
    /// frame 4 although two more frames run.
    /// </summary>
    [Fact]
    public void Hiding_disabling_or_destroying_ends_visibility_and_the_disabled_watcher_still_hears_it()
    {
        var (host, cam, r, w) = Scene();
        w.Enabled = false; // callbacks reach behaviours whose per-frame steps are off
        host.Step();
        r.Enabled = false;
        host.Step();
        r.Enabled = true;
        host.Step();
        r.GameObject.SetActive(false);
        host.Step();
        r.GameObject.SetActive(true);
        host.Step();
        Object.Destroy(r.GameObject);
        host.Step(2);
        Assert.Equal(new[] { "0:visible", "1:invisible", "2:visible", "3:invisible", "4:visible" }, w.Calls);
    }

    /// <summary>
    /// The callback has to run before the draw list is built, since the hidden sprite is already
    /// missing from frame 0. Its invisible call follows in frame 1.
    /// </summary>
    [Fact]
    public void A_visible_callback_that_hides_its_object_keeps_it_out_of_that_frames_draw_list()
    {
        var (host, cam, r, w) = Scene();
        w.HideWhenVisible = true;
        MakeSprite("other", new Vector2(1, 0));
        host.Step();
        Assert.False(r.GameObject.ActiveSelf);
        Assert.Equal(new[] { "other" }, SpriteNames(host.Engine.Rendering.DrawList));
        host.Step();
        Assert.Equal(new[] { "0:visible", "1:invisible" }, w.Calls);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0f)]
    [InlineData(10f, -3f, 2.5f, 0f)]
    [InlineData(-4f, 7f, 8f, 30f)]
    public void Screen_world_and_viewport_points_round_trip(float cx, float cy, float size, float rotation)
    {
        // The result is not used, but the camera below needs an engine to live in.
        TestEngine.Create();
        var cam = MakeCamera("cam", Display, size, new Vector2(cx, cy));
        cam.Transform.Rotation = rotation;
        // The camera's position is the viewport's centre; the top edge is `size` above it.
        Near(Display.Center, cam.WorldToScreenPoint(new Vector2(cx, cy)));
        Near(new Vector2(cx, cy), cam.ViewportToWorldPoint(new Vector2(0.5f, 0.5f)));
        Near(new Vector2(cx, cy) + Mathf.Rotate(new Vector2(0, size), rotation), cam.ViewportToWorldPoint(new Vector2(0.5f, 1f)));
        Assert.Equal(920f / 930f, cam.Aspect, 4);
        // Two opposite corners of the viewport, a point inside it and one outside: the conversions
        // must not clamp.
        foreach (var p in new[] { new Vector2(80, 900), new Vector2(1000, 1830), new Vector2(333, 1500), new Vector2(-50, 2000) })
        {
            var world = cam.ScreenToWorldPoint(p);
            Near(p, cam.WorldToScreenPoint(world), 1e-2f);
            Near(cam.ScreenToViewportPoint(p), cam.WorldToViewportPoint(world), 1e-4f);
        }
        // The corners of WorldView match those of the viewport only while the camera is upright.
        if (rotation == 0)
        {
            var view = cam.WorldView;
            Near(view.Min, cam.ScreenToWorldPoint(Display.Min), 1e-3f);
            Near(view.Max, cam.ScreenToWorldPoint(Display.Max), 1e-3f);
        }
    }

    /// <summary>
    /// Without a tag the camera made first is chosen. A disabled camera and one on an inactive
    /// object are both passed over, and null is the answer when none is left.
    /// </summary>
    [Fact]
    public void Main_camera_prefers_the_tag_and_skips_disabled_cameras()
    {
        TestEngine.Create();
        Assert.Null(Camera.Main);
        var first = MakeCamera("first", Display, 5, Vector2.Zero);
        var tagged = MakeCamera("tagged", Display, 5, Vector2.Zero);
        Assert.Same(first, Camera.Main);
        tagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void A_crowd_shown_at_once_for_the_first_time_is_seen_and_drawn_without_allocating()
    {
        var host = TestEngine.Create();
        MakeCamera("cam", Display, 5, Vector2.Zero);
        var square = Square();
        var crowd = new SpriteRenderer[200];
        for (int i = 0; i < crowd.Length; i++)
        {
            // Twenty to a row by integer division: x runs from -4 to 3.6 and y from -2 to 1.6, so
            // the whole crowd lies inside the view.
            crowd[i] = MakeSprite("s" + i, new Vector2(i % 20 * 0.4f - 4, i / 20 * 0.4f - 2), sprite: square);
            crowd[i].GameObject.SetActive(false);
        }
        // A few shown and hidden first: the frame's own work has run once with sprites in view.
        for (int i = 0; i < 20; i++) crowd[i].GameObject.SetActive(true);
        host.Step();
        for (int i = 0; i < 20; i++) crowd[i].GameObject.SetActive(false);
        host.Step();

        // The audit covers just the frame that shows the crowd. It goes from a warm-up of 20
        // sprites to 200, so any room needed for the other 180 must exist before the two measured
        // phases run. The audit is taken off again before the assertions.
        var audit = host.Engine.AllocationAudit = new AllocationAudit();
        foreach (var r in crowd) r.GameObject.SetActive(true);
        host.Step();
        host.Engine.AllocationAudit = null;

        Assert.All(crowd, r => Assert.True(r.IsVisible));
        Assert.Equal(crowd.Length, host.Engine.Rendering.DrawList.Items.Length);
        Assert.Equal(0, audit[FramePhase.Visibility] + audit[FramePhase.DrawList]);
    }
}
