namespace Handheld.Game.Kit;

/// <summary>An enemy's health plus the points each player's shot that touches it is worth.</summary>
public class EnemyStats : CharacterStats
{
    public int _score;

    public int Score => _score;
}
