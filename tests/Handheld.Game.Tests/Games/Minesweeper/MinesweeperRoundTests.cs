/*
 * Plays whole rounds through the panel and checks the score, level, input lock and windows at each
 * turn of the game. Each test builds its own MinesweeperFixture, lays the mines in the rightmost
 * column, and then taps keys and lets game time pass with Wait. Waits are chosen to fall just
 * before or just after the game's own delays of three seconds after a cleared field and two after
 * a loss. A replay creates a new controller, so f.Game has to be read again after it.
 */
using Handheld.Game.Games.Minesweeper;

namespace Handheld.Game.Tests.Games.Minesweeper;

/// <summary>Fields cleared, levels, the loss and its score, the final victory and the restart, played through the panel.</summary>
public class MinesweeperRoundTests
{
    [Fact]
    public void A_cleared_field_shows_the_level_window_and_a_new_field_comes_three_seconds_later()
    {
        var f = new MinesweeperFixture();
        var levelWindow = f.Find("LevelWindow");
        // One opening at (1, 1) uncovers columns 1 to 9, all 90 cells without a mine, which clears
        // the field in a single move.
        f.ClearRightColumnField();

        Assert.True(levelWindow.ActiveSelf);
        Assert.Equal("Level: 2", f.Text("LevelText"));
        Assert.Equal(2, f.Game.CurrentLevel);
        // A cleared field is worth 100 points, here without a single flag placed.
        Assert.Equal(100, f.Game.PlayerScore);
        Assert.True(f.Game.InputIsLocked);
        Assert.False(f.Game.Playing);
        // The old field is wiped as soon as the window appears, but the new mines are laid only
        // when it closes.
        Assert.Equal(0, f.OpenedCount());
        Assert.All(f.Game.Slots, s => Assert.False(s.HasMine || s.HasFlag));
        Assert.Equal((1, 1), f.Cursor);
        Assert.Contains(f.Shell.Engine.Log.Entries, e => e.Message == "victory");

        // Start in the level window neither pauses nor unlocks the field.
        f.Tap("Start");
        Assert.False(f.Shell.Manager.IsPaused);
        Assert.True(f.Game.InputIsLocked);
        // The cursor staying at (1, 1) shows that the lock really blocks the keys, beyond the flag
        // being set.
        f.Tap("Right");
        Assert.Equal((1, 1), f.Cursor);

        f.Wait(2.8f);
        Assert.True(levelWindow.ActiveSelf);
        f.Wait(0.2f);
        Assert.False(levelWindow.ActiveSelf);
        Assert.Equal(10, f.Game.Slots.Count(s => s.HasMine));
        Assert.False(f.Game.InputIsLocked);
        Assert.True(f.Game.Playing);
        Assert.Equal("score: 100", f.Text("ScoreText"));
        Assert.Equal("bombs: 10", f.Text("BombsText"));
        f.Tap("Right");
        Assert.Equal((2, 1), f.Cursor);
    }

    [Fact]
    public void A_loss_shows_the_mines_at_once_and_two_seconds_later_the_defeat_screen_with_the_score()
    {
        var f = new MinesweeperFixture();
        // Two cleared fields bring 200 points. Each wait runs past the three seconds, so the next
        // field is in play before its mines are replaced.
        for (int level = 0; level < 2; level++)
        {
            f.ClearRightColumnField();
            f.Wait(3.1f);
        }
        f.Game.LayMinesAt(MinesweeperFixture.RightColumn);
        // Three flags on mines are worth 10 points each at the loss: 200 + 30 gives the 230
        // expected below.
        f.FlagAt(10, 1);
        f.FlagAt(10, 2);
        f.FlagAt(10, 3);
        f.FlagAt(5, 5); // a wrong flag scores nothing and stays as it is
        f.OpenAt(9, 7); // the first opening of a field is spared, so a safe one comes first
        f.OpenAt(10, 4);

        var game = f.Game;
        Assert.False(game.Playing);
        Assert.True(game.InputIsLocked);
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.RedMine), f.ContentOf(f.Cell(10, 4)));
        // The other nine mines show the plain picture, including the three under flags.
        for (int y = 1; y <= 10; y++)
            if (y != 4) Assert.Same(MinesweeperFixture.Art(MinesweeperArt.Mine), f.ContentOf(f.Cell(10, y)));
        // Null means the content image is inactive: the cell is still covered, and its cover still
        // shows the flag.
        Assert.Null(f.ContentOf(f.Cell(5, 5)));
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.Flag), f.Cell(5, 5).CoverImage!.Sprite);
        Assert.Same(MinesweeperFixture.Art(MinesweeperArt.FaceDead), f.Find("Face").GetComponent<Image>()!.Sprite);
        // The level falls back to 1 at the moment of the loss, before the defeat screen appears.
        Assert.Equal(1, game.CurrentLevel);
        Assert.Contains(f.Shell.Engine.Log.Entries, e => e.Message == "defeat");

        var defeat = f.Find("DefeatScreen");
        f.Tap("Left");
        Assert.Equal((10, 4), f.Cursor);
        // The waits stop at 1.9 s and 2.05 s, either side of the two-second delay.
        f.Wait(1.9f);
        Assert.False(defeat.ActiveSelf);
        Assert.False(f.Shell.Manager.IsGameOver);
        f.Wait(0.15f);
        Assert.True(defeat.ActiveSelf);
        Assert.Equal("score: 230", f.Text("DefeatScoreText"));
        Assert.Equal("START: play again   RESET: leave", f.Text("DefeatAgain"));
        Assert.True(f.Shell.Manager.IsGameOver);
        // The controller's score is already zero while the screen still shows 230, so the text
        // must be written before the reset.
        Assert.Equal(0, game.PlayerScore);

        // Start plays again, as the window says: a fresh field in play at once.
        f.Tap("Start");
        f.Shell.Step();
        var fresh = f.Game;
        Assert.NotSame(game, fresh);
        // The old variable still holds a reference, used above; it equals null only through the
        // engine's own comparison, which treats a destroyed object as null.
        Assert.True(game == null);
        Assert.False(f.Find("StartScreen").ActiveSelf);
        Assert.True(f.Find("GameScreen").ActiveSelf);
        Assert.False(f.Shell.Manager.IsGameOver);
        Assert.False(f.Shell.Manager.IsPaused);
        Assert.Equal(0, fresh.PlayerScore);
        Assert.Equal(1, fresh.CurrentLevel);
        // A single loaded scene of this name shows that the old one was unloaded and not left
        // underneath.
        Assert.Single(f.Shell.Engine.Scenes.LoadedScenes, s => s.Name == MinesweeperScene.NAME);
        f.Tap("Right");
        Assert.Equal((2, 1), f.Cursor);
    }

    [Fact]
    public void Pausing_and_resuming_while_the_mines_are_shown_keeps_the_field_locked()
    {
        var f = new MinesweeperFixture();
        f.Game.LayMinesAt(MinesweeperFixture.RightColumn);
        f.OpenAt(9, 1); // the first opening of a field is spared
        f.OpenAt(10, 1);
        f.Tap("Start");
        Assert.True(f.Shell.Manager.IsPaused);
        f.Wait(3f); // the defeat wait is game time: it stands still
        Assert.False(f.Find("DefeatScreen").ActiveSelf);
        f.Tap("Start");
        Assert.False(f.Shell.Manager.IsPaused);
        Assert.True(f.Game.InputIsLocked);
        f.Tap("Left");
        f.Tap("A");
        Assert.Equal((10, 1), f.Cursor);
        // The two are the spared cell and the mine, which counts as opened too.
        Assert.Equal(2, f.OpenedCount());
        // The pause used up none of the two seconds, so nearly all of the delay is still to run
        // after resuming.
        f.Wait(2.1f);
        Assert.True(f.Find("DefeatScreen").ActiveSelf);
    }

    [Fact]
    public void Ten_cleared_fields_win_and_the_victory_screen_stays_with_the_score()
    {
        var f = new MinesweeperFixture();
        // Nine fields lead to level 10. The tenth is cleared outside the loop because it ends in
        // victory, with no level window to wait for.
        for (int level = 1; level <= 9; level++)
        {
            f.ClearRightColumnField();
            Assert.Equal(level + 1, f.Game.CurrentLevel);
            f.Wait(3.1f);
        }
        f.ClearRightColumnField();
        var victory = f.Find("VictoryScreen");
        Assert.True(victory.ActiveSelf);
        Assert.Equal("score: 1000", f.Text("VictoryScoreText"));
        Assert.Equal("score: 1000", f.Text("ScoreText"));
        Assert.Equal(GameWindow.PlayAgainHint, f.Text("VictoryAgain"));

        // The victory stays, whatever A does.
        f.Wait(5f);
        f.Tap("A");
        Assert.True(victory.ActiveSelf);
        Assert.False(f.Shell.Manager.IsPaused);
        Assert.True(f.Game.InputIsLocked);
        Assert.All(f.Game.Slots, s => Assert.False(s.HasMine));

        // Start plays again, as the window says: a fresh first field in play at once.
        var won = f.Game;
        f.Tap("Start");
        // Gives the replay a frame to put the new controller in place before f.Game is read.
        f.Shell.Step();
        Assert.NotSame(won, f.Game);
        Assert.False(f.Find("StartScreen").ActiveSelf);
        Assert.False(f.Find("VictoryScreen").ActiveSelf);
        Assert.Equal(1, f.Game.CurrentLevel);
        Assert.Equal(0, f.Game.PlayerScore);
        Assert.False(f.Game.InputIsLocked);
        Assert.False(f.Shell.Manager.IsPaused);

        // Reset leaves the game, and a few frames pass before the scene is expected to be gone.
        f.Tap("Reset");
        f.Shell.Step(3);
        Assert.DoesNotContain(f.Shell.Engine.Scenes.LoadedScenes, s => s.Name == MinesweeperScene.NAME);
    }
}
