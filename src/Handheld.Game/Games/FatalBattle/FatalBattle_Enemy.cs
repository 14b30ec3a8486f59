using System.Collections;
using System.Numerics;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Kit;

namespace Handheld.Game.Games.FatalBattle;

/// <summary>
/// An enemy craft. It rides on its level's scenery, doing nothing, until a camera first sees it;
/// then it leaves the scenery and flies along its own up axis (placed turned half a turn, that is
/// down the screen), steering sideways toward a target or its waypoints for a while, and fires
/// bursts of volleys from its weapon points. It is destroyed when it leaves the screen or a
/// second after its death.
/// </summary>
public class FatalBattle_Enemy : Behaviour, IBecameVisible, IBecameInvisible
{
    public const string OPPONENT_TAG = "Player";
    public const string DEATH_ANIMATION = "Death";
    public const int SHOT_DAMAGE = 1;
    public const float SHOT_SPEED = 8f;
    public const float DEATH_DURATION = 1f;
    public const float NO_MORE_SHOTS = 10f;

    public float _movingSpeedX = 1f;
    public float _movingSpeedY = 2f;
    public float _targetDistanceMin = 0.2f;
    public bool _randomChangeWaypoints;
    public float _horizontalMovingDuration;
    public List<Transform> _waypoints = new();
    public Transform? _targetToFollow;
    public PoolType _bulletType = PoolType.Bullet1;
    public int _shootsPerTime = 3;
    public float _shootDelay = 0.2f;
    public float _reloadingDuration = 2f;
    public List<Transform> _weaponPoints = new();
    public string _fireSoundName = "";

    private int _bullets;
    private Vector2 _dir;
    private Vector2 _pos;
    private float _nextAttackTime;
    private int _waypointIndex;
    private float _horizontalMovingStopTime;
    private Vector2 _targetPos;
    private Transform? _currentWaypoint;

    private Transform _tr = null!;
    private Rigidbody2D? _rb;
    private Collider2D? _col;
    private CharacterStats? _stats;
    private SpriteAnimator? _animator;
    private SpriteRenderer? _sprite;
    private bool _stepsEnabled;
    private Tween? _blink;
    private Action<int>? _onDamaged;
    private Action? _onDead;
    private bool _dying;
    private double _deathShown;
    private WaitForSeconds? _waypointWait;

    /// <summary>Detached from the scenery and acting on its own.</summary>
    public bool IsActing => _stepsEnabled;
    public bool IsDead => _stats is not null && _stats.Health <= 0;
    public CharacterStats? Stats => _stats;
    public Vector2 Direction => _dir;
    public Vector2 TargetPosition => _targetPos;
    public Transform? CurrentWaypoint => _currentWaypoint;
    public int BulletsLeft => _bullets;
    public float NextAttackTime => _nextAttackTime;
    public Vector2 LastMovedTo => _pos;

    protected override void Awake()
    {
        _tr = Transform;
        _rb = GetComponent<Rigidbody2D>();
        _col = GetComponent<Collider2D>();
        _stats = GetComponent<CharacterStats>();
        _animator = GetComponent<SpriteAnimator>();
        _sprite = GetComponent<SpriteRenderer>();
        _dir = _tr.Up;
        // The hit blink is made with the craft, waiting, so that a hit in play makes nothing.
        if (_sprite is not null) _blink = _sprite.DOColor(new Color(1, 0, 0, 1), 0.25f).SetLoops(2, LoopType.Yoyo).SetTarget(this).SetAutoKill(false).Pause();
        _horizontalMovingStopTime = Engine.Clock.Time + _horizontalMovingDuration;
        // Nothing happens until it is first seen.
        _stepsEnabled = false;
        NextWaypoint();
        // Without waypoints there is nothing to change to.
        if (_randomChangeWaypoints && _waypoints.Count > 0) StartCoroutine(ChangingWaypoint_Coroutine());
    }

    protected override void OnEnable()
    {
        if (_stats is null) return;
        _onDamaged ??= OnDamaged;
        _onDead ??= OnDead;
        _stats.OnDamaged += _onDamaged;
        _stats.OnDead += _onDead;
    }

    protected override void OnDisable()
    {
        if (_stats is null) return;
        _stats.OnDamaged -= _onDamaged;
        _stats.OnDead -= _onDead;
    }

    public void OnBecameVisible()
    {
        if (_stepsEnabled) return;
        _tr.SetParent(null, true);
        _stepsEnabled = true;
        _pos = _tr.Position;
    }

    public void OnBecameInvisible()
    {
        // Only one that has been seen can leave the screen; riders deactivated with their scenery stay.
        if (_stepsEnabled) Destroy(GameObject);
    }

    public void NextWaypoint()
    {
        if (_waypoints.Count == 0) return;
        _waypointIndex = (_waypointIndex + 1) % _waypoints.Count;
        _currentWaypoint = _waypoints[_waypointIndex];
        _targetPos = _currentWaypoint.Position;
    }

    /// <summary>Heads toward <see cref="_targetPos"/> sideways; false (straight on) once within reach.</summary>
    public bool TryMoveHorizontal()
    {
        float dx = _targetPos.X - _tr.Position.X;
        float s;
        bool result;
        if (MathF.Abs(dx) <= _targetDistanceMin)
        {
            s = 0f;
            result = false;
        }
        else
        {
            s = dx < 0 ? _movingSpeedX : -_movingSpeedX;
            result = true;
        }
        _dir = _tr.Right * s + _tr.Up;
        return result;
    }

    public void FollowTo(Vector2 pos) => _targetPos = pos;

    protected override void Update()
    {
        if (_dying && DeathShown()) Destroy(GameObject);
        if (!_stepsEnabled) return;
        float now = Engine.Clock.Time;
        if (now > _nextAttackTime)
        {
            if (_bullets <= 0)
            {
                _nextAttackTime = now + _reloadingDuration;
                _bullets = _shootsPerTime;
            }
            else FireVolley(now);
        }

        if (now > _horizontalMovingStopTime) _dir = _tr.Up;
        else if (_targetToFollow is not null)
        {
            _targetPos = _targetToFollow.Position;
            TryMoveHorizontal();
        }
        else if (_currentWaypoint is not null && !TryMoveHorizontal()) NextWaypoint();
    }

    private void FireVolley(float now)
    {
        if (!string.IsNullOrEmpty(_fireSoundName)) AudioManager.Instance?.PlaySound(_fireSoundName, false, 0f, 1f, true);
        _nextAttackTime = now + _shootDelay;
        var pools = PoolsManager.Instance;
        for (int i = 0; i < _weaponPoints.Count; i++)
        {
            var shot = pools?.TakeFromPool(_bulletType);
            var bullet = shot?.GameObject.GetComponent<Bullet>();
            if (shot is null || bullet is null) continue;
            var point = _weaponPoints[i];
            shot.Position = point.Position;
            bullet.Init(false, SHOT_DAMAGE, point.Up * SHOT_SPEED, 0f, null);
        }
        _bullets--;
    }

    protected override void FixedUpdate()
    {
        if (!_stepsEnabled || _rb is null) return;
        var next = _tr.Position + _dir * _movingSpeedY * Engine.Clock.FixedDeltaTime;
        _rb.MovePosition(next);
        _pos = next;
    }

    private IEnumerator ChangingWaypoint_Coroutine()
    {
        _waypointWait ??= new WaitForSeconds(3f);
        while (true)
        {
            _waypointWait.Seconds = Engine.Random.Range(3, 5);
            yield return _waypointWait;
            _horizontalMovingStopTime = Engine.Clock.Time + _horizontalMovingDuration;
            _waypointIndex = Engine.Random.Range(0, _waypoints.Count);
            _currentWaypoint = _waypoints[_waypointIndex];
            _targetPos = _currentWaypoint.Position;
        }
    }

    private void OnDamaged(int damage)
    {
        // Every hit blinks, the killing one too (its explosion flashes red and ends in its own colours).
        if (_sprite is null) return;
        // A new hit restarts the blink from the own colour, so it never ends tinted; the one
        // blink is kept and replayed, so a hit makes nothing new.
        _sprite.Color = Color.White;
        if (_blink.IsActive()) _blink.Restart();
        else _blink = _sprite.DOColor(new Color(1, 0, 0, 1), 0.25f).SetLoops(2, LoopType.Yoyo).SetTarget(this).SetAutoKill(false);
    }

    private void OnDead()
    {
        if (_rb is not null) _rb.Simulated = false;
        if (_col is not null) _col.Enabled = false;
        _nextAttackTime = Engine.Clock.Time + NO_MORE_SHOTS;
        // The killing hit's blink follows at once (OnDamaged): the kept one only stops here.
        _blink.Pause();
        if (_sprite is not null) _sprite.Color = Color.White;
        _animator?.Play(DEATH_ANIMATION, 0);
        if (_sprite is null)
        {
            Destroy(GameObject);
            return;
        }
        _dying = true;
        _deathShown = 0;
    }

    // The explosion is shown for DEATH_DURATION of game time, then the wreck goes. Counted as the
    // engine's tweens count their play, so it goes in the very frame a one-second tween would end.
    private bool DeathShown()
    {
        _deathShown += Engine.Clock.DeltaTime;
        return _deathShown + 1e-6 >= DEATH_DURATION;
    }
}
