
/*
 * Awake builds one paused tween sequence, an interval then a picture swap for each sprite, and a
 * tagged touch or a direct PlayAnimation call replays it from the start.
 */
namespace Handheld.Game.Kit;

/// <summary>Plays a fixed picture sequence when a body of the target tag touches it: once, unless it may loop.</summary>
public class AnimationTrigger : Behaviour, ITriggerEnter2D
{
    public bool _loop;
    public string _targetTag = "Player";
    public int _framePerSecond = 10;
    public SpriteRenderer? _rend;
    public List<Sprite?> _sprites = new();
    public Sequence? _seq;
    public Action? onComplete;

    protected override void Awake()
    {
        _rend ??= GetComponent<SpriteRenderer>();
        // The floor of 1 keeps a zero rate from dividing by zero; 10 gives 0.1 s, waited before
        // each picture, the first included.
        float step = 1f / Math.Max(1, _framePerSecond);
        var seq = Tween.Sequence();
        for (int i = 0; i < _sprites.Count; i++)
        {
            // A fresh local per pass: the callback runs later, when i has already moved on.
            var picture = _sprites[i];
            seq.AppendInterval(step).AppendCallback(() => { if (_rend is not null) _rend.Sprite = picture; });
        }
        seq.OnComplete(() => onComplete?.Invoke());
        // Without auto-kill off, a finished sequence could not be restarted.
        seq.SetAutoKill(false).SetTarget(this).Pause();
        _seq = seq;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(_targetTag)) return;
        if (!_loop && GetComponent<Collider2D>() is { } own) own.Enabled = false;
        if (!_seq.IsPlaying()) _seq.Restart();
    }

    public void PlayAnimation() => _seq.Restart();
}
