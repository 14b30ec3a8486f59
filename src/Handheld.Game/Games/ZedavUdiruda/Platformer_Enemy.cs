/*
 * Update picks one action per frame for a walking foe: leave play below the level, wait out the
 * attack delay, attack, walk to a followed target, or patrol. The trigger callbacks set
 * _targetToAttack, while patrol and following both steer through _targetPos, which the two move
 * methods read. Starting an attack only raises the animator's trigger; the damage comes later,
 * when a message such as Platformer_EnemyView's hit event calls AttackRaycast or Fire. EnemyStats
 * holds the health, and its events lead to the blink in OnDamaged and to the shutdown and fade in
 * OnDead.
 */
using System.Numerics;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Kit;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// The ground foe: patrols between waypoints in cyclic order, turns to the hero when the hero is
/// in its awareness area, and attacks when the hero is within reach (the strike or the shot is
/// timed from outside, by the attack picture). Faces right while its horizontal scale is positive.
/// </summary>
public class Platformer_Enemy : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    public const string OPPONENT_TAG = "Player";
    public const string WALK_ANIMATOR_PARAM = "walk";
    public const string ATTACK_ANIMATOR_PARAM = "attack";
    public const float BULLET_SPEED = 25f;

    public float _movingSpeed;
    /// <summary>
    /// Arrival tolerance in world units: horizontal distance in TryMoveHorizontal, straight-line
    /// distance in TryMove.
    /// </summary>
    public float _targetDistanceMin = 0.2f;
    public LayerMask _groundLayer;
    public Transform? _groundCheckPoint;
    public List<Transform> _waypoints = new();
    /// <summary>
    /// Used twice: as the horizontal reach that starts an attack in CanAttack, and as the radius of
    /// the strike's circle in AttackRaycast.
    /// </summary>
    public float _attackRange;
    public float _attackDelay;
    public int _attackDamage = 1;
    public Transform? _attackPoint;
    public LayerMask _attackLayer;
    public PoolType _bulletType = PoolType.Bullet1;
    public string _damageSoundName = "";
    public SpriteRenderer? _rend;
    public Animator? _animator;

    protected Rigidbody2D? _rb;
    protected Collider2D? _col;
    protected Transform _tr = null!;
    protected EnemyStats? _stats;
    protected int _waypointIndex;
    protected Transform? _currentWaypoint;
    /// <summary>
    /// The point the moves steer at; NextWaypoint and FollowTo write it, and the flying subclass
    /// rewrites it on each chasing update.
    /// </summary>
    protected Vector2 _targetPos;
    protected Transform? _targetToFollow;
    protected Transform? _targetToAttack;
    /// <summary>
    /// Clock time before which Update neither walks nor attacks; OnDead also uses it to hold a
    /// dying foe still.
    /// </summary>
    protected float _nextAttackTime;

    private Action<int>? _onDamaged;
    private Action? _onDead;
    /// <summary>
    /// _hurt is the blink now in charge, either the kept _blink itself or a one-off replacement, so
    /// the two are compared by reference before anything is killed.
    /// </summary>
    private Tweener? _hurt, _blink, _deathFade;
    private Action? _hideAfterFade;

    public bool IsGrounded { get; protected set; }
    public bool IsFacingRight => _tr.LocalScale.X > 0;
    public bool IsDead { get; private set; }
    public EnemyStats? Stats => _stats;
    public Vector2 TargetPos => _targetPos;
    public Transform? CurrentWaypoint => _currentWaypoint;
    public Transform? TargetToAttack => _targetToAttack;
    public Transform? TargetToFollow => _targetToFollow;

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody2D>();
        _col = GetComponent<Collider2D>();
        _tr = Transform;
        _stats = GetComponent<EnemyStats>();
        _rend ??= GetComponentInChildren<SpriteRenderer>();
        _animator ??= GetComponent<Animator>();
        _onDamaged ??= OnDamaged;
        _onDead ??= OnDead;
        if (_stats is not null)
        {
            _stats.OnDamaged += _onDamaged;
            _stats.OnDead += _onDead;
        }
        // The index moves on before it is read, so with three waypoints the first target is number
        // 1, then 2, 0, 1. With a single waypoint it stays 0.
        NextWaypoint();
        if (_rend is not null)
        {
            // The death's fade and the hit blink are made with the foe, waiting, in this order:
            // the killing hit's blink plays over the fade, as it did when both were made at the
            // death. Hits and the death then make nothing new.
            _hideAfterFade ??= HideAfterFade;
            _deathFade = _rend.DOFade(0f, 1f).SetTarget(this).OnComplete(_hideAfterFade).Pause();
            // Two yoyo loops of 0.25 s go to red and back in half a second. Auto-kill is off so
            // that the finished blink can be restarted by the next hit.
            _blink = _rend.DOColor(new Color(1, 0, 0, 1), 0.25f).SetLoops(2, LoopType.Yoyo).SetTarget(this).SetAutoKill(false).Pause();
        }
    }

    private void HideAfterFade() => GameObject.SetActive(false);

    protected override void OnDisable()
    {
        if (_stats is not null)
        {
            _stats.OnDamaged -= _onDamaged;
            _stats.OnDead -= _onDead;
        }
    }

    public void NextWaypoint()
    {
        // Without waypoints _currentWaypoint stays null, which Update takes as no patrol; this
        // also keeps the modulo below from dividing by zero.
        if (_waypoints.Count == 0) return;
        _waypointIndex = (_waypointIndex + 1) % _waypoints.Count;
        _currentWaypoint = _waypoints[_waypointIndex];
        _targetPos = _currentWaypoint.Position;
    }

    /// <summary>A foe pushed into a pit leaves play here instead of falling for ever.</summary>
    public const float FALL_OUT_DEPTH = -10f;

    protected override void Update()
    {
        if (LeftTheLevel()) return;
        var at = _groundCheckPoint is not null ? _groundCheckPoint.Position : _tr.Position;
        IsGrounded = Physics2D.OverlapCircle(at, 0.15f, _groundLayer) is not null;
        // This stands before the movement as well as the attack, so the foe holds its ground for
        // the whole delay after striking.
        if (Engine.Clock.Time < _nextAttackTime) return;
        if (CanAttack())
        {
            // Stops the walk at once, since the updates during the delay return before they would
            // set a velocity.
            if (_rb is not null) _rb.Velocity = Vector2.Zero;
            _nextAttackTime = Engine.Clock.Time + _attackDelay;
            _animator?.SetBool(WALK_ANIMATOR_PARAM, false);
            _animator?.SetTrigger(ATTACK_ANIMATOR_PARAM);
            return;
        }
        if (_targetToFollow is not null)
        {
            TryMoveHorizontal();
            return;
        }
        // A false result means the waypoint is reached; the next one is only chosen here, and
        // walking towards it begins with the next Update.
        if (_currentWaypoint is not null && !TryMoveHorizontal()) NextWaypoint();
    }

    protected bool LeftTheLevel()
    {
        // A height of exactly -10 already counts as out. The object is switched off directly,
        // without OnDead or the fade.
        if (_tr.Position.Y > FALL_OUT_DEPTH) return false;
        GameObject.SetActive(false);
        return true;
    }

    protected bool CanAttack()
    {
        if (_targetToAttack is null) return false;
        float tx = _targetToAttack.Position.X, x = _tr.Position.X;
        // Turning comes before the measurement because an attack point placed under the foe
        // changes sides with the flip.
        if ((IsFacingRight && tx < x) || (!IsFacingRight && tx > x)) FlipDir();
        var point = _attackPoint is not null ? _attackPoint.Position : _tr.Position;
        // Only the horizontal gap counts, measured from the attack point: with the point at x 0.5,
        // a range of 1 and the hero at 1.4, the gap of 0.9 allows an attack. A gap equal to the
        // range does not.
        return MathF.Abs(tx - point.X) < _attackRange;
    }

    public bool TryMoveHorizontal()
    {
        float dx = _targetPos.X - _tr.Position.X;
        Face(dx);
        if (MathF.Abs(dx) <= _targetDistanceMin)
        {
            _animator?.SetBool(WALK_ANIMATOR_PARAM, false);
            return false;
        }
        // The speed is constant whatever the distance, and the vertical velocity is kept so that
        // falling goes on while walking.
        if (_rb is not null) _rb.Velocity = new Vector2(MathF.Sign(dx) * _movingSpeed, _rb.Velocity.Y);
        _animator?.SetBool(WALK_ANIMATOR_PARAM, true);
        return true;
    }

    public bool TryMove()
    {
        var position = _rb is not null ? _rb.Position : _tr.Position;
        var v = _targetPos - position;
        float d = v.Length();
        Face(v.X);
        bool moving = d > _targetDistanceMin;
        // Dividing by the length gives a unit direction: an offset of (3, 4) has length 5, so a
        // speed of 2 becomes (1.2, 1.6). The distance test keeps a zero length out as long as the
        // tolerance is not negative. Both axes are overwritten, unlike in TryMoveHorizontal.
        if (moving && _rb is not null) _rb.Velocity = v / d * _movingSpeed;
        _animator?.SetBool(WALK_ANIMATOR_PARAM, moving);
        return moving;
    }

    private void Face(float dx)
    {
        // A dx of 0 matches neither case, so a foe level with its target keeps its facing.
        if ((IsFacingRight && dx < 0) || (!IsFacingRight && dx > 0)) FlipDir();
    }

    public void FlipDir()
    {
        var s = _tr.LocalScale;
        _tr.LocalScale = new Vector2(-s.X, s.Y);
    }

    public void FollowTo(Transform target)
    {
        _targetToFollow = target;
        // The position is read once, at the call; a moving target needs _targetPos written again.
        _targetPos = target.Position;
    }

    public void FollowTo(Vector2 pos) => _targetPos = pos;

    /// <summary>The melee strike: at most one body of the attack layers within reach of the attack point.</summary>
    public void AttackRaycast()
    {
        // The attack's hit message can still arrive while the dead foe fades out, so death is
        // checked here and in Fire.
        if (IsDead) return;
        var at = _attackPoint is not null ? _attackPoint.Position : _tr.Position;
        var hit = Physics2D.OverlapCircle(at, _attackRange, _attackLayer);
        if (hit is null) return;
        var stats = hit.GetComponent<CharacterStats>() ?? hit.AttachedRigidbody?.GetComponent<CharacterStats>();
        stats?.Damage(_attackDamage, false);
    }

    /// <summary>The shot: a bullet of the enemy's kind from the attack point, the way it faces.</summary>
    public void Fire()
    {
        if (IsDead) return;
        var taken = PoolsManager.Instance?.TakeFromPool(_bulletType);
        var bullet = taken?.GetComponent<Bullet>();
        if (taken is null || bullet is null) return;
        var point = _attackPoint ?? _tr;
        float sign = IsFacingRight ? 1f : -1f;
        taken.Position = point.Position;
        taken.LocalScale = new Vector2(sign, 1);
        var body = taken.GetComponent<Rigidbody2D>();
        // The body is placed along with the transform, before Init sets the bullet going, so both
        // start from the attack point.
        if (body is not null) body.Position = point.Position;
        // The facing sign turns the shot round: with Right at (1, 0), a foe facing left fires at
        // (-25, 0).
        bullet.Init(false, _attackDamage, point.Right * sign * BULLET_SPEED, 0f, null);
        // Restarts the delay from the shot rather than from the attack's start: begun at 10.0 and
        // fired at 10.2 with a delay of 1.5, the next attack may come at 11.7.
        _nextAttackTime = Engine.Clock.Time + _attackDelay;
    }

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
        if (IsOpponent(other)) _targetToAttack = OpponentTransform(other);
    }

    public virtual void OnTriggerExit2D(Collider2D other)
    {
        if (IsOpponent(other)) _targetToAttack = null;
    }

    protected static bool IsOpponent(Collider2D other) => other.CompareTag(OPPONENT_TAG);

    /// <summary>
    /// Prefers the body's transform, so a collider on a child object still leads to the moving
    /// hero.
    /// </summary>
    protected static Transform OpponentTransform(Collider2D other) => other.AttachedRigidbody?.Transform ?? other.Transform;

    protected static CharacterStats? StatsOf(Collider2D other) =>
        other.GetComponent<CharacterStats>() ?? other.AttachedRigidbody?.GetComponent<CharacterStats>();

    protected virtual void OnDamaged(int damage)
    {
        if (_rend is not null)
        {
            // The current opacity is carried into both the reset colour and the blink's end
            // colour; a fixed alpha of 1 would make a fading foe opaque again.
            float alpha = _rend.Color.A;
            _rend.Color = new Color(1, 1, 1, alpha);
            if (_blink.IsActive())
            {
                // The kept blink is played again, its start read when it starts as a new one's
                // would be (the killing hit's, after the fade has begun).
                if (!ReferenceEquals(_hurt, _blink)) _hurt?.Kill();
                _hurt = _blink;
                _blink!.ChangeEndValue(new Color(1, 0, 0, alpha));
                _blink.Restart();
            }
            else
            {
                _hurt?.Kill();
                _hurt = _rend.DOColor(new Color(1, 0, 0, alpha), 0.25f).SetLoops(2, LoopType.Yoyo).SetTarget(this);
            }
        }
        if (!string.IsNullOrEmpty(_damageSoundName)) AudioManager.Instance?.PlaySound(_damageSoundName, false, 0f, 1f, true);
    }

    protected virtual void OnDead()
    {
        IsDead = true;
        if (_rb is not null)
        {
            _rb.Velocity = Vector2.Zero;
            // With the body unsimulated and the collider off, the fading foe no longer falls,
            // blocks or touches the hero.
            _rb.Simulated = false;
        }
        if (_col is not null) _col.Enabled = false;
        // Update goes on running during the fade, and this holds it back: 10 s outlasts the 1 s
        // fade, after which the object is inactive.
        _nextAttackTime = Engine.Clock.Time + 10f;
        _animator?.SetBool(WALK_ANIMATOR_PARAM, false);
        if (_rend is not null)
        {
            // The kept blink only stops: the killing hit plays it again at once (OnDamaged).
            if (ReferenceEquals(_hurt, _blink)) _hurt.Pause();
            else _hurt?.Kill();
            // The fade made in Awake is used if it is still active, otherwise an equal one is
            // built; either way its completion switches the object off.
            if (_deathFade.IsActive()) _deathFade.Restart();
            else
            {
                _hideAfterFade ??= HideAfterFade;
                _deathFade = _rend.DOFade(0f, 1f).SetTarget(this).OnComplete(_hideAfterFade);
            }
        }
        else GameObject.SetActive(false);
    }
}
