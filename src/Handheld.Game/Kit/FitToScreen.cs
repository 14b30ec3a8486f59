
namespace Handheld.Game.Kit;

/// <summary>
/// Once, after the first frame's updates, sizes the sprite to the camera's view (the "screen" is
/// the camera's viewport), then removes itself. The width takes <see cref="multiple"/> twice and
/// the height once; with the default 1 both agree.
/// </summary>
public class FitToScreen : Behaviour
{
    public bool xAxis = true;
    public bool yAxis = true;
    public float multiple = 1f;
    public Camera? _cam;

    protected override void LateUpdate()
    {
        Fit();
        Destroy(this);
        Enabled = false;
    }

    public void Fit()
    {
        var cam = _cam ?? Camera.Main;
        var sprite = GetComponent<SpriteRenderer>()?.Sprite;
        if (cam is null || sprite is null || sprite.Size.X <= 0 || sprite.Size.Y <= 0) return;
        float h = 2f * cam.OrthographicSize * multiple;
        float w = cam.PixelWidth, hPixels = cam.PixelHeight;
        var scale = Transform.LocalScale;
        if (xAxis)
        {
            scale.X = multiple * (h * (hPixels > 0 ? w / hPixels : 1f)) / sprite.Size.X;
            if (yAxis) scale.Y = h / sprite.Size.Y;
        }
        else if (yAxis) scale.Y = h / sprite.Size.Y;
        else return;
        Transform.LocalScale = scale;
    }
}
