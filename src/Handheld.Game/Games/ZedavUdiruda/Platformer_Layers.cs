using Handheld.Game.Kit;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// The platformer's physics layers and which of them touch. Layers 20 to 27 are the
/// platformer's own, so the matrix it sets leaves other games' layers alone.
/// </summary>
public static class Platformer_Layers
{
    public const int Ground = 20, Player = 21, Enemy = 22, PlayerShot = 23, EnemyShot = 24, Zone = 25, EnemySense = 26, Bomb = 27;

    public static readonly LayerMask GroundMask = LayerMask.GetMask(Ground);
    public static readonly LayerMask PlayerMask = LayerMask.GetMask(Player);
    public static readonly LayerMask EnemyMask = LayerMask.GetMask(Enemy);

    private static readonly (int A, int B)[] Touching =
    {
        (Ground, Player), (Ground, Enemy), (Ground, PlayerShot), (Ground, EnemyShot), (Ground, Bomb),
        (Player, Enemy), (Player, EnemyShot), (Player, Zone), (Player, EnemySense),
        (Enemy, PlayerShot),
    };

    /// <summary>Names the layers and sets the contact matrix on the current engine's world.</summary>
    public static void Apply()
    {
        Physics2D.LayerNames.Set(Ground, "Platformer Ground");
        Physics2D.LayerNames.Set(Player, "Platformer Player");
        Physics2D.LayerNames.Set(Enemy, "Platformer Enemy");
        Physics2D.LayerNames.Set(PlayerShot, "Platformer Player Shot");
        Physics2D.LayerNames.Set(EnemyShot, "Platformer Enemy Shot");
        Physics2D.LayerNames.Set(Zone, "Platformer Zone");
        Physics2D.LayerNames.Set(EnemySense, "Platformer Enemy Sense");
        Physics2D.LayerNames.Set(Bomb, "Platformer Bomb");
        for (int a = Ground; a <= Bomb; a++)
            for (int b = 0; b < 32; b++)
                Physics2D.IgnoreLayerCollision(a, b, !Touches(a, b));
    }

    public static bool Touches(int a, int b)
    {
        foreach (var (x, y) in Touching)
            if ((x == a && y == b) || (x == b && y == a)) return true;
        return false;
    }
}
