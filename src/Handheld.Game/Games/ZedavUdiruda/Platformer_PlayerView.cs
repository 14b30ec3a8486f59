
/*
 * Turns the parameters that Platformer_Player sets on the Animator into one sprite a frame. Awake
 * caches the three components; LateUpdate then tests the states in falling priority, climb, shoot,
 * air, run, idle, and the first match ends the frame. Show writes the sprite and the State name,
 * and Frame picks from a looping array by the running time.
 */
namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// The hero's animation state machine: picks the picture from the Animator's parameters
/// (climb, isGrounded, run, the jump and attack triggers) and the body's vertical speed.
/// </summary>
public class Platformer_PlayerView : Behaviour
{
    public Sprite? _idle, _idle2, _jump, _fall, _shoot;
    public Sprite?[] _run = Array.Empty<Sprite?>();
    public Sprite?[] _climb = Array.Empty<Sprite?>();
    public float _runFps = 10f, _climbFps = 6f, _shootTime = 0.25f;

    private SpriteRenderer? _rend;
    private Animator? _animator;
    private Rigidbody2D? _rb;
    private float _time, _shootUntil;

    public string State { get; private set; } = "idle";

    protected override void Awake()
    {
        _rend = GetComponent<SpriteRenderer>();
        _animator = GetComponent<Animator>();
        _rb = GetComponent<Rigidbody2D>();
    }

    protected override void LateUpdate()
    {
        if (_rend is null || _animator is null) return;
        float dt = Engine.Clock.DeltaTime;
        _time += dt;
        float now = Engine.Clock.Time;
        // The jump trigger is spent and its result dropped, as the air pictures follow isGrounded
        // and the vertical speed instead.
        _animator.ConsumeTrigger(Platformer_Player.JUMP);
        if (_animator.ConsumeTrigger(Platformer_Player.ATTACK)) _shootUntil = now + _shootTime;

        if (_animator.GetBool(Platformer_Player.CLIMB))
        {
            // The climb only steps while the hero moves on the ladder.
            bool moving = _animator.GetInteger(Platformer_Player.DIR_Y) != 0;
            Show("climb", Frame(_climb, moving ? _time : 0, _climbFps));
            return;
        }
        if (now < _shootUntil) { Show("shoot", _shoot); return; }
        if (!_animator.GetBool(Platformer_Player.IS_GROUNDED))
        {
            bool rising = _rb is not null && _rb.Velocity.Y > 0.5f;
            Show(rising ? "jump" : "fall", rising ? _jump : _fall);
            return;
        }
        if (_animator.GetBool(Platformer_Player.RUN)) { Show("run", Frame(_run, _time, _runFps)); return; }
        Show("idle", (int)(_time * 1.5f) % 2 == 0 ? _idle : _idle2 ?? _idle);
    }

    private void Show(string state, Sprite? sprite)
    {
        State = state;
        // An empty slot keeps the last picture on screen, though State already names the new one.
        if (sprite is not null && _rend is not null) _rend.Sprite = sprite;
    }

    /// <summary>
    /// At 10 fps and 0.45 s the step is 4, so three frames give index 4 % 3 = 1.
    /// </summary>
    private static Sprite? Frame(Sprite?[] frames, float time, float fps) =>
        frames.Length == 0 ? null : frames[(int)(time * fps) % frames.Length];
}
