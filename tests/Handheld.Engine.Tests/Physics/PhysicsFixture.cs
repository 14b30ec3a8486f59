/*
 * Gives physics tests a private engine and a recorder for contact callbacks. The constructor
 * builds an engine with a fixed seed and its own temporary data directory, then wraps it in a host
 * whose frame length is Dt, so Steps runs whole frames. Box and Ball build objects in that engine,
 * with AddBody supplying a rigid body when one is asked for. A ContactLog attached to an object
 * turns its callbacks into text entries in order of arrival, and Dispose removes the data
 * directory at the end.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Physics;

/// <summary>A fresh engine stepped at exactly one physics step per frame, with shape makers.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public const float Dt = 0.02f;
    private readonly string _dataDir;

    public PhysicsFixture()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "handheld-physics-" + Guid.NewGuid().ToString("N"));
        Engine = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false, RethrowExceptions = true, DataDirectory = _dataDir });
        Host = new HeadlessHost(Engine, Dt);
    }

    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public PhysicsWorld World => Engine.Physics;

    public void Steps(int n) => Host.Step(n);

    public GameObject Box(string name, Vector2 position, Vector2 size, RigidbodyType2D? body = null, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(Engine, name) { Layer = layer };
        go.Transform.Position = position;
        // The body goes on before the collider, and null means no Rigidbody2D at all. Box defaults
        // to none, Ball to a dynamic one.
        if (body is { } type) AddBody(go, type);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public GameObject Ball(string name, Vector2 position, float radius = 0.5f, RigidbodyType2D? body = RigidbodyType2D.Dynamic, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(Engine, name) { Layer = layer };
        go.Transform.Position = position;
        if (body is { } type) AddBody(go, type);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return go;
    }

    private static void AddBody(GameObject go, RigidbodyType2D type)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
    }

    public void Dispose()
    {
        // The directory may not exist, which is fine. An IOException, such as one from a file
        // still open, is swallowed so that cleanup can't fail a test.
        try { if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true); } catch (IOException) { }
    }
}

/// <summary>Writes every contact callback it receives as "Kind:otherName".</summary>
internal sealed class ContactLog : Behaviour,
    ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D
{
    public readonly List<string> Events = new();
    public Action<string, Collider2D>? OnEvent;
    public Vector2 LastNormal, LastRelativeVelocity, LastPoint;
    public int LastContactCount;
    public Collider2D? LastSelf;

    /// <summary>
    /// The colon makes the kind match whole: Count("Trigger") is 0 even after "TriggerEnter:wall"
    /// was logged.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":"));

    private void Record(string kind, Collider2D other)
    {
        Events.Add(kind + ":" + other.GameObject.Name);
        OnEvent?.Invoke(kind, other);
    }

    public void OnTriggerEnter2D(Collider2D other) => Record("TriggerEnter", other);
    public void OnTriggerStay2D(Collider2D other) => Record("TriggerStay", other);
    public void OnTriggerExit2D(Collider2D other) => Record("TriggerExit", other);

    public void OnCollisionEnter2D(Collision2D c)
    {
        // The Last fields are filled before Record runs, so an OnEvent handler already sees this
        // contact's values. With no contact points, normal and point are zero.
        LastNormal = c.ContactCount > 0 ? c.GetContact(0).Normal : Vector2.Zero;
        LastPoint = c.ContactCount > 0 ? c.GetContact(0).Point : Vector2.Zero;
        LastContactCount = c.ContactCount;
        LastRelativeVelocity = c.RelativeVelocity;
        LastSelf = c.OtherCollider;
        Record("CollisionEnter", c.Collider);
    }

    public void OnCollisionStay2D(Collision2D c) => Record("CollisionStay", c.Collider);
    public void OnCollisionExit2D(Collision2D c) => Record("CollisionExit", c.Collider);
}
