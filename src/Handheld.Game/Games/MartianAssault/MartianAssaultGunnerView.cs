using System.Numerics;
using Handheld.Game.Kit;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// Shows what the gunner's animation parameters ask for: the wheels turn while "isRun", the
/// barrel and the gun point swing straight up while "dirY" is 1, and the gunner blinks during
/// its invulnerability after a hit. Destroyed, the gunner is gone and a big blast plays where
/// it stood (on real time when game time is stopped, so it is always seen to the end); the
/// blast clears on its wreck, which stays on the field under the end window.
/// </summary>
public class MartianAssaultGunnerView : Behaviour
{
    public const float AIM_FORWARD = 50f, AIM_UP = 90f;

    public Animator? _animator;
    public SpriteRenderer? _body;
    public Transform? _barrel;
    public Transform? _gunPoint;
    public Sprite? _standing, _rolling;
    public CharacterStats? _stats;
    public float _barrelLength = 1f;
    public Vector2 _pivot = new(0, 0.35f);
    public SpriteRenderer? _barrelPicture;
    /// <summary>The barrel drawn at each aim; the barrel object itself is never turned.</summary>
    public Sprite? _barrelForward, _barrelUp;
    public SpriteRenderer? _deathBlast;
    public List<Sprite?> _deathFrames = new();
    public SpriteRenderer? _wreck;

    public const float DEATH_FRAME_TIME = 0.12f;

    private bool _dead, _deathOnRealTime;
    private double _diedAt;
    private Action? _onDead;

    public bool IsBlownUp => _dead;

    private float _runClock;
    private float _blinkUntil;
    private Action<int>? _onDamaged;

    protected override void OnEnable()
    {
        _onDamaged ??= _ => _blinkUntil = Engine.Clock.Time + Math.Max(0.6f, _stats?.DelayAfterDamage ?? 0);
        _onDead ??= OnDead;
        if (_stats is not null)
        {
            _stats.OnDamaged += _onDamaged;
            _stats.OnDead += _onDead;
        }
    }

    protected override void OnDisable()
    {
        if (_stats is not null)
        {
            _stats.OnDamaged -= _onDamaged;
            _stats.OnDead -= _onDead;
        }
    }

    private void OnDead()
    {
        _dead = true;
        _deathOnRealTime = Engine.Clock.TimeScale <= 0;
        _diedAt = DeathClock;
        ShowDeath();
    }

    private double DeathClock => _deathOnRealTime ? Engine.Clock.UnscaledTimeAsDouble : Engine.Clock.TimeAsDouble;

    private void ShowDeath()
    {
        if (_body is not null) _body.Enabled = false;
        if (_barrelPicture is not null) _barrelPicture.Enabled = false;
        if (_deathBlast is null) return;
        int frame = (int)((DeathClock - _diedAt) / DEATH_FRAME_TIME);
        _deathBlast.Sprite = frame < _deathFrames.Count ? _deathFrames[frame] : null;
        if (_wreck is not null) _wreck.Enabled = frame >= _deathFrames.Count;
    }

    protected override void LateUpdate()
    {
        if (_dead) { ShowDeath(); return; }
        if (_animator is null) return;
        bool running = _animator.GetBool("isRun");
        float aim = _animator.GetFloat("dirY") > 0.5f ? AIM_UP : AIM_FORWARD;
        _runClock = running ? _runClock + Engine.Clock.DeltaTime : 0;
        if (_body is not null)
        {
            _body.Sprite = running && ((int)(_runClock * 12) & 1) == 1 ? _rolling : _standing;
            // Blinks only while the battle runs: a paused or lost game shows the gunner steadily.
            float now = Engine.Clock.Time;
            bool blinking = now < _blinkUntil && Engine.Clock.TimeScale > 0 && (_stats is null || _stats.Health > 0);
            _body.Enabled = !blinking || ((int)(now * 10) & 1) == 0;
        }
        // The aim is in the picture; a mirrored gunner mirrors it with the rest of the gun.
        if (_barrelPicture is not null) _barrelPicture.Sprite = aim == AIM_UP ? _barrelUp ?? _barrelPicture.Sprite : _barrelForward ?? _barrelPicture.Sprite;
        if (_gunPoint is not null)
        {
            _gunPoint.LocalRotation = aim;
            _gunPoint.LocalPosition = _pivot + Mathf.Rotate(new Vector2(_barrelLength, 0), aim);
        }
    }
}
