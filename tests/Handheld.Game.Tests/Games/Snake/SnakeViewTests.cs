/*
 * Checks how one grid cell draws a snake segment or a bonus, which bend a turn gets, and whether
 * the segment pictures join up. The view tests build a single cell under a bare canvas, with no
 * level controller running, and drive its views directly through Show, UpdateView and Hide. Angles
 * are in degrees, counted anticlockwise from up, so left is 90 and right is -90. The bend and
 * picture tests need no engine: they call the static rule and read pixels from the drawn tiles.
 */
using System.Numerics;
using Handheld.Game.Games.Snake;

namespace Handheld.Game.Tests.Games.Snake;

public class SnakeViewTests
{
    /// <summary>
    /// Builds the cell from the same prefab the scene offers, parented to a new canvas, so no state
    /// carries over from another cell.
    /// </summary>
    private static UISnakeSlot NewCell(GameEngine engine)
    {
        var canvas = new GameObject("Canvas", null, isUI: true);
        canvas.AddComponent<Canvas>();
        return SnakeScene.SlotPrefab(SpriteLibrary.Shared).Create(canvas.Transform);
    }

    private static GameEngine NewEngine() => TestEngines.Create().Engine;

    [Fact]
    public void A_new_cell_shows_neither_a_segment_nor_a_bonus()
    {
        var cell = NewCell(NewEngine());
        Assert.False(cell.IsBusy);
        Assert.False(cell.IsBonus);
        Assert.Equal(Snake_LevelController.CELL_PITCH, cell.GameObject.RectTransform!.Size.X);
    }

    /// <summary>
    /// Only Dir changes between Show and UpdateView, so the angle must be worked out again from Dir
    /// when the type becomes Tail. A tail is also pinned by the middle of its top edge, with pivot
    /// and both anchors at (0.5, 1).
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 90)]
    [InlineData(1, 0, -90)]
    [InlineData(0, -1, 180)]
    [InlineData(0, 1, 0)]
    public void A_tail_turns_its_cell_towards_the_segment_ahead(int dx, int dy, int angle)
    {
        var cell = NewCell(NewEngine());
        var view = cell.SnakeView;
        view.Show(new SnakePoint(3, 3), SnakePoint.Up, SnakeBodyType.Body);
        view.Dir = new SnakePoint(dx, dy);
        view.UpdateView(SnakeBodyType.Tail);
        Assert.Equal(angle, view.Angle);
        Assert.Equal(new Vector2(0.5f, 1f), view.RectTransform.Pivot);
        Assert.Equal(new Vector2(0.5f, 1f), view.RectTransform.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 1f), view.RectTransform.AnchorMax);
    }

    /// <summary>
    /// A bend or body must keep the angle of the head that entered the cell, since its picture is
    /// drawn relative to that heading. Only the sprite and the pivot change: a head facing left
    /// stays at 90 while its pivot moves from the bottom middle to, for a right bend, the middle of
    /// the right edge.
    /// </summary>
    [Theory]
    [InlineData(SnakeBodyType.BodyTurnRight, 1f, 0.5f)]
    [InlineData(SnakeBodyType.BodyTurnLeft, 0f, 0.5f)]
    [InlineData(SnakeBodyType.Body, 0.5f, 0.5f)]
    public void Drawing_a_bend_or_a_body_keeps_the_turn_the_cell_had_as_the_head(SnakeBodyType type, float px, float py)
    {
        var cell = NewCell(NewEngine());
        var view = cell.SnakeView;
        view.Show(new SnakePoint(2, 2), SnakePoint.Left, SnakeBodyType.Head);
        Assert.Equal(90, view.Angle);
        Assert.Equal(new Vector2(0.5f, 0f), view.RectTransform.Pivot);

        view.UpdateView(type);
        Assert.Equal(90, view.Angle);
        Assert.Equal(type, view.BodyType);
        Assert.Equal(new Vector2(px, py), view.RectTransform.Pivot);
        Assert.Equal(SpriteLibrary.Shared.Get(SnakeArt.SegmentName(type)), view._bodyImage!.Sprite);
    }

    [Fact]
    public void A_hidden_segment_keeps_its_direction_and_shows_again_with_the_new_type()
    {
        var cell = NewCell(NewEngine());
        var view = cell.SnakeView;
        view.Show(new SnakePoint(4, 7), SnakePoint.Down, SnakeBodyType.Head);
        view.Hide();
        Assert.False(cell.IsBusy);
        Assert.Equal(SnakePoint.Down, view.Dir);
        Assert.Equal(SnakeBodyType.Head, view.BodyType);

        // UpdateView alone must bring the segment back, using the kept direction: down gives the
        // tail 180, and the position is still (4, 7).
        view.UpdateView(SnakeBodyType.Tail);
        Assert.True(cell.IsBusy);
        Assert.Equal(SnakeBodyType.Tail, view.BodyType);
        Assert.Equal(180, view.Angle);
        Assert.Equal(new SnakePoint(4, 7), view.Pos);
    }

    [Fact]
    public void A_tail_with_no_recorded_direction_leaves_the_turn_alone()
    {
        var cell = NewCell(NewEngine());
        var view = cell.SnakeView;
        view.Show(new SnakePoint(1, 1), SnakePoint.Right, SnakeBodyType.Head);
        // Zero points nowhere and so gives no angle; the -90 from facing right has to survive.
        view.Dir = SnakePoint.Zero;
        view.UpdateView(SnakeBodyType.Tail);
        Assert.Equal(-90, view.Angle);
    }

    [Fact]
    public void A_bonus_picks_among_its_pictures_and_one_picture_is_always_the_one()
    {
        var engine = NewEngine();
        var cell = NewCell(engine);
        var bonus = cell.BonusView;
        // A set drops repeats, so its count matches the number of bonus pictures only if sixty
        // shows bring up that many different sprites.
        var seen = new HashSet<Sprite>();
        for (int i = 0; i < 60; i++)
        {
            bonus.Show();
            seen.Add(bonus._viewImage!.Sprite!);
        }
        Assert.True(cell.IsBonus);
        Assert.Equal(SnakeArt.Bonuses.Length, seen.Count);

        var only = SpriteLibrary.Shared.Get(SnakeArt.Apple)!;
        // Swapping the list on a live view must take effect at the next Show, and a list of one
        // leaves no other choice.
        bonus._sprites = new List<Sprite> { only };
        for (int i = 0; i < 10; i++)
        {
            bonus.Show();
            Assert.Same(only, bonus._viewImage!.Sprite);
        }
        bonus.Hide();
        Assert.False(cell.IsBonus);
    }

    /// <summary>
    /// Each row gives the new direction first, then the old one. Going up (0, 1) and then left (-1,
    /// 0) is a left bend; the rows cover both turns from all four headings.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0, 1, SnakeBodyType.BodyTurnLeft)]
    [InlineData(-1, 0, 0, -1, SnakeBodyType.BodyTurnRight)]
    [InlineData(1, 0, 0, -1, SnakeBodyType.BodyTurnLeft)]
    [InlineData(1, 0, 0, 1, SnakeBodyType.BodyTurnRight)]
    [InlineData(0, -1, -1, 0, SnakeBodyType.BodyTurnLeft)]
    [InlineData(0, -1, 1, 0, SnakeBodyType.BodyTurnRight)]
    [InlineData(0, 1, 1, 0, SnakeBodyType.BodyTurnLeft)]
    [InlineData(0, 1, -1, 0, SnakeBodyType.BodyTurnRight)]
    public void The_bend_of_a_turn_follows_the_new_and_the_old_direction(int nx, int ny, int bx, int by, SnakeBodyType bend)
    {
        Assert.Equal(bend, Snake_LevelController.BendType(new SnakePoint(nx, ny), new SnakePoint(bx, by)));
    }

    // Which edges of an upward-pointing tile the body runs through.
    [Theory]
    [InlineData(SnakeBodyType.Head, "bottom")]
    [InlineData(SnakeBodyType.Body, "bottom top")]
    [InlineData(SnakeBodyType.BodyTurnLeft, "bottom left")]
    [InlineData(SnakeBodyType.BodyTurnRight, "bottom right")]
    [InlineData(SnakeBodyType.Tail, "top")]
    public void Segment_pictures_meet_their_neighbours_with_the_same_band_on_every_open_edge(SnakeBodyType type, string edges)
    {
        var tile = SnakeArt.Segment(type);
        Assert.Equal(SnakeArt.Tile, tile.Width);
        Assert.Equal(SnakeArt.Tile, tile.Height);
        var open = edges.Split(' ');
        foreach (var edge in new[] { "bottom", "top", "left", "right" })
        {
            var line = Edge(tile, edge);
            // A negative index means the edge is not listed as open for this type.
            if (Array.IndexOf(open, edge) < 0)
            {
                // A closed edge holds no band (the tongue may touch the head's front).
                Assert.True(CountOpaque(line) <= 2, $"{type}: {edge} edge is not closed");
                continue;
            }
            for (int i = 0; i < line.Length; i++)
            {
                // Pixels 2 to 9 must be opaque and the rest of the edge clear, with dark ink at
                // both ends of the band. Sharing these positions on every open edge is what makes
                // neighbouring tiles line up without a step.
                bool inBand = i >= 2 && i <= 9;
                Assert.Equal(inBand, line[i].A > 0);
                if (i == 2 || i == 9) Assert.Equal(DisplayPalette.DarkInk, line[i]);
            }
        }
    }

    /// <summary>
    /// Reads an edge left to right or bottom to top; row 0 is the bottom. The width serves as
    /// length for the side edges too, which relies on the tile being square, as the caller asserts
    /// first.
    /// </summary>
    private static Color32[] Edge(PixelCanvas tile, string edge)
    {
        var line = new Color32[tile.Width];
        for (int i = 0; i < line.Length; i++)
            line[i] = edge switch
            {
                "bottom" => tile.Get(i, 0),
                "top" => tile.Get(i, tile.Height - 1),
                "left" => tile.Get(0, i),
                _ => tile.Get(tile.Width - 1, i),
            };
        return line;
    }

    private static int CountOpaque(Color32[] line)
    {
        int n = 0;
        foreach (var c in line) if (c.A > 0) n++;
        return n;
    }
}
