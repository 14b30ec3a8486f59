/*
 * Drives the player's turn through button presses and checks both the board and the controller's
 * state after them. A turn is a press on an own piece, which selects it, and a press on a target,
 * which starts a timed flight; the turn passes on landing unless a capture chain is open. PressAt
 * returns while the piece is still flying, so tests that need the landing wait for a time or for
 * AnimationCompleted. A refused press is recognised by AnimationCompleted staying true and the
 * selection staying as it was.
 */
using Handheld.Game.Games.Checkers;




namespace Handheld.Game.Tests.Games.Checkers;

/// <summary>The player's turn played through the panel: selection, steps, jumps, chains, crowning and what is refused.</summary>
public class CheckersPlayTests
{
    private const bool P = CheckersFixture.P, E = CheckersFixture.E;

    /// <summary>
    /// Follows one full exchange from the starting position. During the flight the piece and the
    /// board disagree on purpose: Pos already says (4, 4), while the slot at (3, 3) still holds the
    /// man until he lands.
    /// </summary>
    [Fact]
    public void A_step_takes_half_a_second_then_the_computer_replies_with_a_step_and_the_player_is_to_move_again()
    {
        var f = new CheckersFixture();
        var man = f.At(3, 3)!;
        f.PressAt(3, 3);
        Assert.Same(man, f.Game.SelectedChecker);
        Assert.True(f.Slot(3, 3).IsSelected);
        f.PressAt(4, 4);
        // The piece knows its new square at once, and travels for 0.5 s drawn above the board.
        Assert.Equal(new BoardPosition(4, 4), man.Pos);
        Assert.False(f.Game.AnimationCompleted);
        Assert.Same(man, f.At(3, 3));
        // Hanging directly under the root takes the piece out of the board's own drawing order for
        // the flight.
        Assert.Same(man.Transform.Root, man.Transform.Parent);
        // The two waits bracket the half second: at 0.45 s the man is still in flight, at 0.55 s
        // he has landed.
        f.Wait(0.45f);
        Assert.Same(man, f.At(3, 3));
        f.Wait(0.1f);
        Assert.Null(f.At(3, 3));
        Assert.Same(man, f.At(4, 4));
        Assert.False(f.Slot(3, 3).IsSelected);
        Assert.Equal(f.Slot(4, 4).Transform.Position, man.Transform.Position);
        Assert.Equal(CurrentUser.Enemy, f.Game.CurrentUser);
        Assert.False(f.Find("Cursor").ActiveSelf);

        f.UntilPlayerToMove();
        // The computer has made one forward step: one of its men has left row 6 for row 5.
        int onRow5 = 0;
        // Rows 7 and 8 are shut in behind row 6 at the start, and no capture is open, so one man
        // on row 5 means exactly one step was made.
        foreach (var e in f.Game.EnemyCheckers) if (e.Pos.Y == 5) onRow5++;
        Assert.Equal(1, onRow5);
        Assert.Equal(12, f.Game.EnemyCheckers.Count);
        Assert.Equal(12, f.Game.PlayerCheckers.Count);
        Assert.Equal((4, 4), f.Cursor); // the cursor comes back where it was
    }

    [Fact]
    public void The_player_may_step_although_a_capture_is_open_and_the_computer_then_captures()
    {
        var f = new CheckersFixture();
        // (3, 3) could take (4, 4); the player steps elsewhere, and (4, 4) takes (3, 3) instead of stepping.
        f.LayOut((3, 3, P, false), (7, 1, P, false), (4, 4, E, false), (8, 8, E, false));
        f.Move(7, 1, 8, 2);
        Assert.Equal(CurrentUser.Enemy, f.Game.CurrentUser);
        f.UntilPlayerToMove();
        // The man on (4, 4) jumped (3, 3) and landed on (2, 2), which leaves both of these squares
        // empty.
        Assert.Null(f.At(3, 3));
        Assert.Null(f.At(4, 4));
        Assert.False(f.At(2, 2)!.IsPlayer);
        Assert.Single(f.Game.PlayerCheckers);
        Assert.False(f.At(8, 8)!.IsPlayer); // the other piece did not step
    }

    /// <summary>
    /// The path is (2, 2) over (3, 3) to (4, 4), then over (5, 5) to (6, 6). The chain ends there
    /// because (7, 7) is empty, so the man on (8, 8) is not within a jump.
    /// </summary>
    [Fact]
    public void A_capture_chain_keeps_the_turn_refuses_B_and_other_squares_and_ends_when_no_capture_is_left()
    {
        var f = new CheckersFixture();
        f.LayOut((2, 2, P, false), (3, 3, E, false), (5, 5, E, false), (8, 8, E, false), (1, 1, P, false));
        var man = f.At(2, 2)!;
        f.Move(2, 2, 4, 4);
        Assert.Null(f.At(3, 3));
        Assert.Equal(2, f.Game.EnemyCheckers.Count);
        Assert.Equal(CurrentUser.Player, f.Game.CurrentUser);
        // The frozen selection binds the player to the capturing piece: neither B nor another
        // target may release it while a capture is open.
        Assert.True(f.Game.FreezeSelection);
        Assert.True(f.Slot(4, 4).IsSelected);
        Assert.Same(man, f.Game.SelectedChecker);

        f.Tap("B");
        Assert.Same(man, f.Game.SelectedChecker);
        f.PressAt(3, 5); // a step, not the open capture
        Assert.True(f.Game.AnimationCompleted);
        Assert.Same(man, f.At(4, 4));

        // The man is still selected from the first jump, so pressing the target alone starts the
        // second one.
        f.PressAt(6, 6);
        f.Shell.Host.StepUntil(() => f.Game.AnimationCompleted, 120);
        Assert.Same(man, f.At(6, 6));
        Assert.Null(f.At(5, 5));
        Assert.Single(f.Game.EnemyCheckers);
        Assert.Equal(CurrentUser.Enemy, f.Game.CurrentUser);
        Assert.Null(f.Game.SelectedChecker);
    }

    /// <summary>
    /// The first jump goes from (2, 6) over (3, 7) to (4, 8), the crowning row. The second, over
    /// (5, 7) down to (6, 6), is backwards, so it is open only if the crown counts at once, within
    /// the same turn.
    /// </summary>
    [Fact]
    public void A_man_crowned_by_a_jump_goes_on_capturing_backwards_as_a_king()
    {
        var f = new CheckersFixture();
        f.LayOut((2, 6, P, false), (3, 7, E, false), (5, 7, E, false), (1, 1, E, false), (8, 2, P, false));
        var man = f.At(2, 6)!;
        f.Move(2, 6, 4, 8);
        Assert.True(man.IsQueen);
        Assert.True(f.Find("Checkers").Transform.Children.Count > 0);
        Assert.True(f.Game.FreezeSelection);
        f.PressAt(6, 6);
        f.Shell.Host.StepUntil(() => f.Game.AnimationCompleted, 120);
        Assert.Same(man, f.At(6, 6));
        Assert.Null(f.At(5, 7));
        Assert.Single(f.Game.EnemyCheckers);
    }

    /// <summary>
    /// CheckersRulesTests shows that TryMove itself accepts a backward target, so the direction
    /// rule tested here has to hold on the way from the key press to the move.
    /// </summary>
    [Fact]
    public void A_man_is_never_moved_backwards_even_to_capture_but_a_king_is()
    {
        var f = new CheckersFixture();
        f.LayOut((4, 4, P, false), (3, 3, E, false), (8, 8, E, false));
        f.PressAt(4, 4);
        f.PressAt(2, 2); // backward jump by a man
        Assert.True(f.Game.AnimationCompleted);
        f.PressAt(5, 3); // backward step by a man
        Assert.True(f.Game.AnimationCompleted);
        // Refused targets do not cost the player his selection; it takes B to drop it.
        Assert.Same(f.At(4, 4), f.Game.SelectedChecker);
        f.Tap("B");
        Assert.Null(f.Game.SelectedChecker);
        Assert.False(f.Slot(4, 4).IsSelected);
    }

    [Fact]
    public void A_king_captures_backwards()
    {
        var f = new CheckersFixture();
        f.LayOut((6, 6, P, true), (5, 5, E, false), (8, 8, E, false), (1, 1, P, false));
        // The king goes down from (6, 6) over (5, 5), leaving only the computer's man on (8, 8).
        f.Move(6, 6, 4, 4);
        Assert.Null(f.At(5, 5));
        Assert.Single(f.Game.EnemyCheckers);
    }

    /// <summary>
    /// Uses the starting position, where (2, 6) is the computer's, (4, 4) is empty, and (1, 3) and
    /// (3, 3) are the player's. Changing the choice takes B first, as a press on another own piece
    /// does not switch the selection.
    /// </summary>
    [Fact]
    public void A_on_the_computers_piece_or_an_empty_square_selects_nothing_and_A_on_an_own_piece_while_one_is_selected_does_nothing()
    {
        var f = new CheckersFixture();
        f.PressAt(2, 6);
        Assert.Null(f.Game.SelectedChecker);
        f.PressAt(4, 4);
        Assert.Null(f.Game.SelectedChecker);
        f.PressAt(1, 3);
        var first = f.Game.SelectedChecker;
        Assert.Same(f.At(1, 3), first);
        f.PressAt(3, 3);
        Assert.Same(first, f.Game.SelectedChecker);
        Assert.False(f.Slot(3, 3).IsSelected);
        Assert.True(f.Game.AnimationCompleted);
        // B drops it, and another can be picked.
        f.Tap("B");
        f.PressAt(3, 3);
        Assert.Same(f.At(3, 3), f.Game.SelectedChecker);
    }

    [Fact]
    public void B_while_the_piece_moves_does_nothing_and_the_move_completes()
    {
        var f = new CheckersFixture();
        var man = f.At(3, 3)!;
        f.PressAt(3, 3);
        f.PressAt(2, 4);
        f.Tap("B");
        // Still false after B: the flight was neither cancelled nor cut short, and 0.6 s then
        // covers its half second.
        Assert.False(f.Game.AnimationCompleted);
        f.Wait(0.6f);
        Assert.Same(man, f.At(2, 4));
    }

    /// <summary>
    /// The cursor starts on (1, 1), so the first two taps push against the low edges; (8, 8) tests
    /// the high ones. It stays put rather than wrapping round to the other side.
    /// </summary>
    [Fact]
    public void The_joystick_stops_at_the_edges_of_the_board()
    {
        var f = new CheckersFixture();
        f.Tap("Left");
        Assert.Equal((1, 1), f.Cursor);
        f.Tap("Down");
        Assert.Equal((1, 1), f.Cursor);
        f.MoveTo(8, 8);
        f.Tap("Up");
        Assert.Equal((8, 8), f.Cursor);
        f.Tap("Right");
        Assert.Equal((8, 8), f.Cursor);
    }

    [Fact]
    public void While_paused_the_controls_do_nothing_but_a_started_move_arrives()
    {
        var f = new CheckersFixture();
        var man = f.At(3, 3)!;
        f.PressAt(3, 3);
        f.PressAt(4, 4);
        // The pause falls in the middle of the flight, since the press on (4, 4) has only just
        // started it.
        f.Tap("Start");
        Assert.True(f.Shell.Manager.IsPaused);
        Assert.True(f.Find("PausedWindow").ActiveSelf);
        f.Shell.Step(40);
        Assert.Same(man, f.At(4, 4)); // real-time move
        // The computer's turn goes on during the pause too.
        f.Shell.Step(60);
        Assert.Equal(CurrentUser.Player, f.Game.CurrentUser);
        var cursor = f.Cursor;
        f.Tap("Right");
        Assert.Equal(cursor, f.Cursor);
        // An A that got through on an own man would select him, so the empty selection shows that
        // the press was ignored.
        f.Tap("A");
        Assert.Null(f.Game.SelectedChecker);
        f.Tap("Start");
        Assert.False(f.Shell.Manager.IsPaused);
    }
}
