
namespace Handheld.Game.Kit;

/// <summary>A hazard that retracts, waits, comes back up and waits, in a loop. A DamageTrigger on it does the hurting.</summary>
public class SpikesTrap : Behaviour
{
    public bool _loop = true;
    public float _startDuration = 0.3f;
    public float _endDuration = 1f;
    public float _startDelay = 2f;
    public float _showingTime = 1f;
    public float _distance = 2f;

    private Sequence? _seq;

    public Sequence? Sequence => _seq;

    protected override void Awake()
    {
        float up = Transform.LocalPosition.Y;
        _seq = Tween.Sequence()
            .Append(Transform.DOLocalMoveY(up - _distance, _endDuration))
            .AppendInterval(_startDelay)
            .Append(Transform.DOLocalMoveY(up, _startDuration))
            .AppendInterval(_showingTime);
        _seq.SetTarget(this);
        if (_loop) _seq.SetLoops(-1, LoopType.Restart);
    }
}
