using Handheld.Game.Games.Minesweeper;

namespace Handheld.Game.Tests.Games.Minesweeper;

/// <summary>The field: how it is laid, the cursor, opening, flood opening and flags, played through the panel.</summary>
public class MinesweeperFieldTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    public void The_cells_are_taken_column_by_column_and_every_field_has_exactly_ten_mines(int seed)
    {
        var f = new MinesweeperFixture(started: false, seed: seed);
        var slots = f.Game.Slots;
        Assert.Equal(100, slots.Count);
        Assert.Equal((1, 1), (slots[0].X, slots[0].Y));
        Assert.Equal((1, 10), (slots[9].X, slots[9].Y));
        Assert.Equal((2, 1), (slots[10].X, slots[10].Y));
        Assert.Equal("Y3 : X7", slots[62].Object.Name);
        // Column by column on screen too: left to right, top to bottom.
        Assert.True(f.CentreOf(slots[10].Object).X > f.CentreOf(slots[0].Object).X);
        Assert.True(f.CentreOf(slots[1].Object).Y < f.CentreOf(slots[0].Object).Y);

        Assert.Equal(10, slots.Count(s => s.HasMine));
        Assert.True(f.Game.Playing);
        Assert.Equal("bombs: 10", f.Text("BombsText"));
        Assert.Equal("score: 0", f.Text("ScoreText"));
        Assert.Contains(f.Shell.Engine.Log.Entries, e => e.Message == "Mines is set");
    }

    [Fact]
    public void Neighbours_come_in_their_fixed_order_and_skip_the_outside()
    {
        var f = new MinesweeperFixture(started: false);
        static (int, int)[] Xy(List<MinesweeperSlot> l) => l.Select(s => (s.X, s.Y)).ToArray();
        Assert.Equal(new[] { (4, 5), (4, 4), (4, 6), (6, 5), (6, 4), (6, 6), (5, 4), (5, 6) }, Xy(f.Game.GetNeighbourList(5, 5)));
        Assert.Equal(new[] { (2, 1), (2, 2), (1, 2) }, Xy(f.Game.GetNeighbourList(1, 1)));
        Assert.Equal(5, f.Cell(10, 4).neighbourList.Count);
        Assert.Null(f.Game.GetSlot(0, 3));
        Assert.Null(f.Game.GetSlot(11, 3));
    }

    [Fact]
    public void The_cursor_stops_at_every_border_and_sits_on_its_cell()
    {
        var f = new MinesweeperFixture();
        var cursor = f.Find("Cursor");
        Assert.Equal((1, 1), f.Cursor);
        f.Tap("Left");
        f.Tap("Up");
        Assert.Equal((1, 1), f.Cursor);

        for (int i = 0; i < 12; i++) f.Tap("Right");
        Assert.Equal((10, 1), f.Cursor);
        for (int i = 0; i < 12; i++) f.Tap("Down");
        Assert.Equal((10, 10), f.Cursor);
        Assert.Equal(f.CentreOf(f.Cell(10, 10).Object), f.CentreOf(cursor));

        f.Tap("Left");
        f.Tap("Up");
        Assert.Equal((9, 9), f.Cursor);
        Assert.Equal(f.CentreOf(f.Cell(9, 9).Object), f.CentreOf(cursor));
    }

    [Fact]
    public void On_the_start_screen_the_field_ignores_the_joystick_A_and_B()
    {
        var f = new MinesweeperFixture(started: false);
        f.Tap("A"); // closes the tutorial
        f.Tap("Right");
        f.Tap("A");
        f.Tap("B");
        Assert.Equal((1, 1), f.Cursor);
        Assert.Equal(0, f.OpenedCount());
        Assert.False(f.Cell(1, 1).HasFlag);
        Assert.True(f.Find("StartScreen").ActiveSelf);
    }

    [Fact]
    public void Opening_an_empty_cell_opens_its_empty_region_and_leaves_the_numbered_border_closed()
    {
        var f = new MinesweeperFixture();
        f.Game.LayMinesAt(MinesweeperFixture.Column(4));
        f.FlagAt(2, 10); // a flag inside the region keeps its cell closed
        f.OpenAt(1, 1);

        for (int x = 1; x <= 10; x++)
            for (int y = 1; y <= 10; y++)
            {
                var cell = f.Cell(x, y);
                bool expectOpen = x <= 2 && !(x == 2 && y == 10);
                Assert.True(expectOpen == cell.IsOpened, $"({x}, {y}) opened: {cell.IsOpened}");
            }
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.Empty), f.ContentOf(f.Cell(1, 5)));
        Assert.Equal(0f, f.Cell(1, 5).CoverImage!.Color.A);
        Assert.Null(f.ContentOf(f.Cell(3, 5)));
        Assert.Equal(1f, f.Cell(3, 5).CoverImage!.Color.A);

        // Each numbered cell is opened by itself.
        f.OpenAt(3, 1);
        f.OpenAt(3, 5);
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.Number(2)), f.ContentOf(f.Cell(3, 1)));
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.Number(3)), f.ContentOf(f.Cell(3, 5)));
        Assert.Equal(21, f.OpenedCount());
        Assert.False(f.Cell(3, 2).IsOpened);
    }

    [Fact]
    public void Flags_toggle_move_the_counter_below_zero_and_block_opening()
    {
        var f = new MinesweeperFixture();
        f.Game.LayMinesAt(MinesweeperFixture.RightColumn);
        f.FlagAt(3, 3);
        Assert.True(f.Cell(3, 3).HasFlag);
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.Flag), f.Cell(3, 3).CoverImage!.Sprite);
        Assert.Equal("bombs: 9", f.Text("BombsText"));
        f.Tap("B");
        Assert.False(f.Cell(3, 3).HasFlag);
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.Cell), f.Cell(3, 3).CoverImage!.Sprite);
        Assert.Equal("bombs: 10", f.Text("BombsText"));

        // A flagged cell does not open.
        f.FlagAt(9, 1);
        f.Tap("A");
        Assert.False(f.Cell(9, 1).IsOpened);

        // An opened cell takes no flag.
        f.OpenAt(9, 2);
        f.Tap("B");
        Assert.False(f.Cell(9, 2).HasFlag);
        Assert.Equal("bombs: 9", f.Text("BombsText"));

        for (int y = 1; y <= 10; y++) f.FlagAt(10, y);
        f.FlagAt(5, 5);
        Assert.Equal(-2, f.Game.PlayerBombsCounter);
        Assert.Equal("bombs: -2", f.Text("BombsText"));
        f.Tap("B");
        Assert.Equal("bombs: -1", f.Text("BombsText"));
    }

    [Fact]
    public void The_face_is_surprised_by_a_safe_opening_and_at_rest_again_after_a_fifth_of_a_second()
    {
        var f = new MinesweeperFixture();
        f.Game.LayMinesAt(MinesweeperFixture.RightColumn);
        var face = f.Find("Face").GetComponent<Image>()!;
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.FaceIdle), face.Sprite);
        f.MoveTo(9, 4);
        f.Shell.KeyDown(ShellFixture.KeyOf("A"));
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.FaceWow), face.Sprite);
        f.Wait(0.1f);
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.FaceWow), face.Sprite);
        f.Wait(0.15f);
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.FaceIdle), face.Sprite);
        Assert.Contains(f.Shell.Engine.Log.Entries, e => e.Message == "Opened");
    }

    [Fact]
    public void A_pause_locks_the_field_and_its_end_unlocks_it()
    {
        var f = new MinesweeperFixture();
        f.Tap("Start");
        Assert.True(f.Shell.Manager.IsPaused);
        Assert.True(f.Find("PausedWindow").ActiveSelf);
        Assert.True(f.Game.InputIsLocked);
        f.Tap("Right");
        f.Tap("B");
        Assert.Equal((1, 1), f.Cursor);
        Assert.False(f.Cell(1, 1).HasFlag);
        f.Tap("Start");
        Assert.False(f.Game.InputIsLocked);
        f.Tap("Right");
        Assert.Equal((2, 1), f.Cursor);
    }

    [Fact]
    public void While_the_settings_are_open_the_joystick_does_not_move_the_cursor_underneath()
    {
        var f = new MinesweeperFixture();
        f.Tap("Settings");
        Assert.True(f.Shell.Manager.IsPaused);
        f.Tap("Down");
        f.Tap("Right");
        Assert.Equal((1, 1), f.Cursor);
        f.Tap("Settings");
        Assert.False(f.Shell.Manager.IsPaused);
        f.Tap("Right");
        Assert.Equal((2, 1), f.Cursor);
    }

    [Fact]
    public void Asking_for_more_mines_than_cells_mines_every_cell_and_returns()
    {
        var f = new MinesweeperFixture(started: false);
        f.Game.ClearField();
        f.Game.SetMines(150);
        Assert.All(f.Game.Slots, s => Assert.True(s.HasMine));
    }
}
