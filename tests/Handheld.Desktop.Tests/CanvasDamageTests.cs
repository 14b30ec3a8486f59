using System.Numerics;

namespace Handheld.Desktop.Tests;

/// <summary>Which canvas regions a frame redraws: every pixel a change touches, old place and new, and little else.</summary>
public sealed class CanvasDamageTests
{
    /// <summary>A command's box as its bounds, y flipped to the target's rows as the renderer does.</summary>
    private sealed class BoxBounds : ICommandBounds
    {
        public PixelRect Bounds(in DrawCommand c)
        {
            var min = c.BoxMin;
            // Canvas y grows upwards and target rows grow downwards, so the top edge comes from
            // the box's upper side. A 20 by 20 box with BoxMin (100, 1000) covers columns 100 to
            // 120 and rows 900 to 920.
            return PixelRect.Covering(min.X, 1920 - (min.Y + c.Size.Y), min.X + c.Size.X, 1920 - min.Y);
        }
    }

    private static readonly BoxBounds Fixture = new();

    /// <summary>The boxes, and where the renderer places each command when it draws into a target of that scale.</summary>
    private sealed class ScaledBounds(float scale) : ICommandBounds
    {
        public PixelRect Bounds(in DrawCommand c) => Fixture.Bounds(c);
        public Vector2 Placement(in DrawCommand c) => DrawListRenderer.Placement(c, scale, scale);
    }

    private static DrawCommand Box(float x, float y, float w = 20, float h = 20, Sprite? sprite = null) => new()
    {
        Kind = sprite is null ? DrawKind.Rectangle : DrawKind.Sprite, Sprite = sprite,
        Position = new Vector2(x, y), Size = new Vector2(w, h), Color = Handheld.Engine.Numerics.Color.White,
    };

    /// <summary>A console-like list: a body under everything, a few parts, a display's worth of small things.</summary>
    private static List<DrawCommand> Scene(Sprite picture)
    {
        // The tests rely on these positions: 0 and 1 are the large backgrounds, 2 to 11 the small
        // boxes, and the last is the picture, the only command with a sprite.
        var items = new List<DrawCommand> { Box(0, 0, 1080, 1920), Box(80, 900, 920, 930) };
        for (int i = 0; i < 10; i++) items.Add(Box(100 + 80 * i, 1000 + 60 * i));
        items.Add(Box(800, 500, 170, 170, picture));
        return items;
    }

    private static DrawList ListOf(IEnumerable<DrawCommand> items)
    {
        var list = new DrawList();
        foreach (var c in items) list.Add(c);
        return list;
    }

    /// <summary>
    /// A new DrawList is built for each frame, so a still frame can only be recognised by comparing
    /// the commands, not the list object.
    /// </summary>
    private static PixelRect[] Run(CanvasDamage damage, IEnumerable<DrawCommand> items) =>
        damage.Compute(ListOf(items), Fixture).ToArray();

    /// <summary>
    /// The regions are taken together, so a rectangle split between several of them still counts as
    /// covered. Right and bottom edges are exclusive.
    /// </summary>
    private static bool Covers(PixelRect[] regions, PixelRect r)
    {
        // Every pixel of r lies in some region.
        for (int y = r.Y0; y < r.Y1; y++)
            for (int x = r.X0; x < r.X1; x++)
                if (!regions.Any(g => x >= g.X0 && x < g.X1 && y >= g.Y0 && y < g.Y1)) return false;
        return true;
    }

    [Fact]
    public void The_first_frame_and_an_invalidated_one_redraw_the_whole_canvas_and_a_still_one_nothing()
    {
        var picture = new Sprite("p", new Texture2D("p", 4, 4));
        var damage = new CanvasDamage();
        Assert.Equal([DrawListRenderer.WholeCanvas], Run(damage, Scene(picture)));
        Assert.Empty(Run(damage, Scene(picture)));
        // The scene stays the same, so the full redraw that follows can only come from this call.
        damage.Invalidate();
        Assert.Equal([DrawListRenderer.WholeCanvas], Run(damage, Scene(picture)));
    }

    public static TheoryData<string> Changes => new() { "moved", "recoloured", "repainted", "added", "removed", "reordered" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_redraws_where_the_thing_was_and_where_it_is_and_not_the_rest(string change)
    {
        var texture = new Texture2D("p", 4, 4);
        var picture = new Sprite("p", texture);
        var damage = new CanvasDamage();
        var before = Scene(picture);
        Run(damage, before);

        var after = Scene(picture);
        PixelRect[] touched;
        var small = Fixture.Bounds(before[5]);
        switch (change)
        {
            case "moved":
                after[5] = Box(600, 1500);
                touched = [small, Fixture.Bounds(after[5])];
                break;
            case "recoloured":
                after[5] = after[5] with { Color = Handheld.Engine.Numerics.Color.Black };
                touched = [small];
                break;
            case "repainted":
                // The same command, but its picture's pixels changed.
                texture.MarkChanged();
                touched = [Fixture.Bounds(after[^1])];
                break;
            case "added":
                after.Insert(6, Box(400, 1700));
                touched = [Fixture.Bounds(after[6])];
                break;
            case "removed":
                after.RemoveAt(5);
                touched = [small];
                break;
            default:
                (after[5], after[6]) = (after[6], after[5]);
                touched = [small, Fixture.Bounds(before[6])];
                break;
        }
        var regions = Run(damage, after);
        Assert.NotEmpty(regions);
        foreach (var t in touched) Assert.True(Covers(regions, t), $"{change}: {t} is not redrawn ({string.Join(", ", regions)})");
        // Far less than the canvas: the body and the rest of the display stay as they are.
        Assert.True(regions.Sum(r => r.Area) < DrawListRenderer.WholeCanvas.Area / 10, $"{change}: {string.Join(", ", regions)}");
        Assert.Empty(Run(damage, after));
    }

    [Fact]
    public void Many_scattered_changes_fit_in_a_few_regions_that_cover_them_all()
    {
        var damage = new CanvasDamage();
        var items = new List<DrawCommand> { Box(0, 0, 1080, 1920) };
        for (int i = 0; i < 40; i++) items.Add(Box(30 + 25 * i, 40 + 45 * i, 8, 8));
        Run(damage, items);
        // The background at index 0 stays still, since moving it would make a full redraw correct
        // and prove nothing. The 8-pixel boxes shift by 3, so old and new places overlap.
        var moved = items.Select((c, i) => i == 0 ? c : c with { Position = c.Position + new Vector2(3, 0) }).ToList();
        var regions = Run(damage, moved);
        Assert.InRange(regions.Length, 1, CanvasDamage.MaxRegions);
        for (int i = 1; i < items.Count; i++)
        {
            Assert.True(Covers(regions, Fixture.Bounds(items[i])));
            Assert.True(Covers(regions, Fixture.Bounds(moved[i])));
        }
        // Pieces never overlap, so no pixel is drawn twice.
        for (int a = 0; a < regions.Length; a++)
            for (int b = a + 1; b < regions.Length; b++)
                Assert.False(regions[a].Overlaps(regions[b]), $"{regions[a]} and {regions[b]}");
    }

    /// <summary>
    /// A scenery strip taller than the display, with texels of 5 canvas units, its box's top left
    /// where it starts on the target's grid (a quarter pixel past a pixel's edge at half scale,
    /// where its texels are two and a half pixels; on the edge at full scale), slid up: by less
    /// than the rest of that pixel it lands where it was; by a pixel, it is redrawn where it was
    /// and where it is. A plain picture is redrawn for any slide.
    /// </summary>
    public static TheoryData<float, bool, float, float, bool> Slides => new()
    {
        // scale, a scrolling layer, y, slide (canvas units), redrawn
        { 0.5f, true, 119.5f, 0.8f, false },
        { 0.5f, true, 119.5f, -0.8f, false },
        { 0.5f, true, 119.5f, 2f, true },
        { 0.5f, true, 119.5f, 1.26f, true },
        { 1f, true, 120f, 0.4f, false },
        { 1f, true, 120f, -0.4f, false },
        { 1f, true, 120f, 1f, true },
        { 0.5f, false, 119.5f, 0.4f, true },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void A_scrolling_layer_that_slid_by_less_than_a_pixel_is_not_redrawn(float scale, bool layer, float y, float slide, bool redrawn)
    {
        var scenery = new Sprite("scenery", new Texture2D("scenery", 184, 640));
        var picture = new Sprite("p", new Texture2D("p", 4, 4));
        List<DrawCommand> Frame(float at)
        {
            var items = Scene(picture);
            items.Insert(2, Box(80, at, 920, 3200, scenery) with { ScrollingLayer = layer });
            return items;
        }
        var bounds = new ScaledBounds(scale);
        var damage = new CanvasDamage();
        var before = Frame(y);
        damage.Compute(ListOf(before), bounds);
        var after = Frame(y + slide);
        var regions = damage.Compute(ListOf(after), bounds).ToArray();
        if (!redrawn)
        {
            Assert.Empty(regions);
            return;
        }
        var strip = Fixture.Bounds(after[2]).Union(Fixture.Bounds(before[2])).Intersect(DrawListRenderer.WholeCanvas);
        Assert.True(Covers(regions, strip), $"{strip} is not redrawn ({string.Join(", ", regions)})");
    }
}
