using System.Numerics;

namespace Handheld.Engine;

/// <summary>
/// Keys, pointer, touches and gamepad as of this frame. The host (or a test script) feeds raw
/// device state through <see cref="IInputSource"/>; game code reads the per-frame view.
/// (Placeholder surface: filled in by the input work.)
/// </summary>
public sealed class InputSystem
{
    private readonly Engine _engine;
    internal InputSystem(Engine engine) => _engine = engine;
    internal Engine Engine => _engine;

    /// <summary>Pointer position in canvas units (1080 × 1920, y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool GetKey(KeyCode key) => false;
    public bool GetKeyDown(KeyCode key) => false;
    public bool GetKeyUp(KeyCode key) => false;
    public bool AnyKeyDown => false;

    public bool GetMouseButton(int button) => false;
    public bool GetMouseButtonDown(int button) => false;
    public bool GetMouseButtonUp(int button) => false;
    public float MouseWheel => 0f;

    internal void BeginFrame() { }
    internal void EndFrame() { }
}
