/*
 * Holds the tweens that drive a transform: one towards an end value, one along a random shaking
 * path. Both take their starting state in Startup and then write an absolute value in each Apply,
 * computed from that state and the eased progress, so errors don't build up from step to step.
 * Startup must therefore come before the first Apply. While they run, other changes to the same
 * value are overwritten by the next Apply.
 */
using System.Numerics;

namespace Handheld.Engine.Tweens;

/// <summary>
/// A new member needs a case in both Read and Write, and a place in SetEnd's list if it uses two
/// axes; otherwise it reads as zero and writes nothing.
/// </summary>
internal enum TransformProperty
{
    Position, PositionX, PositionY,
    LocalPosition, LocalPositionX, LocalPositionY,
    Rotation, LocalRotation,
    LocalScale, LocalScaleX, LocalScaleY,
    AnchoredPosition, AnchoredPositionX, AnchoredPositionY,
}

/// <summary>Moves, turns or scales a transform. Single-axis and angle tweens use X only.</summary>
internal sealed class TransformTween : Tweener
{
    private readonly Transform _t;
    private readonly TransformProperty _property;
    /// <summary>
    /// The end as the caller gave it, possibly an offset. ResolveEnd derives _end from it and
    /// leaves it untouched, so the end can be worked out again.
    /// </summary>
    private Vector2 _endSetting;
    private readonly bool _shortestTurn;
    private Vector2 _start, _end;

    public TransformTween(Transform t, TransformProperty property, Vector2 end, float duration, bool shortestTurn = false)
        : base(t.Engine, t, duration)
    {
        _t = t;
        _property = property;
        _endSetting = end;
        _shortestTurn = shortestTurn;
    }

    internal override void Startup()
    {
        _start = Read();
        ResolveEnd();
    }

    /// <summary>
    /// Uses the stored _start without reading the transform, so it can run again midway. From 5
    /// with a setting of 3, a relative tween ends at 8, an absolute one at 3. Relative turns aren't
    /// shortened, so an offset of 720 degrees makes two full turns.
    /// </summary>
    internal override void ResolveEnd()
    {
        _end = Relative ? _start + _endSetting : _endSetting;
        if (_shortestTurn && !Relative) _end.X = _start.X + DeltaAngle(_start.X, _end.X);
    }

    /// <summary>A point for a two-axis move or scale, a number for one axis, a turn or a uniform scale.</summary>
    internal override bool SetEnd<TValue>(TValue value)
    {
        // Rotations count as one axis here. A value of the wrong type returns false and changes
        // nothing; a uniform number is accepted for LocalScale but not for positions.
        bool oneAxis = _property is not (TransformProperty.Position or TransformProperty.LocalPosition
            or TransformProperty.AnchoredPosition or TransformProperty.LocalScale);
        if (Is(value, out Vector2 v) && !oneAxis) _endSetting = v;
        else if (Is(value, out float f) && (oneAxis || _property == TransformProperty.LocalScale))
            _endSetting = oneAxis ? new Vector2(f, 0) : new Vector2(f, f);
        else return false;
        return true;
    }

    /// <summary>The signed turn in (-180, 180] from one angle to another.</summary>
    internal static float DeltaAngle(float from, float to)
    {
        // The remainder keeps its sign and lies between -360 and 360, so one correction is enough:
        // 350 to 10 gives -340, then 20. An exact half turn comes out as 180 in either direction.
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    internal override void Apply(float eased) => Write(Mix(_start, _end, eased));

    private Vector2 Read() => _property switch
    {
        TransformProperty.Position => _t.Position,
        TransformProperty.PositionX => new Vector2(_t.Position.X, 0),
        TransformProperty.PositionY => new Vector2(_t.Position.Y, 0),
        TransformProperty.LocalPosition => _t.LocalPosition,
        TransformProperty.LocalPositionX => new Vector2(_t.LocalPosition.X, 0),
        TransformProperty.LocalPositionY => new Vector2(_t.LocalPosition.Y, 0),
        TransformProperty.Rotation => new Vector2(_t.Rotation, 0),
        TransformProperty.LocalRotation => new Vector2(_t.LocalRotation, 0),
        TransformProperty.LocalScale => _t.LocalScale,
        TransformProperty.LocalScaleX => new Vector2(_t.LocalScale.X, 0),
        TransformProperty.LocalScaleY => new Vector2(_t.LocalScale.Y, 0),
        TransformProperty.AnchoredPosition => Rect.AnchoredPosition,
        TransformProperty.AnchoredPositionX => new Vector2(Rect.AnchoredPosition.X, 0),
        TransformProperty.AnchoredPositionY => new Vector2(Rect.AnchoredPosition.Y, 0),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// Single-axis cases read the current vector, replace one part and assign it back, which
    /// preserves what others did to the other axis since the last step. The new number is in v.X
    /// even for Y properties, matching Read.
    /// </summary>
    private void Write(Vector2 v)
    {
        Vector2 p;
        switch (_property)
        {
            case TransformProperty.Position: _t.Position = v; break;
            case TransformProperty.PositionX: p = _t.Position; p.X = v.X; _t.Position = p; break;
            case TransformProperty.PositionY: p = _t.Position; p.Y = v.X; _t.Position = p; break;
            case TransformProperty.LocalPosition: _t.LocalPosition = v; break;
            case TransformProperty.LocalPositionX: p = _t.LocalPosition; p.X = v.X; _t.LocalPosition = p; break;
            case TransformProperty.LocalPositionY: p = _t.LocalPosition; p.Y = v.X; _t.LocalPosition = p; break;
            case TransformProperty.Rotation: _t.Rotation = v.X; break;
            case TransformProperty.LocalRotation: _t.LocalRotation = v.X; break;
            case TransformProperty.LocalScale: _t.LocalScale = v; break;
            case TransformProperty.LocalScaleX: p = _t.LocalScale; p.X = v.X; _t.LocalScale = p; break;
            case TransformProperty.LocalScaleY: p = _t.LocalScale; p.Y = v.X; _t.LocalScale = p; break;
            case TransformProperty.AnchoredPosition: Rect.AnchoredPosition = v; break;
            case TransformProperty.AnchoredPositionX: p = Rect.AnchoredPosition; p.X = v.X; Rect.AnchoredPosition = p; break;
            case TransformProperty.AnchoredPositionY: p = Rect.AnchoredPosition; p.Y = v.X; Rect.AnchoredPosition = p; break;
        }
    }

    /// <summary>
    /// Throws on a plain Transform, so only the anchored properties may use it.
    /// </summary>
    private RectTransform Rect => (RectTransform)_t;
}

/// <summary>
/// Shakes a transform's local position along a path of random points around where it stood:
/// each point turns about half a circle (give or take the randomness) from the one before,
/// the strength fades out towards the end if asked, and the path ends where it began.
/// </summary>
internal sealed class ShakeTween : Tweener
{
    /// <summary>
    /// Upper limit on path segments, which bounds the array for long or very fast shakes.
    /// </summary>
    private const int MaxPoints = 2000;

    private readonly Transform _t;
    private readonly Vector2 _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Vector2[] _points; // _points[0] and the last one are zero offsets
    /// <summary>
    /// The resting place, taken in Startup; offsets are added to it rather than to the current
    /// position.
    /// </summary>
    private Vector2 _origin;

    public ShakeTween(Transform t, float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut)
        : base(t.Engine, t, duration)
    {
        _t = t;
        _strength = strength;
        // NaN is caught first because Math.Clamp would let it through and spoil each point's
        // angle.
        _randomness = float.IsNaN(randomness) ? 0 : Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        // Multiplied as double and clamped before the cast, so a huge product cannot overflow the
        // int. At least 2 segments leaves one random point between the fixed ends, even with a
        // zero or negative vibrato.
        int segments = (int)Math.Clamp(Math.Max(0, vibrato) * (double)DurationValue, 2, MaxPoints);
        _points = new Vector2[segments + 1];
        // An even pace keeps the shakes regularly spaced; another ease would bunch them up.
        EaseValue = Ease.Linear;
    }

    /// <summary>
    /// Draws a new path on each run, calling the engine's random source once for the first angle
    /// and once per inner point.
    /// </summary>
    internal override void Startup()
    {
        _origin = _t.LocalPosition;
        var random = Engine.Random;
        int segments = _points.Length - 1;
        float angle = random.Range(0f, 360f);
        for (int k = 1; k < segments; k++)
        {
            // With 5 segments the factors are 0.8, 0.6, 0.4 and 0.2, fading towards the zero at
            // the end.
            float decay = _fadeOut ? (segments - k) / (float)segments : 1f;
            // With randomness 0 the points swing to opposite sides along one line; at 90 each turn
            // is between 90 and 270 degrees.
            angle += 180f + random.Range(-_randomness, _randomness);
            float r = angle * Mathf.Deg2Rad;
            _points[k] = new Vector2(MathF.Cos(r) * _strength.X, MathF.Sin(r) * _strength.Y) * decay;
        }
        _points[0] = Vector2.Zero;
        _points[segments] = Vector2.Zero;
    }

    /// <summary>
    /// Nothing to resolve: Startup has already fixed the whole path.
    /// </summary>
    internal override void ResolveEnd() { }

    // A shake has no end value: it comes back where it began.
    internal override bool SetEnd<TValue>(TValue value) => false;

    internal override void Apply(float eased)
    {
        int segments = _points.Length - 1;
        float s = Mathf.Clamp01(eased) * segments;
        // At full progress s equals segments, so the index is held one lower to keep i + 1 inside
        // the array. With 5 segments, progress 0.5 gives s = 2.5, halfway between points 2 and 3.
        int i = Math.Min((int)s, segments - 1);
        var offset = Vector2.Lerp(_points[i], _points[i + 1], s - i);
        // The end writes the stored origin itself, so the transform returns exactly, with no
        // rounding left over.
        _t.LocalPosition = eased >= 1f ? _origin : _origin + offset;
    }
}
