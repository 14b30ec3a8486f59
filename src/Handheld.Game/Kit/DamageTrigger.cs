
namespace Handheld.Game.Kit;

/// <summary>Hurts bodies of one tag that enter its area. A refused hit is lost: it does not retry while the body stays.</summary>
public class DamageTrigger : Behaviour, ITriggerEnter2D
{
    public string _targetTag = "Player";
    public int _damage = 1;
    public Collider2D? _col;

    protected override void Awake() => _col ??= GetComponent<Collider2D>();

    public void EnableCollider() { if (_col is not null) _col.Enabled = true; }

    public void DisableCollider() { if (_col is not null) _col.Enabled = false; }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(_targetTag)) return;
        StatsOf(other)?.Damage(_damage, false);
    }

    /// <summary>The stats of the touched body: on the collider's object, else on its body's.</summary>
    internal static CharacterStats? StatsOf(Collider2D other) =>
        other.GetComponent<CharacterStats>() ?? other.AttachedRigidbody?.GetComponent<CharacterStats>();
}
