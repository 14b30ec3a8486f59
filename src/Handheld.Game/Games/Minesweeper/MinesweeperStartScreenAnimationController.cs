using System.Collections;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.Minesweeper;

/// <summary>
/// Turns the start screen's bombs in steps of 20 degrees every 0.3 s while the start screen is
/// shown. Each step shows the bomb's picture for that angle, drawn turned at the bomb's own pixel
/// scale: the images themselves never turn, so the pixels stay on the display's grid.
/// </summary>
public sealed class MinesweeperStartScreenAnimationController : Behaviour
{
    public const float STEP_DEGREES = 20f;
    public const float STEP_SECONDS = 0.3f;

    internal readonly List<Image> _bombs = new();
    internal float _rotationValue = STEP_DEGREES;
    internal bool _canPlay = true;
    private float _angle;

    /// <summary>The angle the bombs show, in degrees counter-clockwise.</summary>
    public float Angle => _angle;

    private WaitForSeconds? _step;

    protected override void OnEnable()
    {
        _canPlay = true;
        _rotationValue = STEP_DEGREES;
        StartCoroutine(Rotate());
    }

    protected override void OnDisable() => _canPlay = false;

    private IEnumerator Rotate()
    {
        // One routine loops where a fresh one per step would do the same: no allocation per step.
        while (true)
        {
            _angle = _rotationValue;
            var picture = SpriteLibrary.Shared.TryGet(MinesweeperArt.BombTurn(_angle));
            for (int i = 0; i < _bombs.Count; i++)
                if (_bombs[i] is not null && picture is not null) _bombs[i].Sprite = picture;
            _rotationValue += STEP_DEGREES;
            yield return _step ??= new WaitForSeconds(STEP_SECONDS);
            if (!_canPlay) yield break;
        }
    }
}
