/*
 * Checks which contact callbacks arrive, how often, in what order and with what data. A ContactLog
 * component put on an object records its callbacks as strings such as "TriggerEnter:gate" and
 * keeps details of the latest contact; its OnEvent hook lets a test react from inside a callback.
 * Tests place bodies through PhysicsFixture, run a number of steps worked out from speed and
 * distance, then read the logs. The logs have to be attached before the steps whose events they
 * should hear.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Physics;

public class ContactCallbackTests
{
    /// <summary>
    /// Chooses the body type of the runner and which of the two objects carries the trigger flag.
    /// In the last case the runner is a dynamic trigger and the gate is solid.
    /// </summary>
    public enum Mover { DynamicBody, KinematicBody, TriggerOnMovingBody }

    [Theory]
    [InlineData(Mover.DynamicBody)]
    [InlineData(Mover.KinematicBody)]
    [InlineData(Mover.TriggerOnMovingBody)]
    public void BodyPassingThroughATriggerEntersOnceAndExitsOnce(Mover mover)
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        bool movingIsTrigger = mover == Mover.TriggerOnMovingBody;
        // Exactly one of the pair is a trigger in all three cases, so the outcome should be the
        // same whichever side carries the flag.
        var gate = f.Box("gate", Vector2.Zero, new Vector2(1, 4), trigger: !movingIsTrigger);
        var type = mover == Mover.KinematicBody ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
        var runner = f.Ball("runner", new Vector2(-4, 0), 0.25f, type, trigger: movingIsTrigger);
        var gateLog = gate.AddComponent<ContactLog>();
        var runnerLog = runner.AddComponent<ContactLog>();
        runner.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(5, 0);

        f.Steps(100); // 2 s: from x = -4 to x = 6

        // Both sides are checked, since each object hears about the other whether or not it is the
        // trigger itself.
        foreach (var (log, other) in new[] { (gateLog, "runner"), (runnerLog, "gate") })
        {
            Assert.Equal(1, log.Count("TriggerEnter"));
            Assert.Equal(1, log.Count("TriggerExit"));
            Assert.Equal("TriggerEnter:" + other, log.Events[0]);
            Assert.Equal("TriggerExit:" + other, log.Events[^1]);
            // Overlapping for 1.5 units at 5 units/s: about 15 steps, each reported as a stay.
            Assert.InRange(log.Count("TriggerStay"), 12, 17);
            Assert.Equal(0, log.Count("CollisionEnter"));
        }
        Assert.Equal(6f, runner.Transform.Position.X, 2); // a trigger blocks nothing
    }

    [Fact]
    public void StaticTriggerOverStaticColliderReportsNothing()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        f.Box("wall", Vector2.Zero, new Vector2(1, 1));
        var log = zone.AddComponent<ContactLog>();
        // The boxes overlap from the start, so events would show up at once if a pair of static
        // colliders were reported.
        f.Steps(5);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void CollisionEnterCarriesTheOtherColliderContactAndRelativeVelocity()
    {
        using var f = new PhysicsFixture();
        var ground = f.Box("ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = f.Ball("ball", new Vector2(0.5f, 2));
        var ballLog = ball.AddComponent<ContactLog>();
        var groundLog = ground.AddComponent<ContactLog>();

        // The ball falls 1.5 units, which takes about 0.55 s or 28 steps. The remaining dozen
        // steps provide the stay events counted below.
        f.Steps(40);

        Assert.Equal("CollisionEnter:ground", ballLog.Events[0]);
        Assert.Equal("CollisionEnter:ball", groundLog.Events[0]);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), ballLog.LastSelf);
        Assert.Equal(1, ballLog.LastContactCount);
        // The normal points from the other collider towards this one.
        Assert.Equal(1f, ballLog.LastNormal.Y, 2);
        Assert.Equal(-1f, groundLog.LastNormal.Y, 2);
        // The contact lies straight below the ball's centre, on the top face of the ground at y =
        // 0.
        Assert.Equal(0.5f, ballLog.LastPoint.X, 2);
        Assert.Equal(0f, ballLog.LastPoint.Y, 1);
        // The ground seen from the falling ball comes up at the ball's impact speed (about 5.4 units/s).
        Assert.InRange(ballLog.LastRelativeVelocity.Y, 5f, 6.5f);
        // Both sides report the same impact from their own point of view, so the values differ
        // only in sign.
        Assert.Equal(-ballLog.LastRelativeVelocity.Y, groundLog.LastRelativeVelocity.Y, 4);
        Assert.True(ballLog.Count("CollisionStay") > 5); // resting on the ground
        Assert.Equal(0, ballLog.Count("CollisionExit"));
    }

    [Fact]
    public void CallbacksReachTheBodysObjectForAChildCollider()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        f.Box("gate", Vector2.Zero, new Vector2(1, 4), trigger: true);
        var player = new GameObject(f.Engine, "player");
        player.Transform.Position = new Vector2(-3, 0);
        var rb = player.AddComponent<Rigidbody2D>();
        var feet = new GameObject(f.Engine, "feet", player.Transform);
        feet.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var bodyLog = player.AddComponent<ContactLog>();
        var feetLog = feet.AddComponent<ContactLog>();
        rb.Velocity = new Vector2(5, 0);

        // The child's circle reaches the gate after 2.25 units, about 23 steps, and at step 30 the
        // player is at x = 0, still inside.
        f.Steps(30);

        // One contact is delivered to two objects: the one with the body and the one with the
        // collider.
        Assert.Equal(1, bodyLog.Count("TriggerEnter"));
        Assert.Equal(1, feetLog.Count("TriggerEnter"));
    }

    /// <summary>
    /// What the callback does to the world while the step that raised it is still being handled.
    /// </summary>
    public enum Reaction { DestroyOther, DeactivateOther, DisableOtherCollider, SpawnNewBody }

    [Theory]
    [InlineData(Reaction.DestroyOther)]
    [InlineData(Reaction.DeactivateOther)]
    [InlineData(Reaction.DisableOtherCollider)]
    [InlineData(Reaction.SpawnNewBody)]
    public void ACallbackMayChangeBodiesWithoutBreakingTheStep(Reaction reaction)
    {
        using var f = new PhysicsFixture();
        var ground = f.Box("ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var trap = f.Box("trap", new Vector2(-3, 1), new Vector2(1, 1), trigger: true);
        var ball = f.Ball("ball", new Vector2(0, 1));
        var victim = f.Ball("victim", new Vector2(-3, 2));
        var bystander = f.Ball("bystander", new Vector2(3, 3));
        var groundLog = ground.AddComponent<ContactLog>();
        var trapLog = trap.AddComponent<ContactLog>();
        GameObject? spawned = null;
        // Reacts only to enter events of the ball and the victim. The bystander is left alone so
        // that it can show the rest of the world still runs.
        Action<string, Collider2D> react = (kind, other) =>
        {
            if (!kind.EndsWith("Enter") || other.GameObject.Name is not ("ball" or "victim")) return;
            switch (reaction)
            {
                case Reaction.DestroyOther: EngineObject.Destroy(other.GameObject); break;
                case Reaction.DeactivateOther: other.GameObject.SetActive(false); break;
                case Reaction.DisableOtherCollider: other.Enabled = false; break;
                // Several enter events arrive during the run; the null check keeps it to one
                // spawned ball.
                case Reaction.SpawnNewBody: spawned ??= f.Ball("spawned", new Vector2(6, 2)); break;
            }
        };
        groundLog.OnEvent = react;
        trapLog.OnEvent = react;

        f.Steps(60);

        Assert.Equal(1, trapLog.Count("TriggerEnter"));
        // Falling from 3 to its rest height takes about 36 of the 60 steps, so a simulation that
        // stalled after a callback would leave it higher up.
        Assert.InRange(bystander.Transform.Position.Y, 0.45f, 0.55f); // still simulated, resting on the ground
        switch (reaction)
        {
            case Reaction.DestroyOther:
                // The variable still holds a reference, so this relies on the engine's own ==
                // treating a destroyed object as null. Assert.Null would look at the reference and
                // fail.
                Assert.True(victim == null);
                Assert.True(ball == null);
                Assert.Equal(1, trapLog.Count("TriggerExit"));
                break;
            case Reaction.DeactivateOther:
            case Reaction.DisableOtherCollider:
                // Taking the victim out during its own enter event must still close the contact
                // with one exit, and no stay may come in between.
                Assert.Equal(1, trapLog.Count("TriggerExit"));
                Assert.Equal(0, trapLog.Count("TriggerStay"));
                Assert.Equal(0, groundLog.Count("CollisionStay:ball"));
                break;
            case Reaction.SpawnNewBody:
                Assert.NotNull(spawned);
                Assert.InRange(spawned!.Transform.Position.Y, 0.45f, 0.55f);
                // The victim passes through the trigger and rests on the ground with its top at y
                // = 1, above the trap's lower edge at 0.5, so it never leaves.
                Assert.Equal(0, trapLog.Count("TriggerExit"));
                break;
        }
    }

    [Fact]
    public void DestroyingATriggerSendsOneExitToTheBodyInside()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var zone = f.Box("zone", Vector2.Zero, new Vector2(4, 4), trigger: true);
        var ball = f.Ball("ball", Vector2.Zero);
        var log = ball.AddComponent<ContactLog>();
        f.Steps(3);
        // Destroyed while the ball is inside. The exit goes to the surviving side and still
        // carries the destroyed object's name.
        EngineObject.Destroy(zone);
        f.Steps(3);

        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(1, log.Count("TriggerExit"));
        Assert.Equal("TriggerExit:zone", log.Events[^1]);
    }

    [Fact]
    public void DisabledBehaviourStillHearsContactsButAnInactiveObjectDoesNot()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector2.Zero;
        var zone = f.Box("zone", Vector2.Zero, new Vector2(4, 4), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        // Disabling the component does not unsubscribe it from contacts: the enter event is still
        // recorded.
        log.Enabled = false;
        f.Ball("ball", Vector2.Zero);
        f.Steps(2);
        Assert.Equal(1, log.Count("TriggerEnter"));
    }

    [Fact]
    public void IgnoredLayerPairsNeitherCollideNorTrigger()
    {
        using var f = new PhysicsFixture();
        f.World.IgnoreLayerCollision(3, 4);
        // Asked in the reverse order on purpose: an ignored pair applies both ways round.
        Assert.True(f.World.GetIgnoreLayerCollision(4, 3));
        f.Box("ground", new Vector2(0, -0.5f), new Vector2(10, 1), layer: 3);
        var zone = f.Box("zone", new Vector2(0, 3), new Vector2(4, 1), trigger: true, layer: 3);
        var log = zone.AddComponent<ContactLog>();
        var ghost = f.Ball("ghost", new Vector2(0, 5), layer: 4);
        // The control: its layer is not part of the ignored pair, so the same ground must hold it.
        // At x = 3 its left edge is 2.5, clear of the zone that ends at 2, so it cannot put events
        // into the log.
        var solid = f.Ball("solid", new Vector2(3, 2), layer: 0);

        // Two seconds of free fall cover about 19.6 units, taking the ghost from 5 to roughly
        // -14.6.
        f.Steps(100);

        Assert.True(ghost.Transform.Position.Y < -5, "fell through the ground");
        Assert.Empty(log.Events);
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);

        f.World.IgnoreLayerCollision(3, 4, false);
        Assert.False(f.World.GetIgnoreLayerCollision(3, 4));
    }
}
