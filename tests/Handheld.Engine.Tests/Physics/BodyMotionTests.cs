/*
 * Checks how rigid bodies move: bouncing, forces, gravity scale, kinematic moves, sleep,
 * deactivation and the link between colliders and bodies. A PhysicsFixture supplies a world of its
 * own to each test, builds boxes and balls, and advances time in steps of 0.02 s. Tests set a body
 * up, run a known number of steps and read the pose back from the Transform, so most expected
 * numbers are speed times steps times 0.02. Changes to the scene are followed by at least one step
 * before their effect on motion is checked.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void BallWithFullBouncinessKeepsItsHeightOnAStaticBox()
    {
        using var f = new PhysicsFixture();
        f.Box("ground", new Vector2(0, -0.5f), new Vector2(10, 1)); // top face at y = 0
        var ball = f.Ball("ball", new Vector2(0, 5));
        ball.GetComponent<CircleCollider2D>()!.Bounciness = 1;

        // An apex is found where vertical velocity turns from positive to zero or below. The true
        // peak lies between two samples, so the higher of the two heights is kept.
        var apexes = new List<float>();
        float prev = 5, prevVy = 0;
        for (int i = 0; i < 500; i++) // 10 s
        {
            f.Steps(1);
            float y = ball.Transform.Position.Y;
            float vy = ball.GetComponent<Rigidbody2D>()!.Velocity.Y;
            if (prevVy > 0 && vy <= 0) apexes.Add(MathF.Max(prev, y));
            prev = y;
            prevVy = vy;
        }

        // The centre falls about 4.5 units in roughly 0.96 s, so a full bounce takes about 1.92 s
        // and 10 s hold five apexes. The count also matters because the loop below would pass on
        // an empty list.
        Assert.True(apexes.Count >= 4, $"only {apexes.Count} bounces");
        foreach (var apex in apexes)
            Assert.InRange(apex, 5f * 0.97f, 5f * 1.03f);
    }

    [Fact]
    public void ForceActsForOneStepAndImpulseAtOnce()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var rb = f.Ball("ball", Vector2.Zero).GetComponent<Rigidbody2D>()!;
        rb.Mass = 2;

        rb.AddForce(new Vector2(100, 0));
        // Three steps, not one, show that the force is dropped after the first: if it kept acting,
        // the speed would be 3.
        f.Steps(3);
        // 100 N on 2 kg for one 0.02 s step: 1 unit/s, kept afterwards.
        Assert.Equal(1f, rb.Velocity.X, 3);

        // An impulse divides by mass at once, 4 / 2 = 2, so no step is run before the check.
        rb.AddForce(new Vector2(0, 4), ForceMode2D.Impulse);
        Assert.Equal(2f, rb.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void GravityScaleMultipliesTheFall(float scale)
    {
        using var f = new PhysicsFixture();
        var rb = f.Ball("ball", new Vector2(0, 100)).GetComponent<Rigidbody2D>()!;
        rb.GravityScale = scale;
        f.Steps(50); // 1 s
        // One second of fall gives a speed of 9.81 times the scale, for example -24.525 at 2.5,
        // and 0 leaves the body at rest.
        Assert.Equal(-9.81f * scale, rb.Velocity.Y, 1);
    }

    [Fact]
    public void DynamicBodyWritesItsPoseIntoTheTransformAndCodeMovesTeleportIt()
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball("ball", new Vector2(2, 10));
        f.Steps(10);
        Assert.True(ball.Transform.Position.Y < 10);
        Assert.Equal(2f, ball.Transform.Position.X, 4);

        // Written while the body is falling and owns the pose. If the body's own position won, the
        // next step would put x back to 2.
        ball.Transform.Position = new Vector2(-3, 50);
        f.Steps(1);
        Assert.Equal(-3f, ball.Transform.Position.X, 4);
        // The fall goes on from the new height: at about 2.2 units/s one step takes off only some
        // 0.04.
        Assert.InRange(ball.Transform.Position.Y, 49f, 50f);
    }

    [Fact]
    public void KinematicMovePositionArrivesInOneStepAndPushesADynamicBody()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var pusher = f.Box("pusher", new Vector2(0, 0), new Vector2(1, 1), RigidbodyType2D.Kinematic);
        var crate = f.Box("crate", new Vector2(1.5f, 0), new Vector2(1, 1), RigidbodyType2D.Dynamic);
        var rb = pusher.GetComponent<Rigidbody2D>()!;

        // The target is reached by the end of the next step, however far it is, so the pusher
        // covers 0.25 in 0.02 s.
        rb.MovePosition(new Vector2(0.25f, 0));
        f.Steps(1);
        Assert.Equal(0.25f, rb.Position.X, 4);
        Assert.Equal(0.25f, pusher.Transform.Position.X, 4);
        Assert.Equal(Vector2.Zero, rb.Velocity); // the move does not leave a velocity behind

        // A new target 0.1 further on before each step amounts to 5 units/s. The pusher ends at
        // 2.75, and with two half widths of 0.5 a crate still touching it would be at 3.75 or
        // beyond.
        for (int i = 1; i <= 25; i++)
        {
            rb.MovePosition(new Vector2(0.25f + i * 0.1f, 0));
            f.Steps(1);
        }
        Assert.True(crate.Transform.Position.X > 3.0f, $"crate at {crate.Transform.Position.X}");
    }

    [Fact]
    public void SleepingBodyStopsUntilWoken()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var ball = f.Ball("ball", Vector2.Zero);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(3, 0);
        f.Steps(5);

        rb.Sleep();
        Assert.False(rb.IsAwake());
        var at = ball.Transform.Position;
        f.Steps(10);
        // Exact equality is meant: a sleeping body is not moved at all, although it was travelling
        // at 3 units/s.
        Assert.Equal(at, ball.Transform.Position);

        // Woken explicitly before the push, so the result does not depend on whether a force wakes
        // a sleeper.
        rb.WakeUp();
        rb.AddForce(new Vector2(50, 0));
        f.Steps(5);
        Assert.True(rb.IsAwake());
        Assert.True(ball.Transform.Position.X > at.X + 0.1f);
    }

    [Fact]
    public void DeactivatingAnObjectStopsItsBodyAndReactivatingResumesIt()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var ball = f.Ball("ball", Vector2.Zero);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(5, 0);
        f.Steps(10);
        float x = ball.Transform.Position.X;
        Assert.Equal(1f, x, 3);

        // Inactive means gone from the world as well as motionless: the position stays exactly
        // equal and the overlap query finds nothing there.
        ball.SetActive(false);
        f.Steps(20);
        Assert.Equal(x, ball.Transform.Position.X);
        Assert.Null(f.World.OverlapCircle(ball.Transform.Position, 0.1f));

        ball.SetActive(true);
        f.Steps(10);
        // Another full unit in ten steps is possible only if the velocity of 5 survived the time
        // spent inactive.
        Assert.Equal(x + 1f, ball.Transform.Position.X, 3);
        Assert.NotNull(f.World.OverlapCircle(ball.Transform.Position, 0.1f));
    }

    [Fact]
    public void NotSimulatedBodyStandsStillAndIsNotFound()
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball("ball", new Vector2(0, 5));
        var rb = ball.GetComponent<Rigidbody2D>()!;
        // The object stays active here; only the body is taken out of the simulation, which also
        // hides its collider from queries.
        rb.Simulated = false;
        f.Steps(20);
        Assert.Equal(new Vector2(0, 5), ball.Transform.Position);
        Assert.Null(f.World.OverlapCircle(new Vector2(0, 5), 0.1f));

        rb.Simulated = true;
        f.Steps(5);
        Assert.True(ball.Transform.Position.Y < 5);
    }

    [Fact]
    public void ChildColliderMovesWithTheParentBodyAndMirrorsWithScale()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var enemy = new GameObject(f.Engine, "enemy");
        var rb = enemy.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var area = new GameObject(f.Engine, "area", enemy.Transform);
        var box = area.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // The collider sits on a child without a body of its own, and the offset puts its centre
        // well away from the parent, so mirroring moves it to a clearly different place.
        box.Offset = new Vector2(2, 0);

        f.Steps(1);
        Assert.Same(rb, box.AttachedRigidbody);
        Assert.NotNull(f.World.OverlapPoint(new Vector2(2, 0)));

        // The parent's negative x scale turns the offset 2 into -2, so the point on the right must
        // become empty as well as the left one filled.
        enemy.Transform.LocalScale = new Vector2(-1, 1); // turns to face left
        f.Steps(1);
        Assert.Null(f.World.OverlapPoint(new Vector2(2, 0)));
        Assert.NotNull(f.World.OverlapPoint(new Vector2(-2, 0)));

        rb.Velocity = new Vector2(0, 5);
        f.Steps(10);
        // Ten steps at 5 units/s lift the body by 1, and the mirrored box centre goes from (-2, 0)
        // to (-2, 1).
        Assert.NotNull(f.World.OverlapPoint(new Vector2(-2, 1)));
    }

    [Fact]
    public void ColliderJoinsABodyAddedLaterOrAParentBodyAndTurnsStaticWhenTheBodyGoes()
    {
        using var f = new PhysicsFixture();
        var crate = new GameObject(f.Engine, "crate");
        crate.Transform.Position = new Vector2(0, 10);
        var box = crate.AddComponent<BoxCollider2D>();
        // Without a body the collider is static, so gravity leaves the height at exactly 10.
        f.Steps(2);
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(10f, crate.Transform.Position.Y);

        var rb = crate.AddComponent<Rigidbody2D>();
        f.Steps(10);
        Assert.Same(rb, box.AttachedRigidbody);
        Assert.True(crate.Transform.Position.Y < 10);

        EngineObject.Destroy(rb);
        // These two steps let the removal take effect before y is read as the baseline for
        // standing still.
        f.Steps(2);
        float y = crate.Transform.Position.Y;
        f.Steps(10);
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(y, crate.Transform.Position.Y);
        // The collider outlives its body: it is still found by queries, now as a static one.
        Assert.Same(box, f.World.OverlapPoint(crate.Transform.Position));
        // A kept reference to the destroyed body is harmless.
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Velocity = Vector2.One;
        rb.Mass = 3;
        rb.Sleep();

        var cart = f.Ball("cart", new Vector2(20, 0));
        cart.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        // Reparenting alone hands the collider to the cart's body; no component is added or
        // re-enabled.
        crate.Transform.SetParent(cart.Transform, false);
        f.Steps(1);
        Assert.Same(cart.GetComponent<Rigidbody2D>(), box.AttachedRigidbody);
    }
}
