/*
 * Builds each kind of foe as a small tree of game objects under the level. Build picks a recipe by
 * map character, and each recipe runs the same steps: Body makes the object with its physics,
 * stats and enemy component, Sense hangs a trigger area on it, and View attaches the pictures.
 * Walking foes also get two waypoints, and those with an aimed attack get an attack point. Body
 * must come first, since the other helpers read the position or renderer it sets.
 */
using System.Numerics;
using Handheld.Game.Kit;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>The foes' templates: body, health, awareness area, pictures and their designer values.</summary>
public static class ZedavUdirudaFoes
{
    /// <summary>
    /// Feet is the bottom middle of the foe's cell. The flyer is lifted by 0.5 so that it starts at
    /// mid-cell height, and it ignores the patrol range. A character without its own case, 'm'
    /// included, gives a slime.
    /// </summary>
    public static Platformer_Enemy Build(Transform level, char kind, Vector2 feet, (float Left, float Right) patrol, SpriteLibrary art) => kind switch
    {
        'e' => Guard(level, feet, patrol, art),
        'x' => Brute(level, feet, patrol, art),
        'f' => Flyer(level, feet + new Vector2(0, 0.5f), art),
        's' => Scorpion(level, feet, patrol, art),
        _ => Slime(level, feet, patrol, art),
    };

    /// <summary>Patrols and shoots at the hero from afar.</summary>
    public static Platformer_Enemy Guard(Transform level, Vector2 feet, (float Left, float Right) patrol, SpriteLibrary art)
    {
        var e = Body<Platformer_Enemy>(level, "Guard", feet, new Vector2(0.8f, 1.2f), health: 20, score: 10);
        // The area is pushed forward of the body: 3.5 ± 6 reaches from 2.5 behind to 9.5 ahead, so
        // it extends past the attack range of 7 set below.
        Sense(e, new Vector2(3.5f, 0.8f), new Vector2(12f, 2.5f));
        Waypoints(level, e, patrol);
        e._movingSpeed = 2f;
        e._attackRange = 7f;
        e._attackDelay = 1.6f;
        e._attackDamage = 1;
        e._bulletType = PoolType.Bullet2;
        // The body is 0.8 wide, so x = 0.6 puts the point 0.2 beyond its side.
        e._attackPoint = Point(e, "AttackPoint", new Vector2(0.6f, 0.62f));
        // The attack goes to the view as a method name in text; nameof keeps it in step if the
        // method is renamed.
        View(e, art, ZedavUdirudaArt.Guard1, ZedavUdirudaArt.Guard2, ZedavUdirudaArt.GuardAttack, nameof(Platformer_Enemy.Fire));
        return e;
    }

    /// <summary>Patrols and strikes the hero up close.</summary>
    public static Platformer_Enemy Brute(Transform level, Vector2 feet, (float Left, float Right) patrol, SpriteLibrary art)
    {
        var e = Body<Platformer_Enemy>(level, "Brute", feet, new Vector2(0.9f, 1.1f), health: 40, score: 15);
        // Reaches from 1 behind to 4 ahead, much shorter than the guard's area, as this foe has to
        // walk up to its target.
        Sense(e, new Vector2(1.5f, 0.6f), new Vector2(5f, 2f));
        Waypoints(level, e, patrol);
        e._movingSpeed = 2.5f;
        e._attackRange = 0.9f;
        e._attackDelay = 1.2f;
        e._attackDamage = 1;
        // The strike looks for targets by layer mask, so this foe needs the player's mask where
        // the guard needs a bullet type instead.
        e._attackLayer = Platformer_Layers.PlayerMask;
        e._attackPoint = Point(e, "AttackPoint", new Vector2(0.6f, 0.55f));
        View(e, art, ZedavUdirudaArt.Brute1, ZedavUdirudaArt.Brute2, ZedavUdirudaArt.BruteAttack, nameof(Platformer_Enemy.AttackRaycast));
        return e;
    }

    /// <summary>Hovers until the hero comes near, then chases it; hurts by touch.</summary>
    public static Platformer_Enemy Flyer(Transform level, Vector2 at, SpriteLibrary art)
    {
        // The picture is raised by 0.3, half the body's height, which centres it on the box; the
        // box starts at the object's origin and goes up.
        var e = Body<Platformer_FlyingEnemy>(level, "Flyer", at, new Vector2(0.8f, 0.6f), health: 10, score: 10, pictureAt: new Vector2(0, 0.3f));
        // Body leaves gravity at its default, so it is switched off here or the flyer would fall.
        e.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        // A square centred on the body, 4.5 each way, so the hero is noticed equally from either
        // side, above or below.
        Sense(e, new Vector2(0, 0.3f), new Vector2(9f, 9f));
        e._movingSpeed = 2.2f;
        e._targetDistanceMin = 0.3f;
        e.AddComponent<Platformer_ContactDamage>();
        // There is no attack picture and so no hit event. The view is told to animate always,
        // which keeps the wings beating while it hovers.
        View(e, art, ZedavUdirudaArt.Bat1, ZedavUdirudaArt.Bat2, null, "", fps: 8f, always: true);
        return e;
    }

    /// <summary>Patrols on a timer, throws bombs while on screen, hurts by touch.</summary>
    public static Platformer_Enemy Scorpion(Transform level, Vector2 feet, (float Left, float Right) patrol, SpriteLibrary art)
    {
        var e = Body<Platformer_ScorpionEnemy>(level, "Scorpion", feet, new Vector2(1.0f, 0.75f), health: 30, score: 20);
        // Narrower in height than the body: a hero landing on top stomps it rather than being stung.
        Sense(e, new Vector2(0, 0.3f), new Vector2(1.3f, 0.6f));
        Waypoints(level, e, patrol);
        e._movingSpeed = 1.5f;
        View(e, art, ZedavUdirudaArt.Scorpion1, ZedavUdirudaArt.Scorpion2, null, "");
        return e;
    }

    /// <summary>Only patrols; hurts by touch.</summary>
    public static Platformer_Enemy Slime(Transform level, Vector2 feet, (float Left, float Right) patrol, SpriteLibrary art)
    {
        var e = Body<Platformer_SlimeEnemy>(level, "Slime", feet, new Vector2(0.9f, 0.6f), health: 10, score: 5);
        // Sticks out 0.125 past each side of the body but ends at 0.5, below the body's top at
        // 0.6, so the sides touch the hero before the top does.
        Sense(e, new Vector2(0, 0.25f), new Vector2(1.15f, 0.5f));
        Waypoints(level, e, patrol);
        e._movingSpeed = 1.2f;
        View(e, art, ZedavUdirudaArt.Slime1, ZedavUdirudaArt.Slime2, null, "", fps: 3f);
        return e;
    }

    /// <summary>
    /// Makes the parts that all foes share and returns the enemy component for the recipe to
    /// finish. The object's origin is at the feet, and the other offsets are measured from there.
    /// Fields are filled in after AddComponent returns, so a constructor of T can't rely on them.
    /// </summary>
    private static T Body<T>(Transform level, string name, Vector2 feet, Vector2 size, int health, int score, Vector2? pictureAt = null) where T : Platformer_Enemy, new()
    {
        var go = new GameObject(name, level) { Tag = "Enemy", Layer = Platformer_Layers.Enemy };
        go.Transform.Position = feet;
        var rb = go.AddComponent<Rigidbody2D>();
        // Without this the box could tip over when pushed or when standing on an edge.
        rb.FreezeRotation = true;
        rb.Mass = 3f;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        // Lifts the box by half its height so that its bottom edge lies at the feet: a height of
        // 1.2 gives an offset of 0.6.
        box.Offset = new Vector2(0, size.Y / 2);
        // No friction, so the body doesn't cling to a wall it presses against.
        box.Friction = 0f;
        var stats = go.AddComponent<EnemyStats>();
        stats._health = health;
        stats._score = score;
        stats._delayAfterDamage = 0.3f;
        stats._damageSoundName = ZedavUdirudaSounds.EnemyHit;
        go.AddComponent<Animator>();
        var picture = new GameObject("Sprite", go.Transform);
        picture.Transform.LocalPosition = pictureAt ?? Vector2.Zero;
        var rend = picture.AddComponent<SpriteRenderer>();
        rend.SortingOrder = 4;
        // The ground probe sits at the origin, which is the bottom edge of the box.
        var groundCheck = new GameObject("GroundCheck", go.Transform);
        groundCheck.Transform.LocalPosition = Vector2.Zero;
        var enemy = go.AddComponent<T>();
        enemy._rend = rend;
        enemy._groundLayer = Platformer_Layers.GroundMask;
        enemy._groundCheckPoint = groundCheck.Transform;
        return enemy;
    }

    /// <summary>
    /// The area is a child object because it needs its own layer, apart from the body's; as a child
    /// it follows the foe. It is a trigger, so it detects without pushing anything.
    /// </summary>
    private static void Sense(Platformer_Enemy e, Vector2 offset, Vector2 size)
    {
        var go = new GameObject("Awareness", e.Transform) { Layer = Platformer_Layers.EnemySense };
        go.Transform.LocalPosition = Vector2.Zero;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = true;
    }

    /// <summary>
    /// Adds the left end and then the right end, both at the foe's own height. The points belong to
    /// the level and not to the foe, otherwise they would move along with it and never be reached.
    /// </summary>
    private static void Waypoints(Transform level, Platformer_Enemy e, (float Left, float Right) patrol)
    {
        var y = e.Transform.Position.Y;
        foreach (var x in new[] { patrol.Left, patrol.Right })
        {
            var point = new GameObject("Waypoint", level);
            point.Transform.Position = new Vector2(x, y);
            e._waypoints.Add(point.Transform);
        }
    }

    /// <summary>
    /// Makes an empty child at a local offset, so the point moves with the foe.
    /// </summary>
    private static Transform Point(Platformer_Enemy e, string name, Vector2 local)
    {
        var go = new GameObject(name, e.Transform);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    /// <summary>
    /// Needs the renderer that Body stored on the foe. A null attack means the foe has no attack
    /// picture.
    /// </summary>
    private static void View(Platformer_Enemy e, SpriteLibrary art, string walk1, string walk2, string? attack, string hitEvent, float fps = 6f, bool always = false)
    {
        var view = e.AddComponent<Platformer_EnemyView>();
        view._rend = e._rend;
        view._walk = new[] { art.Get(walk1), art.Get(walk2) };
        view._attack = attack is null ? null : art.Get(attack);
        view._hitEvent = hitEvent;
        view._fps = fps;
        view._animateAlways = always;
        // Shows the first walking picture at once, so the foe isn't blank before the view first
        // changes it.
        if (e._rend is not null) e._rend.Sprite = art.Get(walk1);
    }
}
