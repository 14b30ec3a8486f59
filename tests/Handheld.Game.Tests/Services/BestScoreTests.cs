/*
 * Plays Snake with simulated key taps and frame steps, then checks where the score turns up: in
 * the leaderboard file, on the end screen, on the menu tag, on the start screen and on the board
 * page. ScoreAndDie runs one round to its lose screen, and the checks follow because the score is
 * expected to be stored by then. The second test begins with a cut-off file on disk and follows
 * the console from its start to the next stored score.
 */
using System.Text.Json;
using Handheld.Game.Games.Snake;
using Handheld.Game.Tests.Games.Snake;

namespace Handheld.Game.Tests.Services;

/// <summary>Best scores as a player meets them: a game ends, its score is stored, the menu and the start screen show it.</summary>
public class BestScoreTests
{
    [Fact]
    public void A_finished_game_s_score_lands_in_the_file_the_end_screen_says_new_best_and_the_menu_and_start_screen_show_it()
    {
        var snake = new SnakeFixture().Started();
        ScoreAndDie(snake, bonuses: 2);

        string file = Path.Combine(snake.Shell.DataDirectory, LocalLeaderboard.FileName);
        using (var json = JsonDocument.Parse(File.ReadAllBytes(file)))
        {
            // Two bonuses make 20, so one bonus is worth 10. Assert.Single also proves that one
            // round adds one line to the board, not one line per bonus.
            var line = Assert.Single(json.RootElement.GetProperty("Boards").GetProperty("Snake").EnumerateArray());
            Assert.Equal(20, line.GetProperty("Score").GetInt64());
            Assert.InRange(DateTime.UtcNow - line.GetProperty("DateUtc").GetDateTime().ToUniversalTime(), TimeSpan.Zero, TimeSpan.FromMinutes(1));
        }
        var badge = snake.LoseScreen.GetComponent<UIGameWindow>()!.Panel!.Transform.Find(GameScreens.NEW_BEST)!.GameObject;
        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal(GameScreens.NEW_BEST_TEXT, badge.GetComponentInChildren<Text>()!.Value);

        // The menu: the selected game's best over its picture, none for a game without one.
        snake.Shell.Tap("Reset");
        snake.Shell.Step(3);
        var tag = snake.Shell.Find("GamePicture").Transform.Find(GameScreens.BEST_TAG)!.GameObject;
        Assert.True(tag.ActiveInHierarchy);
        Assert.Equal("BEST 20", tag.GetComponentInChildren<Text>()!.Value);
        // Moving the selection to a game without a score has to hide the tag, and moving back has
        // to bring it out again, so the tag follows the selection and not the last round played.
        snake.Shell.Tap("Down");
        Assert.False(tag.ActiveInHierarchy);
        snake.Shell.Tap("Up");
        Assert.True(tag.ActiveInHierarchy);

        // The start screen: the best and the key of the board, which B opens.
        snake.Shell.Tap("Start");
        snake.Shell.Step();
        var start = snake.Game._startScreen!;
        Assert.Equal("BEST 20   " + LevelController.LEADERBOARD_KEY_HINT, start.Transform.Find(GameScreens.BEST_TAG)!.GetComponent<Text>()!.Value);
        snake.Shell.Tap("B");
        var page = Assert.Single(snake.Shell.Panel.CurrentPopups);
        var view = page.GetComponent<UIServicePage>()!;
        Assert.Equal("Snake", view.Subtitle);
        Assert.Equal("20", view.Scores);
        Assert.True(start.ActiveSelf); // B only opened the board
        snake.Shell.Tap("B");          // and any key closes it, starting nothing
        Assert.Empty(snake.Shell.Panel.CurrentPopups);
        Assert.True(start.ActiveSelf);

        // A lower score is stored too, without a new best.
        snake.Shell.Tap("Start");
        Assert.True(snake.Game.IsRoundRunning);
        ScoreAndDie(snake, bonuses: 1);
        // The badge may be missing or merely inactive after a lower score. The ?? false lets both
        // count as not shown.
        Assert.False(snake.LoseScreen.Transform.Find(GameScreens.NEW_BEST)?.GameObject.ActiveSelf ?? false);
        // A new LocalLeaderboard reads the stored file, so this proves that the 10 was written and
        // sorted below the 20, though it was no new best.
        Assert.Equal(new long[] { 20, 10 }, new LocalLeaderboard(snake.Shell.Engine).EntriesOf("Snake").Select(e => e.Score));
    }

    [Fact]
    public void A_damaged_leaderboard_file_is_moved_aside_at_start_and_the_next_score_makes_a_new_one()
    {
        var dir = TestEngines.NewDataDirectory();
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, LocalLeaderboard.FileName);
        // JSON cut off in the middle of a value, as an interrupted write would leave it. It has to
        // be on disk before the shell is built, because the check is about what happens at start.
        File.WriteAllText(file, "{\"Boards\":{\"Snake\":[{\"Score\":");
        var catalogue = new[] { new GameData(GameId.Snake, "Snake", null, SnakeSounds.Music) };
        var shell = new ShellFixture(catalogue, dir, scenes => scenes.Register(nameof(GameId.Snake), SnakeScene.Build)).Loaded();

        Assert.False(shell.Find("GamePicture").Transform.Find(GameScreens.BEST_TAG)!.GameObject.ActiveInHierarchy);
        var aside = Assert.Single(Directory.GetFiles(dir, LocalLeaderboard.FileName + ".corrupt-*"));
        Assert.Equal("{\"Boards\":{\"Snake\":[{\"Score\":", File.ReadAllText(aside));
        Assert.False(File.Exists(file));
        Assert.True(shell.Engine.Log.Contains(LogLevel.Warning, "Leaderboard"));

        shell.Tap("Start");
        shell.Step();
        // An open popup would take the key, so it is closed first and the Start after it begins
        // the round.
        if (shell.Panel.CurrentPopups.Count > 0) shell.Tap("A");
        shell.Tap("Start");
        var game = shell.Engine.Objects.FindObjectOfType<Snake_LevelController>()!;
        // The bonus is laid on a fixed cell that the snake crosses without being steered. The 10
        // read back at the end shows that it was eaten before the round ended.
        Assert.True(game.PutBonusAt(new SnakePoint(5, 7)));
        while (game.IsRoundRunning) shell.Step();
        shell.Step(70);
        Assert.Equal(10, new LocalLeaderboard(shell.Engine).Best("Snake"));
    }

    // Lays bonuses straight ahead, eats them, then runs into the top wall and waits for the lose screen.
    private static void ScoreAndDie(SnakeFixture snake, int bonuses)
    {
        for (int i = 0; i < bonuses; i++)
        {
            // The head is read afresh on each pass because NextStep moves it. A bonus one cell
            // ahead is therefore eaten by the very next step.
            var head = snake.Game.CurrentPos;
            Assert.True(snake.Game.PutBonusAt(head + snake.Game.CurrentDir));
            Assert.True(snake.NextStep());
        }
        while (snake.Game.IsRoundRunning) Assert.True(snake.NextStep(), "the snake stopped without dying");
        // The wait is capped at 200 steps, so a lose screen that never comes fails the assertion
        // below and does not hang the run.
        for (int i = 0; i < 200 && !snake.LoseScreen.ActiveInHierarchy; i++) snake.Shell.Step();
        Assert.True(snake.LoseScreen.ActiveInHierarchy);
    }
}
