
/*
 * Recomputes the sprite's local scale in every LateUpdate, so it follows changes in the camera's
 * lens, the rectangle or the picture.
 */
namespace Handheld.Game.Kit;

/// <summary>After each frame's updates, sizes the sprite to the full view height and a width in a rectangle's proportions.</summary>
public class FitToRect : Behaviour
{
    public bool _xAxis = true;
    public bool _yAxis = true;
    public RectTransform? _rect;
    public Camera? _cam;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var cam = _cam ?? Camera.Main;
        var sprite = GetComponent<SpriteRenderer>()?.Sprite;
        if (cam is null || sprite is null || sprite.Size.X <= 0 || sprite.Size.Y <= 0) return;
        float h = 2f * cam.OrthographicSize;
        var scale = Transform.LocalScale;
        if (_xAxis)
        {
            var size = _rect?.Size ?? System.Numerics.Vector2.One;
            // Only the rectangle's proportions count, not its size; with none, the ratio is 1.
            // Lens size 5 gives h = 10, so a 200 by 100 rectangle asks for width 20, and a sprite
            // 4 wide gets scale 5.
            float ratio = size.Y > 0 ? size.X / size.Y : 1f;
            scale.X = h * ratio / sprite.Size.X;
            if (_yAxis) scale.Y = h / sprite.Size.Y;
        }
        else if (_yAxis) scale.Y = h / sprite.Size.Y;
        else return;
        Transform.LocalScale = scale;
    }
}
