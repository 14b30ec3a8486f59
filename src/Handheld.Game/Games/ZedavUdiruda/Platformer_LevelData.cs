using Handheld.Game.Kit;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>One per level scene: where the hero starts, the shape that bounds the camera, and the optional spawn effect.</summary>
public class Platformer_LevelData : LevelData
{
    public PolygonCollider2D? _cameraBoundCollider;
    public SpriteAnimator? _playerSpawnAnimator;

    public PolygonCollider2D? CameraBoundCollider => _cameraBoundCollider;
    public SpriteAnimator? PlayerSpawnAnimator => _playerSpawnAnimator;
}
