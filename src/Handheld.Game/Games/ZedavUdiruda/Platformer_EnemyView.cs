
namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// A foe's animation state machine: walk frames while "walk" is set, the attack picture after
/// "attack", whose hit moment (<see cref="_hitDelay"/> in) sends <see cref="_hitEvent"/> to the
/// foe, like an event of the attack animation.
/// </summary>
public class Platformer_EnemyView : Behaviour
{
    public SpriteRenderer? _rend;
    public Sprite?[] _walk = Array.Empty<Sprite?>();
    public Sprite? _attack;
    public float _fps = 6f;
    public float _attackTime = 0.4f;
    public float _hitDelay = 0.2f;
    /// <summary>"Fire" or "AttackRaycast": what the attack's hit moment calls on the foe.</summary>
    public string _hitEvent = "";
    /// <summary>Wings flap whether it moves or not.</summary>
    public bool _animateAlways;

    private Animator? _animator;
    private float _time, _attackStart = float.NegativeInfinity;
    private bool _hitSent = true;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _rend ??= GetComponentInChildren<SpriteRenderer>();
    }

    protected override void LateUpdate()
    {
        if (_animator is null || _rend is null) return;
        float now = Engine.Clock.Time;
        _time += Engine.Clock.DeltaTime;
        if (_animator.ConsumeTrigger(Platformer_Enemy.ATTACK_ANIMATOR_PARAM))
        {
            _attackStart = now;
            _hitSent = false;
        }
        if (!_hitSent && now >= _attackStart + _hitDelay)
        {
            _hitSent = true;
            if (!string.IsNullOrEmpty(_hitEvent)) GameObject.SendMessageUpwards(_hitEvent);
        }
        if (_attack is not null && now < _attackStart + _attackTime) { _rend.Sprite = _attack; return; }
        if (_walk.Length == 0) return;
        bool walking = _animator.GetBool(Platformer_Enemy.WALK_ANIMATOR_PARAM);
        _rend.Sprite = _walk[walking || _animateAlways ? (int)(_time * _fps) % _walk.Length : 0];
    }
}
