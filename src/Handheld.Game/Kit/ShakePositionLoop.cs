using System.Numerics;

namespace Handheld.Game.Kit;

/// <summary>An endless decorative shake of its own object, on the real-time clock.</summary>
public class ShakePositionLoop : Behaviour
{
    public float _delay;
    public float _force = 1f;
    /// <summary>
    /// Multiplied by _force per axis: (1, 0) with force 2 shakes by (2, 0).
    /// </summary>
    public Vector2 _dir = Vector2.One;

    private Tweener? _shake;

    protected override void OnEnable()
    {
        _shake?.Kill();
        _shake = Transform.DOShakePosition(1f, _dir * _force, 4, 90f, true)
            .SetDelay(_delay).SetUpdate(true).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable()
    {
        _shake?.Kill();
        _shake = null;
    }
}
