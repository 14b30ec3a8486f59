/*
 * Gives the tween tests a new headless engine with one movable object per call, float and vector
 * checks with a tolerance, and a colour target whose setter throws after destruction, so that a
 * late tween write cannot pass unnoticed.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Tweens;

/// <summary>A coloured component that refuses to be written once destroyed.</summary>
internal sealed class Swatch : Component, IColorTarget
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (IsDestroyed) throw new InvalidOperationException("written after destruction");
            _color = value;
        }
    }
}

internal static class TweenFixture
{
    public static (HeadlessHost host, Transform t) Create()
    {
        var host = TestEngine.Create();
        var go = new GameObject(host.Engine, "mover");
        return (host, go.Transform);
    }

    /// <summary>
    /// The bound is inclusive, and a NaN result fails because its comparison is false.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Measures the distance between the points, so both axes share one tolerance.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
