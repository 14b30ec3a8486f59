using System.Numerics;

namespace Handheld.Game.Kit;

/// <summary>A pooled bomb. It never leaves play on its own: each game's subclass decides when, then calls Hide.</summary>
public class Bomb : Behaviour
{
    protected Rigidbody2D? _rb;
    protected Collider2D? _col;

    public Rigidbody2D? Rigidbody => _rb ??= GetComponent<Rigidbody2D>();

    protected override void Awake() => OnCreated();

    /// <summary>The work done at creation; a subclass runs the base's first, then its own set-up.</summary>
    protected virtual void OnCreated()
    {
        _rb = GetComponent<Rigidbody2D>();
        _col = GetComponent<Collider2D>();
    }

    /// <summary>Puts a bomb taken from the pool into play at a world position.</summary>
    public virtual void Init(Vector2 pos)
    {
        var rb = Rigidbody;
        if (rb is not null)
        {
            rb.BodyType = RigidbodyType2D.Dynamic;
            rb.Simulated = true;
            rb.Velocity = Vector2.Zero;
        }
        if (_col is not null) _col.Enabled = true;
        if (rb is not null) rb.Position = pos;
        else Transform.Position = pos;
        GameObject.SetActive(true);
    }

    public virtual void Hide()
    {
        GameObject.SetActive(false);
        PoolsManager.Instance?.MoveToPool(Transform, PoolType.Bomb);
    }
}
