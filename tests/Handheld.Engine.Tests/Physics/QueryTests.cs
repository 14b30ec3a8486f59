/*
 * Checks the world's spatial queries: circle and point overlaps, raycasts, layer masks and the
 * trigger switch. Each physics test places a few colliders in a fresh fixture and queries them
 * without stepping, so the results also show that new and moved shapes are visible at once.
 * NamedLayersMakeMasks needs no engine and works on the static layer name table.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void OverlapCircleWithALayerMaskFindsOnlyThatLayer()
    {
        using var f = new PhysicsFixture();
        f.Box("default", new Vector2(0, 0), Vector2.One, layer: 0);
        var ground = f.Box("ground", new Vector2(0.3f, 0), Vector2.One, layer: 3);
        var enemy = f.Ball("enemy", new Vector2(-0.3f, 0), body: RigidbodyType2D.Kinematic, layer: 8, trigger: true);
        f.Box("far ground", new Vector2(10, 0), Vector2.One, layer: 3);

        // The probe of radius 0.15 overlaps three shapes at once: default spans x -0.5..0.5,
        // ground starts at -0.2 and enemy ends at 0.2. The mask alone decides which is returned.
        Assert.Same(ground.GetComponent<Collider2D>(), f.World.OverlapCircle(Vector2.Zero, 0.15f, LayerMask.GetMask(3)));
        Assert.Same(enemy.GetComponent<Collider2D>(), f.World.OverlapCircle(Vector2.Zero, 0.15f, 1 << 8));
        Assert.Null(f.World.OverlapCircle(Vector2.Zero, 0.15f, LayerMask.GetMask(5)));

        var buffer = new Collider2D[10];
        int n = f.World.OverlapCircleNonAlloc(Vector2.Zero, 0.15f, buffer, LayerMask.GetMask(3, 8));
        // The expected order is that in which the objects were created, here and in the unmasked
        // query below.
        Assert.Equal(new[] { "ground", "enemy" }, buffer.Take(n).Select(c => c.GameObject.Name));

        var all = f.World.OverlapCircleAll(Vector2.Zero, 0.15f);
        Assert.Equal(new[] { "default", "ground", "enemy" }, all.Select(c => c.GameObject.Name));

        // A small buffer takes the first ones and reports how many it holds.
        var two = new Collider2D[2];
        Assert.Equal(2, f.World.OverlapCircleNonAlloc(Vector2.Zero, 0.15f, two));

        f.World.QueriesHitTriggers = false;
        // The enemy is the one trigger in the scene, so the same query that found it above now
        // finds nothing.
        Assert.Null(f.World.OverlapCircle(Vector2.Zero, 0.15f, 1 << 8));
    }

    [Fact]
    public void NamedLayersMakeMasks()
    {
        // The name table is static and the name is not removed afterwards, so another test that
        // uses slot 12 or this name would meet it.
        Physics2D.LayerNames.Set(12, "QueryTestsGround");
        Assert.Equal(12, LayerMask.NameToLayer("QueryTestsGround"));
        Assert.Equal("QueryTestsGround", LayerMask.LayerToName(12));
        // Bit 12 for the new name plus bit 0 for "Default": 4096 + 1 = 4097.
        Assert.Equal(1 << 12 | 1, LayerMask.GetMask("QueryTestsGround", "Default").Value);
        Assert.Equal(0, LayerMask.GetMask("no such layer").Value);
        Assert.Equal(-1, LayerMask.NameToLayer("no such layer"));
    }

    [Fact]
    public void QueriesSeeObjectsMovedByCodeAtOnceAndSkipDisabledColliders()
    {
        using var f = new PhysicsFixture();
        var wall = f.Box("wall", Vector2.Zero, Vector2.One);
        wall.Transform.Position = new Vector2(5, 5);
        Assert.Null(f.World.OverlapCircle(Vector2.Zero, 0.2f));
        Assert.NotNull(f.World.OverlapCircle(new Vector2(5, 5), 0.2f));

        wall.GetComponent<Collider2D>()!.Enabled = false;
        Assert.Null(f.World.OverlapCircle(new Vector2(5, 5), 0.2f));
    }

    [Fact]
    public void RaycastFindsTheNearestColliderOfTheMask()
    {
        using var f = new PhysicsFixture();
        f.Box("near", new Vector2(3, 0), Vector2.One, layer: 1);
        f.Box("far", new Vector2(6, 0), Vector2.One, layer: 2);

        var hit = f.World.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.True(hit);
        Assert.Equal("near", hit.Collider!.GameObject.Name);
        // The near box is centred at 3 with half width 0.5, so its face is at 2.5. That is also
        // why the ray of length 2 below misses.
        Assert.Equal(2.5f, hit.Distance, 1);
        Assert.Equal(-1f, hit.Normal.X, 3);

        var masked = f.World.Raycast(Vector2.Zero, Vector2.UnitX, 100, 1 << 2);
        Assert.Equal("far", masked.Collider!.GameObject.Name);
        Assert.False(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 2f));
        Assert.False(f.World.Raycast(Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void PolygonColliderAcceptsConcaveOutlines()
    {
        using var f = new PhysicsFixture();
        var l = new GameObject(f.Engine, "L");
        l.AddComponent<PolygonCollider2D>().SetPath(new Vector2[]
        {
            new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3),
        });
        Assert.NotNull(f.World.OverlapPoint(new Vector2(2.5f, 0.5f)));
        Assert.NotNull(f.World.OverlapPoint(new Vector2(0.5f, 2.5f)));
        // This point is in the notch of the L, within its bounding box but outside the outline, so
        // a collider that filled the box would fail here.
        Assert.Null(f.World.OverlapPoint(new Vector2(2, 2)));
    }
}
