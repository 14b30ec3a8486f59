/*
 * Checks that bodies are drawn smoothly although physics steps and frames run at different rates.
 * The nested Scene builds an engine, a headless host running at 60 frames a second and a camera;
 * tests advance the host frame by frame and turn canvas positions in the draw list back into world
 * positions. They compare these with the stepped pose in the Transform, which drawing must leave
 * untouched. Most bodies move at 6 units/s: 0.1 a frame, 0.12 a step.
 */
using System.Numerics;
using Handheld.Engine.Tests.Rendering;

namespace Handheld.Engine.Tests.Physics;

/// <summary>
/// Bodies drawn between their last two physics steps: 50 steps a second shown at 60 frames a
/// second, read back from the draw list the host executes.
/// </summary>
public class InterpolationTests
{
    /// <summary>
    /// Owns one engine with its host, camera and data folder. The engine is created first, since
    /// the host takes it and the objects made later are not given one.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly GameEngine Engine;
        public readonly Camera Camera;
        private readonly string _dir;

        public Scene()
        {
            // A new Guid in the name gives each scene its own folder, so tests running side by
            // side do not share data.
            _dir = Path.Combine(Path.GetTempPath(), "handheld-interp-" + Guid.NewGuid().ToString("N"));
            Engine = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false, RethrowExceptions = true, DataDirectory = _dir });
            Engine.Physics.Gravity = Vector2.Zero;
            Host = new HeadlessHost(Engine, 1f / 60f);
            Camera = RenderFixture.MakeCamera("cam", new Rect(0, 0, 1000, 1000), 50, Vector2.Zero);
        }

        /// <summary>A body with a box and, on a child one unit above, the sprite that shows it.</summary>
        public Rigidbody2D Body(string name, RigidbodyType2D type, Vector2 at, Vector2 velocity)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            var rb = go.AddComponent<Rigidbody2D>();
            rb.BodyType = type;
            go.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
            RenderFixture.MakeSprite(name, at + Vector2.UnitY, parent: go.Transform);
            rb.Velocity = velocity;
            return rb;
        }

        /// <summary>World x of the named sprite as this frame's draw list places it.</summary>
        public float DrawnX(string name)
        {
            // Undoes the camera's projection along x: offset from the viewport centre, divided by
            // canvas units per world unit, plus the camera's own x. A missing sprite throws, since
            // a returned 0 could pass for a real position.
            foreach (var c in Engine.Rendering.DrawList.Items)
                if (c.Kind == DrawKind.Sprite && c.Sprite!.Name == name)
                    return (c.Position.X - Camera.Viewport.Center.X) / Camera.UnitsToCanvas + Camera.Transform.Position.X;
            throw new InvalidOperationException($"{name} is not drawn");
        }

        public void Dispose()
        {
            // A folder that is still in use must not fail a test that has already passed, so an
            // IOException here is dropped.
            try { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic)]
    public void A_moving_body_is_drawn_further_on_every_frame_while_its_steps_stand_still_one_frame_in_six(RigidbodyType2D type)
    {
        using var s = new Scene();
        var rb = s.Body("ball", type, Vector2.Zero, new Vector2(6, 0));
        // A few frames first, so that there are two steps to draw between when measuring starts.
        s.Host.Step(3);
        float lastDrawn = s.DrawnX("ball"), lastStepped = rb.Transform.Position.X;
        int stillSteps = 0;
        for (int i = 0; i < 60; i++)
        {
            s.Host.Step();
            float drawn = s.DrawnX("ball"), stepped = rb.Transform.Position.X;
            // 6 units/s at 60 frames/s: a tenth of a unit every frame, evenly.
            Assert.InRange(drawn - lastDrawn, 0.099f, 0.101f);
            // The body, its child and the draw list must agree. The child sits straight above the
            // body, so its x is the same.
            Assert.Equal(drawn, rb.DrawnPosition.X, 3);
            Assert.Equal(drawn, rb.Transform.GetChild(0).DrawnPosition.X, 3);
            // Exact comparison is right here: in a frame without a step the stepped pose is not
            // touched.
            if (stepped == lastStepped) stillSteps++;
            // Drawn at most one step behind the physics, never ahead of it.
            Assert.InRange(stepped - drawn, -1e-4f, 6 * 0.02f + 1e-4f);
            lastDrawn = drawn;
            lastStepped = stepped;
        }
        // Sixty frames last one second and hold 50 steps, which leaves 10 frames without one.
        Assert.Equal(10, stillSteps);
    }

    [Fact]
    public void Drawing_changes_no_step_of_the_physics()
    {
        var runs = new List<List<Vector2>>();
        // The same scene runs once with each setting, in separate engines, so the drawing mode is
        // the only difference.
        foreach (var interpolation in new[] { RigidbodyInterpolation2D.Interpolate, RigidbodyInterpolation2D.None })
        {
            using var s = new Scene();
            s.Engine.Physics.Gravity = new Vector2(0, -9.81f);
            new GameObject("floor").AddComponent<BoxCollider2D>().Size = new Vector2(40, 1);
            var rb = s.Body("ball", RigidbodyType2D.Dynamic, new Vector2(0, 6), new Vector2(3, 0));
            rb.Interpolation = interpolation;
            var path = new List<Vector2>();
            for (int i = 0; i < 240; i++)
            {
                s.Host.Step();
                path.Add(rb.Transform.Position);
                // The ball has landed by now, as falling 5 units takes about 61 frames. The kick
                // then changes its course in mid-run and covers a velocity set from code.
                if (i == 100) rb.Velocity = new Vector2(-4, 5);
            }
            runs.Add(path);
        }
        // Compared exactly, position by position: a drawn pose leaking back into the physics would
        // show up as a difference.
        Assert.Equal(runs[0], runs[1]);
    }

    [Theory]
    // Off by choice, or a static body: drawn where the physics put it, so every sixth frame repeats.
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyInterpolation2D.None, 10)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyInterpolation2D.None, 10)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyInterpolation2D.Interpolate, 0)]
    public void Frames_drawn_in_the_same_place_follow_the_setting(RigidbodyType2D type, RigidbodyInterpolation2D interpolation, int repeats)
    {
        using var s = new Scene();
        var rb = s.Body("ball", type, Vector2.Zero, new Vector2(6, 0));
        rb.Interpolation = interpolation;
        s.Host.Step(3);
        float last = s.DrawnX("ball");
        int same = 0;
        for (int i = 0; i < 60; i++)
        {
            s.Host.Step();
            float x = s.DrawnX("ball");
            // Equal only if nothing moved between two frames. Without interpolation that happens
            // in the 10 frames that run no step; with it, never.
            if (x == last) same++;
            last = x;
        }
        Assert.Equal(repeats, same);
    }

    [Fact]
    public void A_static_body_moved_by_code_is_drawn_where_it_is_put()
    {
        using var s = new Scene();
        var rb = s.Body("wall", RigidbodyType2D.Static, Vector2.Zero, Vector2.Zero);
        for (int i = 1; i <= 12; i++)
        {
            // Moved on each frame, including those in which no step runs, so the drawn place has
            // to follow the Transform and not the last step.
            rb.Transform.Position = new Vector2(i * 0.5f, 0);
            s.Host.Step();
            Assert.Equal(i * 0.5f, s.DrawnX("wall"), 4);
        }
    }

    [Theory]
    [InlineData("body")]
    [InlineData("transform")]
    public void A_teleport_is_drawn_at_once_and_never_smeared_across_the_jump(string how)
    {
        using var s = new Scene();
        var rb = s.Body("ball", RigidbodyType2D.Dynamic, Vector2.Zero, new Vector2(6, 0));
        s.Host.Step(10);
        for (int jump = 0; jump < 6; jump++) // seven frames apart: each jump meets another phase of the six-frame pattern
        {
            var to = new Vector2(-20 - jump, 0);
            // Both ways of teleporting must restart the interpolation, or the next frame would be
            // drawn somewhere between the old and the new place.
            if (how == "body") rb.Position = to;
            else rb.Transform.Position = to;
            // Drawn at the new place by the next frame's draw list, whether or not it steps in it.
            s.Host.Step();
            float x = s.DrawnX("ball");
            // The old place lies to the right of the new one, so a smeared frame would exceed the
            // upper bound, which allows for one frame of motion.
            Assert.InRange(x, to.X - 1e-3f, to.X + 0.11f);
            for (int i = 0; i < 6; i++)
            {
                s.Host.Step();
                float next = s.DrawnX("ball");
                // The body may stand still for a frame after the jump, but it may not go backwards
                // or make up for lost distance in one leap.
                Assert.InRange(next - x, 0f, 0.101f);
                x = next;
            }
        }
    }

    [Fact]
    public void Paused_time_holds_the_drawn_pose_and_a_body_shown_again_starts_where_it_is()
    {
        using var s = new Scene();
        var rb = s.Body("ball", RigidbodyType2D.Kinematic, Vector2.Zero, new Vector2(6, 0));
        s.Host.Step(7);
        float x = s.DrawnX("ball");
        s.Engine.Clock.TimeScale = 0;
        s.Host.Step(5);
        // No step runs and the blend between steps must not advance either, so the value is
        // exactly the same after five frames.
        Assert.Equal(x, s.DrawnX("ball"));
        s.Engine.Clock.TimeScale = 1;

        rb.GameObject.SetActive(false);
        s.Host.Step(3);
        // Moved while inactive, about 29 units away. On return, a remembered pose from before
        // would draw it somewhere along that way.
        rb.Transform.Position = new Vector2(30, 0);
        rb.GameObject.SetActive(true);
        s.Host.Step();
        Assert.InRange(s.DrawnX("ball"), 30f, 30.11f);
    }

    [Fact]
    public void A_camera_carried_by_a_moving_body_keeps_it_still_on_the_canvas()
    {
        using var s = new Scene();
        var rb = s.Body("ship", RigidbodyType2D.Kinematic, Vector2.Zero, new Vector2(6, 0));
        // The camera now follows the body's pose. It has to use the drawn pose, as the sprite
        // does; with the stepped one the ship would jitter by up to 0.12 units.
        s.Camera.Transform.SetParent(rb.Transform);
        s.Host.Step(3);
        var first = Sprite(s, "ship");
        for (int i = 0; i < 30; i++)
        {
            s.Host.Step();
            RenderFixture.Near(first, Sprite(s, "ship"), 0.01f);
        }

        // Returns the raw canvas position. DrawnX would add the camera's position back in and hide
        // the very difference this test looks for.
        static Vector2 Sprite(Scene s, string name)
        {
            foreach (var c in s.Engine.Rendering.DrawList.Items)
                if (c.Kind == DrawKind.Sprite && c.Sprite!.Name == name) return c.Position;
            throw new InvalidOperationException($"{name} is not drawn");
        }
    }
}
