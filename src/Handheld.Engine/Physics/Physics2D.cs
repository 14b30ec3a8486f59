/*
 * Gives game code static access to the physics world of whichever engine is current. The members
 * hold no physics state: each property and method forwards to World, which is looked up again at
 * every access. Settings such as gravity and the layer matrix therefore belong to one engine's
 * world, while the layer names in the nested LayerNames class are shared by the whole program.
 */
using System.Numerics;

namespace Handheld.Engine.Physics;

/// <summary>The current engine's physics world, in the vocabulary game code is written in.</summary>
public static partial class Physics2D
{
    /// <summary>
    /// As a 32-bit integer, -1 has every bit set, so a test against any layer bit 0..31 succeeds.
    /// </summary>
    public const int AllLayers = -1;
    public const int DefaultLayer = 0;

    /// <summary>
    /// Read on each call and not cached, so a change of current engine takes effect at the next
    /// access. GameEngine.Current must be set before any member that uses it.
    /// </summary>
    private static PhysicsWorld World => GameEngine.Current.Physics;

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
    public static int GetLayerCollisionMask(int layer) => World.GetLayerCollisionMask(layer);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers) => World.OverlapCircle(point, radius, layerMask);
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers) => World.OverlapCircleAll(point, radius, layerMask);
    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers) =>
        World.OverlapCircleNonAlloc(point, radius, results, layerMask);
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>Brings bodies up to date with transforms moved by code (queries do it themselves).</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
