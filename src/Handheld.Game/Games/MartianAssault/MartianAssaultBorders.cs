using System.Numerics;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>A side wall that keeps its place at the edge of the view whatever the camera's shape.</summary>
public class MartianAssaultBorders : Behaviour
{
    public float _offset;
    public float _mainAspectRation = 1f;
    public Camera? _camera;

    protected override void Awake() => Place();

    protected override void Update() => Place();

    private void Place()
    {
        var cam = _camera ?? Camera.Main;
        if (cam is null || _mainAspectRation <= 0) return;
        var p = Transform.Position;
        Transform.Position = new Vector2(-(cam.Aspect / _mainAspectRation) * _offset, p.Y);
    }
}
