/*
 * Checks that hiding an object with SetActive and showing it again keeps its physics state right.
 * The first test runs a hide, move and show cycle many times, measures the bytes allocated on the
 * thread, and balances the contact counts that Tally keeps on both sides. The second changes one
 * property while a ball is hidden and probes points to see that the shape follows. The third hides
 * a child collider while its parent body moves. Most steps go straight to World.Step; Host frames
 * run where more than physics is needed.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Physics;

/// <summary>Objects hidden and shown again, as pooled bullets and enemies are.</summary>
public class PoolingTests
{
    /// <summary>
    /// Plain integer counters, so that counting adds no allocation to the measured cycles, as a
    /// list of event names would.
    /// </summary>
    private sealed class Tally : Behaviour, ITriggerEnter2D, ITriggerExit2D, ICollisionEnter2D, ICollisionExit2D
    {
        public int TriggerEnters, TriggerExits, CollisionEnters, CollisionExits;
        public void OnTriggerEnter2D(Collider2D other) => TriggerEnters++;
        public void OnTriggerExit2D(Collider2D other) => TriggerExits++;
        public void OnCollisionEnter2D(Collision2D collision) => CollisionEnters++;
        public void OnCollisionExit2D(Collision2D collision) => CollisionExits++;
    }

    [Fact]
    public void HidingAndShowingABodyWithATriggerAllocatesNothingOnceWarmAndKeepsItWorking()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        // A dynamic target: the library's continuous check against static bodies allocates
        // on its own every step, which is not what this measures.
        var target = f.Box("target", new Vector2(0.5f, 0), new Vector2(0.5f, 4), RigidbodyType2D.Dynamic);
        var targetBody = target.GetComponent<Rigidbody2D>()!;
        targetBody.Mass = 1000;
        targetBody.FreezeRotation = true;
        // The ball's right edge is at 0.25, exactly the target's left face (0.5 - 0.25), so the
        // slightest move to the right makes contact.
        var bullet = f.Ball("bullet", Vector2.Zero, 0.25f);
        var sensor = bullet.AddComponent<BoxCollider2D>();
        sensor.IsTrigger = true;
        var tally = bullet.AddComponent<Tally>();
        var targetTally = target.AddComponent<Tally>();
        var rb = bullet.GetComponent<Rigidbody2D>()!;
        var buffer = new Collider2D[4];

        // One reuse of the bullet. The step after hiding lets the old contacts end; without it the
        // next show might not count as a new contact. Target and bullet are then put back while
        // the bullet is hidden, so each cycle starts alike. At speed 2 a step of 0.02 carries the
        // bullet 0.04 into the target, and the second step runs with the contact already begun.
        void Cycle()
        {
            bullet.SetActive(false);
            f.World.Step(PhysicsFixture.Dt);
            targetBody.Position = new Vector2(0.5f, 0);
            targetBody.Velocity = Vector2.Zero;
            bullet.Transform.Position = Vector2.Zero;
            rb.Velocity = new Vector2(2, 0);
            bullet.SetActive(true);
            f.World.Step(PhysicsFixture.Dt);
            f.World.Step(PhysicsFixture.Dt);
        }

        f.Steps(1); // one whole frame: the tally starts, so showing queues no start step
        for (int i = 0; i < 10; i++) Cycle();
        // Baselines taken after the warm-up, so the later checks count just the 100 measured
        // cycles, one enter of each sort per cycle.
        int enters = tally.CollisionEnters, triggerEnters = tally.TriggerEnters;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Every show hit the target, and every hide ended both contacts (a hidden object hears
        // no callbacks itself; the target does).
        Assert.Equal(enters + 100, tally.CollisionEnters);
        Assert.Equal(triggerEnters + 100, tally.TriggerEnters);
        Assert.Equal(tally.CollisionEnters, targetTally.CollisionEnters);
        Assert.Equal(tally.TriggerEnters, targetTally.TriggerEnters);
        // The last cycle ends with the bullet shown and touching, so one contact is still open and
        // enters lead exits by one.
        Assert.Equal(targetTally.CollisionEnters, targetTally.CollisionExits + 1);
        Assert.Equal(targetTally.TriggerEnters, targetTally.TriggerExits + 1);
        Assert.True(sensor.IsTouching(target.GetComponent<Collider2D>()!));
        // The two hits are the bullet's own circle and its sensor. The target's face is about 0.25
        // away, well beyond the 0.01 radius.
        Assert.Equal(2, f.World.OverlapCircleNonAlloc(rb.Position, 0.01f, buffer));

        // Still a live body after the last show: it is pushed back by the target and moves on.
        rb.Velocity = new Vector2(-2, 0);
        // Ten steps of 0.02 at speed 2 cover 0.4, so a bullet that moves freely gets from about 0
        // to -0.4, past the -0.3 limit.
        for (int i = 0; i < 10; i++) f.World.Step(PhysicsFixture.Dt);
        Assert.True(bullet.Transform.Position.X < -0.3f);

        // Back into the target, then hidden there: out of queries, and the overlap ends.
        rb.Position = new Vector2(0.1f, 0);
        rb.Velocity = Vector2.Zero;
        f.World.Step(PhysicsFixture.Dt);
        Assert.True(sensor.IsTouching(target.GetComponent<Collider2D>()!));
        int exits = targetTally.TriggerExits;
        bullet.SetActive(false);
        // Queries drop the hidden collider at once, before any step, whereas the exit callback is
        // checked after the next step.
        Assert.Equal(0, f.World.OverlapCircleNonAlloc(rb.Position, 0.01f, buffer));
        f.World.Step(PhysicsFixture.Dt);
        Assert.Equal(exits + 1, targetTally.TriggerExits);
        Assert.False(sensor.IsTouching(target.GetComponent<Collider2D>()!));
    }

    /// <summary>
    /// What is altered while the ball is hidden. None is the control: the ball must come back just
    /// as it was.
    /// </summary>
    public enum Change { None, Radius, Offset, Scale, Trigger, Layer, Position, Parent }

    [Theory]
    [InlineData(Change.None)]
    [InlineData(Change.Radius)]
    [InlineData(Change.Offset)]
    [InlineData(Change.Scale)]
    [InlineData(Change.Trigger)]
    [InlineData(Change.Layer)]
    [InlineData(Change.Position)]
    [InlineData(Change.Parent)]
    public void ChangesMadeWhileHiddenShowInTheShapeAfterShowing(Change change)
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        // With triggers left out of queries, turning the circle into a trigger shows up as the
        // circle no longer being found.
        f.World.QueriesHitTriggers = false;
        var ball = f.Ball("ball", new Vector2(0, 5));
        var circle = ball.GetComponent<CircleCollider2D>()!;
        var carrier = new GameObject(f.Engine, "carrier");
        carrier.Transform.Position = new Vector2(20, 5);
        carrier.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        f.World.Step(PhysicsFixture.Dt);

        ball.SetActive(false);
        f.World.Step(PhysicsFixture.Dt);
        Assert.Null(f.World.OverlapPoint(new Vector2(0, 5)));
        switch (change)
        {
            case Change.Radius: circle.Radius = 2; break;
            case Change.Offset: circle.Offset = new Vector2(3, 0); break;
            case Change.Scale: ball.Transform.LocalScale = new Vector2(4, 4); break;
            case Change.Trigger: circle.IsTrigger = true; break;
            case Change.Layer: ball.Layer = 3; break;
            case Change.Position: ball.Transform.Position = new Vector2(10, 5); break;
            case Change.Parent:
                // The ball's own body goes; it rides on the carrier's body from now on.
                EngineObject.Destroy(ball.GetComponent<Rigidbody2D>());
                f.Steps(1);
                // The ball must keep its world position here: the checks below expect it at (0,
                // 5), although the carrier stands at (20, 5).
                ball.Transform.SetParent(carrier.Transform);
                break;
        }
        ball.SetActive(true);
        f.World.Step(PhysicsFixture.Dt);

        // Offset moves the circle to x 2.5..3.5 and Position to around x 10, so both leave (0, 5),
        // while a trigger is skipped by the query. The other changes leave the point covered.
        bool atOrigin = change is not (Change.Offset or Change.Trigger or Change.Position);
        Assert.Equal(atOrigin, f.World.OverlapPoint(new Vector2(0, 5)) == circle);
        Assert.Equal(atOrigin && change != Change.Layer, f.World.OverlapPoint(new Vector2(0, 5), 1 << 0) == circle);
        // The point is 1.5 from the centre, outside the default radius of 0.5. Radius 2 covers it,
        // and so does scale 4, as 4 * 0.5 = 2.
        bool wide = change is Change.Radius or Change.Scale;
        Assert.Equal(wide, f.World.OverlapPoint(new Vector2(1.5f, 5)) == circle);
        Assert.Equal(change == Change.Offset, f.World.OverlapPoint(new Vector2(3, 5)) == circle);
        Assert.Equal(change == Change.Layer, f.World.OverlapPoint(new Vector2(0, 5), 1 << 3) == circle);
        Assert.Equal(change == Change.Position, f.World.OverlapPoint(new Vector2(10, 5)) == circle);
        Assert.Equal(change == Change.Parent ? carrier.GetComponent<Rigidbody2D>() : ball.GetComponent<Rigidbody2D>(), circle.AttachedRigidbody);
    }

    [Fact]
    public void HidingAChildColliderTakesItOffTheParentBodyUntilShown()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var enemy = f.Ball("enemy", Vector2.Zero, 0.5f, RigidbodyType2D.Kinematic);
        var rb = enemy.GetComponent<Rigidbody2D>()!;
        var arm = new GameObject(f.Engine, "arm", enemy.Transform);
        arm.Transform.LocalPosition = new Vector2(2, 0);
        var box = arm.AddComponent<BoxCollider2D>();
        var attached = new List<Collider2D>();
        f.World.Step(PhysicsFixture.Dt);
        // The circle on the enemy and the box on its child both count, since the arm has no body
        // of its own.
        Assert.Equal(2, rb.GetAttachedColliders(attached));

        arm.SetActive(false);
        rb.Velocity = new Vector2(0, 5);
        // The body rises 10 * 0.02 * 5 = 1, so the arm's place moves from (2, 0) to (2, 1) while
        // it is hidden.
        for (int i = 0; i < 10; i++) f.World.Step(PhysicsFixture.Dt);
        Assert.Equal(1, rb.GetAttachedColliders(attached));
        Assert.Null(f.World.OverlapPoint(new Vector2(2, 1)));

        arm.SetActive(true);
        // No step runs after showing: the box must be back on the body at once, at the place the
        // body has moved to and not where it was hidden.
        Assert.Equal(2, rb.GetAttachedColliders(attached));
        Assert.Same(box, f.World.OverlapPoint(new Vector2(2, 1)));
        Assert.Null(f.World.OverlapPoint(new Vector2(2, 0)));
    }
}
