using System.Numerics;
using Handheld.Game.Kit;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// The green saucer, and the base of every enemy kind: a kinematic body moved by a looping
/// sequence between two sweep points. Killed, it stops, leaves play and goes back to its pool.
/// </summary>
public class MartianAssault_Enemy : Behaviour
{
    public const float STEP_DOWN = 0.75f;

    public PoolType _poolType = PoolType.Enemy1;
    protected Transform? _leftPoint, _rightPoint;
    protected Sequence? _movingSeq;
    protected Rigidbody2D? _rb;
    protected Transform? _tr;
    protected SpriteRenderer? _rend;
    private Action? _onDead;

    public EnemyStats? Stats { get; protected set; }
    public Sequence? MovingSequence => _movingSeq;

    protected override void Awake() => OnCreated();

    /// <summary>The creation step: own body, transform, picture and stats.</summary>
    protected virtual void OnCreated()
    {
        _rb = GetComponent<Rigidbody2D>();
        _tr = Transform;
        _rend = GetComponent<SpriteRenderer>();
        Stats = GetComponent<EnemyStats>();
    }

    protected override void OnEnable()
    {
        _onDead ??= OnKilled;
        if (Stats is not null) Stats.OnDead += _onDead;
    }

    protected override void OnDisable()
    {
        if (Stats is not null) Stats.OnDead -= _onDead;
    }

    /// <summary>Puts a pooled green saucer into play at the middle of the sweep: left, right, back to the middle, one step down, forever.</summary>
    public virtual void Init(Transform leftPoint, Transform rightPoint)
    {
        _leftPoint = leftPoint;
        _rightPoint = rightPoint;
        var mid = (leftPoint.Position + rightPoint.Position) / 2;
        Restore(mid);
        if (ReplaySweep()) return;
        var tr = Transform;
        KeepSweep(Tween.Sequence()
            .Append(tr.DOMoveX(leftPoint.Position.X, 1.5f).SetEase(Ease.Linear))
            .Append(tr.DOMoveX(rightPoint.Position.X, 3f).SetEase(Ease.Linear))
            .Append(tr.DOMoveX(mid.X, 1.5f).SetEase(Ease.Linear))
            .AppendCallback(() => MoveBy(-STEP_DOWN)));
    }

    // The sweep is kept with the pooled enemy and played again from its start while the two
    // points stand where they stood, so a new wave makes nothing new.
    private float _sweptLeft = float.NaN, _sweptRight = float.NaN;

    /// <summary>Plays the kept sweep again from its start; false when there is none for these points.</summary>
    protected bool ReplaySweep()
    {
        if (!_movingSeq.IsActive() || _leftPoint is null || _rightPoint is null
            || _sweptLeft != _leftPoint.Position.X || _sweptRight != _rightPoint.Position.X) return false;
        _movingSeq.Restart();
        return true;
    }

    /// <summary>Starts a new sweep, looping for good, and keeps it for the next waves.</summary>
    protected void KeepSweep(Sequence sweep)
    {
        _movingSeq.Kill();
        _movingSeq = sweep.SetTarget(this).SetLoops(-1, LoopType.Restart).SetAutoKill(false);
        _sweptLeft = _leftPoint?.Position.X ?? float.NaN;
        _sweptRight = _rightPoint?.Position.X ?? float.NaN;
    }

    /// <summary>Holds the sweep where it is: the enemy leaves play and keeps it for its next one.</summary>
    protected void StopSweep() => _movingSeq.Pause();

    /// <summary>Back to full health and picture, placed and shown.</summary>
    protected void Restore(Vector2 position)
    {
        StopSweep();
        if (Stats is not null) Stats.AddHealth(Math.Max(0, MaxHealth - Stats.Health));
        if (_rend is not null) _rend.Enabled = true;
        Transform.Position = position;
        GameObject.SetActive(true);
    }

    /// <summary>The health a fresh enemy of this kind starts with (its template's).</summary>
    public int MaxHealth { get; set; } = 1;

    protected void MoveBy(float dy)
    {
        var p = Transform.Position;
        Transform.Position = new Vector2(p.X, p.Y + dy);
    }

    // Shot down (or lost at the line): a burst where it was, then out of play.
    private void OnKilled()
    {
        MartianAssaultBlasts.Find()?.Play(Transform.Position);
        OnDead();
    }

    public virtual void OnDead()
    {
        StopSweep();
        GameObject.SetActive(false);
        // Back to its pool, so endless waves reuse the same few saucers instead of making new ones.
        PoolsManager.Instance?.MoveToPool(Transform, _poolType);
    }

    public void LookDir(bool isFacingRight)
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector2(isFacingRight ? MathF.Abs(s.X) : -MathF.Abs(s.X), s.Y);
    }
}
