/*
 * Exercises the tile set, the deal, the opening and the result screen, mostly through button
 * presses and stepped frames. A started fixture stands on the result screen; from there a test
 * either presses A and picks tiles itself or lets PlayDeal set both hands. It then waits with
 * Until or UntilPlayerActs before reading the game, because tiles take several frames to fly and
 * the computer answers on its own. Each test builds its own fixture, but the two static opening
 * hands are also dealt by other dominoes tests, so their contents and order are shared.
 */
using Handheld.Game.Games.Dominoes;
using static Handheld.Game.Tests.Games.Dominoes.DominoesFixture;

namespace Handheld.Game.Tests.Games.Dominoes;

/// <summary>The set, the values, the result screen that opens a game, the shuffle and the deal, and the opening.</summary>
public class DominoesRulesTests
{
    [Fact]
    public void The_set_holds_28_distinct_tiles_seven_of_them_doubles_first_never_above_second()
    {
        var set = PipState.FullSet();
        Assert.Equal(28, set.Count);
        Assert.Equal(28, set.Select(p => (p.First, p.Second)).Distinct().Count());
        Assert.All(set, p => Assert.True(p.First <= p.Second && p.First >= 0 && p.Second <= 6));
        Assert.Equal(Enumerable.Range(0, 7).Select(n => (n, n)), set.Where(p => p.IsDouble).Select(p => (p.First, p.Second)));
        // The set is ordered by first number, then second: seven tiles start with 0 and fill
        // places 0 to 6, so the tiles starting with 1 begin at place 7 with the double.
        Assert.Equal((0, 0), (set[0].First, set[0].Second));
        Assert.Equal((0, 6), (set[6].First, set[6].Second));
        Assert.Equal((1, 1), (set[7].First, set[7].Second));
        Assert.Equal((6, 6), (set[27].First, set[27].Second));
    }

    [Theory]
    [InlineData(2, 5, 2, 5)]
    [InlineData(2, 5, 5, 2)]
    [InlineData(4, 4, 4, 4)]
    public void A_used_half_leaves_the_other_number_free(int a, int b, int used, int free)
    {
        var f = new DominoesFixture(started: false);
        var pip = f.AllTiles()[0];
        pip.Init(P(a, b), null);
        Assert.True(pip.Check(used));
        pip.Use(used);
        Assert.Equal(free, pip.State.FreeValue);
        // A spent half reads -1. Using 2 on (2,5) spends First, using 5 leaves First at 2, and a
        // double spends its first half, so (4,4) still offers 4 through the second.
        Assert.Equal(a == b ? -1 : used == a ? -1 : a, pip.State.First);
    }

    [Fact]
    public void Start_shows_the_result_screen_with_six_zeros_and_the_cursor_on_go_where_start_does_not_pause()
    {
        var f = new DominoesFixture();
        Assert.False(f.Find("StartScreen").ActiveSelf);
        Assert.True(f.Find("ResultScreen").ActiveSelf);
        Assert.False(f.Find("GameScreen").ActiveSelf);
        foreach (var side in new[] { "Player", "Enemy" })
            foreach (var row in new[] { "hands won", "tiles left", "score" })
                Assert.Equal("0", f.Text(side + row));
        Assert.Same(f.Game._goButton, f.Game.SelectedElement);
        Assert.True(f.Game._goButton!._activeImage!.ActiveSelf);
        Assert.True(f.Find("NewGameHint").ActiveSelf); // before the first round: how to begin, no tiles
        Assert.False(f.Find("RemainingTiles").ActiveSelf);
        f.Tap("Right");
        Assert.Same(f.Game._homeButton, f.Game.SelectedElement);
        f.Tap("Left");
        Assert.Same(f.Game._goButton, f.Game.SelectedElement);

        // Go still has the cursor, yet Start must neither pause nor begin a round here.
        f.Tap("Start");
        Assert.False(f.Shell.Manager.IsPaused);
        Assert.False(f.Game.RoundRunning);
    }

    [Fact]
    public void The_deal_gives_each_side_seven_the_players_face_up_the_computers_face_down_and_every_value_is_on_one_tile()
    {
        var f = new DominoesFixture();
        f.Tap("A");
        Assert.True(f.Find("PipesSelection").ActiveSelf);
        Assert.Equal(28, f.Game.AllPips.Count);
        Assert.Equal("x0", f.Text("EnemyPipsAmountText"));
        Assert.All(f.Game.AllPips, p => Assert.False(p.IsFaceUp));

        // The cursor walks the spread: right along a row, down to the next one.
        var first = f.Game.SelectedElement!;
        f.Tap("Right");
        Assert.True(f.Game.SelectedElement!.Position.X > first.Position.X);
        Assert.Equal(first.Position.Y, f.Game.SelectedElement.Position.Y, 1);
        f.Tap("Down");
        Assert.True(f.Game.SelectedElement!.Position.Y < first.Position.Y);
        // Up and Left undo Right and Down, so the walk must end on the very element it began with.
        f.Tap("Up");
        f.Tap("Left");
        Assert.Same(first, f.Game.SelectedElement);

        f.Tap("A");
        // One press serves both sides: the player's pick is followed by the computer's own draw
        // without further input.
        f.Until(() => f.Game.PlayerPips.Count == 1 && f.Game.EnemyPips.Count == 1, "one tile each");
        Assert.Equal("x1", f.Text("EnemyPipsAmountText"));
        // Waits for the cursor to return and the flight to end, so that the next press lands on a
        // tile that can be picked.
        f.Until(() => f.Game.SelectedElement is not null && f.Game.AnimationCompleted, "the next pick");
        // Starts at 1 because the first pair is already drawn: i = 1 waits for the computer's
        // second tile, i = 6 for its seventh.
        for (int i = 1; i < 7; i++)
        {
            f.Tap("A");
            f.Until(() => f.Game.EnemyPips.Count == i + 1 && f.Game.AnimationCompleted, "the computer's draw");
            f.Shell.Step(2);
        }

        Assert.Equal(7, f.Game.PlayerPips.Count);
        Assert.Equal(7, f.Game.EnemyPips.Count);
        Assert.Equal(14, f.Game.AllPips.Count);
        Assert.Equal("x7", f.Text("EnemyPipsAmountText"));
        Assert.False(f.Find("PipesSelection").ActiveSelf);
        Assert.All(f.Game.PlayerPips, p => Assert.True(p.IsFaceUp));
        // Only a double the computer opens with may already be turning face up.
        Assert.All(f.Game.EnemyPips.Where(p => !p.State.IsDouble), p => Assert.False(p.IsFaceUp));
        // Halves are sorted before comparing, so (5,2) and (2,5) count as one value and a
        // duplicate would bring the distinct count below 28.
        var values = f.AllTiles().Select(t => (Math.Min(t.State.First, t.State.Second), Math.Max(t.State.First, t.State.Second)));
        Assert.Equal(28, values.Distinct().Count());
    }

    /// <summary>
    /// One fixture lives through all three rounds, so the shuffle is tested across leaving and
    /// reopening the game, not just on a fresh start.
    /// </summary>
    [Fact]
    public void After_several_rounds_each_of_the_28_values_is_on_exactly_one_tile_and_the_order_keeps_shuffling()
    {
        var f = new DominoesFixture();
        var orders = new List<string>();
        for (int round = 0; round < 3; round++)
        {
            f.Tap("A");
            orders.Add(string.Join(",", f.Game.PipStates));
            var values = f.AllTiles().Select(t => (t.State.First, t.State.Second)).ToList();
            // Sorting both sides compares contents only; a lost or doubled value fails here, while
            // the shuffled order is judged separately at the end.
            Assert.Equal(PipState.FullSet().Select(p => (p.First, p.Second)).OrderBy(v => v), values.OrderBy(v => v));
            // Reset goes to the menu, A opens the game again and Start leaves its start screen,
            // which puts the cursor back on go for the next pass.
            f.Tap("Reset");
            f.Shell.Step(3);
            f.Tap("A");
            f.Shell.Step();
            f.Tap("Start");
        }
        Assert.Equal(3, orders.Distinct().Count());
    }

    /// <summary>
    /// The player's (1,1) is the lowest double in either hand, so the player opens. Hand order
    /// matters too: the computer lays its first fitting tile, here (1,4), its only tile with a 1,
    /// and the 4 that leaves lets (4,4) follow.
    /// </summary>
    public static readonly PipState[] OpeningPlayer = { P(0, 3), P(1, 1), P(2, 2), P(1, 5), P(3, 6), P(2, 6), P(5, 6) };
    public static readonly PipState[] OpeningEnemy = { P(4, 4), P(1, 4), P(0, 4), P(3, 3), P(2, 3), P(4, 5), P(0, 6) };

    [Fact]
    public void The_lowest_double_opens_in_the_middle_and_the_other_side_moves_first()
    {
        var f = new DominoesFixture();
        f.PlayDeal(OpeningPlayer, OpeningEnemy);
        // Stops at exactly one tile, before the computer's reply changes the table and the ends.
        f.Until(() => Domino_LevelController.TilesIn(f.Game._desk!).Count == 1, "the opening double");
        var desk = Domino_LevelController.TilesIn(f.Game._desk!);
        Assert.Equal((1, 1), (desk[0].State.First, desk[0].State.Second));
        Assert.Equal(90, desk[0].RectTransform.Rotation, 1);
        Assert.Equal(f.Game.CenterFreeSlot!._defaultPos, desk[0].RectTransform.Position);
        Assert.True(desk[0].IsFaceUp);
        Assert.Equal(6, f.Game.PlayerPips.Count);
        f.Shell.Step(2);
        Assert.False(f.Game.CenterFreeSlot.GameObject.ActiveSelf);
        Assert.True(f.Game.LeftFreeSlot!.GameObject.ActiveSelf);
        Assert.True(f.Game.RightFreeSlot!.GameObject.ActiveSelf);

        // The computer moved first: the first fitting tile of its hand, at the left end since it fits both.
        f.UntilPlayerActs();
        Assert.Equal(2, Domino_LevelController.TilesIn(f.Game._desk!).Count);
        // (1,4) joins the double by its 1 and turns its 4 outward; the right end still shows the
        // double's own 1.
        Assert.Equal(4, f.Game.LeftFreeSlot.Value);
        Assert.Equal(1, f.Game.RightFreeSlot.Value);
        Assert.Equal("x6", f.Text("EnemyPipsAmountText"));
        Assert.Contains(f.Game.SelectedElement, f.Game.PlayerPips.Select(p => p.Element));
    }

    [Fact]
    public void The_computer_opens_when_its_double_is_lower_and_the_player_then_moves_first()
    {
        var f = new DominoesFixture();
        // The computer's (1,1) is last in its hand, behind (2,2) and (6,6), and still opens: the
        // lowest value decides, not the place in the hand. The player holds (0,1) and (1,3), so no
        // pass comes in between.
        f.PlayDeal(
            new[] { P(3, 3), P(2, 5), P(0, 1), P(1, 3), P(4, 6), P(5, 5), P(0, 5) },
            new[] { P(0, 4), P(2, 2), P(1, 6), P(3, 4), P(2, 6), P(6, 6), P(1, 1) });
        f.UntilPlayerActs();
        var desk = Domino_LevelController.TilesIn(f.Game._desk!);
        Assert.Single(desk);
        Assert.Equal((1, 1), (desk[0].State.First, desk[0].State.Second));
        Assert.Equal(6, f.Game.EnemyPips.Count);
        Assert.Equal(7, f.Game.PlayerPips.Count);
        Assert.Equal(CurrentUser.Player, f.Game.CurrentUser);
        Assert.Equal(1, f.Game.LeftFreeSlot!.Value);
        Assert.Equal(1, f.Game.RightFreeSlot!.Value);
    }

    [Fact]
    public void With_no_double_dealt_the_result_screen_follows_at_once_and_both_totals_grow_by_seven()
    {
        var f = new DominoesFixture();
        f.PlayDeal(
            new[] { P(0, 1), P(0, 2), P(0, 3), P(0, 4), P(0, 5), P(0, 6), P(1, 2) },
            new[] { P(1, 3), P(1, 4), P(1, 5), P(1, 6), P(2, 3), P(2, 4), P(2, 5) });
        f.Until(() => f.Find("ResultScreen").ActiveSelf, "the result screen");
        Assert.Empty(Domino_LevelController.TilesIn(f.Game._desk!));
        // A score grows by the tiles the other side has left, 7 each here, and equal leftovers
        // give neither side the hand.
        Assert.Equal(("0", "7", "7"), (f.Text("Playerhands won"), f.Text("Playertiles left"), f.Text("Playerscore")));
        Assert.Equal(("0", "7", "7"), (f.Text("Enemyhands won"), f.Text("Enemytiles left"), f.Text("Enemyscore")));
        Assert.Equal("No Doubles Dealt", f.Text("ResultTitle"));
        Assert.True(f.Find("RemainingTiles").ActiveSelf);
        Assert.False(f.Find("NewGameHint").ActiveSelf);
        var left = f.Find("EnemyRemainingPips").GetComponentsInChildren<UIDominoPip>(true);
        Assert.Equal(7, left.Count);
        // The computer's tiles were dealt face down, so the result screen has to turn them over.
        Assert.All(left, p => Assert.True(p.IsFaceUp));
        Assert.Equal(7, f.Find("PlayerRemainingPips").GetComponentsInChildren<UIDominoPip>(true).Count);
        Assert.Same(f.Game._goButton, f.Game.SelectedElement);
        Assert.Equal(CurrentUser.Player, f.Game.CurrentUser);
    }

    [Fact]
    public void Home_on_the_result_screen_brings_back_the_start_screen_with_the_counters_at_zero()
    {
        var f = new DominoesFixture();
        f.PlayDeal(
            new[] { P(0, 1), P(0, 2), P(0, 3), P(0, 4), P(0, 5), P(0, 6), P(1, 2) },
            new[] { P(1, 3), P(1, 4), P(1, 5), P(1, 6), P(2, 3), P(2, 4), P(2, 5) });
        f.Until(() => f.Find("ResultScreen").ActiveSelf, "the result screen");
        // Makes sure there is a total to clear; without it the zeros below would prove nothing.
        Assert.Equal(7, f.Game.PlayerTotalScore);
        f.Tap("Right");
        f.Tap("A");
        f.Shell.Step(3);
        Assert.True(f.Find("StartScreen").ActiveSelf);
        Assert.Equal(0, f.Game.PlayerTotalScore);
        f.Tap("Start");
        Assert.Equal("0", f.Text("Playerscore"));
        Assert.Equal("0", f.Text("Enemyscore"));
    }
}
