/*
 * Checks the list of draw commands that a canvas tree produces: their order, geometry, colour and
 * what is left out. Each test builds elements through UIFixture, steps one frame and then reads
 * ui.Commands(), so changes made to an element are followed by another step before the list is
 * read again. Positions and sizes are in units of the 1080 by 1920 reference canvas.
 */
using System.Numerics;
using Handheld.Engine.Tests.Rendering;

namespace Handheld.Engine.Tests.UI;

public class CanvasDrawTests
{
    /// <summary>
    /// Names a command by its sprite, its text or its width. Plain boxes are told apart by width
    /// alone, so the order test gives each one a different width.
    /// </summary>
    private static string Label(DrawCommand c) => c.Kind switch
    {
        DrawKind.Sprite => c.Sprite!.Name,
        DrawKind.Text => c.Text!,
        _ => $"rect{c.Size.X}",
    };

    [Fact]
    public void A_small_canvas_draws_parents_before_children_siblings_in_order_and_canvases_by_sort_order()
    {
        var ui = new UIFixture();
        var overlay = ui.MakeCanvas("Overlay", sortOrder: 10);   // made first, drawn last
        ui.Box("Popup", new Rect(0, 0, 11, 11), overlay.Transform);

        ui.Box("Background", new Rect(0, 0, 1, 1));
        var panel = ui.Box("Panel", new Rect(100, 100, 2, 2));
        var icon = ui.Box("Icon", new Rect(0, 0, 3, 3), panel.Transform);
        icon.GetComponent<Image>()!.Sprite = RenderFixture.Square("icon");
        var label = new GameObject(ui.Engine, "Label", panel.Transform, isUI: true).AddComponent<Text>();
        label.Value = "hello";
        ui.Box("Footer", new Rect(0, 0, 4, 4));
        var under = ui.MakeCanvas("Body", sortOrder: -1);         // beneath the cameras
        ui.Box("Body", new Rect(0, 0, 5, 5), under.Transform);

        ui.Host.Step();
        // Canvases come in sort order -1, the fixture's own, then 10. Within the fixture's canvas
        // the panel (rect2) is followed by its children before its sibling, the footer (rect4).
        Assert.Equal(new[] { "rect5", "rect1", "rect2", "icon", "hello", "rect4", "rect11" }, ui.Commands().ConvertAll(Label));

        // Reordering siblings reorders the drawing.
        icon.Transform.SetAsLastSibling();
        ui.Host.Step();
        Assert.Equal(new[] { "rect5", "rect1", "rect2", "hello", "icon", "rect4", "rect11" }, ui.Commands().ConvertAll(Label));
    }

    [Fact]
    public void Commands_are_in_canvas_units_with_the_element_pivot_rotation_scale_and_group_opacity()
    {
        var ui = new UIFixture();
        var panel = ui.Box("Panel", new Rect(100, 200, 400, 300));
        panel.GetComponent<Image>()!.CornerRadius = 10;
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var child = ui.Box("Child", new Rect(0, 0, 100, 50), panel.Transform);
        var rt = child.RectTransform!;
        // With both anchors and the pivot at the centre, a zero anchored position puts the child's
        // centre on the panel's centre.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.LocalScale = new Vector2(-2, 2);
        rt.LocalRotation = 30;
        child.GetComponent<Image>()!.Color = new Color(1, 0, 0, 0.8f);

        ui.Host.Step();
        var cmds = ui.Commands();
        Assert.Equal(2, cmds.Count);
        RenderFixture.Near(new Vector2(100, 200), cmds[0].Position);
        RenderFixture.Near(new Vector2(400, 300), cmds[0].Size);
        Assert.Equal(Vector2.Zero, cmds[0].Pivot);
        Assert.Equal(10, cmds[0].CornerRadius);
        // The panel's own group halves its opacity too: 1 × 0.5.
        Assert.Equal(0.5f, cmds[0].Color.A, 4);

        // The command's position is the pivot point: 100 + 400 / 2 = 300 and 200 + 300 / 2 = 350.
        RenderFixture.Near(new Vector2(300, 350), cmds[1].Position);
        // The scale is folded into the size, 100 × 2 by 50 × 2; its negative X sign does not make
        // the width negative but shows up as FlipX.
        RenderFixture.Near(new Vector2(200, 100), cmds[1].Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), cmds[1].Pivot);
        Assert.Equal(30, cmds[1].Rotation, 3);
        Assert.True(cmds[1].FlipX);
        // The child's alpha of 0.8 times the parent group's 0.5.
        Assert.Equal(0.4f, cmds[1].Color.A, 4);
    }

    [Fact]
    public void Text_carries_its_size_alignment_and_gradient_and_empty_or_transparent_things_draw_nothing()
    {
        var ui = new UIFixture();
        var go = ui.Box("Label", new Rect(0, 0, 300, 100), image: false);
        var text = go.AddComponent<Text>();
        text.Value = "Score";
        text.FontSize = 48;
        text.Alignment = TextAlignment.UpperLeft;
        text.Color = new Color(1, 1, 1, 0.5f);
        text.ColorGradient = new ColorGradient(Color.Yellow, Color.Red);
        ui.Box("Invisible", new Rect(0, 0, 10, 10)).GetComponent<Image>()!.Color = Color.Clear;
        new GameObject(ui.Engine, "Empty", ui.Canvas.Transform, isUI: true).AddComponent<Text>();

        ui.Host.Step();
        // The label was made without an image, and the clear box and the empty text add no
        // command, so the text is the only one.
        var cmd = Assert.Single(ui.Commands());
        Assert.Equal(DrawKind.Text, cmd.Kind);
        Assert.Equal(48, cmd.FontSize);
        Assert.Equal(TextAlignment.UpperLeft, cmd.Alignment);
        Assert.True(cmd.HasGradient);
        // With a gradient, Color holds the top colour and GradientBottom the lower one; the text's
        // white colour leaves their hues alone, and its alpha of 0.5 goes into both.
        Assert.Equal(Color.Yellow.WithAlpha(0.5f), cmd.Color);
        Assert.Equal(Color.Red.WithAlpha(0.5f), cmd.GradientBottom);

        text.ColorGradient = null;
        ui.Host.Step();
        Assert.False(ui.Commands()[0].HasGradient);
    }

    [Fact]
    public void A_preserved_aspect_picture_is_fitted_and_centred_in_its_rectangle()
    {
        var ui = new UIFixture();
        var go = ui.Box("Picture", new Rect(0, 0, 400, 100));
        var image = go.GetComponent<Image>()!;
        image.Sprite = new Sprite("wide", new Texture2D("wide", 20, 10));
        image.PreserveAspect = true;
        ui.Host.Step();
        var cmd = ui.Commands()[0];
        // The 20 × 10 picture grows by the smaller of 400 / 20 and 100 / 10, which is 10, giving
        // 200 × 100.
        RenderFixture.Near(new Vector2(200, 100), cmd.Size);
        // A fitted picture is placed by its centre, here the middle of the 400 × 100 box, whatever
        // the element's own pivot.
        RenderFixture.Near(new Vector2(200, 50), cmd.Position);
        Assert.Equal(new Vector2(0.5f, 0.5f), cmd.Pivot);
    }

    [Fact]
    public void A_canvas_always_spans_the_reference_canvas_and_a_disabled_one_draws_nothing()
    {
        var ui = new UIFixture();
        ui.Canvas.Transform.Position = new Vector2(7, 7);
        ui.Host.Step();
        // The position written above has no effect on the canvas rectangle after a step.
        Assert.Equal(new Rect(0, 0, 1080, 1920), ui.Canvas.RectTransform!.WorldRect);

        var full = ui.Box("Full", new Rect(0, 0, 0, 0)).RectTransform!;
        full.Stretch();
        Assert.Equal(new Rect(0, 0, 1080, 1920), full.WorldRect);

        ui.Canvas.Enabled = false;
        ui.Host.Step();
        Assert.Empty(ui.Commands());
        // The stretched box covers this point, so the miss comes from the canvas being disabled.
        Assert.Null(ui.Events.RaycastAt(new Vector2(10, 10)));
    }
}
