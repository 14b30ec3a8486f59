namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// A shot's picture: the one drawn for the aim it flies at (forward, mirrored for the left, or
/// straight up), never turned on screen so its pixels stay on the display's grid. The shot's
/// body keeps the aim, so its hit box still lies along its flight.
/// </summary>
public sealed class MartianAssaultShotView : Behaviour
{
    public Transform? _picture;
    public SpriteRenderer? _renderer;
    public Sprite? _forward, _up, _level;

    /// <summary>Shows the picture for a flight at this angle (degrees, counter-clockwise from the right).</summary>
    public void Aim(float degrees)
    {
        if (_renderer is null) return;
        float rad = degrees * Mathf.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        // Within 20° of upright or level a shot is drawn as such; between, the forward picture.
        const float Near = 0.342f;
        _renderer.Sprite = MathF.Abs(cos) < Near ? _up : MathF.Abs(sin) < Near ? _level : _forward;
        _renderer.FlipX = cos < 0 && MathF.Abs(cos) >= Near;
        Upright();
    }

    protected override void LateUpdate() => Upright();

    private void Upright()
    {
        if (_picture is not null) _picture.Rotation = 0;
    }
}
