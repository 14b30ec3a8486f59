using System.Numerics;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Kit;
using Handheld.Game.Panel;
using Handheld.Game.Shell;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// The hero: runs, jumps, climbs ladders, shoots (or strikes), stomps foes by falling on them,
/// picks up loot, blinks when hurt and fades out when it dies. The joystick sets its direction,
/// A jumps and B attacks. Movement and stomps run in the physics step, the ground check once a frame.
/// </summary>
public class Platformer_Player : Behaviour, ITriggerEnter2D, ITriggerExit2D, ICollisionEnter2D
{
    public const string LOOT_TAG = "Loot";
    public const string CLIMB_TAG = "Climb";
    public const string GROUND_TAG = "Ground";

    public const string IS_GROUNDED = "isGrounded", RUN = "run", JUMP = "jump", ATTACK = "attack", CLIMB = "climb", DIR_Y = "dirY";

    /// <summary>Damage of one shot and its speed in units per second.</summary>
    public const int BULLET_DAMAGE = 10;
    public const float BULLET_SPEED = 25f;

    public float _movingSpeed = 10f;
    /// <summary>The upward speed a jump gives, in units per second.</summary>
    public float _jumpForce = 15f;
    public string _jumpSoundName = "";
    public LayerMask _groundLayer;
    public Transform? _groundCheckPoint;
    public bool _useMeleeWeapon;
    public Transform? _gunPoint;
    public int _weaponDamage;
    public float _attackDelay = 0.5f;
    public string _attackSoundName = "";
    public LayerMask _attackLayer;
    public float _meleeAttackRange = 1f;
    public bool _jumpAttackEnabled;
    public string _jumpAttackSoundName = "";

    private bool _isFacingRight = true;
    private float _nextAttackTime;
    private int _dirX, _dirY;
    private Vector2 _velocity;
    private Vector2 _scale = Vector2.One;
    private Collider2D? _climbTarget;
    // Climbing down passes through the floor it started on; the next floor under the feet ends it.
    private bool _leftStartFloor;

    private SpriteRenderer? _rend;
    private Rigidbody2D? _rb;
    private Transform? _tr;
    private Animator? _animator;
    private Platformer_LevelController? _controller;
    private ApplicationManager? _appManager;
    private PanelControls? _controls;
    private Action? _onDead;
    private Action<int>? _onDamaged;
    private Action<Collider2D>? _onBulletHit;
    private Tweener? _fade, _blink;

    public bool InputIsLocked { get; private set; }
    public bool IsGrounded { get; private set; }
    public bool IsClimbed { get; private set; }
    public bool CanClimb => _climbTarget is not null;
    public bool IsFacingRight => _isFacingRight;
    public CharacterStats? Stats { get; private set; }
    public bool IsAlive => Stats is not null && Stats.Health > 0;
    public Vector2 Direction => new(_dirX, _dirY);
    public Rigidbody2D? Body => _rb;

    /// <summary>Called once by the controller when it is created.</summary>
    public void Init()
    {
        _rend = GetComponent<SpriteRenderer>();
        _rb = GetComponent<Rigidbody2D>();
        _tr = Transform;
        _animator = GetComponent<Animator>();
        _controller = FindObjectOfType<Platformer_LevelController>();
        _appManager = ApplicationManager.Instance;
        _scale = _tr.LocalScale;
        Stats = GetComponent<CharacterStats>();
        _onDamaged ??= OnDamaged;
        _onDead ??= OnDead;
        if (Stats is not null)
        {
            Stats.OnDamaged -= _onDamaged;
            Stats.OnDead -= _onDead;
            Stats.OnDamaged += _onDamaged;
            Stats.OnDead += _onDead;
        }
        _onBulletHit ??= OnBulletHit;
    }

    // A jumps, B attacks.
    protected override void OnEnable() => (_controls ??= new PanelControls(OnJoystickMoved_Received, Jump, Fire)).Subscribe();

    protected override void OnDisable() => _controls?.Unsubscribe();

    protected override void OnDestroy()
    {
        if (Stats is not null)
        {
            Stats.OnDamaged -= _onDamaged;
            Stats.OnDead -= _onDead;
        }
    }

    public void OnJoystickMoved_Received(JoystickDirection dir)
    {
        (_dirX, _dirY) = dir switch
        {
            JoystickDirection.Left => (-1, 0),
            JoystickDirection.Up => (0, 1),
            JoystickDirection.Right => (1, 0),
            JoystickDirection.Down => (0, -1),
            _ => (0, 0),
        };
    }

    public void SetInputLocked(bool locked)
    {
        InputIsLocked = locked;
        if (_rb is not null)
        {
            _rb.IsKinematic = locked;
            if (locked) _rb.Velocity = Vector2.Zero;
        }
        if (locked)
        {
            _animator?.SetBool(RUN, false);
            _animator?.SetInteger(DIR_Y, 0);
        }
    }

    /// <summary>Opacity to 1 or 0 over a second of real time (it runs while the game clock is frozen).</summary>
    public void Fade(bool fadeIn)
    {
        if (_rend is null) return;
        _fade?.Kill();
        _fade = _rend.DOFade(fadeIn ? 1f : 0f, 1f).SetUpdate(true).SetTarget(this);
    }

    /// <summary>
    /// Takes the hero out of the physics world or puts it back. Out of it between levels, so a
    /// level coming up touches nothing at the spot the hero left (its spikes, foes or goal).
    /// </summary>
    public void SetInWorld(bool inWorld)
    {
        if (_rb is not null) _rb.Simulated = inWorld;
    }

    /// <summary>Stopped, at the level's start point, opaque white.</summary>
    public void ResetPos()
    {
        if (_rb is not null) _rb.Velocity = Vector2.Zero;
        if (IsClimbed) EnableClimb(false);
        var start = _controller?.LevelData?.StartPoint;
        if (start is not null)
        {
            if (_rb is not null) _rb.Position = start.Position;
            else Transform.Position = start.Position;
        }
        // The kept blink waits for the next hit.
        if (_blink.IsActive())
        {
            SetRedness(0f);
            _blink.Pause();
        }
        _redness = 0f;
        if (_rend is not null) _rend.Color = Color.White;
    }

    /// <summary>How near the floor the feet must be for a jump: a little slack, so a jump pressed just off an edge counts.</summary>
    public const float JUMP_REACH = 0.3f;
    /// <summary>How near it they must be to be drawn standing: a hero that has left the floor is drawn in the air at once.</summary>
    public const float STAND_REACH = 0.1f;

    /// <summary>On the floor as drawn: feet on it and not on the way up.</summary>
    public bool IsStanding { get; private set; }

    protected override void Update()
    {
        if (InputIsLocked)
        {
            // Held still by the level (its intro, its end): drawn standing, not falling.
            IsStanding = true;
            _animator?.SetBool(IS_GROUNDED, true);
            return;
        }
        var at = _groundCheckPoint is not null ? _groundCheckPoint.Position : Transform.Position;
        IsGrounded = Physics2D.OverlapCircle(at, JUMP_REACH, _groundLayer) is not null;
        bool rising = _rb is not null && _rb.Velocity.Y > 0.5f;
        IsStanding = IsGrounded && !rising && Physics2D.OverlapCircle(at, STAND_REACH, _groundLayer) is not null;
        _animator?.SetBool(IS_GROUNDED, IsStanding);
    }

    protected override void FixedUpdate()
    {
        if (_rb is null) return;
        _velocity = _rb.Velocity;
        Move();
        Stomp();
    }

    private void Move()
    {
        if (InputIsLocked || _rb is null) return;
        if (_dirY != 0)
        {
            // At the end the joystick pushes towards, the hero stays off the ladder: it stands
            // on the plank at the top or on the floor at the foot instead of climbing on.
            bool atEnd = CanClimb && AtLadderEnd(_dirY);
            if (!atEnd) EnableClimb(CanClimb);
            else if (IsClimbed) LandFromLadder();
            if (IsClimbed && _climbTarget is not null)
            {
                _rb.Position = new Vector2(_climbTarget.Transform.Position.X, _rb.Position.Y);
                _velocity.Y = ClimbSpeed();
                if (_dirY < 0) CheckClimbDownOntoFloor();
            }
        }
        else
        {
            if (_isFacingRight && _dirX < 0 && _scale.X > 0) Turn();
            else if (!_isFacingRight && _dirX > 0 && _scale.X < 0) Turn();
            Transform.LocalScale = _scale;
            _animator?.SetBool(RUN, IsGrounded && _dirX != 0 && !IsClimbed);
            _velocity.X = _movingSpeed * _dirX;
            if (IsClimbed) _velocity.Y = 0;
        }
        _rb.Velocity = _velocity;
        _animator?.SetInteger(DIR_Y, _dirY);
    }

    private float FeetY => (_groundCheckPoint is not null ? _groundCheckPoint.Position : Transform.Position).Y;

    /// <summary>The heights of the ladder's foot and of the floor it leads up to.</summary>
    private (float Bottom, float Top) LadderSpan()
    {
        if (_climbTarget is not BoxCollider2D box) return (float.NegativeInfinity, float.PositiveInfinity);
        float centre = box.Transform.Position.Y + box.Offset.Y, half = box.Size.Y / 2;
        return (centre - half, centre + half - LADDER_TOP_REACH);
    }

    private bool AtLadderEnd(int dirY)
    {
        var (bottom, top) = LadderSpan();
        return dirY > 0 ? FeetY >= top - LadderEndTolerance : FeetY <= bottom + LadderEndTolerance;
    }

    // The climb's speed, slowed on the last step so the feet stop exactly at the ladder's end.
    private float ClimbSpeed()
    {
        var (bottom, top) = LadderSpan();
        float dt = Engine.Clock.FixedDeltaTime, feet = FeetY, v = _movingSpeed * _dirY;
        return _dirY > 0 ? MathF.Min(v, (top - feet) / dt) : MathF.Max(v, (bottom - feet) / dt);
    }

    /// <summary>How far a ladder's zone reaches above the floor at its top, so the hero standing there can climb down.</summary>
    public const float LADDER_TOP_REACH = 0.1f;
    private const float LadderEndTolerance = 0.05f; // a body resting on a floor sits a little into it

    private void Turn()
    {
        _scale.X = -_scale.X;
        _isFacingRight = !_isFacingRight;
    }

    // A kinematic body gets no contacts with the static floor, so the landing at the foot of a
    // ladder is found by looking under the feet: floor once the one climbed from is left behind.
    private void CheckClimbDownOntoFloor()
    {
        // The foot of the ladder is its floor (the climb stops there, see AtLadderEnd); a floor
        // the ladder passes through on the way ends the climb too.
        var feet = _groundCheckPoint is not null ? _groundCheckPoint.Position : Transform.Position;
        bool inFloor = Physics2D.OverlapPoint(feet - new Vector2(0, 0.05f), _groundLayer) is not null;
        if (!inFloor) _leftStartFloor = true;
        else if (_leftStartFloor) LandFromLadder();
    }

    private void LandFromLadder()
    {
        EnableClimb(false);
        _velocity.Y = 0;
    }

    private void Stomp()
    {
        if (!_jumpAttackEnabled || IsGrounded || _rb is null || _rb.IsKinematic || _rb.Velocity.Y >= 0) return;
        var hit = Physics2D.OverlapCircle(_rb.Position, 0.2f, _attackLayer);
        if (hit is null) return;
        StatsOf(hit)?.Damage(_weaponDamage, false);
        _rb.Velocity = new Vector2(0, _jumpForce * 0.5f);
        PlaySound(_jumpAttackSoundName);
    }

    public void EnableClimb(bool enabled)
    {
        if (enabled && !IsClimbed) _leftStartFloor = false;
        IsClimbed = enabled;
        if (_rb is not null && !InputIsLocked) _rb.IsKinematic = enabled;
        if (_animator is not null && _animator.GetBool(CLIMB) != enabled) _animator.SetBool(CLIMB, enabled);
    }

    private bool Blocked => InputIsLocked || (_appManager is not null && (_appManager.IsPaused || _appManager.IsGameOver));

    public void Jump()
    {
        if (Blocked || !IsGrounded || IsClimbed || _rb is null) return;
        _rb.Velocity = new Vector2(0, _jumpForce);
        _animator?.SetTrigger(JUMP);
        PlaySound(_jumpSoundName);
    }

    public void Fire()
    {
        if (Blocked || (IsGrounded && _dirX != 0) || IsClimbed || Engine.Clock.Time < _nextAttackTime) return;
        if (!_useMeleeWeapon) Shoot();
        _nextAttackTime = Engine.Clock.Time + _attackDelay;
        _animator?.SetTrigger(ATTACK);
        PlaySound(_attackSoundName);
    }

    private void Shoot()
    {
        var pool = PoolsManager.Instance;
        var taken = pool?.TakeFromPool(PoolType.Bullet1);
        var bullet = taken?.GetComponent<Bullet>();
        if (taken is null || bullet is null) return;
        var muzzle = _gunPoint ?? Transform;
        var dir = muzzle.Right * (_isFacingRight ? 1f : -1f);
        taken.Position = muzzle.Position;
        // The picture points the way it flies.
        taken.LocalScale = new Vector2(_isFacingRight ? 1 : -1, 1);
        var body = taken.GetComponent<Rigidbody2D>();
        if (body is not null) body.Position = muzzle.Position;
        bullet.Init(true, BULLET_DAMAGE, dir * BULLET_SPEED, 0f, _onBulletHit);
    }

    private void OnBulletHit(Collider2D enemy)
    {
        if (StatsOf(enemy) is EnemyStats stats) _controller?.AddScore(stats.Score);
    }

    /// <summary>The melee strike: at most one body of the attack layers within reach of the gun point.</summary>
    public void AttackRaycast()
    {
        var at = (_gunPoint ?? Transform).Position;
        var hit = Physics2D.OverlapCircle(at, _meleeAttackRange, _attackLayer);
        if (hit is not null) StatsOf(hit)?.Damage(_weaponDamage, false);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(LOOT_TAG))
        {
            var loot = other.GetComponent<Loot>();
            if (loot is null || !loot.GameObject.ActiveInHierarchy) return;
            if (loot.Type == LootType.Coin) _controller?.AddScore(loot.Value);
            else Stats?.AddHealth(loot.Value);
            // Taken: it leaves at the end of the frame, so it must not be counted twice meanwhile.
            loot.GameObject.SetActive(false);
            loot.Take();
        }
        else if (other.CompareTag(CLIMB_TAG)) _climbTarget = other;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(CLIMB_TAG) || other != _climbTarget) return;
        _climbTarget = null;
        EnableClimb(false);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (IsClimbed && _dirY < 0 && collision.Collider.CompareTag(GROUND_TAG)) LandFromLadder();
    }

    private void OnDamaged(int damage)
    {
        if (!IsAlive || _rend is null || Stats is null) return;
        float half = Stats.DelayAfterDamage * 0.1f;
        // One blink is kept and played again from white at each hit, so a hit makes nothing new;
        // its ten half-blinks end where they began, white.
        if (_blink.IsActive() && _blinkHalf == half)
        {
            SetRedness(0f);
            _blink.Restart();
            return;
        }
        _blink?.Kill();
        _blinkHalf = half;
        _getRedness ??= GetRedness;
        _setRedness ??= SetRedness;
        _clearRedness ??= ClearRedness;
        // Only the colour blinks: the opacity stays with the fades.
        _blink = Tween.To(_getRedness, _setRedness, 1f, half).SetLoops(10, LoopType.Yoyo).SetTarget(this)
            .SetAutoKill(false).OnKill(_clearRedness);
    }

    private float _redness, _blinkHalf;
    private Func<float>? _getRedness;
    private Action<float>? _setRedness;
    private Action? _clearRedness;

    private float GetRedness() => _redness;

    private void ClearRedness() => SetRedness(0f);

    private void SetRedness(float v)
    {
        _redness = v;
        if (_rend is null) return;
        var c = _rend.Color;
        _rend.Color = new Color(1f, 1f - v, 1f - v, c.A);
    }

    private void OnDead()
    {
        SetInputLocked(true);
        _blink?.Kill();
        _fade?.Kill();
        if (_rend is not null) _fade = _rend.DOFade(0f, 1f).SetTarget(this);
    }

    private static CharacterStats? StatsOf(Collider2D c) =>
        c.GetComponent<CharacterStats>() ?? c.AttachedRigidbody?.GetComponent<CharacterStats>();

    private static void PlaySound(string name)
    {
        if (!string.IsNullOrEmpty(name)) AudioManager.Instance?.PlaySound(name, false, 0f, 1f, true);
    }
}
