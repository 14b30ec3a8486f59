/*
 * Turns joystick and button events into movement, facing and pooled shots. The level controller
 * calls Init to supply the body, stats and animator; until then IsAlive is false and Fire does
 * nothing. Joystick events only store a direction, which Move applies on each physics step and
 * Fire reads to refuse shots while rolling. A bullet reports its hit through OnBulletHit, which
 * passes the enemy's score to the level controller.
 */
using System.Numerics;
using Handheld.Game.Kit;
using Handheld.Game.Panel;
using Handheld.Game.Shell;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// The gunner: rolls left and right along the ground with the joystick, aims straight up while
/// Up is held, and fires with A when standing still, at most twice a second.
/// </summary>
public class MartianAssault_Player : Behaviour
{
    public const float SHOT_SPEED = 25f;
    public const float SHOT_INTERVAL = 0.5f;
    /// <summary>
    /// In seconds: after a shot at 10.0 the next is accepted from 10.499.
    /// </summary>
    private const double ShotIntervalTolerance = 1e-3;

    public float _movingSpeed = 10f;
    public Transform? _gunPoint;
    protected bool _isFacingRight = true;
    protected double _nextShootingTime;
    protected Vector2 _dir;
    protected Vector2 _velocity;
    protected Vector2 _scale = Vector2.One;
    protected Rigidbody2D? _rb;
    protected Transform? _tr;
    protected Animator? _animator;
    protected InputController? _inputController;
    protected LevelController? _levelController;
    protected ApplicationManager? _appManager;

    private UIJoystick? _joystick;
    private Action<JoystickDirection>? _onMoved;
    private Action? _onFire;
    private Action<Collider2D>? _onHit;

    public CharacterStats? Stats { get; protected set; }
    public bool IsAlive => Stats is not null && Stats.Health > 0;
    public bool IsFacingRight => _isFacingRight;
    public Vector2 Direction => _dir;

    public void Init(LevelController levelController)
    {
        _levelController = levelController;
        _rb = GetComponent<Rigidbody2D>();
        _tr = Transform;
        _animator = GetComponent<Animator>();
        _appManager = ApplicationManager.Instance;
        Stats = GetComponent<CharacterStats>();
        // Move writes this copy back on every physics step, so a later change made straight to
        // LocalScale is overwritten.
        _scale = _tr.LocalScale;
    }

    protected override void OnEnable()
    {
        _inputController = InputController.Instance;
        _onMoved ??= OnJoystickMoved;
        _onFire ??= Fire;
        // Remembered so that OnDisable unsubscribes from the very joystick subscribed to here.
        _joystick = _inputController?.Joystick;
        if (_joystick is not null) _joystick.OnMoved += _onMoved;
        if (_inputController is not null) _inputController.OnFirstButtonClick += _onFire;
    }

    protected override void OnDisable()
    {
        if (_joystick is not null) _joystick.OnMoved -= _onMoved;
        if (_inputController is not null) _inputController.OnFirstButtonClick -= _onFire;
        _joystick = null;
    }

    protected override void FixedUpdate() => Move();

    private void OnJoystickMoved(JoystickDirection direction) => _dir = direction switch
    {
        JoystickDirection.Left => new Vector2(-1, 0),
        JoystickDirection.Up => new Vector2(0, 1),
        JoystickDirection.Right => new Vector2(1, 0),
        _ => Vector2.Zero,
    };

    protected void Move()
    {
        var tr = _tr ?? Transform;
        // The flag and the sign of the scale must agree before a flip, so holding left turns the
        // gunner once. With no sideways input the last facing stays.
        if (_isFacingRight && _dir.X < 0 && tr.LocalScale.X > 0)
        {
            _isFacingRight = false;
            _scale.X = -_scale.X;
        }
        else if (!_isFacingRight && _dir.X > 0 && tr.LocalScale.X < 0)
        {
            _isFacingRight = true;
            _scale.X = -_scale.X;
        }
        tr.LocalScale = _scale;
        if (_animator is not null)
        {
            _animator.SetBool("isRun", _dir.X != 0);
            _animator.SetFloat("dirY", _dir.Y);
        }
        // A destroyed gunner rolls no more.
        float speed = Stats is not null && Stats.Health <= 0 ? 0 : _movingSpeed;
        // The vertical part comes from this field, not from the body; it starts at 0 and Move only
        // carries it over, so each step overwrites the body's own vertical speed.
        _velocity = new Vector2(_dir.X * speed, _velocity.Y);
        if (_rb is not null) _rb.Velocity = _velocity;
    }

    /// <summary>A: one shot along the gun, mirrored when the gunner faces left.</summary>
    public void Fire()
    {
        if (_appManager is not null && (_appManager.IsPaused || _appManager.IsGameOver)) return;
        // Only sideways input blocks a shot: holding Up gives (0, 1) and still fires.
        if (!IsAlive || _dir.X != 0 || _gunPoint is null) return;
        // A tap every half second fires every half second: the clock's rounding must not
        // leave the next tap a hair short of the interval.
        double now = Engine.Clock.TimeAsDouble;
        if (now < _nextShootingTime - ShotIntervalTolerance) return;
        var taken = PoolsManager.Instance?.TakeFromPool(PoolType.Bullet1);
        var bullet = taken?.GameObject.GetComponent<Bullet>();
        // Leaving before the next shooting time is set means a shot that found no bullet costs no
        // wait.
        if (taken is null || bullet is null) return;
        taken.Position = _gunPoint.Position;
        // The gun point's own angle is the aim when facing right; facing left mirrors it.
        float aim = _gunPoint.LocalRotation;
        var right = Mathf.Rotate(Vector2.UnitX, aim);
        var direction = _isFacingRight ? right : new Vector2(-right.X, right.Y);
        // Matches the mirrored direction: facing left, an aim of 0° becomes 180°, 30° becomes
        // 150°, and straight up stays 90°.
        float rotation = _isFacingRight ? aim : 180f - aim;
        _onHit ??= OnBulletHit;
        bullet.Init(true, 1, direction * SHOT_SPEED, rotation, _onHit);
        taken.GameObject.GetComponent<MartianAssaultShotView>()?.Aim(rotation);
        _nextShootingTime = now + SHOT_INTERVAL;
    }

    private void OnBulletHit(Collider2D other)
    {
        // The cast gives null for a shape without enemy stats, so such a hit scores nothing.
        var enemy = DamageTrigger.StatsOf(other) as EnemyStats;
        if (enemy is not null) _levelController?.AddScore(enemy.Score);
    }
}
