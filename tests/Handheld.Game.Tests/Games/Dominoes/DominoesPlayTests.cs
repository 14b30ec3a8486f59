using Handheld.Game.Games.Dominoes;
using static Handheld.Game.Tests.Games.Dominoes.DominoesFixture;

namespace Handheld.Game.Tests.Games.Dominoes;

/// <summary>Turns played through the panel: legal plays at both ends, passing, the end of a round and its count, the computer's choice.</summary>
public class DominoesPlayTests
{
    [Fact]
    public void Only_a_fitting_tile_at_a_fitting_end_is_laid_and_B_puts_a_chosen_tile_back()
    {
        var f = new DominoesFixture();
        f.PlayDeal(DominoesRulesTests.OpeningPlayer, DominoesRulesTests.OpeningEnemy);
        f.UntilPlayerActs(); // (1,1) opened, the computer laid (1,4) at the left: ends 4 and 1

        // (0,3) fits no end: A does nothing.
        f.ChooseTile(0, 3);
        Assert.Null(f.Game.SelectedPip);
        Assert.Contains(f.Game.SelectedElement, f.Game.PlayerPips.Select(p => p.Element));

        // (1,5) fits the right end only: the cursor goes to the ends, the left one first.
        f.ChooseTile(1, 5);
        var chosen = f.Game.SelectedPip!;
        Assert.Equal((1, 5), (chosen.State.First, chosen.State.Second));
        Assert.True(chosen.IsChosen);
        Assert.Same(f.Game.LeftFreeSlot!.GetComponent<UIInteractiveElement>(), f.Game.SelectedElement);
        f.Tap("A");
        Assert.True(f.Game.AnimationCompleted);
        Assert.Contains(chosen, f.Game.PlayerPips);

        f.Tap("B");
        Assert.Null(f.Game.SelectedPip);
        Assert.False(chosen.IsChosen);
        Assert.Same(f.Game.InteractiveElements[0], f.Game.SelectedElement);
        Assert.Contains(f.Game.SelectedElement, f.Game.PlayerPips.Select(p => p.Element));
        f.Tap("B"); // nothing chosen: nothing happens
        Assert.Null(f.Game.SelectedPip);

        f.ChooseTile(1, 5);
        var rightEnd = f.Game.RightFreeSlot!;
        var target = rightEnd.GetPosition(chosen.State);
        f.LayAt(left: false);
        Assert.False(f.Game.AnimationCompleted);
        f.Tap("B"); // while it flies
        Assert.Same(chosen, f.Game.SelectedPip);
        f.Until(() => !f.Game.PlayerPips.Contains(chosen), "the tile to land");
        Assert.Equal(target, chosen.RectTransform.Position);
        Assert.Equal(0, chosen.RectTransform.Rotation, 1); // at the right end growing right, its 1 on the left
        Assert.Equal(5, rightEnd.Value);
        Assert.Equal(-1, chosen.State.First);
        Assert.False(chosen.IsChosen);
        Assert.Null(f.Game.SelectedPip);
        Assert.Equal(CurrentUser.Enemy, f.Game.CurrentUser);

        // The computer: the first fitting tile of its hand, (4,4), at the left end, which stays at 4.
        f.UntilPlayerActs();
        Assert.Equal(4, f.Game.LeftFreeSlot!.Value);
        Assert.Equal(5, f.Game.EnemyPips.Count);
        Assert.DoesNotContain(f.Game.EnemyPips, p => p.State.First == 4 && p.State.Second == 4);
    }

    [Fact]
    public void A_player_without_a_fitting_tile_sees_only_the_pass_control_and_A_passes_to_the_computer()
    {
        var f = new DominoesFixture();
        f.PlayDeal(
            new[] { P(2, 2), P(2, 3), P(3, 4), P(4, 5), P(5, 6), P(2, 6), P(3, 5) },
            new[] { P(0, 0), P(0, 1), P(1, 4), P(4, 6), P(1, 6), P(0, 5), P(1, 2) });
        f.UntilPlayerActs(); // the computer opened with (0,0): nothing of the player's shows a 0

        var pass = f.Game._passButton!;
        Assert.True(pass.GameObject.ActiveSelf);
        Assert.Equal(new[] { pass }, f.Game.InteractiveElements);
        Assert.Same(pass, f.Game.SelectedElement);
        f.Tap("Left");
        Assert.Same(pass, f.Game.SelectedElement);

        f.Tap("A");
        Assert.False(pass.GameObject.ActiveSelf);
        f.UntilPlayerActs();
        // The computer laid (0,1) at the left end; the player, still without a 0 or a 1, must pass again.
        Assert.Equal(1, f.Game.LeftFreeSlot!.Value);
        Assert.Equal(0, f.Game.RightFreeSlot!.Value);
        Assert.Equal(7, f.Game.PlayerPips.Count);
        Assert.Equal(5, f.Game.EnemyPips.Count);
        Assert.True(pass.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_computer_without_a_fitting_tile_passes_at_once_and_the_player_is_told()
    {
        var f = new DominoesFixture();
        f.PlayDeal(
            new[] { P(1, 1), P(0, 2), P(0, 3), P(0, 4), P(0, 5), P(3, 5), P(1, 6) },
            new[] { P(2, 2), P(2, 3), P(4, 4), P(4, 5), P(2, 6), P(5, 6), P(3, 4) });
        f.UntilPlayerActs(); // the player opened with (1,1); the computer holds no 1
        Assert.Equal(7, f.Game.EnemyPips.Count);
        Assert.Single(Domino_LevelController.TilesIn(f.Game._desk!));
        Assert.Equal("CPU passed. Your move", f.Text("StatusText"));
        f.ChooseTile(1, 6);
        Assert.Equal("Choose an end", f.Text("StatusText"));
        f.LayAt(left: true);
        f.UntilPlayerActs(); // the computer lays (2,6), the first tile of its hand showing a 6
        Assert.Equal(6, f.Game.EnemyPips.Count);
        Assert.Equal("Your move", f.Text("StatusText"));
    }

    [Fact]
    public void A_round_nobody_can_go_on_with_ends_at_the_next_test_and_three_seconds_later_the_tiles_left_are_counted()
    {
        var f = new DominoesFixture();
        f.PlayDeal(
            new[] { P(2, 2), P(2, 3), P(2, 4), P(2, 5), P(2, 6), P(3, 3), P(3, 4) },
            new[] { P(0, 0), P(1, 1), P(1, 2), P(1, 3), P(1, 4), P(1, 5), P(1, 6) });
        f.Until(() => f.Game.LeftFreeSlot!.GameObject.ActiveSelf, "the opening");
        f.Shell.Step(2);
        Assert.False(f.Game.CanTurn());
        f.Wait(2.8f);
        Assert.False(f.Find("ResultScreen").ActiveSelf);
        f.Wait(0.3f);
        Assert.True(f.Find("ResultScreen").ActiveSelf);
        Assert.Equal(("0", "7", "6"), (f.Text("Playerhands won"), f.Text("Playertiles left"), f.Text("Playerscore")));
        Assert.Equal(("1", "6", "7"), (f.Text("Enemyhands won"), f.Text("Enemytiles left"), f.Text("Enemyscore")));
        Assert.Equal("CPU Wins the Hand", f.Text("ResultTitle"));
        Assert.Equal(CurrentUser.Player, f.Game.CurrentUser);

        // Go deals a fresh round from the whole set: the counters stay.
        f.Tap("A");
        Assert.Equal(28, f.Game.AllPips.Count);
        Assert.Empty(f.Game.PlayerPips);
        Assert.Empty(Domino_LevelController.TilesIn(f.Game._desk!));
        Assert.Equal(1, f.Game.EnemyHandsWon);
    }

    // The player lays on the right end only, the computer on the left only; both hands run out in the last cycle.
    private static readonly PipState[] ChainPlayer = { P(0, 0), P(0, 1), P(1, 2), P(2, 3), P(3, 4), P(4, 5), P(5, 6) };
    private static readonly PipState[] ChainEnemy = { P(0, 2), P(2, 4), P(4, 6), P(1, 6), P(1, 3), P(3, 5), P(5, 5) };

    [Fact]
    public void After_the_player_lays_the_last_tile_the_computer_still_lays_its_own_and_nobody_wins_the_hand()
    {
        var f = new DominoesFixture();
        f.PlayDeal(ChainPlayer, ChainEnemy);
        for (int turn = 1; turn < ChainPlayer.Length; turn++)
        {
            f.UntilPlayerActs();
            var (a, b) = (ChainPlayer[turn].First, ChainPlayer[turn].Second);
            f.ChooseTile(a, b);
            f.LayAt(left: false);
            f.Until(() => f.Game.PlayerPips.Count == ChainPlayer.Length - 1 - turn, "the tile to land");
        }
        Assert.Empty(f.Game.PlayerPips);
        f.Until(() => f.Game.EnemyPips.Count == 0, "the computer's last tile in the same cycle");
        Assert.Equal(14, Domino_LevelController.TilesIn(f.Game._desk!).Count);

        f.Until(() => f.Find("ResultScreen").ActiveSelf, "the result screen");
        Assert.Equal(0, f.Game.PlayerHandsWon);
        Assert.Equal(0, f.Game.EnemyHandsWon);
        Assert.Equal((0, 0), (f.Game.PlayerTotalScore, f.Game.EnemyTotalScore));
        Assert.Equal("A Drawn Hand", f.Text("ResultTitle"));
    }

    [Fact]
    public void The_line_bends_at_the_tables_edges_and_every_tile_stays_on_the_table()
    {
        var f = new DominoesFixture();
        f.PlayDeal(ChainPlayer, ChainEnemy);
        var leftAngles = new List<int>();
        var rightAngles = new List<int>();
        for (int turn = 1; turn < ChainPlayer.Length; turn++)
        {
            f.UntilPlayerActs();
            leftAngles.Add(f.Game.LeftFreeSlot!.Angle);
            f.ChooseTile(ChainPlayer[turn].First, ChainPlayer[turn].Second);
            f.LayAt(left: false);
            f.Until(() => f.Game.PlayerPips.Count == ChainPlayer.Length - 1 - turn && f.Game.AnimationCompleted, "the tile to land");
            rightAngles.Add(f.Game.RightFreeSlot!.Angle);
        }
        f.Until(() => f.Game.EnemyPips.Count == 0 && f.Game.AnimationCompleted, "the last tile");

        // Right: grows right, turns up at the right edge, turns left at the top edge.
        Assert.Equal(new[] { 180, 180, 270, 270, 0, 0 }, rightAngles);
        // Left (sampled after each of the computer's tiles): grows left, turns down at the left edge, then right along the bottom.
        Assert.Equal(new[] { 0, 0, 90, 90, 180, 180 }, leftAngles);
        Assert.Equal(180, f.Game.LeftFreeSlot!.Angle);

        AssertLineFits(f, "the stacked deal");
    }

    /// <summary>
    /// Every tile on the table lies inside it, and no two overlap beyond the 5 units by which
    /// neighbours along the line share an edge.
    /// </summary>
    internal static void AssertLineFits(DominoesFixture f, string deal)
    {
        var table = f.Find("Table").RectTransform!.WorldRect;
        var tiles = Domino_LevelController.TilesIn(f.Game._desk!);
        const float e = 0.01f;
        foreach (var tile in tiles)
        {
            var r = tile.RectTransform.WorldRect;
            Assert.True(r.XMin >= table.XMin - e && r.XMax <= table.XMax + e && r.YMin >= table.YMin - e && r.YMax <= table.YMax + e,
                $"{deal}: {tile} at {r} leaves the table {table}");
        }
        for (int i = 0; i < tiles.Count; i++)
            for (int j = i + 1; j < tiles.Count; j++)
            {
                Rect a = tiles[i].RectTransform.WorldRect, b = tiles[j].RectTransform.WorldRect;
                float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
                float h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
                Assert.False(w > 5 + e && h > 5 + e, $"{deal}: {tiles[i]} at {a} and {tiles[j]} at {b} overlap by {w:0.#} x {h:0.#}");
            }
    }

    /// <summary>
    /// Whole rounds of many seeded deals, the player laying the first fitting tile of its hand
    /// at the first end it fits (passing when none does), the line checked after every tile.
    /// </summary>
    [Theory]
    [InlineData(1, 16)]
    [InlineData(17, 16)]
    [InlineData(33, 16)]
    [InlineData(49, 16)]
    public void Over_many_seeded_deals_every_tile_stays_on_the_table_and_off_its_neighbours(int firstSeed, int seeds)
    {
        for (int seed = firstSeed; seed < firstSeed + seeds; seed++)
        {
            var f = new DominoesFixture(seed: seed);
            for (int round = 1; round <= 2; round++)
            {
                string deal = $"seed {seed}, round {round}";
                if (round > 1) f.Until(() => f.Find("ResultScreen").ActiveSelf && f.Game.SelectedElement == f.Game._goButton, "the result screen");
                f.PlayDeal();
                f.Until(() => f.Game.RoundRunning, "the round");
                int laid = -1;
                while (f.Game.RoundRunning)
                {
                    f.UntilPlayerActs();
                    if (!f.Game.RoundRunning) break;
                    int onTable = Domino_LevelController.TilesIn(f.Game._desk!).Count;
                    if (onTable != laid) { AssertLineFits(f, deal); laid = onTable; }
                    var tile = f.Game.PlayerPips.FirstOrDefault(p => f.Game.GetFreeSlots(p).Count > 0);
                    if (tile is null) { f.Tap("A"); continue; } // the pass
                    f.ChooseTile(tile.State.First, tile.State.Second);
                    f.LayAt(left: f.Game.GetFreeSlots(tile)[0].IsLeftSlot);
                    f.Until(() => f.Game.AnimationCompleted, "the tile to land");
                }
                AssertLineFits(f, deal);
            }
        }
    }

    [Fact]
    public void Controls_are_ignored_while_paused_and_a_computer_move_started_before_the_pause_completes()
    {
        var f = new DominoesFixture();
        f.PlayDeal(DominoesRulesTests.OpeningPlayer, DominoesRulesTests.OpeningEnemy);
        f.UntilPlayerActs();
        f.ChooseTile(1, 5);
        f.LayAt(left: false);
        f.Until(() => f.Game.CurrentUser == CurrentUser.Enemy && !f.Game.AnimationCompleted, "the computer's move to start");
        f.Tap("Start");
        Assert.True(f.Shell.Manager.IsPaused);
        Assert.True(f.Find("PausedWindow").ActiveSelf);
        f.Shell.Step(60);
        Assert.Equal(CurrentUser.Player, f.Game.CurrentUser);
        Assert.Equal(5, f.Game.EnemyPips.Count);
        var before = f.Game.SelectedElement;
        f.Tap("A");
        f.Tap("Right");
        Assert.Null(f.Game.SelectedPip);
        Assert.Same(before, f.Game.SelectedElement);
        f.Tap("Start");
        Assert.False(f.Shell.Manager.IsPaused);
        f.ChooseTile(5, 6);
        Assert.NotNull(f.Game.SelectedPip);
    }

    [Fact]
    public void Reset_while_a_tile_flies_leaves_for_the_menu_and_the_game_opens_again_cleanly()
    {
        var f = new DominoesFixture();
        f.Tap("A");
        f.Tap("A"); // the first pick is in the air
        Assert.False(f.Game.AnimationCompleted);
        f.Tap("Reset");
        f.Shell.Step(5);
        Assert.Null(f.Shell.Engine.Objects.FindObjectOfType<Domino_LevelController>());
        Assert.True(f.Shell.Menu.GameObject.ActiveInHierarchy);

        f.Tap("A");
        f.Shell.Step();
        Assert.True(f.Find("StartScreen").ActiveSelf);
        f.Tap("Start");
        Assert.Same(f.Game._goButton, f.Game.SelectedElement);
        Assert.Equal(28, f.AllTiles().Count);
    }

    [Fact]
    public void During_the_computers_turn_the_cursor_is_gone_and_the_controls_do_nothing()
    {
        var f = new DominoesFixture();
        f.PlayDeal(DominoesRulesTests.OpeningPlayer, DominoesRulesTests.OpeningEnemy);
        f.UntilPlayerActs();
        f.ChooseTile(1, 5);
        f.LayAt(left: false);
        f.Until(() => f.Game.CurrentUser == CurrentUser.Enemy && !f.Game.AnimationCompleted, "the computer's move");
        Assert.Null(f.Game.SelectedElement);
        Assert.False(f.Find("Cursor").ActiveSelf);
        int hand = f.Game.PlayerPips.Count;
        f.Tap("Left");
        f.Tap("A");
        f.Tap("B");
        Assert.Null(f.Game.SelectedPip);
        Assert.Equal(hand, f.Game.PlayerPips.Count);
        f.UntilPlayerActs();
        Assert.True(f.Find("Cursor").ActiveSelf);
    }
}
