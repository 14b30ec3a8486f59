using System.Numerics;

namespace Handheld.Engine.Rendering;

/// <summary>
/// An orthographic camera. It sees a world rectangle centred on its transform, 2 × size high and
/// as wide as its viewport's aspect asks, and draws it into its viewport: a rectangle of the
/// canvas (for a game, the console's display). "Screen" points are canvas units, y up.
/// </summary>
public class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _orthographicSize = 5f;

    /// <summary>Half the height of the visible world, in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) && value > 0 ? value : _orthographicSize;
    }

    /// <summary>Where on the canvas this camera's world is drawn (canvas units). The whole canvas by default.</summary>
    public Rect Viewport { get; set; } = new(0, 0, RenderSystem.CanvasWidth, RenderSystem.CanvasHeight);

    /// <summary>Cameras draw in ascending depth; equal depths in creation order.</summary>
    public float Depth { get; set; }

    /// <summary>When not fully transparent, the viewport is filled with this colour before the camera's sprites.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;

    /// <summary>Bit n set: objects on layer n are seen. All layers by default.</summary>
    public int CullingMask { get; set; } = ~0;

    public float Aspect => Viewport.Height > 0 ? Viewport.Width / Viewport.Height : 1f;
    public float PixelWidth => Viewport.Width;
    public float PixelHeight => Viewport.Height;

    /// <summary>Canvas units per world unit.</summary>
    public float UnitsToCanvas => Viewport.Height / (2f * _orthographicSize);

    /// <summary>The visible world rectangle, ignoring the camera's rotation.</summary>
    public Rect WorldView => ViewAround(Transform.Position);

    internal Rect ViewAround(Vector2 centre)
    {
        var half = new Vector2(_orthographicSize * Aspect, _orthographicSize);
        return Rect.FromMinMax(centre - half, centre + half);
    }

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var t = Transform;
        return ToCanvas(world, t.Position, t.Rotation);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var t = Transform;
        var local = (screen - Viewport.Center) / UnitsToCanvas;
        return t.Position + Mathf.Rotate(local, t.Rotation);
    }

    /// <summary>0..1 across the viewport, (0,0) lower left.</summary>
    public Vector2 WorldToViewportPoint(Vector2 world) => ScreenToViewportPoint(WorldToScreenPoint(world));
    public Vector2 ViewportToWorldPoint(Vector2 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector2 ViewportToScreenPoint(Vector2 viewport) => Viewport.Min + viewport * Viewport.Size;

    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        var v = Viewport;
        return new Vector2(v.Width == 0 ? 0 : (screen.X - v.X) / v.Width, v.Height == 0 ? 0 : (screen.Y - v.Y) / v.Height);
    }

    /// <summary>The first enabled camera tagged MainCamera, else the first enabled camera, else null.</summary>
    public static Camera? Main => GameEngine.Current.Rendering.MainCamera;

    internal Vector2 ToCanvas(Vector2 world, Vector2 cameraPosition, float cameraRotation)
    {
        var local = world - cameraPosition;
        if (cameraRotation != 0) local = Mathf.Rotate(local, -cameraRotation);
        return Viewport.Center + local * UnitsToCanvas;
    }

    // Cached by the render system each frame.
    internal Vector2 FramePosition;
    internal float FrameRotation;
    internal Rect FrameView;

    internal override void OnAttached() => Engine.Rendering.AddCamera(this);
    internal override void OnDestroyedInternal() => Engine.Rendering.RemoveCamera(this);
}
