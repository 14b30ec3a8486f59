using System.Numerics;

namespace Handheld.Game.Games.FatalBattle;

/// <summary>The kinds of enemy craft placed on the levels.</summary>
public enum FatalBattleEnemyKind
{
    /// <summary>Small and quick to kill; flies straight, one gun.</summary>
    Scout,
    /// <summary>Weaves between the two sides of the screen for a while, two guns.</summary>
    Fighter,
    /// <summary>Steers toward the player's craft for a while, two guns.</summary>
    Hunter,
    /// <summary>Slow, heavy, wandering between random points; three guns and long bursts.</summary>
    Gunship,
}

/// <summary>
/// The designer data of the levels: how long each scenery slides, and when and where each enemy
/// comes into view. Times are seconds after the level's scenery starts to slide; the builder turns
/// them into places on the scenery (it slides at a constant speed).
/// </summary>
public static class FatalBattleLevels
{
    /// <summary>Half the camera's view height, in world units (the display's 930 units at 50 a unit).</summary>
    public const float ViewHalfHeight = 9.3f;
    public const float ViewHalfWidth = 9.2f;

    public readonly record struct Wave(float Time, float X, FatalBattleEnemyKind Kind);

    public sealed record Level(float Duration, Wave[] Waves);

    private static Wave S(float t, float x) => new(t, x, FatalBattleEnemyKind.Scout);
    private static Wave F(float t, float x) => new(t, x, FatalBattleEnemyKind.Fighter);
    private static Wave H(float t, float x) => new(t, x, FatalBattleEnemyKind.Hunter);
    private static Wave G(float t, float x) => new(t, x, FatalBattleEnemyKind.Gunship);

    public static readonly Level[] All =
    {
        // The coast: scouts, then the first fighters and a hunter.
        new(30f, new[]
        {
            S(1f, -4), S(1.6f, 4),
            S(4f, 0), S(4.5f, -5), S(4.5f, 5),
            F(7.5f, -5), F(9.5f, 5),
            S(12f, -6), S(12f, -2), S(12f, 2), S(12f, 6),
            H(15f, 0),
            S(18f, -3), S(18.5f, 3), F(19.5f, -5),
            F(22f, 5), H(23f, -4),
            S(25.5f, 0), S(26f, -5), S(26f, 5),
        }),
        // The canyon: more fighters and hunters, a slow gunship in the middle.
        new(35f, new[]
        {
            F(1f, -5), F(1.5f, 5),
            S(4f, -6), S(4f, 6), H(5f, 0),
            S(8f, -2), S(8f, 2), F(9f, -5), F(10f, 5),
            G(13f, 0),
            S(18f, -6), S(18.5f, 6),
            H(21f, -4), H(22f, 4),
            F(25f, -5), F(25f, 5), S(27f, 0),
            H(29f, 0), S(30f, -5), S(30f, 5),
        }),
        // The fortress: a gunship early, then everything at once.
        new(40f, new[]
        {
            S(1f, -5), S(1f, 0), S(1f, 5),
            G(4f, -2),
            F(9f, -5), F(11f, 5),
            H(14f, -3), H(15f, 3),
            S(18f, -6), S(18f, -2), S(18f, 2), S(18f, 6),
            G(21f, 3),
            F(25f, -5), F(26f, 5), H(28f, 0),
            S(31f, -4), S(31.5f, 4), F(33f, -5), H(34f, 4),
            S(36.5f, -6), S(36.5f, 0), S(36.5f, 6),
        }),
    };

    /// <summary>The scenery's length in world units for a level (0-based).</summary>
    public static float SceneryLength(int level) => FatalBattleArt.SceneryHeights[level] / (float)FatalBattleArt.PixelsPerUnit;

    /// <summary>How fast the scenery slides: its length beyond one view, over the level's duration.</summary>
    public static float ScenerySpeed(int level, float duration) => (SceneryLength(level) - 2 * ViewHalfHeight) / duration;

    /// <summary>Where on the scenery (height above its bottom) an object of that half height is placed so it comes into view at <paramref name="time"/>.</summary>
    public static float PlaceOnScenery(float time, float speed, float halfHeight) => 2 * ViewHalfHeight + speed * time + halfHeight + 0.1f;
}
