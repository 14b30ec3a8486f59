/*
 * Holds UI frames to zero heap allocation by reading the current thread's allocated byte count
 * before and after a run of frames. Each test first does the same kind of work unmeasured, since
 * first use may create or grow things, and then measures the repeated work. Both also check that
 * the measured frames did something, clicks and drawing in one and moved tiles in the other, so an
 * idle engine cannot pass.
 */
using System.Numerics;

namespace Handheld.Engine.Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void Frames_with_hover_presses_layout_and_drawing_allocate_nothing()
    {
        var ui = new UIFixture();
        var grid = ui.Box("Grid", new Rect(0, 0, 1080, 800), image: false).AddComponent<GridLayoutGroup>();
        var buttons = new List<Button>();
        int clicks = 0;
        for (int i = 0; i < 12; i++)
        {
            var cell = ui.Box($"Cell{i}", new Rect(0, 0, 1, 1), grid.Transform);
            var b = cell.AddComponent<Button>();
            b.OnClick.AddListener(() => clicks++);
            buttons.Add(b);
            var label = new GameObject(ui.Engine, "Label", cell.Transform, isUI: true).AddComponent<Text>();
            label.Value = "label";
        }
        var view = ui.Box("View", new Rect(0, 1000, 600, 400));
        var scroll = view.AddComponent<ScrollRect>();
        // The content is 900 high in a view of 400, which leaves 500 to scroll through.
        scroll.Content = ui.Box("Content", new Rect(0, 0, 600, 900), view.Transform).RectTransform;
        var key = buttons[0].GameObject.AddComponent<KeyBinding>();
        key.Keys.Add(KeyCode.Return);

        // One frame of a repeating script. The pointer hops between two points, but presses (i % 4
        // == 1) and releases (i % 4 == 3) both fall on odd frames and so at (300, 750): down at
        // 41, away at 42, up at 43. The 200 measured frames hold 50 such pairs, the least number
        // of clicks accepted below.
        void Frame(int i)
        {
            var p = i % 2 == 0 ? new Vector2(50, 750) : new Vector2(300, 750);
            ui.Host.PointerMove(p);
            if (i % 4 == 1) ui.Host.PointerDown(p);
            if (i % 4 == 3) ui.Host.PointerUp(p);
            ui.Engine.Input.SetKey(KeyCode.Return, i % 6 < 3);
            // Steps through 0, 0.1 and so on to 0.9, then jumps back to 0, so the content moves on
            // every frame.
            scroll.VerticalNormalizedPosition = (i % 10) / 10f;
            ui.Host.Step();
        }

        // Forty frames pass through each of the cycles of 2, 4, 6 and 10 at least once before the
        // measuring starts.
        for (int i = 0; i < 40; i++) Frame(i);
        int clicksBefore = clicks;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 40; i < 240; i++) Frame(i);
        // Read before the asserts, whose interpolated message may allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(clicks - clicksBefore >= 50, $"only {clicks - clicksBefore} clicks: the frames did not exercise the buttons");
        Assert.True(ui.Engine.Rendering.DrawList.Count >= 25);
    }

    [Fact]
    public void A_reserved_container_and_its_grid_take_more_children_than_ever_before_without_allocating()
    {
        var ui = new UIFixture();
        const int tiles = 24;
        var shelf = ui.Box("Shelf", new Rect(0, 1200, 1080, 200), image: false).Transform;
        var grid = ui.Box("Grid", new Rect(0, 0, 1080, 800), image: false).AddComponent<GridLayoutGroup>();
        // Both ends need the room, because all 24 tiles go to the grid and then all come back.
        shelf.ReserveChildren(tiles);
        grid.Transform.ReserveChildren(tiles);
        var cells = new List<Transform>();
        for (int i = 0; i < tiles; i++) cells.Add(ui.Box($"Tile{i}", new Rect(0, 0, 40, 40), shelf).Transform);
        // One tile there and back first: the grid arranges its container every frame.
        cells[0].SetParent(grid.Transform, false);
        ui.Host.Step();
        cells[0].SetParent(shelf, false);
        ui.Host.Step(2);

        // The tiles go onto the grid one a frame, then back to the shelf: the lists never grow.
        var au = ui.Engine.AllocationAudit = new AllocationAudit();
        // Read after the audit object has been created, so that its own allocation is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < tiles; i++)
        {
            cells[i].SetParent(grid.Transform, false);
            ui.Host.Step();
        }
        // Taken while the last tile is still on the grid; the final check compares it with a tile
        // that is back on the shelf.
        var last = cells[tiles - 1].Position;
        for (int i = 0; i < tiles; i++) cells[i].SetParent(shelf, false);
        ui.Host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Built after the measured span, since LINQ and strings allocate. On failure it names the
        // phases with a figure above zero in the audit.
        var parts = string.Join(", ", Enum.GetValues<FramePhase>().Where(p => au[p] > 0).Select(p => $"{p} {au[p]}"));
        Assert.True(allocated == 0, parts);
        Assert.NotEqual(cells[0].Position, last); // the grid did place them
    }
}
