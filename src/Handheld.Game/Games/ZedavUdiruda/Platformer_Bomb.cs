using System.Numerics;
using Handheld.Game.AudioPlayback;
using Handheld.Game.Kit;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// The scorpion's bomb. Its picture sequence decides its life: a frame event "Explode" stops it
/// and hurts the hero within the blast, a last event "Hide" puts it back in its pool.
/// </summary>
public class Platformer_Bomb : Bomb
{
    public float _blastRadius = 1.2f;
    public int _damage = 1;
    public LayerMask _targetLayer;
    public string _blastSoundName = "";

    public void Explode()
    {
        var rb = Rigidbody;
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
            rb.BodyType = RigidbodyType2D.Kinematic;
        }
        if (!string.IsNullOrEmpty(_blastSoundName)) AudioManager.Instance?.PlaySound(_blastSoundName, false, 0f, 1f, true);
        var hit = Physics2D.OverlapCircle(Transform.Position, _blastRadius, _targetLayer);
        if (hit is null) return;
        var stats = hit.GetComponent<CharacterStats>() ?? hit.AttachedRigidbody?.GetComponent<CharacterStats>();
        stats?.Damage(_damage, false);
    }
}
