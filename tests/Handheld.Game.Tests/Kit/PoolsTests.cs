/*
 * Checks the object pools: taking, returning, reserving, and the single manager that owns them. An
 * object is made from its prefab when its pool has none parked, and returning it puts it far off
 * at (-10000, -10000) and queues it for the next taker. Taking hands over the object as it lies,
 * so the caller must place it and activate it. Tests count prefab calls to tell a reused object
 * from a new one. The later tests cover the manager's life across scene loads and the timed hide
 * callback of a shown object.
 */
using System.Numerics;

namespace Handheld.Game.Tests.Kit;

public class PoolsTests
{
    /// <summary>
    /// Gives the count as a function because the lambda reads the captured variable at each call; a
    /// plain int in the tuple would stay at the value it had on return.
    /// </summary>
    private static (KitWorld world, PoolsManager pools, Func<int> made) Pools()
    {
        int made = 0;
        PoolsManager pools = null!;
        var world = new KitWorld(w =>
        {
            var enemies = new GameObject("Enemies");
            var bullets = new GameObject("Bullets");
            pools = new GameObject("Pools").AddComponent<PoolsManager>();
            pools.enemyParent = enemies.Transform;
            pools.bulletParent = bullets.Transform;
            // All eight prefabs share one counter, so made() is the total over the pools and not
            // that of a single type.
            pools.enemy1Prefab = pools.enemy2Prefab = pools.enemy3Prefab = pools.enemy4Prefab = pools.enemy5Prefab =
                pools.bombPrefab = pools.bulletPrefab = pools.bullet2Prefab = KitWorld.Counted("Member", () => made++);
        });
        world.Step();
        return (world, pools, () => made);
    }

    [Theory]
    [InlineData(PoolType.Enemy1, "Enemies")]
    [InlineData(PoolType.Enemy5, "Enemies")]
    [InlineData(PoolType.Bomb, "Enemies")]
    [InlineData(PoolType.Bullet1, "Bullets")]
    [InlineData(PoolType.Bullet2, "Bullets")]
    public void The_first_take_makes_one_parked_object_and_a_return_hands_the_same_back(PoolType type, string parent)
    {
        var (_, pools, made) = Pools();
        var first = pools.TakeFromPool(type)!;
        Assert.Equal(1, made());
        Assert.Equal(parent, first.Parent!.GameObject.Name);
        Assert.Equal(new Vector2(-10000, -10000), first.LocalPosition);
        Assert.False(first.GameObject.ActiveSelf); // taking neither moves nor activates
        Assert.Same(first.GameObject, pools.newObject);

        // Moved away from the parking place first, so the check below proves that the return
        // itself moves it back.
        first.LocalPosition = new Vector2(1, 1);
        pools.MoveToPool(first, type);
        Assert.Equal(new Vector2(-10000, -10000), first.LocalPosition);
        // The same object comes out and the count stays at 1: a parked object is preferred to a
        // new one.
        Assert.Same(first, pools.TakeFromPool(type));
        Assert.Equal(1, made());
    }

    [Fact]
    public void Pools_grow_one_at_a_time_and_hand_back_the_oldest_returned_first()
    {
        var (_, pools, made) = Pools();
        var a = pools.TakeFromPool(PoolType.Enemy2)!;
        var b = pools.TakeFromPool(PoolType.Enemy2)!;
        Assert.NotSame(a, b);
        Assert.Equal(2, made());
        // Returned as b then a, against the order they were made in, so taking b first shows a
        // queue; a stack would give a.
        pools.MoveToPool(b, PoolType.Enemy2);
        pools.MoveToPool(a, PoolType.Enemy2);
        Assert.Equal(2, pools.CountParked(PoolType.Enemy2));
        Assert.Same(b, pools.TakeFromPool(PoolType.Enemy2));
        Assert.Same(a, pools.TakeFromPool(PoolType.Enemy2));
        // Both returned objects are out again and the pool is empty, so this take has to make a
        // third.
        Assert.NotSame(a, pools.TakeFromPool(PoolType.Enemy2));
        Assert.Equal(3, made());
        Assert.Equal(0, pools.CountParked(PoolType.Enemy1)); // the pools are apart
    }

    [Fact]
    public void Every_object_a_pool_made_parked_back_at_once_and_taken_again_allocates_nothing()
    {
        var (_, pools, made) = Pools();
        var wave = new Transform[13];
        // Makes all thirteen before the measuring starts, so that creation is not counted against
        // the rounds below.
        for (int i = 0; i < wave.Length; i++) wave[i] = pools.TakeFromPool(PoolType.Enemy1)!;
        Assert.Equal(wave.Length, made());

        // The counter belongs to this thread and only grows, so the difference covers whatever the
        // three rounds allocate here. The loops walk an array, which adds nothing of its own.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
        {
            foreach (var t in wave) pools.MoveToPool(t, PoolType.Enemy1);
            for (int i = 0; i < wave.Length; i++) wave[i] = pools.TakeFromPool(PoolType.Enemy1)!;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(wave.Length, made());
        // CountMade counts objects created, not parked: it gives 13 although all are out. A pool
        // never used and a value outside the enum both give 0.
        Assert.Equal(wave.Length, pools.CountMade(PoolType.Enemy1));
        Assert.Equal(0, pools.CountMade(PoolType.Enemy2));
        Assert.Equal(0, pools.CountMade((PoolType)42));
    }

    [Fact]
    public void Odd_values_take_nothing_and_a_bullet_returned_twice_is_held_once()
    {
        var (_, pools, made) = Pools();
        // Values just past either end of the enum give null instead of throwing, and no prefab is
        // called.
        Assert.Null(pools.TakeFromPool((PoolType)8));
        Assert.Null(pools.TakeFromPool((PoolType)(-1)));
        Assert.Equal(0, made());

        var bullet = pools.TakeFromPool(PoolType.Bullet1)!;
        pools.MoveToPool(bullet, PoolType.Bullet1);
        // If the second return were queued too, two later takers would be handed the same bullet.
        pools.MoveToPool(bullet, PoolType.Bullet1);
        Assert.Equal(1, pools.CountParked(PoolType.Bullet1));

        bullet.LocalPosition = Vector2.One;
        pools.MoveToPool(bullet, (PoolType)42); // only parked
        Assert.Equal(new Vector2(-10000, -10000), bullet.LocalPosition);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_a_reloaded_scene_is_found_again()
    {
        var (world, pools, _) = Pools();
        Assert.Same(pools, PoolsManager.Instance);
        // The component acts as soon as it is added: its object is already inactive on the next
        // line, but is destroyed only once a frame has run.
        var second = new GameObject("SecondPools").AddComponent<PoolsManager>();
        Assert.False(second.GameObject.ActiveSelf);
        world.Step();
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(pools, PoolsManager.Instance);

        var engine = world.Engine;
        engine.Scenes.UnloadScene(KitWorld.SceneName);
        // Destruction needs frames to complete. Afterwards Instance must give null and not the
        // destroyed manager, or a reloaded scene could not put its own in place.
        world.Step(2);
        Assert.True(pools.IsDestroyed);
        Assert.Null(PoolsManager.Instance);
        // The same scene name is registered with a new builder, so the load below makes a
        // different manager.
        engine.Scenes.Register(KitWorld.SceneName, _ => new GameObject("Pools").AddComponent<PoolsManager>());
        engine.Scenes.LoadSceneImmediate(KitWorld.SceneName);
        world.Step();
        Assert.NotNull(PoolsManager.Instance);
        Assert.NotSame(pools, PoolsManager.Instance);
    }

    [Fact]
    public void A_pooling_object_calls_its_owner_back_a_set_time_after_it_shows()
    {
        PoolingObject pooling = null!;
        var world = new KitWorld(_ =>
        {
            var go = KitWorld.Body("Shown", "Untagged", Vector2.Zero);
            pooling = go.AddComponent<PoolingObject>();
            pooling.poolType = PoolType.Enemy3;
            pooling.timeToHide = 1f;
        });
        var calls = new List<(Transform, PoolType, float)>();
        // Set before the first frame runs, and it records the game clock, so the time of the call
        // can be checked as well as its arguments.
        pooling.onHideCallback = (tr, type) => calls.Add((tr, type, world.Now));
        world.RunFor(0.9f);
        Assert.Empty(calls);
        // 0.9 + 0.3 = 1.2 seconds in all, past the limit of 1. Assert.Single also shows that the
        // callback did not come twice.
        world.RunFor(0.3f);
        var call = Assert.Single(calls);
        Assert.Same(pooling.Transform, call.Item1);
        Assert.Equal(PoolType.Enemy3, call.Item2);
        Assert.InRange(call.Item3, 0.95f, 1.1f);
    }

    [Fact]
    public void Reserved_shots_are_made_with_the_scene_and_shaped_when_the_pools_start_so_play_builds_none()
    {
        int made = 0;
        PoolsManager pools = null!;
        var world = new KitWorld(_ =>
        {
            var bullets = new GameObject("Bullets");
            pools = new GameObject("Pools").AddComponent<PoolsManager>();
            pools.bulletParent = bullets.Transform;
            pools.bulletPrefab = new Prefab<GameObject>("Shot", parent =>
            {
                made++;
                var go = KitWorld.Body("Shot", "Bullet", Vector2.Zero, parent);
                go.SetActive(false);
                return go;
            });
            // Asked for during the scene build, after the parent and prefab are set. The first
            // step then finds six parked and none made beyond them.
            pools.Reserve(PoolType.Bullet1, 6);
        });
        world.Step();
        Assert.Equal(6, made);
        Assert.Equal(6, pools.CountParked(PoolType.Bullet1));

        // All six out at once, each shown where it flies: the physics step finds their shapes
        // made (building one is what costs there), and no new shot is made.
        var audit = world.Engine.AllocationAudit = new AllocationAudit();
        for (int i = 0; i < 6; i++)
        {
            var shot = pools.TakeFromPool(PoolType.Bullet1)!;
            // Places the shots at x -3 to 2, one unit apart; with boxes 0.5 wide they do not touch
            // each other.
            shot.Position = new Vector2(i - 3, 0);
            shot.GameObject.SetActive(true);
        }
        world.Step(2);
        // Ends the audit before the last take, which makes an object on purpose.
        world.Engine.AllocationAudit = null;

        Assert.Equal(6, made);
        Assert.Equal(0, pools.CountParked(PoolType.Bullet1));
        Assert.Equal(0, audit[FramePhase.Physics]);
        pools.TakeFromPool(PoolType.Bullet1);
        Assert.Equal(7, made); // beyond the reserve, one more is made on demand
    }
}
