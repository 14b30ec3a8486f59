/*
 * Checks that physics allocates nothing once it has warmed up, while still giving right results.
 * Each test builds a scene, runs the pattern a few times so that caches and pools grow, then
 * compares the thread's allocated bytes before and after more of the same. Where the physics
 * library allocates inside its own step, an AllocationAudit set on the engine measures that share
 * and it is subtracted. Checks on contacts or shapes go with each measurement, so that a scene in
 * which nothing happens can't pass.
 */
using System.Numerics;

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
        // The ground's top is at y 0 and the zone covers y 0..2. The crates, centred at 0.5,
        // therefore rest on the ground and lie inside the zone, giving lasting contacts of both
        // kinds.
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
        // The mover's lowest point is 2.75, above the zone's top at 2, so it slides over the
        // crates without touching anything.
        var mover = f.Ball("mover", new Vector2(-10, 3), 0.25f, RigidbodyType2D.Kinematic);
        var rb = mover.GetComponent<Rigidbody2D>()!;
        f.Steps(30); // settle; pairs and pools reach their size

        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                rb.MovePosition(rb.Position + new Vector2(0.05f, 0));
                f.World.Step(PhysicsFixture.Dt);
                // The circle reaches four crates (x -3, -1, 1 and 3), ground, zone and, late in
                // the run, the mover: seven at most, which fits the eight slots.
                f.World.OverlapCircleNonAlloc(new Vector2(0, 0.5f), 3f, buffer);
            }
        }
        Run(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the measurement: without stay callbacks, zero bytes would prove little.
        Assert.True(counter.Stays > 100);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_walker_mirrored_back_and_forth_reuses_its_two_shapes_and_still_stands_on_the_ground()
    {
        using var f = new PhysicsFixture();
        f.Box("ground", new Vector2(0, -0.5f), new Vector2(40, 1));
        // A shape off its centre, so the mirror shows: it reaches out to the front.
        var walker = f.Box("walker", new Vector2(0, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
        var box = walker.GetComponent<BoxCollider2D>()!;
        box.Offset = new Vector2(0.5f, 0);
        var t = walker.Transform;
        // A negative X scale mirrors the offset too: the box covers x..x+1 facing right and x-1..x
        // facing left.
        void Face(int side) => t.LocalScale = new Vector2(side, 1);

        f.Steps(20);
        Face(-1);
        f.Steps(5);
        Face(1);
        f.Steps(5); // both poses built once
        // The library's continuous collision makes small arrays inside its step: not ours.
        var audit = f.Engine.AllocationAudit = new AllocationAudit();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int turn = 0; turn < 20; turn++)
        {
            // Even turns face left and odd ones right, so the loop ends facing right and the
            // Face(-1) after it is a real turn.
            Face(turn % 2 == 0 ? -1 : 1);
            f.Steps(3);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before - audit[FramePhase.PhysicsLibrary];
        f.Engine.AllocationAudit = null;

        // Facing left after an even number of turns back: the shape reaches out on the left.
        Face(-1);
        f.Steps(2);
        float x = t.Position.X;
        // 0.9 is inside the one-unit reach on either side, so a stale shape would fail both this
        // check and the next.
        Assert.True(box.OverlapPoint(new Vector2(x - 0.9f, 0.5f)), "the mirrored shape is not on the left");
        Assert.False(box.OverlapPoint(new Vector2(x + 0.9f, 0.5f)), "the shape still reaches out on the right");
        // Resting height is half the box, 0.5. A body that sank or was thrown up by the shape
        // swaps would leave this band.
        Assert.InRange(t.Position.Y, 0.45f, 0.55f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_pooled_shot_shown_again_facing_either_way_reuses_its_shapes()
    {
        using var f = new PhysicsFixture();
        var shot = f.Box("shot", new Vector2(0, 5), new Vector2(0.5f, 0.2f), RigidbodyType2D.Kinematic, trigger: true);
        shot.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0.2f, 0);
        // The frame between hiding and moving lets the hidden state take effect; scale and
        // position then change while hidden, so the shot reappears facing the new way.
        void Fire(int side)
        {
            shot.SetActive(false);
            f.Steps(1);
            shot.Transform.LocalScale = new Vector2(side, 1);
            shot.Transform.Position = new Vector2(side * 3, 5);
            shot.SetActive(true);
            f.Steps(2);
        }
        Fire(1);
        Fire(-1);
        Fire(1);
        var audit = f.Engine.AllocationAudit = new AllocationAudit();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The last round has i = 19, which is odd, so the shot ends at x 3 facing right.
        for (int i = 0; i < 20; i++) Fire(i % 2 == 0 ? -1 : 1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before - audit[FramePhase.PhysicsLibrary];
        f.Engine.AllocationAudit = null;

        var box = shot.GetComponent<BoxCollider2D>()!;
        // Facing right the box spans 2.95..3.45 and contains 3.4; mirrored it would span
        // 2.55..3.05 and miss it.
        Assert.True(box.OverlapPoint(new Vector2(3 + 0.4f, 5)), "the shot's shape is not where it faces");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void More_trigger_pairs_than_ever_before_beginning_at_once_allocate_nothing_of_ours()
    {
        using var f = new PhysicsFixture();
        // Forty shots parked apart from forty targets, to be put on them.
        var shots = new GameObject[40];
        for (int i = 0; i < shots.Length; i++)
        {
            // Targets are 3 apart and 1 wide, so a shot can overlap its own target and no
            // neighbour.
            f.Box("target" + i, new Vector2(i * 3, 0), Vector2.One, trigger: true).AddComponent<Counter>();
            shots[i] = f.Box("shot" + i, new Vector2(i * 3, 50), new Vector2(0.5f, 0.2f), RigidbodyType2D.Kinematic, trigger: true);
        }
        void Put(int count, float y)
        {
            for (int i = 0; i < count; i++) shots[i].Transform.Position = new Vector2(i * 3, y);
            f.Steps(3);
        }
        // A few on their targets and back first: the steps and queries have run with pairs.
        Put(10, 0);
        Put(10, 50);

        var audit = f.Engine.AllocationAudit = new AllocationAudit();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Forty pairs begin together where the warm-up had ten, so pair storage sized just for the
        // warm-up would have to grow here.
        Put(shots.Length, 0);
        Put(shots.Length, 50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before - audit[FramePhase.PhysicsLibrary];
        f.Engine.AllocationAudit = null;

        int stays = 0;
        foreach (var c in f.Engine.Objects.FindObjectsOfType<Counter>()) stays += c.Stays;
        // At least one stay per pair: 10 from the warm-up and 40 from the measured round.
        Assert.True(stays >= 10 + 40, $"only {stays} stays of the pairs");
        Assert.Equal(0, allocated);
    }
}
