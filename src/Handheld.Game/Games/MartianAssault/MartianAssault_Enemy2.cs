/*
 * Adds timed bomb drops to the shared enemy: Init places the saucer, replays or builds its
 * six-second round trip and sets the first drop, and Update takes a pooled bomb whenever that time
 * passes.
 */
using Handheld.Game.Kit;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>The purple saucer: sweeps along the top from the right point, never comes down, and drops a bomb every 3 to 5 seconds.</summary>
public class MartianAssault_Enemy2 : MartianAssault_Enemy
{
    protected float _nextShootingTime;

    public float NextShootingTime => _nextShootingTime;

    public override void Init(Transform leftPoint, Transform rightPoint)
    {
        _leftPoint = leftPoint;
        _rightPoint = rightPoint;
        Restore(rightPoint.Position);
        if (!ReplaySweep())
        {
            var tr = Transform;
            KeepSweep(Tween.Sequence()
                .Append(tr.DOMoveX(leftPoint.Position.X, 3f).SetEase(Ease.Linear))
                .Append(tr.DOMoveX(rightPoint.Position.X, 3f).SetEase(Ease.Linear)));
        }
        // Drawn anew on each Init, so a reused saucer does not drop at once on an old deadline.
        _nextShootingTime = Engine.Clock.Time + Engine.Random.Range(3f, 5f);
    }

    protected override void Update()
    {
        float now = Engine.Clock.Time;
        if (now <= _nextShootingTime) return;
        // Moved on before the bomb is taken, so a failed take skips this drop.
        _nextShootingTime = now + Engine.Random.Range(3f, 5f);
        var bomb = PoolsManager.Instance?.TakeFromPool(PoolType.Bomb)?.GameObject.GetComponent<Bomb>();
        bomb?.Init(Transform.Position);
    }
}
