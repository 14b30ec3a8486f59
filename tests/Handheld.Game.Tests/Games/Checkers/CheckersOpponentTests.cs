
/*
 * Plays the computer's side of a checkers game from small set positions: a player's move hands
 * over the turn, and the asserts read the board after the reply. Tests build their own
 * CheckersFixture, so no state passes between them. LayOut must come before the move, because it
 * replaces the starting position. Where the reply takes time, UntilPlayerToMove steps the game
 * until the turn is back, so a whole chain is over before anything is checked.
 */
namespace Handheld.Game.Tests.Games.Checkers;

/// <summary>The computer's turn: it captures whenever it can, finishes a chain with the same piece, and passes when stuck.</summary>
public class CheckersOpponentTests
{
    private const bool P = CheckersFixture.P, E = CheckersFixture.E;

    [Fact]
    public void The_computer_finishes_its_chain_with_the_same_piece_crowned_on_row_1_and_taking_backwards()
    {
        var f = new CheckersFixture();
        f.LayOut((6, 3, E, false), (5, 2, P, false), (3, 2, P, false), (8, 6, P, false));
        var hunter = f.At(6, 3)!;
        var first = f.At(5, 2)!;
        var second = f.At(3, 2)!;
        // This step only hands over the turn. The hunter then jumps (5, 2) to (4, 1), is crowned
        // there, and needs the crown to jump back up over (3, 2) to (2, 3).
        f.Move(8, 6, 7, 7);
        f.UntilPlayerToMove();
        Assert.Same(hunter, f.At(2, 3));
        Assert.True(hunter.IsQueen);
        Assert.Null(f.At(5, 2));
        Assert.Null(f.At(3, 2));
        Assert.Single(f.Game.PlayerCheckers);
        Assert.Same(f.At(7, 7), f.Game.PlayerCheckers[0]);
        // The captured pieces are out of sight.
        Assert.False(f.Find("Loosings").ActiveSelf);
        Assert.Same(f.Find("Loosings").Transform, first.Transform.Parent);
        Assert.Same(f.Find("Loosings").Transform, second.Transform.Parent);
        Assert.False(first.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Which_of_two_captures_the_computer_takes_depends_on_the_shuffle()
    {
        var taken = new HashSet<(int, int)>();
        // One seed shows one choice, so seeds are tried until both captures have been seen; if
        // twelve do not show both, the last assert fails.
        for (int seed = 1; seed <= 12 && taken.Count < 2; seed++)
        {
            var f = new CheckersFixture(seed: seed);
            f.LayOut((2, 6, E, false), (7, 6, E, false), (3, 5, P, false), (6, 5, P, false), (1, 1, P, false));
            f.Move(1, 1, 2, 2);
            f.UntilPlayerToMove();
            Assert.Equal(2, f.Game.PlayerCheckers.Count);
            Assert.Equal(2, f.Game.EnemyCheckers.Count);
            // The landing square tells which man jumped: (2, 6) over (3, 5) lands on (4, 4), (7,
            // 6) over (6, 5) on (5, 4).
            if (f.At(3, 5) is null) { Assert.False(f.At(4, 4)!.IsPlayer); taken.Add((3, 5)); }
            if (f.At(6, 5) is null) { Assert.False(f.At(5, 4)!.IsPlayer); taken.Add((6, 5)); }
        }
        Assert.Equal(2, taken.Count);
    }

    [Fact]
    public void A_computer_with_no_legal_move_passes_and_the_player_is_to_move_at_once()
    {
        var f = new CheckersFixture();
        // Its man on (1, 2) is blocked by the player's man on (2, 1) and the board's edge.
        f.LayOut((1, 2, E, false), (2, 1, P, false), (5, 1, P, false));
        f.Move(5, 1, 6, 2);
        // Only three steps are allowed, so a pass that made the player wait would fail here.
        f.Shell.Step(3);
        Assert.Equal(CurrentUser.Player, f.Game.CurrentUser);
        Assert.True(f.Find("Cursor").ActiveSelf);
        Assert.NotNull(f.At(1, 2));
        Assert.True(f.Game.RoundRunning);
    }

    [Fact]
    public void A_step_when_nothing_can_be_taken_is_one_square_forward()
    {
        var f = new CheckersFixture();
        f.LayOut((5, 7, E, false), (1, 1, P, false));
        f.Move(1, 1, 2, 2);
        f.UntilPlayerToMove();
        // With a lone piece, only the order of its two targets, (4, 6) and (6, 6), decides the
        // step.
        var piece = f.Game.EnemyCheckers[0];
        Assert.Equal(6, piece.Pos.Y);
        Assert.Equal(4, piece.Pos.X); // forward-left comes before forward-right
    }
}
