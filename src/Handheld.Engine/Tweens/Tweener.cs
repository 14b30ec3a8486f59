using System.Numerics;

namespace Handheld.Engine.Tweens;

/// <summary>A tween of one value from a start (read when it starts) to an end.</summary>
public abstract class Tweener : Tween
{
    internal Tweener(GameEngine engine, object? target, float duration) : base(engine, target)
    {
        DurationValue = float.IsNaN(duration) || duration < 0 ? 0 : duration;
    }

    /// <summary>Shows the value at this eased progress: 0 is the start value, 1 the end value.</summary>
    internal abstract void Apply(float eased);

    // ---- a new end for a kept tween -----------------------------------------------------

    /// <summary>
    /// Gives the tween a new end value, so that one kept tween (SetAutoKill(false)) serves move
    /// after move without a new tween each time. With <paramref name="snapStartValue"/> the start
    /// is read again from the target when the tween next starts: restart it to play the new move
    /// from where the target stands (a restart does not put the target back first). Without, a
    /// restart begins again from the kept start. Either way a tween in play heads for the new end
    /// from its next step. A relative tween takes the value as its new offset.
    /// Logs a warning and changes nothing for a value of the wrong kind, a tween inside a
    /// sequence or a killed one.
    /// </summary>
    public Tweener ChangeEndValue(Vector2 endValue, bool snapStartValue = true) => ChangeEnd(endValue, snapStartValue);

    /// <inheritdoc cref="ChangeEndValue(Vector2, bool)"/>
    /// <remarks>For a one-axis move, a turn, a uniform scale, an opacity or a float value.</remarks>
    public Tweener ChangeEndValue(float endValue, bool snapStartValue = true) => ChangeEnd(endValue, snapStartValue);

    /// <inheritdoc cref="ChangeEndValue(Vector2, bool)"/>
    public Tweener ChangeEndValue(Color endValue, bool snapStartValue = true) => ChangeEnd(endValue, snapStartValue);

    private Tweener ChangeEnd<TValue>(TValue endValue, bool snapStartValue) where TValue : struct
    {
        if (!Active || Parent is not null)
        {
            Engine.Log.Warning($"The end value of a tween on '{TargetName}' can change only while it is alive and on its own.");
            return this;
        }
        if (!SetEnd(endValue))
        {
            Engine.Log.Warning($"A tween on '{TargetName}' cannot take a {typeof(TValue).Name} as its end value.");
            return this;
        }
        if (!Captured) return this; // worked out at its start anyway
        ResolveEnd();
        // Read again at the next start; a restart then leaves the target where it stands.
        if (snapStartValue) Captured = false;
        return this;
    }

    /// <summary>Takes a new end setting; false when the value is not of this tween's kind.</summary>
    internal abstract bool SetEnd<TValue>(TValue value) where TValue : struct;

    /// <summary>Works the end out again from the kept start and the end setting.</summary>
    internal abstract void ResolveEnd();

    /// <summary>The value as a T when it is one (no boxing: the check is made per value type when compiled).</summary>
    internal static bool Is<TValue, T>(TValue value, out T result) where TValue : struct where T : struct
    {
        if (typeof(TValue) == typeof(T))
        {
            result = System.Runtime.CompilerServices.Unsafe.As<TValue, T>(ref value);
            return true;
        }
        result = default;
        return false;
    }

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
    private T _endSetting;
    private T _start, _end;

    public ValueTween(GameEngine engine, Func<T> getter, Action<T> setter, T end, float duration,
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
        ResolveEnd();
    }

    internal override void ResolveEnd() => _end = Relative && _add is not null ? _add(_start, _endSetting) : _endSetting;

    internal override bool SetEnd<TValue>(TValue value)
    {
        if (!Is(value, out T end)) return false;
        _endSetting = end;
        return true;
    }

    internal override void Apply(float eased) => _setter(_mix(_start, _end, eased));
}

/// <summary>A colour or an opacity of something with a colour (sprite, image, text).</summary>
internal sealed class ColorTargetTween : Tweener
{
    private readonly IColorTarget _target;
    private readonly bool _alphaOnly;
    private Color _endColor;
    private float _endAlpha;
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

    private static GameEngine EngineOf(IColorTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target is Component c ? c.Engine : GameEngine.Current;
    }

    internal override void Startup() => _start = _target.Color;

    internal override void ResolveEnd() { } // the end is the setting itself

    internal override bool SetEnd<TValue>(TValue value)
    {
        if (_alphaOnly && Is(value, out float alpha)) _endAlpha = alpha;
        else if (!_alphaOnly && Is(value, out Color color)) _endColor = color;
        else return false;
        return true;
    }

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
