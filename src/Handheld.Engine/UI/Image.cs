using System.Numerics;

namespace Handheld.Engine.UI;

/// <summary>A picture stretched over its rectangle, or a plain (optionally rounded) rectangle when it has none.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a button's state pictures use it).</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>The picture actually drawn.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Fits the picture inside the rectangle at its own proportions, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corners for the plain rectangle, in the rectangle's own units.</summary>
    public float CornerRadius { get; set; }

    internal override void AppendDrawCommands(DrawList list, in UIState state)
    {
        var rt = RectTransform;
        if (rt is null) return;
        var color = EffectiveColor(state.Alpha);
        if (color.A <= 0f) return;

        var cmd = new DrawCommand { Color = color };
        SetBox(ref cmd, rt, state);
        var sprite = ActiveSprite;
        if (sprite is null)
        {
            cmd.Kind = DrawKind.Rectangle;
            var scale = rt.LossyScale;
            cmd.CornerRadius = MathF.Max(0f, CornerRadius) * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
        else
        {
            cmd.Kind = DrawKind.Sprite;
            cmd.Sprite = sprite;
            if (PreserveAspect) FitAspect(ref cmd, rt, sprite);
        }
        list.Add(cmd);
    }

    private static void FitAspect(ref DrawCommand cmd, RectTransform rt, Sprite sprite)
    {
        var region = sprite.Region;
        if (region.Width <= 0 || region.Height <= 0 || cmd.Size.X <= 0 || cmd.Size.Y <= 0) return;
        float aspect = region.Width / region.Height;
        var size = cmd.Size;
        if (size.X / size.Y > aspect) size.X = size.Y * aspect;
        else size.Y = size.X / aspect;
        cmd.Size = size;
        cmd.Pivot = new Vector2(0.5f, 0.5f);
        cmd.Position = rt.TransformPoint(rt.Rect.Center);
    }
}
