using System.Numerics;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>The flyer: hovers, wobbling, until the hero stays in its area, then chases it straight through the air.</summary>
public class Platformer_FlyingEnemy : Platformer_Enemy, ITriggerStay2D
{
    /// <summary>How far the picture wobbles about the body, in world units.</summary>
    public float _shakeStrength = 0.3f;

    private Tweener? _shake;

    public bool IsChasing => _targetToFollow is not null;

    protected override void Awake()
    {
        base.Awake();
        var sprite = _rend is not null ? _rend.Transform : null;
        if (sprite is not null && sprite != Transform)
            _shake = sprite.DOShakePosition(3f, _shakeStrength, 0, 180f, true).SetLoops(-1, LoopType.Restart).SetTarget(this);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (IsOpponent(other) && _targetToFollow is null) _targetToFollow = OpponentTransform(other);
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (!IsOpponent(other)) return;
        _targetToFollow = null;
        if (_rb is not null && !IsDead) _rb.Velocity = Vector2.Zero;
    }

    protected override void Update()
    {
        if (LeftTheLevel() || _targetToFollow is null || IsDead) return;
        _targetPos = _targetToFollow.Position + new Vector2(0, 0.7f);
        TryMove();
    }

    protected override void OnDead()
    {
        _shake?.Kill();
        base.OnDead();
    }
}
