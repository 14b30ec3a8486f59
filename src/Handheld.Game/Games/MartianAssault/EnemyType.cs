namespace Handheld.Game.Games.MartianAssault;

/// <summary>The enemy kinds; each is taken from the pool of the same number (Enemy1..Enemy3).</summary>
public enum EnemyType
{
    GreenUfo = 0,
    PurpleUfo = 1,
    Rocket = 2,
}

/// <summary>One group of a level: a kind and how many are still to come.</summary>
public sealed class EnemiesState
{
    public EnemiesState(EnemyType enemyType, int count)
    {
        EnemyType = enemyType;
        Count = count;
    }

    public EnemyType EnemyType { get; }
    public int Count { get; set; }
}

/// <summary>One scripted level: its groups, sent in order.</summary>
public sealed class LevelState
{
    public LevelState(params EnemiesState[] enemies) => Enemies = new List<EnemiesState>(enemies);

    public List<EnemiesState> Enemies { get; }
}
