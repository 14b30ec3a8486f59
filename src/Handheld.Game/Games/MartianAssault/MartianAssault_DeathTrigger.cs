using Handheld.Game.Kit;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// The line enemies must not reach: one that does is spent there, whatever health it had left
/// (a rocket below the line sits under the gun's reach), and the gunner takes a hit.
/// </summary>
public class MartianAssault_DeathTrigger : Behaviour, ITriggerEnter2D
{
    public const string TARGET_TAG = "Enemy";

    protected MartianAssault_Player? _player;

    protected override void Awake() => _player = FindObjectOfType<MartianAssault_Player>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(TARGET_TAG)) return;
        if (DamageTrigger.StatsOf(other) is EnemyStats enemy) enemy.Damage(enemy.Health, true);
        _player?.Stats?.Damage(1, false);
    }
}
