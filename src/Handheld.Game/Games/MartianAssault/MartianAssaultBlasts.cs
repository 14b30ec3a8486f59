using System.Numerics;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// Small bursts where shot enemies vanish: a fixed ring of picture holders, each showing the four
/// blast pictures over 0.3 s of game time. Nothing is made while playing.
/// </summary>
public class MartianAssaultBlasts : Behaviour
{
    public const float FRAME_TIME = 0.075f;

    public readonly List<SpriteRenderer> _renderers = new();
    public List<Sprite?> _frames = new();
    private float[] _started = Array.Empty<float>();
    private int _next;

    public static MartianAssaultBlasts? Find() => FindObjectOfType<MartianAssaultBlasts>();

    protected override void Awake()
    {
        _started = new float[_renderers.Count];
        for (int i = 0; i < _renderers.Count; i++)
        {
            _started[i] = float.NegativeInfinity;
            _renderers[i].Sprite = null;
        }
    }

    /// <summary>Shows a burst at a world point, reusing the oldest holder.</summary>
    public void Play(Vector2 position)
    {
        if (_renderers.Count == 0) return;
        int i = _next;
        _next = (_next + 1) % _renderers.Count;
        _renderers[i].Transform.Position = position;
        _started[i] = Engine.Clock.Time;
        _renderers[i].Sprite = _frames.Count > 0 ? _frames[0] : null;
    }

    public int Playing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _renderers.Count; i++) if (_renderers[i].Sprite is not null) n++;
            return n;
        }
    }

    protected override void Update()
    {
        float now = Engine.Clock.Time;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.Sprite is null) continue;
            int frame = (int)((now - _started[i]) / FRAME_TIME);
            r.Sprite = frame < _frames.Count ? _frames[frame] : null;
        }
    }
}
