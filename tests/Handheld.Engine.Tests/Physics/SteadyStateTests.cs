using System.Numerics;
using Handheld.Engine;

namespace Handheld.Engine.Tests.Physics;

public class SteadyStateTests
{
    private sealed class Counter : Behaviour, ITriggerStay2D, ICollisionStay2D
    {
        public int Stays;
        public void OnTriggerStay2D(Collider2D other) => Stays++;
        public void OnCollisionStay2D(Collision2D collision) => Stays++;
    }

    [Fact]
    public void StepsWithRestingBodiesAndLastingContactsAllocateNothing()
    {
        using var f = new PhysicsFixture();
        var ground = f.Box("ground", new Vector2(0, -0.5f), new Vector2(40, 1));
        var zone = f.Box("zone", new Vector2(0, 1), new Vector2(40, 2), trigger: true);
        var counter = zone.AddComponent<Counter>();
        ground.AddComponent<Counter>();
        var buffer = new Collider2D[8];
        for (int i = 0; i < 20; i++)
        {
            var crate = f.Box("crate" + i, new Vector2(-19 + i * 2, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
            crate.GetComponent<Rigidbody2D>()!.Sleep();
        }
        var mover = f.Ball("mover", new Vector2(-10, 3), 0.25f, RigidbodyType2D.Kinematic);
        var rb = mover.GetComponent<Rigidbody2D>()!;
        f.Steps(30); // settle; pairs and pools reach their size

        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                rb.MovePosition(rb.Position + new Vector2(0.05f, 0));
                f.World.Step(PhysicsFixture.Dt);
                f.World.OverlapCircleNonAlloc(new Vector2(0, 0.5f), 3f, buffer);
            }
        }
        Run(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counter.Stays > 100);
        Assert.Equal(0, allocated);
    }
}
