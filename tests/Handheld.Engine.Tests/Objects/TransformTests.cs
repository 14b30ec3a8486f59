/*
 * Pins down how transforms behave in a hierarchy: composing poses through parents, reparenting,
 * sibling order, refusal of cycles and anchor layout for UI rectangles. Each test creates an
 * engine first, because the game objects are built without being handed one, then sets a few
 * properties and compares the derived ones with values worked out by hand. Nothing is stepped or
 * drawn, so results are read straight after the writes.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.Objects;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because a 90 degree turn computed in floats leaves tiny remainders
    /// where the exact answer is 0.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_rotation_and_scale_compose_through_parents()
    {
        TestEngine.Create();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector2(10, 0);
        parent.Rotation = 90;
        parent.LocalScale = new Vector2(2, 2);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector2(1, 0);

        // Scale first, then rotation, then translation: (1, 0) doubles to (2, 0), turns to (0, 2)
        // and lands at (10, 2).
        Near(new Vector2(10, 2), child.Position);
        Assert.Equal(90, child.Rotation, 3);
        Near(new Vector2(2, 2), child.LossyScale);
        Near(new Vector2(0, 1), parent.Right);
        Near(new Vector2(1, 0), child.InverseTransformPoint(child.TransformPoint(new Vector2(1, 0))));

        // The same chain backwards: the offset (0, 4) turns back to (4, 0) and halves to the local
        // (2, 0).
        child.Position = new Vector2(10, 4);
        Near(new Vector2(2, 0), child.LocalPosition);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_unless_asked_not_to()
    {
        TestEngine.Create();
        var a = new GameObject("a").Transform;
        a.Position = new Vector2(5, 5);
        a.Rotation = 45;
        var b = new GameObject("b").Transform;
        b.Position = new Vector2(6, 5);

        b.SetParent(a, worldPositionStays: true);
        Near(new Vector2(6, 5), b.Position);
        // Under a parent turned by 45 degrees, a world rotation of 0 is kept only if the local
        // rotation becomes -45.
        Assert.Equal(0, b.Rotation, 3);

        var c = new GameObject("c").Transform;
        c.Position = new Vector2(1, 0);
        c.SetParent(a, worldPositionStays: false);
        Near(new Vector2(1, 0), c.LocalPosition);
        Assert.Same(a, c.Root.Parent ?? c.Root);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        TestEngine.Create();
        var p = new GameObject("p").Transform;
        var x = new GameObject("x", p).Transform;
        var y = new GameObject("y", p).Transform;
        var z = new GameObject("z", p).Transform;
        // The order runs x y z, then z x y, back to x y z, and finally y x z once x moves to index
        // 1.
        z.SetAsFirstSibling();
        Assert.Equal(new[] { "z", "x", "y" }, p.Children.Select(t => t.Name));
        z.SetAsLastSibling();
        x.SetSiblingIndex(1);
        Assert.Equal(new[] { "y", "x", "z" }, p.Children.Select(t => t.Name));
        Assert.Equal(2, z.GetSiblingIndex());
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        TestEngine.Create();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        // Accepting this would make a and b each other's ancestor, and a walk up to the root would
        // not end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Second row: the anchors span the whole root, so the size is 1080 - 80 by 1920 - 40, and a
    /// centred pivot at (540, 960) puts the corner at (40, 20). Fourth row: the pivot sits at 1080
    /// - 20 = 1060 and is the right edge, so x is 1060 - 300 = 760.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> world rect (x, y, w, h) inside a 1080x1920 root at the origin
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, 490, 935, 100, 50)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -80, -40, 0, 0, 40, 20, 1000, 1880)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 200, 100, 10, -10, 10, 1810, 200, 100)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 300, 60, -20, 30, 760, 30, 300, 60)]
    public void Rect_transform_places_its_rectangle_by_anchors_and_pivot(
        float aminX, float aminY, float amaxX, float amaxY, float px, float py, float sw, float sh, float ax, float ay,
        float rx, float ry, float rw, float rh)
    {
        TestEngine.Create();
        var root = (RectTransform)new GameObject("canvas", null, isUI: true).Transform;
        // With a zero pivot the root's lower left corner lies on its position, so the expected
        // rectangles count from (0, 0).
        root.Pivot = Vector2.Zero;
        root.SizeDelta = new Vector2(1080, 1920);
        root.Position = Vector2.Zero;
        var r = (RectTransform)new GameObject("r", root, isUI: true).Transform;
        r.AnchorMin = new Vector2(aminX, aminY);
        r.AnchorMax = new Vector2(amaxX, amaxY);
        r.Pivot = new Vector2(px, py);
        r.SizeDelta = new Vector2(sw, sh);
        r.AnchoredPosition = new Vector2(ax, ay);

        Assert.Equal(new Rect(rx, ry, rw, rh), r.WorldRect);
    }
}
