/*
 * Checks the placement maths of scroll views and grids through the world rectangles of their
 * children. MakeScroll and MakeGrid build the shared set-ups, and each test changes one or two
 * settings and compares the results with positions worked out by hand. Y grows upwards, so the top
 * of a rectangle is its YMax. Scroll positions can be read back at once, while grid cells are
 * placed during Host.Step.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.UI;

public class LayoutTests
{
    private static (UIFixture ui, ScrollRect scroll, RectTransform content, GameObject line) MakeScroll()
    {
        var ui = new UIFixture();
        // Viewport 400 high at y 500..900; content 1000 high.
        var view = ui.Box("View", new Rect(100, 500, 600, 400));
        var scroll = view.AddComponent<ScrollRect>();
        var content = ui.Box("Content", new Rect(0, 0, 600, 1000), view.Transform, image: false).RectTransform!;
        // The line fills the top 100 units of the content, from 900 to 1000 in the content's own
        // space.
        var line = ui.Box("Line", new Rect(0, 900, 600, 100), content.Transform);
        scroll.Content = content;
        return (ui, scroll, content, line);
    }

    /// <summary>
    /// The content is 1000 high in a 400 high viewport, so 600 can be scrolled, and its top is at
    /// 900 + (1 - n) × 600. For n = 0.5 that is 1200; values outside 0 to 1 are clamped.
    /// </summary>
    [Theory]
    [InlineData(1f, 900f)]
    [InlineData(0f, 1500f)]
    [InlineData(0.5f, 1200f)]
    [InlineData(2f, 900f)]
    [InlineData(-1f, 1500f)]
    public void The_vertical_normalized_position_puts_the_content_top_where_expected(float n, float expectedTop)
    {
        var (_, scroll, content, _) = MakeScroll();
        scroll.VerticalNormalizedPosition = n;
        Assert.Equal(expectedTop, content.WorldRect.YMax, 3);
        Assert.Equal(Math.Clamp(n, 0, 1), scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void A_scroll_view_clips_its_content_and_the_pointer_outside_the_viewport_misses_it()
    {
        var (ui, scroll, _, line) = MakeScroll();
        scroll.VerticalNormalizedPosition = 0;   // the top line is now above the viewport
        ui.Host.Step();
        var cmds = ui.Commands();
        Assert.False(cmds[0].HasClip);            // the viewport's own background
        Assert.True(cmds[1].HasClip);
        Assert.Equal(new Rect(100, 500, 600, 400), cmds[1].Clip);
        Assert.Equal(1400, line.RectTransform!.WorldRect.YMin, 3);
        // The point lies inside the line, which spans 1400 to 1500, but above the viewport's top
        // at 900, so only the clipping makes it miss.
        Assert.Null(ui.Events.RaycastAt(new Vector2(300, 1450)));

        scroll.VerticalNormalizedPosition = 1;
        Assert.Same(line, ui.Events.RaycastAt(new Vector2(300, 850)));
    }

    [Fact]
    public void The_wheel_over_a_scroll_view_scrolls_it_and_content_that_fits_stays_at_the_top()
    {
        var (ui, scroll, content, _) = MakeScroll();
        scroll.VerticalNormalizedPosition = 0;
        ui.MoveTo(new Vector2(300, 700));
        ui.Engine.Input.AddMouseWheel(1);
        ui.Host.Step();
        // One wheel notch moves the content by 60 of the 600 scrollable units, towards the top.
        Assert.Equal(60f / 600f, scroll.VerticalNormalizedPosition, 4);

        content.SizeDelta = new Vector2(600, 300);
        // A content of 300 in a viewport of 400 has nothing to scroll, so the 0 is not kept: the
        // top stays at 900 and the position reads 1.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(900, content.WorldRect.YMax, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    private static (UIFixture ui, GridLayoutGroup grid, List<RectTransform> cells) MakeGrid(int count)
    {
        var ui = new UIFixture();
        var box = ui.Box("Grid", new Rect(0, 0, 400, 400), image: false);
        var grid = box.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        var cells = new List<RectTransform>();
        // The cells start at 5 × 5, so a later size of 100 × 50 can only come from the grid.
        for (int i = 0; i < count; i++) cells.Add(ui.Box($"Cell{i}", new Rect(0, 0, 5, 5), box.Transform).RectTransform!);
        return (ui, grid, cells);
    }

    // Lower-left corners of the first three cells (the grid spans 0..400 both ways).
    [Theory]
    [InlineData(GridCorner.UpperLeft, Axis.Horizontal, 0, 350, 110, 350, 0, 280)]
    [InlineData(GridCorner.UpperRight, Axis.Horizontal, 110, 350, 0, 350, 110, 280)]
    [InlineData(GridCorner.LowerLeft, Axis.Horizontal, 0, 210, 110, 210, 0, 280)]
    [InlineData(GridCorner.UpperLeft, Axis.Vertical, 0, 350, 0, 280, 0, 210)]
    public void A_grid_places_cells_from_its_start_corner_along_its_start_axis(GridCorner corner, Axis axis,
        float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var (ui, grid, cells) = MakeGrid(5);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        ui.Host.Step();
        Assert.Equal(new Vector2(x0, y0), cells[0].WorldRect.Min);
        Assert.Equal(new Vector2(x1, y1), cells[1].WorldRect.Min);
        Assert.Equal(new Vector2(x2, y2), cells[2].WorldRect.Min);
        Assert.Equal(new Vector2(100, 50), cells[4].WorldRect.Size);
    }

    [Fact]
    public void A_grid_skips_hidden_children_and_switched_off_it_leaves_everything_in_place()
    {
        var (ui, grid, cells) = MakeGrid(3);
        cells[0].GameObject.SetActive(false);
        ui.Host.Step();
        // The hidden child takes no slot, so the second cell moves into the first place.
        Assert.Equal(new Vector2(0, 350), cells[1].WorldRect.Min);
        Assert.Equal(new Vector2(110, 350), cells[2].WorldRect.Min);

        grid.Enabled = false;
        cells[0].GameObject.SetActive(true);
        // This changes the sibling order to 2, 0, 1 while the list keeps the order of creation;
        // the grid goes by siblings once it is on again.
        cells[2].SetAsFirstSibling();
        ui.Host.Step();
        Assert.Equal(new Vector2(0, 350), cells[1].WorldRect.Min);
        Assert.Equal(new Vector2(110, 350), cells[2].WorldRect.Min);

        grid.Enabled = true;
        ui.Host.Step();
        Assert.Equal(new Vector2(0, 350), cells[2].WorldRect.Min);      // first child now
        Assert.Equal(new Vector2(110, 350), cells[0].WorldRect.Min);
        Assert.Equal(new Vector2(0, 280), cells[1].WorldRect.Min);
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_allows_and_aligns_the_block()
    {
        var (ui, grid, cells) = MakeGrid(4);
        // The count of 2 set by MakeGrid no longer matters in this mode.
        grid.Constraint = GridConstraint.Flexible;     // (400 + 10) / 110 = 3 columns
        grid.ChildAlignment = TextAlignment.UpperCenter;
        ui.Host.Step();
        // Block width 3 × 100 + 2 × 10 = 320, centred in 400: starts at 40.
        Assert.Equal(new Vector2(40, 350), cells[0].WorldRect.Min);
        Assert.Equal(new Vector2(260, 350), cells[2].WorldRect.Min);
        // The lone cell of the second row starts at the block's left edge, 40; the block is
        // centred as a whole and not row by row.
        Assert.Equal(new Vector2(40, 280), cells[3].WorldRect.Min);
    }
}
