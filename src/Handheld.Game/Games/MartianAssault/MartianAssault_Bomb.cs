/*
 * Carries a pooled bomb from its fall through ground contact to a four-picture explosion, and
 * holds the explosion sequence and blast check that the rocket shares. OnCreated builds the
 * sequence once, Init clears what the last use left before the base class takes over, and
 * OnTriggerEnter2D stops the body, restarts the sequence and calls Blast. The sequence ends by
 * calling Hide. The collider's enabled flag marks a bomb that can still go off.
 */
using System.Numerics;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Kit;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>The purple saucer's bomb: falls under gravity through everything and explodes on the ground, hurting the gunner within 1 unit.</summary>
public class MartianAssault_Bomb : Bomb, ITriggerEnter2D
{
    public const float EXPLOSION_RADIUS = 1f;
    public const string PLAYER_TAG = "Player";
    public const string GROUND_TAG = "Ground";
    public const string EXPLOSION_SOUND_NAME = MartianAssaultSounds.BombExplosion;

    public SpriteRenderer? _explosionRend;
    public List<Sprite?> _explosionSprites = new();
    protected Sequence? _explosionSeq;
    protected readonly Collider2D[] _hitResult = new Collider2D[10];
    private SpriteRenderer? _rend;

    public bool IsExploding => _explosionSeq.IsPlaying();

    protected override void OnCreated()
    {
        base.OnCreated();
        _rend = GetComponent<SpriteRenderer>();
        // The renderer and list are captured here, so they must be set before creation; pictures
        // added to the same list later still show.
        _explosionSeq = ExplosionSequence(this, _explosionRend, _explosionSprites, Hide);
        if (_explosionRend is not null) _explosionRend.Sprite = null;
    }

    public override void Init(Vector2 pos)
    {
        // Pausing keeps an unfinished explosion from calling Hide on the bomb now being dropped.
        _explosionSeq.Pause();
        if (_explosionRend is not null) _explosionRend.Sprite = null;
        if (_rend is not null) _rend.Enabled = true;
        base.Init(pos);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Switching the collider off below makes a second ground contact return here, so one drop
        // explodes once.
        if (!other.CompareTag(GROUND_TAG) || _col is null || !_col.Enabled) return;
        AudioManager.Instance?.PlaySound(EXPLOSION_SOUND_NAME, false, 0f, 1f, true);
        var rb = Rigidbody;
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
            rb.BodyType = RigidbodyType2D.Kinematic;
            rb.Simulated = false;
        }
        _col.Enabled = false;
        if (_rend is not null) _rend.Enabled = false;
        _explosionSeq.Restart();
        Blast(Transform.Position, EXPLOSION_RADIUS, _hitResult);
    }

    /// <summary>Four pictures 0.1 s apart, then none and the end action; kept paused between plays.</summary>
    internal static Sequence ExplosionSequence(Behaviour owner, SpriteRenderer? rend, List<Sprite?> sprites, Action onEnd)
    {
        var seq = Tween.Sequence();
        seq.AppendCallback(() => Show(rend, sprites, 0));
        for (int i = 1; i < 4; i++)
        {
            // Each callback needs its own copy: the loop variable is shared, and all of them would
            // see 4. Pictures change at 0, 0.1, 0.2 and 0.3 s, and the end action runs at 0.4 s.
            int k = i;
            seq.AppendInterval(0.1f).AppendCallback(() => Show(rend, sprites, k));
        }
        seq.AppendInterval(0.1f).AppendCallback(() =>
        {
            if (rend is not null) rend.Sprite = null;
            onEnd();
        });
        // Auto-kill is off so the finished sequence can be restarted for the next drop.
        seq.SetAutoKill(false).SetTarget(owner).Pause();
        return seq;
    }

    private static void Show(SpriteRenderer? rend, List<Sprite?> sprites, int frame)
    {
        // A list shorter than four pictures gives blank frames instead of an index error.
        if (rend is not null) rend.Sprite = frame < sprites.Count ? sprites[frame] : null;
    }

    /// <summary>Hurts the gunner once if one of the first ten shapes within the radius is the gunner's.</summary>
    internal static void Blast(Vector2 position, float radius, Collider2D[] hits)
    {
        Array.Clear(hits);
        int n = Physics2D.OverlapCircleNonAlloc(position, radius, hits);
        for (int i = 0; i < n; i++)
        {
            if (!hits[i].CompareTag(PLAYER_TAG)) continue;
            DamageTrigger.StatsOf(hits[i])?.Damage(1, false);
            break;
        }
    }
}
