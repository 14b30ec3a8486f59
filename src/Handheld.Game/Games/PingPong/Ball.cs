using Handheld.Game.AudioPlayback;

namespace Handheld.Game.Games.PingPong;

/// <summary>
/// The ball's contact reports: a goal ("Finish") scores, the player's paddle ("Player") and the
/// field's edges ("Ground") sound and hand the hit to the controller. The computer's paddle
/// ("Computer") sounds and tells the controller, whose bounce is the physics engine's.
/// </summary>
public sealed class Ball : Behaviour, ICollisionEnter2D, ITriggerEnter2D
{
    public const string FINISH_TAG = "Finish";
    public const string PLAYER_TAG = "Player";
    public const string GROUND_TAG = "Ground";
    public const string COMPUTER_TAG = "Computer";

    internal PingPong_LevelController? pingPongGameLogic;

    public void OnCollisionEnter2D(Collision2D collision) => Touched(collision.Collider);

    // The goals are triggers, so the ball flies into the goal rather than bouncing off its back.
    public void OnTriggerEnter2D(Collider2D other) => Touched(other);

    private void Touched(Collider2D other)
    {
        var game = pingPongGameLogic;
        if (game is null) return;
        var go = other.GameObject;
        if (go.CompareTag(FINISH_TAG)) game.Reset(Transform.Position.X);
        if (go.CompareTag(PLAYER_TAG))
        {
            PlaySound(PingPongSounds.PaddleHit);
            game.BallHitPlayer();
        }
        if (go.CompareTag(GROUND_TAG))
        {
            PlaySound(PingPongSounds.EdgeHit);
            game.BallHitField();
        }
        if (go.CompareTag(COMPUTER_TAG))
        {
            PlaySound(PingPongSounds.PaddleHit);
            game.BallHitComputer();
        }
    }

    internal static void PlaySound(string clipName) => AudioManager.Instance?.PlaySound(clipName, false, 0f, 1f, true);
}
