using System.Numerics;

namespace Handheld.Game.Kit;

/// <summary>
/// A shot of the camera rig: a lens size and a position that the rig gives to its camera after
/// each frame's updates. An optional world rectangle keeps the view inside it; the position the
/// rig actually uses is <see cref="CorrectedPosition"/>.
/// </summary>
public class VirtualCamera : Behaviour
{
    public Camera? _camera;
    public Rect? _bounds;

    private float _lensSize = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float LensOrthographicSize
    {
        get => _lensSize;
        set { if (float.IsFinite(value) && value > 0) _lensSize = value; }
    }

    public Camera? Target => _camera ?? Camera.Main;

    /// <summary>Where the rig puts the camera: the own position, pulled inside the bounds when the view would leave them.</summary>
    public Vector2 CorrectedPosition
    {
        get
        {
            var p = Transform.Position;
            if (_bounds is not { } b) return p;
            float aspect = Target?.Aspect ?? 1f;
            float hw = _lensSize * aspect, hh = _lensSize;
            float x = b.Width <= 2 * hw ? b.Center.X : Math.Clamp(p.X, b.X + hw, b.X + b.Width - hw);
            float y = b.Height <= 2 * hh ? b.Center.Y : Math.Clamp(p.Y, b.Y + hh, b.Y + b.Height - hh);
            return new Vector2(x, y);
        }
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Gives the camera this shot now.</summary>
    public void Apply()
    {
        var cam = Target;
        if (cam is null) return;
        cam.OrthographicSize = _lensSize;
        cam.Transform.Position = CorrectedPosition;
    }
}
