using System.Numerics;

namespace Handheld.Game.Tests.Kit;

/// <summary>
/// A headless engine with one scene built by the test: a camera over the console's display
/// (10 world units high), and helpers for bodies, sprites and pools. 60 frames a second.
/// </summary>
internal sealed class KitWorld
{
    public const string SceneName = "Kit";

    public KitWorld(Action<KitWorld>? build = null)
    {
        Host = TestEngines.Create();
        Engine.Scenes.Register(SceneName, _ =>
        {
            var camObject = new GameObject("Camera");
            Camera = camObject.AddComponent<Camera>();
            Camera.OrthographicSize = 5f;
            Camera.Viewport = new Rect(80, 900, 920, 930);
            build?.Invoke(this);
        });
        Engine.Scenes.LoadSceneImmediate(SceneName);
        Physics2D.Gravity = Vector2.Zero;
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public Camera Camera { get; private set; } = null!;
    public float Now => Engine.Clock.Time;

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    private static Texture2D? _texture;

    /// <summary>A 1 × 1 world-unit picture.</summary>
    public static Sprite Square(string name = "square")
    {
        _texture ??= new Texture2D("kit", 8, 8);
        return new Sprite(name, _texture, 8f);
    }

    /// <summary>A kinematic box body with a trigger collider, a sprite and a tag.</summary>
    public static GameObject Body(string name, string tag, Vector2 position, Transform? parent = null, bool trigger = true, bool sprite = true)
    {
        var go = new GameObject(name, parent) { Tag = tag };
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.GravityScale = 0;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 0.5f);
        box.IsTrigger = trigger;
        if (sprite) go.AddComponent<SpriteRenderer>().Sprite = Square();
        return go;
    }

    public static T WithStats<T>(GameObject go, int health, float delay = 0) where T : CharacterStats, new()
    {
        var stats = go.AddComponent<T>();
        stats._health = health;
        stats._delayAfterDamage = delay;
        return stats;
    }

    /// <summary>A bullet template: a small dynamic trigger body without gravity, made inactive.</summary>
    public static Prefab<GameObject> BulletPrefab(bool hideIfCollide = true, PoolType type = PoolType.Bullet1) => new("Bullet", parent =>
    {
        var go = Body("Bullet", "Bullet", Vector2.Zero, parent);
        go.Transform.LocalScale = new Vector2(0.2f, 0.2f);
        var bullet = go.AddComponent<Bullet>();
        bullet._hideIfCollide = hideIfCollide;
        bullet._type = type;
        go.SetActive(false);
        return go;
    });

    /// <summary>A plain template that counts its copies.</summary>
    public static Prefab<GameObject> Counted(string name, Action onMade) => new(name, parent =>
    {
        onMade();
        var go = new GameObject(name, parent);
        go.SetActive(false);
        return go;
    });
}
