using Handheld.Engine;

namespace Handheld.Game;

/// <summary>One level of Dedor Idedev: its scenery (carrying the enemies), how long it slides, where the craft starts and where the scenery stops.</summary>
public sealed class LevelState
{
    /// <summary>Seconds the scenery takes to slide from where it stands to <see cref="EndPoint"/>.</summary>
    public float EnvironmentMovingDuration = 30f;

    /// <summary>The level's scenery with its enemies as children; inactive until the level starts.</summary>
    public GameObject? EnvironmentTransform;

    public Transform? StartPoint;

    /// <summary>The world position the scenery slides to.</summary>
    public Transform? EndPoint;
}
