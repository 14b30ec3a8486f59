/*
 * Turns pointer, touch and wheel input into moves of a virtual camera's transform and changes of
 * its lens size. Init must find the virtual camera first; until then Update and Zoom do nothing
 * and the getters return zero. Each Update either pinches, with exactly two touches, or drags, and
 * both share the grabbed world point in _touchStart. Changes of lens size pass through the same
 * clamp, whether they come from a pinch, the wheel or SetCameraParams.
 */
using System.Numerics;

namespace Handheld.Game.Kit;

/// <summary>
/// Drag the view with a finger or the mouse, zoom with two fingers or the wheel. The lens size
/// stays within <see cref="zoomInMax"/> … <see cref="zoomOutMax"/>. The owner calls Init once.
/// </summary>
public class CameraPanAndZoom : Behaviour
{
    public Camera? _cam;
    public float zoomSpeed = 15f;
    public float zoomInMax = 9f;
    public float zoomOutMax = 18f;

    private bool _isPanned;
    private bool _isZooming;
    private Vector2 _touchStart;
    private VirtualCamera? _virtualCamera;
    private Transform? _cameraTransform;

    public bool IsPanned => _isPanned;
    public bool IsZooming => _isZooming;

    public void Init()
    {
        _virtualCamera = GetComponent<VirtualCamera>();
        _cameraTransform = _virtualCamera?.Transform;
    }

    public Vector2 CurrentPosition => _cameraTransform?.Position ?? Vector2.Zero;

    public float OrthographicSize => _virtualCamera?.LensOrthographicSize ?? 0f;

    public void SetCameraParams(Vector2 pos, float orthographicSize)
    {
        if (_cameraTransform is not null) _cameraTransform.Position = pos;
        if (_virtualCamera is not null) _virtualCamera.LensOrthographicSize = Math.Clamp(orthographicSize, zoomInMax, zoomOutMax);
    }

    /// <summary>A positive increment zooms in.</summary>
    public void Zoom(float increment)
    {
        if (_virtualCamera is null) return;
        // The lens size is half the view height, so subtracting shows less of the world.
        _virtualCamera.LensOrthographicSize = Math.Clamp(_virtualCamera.LensOrthographicSize - increment, zoomInMax, zoomOutMax);
    }

    protected override void Update()
    {
        if (_virtualCamera is null || _cameraTransform is null || _cam is null) return;
        var input = Engine.Input;
        var events = Engine.EventSystem;
        int touches = input.TouchCount;
        // A first touch that hits something in the event system ends the frame here, before any
        // pan or zoom state changes.
        if (touches > 0 && events.RaycastAt(input.GetTouch(0).Position) is not null) return;

        bool overUi = events.IsPointerOverUI();
        if (input.GetMouseButtonDown(0) && !overUi && touches != 2)
        {
            _isPanned = true;
            _touchStart = PointerWorld();
        }

        if (touches == 2)
        {
            _isZooming = true;
            var t0 = input.GetTouch(0);
            var t1 = input.GetTouch(1);
            // Position minus delta is where each finger was last frame. Fingers going from 200 to
            // 250 apart give 50 * 0.01, a lens 0.5 smaller.
            float previous = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
            float current = Vector2.Distance(t0.Position, t1.Position);
            Zoom((current - previous) * 0.01f);
        }
        else
        {
            if (_isZooming)
            {
                // A pinch turns into a drag without a jump.
                _isZooming = false;
                _touchStart = PointerWorld();
            }
            // Keeps the grabbed point under the pointer: grabbed at x = 3 with the pointer now
            // over x = 5, the view shifts by -2.
            if (input.GetMouseButton(0) && _isPanned)
                _cameraTransform.Position = _touchStart - PointerWorld() + _virtualCamera.CorrectedPosition;
        }

        if (input.GetMouseButtonUp(0)) _isPanned = false;
        // At the default speed a wheel value of 0.1 changes the lens by 1.5.
        if (input.MouseWheel != 0 && !overUi) Zoom(input.MouseWheel * zoomSpeed);
    }

    /// <summary>
    /// Update's null check on _cam comes before the calls to this.
    /// </summary>
    private Vector2 PointerWorld() => _cam!.ScreenToWorldPoint(Engine.Input.PointerPosition);
}
