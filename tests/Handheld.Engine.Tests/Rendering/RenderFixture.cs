/*
 * Builds cameras and sprites in the engine that is current when a helper is called, so a test must
 * create its engine first, and gives the tests a readable form of the draw list and a tolerant
 * comparison of points.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Rendering;

/// <summary>Small helpers to make cameras and sprites for rendering tests.</summary>
internal static class RenderFixture
{
    /// <summary>The console's display area on the canvas.</summary>
    public static readonly Rect Display = new(80, 900, 920, 930);

    public static Sprite Square(string name = "square", int pixels = 16, float pixelsPerUnit = 16) =>
        new(name, new Texture2D(name, pixels, pixels), pixelsPerUnit);

    /// <summary>
    /// The size is half the view's height in world units: 5 shows 10 units. The default mask ~0 has
    /// every layer bit set.
    /// </summary>
    public static Camera MakeCamera(string name, Rect viewport, float size, Vector2 position, float depth = 0, int mask = ~0)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var cam = go.AddComponent<Camera>();
        cam.Viewport = viewport;
        cam.OrthographicSize = size;
        cam.Depth = depth;
        cam.CullingMask = mask;
        return cam;
    }

    public static SpriteRenderer MakeSprite(string name, Vector2 position, int order = 0, Transform? parent = null, int layer = 0, Sprite? sprite = null)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        // Set after the parent is attached, so the position is in world space even for a child.
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite ?? Square(name);
        r.SortingOrder = order;
        return r;
    }

    public static List<string> SpriteNames(DrawList list)
    {
        var names = new List<string>();
        foreach (var c in list.Items)
            names.Add(c.Kind == DrawKind.Sprite ? c.Sprite!.Name : c.Kind.ToString());
        return names;
    }

    /// <summary>
    /// Compares the straight-line distance, not x and y separately.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
