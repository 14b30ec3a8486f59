
namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>The slime: patrols like any ground foe, never attacks, and hurts the hero by touch.</summary>
public class Platformer_SlimeEnemy : Platformer_Enemy
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsOpponent(other) && !IsDead) StatsOf(other)?.Damage(1, false);
    }
}
