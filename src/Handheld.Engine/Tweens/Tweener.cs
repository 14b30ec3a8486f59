using System.Numerics;

namespace Handheld.Engine;

/// <summary>A tween of one value from a start (read when it starts) to an end.</summary>
public abstract class Tweener : Tween
{
    internal Tweener(Engine engine, object? target, float duration) : base(engine, target)
    {
        DurationValue = float.IsNaN(duration) || duration < 0 ? 0 : duration;
    }

    /// <summary>Shows the value at this eased progress: 0 is the start value, 1 the end value.</summary>
    internal abstract void Apply(float eased);

    internal override void GotoElapsed(double elapsed, bool atEnd, bool callbacks)
    {
        ElapsedValue = elapsed;
        LoopPosition(elapsed, atEnd, out int loop, out float position);
        float d = DurationValue;
        float fraction = d <= 0 ? (atEnd ? 1f : 0f) : position / d;
        if (IsBackwardLoop(loop)) fraction = 1f - fraction;
        Apply(Easing.Evaluate(EaseValue, fraction));
    }

    internal override void Rewind()
    {
        ElapsedValue = 0;
        Apply(0f);
    }

    // Exact at both ends: progress 1 gives the end value bit for bit, 0 the start value.
    internal static float Mix(float a, float b, float t) => a * (1f - t) + b * t;
    internal static Vector2 Mix(Vector2 a, Vector2 b, float t) => new(Mix(a.X, b.X, t), Mix(a.Y, b.Y, t));
    internal static Color Mix(Color a, Color b, float t) =>
        new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
}

/// <summary>
/// A value reached through a getter and a setter (a volume, a position, a colour). The mix and,
/// for relative tweens, the addition are passed in as static functions, so one class serves
/// every value type without allocating per frame.
/// </summary>
internal sealed class ValueTween<T> : Tweener where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _mix;
    private readonly Func<T, T, T>? _add;
    private readonly T _endSetting;
    private T _start, _end;

    public ValueTween(Engine engine, Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, float, T> mix, Func<T, T, T>? add) : base(engine, null, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _mix = mix;
        _add = add;
        _endSetting = end;
    }

    internal override void Startup()
    {
        _start = _getter();
        _end = Relative && _add is not null ? _add(_start, _endSetting) : _endSetting;
    }

    internal override void Apply(float eased) => _setter(_mix(_start, _end, eased));
}

/// <summary>A colour or an opacity of something with a colour (sprite, image, text).</summary>
internal sealed class ColorTargetTween : Tweener
{
    private readonly IColorTarget _target;
    private readonly bool _alphaOnly;
    private readonly Color _endColor;
    private readonly float _endAlpha;
    private Color _start;

    private ColorTargetTween(IColorTarget target, float duration, bool alphaOnly, Color endColor, float endAlpha)
        : base(EngineOf(target), target, duration)
    {
        _target = target;
        _alphaOnly = alphaOnly;
        _endColor = endColor;
        _endAlpha = endAlpha;
    }

    public static ColorTargetTween Fade(IColorTarget target, float endAlpha, float duration) => new(target, duration, true, default, endAlpha);
    public static ColorTargetTween ToColor(IColorTarget target, Color end, float duration) => new(target, duration, false, end, 0);

    private static Engine EngineOf(IColorTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target is Component c ? c.Engine : Engine.Current;
    }

    internal override void Startup() => _start = _target.Color;

    internal override void Apply(float eased)
    {
        if (_alphaOnly)
        {
            // Only the opacity: the colour may be changed by others meanwhile.
            var c = _target.Color;
            c.A = Mix(_start.A, _endAlpha, eased);
            _target.Color = c;
        }
        else _target.Color = Mix(_start, _endColor, eased);
    }
}
