using Handheld.Game.Games.Checkers;




namespace Handheld.Game.Tests.Games.Checkers;

/// <summary>The board model: the starting position, candidate targets, move validation and capture detection.</summary>
public class CheckersRulesTests
{
    private const bool P = CheckersFixture.P, E = CheckersFixture.E;

    [Fact]
    public void The_first_round_starts_from_the_starting_position_with_the_player_to_move_and_the_cursor_on_1_1()
    {
        var f = new CheckersFixture();
        var g = f.Game;
        Assert.Equal(64, g.InteractiveElements.Count);
        Assert.Equal("3:5", f.Slot(3, 5).GameObject.Name);
        foreach (var (x, y) in new[] { (1, 1), (8, 2), (2, 8), (7, 7) }) Assert.NotNull(f.At(x, y));
        Assert.True(f.At(2, 2)!.IsPlayer);
        Assert.False(f.At(7, 7)!.IsPlayer);
        Assert.Null(f.At(4, 4));
        Assert.Null(f.At(5, 5));
        int player = 0, enemy = 0;
        for (int x = 1; x <= 8; x++)
            for (int y = 1; y <= 8; y++)
            {
                var piece = f.At(x, y);
                if (piece is null) continue;
                Assert.True((x + y) % 2 == 0, $"a piece on the light square {x}:{y}");
                Assert.Equal(new BoardPosition(x, y), piece.Pos);
                Assert.False(piece.IsQueen);
                if (piece.IsPlayer) { player++; Assert.InRange(y, 1, 3); }
                else { enemy++; Assert.InRange(y, 6, 8); }
            }
        Assert.Equal(12, player);
        Assert.Equal(12, enemy);
        Assert.Equal(12, g.PlayerCheckers.Count);
        Assert.Equal(12, g.EnemyCheckers.Count);
        Assert.Equal(CurrentUser.Player, g.CurrentUser);
        Assert.Equal((1, 1), f.Cursor);
        Assert.True(f.Find("Cursor").ActiveSelf);
        Assert.Equal("0", f.Text("PlayerHandsWonText"));
        Assert.Equal("0", f.Text("EnemyHandsWonText"));
        // The pieces sit on their squares.
        Assert.Equal(f.Slot(2, 2).Transform.Position, f.At(2, 2)!.Transform.Position);
    }

    [Fact]
    public void Squares_are_85_units_apart_and_the_cursor_frames_the_square_it_stands_on()
    {
        var f = new CheckersFixture();
        var a = f.Slot(1, 1).Transform.Position;
        Assert.Equal(CheckersArt.SquareSize, f.Slot(2, 1).Transform.Position.X - a.X, 3);
        Assert.Equal(CheckersArt.SquareSize, f.Slot(1, 2).Transform.Position.Y - a.Y, 3);
        var element = f.Slot(1, 1).Element!;
        float scale = CheckersScene.SlotsScale;
        Assert.Equal(-30f * scale * scale, element.CursorOffset.Y, 3);
        f.MoveTo(3, 2);
        var cursor = f.Find("Cursor").RectTransform!.WorldRect.Center;
        Assert.Equal(f.Slot(3, 2).Transform.Position.X, cursor.X, 2);
        Assert.Equal(f.Slot(3, 2).Transform.Position.Y, cursor.Y, 2);
    }

    public static TheoryData<bool, bool, int, int, int[]> Targets => new()
    {
        // player's man on (1, 3): two steps and two jumps forward, off-board ones kept
        { P, false, 1, 3, new[] { 0, 4, 2, 4, -1, 5, 3, 5 } },
        // computer's man on (5, 6): forward is down
        { E, false, 5, 6, new[] { 4, 5, 6, 5, 3, 4, 7, 4 } },
        // computer's king on (4, 4): forward four, then the four backwards
        { E, true, 4, 4, new[] { 3, 3, 5, 3, 2, 2, 6, 2, 3, 5, 5, 5, 2, 6, 6, 6 } },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Candidate_targets_come_in_a_fixed_order(bool player, bool king, int x, int y, int[] expected)
    {
        var f = new CheckersFixture();
        f.LayOut((x, y, player, king), (8, 8, !player, false));
        var list = f.Game.GetMovingPositions(f.At(x, y)!);
        var flat = new List<int>();
        foreach (var p in list) { flat.Add(p.X); flat.Add(p.Y); }
        Assert.Equal(expected, flat);
    }

    [Theory]
    [InlineData(4, 2, true, 0, 0)]   // a step onto the empty neighbour
    [InlineData(2, 2, true, 0, 0)]   // backwards too: the direction rule is not TryMove's
    [InlineData(1, 5, true, 2, 4)]   // a jump over the computer's piece names its square
    [InlineData(5, 5, false, 0, 0)]  // a jump over its own piece
    [InlineData(5, 1, false, 0, 0)]  // a jump over an empty square
    [InlineData(6, 6, false, 0, 0)]  // three squares along the diagonal
    [InlineData(3, 5, false, 0, 0)]  // not diagonal
    [InlineData(4, 4, false, 0, 0)]  // an occupied square
    [InlineData(3, 3, false, 0, 0)]  // its own square
    public void TryMove_accepts_a_step_or_a_jump_over_the_other_side_and_names_the_square_taken(int tx, int ty, bool ok, int cx, int cy)
    {
        var f = new CheckersFixture();
        f.LayOut((3, 3, P, false), (4, 4, P, false), (2, 4, E, false), (8, 8, E, false));
        var before = f.At(3, 3)!.Pos;
        bool result = f.Game.TryMove(f.At(3, 3)!, new BoardPosition(tx, ty), out var captured);
        Assert.Equal(ok, result);
        if (cx != 0) Assert.Same(f.Slot(cx, cy), captured);
        else Assert.Null(captured);
        Assert.Equal(before, f.At(3, 3)!.Pos); // nothing changes
        Assert.NotNull(f.At(2, 4));
    }

    [Fact]
    public void Targets_off_the_board_are_refused()
    {
        var f = new CheckersFixture();
        f.LayOut((1, 3, P, false), (8, 8, E, false));
        var man = f.At(1, 3)!;
        Assert.False(f.Game.TryMove(man, new BoardPosition(0, 4), out _));
        Assert.False(f.Game.TryMove(man, new BoardPosition(-1, 5), out _));
        Assert.True(f.Game.TryMove(man, new BoardPosition(2, 4), out _));
    }

    [Fact]
    public void Two_pieces_that_can_land_on_one_square_give_one_entry_for_the_first_in_the_list()
    {
        var f = new CheckersFixture();
        // Computer's men on (3, 6) and (7, 6) can both jump the player's men on (4, 5) and (6, 5) onto (5, 4).
        f.LayOut((3, 6, E, false), (7, 6, E, false), (4, 5, P, false), (6, 5, P, false), (1, 1, P, false));
        var first = f.At(3, 6)!;
        var map = f.Game.GetLoosing(f.Game.EnemyCheckers);
        Assert.Single(map);
        Assert.Equal(new BoardPosition(5, 4), map.GetAt(0).Key);
        Assert.Same(f.Game.EnemyCheckers[0], map.GetAt(0).Value);
        Assert.Same(first, f.Game.EnemyCheckers[0]);
        // One piece alone: its own captures in target order.
        var own = f.Game.GetLoosing(f.At(7, 6)!);
        Assert.Equal(new BoardPosition(5, 4), Assert.Single(own).Key);
    }
}
