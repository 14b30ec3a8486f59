using System.Numerics;
using Handheld.Game.AudioPlayback;

namespace Handheld.Game.Kit;

/// <summary>
/// A pooled shot that flies straight and hurts the first opposing character it touches. It leaves
/// play on a hit, on any contact (unless told otherwise), off screen, or after 3 seconds.
/// </summary>
public class Bullet : Behaviour, ITriggerEnter2D, IBecameInvisible
{
    public const string PLAYER_TAG = "Player";
    public const string ENEMY_TAG = "Enemy";
    public const float LIFETIME = 3f;

    public bool _hideIfCollide = true;
    public int _damage = 1;
    public string _soundHitName = "";
    public PoolType _type = PoolType.Bullet1;

    protected float _disableTime;
    protected string _opponentTag = ENEMY_TAG;
    protected Rigidbody2D? _rb;
    protected Transform? _tr;
    protected Action<Collider2D>? _onTriggered;

    public string OpponentTag => _opponentTag;
    public int DamageValue => _damage;

    protected override void Awake() => Fetch();

    private void Fetch()
    {
        _rb = GetComponent<Rigidbody2D>();
        _tr = Transform;
    }

    /// <summary>Fires a bullet the caller has already placed. <paramref name="force"/> is its velocity in units per second.</summary>
    public void Init(bool playerIsOwner, int damage, Vector2 force, float rotation, Action<Collider2D>? onTriggered)
    {
        if (!string.IsNullOrEmpty(_soundHitName)) AudioManager.Instance?.PlaySound(_soundHitName, false, 0f, 1f, true);
        if (_rb is null) Fetch();
        _damage = damage;
        _onTriggered = onTriggered;
        _opponentTag = playerIsOwner ? ENEMY_TAG : PLAYER_TAG;
        _disableTime = Engine.Clock.Time + LIFETIME;
        if (_rb is not null) _rb.Rotation = rotation;
        else Transform.Rotation = rotation;
        if (_rb is not null) _rb.BodyType = RigidbodyType2D.Dynamic;
        GameObject.SetActive(true);
        if (_rb is not null) _rb.Velocity = force;
    }

    protected override void Update()
    {
        if (Engine.Clock.Time > _disableTime) Hide();
    }

    public void OnBecameInvisible() => Hide();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(_opponentTag))
        {
            DamageTrigger.StatsOf(other)?.Damage(_damage, false);
            Hide();
            _onTriggered?.Invoke(other);
        }
        if (_hideIfCollide) Hide();
    }

    /// <summary>Out of play and back to its pool; safe to call more than once.</summary>
    public void Hide()
    {
        if (_rb is not null) _rb.BodyType = RigidbodyType2D.Kinematic;
        if (_rb is not null) _rb.Velocity = Vector2.Zero;
        GameObject.SetActive(false);
        PoolsManager.Instance?.MoveToPool(Transform, _type);
    }
}
