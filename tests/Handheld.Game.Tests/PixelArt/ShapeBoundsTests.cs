using System.Numerics;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Tests.PixelArt;

/// <summary>
/// Painting a shape visits only the pixels its box says it can cover. A box cut a pixel too
/// tight loses an edge without any other sign, so each way of painting is compared with the same
/// shape painted as a plain distance function, which has no box and visits every pixel.
/// </summary>
public sealed class ShapeBoundsTests
{
    private const int Size = 40;

    public static TheoryData<string> ShapeNames => [.. Cases.Keys];

    // Fractional corners, shapes running off every side of the canvas, and each combination.
    private static readonly Dictionary<string, Func<Shape>> Cases = new()
    {
        ["rounded rectangle"] = () => PixelCanvas.RoundedRectShape(3.3f, 4.7f, 20.2f, 11.6f, 4),
        ["rectangle on the edge"] = () => PixelCanvas.RectShape(-0.5f, 35.5f, 10, 10),
        ["pill"] = () => PixelCanvas.PillShape(10.5f, 10.5f, 25, 9),
        ["circle off the corner"] = () => PixelCanvas.CircleShape(-2.2f, 38.6f, 7.9f),
        ["circle of one pixel"] = () => PixelCanvas.CircleShape(20.5f, 20.5f, 0.5f),
        ["segment"] = () => PixelCanvas.SegmentShape(30.4f, 2.1f, 6.2f, 33.9f, 2.5f),
        ["ring"] = () => PixelCanvas.RingShape(20.5f, 19.5f, 12.3f, 9.1f),
        ["triangle"] = () => PixelCanvas.TriangleShape(new Vector2(5.5f, 30.2f), new Vector2(34.7f, 12.1f), new Vector2(8.3f, 3.9f)),
        ["triangle turned the other way"] = () => PixelCanvas.TriangleShape(new Vector2(8.3f, 3.9f), new Vector2(34.7f, 12.1f), new Vector2(5.5f, 30.2f)),
        ["union of far apart"] = () => PixelCanvas.Union(PixelCanvas.CircleShape(5, 5, 3.5f), PixelCanvas.RectShape(28.5f, 30.5f, 6, 6)),
        ["intersection"] = () => PixelCanvas.Intersect(PixelCanvas.CircleShape(20, 20, 14.4f), PixelCanvas.RectShape(-1, -1, 42, 9.5f)),
        ["intersection of disjoint"] = () => PixelCanvas.Intersect(PixelCanvas.CircleShape(5, 5, 3), PixelCanvas.CircleShape(30, 30, 3)),
        ["subtraction"] = () => PixelCanvas.Subtract(PixelCanvas.RoundedRectShape(4, 4, 30, 30, 6), PixelCanvas.CircleShape(19, 19, 8.5f)),
        ["offset by fractions"] = () => PixelCanvas.Offset(PixelCanvas.CircleShape(20, 20, 6.3f), 7.6f, -3.4f),
        ["offset off the canvas"] = () => PixelCanvas.Offset(PixelCanvas.RectShape(30, 30, 8, 8), 5, 5),
        ["grown"] = () => PixelCanvas.Grow(PixelCanvas.RectShape(15, 15, 6, 6), 3.5f),
        ["shrunk"] = () => PixelCanvas.Grow(PixelCanvas.PillShape(5, 5, 30, 12), -2),
    };

    private static PixelCanvas Painted(Action<PixelCanvas> paint)
    {
        // Over a half-clear ground, so blending, shading and painting clear pixels all show.
        var c = new PixelCanvas(Size, Size);
        for (int i = 0; i < c.Pixels.Length; i++) c.Pixels[i] = i % 3 == 0 ? Color32.Transparent : new Color32(90, 140, (byte)(i % 200), 200);
        paint(c);
        return c;
    }

    private static void AssertSamePixels(PixelCanvas expected, PixelCanvas actual, string what)
    {
        for (int i = 0; i < expected.Pixels.Length; i++)
            Assert.True(expected.Pixels[i].Equals(actual.Pixels[i]),
                $"{what}: pixel ({i % Size}, {i / Size}) is {actual.Pixels[i]}, painted with no box it is {expected.Pixels[i]}");
    }

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Every_way_of_painting_a_shape_covers_the_same_pixels_as_visiting_them_all(string name)
    {
        var shape = Cases[name]();
        Shape unbounded = (ShapeDistance)shape.Distance;
        var ink = new Color32(200, 30, 60, 160);
        (string Way, Action<PixelCanvas, Shape> Paint)[] ways =
        [
            ("fill", (c, s) => c.FillShape(s, ink)),
            ("outline", (c, s) => c.OutlineShape(s, 2, ink)),
            ("gradient", (c, s) => c.GradientShape(s, 3, 33, ink, new Color32(20, 220, 90, 255))),
            ("bevel", (c, s) => c.Bevel(s, 5, 0.3f)),
        ];
        bool paintsAny = false;
        foreach (var (way, paint) in ways)
        {
            var expected = Painted(c => paint(c, unbounded));
            AssertSamePixels(expected, Painted(c => paint(c, shape)), $"{name}, {way}");
            paintsAny |= !expected.Pixels.AsSpan().SequenceEqual(Painted(_ => { }).Pixels);
        }
        if (name != "intersection of disjoint") Assert.True(paintsAny, $"{name} paints nothing on the canvas: the case shows no edge");
    }
}
