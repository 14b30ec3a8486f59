using System.Collections;
using System.Numerics;
using Handheld.Game.Kit;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// The scorpion: patrols, turning to its next waypoint on arrival or every 3 to 4 seconds while
/// on screen, throws bombs every 2 to 3 seconds while on screen, and hurts by touch. It never attacks.
/// </summary>
public class Platformer_ScorpionEnemy : Platformer_Enemy
{
    public const string BOMB_ANIM_NAME = "Start";
    public static readonly Vector2 BOMB_FORCE = new(200f, 300f);

    public int BombsThrown { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        StartCoroutine(ChangingWaypoint_Coroutine());
        StartCoroutine(DropBombs_Coroutine());
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsOpponent(other) && !IsDead) StatsOf(other)?.Damage(1, false);
    }

    private bool OnScreen => _rend is not null && _rend.IsVisible;

    // Each routine keeps its wait and sets its length anew: a wait is read when it is yielded.
    private readonly WaitForSeconds _turnWait = new(0f), _bombWait = new(0f);

    private IEnumerator ChangingWaypoint_Coroutine()
    {
        while (true)
        {
            while (!OnScreen) yield return null;
            _turnWait.Seconds = Engine.Random.Range(3, 5);
            yield return _turnWait;
            NextWaypoint();
        }
    }

    private IEnumerator DropBombs_Coroutine()
    {
        while (true)
        {
            while (!OnScreen) yield return null;
            _bombWait.Seconds = Engine.Random.Range(2, 4);
            yield return _bombWait;
            if (IsDead) yield break;
            ThrowBomb();
        }
    }

    private void ThrowBomb()
    {
        var taken = PoolsManager.Instance?.TakeFromPool(PoolType.Bomb);
        var bomb = taken?.GetComponent<Bomb>();
        if (taken is null || bomb is null) return;
        bomb.Init(_tr.Position + new Vector2(0, 1));
        taken.GetComponent<SpriteAnimator>()?.ForcePlay(BOMB_ANIM_NAME, false, 0);
        float side = Engine.Random.Range(0, 2) == 0 ? 1f : -1f;
        bomb.Rigidbody?.AddForce(new Vector2(BOMB_FORCE.X * side, BOMB_FORCE.Y));
        BombsThrown++;
    }
}
