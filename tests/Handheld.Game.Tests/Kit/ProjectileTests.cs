/*
 * Checks bullets, bombs, loot and the level goal as bodies moving through a physics scene. Build
 * sets up one line of play along y 0: the hero at -3, the origin, a wall at 1.5 that starts
 * inactive, and the enemy at 3. Fire takes a bullet from the pool and launches it, then the test
 * runs time and reads health, hits and the pool count. A bullet ends by contact, by leaving the
 * view or by age, and in each case must be back in the pool. The last two tests build scenes of
 * their own.
 */
using System.Numerics;

namespace Handheld.Game.Tests.Kit;

public class ProjectileTests
{
    /// <summary>
    /// Holds what one test needs. The scene callback fills the object fields while KitWorld is
    /// being constructed, so World is still null at that point and the callback must not use it.
    /// </summary>
    private sealed class Range
    {
        public KitWorld World = null!;
        public PoolsManager Pools = null!;
        public EnemyStats Enemy = null!;
        public CharacterStats Hero = null!;
        public GameObject Wall = null!;
        public int Hits;

        /// <summary>
        /// The bullet comes from the pool inactive and far off, so it is placed before Init sends
        /// it flying. Each one does 1 damage, and onHit may be left out.
        /// </summary>
        public Bullet Fire(bool playerIsOwner, Vector2 from, Vector2 velocity, Action<Collider2D>? onHit = null)
        {
            var t = Pools.TakeFromPool(PoolType.Bullet1)!;
            t.Position = from;
            var bullet = t.GameObject.GetComponent<Bullet>()!;
            bullet.Init(playerIsOwner, 1, velocity, 0f, onHit);
            return bullet;
        }
    }

    /// <summary>
    /// Hero and enemy both have 5 health, so one hit leaves 4. enemyDelay is the enemy's window
    /// after a hit; with 0 each hit counts.
    /// </summary>
    private static Range Build(bool hideIfCollide = true, float enemyDelay = 0f)
    {
        var r = new Range();
        r.World = new KitWorld(w =>
        {
            r.Pools = new GameObject("Pools").AddComponent<PoolsManager>();
            r.Pools.bulletParent = new GameObject("Bullets").Transform;
            r.Pools.bulletPrefab = KitWorld.BulletPrefab(hideIfCollide);
            r.Enemy = KitWorld.WithStats<EnemyStats>(KitWorld.Body("Enemy", "Enemy", new Vector2(3, 0)), 5, enemyDelay);
            r.Enemy._score = 7;
            r.Hero = KitWorld.WithStats<CharacterStats>(KitWorld.Body("Hero", "Player", new Vector2(-3, 0)), 5);
            r.Wall = KitWorld.Body("Wall", "Ground", new Vector2(1.5f, 0));
            // Kept out of the way unless a test wants it, since it stands in the line of fire from
            // the origin to the enemy.
            r.Wall.SetActive(false);
        });
        r.World.Step();
        return r;
    }

    [Fact]
    public void A_players_bullet_hurts_the_enemy_returns_once_and_calls_the_shooter_once()
    {
        var r = Build();
        var bullet = r.Fire(true, Vector2.Zero, new Vector2(10, 0), _ => r.Hits++);
        Assert.Equal("Enemy", bullet.OpponentTag);
        // At 10 units a second the bullet could fly 6 units in this time, twice the distance to
        // the enemy.
        r.World.RunFor(0.6f);
        Assert.Equal(4, r.Enemy.Health);
        Assert.Equal(1, r.Hits);
        Assert.False(bullet.GameObject.ActiveSelf);
        // A count of 1 shows a single return, and the take below shows that it is this very
        // bullet.
        Assert.Equal(1, r.Pools.CountParked(PoolType.Bullet1));
        Assert.Same(bullet.Transform, r.Pools.TakeFromPool(PoolType.Bullet1));
    }

    [Fact]
    public void A_bullet_inside_the_enemys_window_does_no_harm_but_still_scores_and_leaves()
    {
        var r = Build(enemyDelay: 10f);
        // Opens a window of 10 seconds and takes the enemy from 5 to 4. The bullet's own damage is
        // then refused, so health stays at 4 while the shooter is still called.
        r.Enemy.Damage(1, false);
        var bullet = r.Fire(true, Vector2.Zero, new Vector2(10, 0), _ => r.Hits++);
        r.World.RunFor(0.6f);
        Assert.Equal(4, r.Enemy.Health);
        Assert.Equal(1, r.Hits);
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]  // any contact ends it: the wall stops it before the enemy
    [InlineData(false, true)]  // passes through the wall and stops at the enemy
    public void Walls_stop_a_bullet_only_when_it_hides_on_any_contact(bool hideIfCollide, bool enemyHit)
    {
        var r = Build(hideIfCollide);
        r.Wall.SetActive(true);
        // Gives the newly activated wall a frame in the scene before the shot is fired.
        r.World.Step();
        var bullet = r.Fire(true, Vector2.Zero, new Vector2(10, 0));
        r.World.RunFor(0.6f);
        // With hiding on any contact the wall ends the flight at 1.5 and the enemy keeps 5;
        // otherwise the bullet goes on to 3 and leaves it 4.
        Assert.Equal(enemyHit ? 4 : 5, r.Enemy.Health);
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_enemys_bullet_does_not_hurt_enemies_and_hurts_the_player()
    {
        // Hiding on any contact is off, or the touch with the enemy at 3 would end the bullet
        // before it reached the hero.
        var r = Build(hideIfCollide: false);
        var bullet = r.Fire(false, new Vector2(4, 0), new Vector2(-10, 0));
        Assert.Equal("Player", bullet.OpponentTag);
        // From 4 to -3 is 7 units, 0.7 seconds at this speed, so one second is enough.
        r.World.RunFor(1f);
        Assert.Equal(5, r.Enemy.Health);
        Assert.Equal(4, r.Hero.Health);
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(20f, 0.1f, 0.3f)]   // leaves the screen (the view is about 5 units each side)
    [InlineData(0.5f, 2.9f, 3.2f)]  // slow: gone after 3 seconds at the latest
    public void A_bullet_that_touches_nothing_leaves_play(float speed, float stillFlying, float gone)
    {
        var r = Build();
        // Flies straight up from y 2, clear of the bodies on y 0. At speed 20 it is at 4 after 0.1
        // seconds and far past the edge at 5 after 0.3; at 0.5 it has only reached about 3.6 after
        // 3.2 seconds, so age alone ends it.
        var bullet = r.Fire(true, new Vector2(0, 2), new Vector2(0, speed));
        r.World.RunFor(stillFlying);
        Assert.True(bullet.GameObject.ActiveSelf);
        r.World.RunFor(gone - stillFlying);
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Equal(1, r.Pools.CountParked(PoolType.Bullet1));
    }

    /// <summary>
    /// Supplies the landing rule for the test: the base class gives Hide, and this trigger handler
    /// decides when to call it. Contacts without the Ground tag are ignored.
    /// </summary>
    private sealed class GroundBomb : Bomb, ITriggerEnter2D
    {
        public int Landed;
        public void OnTriggerEnter2D(Collider2D other)
        {
            if (!other.CompareTag("Ground")) return;
            Landed++;
            Hide();
        }
    }

    [Fact]
    public void A_bomb_falls_into_play_and_its_subclass_hides_it_back_to_the_pool()
    {
        PoolsManager pools = null!;
        var world = new KitWorld(_ =>
        {
            pools = new GameObject("Pools").AddComponent<PoolsManager>();
            pools.enemyParent = new GameObject("Enemies").Transform;
            pools.bombPrefab = new Prefab<GameObject>("Bomb", parent =>
            {
                var go = KitWorld.Body("Bomb", "Untagged", Vector2.Zero, parent);
                // Body sets a gravity scale of 0, so it is raised to 1 here or the bomb would hang
                // in the air.
                go.GetComponent<Rigidbody2D>()!.GravityScale = 1;
                go.AddComponent<GroundBomb>();
                go.SetActive(false);
                return go;
            });
            var ground = KitWorld.Body("Ground", "Ground", new Vector2(0, -3));
            ground.GetComponent<BoxCollider2D>()!.Size = new Vector2(20, 0.5f);
        });
        // Must follow the KitWorld constructor, which sets gravity to zero at its end.
        Physics2D.Gravity = new Vector2(0, -9.81f);
        world.Step();
        var bomb = pools.TakeFromPool(PoolType.Bomb)!.GameObject.GetComponent<GroundBomb>()!;
        Assert.Same(pools.enemyParent, bomb.Transform.Parent);
        // Init places the bomb, activates it and makes its kinematic body dynamic, which it must
        // be for gravity to pull it.
        bomb.Init(new Vector2(0, 2));
        Assert.True(bomb.GameObject.ActiveSelf);
        Assert.Equal(RigidbodyType2D.Dynamic, bomb.Rigidbody!.BodyType);
        // The bomb falls 4.5 units before the boxes touch (2 down to -2.5), about 0.96 seconds at
        // 9.81, so two seconds leave room.
        world.RunFor(2f);
        Assert.Equal(1, bomb.Landed);
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.Equal(1, pools.CountParked(PoolType.Bomb));
    }

    [Fact]
    public void Loot_drops_once_is_taken_once_and_only_the_player_completes_a_level()
    {
        DropLootTrigger drop = null!;
        LevelCompleteTrigger goal = null!;
        TestProbeController controller = null!;
        GameObject hero = null!, enemy = null!;
        var world = new KitWorld(_ =>
        {
            controller = new GameObject("Controller").AddComponent<TestProbeController>();
            drop = KitWorld.Body("Chest", "Untagged", new Vector2(0, 0)).AddComponent<DropLootTrigger>();
            drop._lootPrefab = new Prefab<GameObject>("Coin", parent =>
            {
                var go = new GameObject("Coin", parent) { Tag = "Loot" };
                var loot = go.AddComponent<Loot>();
                loot._type = LootType.Coin;
                loot._value = 10;
                return go;
            });
            goal = KitWorld.Body("Goal", "Untagged", new Vector2(0, 3)).AddComponent<LevelCompleteTrigger>();
            hero = KitWorld.Body("Hero", "Player", new Vector2(-4, 0));
            hero.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Dynamic;
            enemy = KitWorld.Body("Enemy", "Enemy", new Vector2(4, 3));
            enemy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Dynamic;
        });
        world.Step();
        // Searches the live objects at each call, so it counts coins in the scene, not calls of
        // the prefab.
        int Coins() => world.Engine.Objects.FindObjectsOfType<Loot>().Count;
        var rb = hero.GetComponent<Rigidbody2D>()!;
        rb.Position = Vector2.Zero;
        world.Step(3);
        // Moves the hero out and in again to make a second entry; the chest must still have given
        // only one coin.
        rb.Position = new Vector2(-4, 0);
        world.Step(3);
        rb.Position = Vector2.Zero;
        world.Step(3);
        Assert.Equal(1, Coins());
        var coin = world.Engine.Objects.FindObjectOfType<Loot>()!;
        // The coin lies where the chest stands and has no parent.
        Assert.Equal(Vector2.Zero, coin.Transform.Position);
        Assert.Null(coin.Transform.Parent);
        Assert.Equal((LootType.Coin, 10), (coin.Type, coin.Value));
        coin.Take();
        // The taken coin is gone from the search after one more frame.
        world.Step();
        Assert.Equal(0, Coins());

        // The test never assigns this field: the goal finds the controller in the scene by itself.
        Assert.Same(controller, goal._levelController);
        // The enemy goes first, while the level is still open, so the flag can only stay false if
        // the goal ignores it. The hero then enters the same spot and sets it.
        enemy.GetComponent<Rigidbody2D>()!.Position = new Vector2(0, 3);
        world.Step(3);
        Assert.False(controller.LevelIsCompleted);
        rb.Position = new Vector2(0, 3);
        world.Step(3);
        Assert.True(controller.LevelIsCompleted);
    }
}

/// <summary>A bare game controller, for the goal to find.</summary>
public sealed class TestProbeController : LevelController { }
