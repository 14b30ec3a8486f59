using Handheld.Game.Games.Checkers;




namespace Handheld.Game.Tests.Games.Checkers;

/// <summary>The end of a round, the result window, the next round, and rounds where nobody can move.</summary>
public class CheckersRoundTests
{
    private const bool P = CheckersFixture.P, E = CheckersFixture.E;

    [Fact]
    public void Taking_the_last_piece_shows_You_Win_three_seconds_later_and_a_new_round_two_seconds_after_that()
    {
        var f = new CheckersFixture();
        f.LayOut((3, 3, P, false), (4, 4, E, false), (6, 6, P, true));
        f.Move(3, 3, 5, 5);
        Assert.Empty(f.Game.EnemyCheckers);
        var window = f.Find("GameOverWindow");
        f.Wait(2.8f);
        Assert.False(window.ActiveSelf);
        Assert.False(f.Find("Cursor").ActiveSelf);
        // The round is over: the arrow no longer points at YOU in the end wait, nor under the result.
        Assert.False(f.Find("TurnDown").ActiveInHierarchy);
        Assert.False(f.Find("TurnUp").ActiveInHierarchy);
        f.Wait(0.3f);
        Assert.True(window.ActiveSelf);
        Assert.False(f.Find("TurnDown").ActiveInHierarchy);
        Assert.Equal("You Win", f.Text("ResultText"));
        Assert.Equal(1, f.Game.PlayerHandsWon);
        Assert.Equal("1", f.Text("PlayerHandsWonText"));
        Assert.Equal("0", f.Text("EnemyHandsWonText"));
        Assert.Equal("you 1 : 0 cpu", f.Text("ResultScoreText"));

        f.Wait(2.05f);
        Assert.False(window.ActiveSelf);
        Assert.True(f.Game.RoundRunning);
        Assert.Equal(12, f.Game.PlayerCheckers.Count);
        Assert.Equal(12, f.Game.EnemyCheckers.Count);
        Assert.Equal(0, f.Find("Loosings").Transform.ChildCount);
        foreach (var piece in f.Game.PlayerCheckers) Assert.False(piece.IsQueen); // the king lost its crown
        Assert.NotNull(f.At(7, 7));
        Assert.Equal(CurrentUser.Player, f.Game.CurrentUser);
        Assert.Equal((1, 1), f.Cursor);
        Assert.True(f.Find("TurnDown").ActiveInHierarchy, "the new round's first move is the player's");
        f.Move(3, 3, 4, 4); // and it plays
    }

    [Fact]
    public void Losing_the_last_piece_shows_You_Lose_and_counts_for_the_computer()
    {
        var f = new CheckersFixture();
        f.LayOut((3, 3, P, false), (5, 5, E, false), (8, 8, E, false));
        f.Move(3, 3, 4, 4);
        // The man on (5, 5) jumps (4, 4), the player's last piece. No player's turn follows, so
        // the wait is for the empty list instead.
        f.Shell.Host.StepUntil(() => f.Game.PlayerCheckers.Count == 0, 120);
        f.Wait(3.1f);
        Assert.True(f.Find("GameOverWindow").ActiveSelf);
        Assert.Equal("You Lose", f.Text("ResultText"));
        Assert.Equal(1, f.Game.EnemyHandsWon);
        Assert.Equal("1", f.Text("EnemyHandsWonText"));
    }

    [Fact]
    public void The_result_waits_for_the_end_of_a_pause()
    {
        var f = new CheckersFixture();
        f.LayOut((3, 3, P, false), (4, 4, E, false), (6, 6, P, false));
        f.Move(3, 3, 5, 5);
        f.Tap("Start");
        Assert.True(f.Shell.Manager.IsPaused);
        // In CheckersPlayTests 40 steps are enough for a half-second flight, so 400 go well beyond
        // the three seconds. Unlike a flight, the result delay stands still during a pause.
        f.Shell.Step(400);
        Assert.False(f.Find("GameOverWindow").ActiveSelf);
        f.Tap("Start");
        f.Wait(3.1f);
        Assert.True(f.Find("GameOverWindow").ActiveSelf);
    }

    [Fact]
    public void A_player_with_no_move_is_told_so_and_passes_after_a_second()
    {
        var f = new CheckersFixture();
        // The man on (1, 7) is stuck: (2, 8) is occupied, (0, 8) is off the board, and a jump over
        // (2, 8) would land on (3, 9).
        f.LayOut((1, 7, P, false), (2, 8, E, false));
        f.Shell.Step(2);
        Assert.True(f.Find("PassButton").ActiveSelf);
        // The turn stays with the player while the notice is up and passes only when its second
        // has run out.
        Assert.Equal(CurrentUser.Player, f.Game.CurrentUser);
        f.Wait(1.05f);
        Assert.False(f.Find("PassButton").ActiveSelf);
        f.UntilPlayerToMove();
        // The computer stepped (2, 8) to (3, 7); now (1, 7) can go to (2, 8) and be crowned.
        Assert.False(f.Find("PassButton").ActiveSelf);
        Assert.False(f.At(3, 7)!.IsPlayer);
        f.Move(1, 7, 2, 8);
        Assert.True(f.At(2, 8)!.IsQueen);
    }

    /// <summary>Uncrowned men on their far rows have nowhere to go: the round ends and the pieces left decide it.</summary>
    [Theory]
    [InlineData(2, 1, "You Win", 1, 0)]
    [InlineData(1, 1, "Draw", 0, 0)]
    [InlineData(1, 2, "You Lose", 0, 1)]
    public void When_neither_side_can_move_the_round_ends_and_the_side_with_more_pieces_wins_equal_pieces_draw(
        int playerMen, int enemyMen, string result, int playerWins, int enemyWins)
    {
        var f = new CheckersFixture();
        var pieces = new List<(int, int, bool, bool)>();
        for (int i = 0; i < playerMen; i++) pieces.Add((2 + 2 * i, 8, P, false));
        for (int i = 0; i < enemyMen; i++) pieces.Add((1 + 2 * i, 1, E, false));
        f.LayOut(pieces.ToArray());
        f.Wait(1.2f);
        // Neither side is to move in the end wait: no arrow points at one.
        Assert.False(f.Game.SideToMove);
        Assert.False(f.Find("TurnDown").ActiveInHierarchy || f.Find("TurnUp").ActiveInHierarchy, "an arrow in the round's end wait");
        f.Wait(3.1f);
        Assert.True(f.Find("GameOverWindow").ActiveSelf);
        Assert.False(f.Find("TurnDown").ActiveInHierarchy || f.Find("TurnUp").ActiveInHierarchy, "an arrow under the result window");
        Assert.Equal(result, f.Text("ResultText"));
        Assert.Equal((playerWins, enemyWins), (f.Game.PlayerHandsWon, f.Game.EnemyHandsWon));
        Assert.Equal(playerWins.ToString(), f.Text("PlayerHandsWonText"));
        Assert.Equal(enemyWins.ToString(), f.Text("EnemyHandsWonText"));
        Assert.Equal($"you {playerWins} : {enemyWins} cpu", f.Text("ResultScoreText"));
    }
}

/// <summary>Rounds of kings alone, where nothing is taken and no man moves: forty such moves draw.</summary>
public class CheckersQuietDrawTests
{
    // Both kings shuttle on edge squares, where nothing can jump them: the player's between
    // (7, 1) and (8, 2), the computer's between (1, 7) and (2, 8) (its other way, (2, 6), is
    // blocked by a player's man that cannot be jumped: (3, 5) behind it is taken too).
    private static CheckersFixture KingsOnTheEdges()
    {
        var f = new CheckersFixture();
        f.LayOut((7, 1, CheckersFixture.P, true), (2, 6, CheckersFixture.P, false), (3, 5, CheckersFixture.P, false), (1, 7, CheckersFixture.E, true));
        return f;
    }

    /// <summary>The player's king takes its one step and the computer answers: two quiet moves.</summary>
    private static void ShuttleOnce(CheckersFixture f)
    {
        var (fromX, fromY) = f.At(7, 1) is { IsQueen: true } ? (7, 1) : (8, 2);
        var (toX, toY) = fromX == 7 ? (8, 2) : (7, 1);
        f.Move(fromX, fromY, toX, toY);
        f.Shell.Host.StepUntil(() => !f.Game.SideToMove
            || (f.Game.CurrentUser == CurrentUser.Player && f.Game.AnimationCompleted && f.Find("Cursor").ActiveSelf), 600);
    }

    private static bool Shown(CheckersFixture f, string name) => f.Find(name).ActiveInHierarchy;

    [Fact]
    public void Forty_quiet_moves_of_both_sides_draw_the_round_counted_down_on_the_board_from_the_thirtieth()
    {
        var f = KingsOnTheEdges();
        f.UntilPlayerToMove();
        var seen = new List<(int Moves, string? Count)>();
        for (int pair = 0; pair < 20 && f.Game.SideToMove; pair++)
        {
            ShuttleOnce(f);
            seen.Add((f.Game.QuietMoves, Shown(f, "DrawCountText") ? f.Text("DrawCountText") : null));
        }
        // After each of the computer's answers: 2, 4, …; counted on the board only from 30.
        for (int i = 0; i < seen.Count; i++)
        {
            int moves = 2 * (i + 1);
            Assert.Equal(moves, seen[i].Moves);
            string? expected = moves is >= 30 and < 40 ? $"draw in {40 - moves} moves" : null;
            Assert.Equal(expected, seen[i].Count);
        }
        Assert.Equal(20, seen.Count);

        // The round is over: no side is to move, so nothing points at one; three seconds later
        // the result says a draw, counted for nobody, though the player has more pieces.
        Assert.False(f.Game.SideToMove);
        f.Shell.Step(2);
        Assert.False(Shown(f, "TurnDown"));
        Assert.False(Shown(f, "TurnUp"));
        Assert.False(Shown(f, "TurnText"));
        Assert.False(Shown(f, "DrawCountText"));
        Assert.Equal(DisplayPalette.MidInk.ToColor(), f.Find("PlayerName").GetComponent<Text>()!.Color);
        f.Wait(3.05f);
        Assert.True(f.Find("GameOverWindow").ActiveSelf);
        Assert.Equal("Draw", f.Text("ResultText"));
        Assert.Equal((0, 0), (f.Game.PlayerHandsWon, f.Game.EnemyHandsWon));
        Assert.False(Shown(f, "TurnDown"));
        Assert.False(Shown(f, "TurnUp"));

        // The next round starts afresh, with the player to move and pointed at.
        f.Wait(2.05f);
        f.UntilPlayerToMove();
        Assert.Equal(0, f.Game.QuietMoves);
        Assert.True(Shown(f, "TurnDown"));
        Assert.Equal(12, f.Game.EnemyCheckers.Count);
    }

    [Fact]
    public void A_mans_move_starts_the_count_again()
    {
        var f = KingsOnTheEdges();
        f.UntilPlayerToMove();
        for (int pair = 0; pair < 16; pair++) ShuttleOnce(f);
        Assert.Equal(32, f.Game.QuietMoves);
        Assert.Equal("draw in 8 moves", f.Text("DrawCountText"));

        f.Move(3, 5, 4, 6); // a man steps forward
        Assert.Equal(0, f.Game.QuietMoves);
        Assert.False(Shown(f, "DrawCountText"));
        Assert.True(f.Game.SideToMove);
    }
}

/// <summary>Leaving and coming back.</summary>
public class CheckersLeaveTests
{
    /// <summary>
    /// Resets while the man is between (3, 3) and (4, 4), when his Pos and his slot disagree. The
    /// reopened game must show no trace of that half-made move.
    /// </summary>
    [Fact]
    public void Reset_in_the_middle_of_a_move_leaves_to_the_menu_and_the_game_opens_afresh()
    {
        var f = new CheckersFixture();
        f.PressAt(3, 3);
        f.PressAt(4, 4);
        f.Tap("Reset");
        f.Shell.Step(10);
        // No controller is left among the objects, so the game met after reopening is a new one
        // with its counts at zero.
        Assert.Null(f.Shell.Engine.Objects.FindObjectOfType<Checkers_LevelController>());
        Assert.False(f.Shell.Manager.InGame);

        f.Tap("A");
        f.Shell.Step(2);
        Assert.True(f.Find("StartScreen").ActiveSelf);
        Assert.False(f.Find("TutorialWindow").ActiveSelf); // only on the first opening
        f.Tap("Start");
        f.Shell.Step(2);
        Assert.True(f.Game.RoundRunning);
        Assert.Equal(0, f.Game.PlayerHandsWon);
        Assert.NotNull(f.At(3, 3));
        Assert.Null(f.At(4, 4));
    }
}
