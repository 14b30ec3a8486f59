using System.Numerics;
using Handheld.Game.Kit;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// The follow camera's confining part: keeps the rig's view inside a level's bounding shape
/// (the box around the shape's points).
/// </summary>
public class Platformer_CameraConfiner : Behaviour
{
    public VirtualCamera? _virtualCamera;
    public PolygonCollider2D? _boundingShape;

    public PolygonCollider2D? BoundingShape => _boundingShape;

    protected override void Awake() => _virtualCamera ??= GetComponent<VirtualCamera>();

    /// <summary>Hands over the confining shape; none lets the camera roam.</summary>
    public void SetBoundingShape(PolygonCollider2D? shape)
    {
        _boundingShape = shape;
        if (_virtualCamera is null) return;
        if (shape is null || shape.PointCount < 3)
        {
            _virtualCamera._bounds = null;
            return;
        }
        var points = shape.Points;
        var t = shape.Transform;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var w = t.TransformPoint(p + shape.Offset);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        _virtualCamera._bounds = Rect.FromMinMax(min, max);
    }
}
