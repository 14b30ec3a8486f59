using Handheld.Game.Panel;

namespace Handheld.Game.Kit;

/// <summary>The goal: a body tagged "Player" entering it marks the level as won.</summary>
public class LevelCompleteTrigger : Behaviour, ITriggerEnter2D
{
    public const string PLAYER_TAG = "Player";

    public LevelController? _levelController;

    protected override void Awake() => _levelController ??= FindObjectOfType<LevelController>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(PLAYER_TAG)) _levelController?.CompleteLevel();
    }
}
