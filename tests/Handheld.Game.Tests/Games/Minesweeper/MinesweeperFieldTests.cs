/*
 * Drives a field of ten by ten cells through the panel's keys and reads the outcome from the
 * slots, their pictures and the labels. Each test builds its own MinesweeperFixture: the seed
 * decides where the mines fall, and started: false leaves the start screen up. Where a test needs
 * known numbers, LayMinesAt puts the mines in chosen cells. OpenAt and FlagAt leave the cursor on
 * their cell, so a plain Tap after them acts on that same cell.
 */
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
        // Columns come first, so the index is (X - 1) * 10 + (Y - 1): X 7 and Y 3 give 60 + 2 =
        // 62. The object's name puts Y before X.
        Assert.Equal("Y3 : X7", slots[62].Object.Name);
        // Column by column on screen too: left to right, top to bottom.
        Assert.True(f.CentreOf(slots[10].Object).X > f.CentreOf(slots[0].Object).X);
        // Height on screen grows upwards, so the cell with the larger Y has the smaller screen
        // coordinate.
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
        // The left column comes first, then the right, then the cells above and below; within a
        // side column the same row leads.
        Assert.Equal(new[] { (4, 5), (4, 4), (4, 6), (6, 5), (6, 4), (6, 6), (5, 4), (5, 6) }, Xy(f.Game.GetNeighbourList(5, 5)));
        // In the corner the same order holds with the outside left out: (2, 0) and (1, 0) are
        // dropped, as is everything at X 0.
        Assert.Equal(new[] { (2, 1), (2, 2), (1, 2) }, Xy(f.Game.GetNeighbourList(1, 1)));
        // At the right border the three cells to the right are missing, leaving 8 - 3 = 5.
        Assert.Equal(5, f.Cell(10, 4).neighbourList.Count);
        // Coordinates run from 1 to 10; beyond them GetSlot answers null instead of throwing.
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

        // Nine presses reach the border from 1, so the last three push against it and must neither
        // move the cursor nor wrap it round.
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
    public void Opening_an_empty_cell_opens_its_empty_region_and_the_numbered_border_around_it()
    {
        var f = new MinesweeperFixture();
        // The mines fill column 4 from top to bottom and form a wall that the flood from the left
        // cannot pass.
        f.Game.LayMinesAt(MinesweeperFixture.Column(4));
        f.FlagAt(2, 10); // a flag inside the region keeps its cell closed
        f.OpenAt(1, 1);

        // Columns 1 and 2 are empty, column 3 borders the mines: all open but the flag.
        // The mines and everything beyond them stay closed.
        for (int x = 1; x <= 10; x++)
            for (int y = 1; y <= 10; y++)
            {
                var cell = f.Cell(x, y);
                bool expectOpen = x <= 3 && !(x == 2 && y == 10);
                Assert.True(expectOpen == cell.IsOpened, $"({x}, {y}) opened: {cell.IsOpened}");
            }
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.Empty), f.ContentOf(f.Cell(1, 5)));
        // An opened cell's cover is made fully transparent so that the content shows; the flagged
        // cell below keeps an opaque cover, which carries the flag.
        Assert.Equal(0f, f.Cell(1, 5).CoverImage!.Color.A);
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.Flag), f.Cell(2, 10).CoverImage!.Sprite);
        Assert.Equal(1f, f.Cell(2, 10).CoverImage!.Color.A);

        // The border shows its numbers: two mines at the ends of the column, three elsewhere.
        for (int y = 1; y <= 10; y++)
        {
            // The cell (3, 1) touches the mines (4, 1) and (4, 2), while (3, 5) touches (4, 4),
            // (4, 5) and (4, 6).
            int expected = y is 1 or 10 ? 2 : 3;
            Assert.Same(MinesweeperFixture.Art(MinesweeperArt.Number(expected)), f.ContentOf(f.Cell(3, y)));
            Assert.Equal(0f, f.Cell(3, y).CoverImage!.Color.A);
        }
        // Cells still closed have no content picture, neither the mine at (4, 5) nor the cell
        // behind it.
        Assert.Null(f.ContentOf(f.Cell(4, 5)));
        Assert.Null(f.ContentOf(f.Cell(5, 5)));
        // Three columns of ten, less the flagged cell, make 29.
        Assert.Equal(29, f.OpenedCount());
        Assert.True(f.Game.Playing);
    }

    [Fact]
    public void A_flood_that_reaches_every_safe_cell_clears_the_field_with_one_press()
    {
        var f = new MinesweeperFixture();
        // A block of four mines in the middle: every other cell is empty or borders them.
        f.Game.LayMinesAt(new[] { (5, 5), (6, 5), (5, 6), (6, 6) });
        // The key is pressed but not yet released, so the field can be examined in the state the
        // press itself leaves.
        f.Shell.KeyDown(ShellFixture.KeyOf("A"));
        // The two flags must differ: a mine stays closed and every other cell is open.
        Assert.All(f.Game.Slots, s => Assert.True(s.HasMine != s.IsOpened, $"{s} opened: {s.IsOpened}"));
        // Diagonally off the block, (4, 4) touches just the mine (5, 5); beside it, (4, 5) touches
        // (5, 5) and (5, 6).
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.Number(1)), f.ContentOf(f.Cell(4, 4)));
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.Number(2)), f.ContentOf(f.Cell(4, 5)));
        f.Shell.KeyUp(ShellFixture.KeyOf("A"));
        Assert.True(f.Find("LevelWindow").ActiveSelf);
        Assert.Equal(100, f.Game.PlayerScore);
        Assert.Equal(2, f.Game.CurrentLevel);
    }

    public static TheoryData<int> FirstOpeningSeeds()
    {
        var seeds = new TheoryData<int>();
        // Each seed becomes a test case of its own, so a failure names the field that caused it.
        for (int seed = 1; seed <= 100; seed++) seeds.Add(seed);
        return seeds;
    }

    [Theory]
    [MemberData(nameof(FirstOpeningSeeds))]
    public void The_first_opening_of_a_field_is_never_a_mine_the_mine_moves_to_the_first_free_cell(int seed)
    {
        var f = new MinesweeperFixture(seed: seed);
        // Aim at a mine on purpose: the first in column order, so the cursor has a way to walk.
        var aimed = f.Game.Slots.First(s => s.HasMine);
        // The positions are copied before the opening, because moving the mine changes the slots
        // themselves.
        var minesBefore = f.Game.Slots.Where(s => s.HasMine).Select(s => (s.X, s.Y)).ToHashSet();
        // The search for a free cell runs row by row, with X changing fastest, unlike the column
        // order of Slots. With a mine at (1, 1) and none at (2, 1), it gives (2, 1).
        var firstFree = Enumerable.Range(1, 10).SelectMany(y => Enumerable.Range(1, 10).Select(x => (x, y)))
            .First(c => !minesBefore.Contains(c));

        f.OpenAt(aimed.X, aimed.Y);

        Assert.False(aimed.HasMine);
        Assert.True(aimed.IsOpened);
        Assert.True(f.Game.Playing);
        Assert.False(f.Game.InputIsLocked);
        minesBefore.Remove((aimed.X, aimed.Y));
        minesBefore.Add(firstFree);
        // Both sides are sorted, so where the mines lie counts and not the order in which they are
        // listed.
        Assert.Equal(minesBefore.OrderBy(c => c), f.Game.Slots.Where(s => s.HasMine).Select(s => (s.X, s.Y)).OrderBy(c => c));
        // Every number shown counts the mines as they lie now.
        foreach (var s in f.Game.Slots.Where(s => s.IsOpened))
        {
            // Counted afresh from the neighbours, so a number worked out before the mine moved
            // would be caught.
            int around = s.neighbourList.Count(n => n.HasMine);
            var expected = around == 0 ? MinesweeperArt.Empty : MinesweeperArt.Number(around);
            Assert.Same(MinesweeperFixture.Art(expected), f.ContentOf(s));
        }
        // Only the first opening is spared: a mine opened next ends the game.
        var mine = f.Game.Slots.First(s => s.HasMine && !s.HasFlag);
        f.OpenAt(mine.X, mine.Y);
        Assert.False(f.Game.Playing);
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.RedMine), f.ContentOf(mine));
    }

    [Fact]
    public void A_first_opening_on_a_mine_lays_the_same_field_for_the_same_seed_and_every_new_field_is_spared_again()
    {
        // Opens the cell under the cursor and returns the mines as they lie after the move, so two
        // runs can be compared.
        static (int, int)[] Opened(MinesweeperFixture f)
        {
            f.Tap("A"); // seed 27 has a mine under the cursor's first cell
            return f.Game.Slots.Where(s => s.HasMine).Select(s => (s.X, s.Y)).ToArray();
        }
        var first = new MinesweeperFixture(seed: 27);
        Assert.True(first.Cell(1, 1).HasMine);
        var mines = Opened(first);
        // The same seed must give the same field after the move too, not just when first laid.
        Assert.Equal(mines, Opened(new MinesweeperFixture(seed: 27)));
        Assert.True(first.Game.Playing);
        Assert.DoesNotContain((1, 1), mines);

        // A cleared field is followed by a new one whose first opening is spared too.
        first.ClearRightColumnField();
        // The next field needs time to follow the cleared one; once Playing is true again, it can
        // be opened.
        first.Wait(3.1f);
        Assert.True(first.Game.Playing);
        var aimed = first.Game.Slots.First(s => s.HasMine);
        first.OpenAt(aimed.X, aimed.Y);
        Assert.True(first.Game.Playing);
        Assert.False(aimed.HasMine);
        // The mine was moved and not removed, so the field still has ten.
        Assert.Equal(10, first.Game.Slots.Count(s => s.HasMine));
    }

    [Fact]
    public void Flags_toggle_move_the_counter_below_zero_and_block_opening()
    {
        var f = new MinesweeperFixture();
        f.Game.LayMinesAt(MinesweeperFixture.RightColumn);
        f.FlagAt(3, 3);
        Assert.True(f.Cell(3, 3).HasFlag);
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.Flag), f.Cell(3, 3).CoverImage!.Sprite);
        // The label shows mines less flags: 10 - 1 = 9.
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
        // The flag on (9, 1) accounts for the 9; the refused one has cost nothing.
        Assert.Equal("bombs: 9", f.Text("BombsText"));

        for (int y = 1; y <= 10; y++) f.FlagAt(10, y);
        f.FlagAt(5, 5);
        // From 9, ten flags in the last column lead to -1 and the one at (5, 5) to -2, so the
        // counter is not held at zero.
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
        // Next to the mined column, this cell is safe and opens with a number, without starting a
        // flood that could clear the field.
        f.MoveTo(9, 4);
        f.Shell.KeyDown(ShellFixture.KeyOf("A"));
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.FaceWow), face.Sprite);
        // The two waits bracket the fifth of a second: still surprised after 0.1 seconds, at rest
        // after 0.25.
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
        // The presses made while locked must be lost, not saved up: after the pause, one Right
        // leads to (2, 1) and no farther.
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
        // Both directions lead away from the corner, so a press that got through would show.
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
        // The field is emptied first, so that all mines found afterwards come from the call below.
        f.Game.ClearField();
        // 150 mines cannot fit into 100 cells. That the call returns at all is part of the test,
        // as a search for a free cell on a full field would never end.
        f.Game.SetMines(150);
        Assert.All(f.Game.Slots, s => Assert.True(s.HasMine));
    }
}
