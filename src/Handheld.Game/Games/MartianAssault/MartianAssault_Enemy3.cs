
/*
 * Extends the shared enemy with a timed descent and a ground explosion. Init resets what the last
 * explosion changed and starts the sweep, while Update lowers the rocket by STEP_DOWN at random
 * intervals. Ground contact stops the sweep, hides the body, hurts a gunner in range at once and
 * plays the pictures, whose end calls OnDead to return the rocket to its pool.
 */
namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// The rocket: rushes between the sweep points, steps down every 3 to 5 seconds and, when it
/// reaches the ground, explodes (0.4 s of pictures) and hurts the gunner if it is near.
/// </summary>
public class MartianAssault_Enemy3 : MartianAssault_Enemy, ITriggerEnter2D
{
    public const float EXPLOSION_RADIUS = 1.5f;
    public const string PLAYER_TAG = "Player";
    public const string GROUND_TAG = "Ground";

    protected float _nextMovingDownTime;
    public SpriteRenderer? _explosionRend;
    public List<Sprite?> _explosionSprites = new();
    protected Collider2D? _col;
    protected Sequence? _explosionSeq;
    protected readonly Collider2D[] _hitResult = new Collider2D[10];

    public float NextMovingDownTime => _nextMovingDownTime;
    public bool IsExploding => _explosionSeq.IsPlaying();

    protected override void OnCreated()
    {
        base.OnCreated();
        _col = GetComponent<Collider2D>();
        // Ending in OnDead rather than the base's kill handler retires the rocket without a second
        // burst.
        _explosionSeq = MartianAssault_Bomb.ExplosionSequence(this, _explosionRend, _explosionSprites, OnDead);
        if (_explosionRend is not null) _explosionRend.Sprite = null;
    }

    public override void Init(Transform leftPoint, Transform rightPoint)
    {
        _leftPoint = leftPoint;
        _rightPoint = rightPoint;
        // A leftover explosion must not reach its end action, or it would retire the fresh rocket.
        _explosionSeq.Pause();
        if (_explosionRend is not null) _explosionRend.Sprite = null;
        Restore(leftPoint.Position);
        if (!ReplaySweep())
        {
            var tr = Transform;
            KeepSweep(Tween.Sequence()
                .AppendCallback(() => LookDir(true))
                .Append(tr.DOMoveX(rightPoint.Position.X, 1f).SetEase(Ease.Linear))
                .AppendCallback(() => LookDir(false))
                .Append(tr.DOMoveX(leftPoint.Position.X, 1f).SetEase(Ease.Linear)));
        }
        // Ground contact switched this off; left off, a reused rocket would ignore the ground.
        if (_col is not null) _col.Enabled = true;
        _nextMovingDownTime = Engine.Clock.Time + Engine.Random.Range(3f, 5f);
    }

    protected override void Update()
    {
        float now = Engine.Clock.Time;
        if (now <= _nextMovingDownTime) return;
        _nextMovingDownTime = now + Engine.Random.Range(3f, 5f);
        MoveBy(-STEP_DOWN);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(GROUND_TAG) || _col is null || !_col.Enabled) return;
        // Ten seconds outlasts the 0.4 s of pictures, so the explosion does not step down midway;
        // the next Init sets a new time.
        _nextMovingDownTime = Engine.Clock.Time + 10f;
        _col.Enabled = false;
        StopSweep();
        if (_rend is not null) _rend.Enabled = false;
        _explosionSeq.Restart();
        MartianAssault_Bomb.Blast(Transform.Position, EXPLOSION_RADIUS, _hitResult);
    }
}
