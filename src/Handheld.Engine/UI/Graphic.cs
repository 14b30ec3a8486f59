using System.Numerics;

namespace Handheld.Engine.UI;

/// <summary>
/// Something a canvas draws inside its object's rectangle: a picture, a plain rectangle, a text.
/// A graphic is also what the pointer hits, unless <see cref="RaycastTarget"/> is off.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the pointer can hit this graphic (it still draws either way).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GameObject.RectTransform;

    // Multipliers that controls set without touching Color, which belongs to the designer and tweens.
    internal Color StateTint = Color.White;
    internal float StateAlpha = 1f;

    /// <summary>The colour drawn: Color with the control's tint and the opacity of enclosing groups.</summary>
    internal Color EffectiveColor(float groupAlpha)
    {
        var c = _color * StateTint;
        c.A *= groupAlpha * StateAlpha;
        return c;
    }

    /// <summary>Whether a canvas point lies inside this graphic's rectangle (rotation and scale honoured).</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var rt = RectTransform;
        if (rt is null) return false;
        return rt.Rect.Contains(rt.InverseTransformPoint(canvasPoint));
    }

    internal abstract void AppendDrawCommands(DrawList list, in UIState state);

    /// <summary>Fills the box of a command from the rectangle: pivot position, size, rotation, flips and clip.</summary>
    private protected static void SetBox(ref DrawCommand cmd, RectTransform rt, in UIState state)
    {
        var scale = rt.LossyScale;
        var size = rt.Size;
        cmd.Position = rt.Position;
        cmd.Size = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y));
        cmd.Pivot = rt.Pivot;
        cmd.Rotation = rt.Rotation;
        cmd.FlipX = scale.X < 0;
        cmd.FlipY = scale.Y < 0;
        cmd.HasClip = state.HasClip;
        cmd.Clip = state.Clip;
    }
}

/// <summary>What enclosing objects pass down while a canvas is walked: opacity, raycast blocking, clipping.</summary>
internal struct UIState
{
    public float Alpha;
    public bool BlocksRaycasts;
    public bool HasClip;
    public Rect Clip;

    public static UIState Root => new() { Alpha = 1f, BlocksRaycasts = true };

    public void ClipTo(Rect r)
    {
        if (!HasClip) { Clip = r; HasClip = true; return; }
        var min = Vector2.Max(Clip.Min, r.Min);
        var max = Vector2.Max(min, Vector2.Min(Clip.Max, r.Max));
        Clip = Rect.FromMinMax(min, max);
    }
}
