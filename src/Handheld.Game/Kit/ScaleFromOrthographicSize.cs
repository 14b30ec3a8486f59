/*
 * Scales an object in proportion to the camera's orthographic size: Start records the scale and
 * size as a baseline, and LateUpdate multiplies that baseline by the current ratio.
 */
using System.Numerics;

namespace Handheld.Game.Kit;

/// <summary>Keeps an object's size on the screen while the camera zooms.</summary>
public class ScaleFromOrthographicSize : Behaviour
{
    public Camera? _cam;
    public float _defaultOrthographicSize;
    public Vector2 _defaultScale;
    public Vector2 _scale;
    public float _prevOrthographicSize;
    public Transform? _transform;

    protected override void Start()
    {
        _transform = Transform;
        _cam ??= Camera.Main;
        _defaultScale = _transform.LocalScale;
        _defaultOrthographicSize = _cam?.OrthographicSize ?? 1f;
        _prevOrthographicSize = _defaultOrthographicSize;
    }

    protected override void LateUpdate()
    {
        if (_cam is null || _transform is null || _defaultOrthographicSize <= 0) return;
        float size = _cam.OrthographicSize;
        _prevOrthographicSize = size;
        // With a baseline size of 5, a camera size of 10 gives k = 2; applying k to the starting
        // scale, not the current one, stops it compounding every frame.
        float k = size / _defaultOrthographicSize;
        _scale = new Vector2(_defaultScale.X * k, _defaultScale.Y * k);
        _transform.LocalScale = _scale;
    }
}
