using System.Collections;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>A kill zone (a pit): costs the hero one heart and, if it lives, puts it back at the level's start.</summary>
public class Platformer_DeathTrigger : Behaviour, ITriggerEnter2D
{
    public const string TARGET_TAG = "Player";

    public float _resetPosDelay = 1f;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(TARGET_TAG)) return;
        var player = other.GetComponent<Platformer_Player>() ?? other.AttachedRigidbody?.GetComponent<Platformer_Player>();
        if (player is null || player.Stats is null || player.Stats.Health <= 0) return;
        player.Stats.Damage(1, false);
        // A hit refused by the invulnerability window still brings the hero back.
        if (player.IsAlive) StartCoroutine(ResetAfterDelay(player));
    }

    private IEnumerator ResetAfterDelay(Platformer_Player player)
    {
        yield return new WaitForSeconds(_resetPosDelay);
        if (player && player.IsAlive) player.ResetPos();
    }
}
