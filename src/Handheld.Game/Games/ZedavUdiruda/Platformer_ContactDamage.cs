using Handheld.Game.Kit;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>Hurts a body of the target tag that touches this solid body, again after each of its invulnerability windows.</summary>
public class Platformer_ContactDamage : Behaviour, ICollisionEnter2D, ICollisionStay2D
{
    public string _targetTag = "Player";
    public int _damage = 1;

    public void OnCollisionEnter2D(Collision2D collision) => Hurt(collision);

    public void OnCollisionStay2D(Collision2D collision) => Hurt(collision);

    private void Hurt(Collision2D collision)
    {
        var other = collision.Collider;
        if (!other.CompareTag(_targetTag)) return;
        var own = GetComponent<CharacterStats>();
        if (own is not null && own.Health <= 0) return;
        var stats = other.GetComponent<CharacterStats>() ?? other.AttachedRigidbody?.GetComponent<CharacterStats>();
        stats?.Damage(_damage, false);
    }
}
