using System.Numerics;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Kit;
using Handheld.Game.Panel;
using Handheld.Game.Shell;

namespace Handheld.Game.Games.FatalBattle;

/// <summary>
/// The player's craft: flies in the joystick's four directions at a constant speed, kept inside
/// <see cref="_bounds"/>, fires straight up with A or B at most once per reload, and is hurt by
/// enemy shots and by touching enemies. Locked (still, silent) once dead.
/// </summary>
public class FatalBattle_Player : Behaviour, ITriggerEnter2D
{
    public const string ENEMY_TAG = "Enemy";
    public const string SHOOTING_SOUND_NAME = "Shoot47";
    public const int SHOT_DAMAGE = 10;
    public const float SHOT_SPEED = 25f;
    public const int HIT_BLINKS = 10;
    public const string DEATH_ANIMATION = "Death";

    public float _movingSpeed = 10f;
    public Transform? _gunPoint;
    public float _reloadingDuration = 0.25f;

    /// <summary>The world rectangle the craft's centre stays in (the camera's view less a margin); none leaves it free.</summary>
    public Rect? _bounds;

    private float _nextShootingTime;
    private Vector2 _dir;
    private Vector2 _defaultPos;

    private FatalBattle_LevelController? _controller;
    private ApplicationManager? _appManager;
    private SpriteRenderer? _sprite;
    private Rigidbody2D? _rb;
    private SpriteAnimator? _animator;
    private PanelControls? _controls;
    private Tween? _blink;
    private float _blinkHalf;

    private Action<int>? _onDamaged;
    private Action? _onDead;
    private Action<Collider2D>? _onShotHit;

    public bool InputIsLocked { get; private set; }
    public CharacterStats? Stats { get; private set; }
    public bool IsAlive => Stats is not null && Stats.Health > 0;
    public Vector2 Direction => _dir;
    public Vector2 DefaultPosition => _defaultPos;

    protected override void Awake()
    {
        _controller = FindObjectOfType<FatalBattle_LevelController>();
        _appManager = ApplicationManager.Instance;
        _sprite = GetComponent<SpriteRenderer>();
        _rb = GetComponent<Rigidbody2D>();
        _animator = GetComponent<SpriteAnimator>();
        Stats = GetComponent<CharacterStats>();
        _onDamaged = OnDamaged;
        _onDead = OnDead;
        if (Stats is not null)
        {
            Stats.OnDamaged += _onDamaged;
            Stats.OnDead += _onDead;
        }
        _defaultPos = Transform.Position;
        // The hit blink is made with the craft, waiting, so that the first hit in play makes nothing either.
        if (_sprite is not null && Stats is not null) MakeBlink(BlinkHalf()).Pause();
    }

    // A and B both fire.
    protected override void OnEnable() => (_controls ??= new PanelControls(OnJoystickMoved_Received, Fire, Fire)).Subscribe();

    protected override void OnDisable() => _controls?.Unsubscribe();

    protected override void OnDestroy()
    {
        if (Stats is not null)
        {
            Stats.OnDamaged -= _onDamaged;
            Stats.OnDead -= _onDead;
        }
    }

    private void OnJoystickMoved_Received(JoystickDirection dir) => _dir = dir switch
    {
        JoystickDirection.Left => new Vector2(-1, 0),
        JoystickDirection.Up => new Vector2(0, 1),
        JoystickDirection.Right => new Vector2(1, 0),
        JoystickDirection.Down => new Vector2(0, -1),
        _ => Vector2.Zero,
    };

    /// <summary>Locked: the body is kinematic and still, and the craft neither moves nor fires.</summary>
    public void SetInputLocked(bool locked)
    {
        InputIsLocked = locked;
        if (_rb is null) return;
        if (locked)
        {
            _rb.BodyType = RigidbodyType2D.Kinematic;
            _rb.Velocity = Vector2.Zero;
        }
        else _rb.BodyType = RigidbodyType2D.Dynamic;
    }

    protected override void FixedUpdate()
    {
        if (InputIsLocked || _rb is null) return;
        var velocity = _movingSpeed * _dir;
        if (_bounds is { } b)
        {
            // Stop exactly at the edge rather than fly off the screen.
            float dt = Engine.Clock.FixedDeltaTime;
            var pos = Transform.Position;
            var next = pos + velocity * dt;
            var clamped = new Vector2(Math.Clamp(next.X, b.X, b.X + b.Width), Math.Clamp(next.Y, b.Y, b.Y + b.Height));
            if (clamped != next) velocity = (clamped - pos) / dt;
        }
        _rb.Velocity = velocity;
    }

    /// <summary>One shot up the screen, unless locked, paused, over or still reloading.</summary>
    public void Fire()
    {
        if (InputIsLocked || _appManager is null) return;
        if (_appManager.IsPaused || _appManager.IsGameOver) return;
        float now = Engine.Clock.Time;
        if (now < _nextShootingTime) return;

        var pools = PoolsManager.Instance;
        var shot = pools?.TakeFromPool(PoolType.Bullet1);
        var bullet = shot?.GameObject.GetComponent<Bullet>();
        if (shot is null || bullet is null) return;
        var gun = _gunPoint ?? Transform;
        shot.Position = gun.Position;
        _onShotHit ??= OnShotHit;
        bullet.Init(true, SHOT_DAMAGE, gun.Up * SHOT_SPEED, 0f, _onShotHit);
        _nextShootingTime = now + _reloadingDuration;
        AudioManager.Instance?.PlaySound(SHOOTING_SOUND_NAME, false, 0f, 1f, true);
    }

    // Every shot that touches an enemy scores that enemy's points.
    private void OnShotHit(Collider2D enemy)
    {
        if (DamageTrigger.StatsOf(enemy) is EnemyStats stats) _controller?.AddScore(stats.Score);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(ENEMY_TAG)) Stats?.Damage(1, false);
    }

    private void OnDamaged(int damage)
    {
        if (_sprite is null || Stats is null) return;
        // A new hit restarts the blink from the craft's own colour, so it never ends tinted; the
        // blink is kept and replayed while its length holds, so a hit makes nothing new.
        _sprite.Color = Color.White;
        float half = BlinkHalf();
        if (_blink.IsActive() && _blinkHalf == half)
        {
            _blink.Restart();
            return;
        }
        _blink.Kill();
        MakeBlink(half);
    }

    private float BlinkHalf()
    {
        float half = Stats!.DelayAfterDamage * 0.1f;
        return half <= 0 ? 0.05f : half;
    }

    private Tween MakeBlink(float half)
    {
        _blinkHalf = half;
        return _blink = _sprite!.DOColor(new Color(1, 0, 0, 1), half).SetLoops(HIT_BLINKS, LoopType.Yoyo).SetTarget(this).SetAutoKill(false);
    }

    private void OnDead()
    {
        SetInputLocked(true);
        _animator?.Play(DEATH_ANIMATION, 0);
    }
}
