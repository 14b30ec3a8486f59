using System.Numerics;
using Handheld.Game.Kit;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// Moves the camera rig after the target each frame, easing in; a jump further than
/// <see cref="_snapDistance"/> (a new level, a fall back to the start) is taken at once.
/// </summary>
public class Platformer_FollowCamera : Behaviour
{
    public Transform? _target;
    public VirtualCamera? _virtualCamera;
    public Vector2 _offset = new(0, 1.5f);
    public float _damping = 6f;
    public float _snapDistance = 8f;

    protected override void Awake() => _virtualCamera ??= GetComponent<VirtualCamera>();

    protected override void LateUpdate()
    {
        if (_target is null || _virtualCamera is null) return;
        // The hero as drawn this frame, so the view moves with it frame by frame, not step by step.
        var goal = _target.DrawnPosition + _offset;
        var now = Transform.Position;
        if (Vector2.Distance(now, goal) > _snapDistance) Transform.Position = goal;
        else Transform.Position = Vector2.Lerp(now, goal, 1f - MathF.Exp(-_damping * Engine.Clock.DeltaTime));
        _virtualCamera.Apply();
    }
}
