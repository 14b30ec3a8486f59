/*
 * Gives transforms, rectangles and colour targets one-line methods that build the matching tween.
 * Each transform method picks a TransformProperty and packs its end value into a Vector2, and
 * TransformTween does the reading and writing; shakes go to ShakeTween and colours to
 * ColorTargetTween. A transform's starting value is not taken here but in the tween's Startup, so
 * changes made between the call and the start count. DOKill reaches these tweens again through the
 * engine's tween collection.
 */
using System.Numerics;

namespace Handheld.Engine.Tweens;

/// <summary>Tweens of transforms, rectangles and colours, made from the object they animate.</summary>
public static class ShortcutExtensions
{
    // ---- moves ------------------------------------------------------------------------------

    public static Tweener DOMove(this Transform t, Vector2 endValue, float duration) =>
        new TransformTween(t, TransformProperty.Position, endValue, duration);

    /// <summary>
    /// Writes only X and keeps the Y found at each step, so it can run beside a DOMoveY on the same
    /// transform.
    /// </summary>
    public static Tweener DOMoveX(this Transform t, float endValue, float duration) =>
        new TransformTween(t, TransformProperty.PositionX, new Vector2(endValue, 0), duration);

    /// <summary>
    /// The target height travels in the vector's X, as for all single-number properties;
    /// TransformTween puts it into Y when writing.
    /// </summary>
    public static Tweener DOMoveY(this Transform t, float endValue, float duration) =>
        new TransformTween(t, TransformProperty.PositionY, new Vector2(endValue, 0), duration);

    /// <summary>
    /// Works relative to the parent, so the object still follows a parent that moves meanwhile,
    /// whereas DOMove drives the world position.
    /// </summary>
    public static Tweener DOLocalMove(this Transform t, Vector2 endValue, float duration) =>
        new TransformTween(t, TransformProperty.LocalPosition, endValue, duration);

    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration) =>
        new TransformTween(t, TransformProperty.LocalPositionX, new Vector2(endValue, 0), duration);

    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration) =>
        new TransformTween(t, TransformProperty.LocalPositionY, new Vector2(endValue, 0), duration);

    /// <summary>
    /// Needs a RectTransform because TransformTween casts to one to reach the anchored position;
    /// the receiver type guarantees that cast.
    /// </summary>
    public static Tweener DOAnchorPos(this RectTransform t, Vector2 endValue, float duration) =>
        new TransformTween(t, TransformProperty.AnchoredPosition, endValue, duration);

    public static Tweener DOAnchorPosX(this RectTransform t, float endValue, float duration) =>
        new TransformTween(t, TransformProperty.AnchoredPositionX, new Vector2(endValue, 0), duration);

    public static Tweener DOAnchorPosY(this RectTransform t, float endValue, float duration) =>
        new TransformTween(t, TransformProperty.AnchoredPositionY, new Vector2(endValue, 0), duration);

    // ---- turns and scales -------------------------------------------------------------------

    /// <summary>Turns to a world angle in degrees, by default the shorter way round.</summary>
    public static Tweener DORotate(this Transform t, float endDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        new TransformTween(t, TransformProperty.Rotation, new Vector2(endDegrees, 0), duration, mode == RotateMode.Fast);

    /// <summary>
    /// Fast turns the shorter way: from 350 to 10 degrees it adds 20 and runs to 370. Other modes
    /// go straight to the number given, here back through 340 degrees.
    /// </summary>
    public static Tweener DOLocalRotate(this Transform t, float endDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        new TransformTween(t, TransformProperty.LocalRotation, new Vector2(endDegrees, 0), duration, mode == RotateMode.Fast);

    public static Tweener DOScale(this Transform t, Vector2 endValue, float duration) =>
        new TransformTween(t, TransformProperty.LocalScale, endValue, duration);

    /// <summary>
    /// Uniform scaling: the one number becomes the end value of both axes, so a scale that starts
    /// uneven ends even.
    /// </summary>
    public static Tweener DOScale(this Transform t, float endValue, float duration) =>
        new TransformTween(t, TransformProperty.LocalScale, new Vector2(endValue, endValue), duration);

    /// <summary>
    /// Leaves the Y scale to others, so stretching and squashing can run as two tweens with
    /// different durations.
    /// </summary>
    public static Tweener DOScaleX(this Transform t, float endValue, float duration) =>
        new TransformTween(t, TransformProperty.LocalScaleX, new Vector2(endValue, 0), duration);

    public static Tweener DOScaleY(this Transform t, float endValue, float duration) =>
        new TransformTween(t, TransformProperty.LocalScaleY, new Vector2(endValue, 0), duration);

    // ---- shake ------------------------------------------------------------------------------

    /// <summary>
    /// Shakes the local position around where it stands and comes back there: strength per axis,
    /// vibrato shakes per second, randomness in degrees (0..180) of each change of direction.
    /// </summary>
    public static Tweener DOShakePosition(this Transform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(t, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Same strength on both axes. A call giving only the duration lands here, since the other
    /// overload requires a strength. With 0.5 s and the default vibrato of 10, the path has 5
    /// segments and 4 random points between its resting ends.
    /// </summary>
    public static Tweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(t, duration, new Vector2(strength, strength), vibrato, randomness, fadeOut);

    // ---- colours ----------------------------------------------------------------------------

    /// <summary>Tweens the opacity only, leaving the colour channels to others.</summary>
    public static Tweener DOFade(this IColorTarget target, float endAlpha, float duration) =>
        ColorTargetTween.Fade(target, endAlpha, duration);

    /// <summary>
    /// Needs only the IColorTarget interface, not a Transform.
    /// </summary>
    public static Tweener DOColor(this IColorTarget target, Color endValue, float duration) =>
        ColorTargetTween.ToColor(target, endValue, duration);

    // ---- killing by target ------------------------------------------------------------------

    /// <summary>Kills the tweens made on this component (or linked to it); returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) =>
        target is null ? 0 : target.Engine.Tweens.Kill(target, complete);
}
