namespace Handheld.Engine.UI;

/// <summary>A vertical two-colour preset for text: the top colour fading to the bottom one.</summary>
public sealed class ColorGradient
{
    public ColorGradient(Color top, Color bottom)
    {
        Top = top;
        Bottom = bottom;
    }

    public Color Top { get; set; }
    public Color Bottom { get; set; }
}

/// <summary>A text label laid out inside its rectangle.</summary>
public sealed class Text : Graphic
{
    private string _value = string.Empty;

    /// <summary>The string shown (null reads back as empty).</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    /// <summary>Height of a line in the rectangle's own units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>An optional gradient preset; its colours are tinted by <see cref="Graphic.Color"/>.</summary>
    public ColorGradient? ColorGradient { get; set; }

    internal override void AppendDrawCommands(DrawList list, in UIState state)
    {
        var rt = RectTransform;
        if (rt is null || _value.Length == 0) return;
        var tint = EffectiveColor(state.Alpha);
        if (tint.A <= 0f) return;

        var cmd = new DrawCommand { Kind = DrawKind.Text, Text = _value, Alignment = Alignment };
        SetBox(ref cmd, rt, state);
        cmd.FontSize = FontSize * MathF.Abs(rt.LossyScale.Y);
        var gradient = ColorGradient;
        if (gradient is null) cmd.Color = tint;
        else
        {
            cmd.Color = gradient.Top * tint;
            cmd.HasGradient = true;
            cmd.GradientBottom = gradient.Bottom * tint;
        }
        list.Add(cmd);
    }
}
