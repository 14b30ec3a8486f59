namespace Handheld.Game.Kit;

/// <summary>The object pools of the action games. Designer data stores these numbers, so the values never move.</summary>
public enum PoolType
{
    Enemy1 = 0,
    Enemy2 = 1,
    Enemy3 = 2,
    Bullet1 = 3,
    Bomb = 4,
    Bullet2 = 5,
    Enemy4 = 6,
    Enemy5 = 7,
}
