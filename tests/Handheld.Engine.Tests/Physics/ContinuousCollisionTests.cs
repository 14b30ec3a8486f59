/*
 * Compares two ways of sweeping fast bodies and checks that the cheaper one changes no result.
 * Each scene is run twice in fresh worlds, once with the world's own sweep switched off and once
 * with it on, and the recorded poses must match exactly, step by step. A second test lets bodies
 * move close to surfaces without hitting them and demands that no memory is allocated meanwhile.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Physics;

/// <summary>
/// Sweeping fast bodies against resting ones: the library's own pass allocates for every close
/// pair, so the world sweeps them first and lets the library run only when something hits.
/// </summary>
public class ContinuousCollisionTests
{
    /// <summary>A scene built in a fresh world, then stepped; each step notes the poses it cares about.</summary>
    private sealed record Scene(string Name, int Steps, Func<PhysicsFixture, Func<Vector2[]>> Build);

    /// <summary>
    /// A builder returns a function that is called before each step. It reports poses and, in some
    /// scenes, also sets the velocity for the coming step from a counter of its own, so a scene has
    /// to be built anew for each run.
    /// </summary>
    private static readonly Scene[] Scenes =
    [
        new("a ball bouncing on a box", 300, f =>
        {
            f.Box("ground", new Vector2(0, -0.5f), new Vector2(10, 1));
            var ball = f.Ball("ball", new Vector2(0, 5));
            ball.GetComponent<CircleCollider2D>()!.Bounciness = 1;
            return () => [ball.Transform.Position];
        }),
        new("a bullet against a thin wall", 60, f =>
        {
            // At 90 units/s the shot covers 1.8 units a step, eighteen times the wall's thickness,
            // so it could jump across without a sweep.
            f.Box("wall", new Vector2(6, 0), new Vector2(0.1f, 4));
            var shot = f.Ball("shot", new Vector2(0, 0), 0.1f);
            var rb = shot.GetComponent<Rigidbody2D>()!;
            rb.GravityScale = 0;
            rb.ContinuousCollision = true;
            rb.Velocity = new Vector2(90, 0);
            return () => [shot.Transform.Position];
        }),
        new("a walker jumping along ledges, with a box resting nearby", 400, f =>
        {
            f.Box("ground", new Vector2(0, -0.5f), new Vector2(40, 1));
            f.Box("ledge", new Vector2(4, 1.2f), new Vector2(2, 0.2f));
            var crate = f.Box("crate", new Vector2(-3, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
            var walker = f.Box("walker", new Vector2(0, 0.6f), new Vector2(0.7f, 1.2f), RigidbodyType2D.Dynamic);
            var rb = walker.GetComponent<Rigidbody2D>()!;
            rb.FreezeRotation = true;
            rb.ContinuousCollision = true;
            int step = 0;
            return () =>
            {
                // The vertical speed is read back and kept so that gravity still works on the
                // walker. Every 50th step replaces it with a jump of 7, and the direction flips
                // every 80 steps.
                var v = rb.Velocity;
                rb.Velocity = new Vector2(step % 160 < 80 ? 3 : -3, step % 50 == 0 ? 7 : v.Y);
                step++;
                return [walker.Transform.Position, crate.Transform.Position];
            };
        }),
        new("a ball between a moving paddle and a wall", 300, f =>
        {
            f.Box("wall", new Vector2(-4, 0), new Vector2(0.2f, 10));
            var paddle = f.Box("paddle", new Vector2(4, 0), new Vector2(0.3f, 2), RigidbodyType2D.Kinematic);
            var ball = f.Ball("ball", new Vector2(0, 0), 0.2f);
            var rb = ball.GetComponent<Rigidbody2D>()!;
            rb.GravityScale = 0;
            ball.GetComponent<CircleCollider2D>()!.Bounciness = 1;
            rb.Velocity = new Vector2(12, 1);
            var pad = paddle.GetComponent<Rigidbody2D>()!;
            int step = 0;
            return () =>
            {
                // The paddle turns round every 50 steps, so the ball meets a surface that is
                // itself moving, which the fixed walls of the other scenes do not cover.
                pad.Velocity = new Vector2(0, step++ % 100 < 50 ? 2 : -2);
                return [ball.Transform.Position, paddle.Transform.Position];
            };
        }),
    ];

    /// <summary>
    /// Only names go to the test runner, because a scene holds delegates. The test looks the scene
    /// up again by name and takes the first match, so names must be unique.
    /// </summary>
    public static TheoryData<string> SceneNames() => new(Array.ConvertAll(Scenes, s => s.Name));

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Bodies_move_exactly_as_when_the_library_sweeps_every_pair_itself(string name)
    {
        var scene = Array.Find(Scenes, s => s.Name == name)!;
        var (withLibraryOnly, _) = Run(scene, sweepFirst: false);
        var (withSweepFirst, skipped) = Run(scene, sweepFirst: true);

        // Guards against an empty comparison: if the sweep had left out no pair, both runs would
        // have done the same work.
        Assert.True(skipped > 0, "no pair was left out, so the comparison shows nothing");
        // Poses are compared without tolerance, as the smallest difference would grow over the
        // following steps. Both lists have one entry per step, so the index is valid for both.
        for (int i = 0; i < withLibraryOnly.Count; i++)
            Assert.True(withLibraryOnly[i].SequenceEqual(withSweepFirst[i]),
                $"step {i}: {string.Join(" ", withSweepFirst[i])} instead of {string.Join(" ", withLibraryOnly[i])}");
    }

    private static (List<Vector2[]> Poses, int Skipped) Run(Scene scene, bool sweepFirst)
    {
        using var f = new PhysicsFixture();
        // Set before the scene is built and stepped, so the whole run uses one mode.
        f.World.Sweeps.Enabled = sweepFirst;
        var note = scene.Build(f);
        var poses = new List<Vector2[]>();
        int skipped = 0;
        for (int i = 0; i < scene.Steps; i++)
        {
            // Called before the step because it may set velocities for it; entry i therefore holds
            // the poses at the start of step i.
            poses.Add(note());
            f.Steps(1);
            // The counter covers a single step, so it is added up here to give the total for the
            // run.
            skipped += f.World.Sweeps.SkippedLastStep;
        }
        return (poses, skipped);
    }

    [Fact]
    public void Bodies_standing_walking_and_gliding_close_to_the_ground_step_without_allocating()
    {
        using var f = new PhysicsFixture();
        f.Box("ground", new Vector2(0, -0.5f), new Vector2(200, 1));
        // Its underside is at 2.75 and the glider's top at 2.70: a gap of 0.05, close enough to be
        // a candidate pair on each step without ever touching.
        f.Box("platform", new Vector2(0, 3), new Vector2(200, 0.5f));
        f.Box("resting", new Vector2(-6, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
        var walker = f.Box("walker", new Vector2(0, 0.6f), new Vector2(0.7f, 1.2f), RigidbodyType2D.Dynamic);
        var walk = walker.GetComponent<Rigidbody2D>()!;
        walk.FreezeRotation = true;
        walk.ContinuousCollision = true; // a hero sweeps against everything
        // Floating just under the platform without gravity, as a gunner rolls along its track.
        var glider = f.Box("glider", new Vector2(0, 2.65f), new Vector2(1.4f, 0.1f), RigidbodyType2D.Dynamic);
        var glide = glider.GetComponent<Rigidbody2D>()!;
        glide.GravityScale = 0;
        glide.FreezeRotation = true;
        var rolling = f.Ball("rolling", new Vector2(-3, 0.25f), 0.25f);

        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                // Only the horizontal speed is forced; the vertical part is kept so that the
                // walker goes on resting on the ground under gravity.
                walk.Velocity = new Vector2(2, walk.Velocity.Y);
                glide.Velocity = new Vector2(-2, 0);
                f.Steps(1);
            }
        }
        Run(60); // landed and settled: from now on nothing hits
        // The counter covers this thread only. The difference is taken before the assertions, so
        // whatever they allocate is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the bodies were still near their surfaces during the measurement. Had one
        // drifted away, zero bytes would prove little.
        Assert.InRange(walker.Transform.Position.Y, 0.55f, 0.65f); // still standing on the ground
        Assert.InRange(glider.Transform.Position.Y, 2.64f, 2.66f);
        Assert.True(rolling.Transform.Position.Y > 0.2f);
        Assert.Equal(0, allocated);
    }
}
