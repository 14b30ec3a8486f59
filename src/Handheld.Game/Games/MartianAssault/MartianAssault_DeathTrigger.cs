using Handheld.Engine;
using Handheld.Game.Kit;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>The line enemies must not reach: one that does takes a hit, and so does the gunner.</summary>
public class MartianAssault_DeathTrigger : Behaviour, ITriggerEnter2D
{
    public const string TARGET_TAG = "Enemy";

    protected MartianAssault_Player? _player;

    protected override void Awake() => _player = FindObjectOfType<MartianAssault_Player>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(TARGET_TAG)) return;
        (DamageTrigger.StatsOf(other) as EnemyStats)?.Damage(1, false);
        _player?.Stats?.Damage(1, false);
    }
}
