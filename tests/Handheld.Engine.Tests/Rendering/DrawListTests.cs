/*
 * Checks what the renderer puts in its draw list: a test builds a small scene, steps a headless
 * host and reads the resulting commands. The engine must be created first, because the
 * RenderFixture helpers take no engine and their objects join the one just made. Stepping the host
 * rebuilds the list, which is then read by index or as a list of names. Source and Broken act as
 * draw sources beside the cameras, one adding a named text and the other throwing.
 */
using System.Numerics;
using static Handheld.Engine.Tests.Rendering.RenderFixture;

namespace Handheld.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Adds one text command carrying its name, so the list shows when the source was called.
    /// </summary>
    private sealed class Source : IDrawSource
    {
        private readonly string _name;
        public Source(string name, int order) { _name = name; SortOrder = order; }
        public int SortOrder { get; set; }
        public void AppendDrawCommands(DrawList list) =>
            list.Add(new DrawCommand { Kind = DrawKind.Text, Text = _name });
    }

    /// <summary>
    /// Expects nine commands: the source with a negative order, then the cameras by rising depth,
    /// then the other sources in the order they were added. Within a camera the sorting layer
    /// counts before the sorting order, and siblings with equal orders keep their hierarchy order.
    /// </summary>
    [Fact]
    public void Frame_list_orders_sources_cameras_layers_orders_and_siblings_and_clips_to_viewports()
    {
        var host = TestEngine.Create();
        var e = host.Engine;
        // The display camera draws above the full-canvas one although it was made first.
        var display = MakeCamera("display", Display, 5, Vector2.Zero, depth: 1, mask: 1 << 0);
        display.BackgroundColor = Color.Black;
        var world = MakeCamera("world", new Rect(0, 0, 1080, 1920), 10, new Vector2(100, 0), depth: 0, mask: 1 << 8);

        MakeSprite("top", new Vector2(1, 0), order: 5);
        var group = new GameObject("group").Transform;
        MakeSprite("first-child", Vector2.Zero, parent: group);
        MakeSprite("second-child", Vector2.Zero, parent: group);
        // Order -10 would put it first, but the sorting layer is compared before the order and
        // puts it last among the display camera's sprites.
        MakeSprite("overlay-layer", Vector2.Zero, order: -10).SortingLayer = 1;
        MakeSprite("disabled", Vector2.Zero).Enabled = false;
        MakeSprite("inactive", Vector2.Zero).GameObject.SetActive(false);
        MakeSprite("no-sprite", Vector2.Zero).Sprite = null;
        // Out of both views: the display camera sees about 4.95 units to either side of 0, the
        // world camera 5.625 units (10 × 1080/1920) to either side of 100.
        MakeSprite("far-away", new Vector2(50, 0));
        MakeSprite("world-only", new Vector2(100, 0), layer: 8);
        MakeSprite("wrong-layer", new Vector2(100, 0), layer: 3);

        e.Rendering.AddDrawSource(new Source("overlay", 0));
        e.Rendering.AddDrawSource(new Source("console-body", -1));
        e.Rendering.AddDrawSource(new Source("panel", 0));

        host.Step();
        var list = e.Rendering.DrawList;
        Assert.Equal(new[]
        {
            "Text", // console body
            "world-only",
            "Rectangle", // the display camera's background
            "first-child", "second-child", "top", "overlay-layer",
            "Text", "Text", // overlay, panel
        }, SpriteNames(list));
        Assert.Equal("console-body", list[0].Text);
        Assert.Equal(new[] { "overlay", "panel" }, new[] { list[7].Text, list[8].Text });

        // Everything a camera draws is clipped to its viewport.
        Assert.True(list[1].HasClip && list[1].Clip == world.Viewport);
        for (int i = 2; i <= 6; i++) Assert.True(list[i].HasClip && list[i].Clip == Display, $"item {i}");
        Assert.Equal(Display.Min, list[2].Position);
        Assert.Equal(Display.Size, list[2].Size);

        // "top": 1 unit right of the display camera; 930 canvas units show 10 world units.
        ref var top = ref list[5];
        Near(new Vector2(80 + 460 + 93, 900 + 465), top.Position);
        Near(new Vector2(93, 93), top.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), top.Pivot);

        // Reordering siblings reorders the list the next frame, and the list is rebuilt, not appended.
        group.GetChild(1).SetAsFirstSibling();
        host.Step();
        Assert.Equal(9, list.Count);
        Assert.Equal(new[] { "second-child", "first-child" }, new[] { list[3].Sprite!.Name, list[4].Sprite!.Name });
    }

    private sealed class Broken : IDrawSource
    {
        public int SortOrder => 0;
        public void AppendDrawCommands(DrawList list) => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Broken has order 0 and runs before the source with order 1, so the text after the sprite
    /// shows that the exception did not end the frame.
    /// </summary>
    [Fact]
    public void A_failing_source_is_logged_and_the_rest_of_the_frame_is_still_drawn()
    {
        // A data directory named by a fresh Guid keeps this engine's files apart from those of
        // other runs.
        var engine = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false, DataDirectory = Path.Combine(Path.GetTempPath(), "handheld-tests", Guid.NewGuid().ToString("N")) });
        var host = new HeadlessHost(engine);
        MakeCamera("cam", Display, 5, Vector2.Zero);
        MakeSprite("s", Vector2.Zero);
        engine.Rendering.AddDrawSource(new Broken());
        var after = new Source("after", 1);
        engine.Rendering.AddDrawSource(after);
        engine.Rendering.AddDrawSource(after); // added once only
        host.Step();
        Assert.Equal(new[] { "s", "Text" }, SpriteNames(engine.Rendering.DrawList));
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken"));
        engine.Rendering.RemoveDrawSource(after);
        host.Step();
        Assert.Equal(new[] { "s" }, SpriteNames(engine.Rendering.DrawList));
    }

    /// <summary>
    /// The sprite's pivot is (0.25, 0.1). A mirrored axis turns p into 1 - p, so 0.25 becomes 0.75
    /// and 0.1 becomes 0.9. An axis is mirrored when it has either a flip or a negative scale, but
    /// not both.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 1, 0.25f, 0.1f, false, false)]
    [InlineData(true, false, 1, 1, 0.75f, 0.1f, true, false)]
    [InlineData(false, true, 1, 1, 0.25f, 0.9f, false, true)]
    [InlineData(false, false, -2, 1, 0.75f, 0.1f, true, false)] // negative scale mirrors like a flip
    [InlineData(true, false, -1, -1, 0.25f, 0.9f, false, true)] // a flip and a negative scale cancel
    public void Flips_and_negative_scale_mirror_about_the_pivot(bool flipX, bool flipY, float sx, float sy, float px, float py, bool mirrorX, bool mirrorY)
    {
        var host = TestEngine.Create();
        MakeCamera("cam", new Rect(0, 0, 1080, 1920), 10, Vector2.Zero);
        var tex = new Texture2D("t", 32, 16);
        var sprite = new Sprite("s", tex, new Rect(0, 0, 32, 16), new Vector2(0.25f, 0.1f), 16);
        var r = MakeSprite("s", Vector2.Zero, sprite: sprite);
        r.FlipX = flipX;
        r.FlipY = flipY;
        r.Transform.LocalScale = new Vector2(sx, sy);
        host.Step();
        var cmd = host.Engine.Rendering.DrawList[0];
        Near(new Vector2(px, py), cmd.Pivot);
        Assert.Equal((mirrorX, mirrorY), (cmd.FlipX, cmd.FlipY));
        // The camera shows 20 units over 1920 canvas units, so k is 96. The sprite is 2 × 1 units
        // (32 × 16 pixels at 16 per unit). With a scale of -2 its width is 2 × 2 × 96 = 384, kept
        // positive because the flip flag carries the mirroring.
        float k = 1920 / 20f;
        Near(new Vector2(2 * MathF.Abs(sx) * k, MathF.Abs(sy) * k), cmd.Size);
    }

    /// <summary>
    /// The child's local (1, 0) is scaled to (2, 0), turned by 90° to (0, 2) and moved by the
    /// parent's (2, 0) to (2, 2). The rotations add up to 100°, and the one-unit square doubles to
    /// 2 × 2 units.
    /// </summary>
    [Fact]
    public void Child_sprite_takes_parent_rotation_scale_and_position()
    {
        var host = TestEngine.Create();
        var cam = MakeCamera("cam", new Rect(0, 0, 1080, 1920), 10, Vector2.Zero);
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector2(2, 0);
        parent.Rotation = 90;
        parent.LocalScale = new Vector2(2, 2);
        var child = MakeSprite("c", Vector2.Zero, parent: parent);
        // Replaces the local offset that came from MakeSprite setting the world position to the
        // origin.
        child.Transform.LocalPosition = new Vector2(1, 0);
        child.Transform.LocalRotation = 10;
        host.Step();
        var cmd = host.Engine.Rendering.DrawList[0];
        Near(cam.WorldToScreenPoint(new Vector2(2, 2)), cmd.Position);
        Near(cam.WorldToScreenPoint(child.Transform.Position), cmd.Position);
        Assert.Equal(100f, cmd.Rotation, 3);
        Near(new Vector2(2, 2) * cam.UnitsToCanvas, cmd.Size);
    }

    [Fact]
    public void A_fade_tween_on_a_sprite_reaches_the_draw_list()
    {
        var host = TestEngine.Create();
        MakeCamera("cam", Display, 5, Vector2.Zero);
        var r = MakeSprite("s", Vector2.Zero);
        r.Color = new Color(1, 0.5f, 0, 1);
        r.DOFade(0f, 0.5f);
        // Runs twice as long as the fade, so the tween has ended and the colour can be compared
        // exactly; red, green and blue must be untouched.
        host.RunFor(1f);
        var drawn = host.Engine.Rendering.DrawList[0].Color;
        Assert.Equal(new Color(1, 0.5f, 0, 0), drawn);
    }
}
