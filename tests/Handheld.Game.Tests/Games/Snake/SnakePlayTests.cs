using Handheld.Game.Games.Snake;

namespace Handheld.Game.Tests.Games.Snake;

public class SnakePlayTests
{
    private static readonly SnakePoint P56 = new(5, 6);

    [Fact]
    public void Start_takes_the_first_step_at_once_and_the_start_screen_goes()
    {
        var snake = new SnakeFixture();
        Assert.True(snake.Game._startScreen!.ActiveSelf);
        Assert.False(snake.Game._gameScreen!.ActiveSelf);
        Assert.Equal(15, snake.Game.Columns);
        Assert.Equal(15, snake.Game.Rows);

        snake.Started();

        Assert.False(snake.Game._startScreen!.ActiveSelf);
        Assert.True(snake.Game._gameScreen!.ActiveInHierarchy);
        Assert.Equal(P56, snake.Game.CurrentPos);
        Assert.Equal(SnakeBodyType.Head, snake.View(5, 6).BodyType);
        Assert.Equal(SnakeBodyType.Body, snake.View(5, 5).BodyType);
        Assert.Equal(SnakeBodyType.Tail, snake.View(5, 4).BodyType);
        Assert.False(snake.Cell(5, 3).IsBusy);
        Assert.Equal(3, snake.SegmentsShown);
        Assert.Equal("0", snake.ScoreLabel);
    }

    [Theory]
    [InlineData("Down", 5, 7)]           // straight back is refused
    [InlineData("Right", 6, 6)]
    [InlineData("Left", 4, 6)]
    [InlineData("Right Down", 5, 7)]     // a turn and then back within one step: still straight on
    [InlineData("Right Left", 4, 6)]     // the last press before the step decides
    [InlineData("Left Down Right", 6, 6)]
    public void Presses_within_one_step_never_turn_the_snake_back_on_itself(string presses, int x, int y)
    {
        var snake = new SnakeFixture().Started();
        foreach (var control in presses.Split(' ')) snake.Shell.Tap(control);
        Assert.Equal(P56, snake.Game.CurrentPos); // all within the first step
        Assert.True(snake.NextStep());
        Assert.Equal(new SnakePoint(x, y), snake.Game.CurrentPos);
    }

    [Fact]
    public void A_turn_leaves_a_bend_in_the_cell_turned_as_it_was_entered_until_the_tail_reaches_it()
    {
        var snake = new SnakeFixture().Started();
        snake.Steer("Right");
        Assert.Equal(new SnakePoint(6, 6), snake.Game.CurrentPos);
        Assert.Equal(-90, snake.View(6, 6).Angle);
        Assert.Equal(SnakeBodyType.BodyTurnRight, snake.View(5, 6).BodyType);
        Assert.Equal(0, snake.View(5, 6).Angle); // entered going up
        Assert.Equal(SnakeBodyType.Tail, snake.View(5, 5).BodyType);

        snake.Steer("Up"); // a left turn right after the right turn
        Assert.Equal(new SnakePoint(6, 7), snake.Game.CurrentPos);
        Assert.Equal(SnakeBodyType.BodyTurnLeft, snake.View(6, 6).BodyType);
        Assert.Equal(-90, snake.View(6, 6).Angle); // entered going right
        Assert.Equal(SnakeBodyType.Tail, snake.View(5, 6).BodyType);
        Assert.Equal(-90, snake.View(5, 6).Angle); // the tail points at the segment ahead
        Assert.False(snake.Cell(5, 5).IsBusy);

        Assert.True(snake.NextStep());
        Assert.Equal(SnakeBodyType.Body, snake.View(6, 7).BodyType);
        Assert.Equal(SnakeBodyType.Tail, snake.View(6, 6).BodyType);
        Assert.Equal(0, snake.View(6, 6).Angle);
        Assert.Equal(3, snake.SegmentsShown);
    }

    [Fact]
    public void Eating_grows_the_snake_without_moving_its_tail_scores_10_and_floats_the_text()
    {
        var snake = new SnakeFixture().Started();
        Assert.True(snake.Game.PutBonusAt(new SnakePoint(5, 7)));
        var text = snake.Game._takeBonusScoreText!;
        var colour = text.Color;

        Assert.True(snake.NextStep());

        Assert.Equal(10, snake.Game.Score);
        Assert.Equal("10", snake.ScoreLabel);
        Assert.Equal(4, snake.Game.SnakeLength);
        Assert.Equal(4, snake.SegmentsShown);
        Assert.Equal(SnakeBodyType.Tail, snake.View(5, 4).BodyType); // the tail stayed put
        Assert.False(snake.Cell(5, 7).IsBonus);
        Assert.True(text.GameObject.ActiveInHierarchy);
        var eatenAt = snake.Cell(5, 7).Transform.Position;
        Assert.Equal(eatenAt.X, text.Transform.Position.X, 0.01f);

        snake.Shell.Step(30); // half a second in: risen, not yet fading much
        Assert.True(text.Transform.Position.Y > eatenAt.Y);
        snake.Shell.Step(35);
        Assert.False(text.GameObject.ActiveSelf);
        Assert.Equal(colour, text.Color);

        // The next bonus comes by itself, on a free cell.
        Assert.Single(snake.Game.Bonuses);
        foreach (var cell in snake.Game.Bonuses.Values) Assert.False(cell.IsBusy);
    }

    [Fact]
    public void The_floating_score_reads_over_the_snakes_body_until_it_fades()
    {
        // The head eats the bonus and the body crawls on under the text.
        var snake = new SnakeFixture().Started();
        Assert.True(snake.Game.PutBonusAt(new SnakePoint(5, 7)));
        Assert.True(snake.NextStep());
        for (int frame = 0; frame < 30; frame++)
        {
            snake.Shell.Step();
            var reading = Handheld.Game.Tests.Panel.ScreenContrast.Read(snake.Engine).Single(r => r.Text == "+10");
            Assert.True(reading.Ratio >= Handheld.Game.Tests.Panel.ScreenContrast.Readable, $"frame {frame}: {reading}");
        }
        snake.Shell.Step(40);
        // Gone, and its plate with it.
        Assert.DoesNotContain(snake.Engine.Rendering.DrawList.Items.ToArray(), c => c.Text == "+10");
        Assert.Empty(snake.Shell.Find("TakeBonusScoreTextPlate").GetComponentsInChildren<Image>());
    }

    [Fact]
    public void Two_bonuses_eaten_in_quick_succession_leave_the_floating_text_its_own_colour()
    {
        var snake = new SnakeFixture().Started();
        var text = snake.Game._takeBonusScoreText!;
        var colour = text.Color;
        Assert.True(snake.Game.PutBonusAt(new SnakePoint(5, 7)));
        Assert.True(snake.NextStep());
        snake.Shell.Step(2);
        Assert.True(snake.Game.PutBonusAt(new SnakePoint(5, 8)));
        Assert.True(snake.NextStep());
        Assert.Equal(20, snake.Game.Score);
        Assert.True(text.GameObject.ActiveSelf);
        float y = snake.Cell(5, 8).Transform.Position.Y; // floating from the second bonus now
        Assert.InRange(text.Transform.Position.Y, y - 0.01f, y + 10f);

        snake.Shell.Tap("Right"); // away from the top wall, which would stop the clock
        snake.Shell.Host.RunFor(1.1f);
        Assert.True(snake.Game.IsRoundRunning);
        Assert.False(text.GameObject.ActiveSelf);
        Assert.Equal(colour, text.Color); // not the half-faded colour of the first text
    }

    [Fact]
    public void Every_hundred_points_shortens_the_step_by_2_5_percent()
    {
        var snake = new SnakeFixture().Started();
        var loop = new RectangleLoop(2, 2, 14, 14);
        for (int eaten = 0; eaten < 20; eaten++)
        {
            var dir = loop.Next(snake.Game.CurrentPos, snake.Game.CurrentDir);
            if (dir != snake.Game.CurrentDir) snake.Shell.Tap(SnakeFixture.ControlOf(dir));
            Assert.True(snake.Game.PutBonusAt(snake.Game.CurrentPos + dir));
            Assert.True(snake.NextStep());
            Assert.True(snake.Game.IsRoundRunning);
            if (snake.Game.Score == 90) Assert.Equal(0.1f, snake.Game.SnakeStepDelay);
            if (snake.Game.Score == 100) Assert.Equal(0.0975f, snake.Game.SnakeStepDelay, 1e-6f);
            if (snake.Game.Score == 190) Assert.Equal(0.0975f, snake.Game.SnakeStepDelay, 1e-6f);
        }
        Assert.Equal(200, snake.Game.Score);
        Assert.Equal(23, snake.Game.SnakeLength);
        Assert.Equal(23, snake.SegmentsShown);
        Assert.Equal(0.0950625f, snake.Game.SnakeStepDelay, 1e-6f);
    }

    [Theory]
    [InlineData("Up", 5, 15)]
    [InlineData("Left", 1, 6)]
    [InlineData("Right", 15, 6)]
    [InlineData("Right Down", 6, 1)]
    public void Leaving_the_grid_ends_the_round_the_snake_stays_drawn_and_the_lose_screen_follows_1_s_later(string presses, int x, int y)
    {
        var snake = new SnakeFixture().Started();
        foreach (var control in presses.Split(' ')) snake.Steer(control);
        while (snake.Game.IsRoundRunning) Assert.True(snake.NextStep(), "the snake stopped without dying");

        Assert.Equal(0f, snake.Shell.Engine.Clock.TimeScale);
        var last = new SnakePoint(x, y);
        Assert.True(snake.Cell(x, y).IsBusy);
        Assert.Equal(SnakeBodyType.Head, snake.View(x, y).BodyType);
        Assert.Equal(3, snake.SegmentsShown);

        // Start in the moment before the lose screen is neither a pause nor a new round.
        snake.Shell.Tap("Start");
        Assert.False(snake.PausedWindow.ActiveSelf);
        Assert.False(snake.Game.IsRoundRunning);
        int frames = 2;
        while (!snake.LoseScreen.ActiveInHierarchy && frames < 200) { snake.Shell.Step(); frames++; }
        Assert.InRange(frames, 59, 62); // 1 s of real time at 60 frames a second
        Assert.True(snake.Cell(last.X, last.Y).IsBusy);
        Assert.False(snake.Shell.Manager.IsGameOver);
        Assert.Equal(new[] { "Game Over", "score: 0", "START: play again   RESET: leave" }, Texts(snake.LoseScreen));

        // The lose screen stays until Start, which plays a new round from the start.
        snake.Shell.Step(30);
        Assert.True(snake.LoseScreen.ActiveInHierarchy);
        snake.Shell.Tap("Start");
        Assert.False(snake.PausedWindow.ActiveSelf);
        Assert.False(snake.LoseScreen.ActiveSelf);
        Assert.True(snake.Game.IsRoundRunning);
        Assert.Equal(1f, snake.Shell.Engine.Clock.TimeScale);
        Assert.Equal(3, snake.SegmentsShown);
        Assert.Equal(new SnakePoint(5, 6), snake.Game.CurrentPos); // a new round's first step is taken at once
        Assert.Equal(SnakeBodyType.Head, snake.View(5, 6).BodyType);
        Assert.Equal("0", snake.ScoreLabel);
        Assert.True(snake.NextStep());
        Assert.Equal(new SnakePoint(5, 7), snake.Game.CurrentPos);

        // Start pauses the new round as usual; from a lose screen, Reset leaves to the menu.
        snake.Shell.Tap("Start");
        Assert.True(snake.PausedWindow.ActiveSelf);
        snake.Shell.Tap("Start");
        foreach (var control in presses.Split(' ')) snake.Steer(control);
        while (snake.Game.IsRoundRunning) Assert.True(snake.NextStep(), "the snake stopped without dying");
        Assert.True(snake.Shell.Host.StepUntil(() => snake.LoseScreen.ActiveInHierarchy, 90));
        snake.Shell.Tap("Reset");
        snake.Shell.Step(3);
        Assert.False(snake.Shell.Manager.InGame);
        Assert.True(snake.Shell.Menu.GameObject.ActiveInHierarchy);
    }

    private static string[] Texts(GameObject panel) =>
        panel.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();

    // Three right turns bring the head into the cell behind the one it turned from: free for a
    // snake of three (its tail has just left it), the tail's cell for four, a body cell for five.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void Running_into_any_cell_of_the_body_kills_even_the_one_the_tail_is_about_to_leave(int bonuses, bool survives)
    {
        var snake = new SnakeFixture().Started();
        for (int i = 0; i < bonuses; i++)
        {
            Assert.True(snake.Game.PutBonusAt(snake.Game.CurrentPos + SnakePoint.Up));
            Assert.True(snake.NextStep());
        }
        int length = 3 + bonuses;
        Assert.Equal(length, snake.Game.SnakeLength);
        var start = snake.Game.CurrentPos;
        var target = start - SnakePoint.Up;

        snake.Steer("Right");
        snake.Steer("Down");
        snake.Steer("Left");

        Assert.Equal(target, snake.Game.CurrentPos);
        Assert.Equal(survives, snake.Game.IsRoundRunning);
        if (survives)
        {
            Assert.Equal(SnakeBodyType.Head, snake.View(target.X, target.Y).BodyType);
            snake.Steer("Up");
            Assert.Equal(start, snake.Game.CurrentPos);
            Assert.True(snake.Game.IsRoundRunning);
        }
        else
        {
            Assert.Equal(length == 4 ? SnakeBodyType.Tail : SnakeBodyType.Body, snake.View(target.X, target.Y).BodyType);
            Assert.Equal(length, snake.SegmentsShown); // drawn as it was
            snake.Shell.Host.RunFor(1.05f);
            Assert.True(snake.LoseScreen.ActiveInHierarchy);
        }
    }

    [Fact]
    public void While_paused_the_snake_stands_and_the_joystick_is_ignored()
    {
        var snake = new SnakeFixture().Started();
        snake.Shell.Tap("Start");
        Assert.True(snake.Shell.Manager.IsPaused);
        Assert.True(snake.PausedWindow.ActiveSelf);
        snake.Shell.Tap("Right");
        snake.Shell.Step(60);
        Assert.Equal(P56, snake.Game.CurrentPos);
        Assert.Equal(SnakePoint.Up, snake.Game.CurrentDir);

        snake.Shell.Tap("Start");
        Assert.False(snake.PausedWindow.ActiveSelf);
        Assert.True(snake.NextStep());
        Assert.Equal(new SnakePoint(5, 7), snake.Game.CurrentPos);
    }

    [Fact]
    public void A_snake_that_fills_the_grid_wins_and_the_game_stops_without_hanging()
    {
        // A 6 × 6 field: the snake follows a round trip through every cell until nothing is left to eat.
        var snake = new SnakeFixture(new System.Numerics.Vector2(360, 360)).Started();
        Assert.Equal(6, snake.Game.Columns);
        var cycle = new HamiltonianCycle6();
        int steps = 0;
        while (snake.Game.IsRoundRunning && steps < 2000)
        {
            var dir = cycle.Next(snake.Game.CurrentPos);
            if (dir != snake.Game.CurrentDir) snake.Shell.Tap(SnakeFixture.ControlOf(dir));
            if (!snake.NextStep()) break;
            steps++;
        }
        Assert.False(snake.Game.IsRoundRunning);
        Assert.Equal(36, snake.Game.SnakeLength);
        Assert.Equal(36, snake.SegmentsShown);
        Assert.Equal(330, snake.Game.Score);
        Assert.True(snake.VictoryScreen.ActiveInHierarchy);
        Assert.Equal("score: 330", snake.Game._victoryText!.Value);
        Assert.False(snake.LoseScreen.ActiveSelf);

        // Nothing moves afterwards, and the game still answers the panel.
        var head = snake.Game.CurrentPos;
        snake.Shell.Step(120);
        Assert.Equal(head, snake.Game.CurrentPos);
        // Start plays a new round, as after a loss.
        snake.Shell.Tap("Start");
        Assert.False(snake.PausedWindow.ActiveSelf);
        Assert.False(snake.VictoryScreen.ActiveSelf);
        Assert.True(snake.Game.IsRoundRunning);
        Assert.Equal(3, snake.SegmentsShown);
        Assert.Equal(0, snake.Game.Score);
    }

    [Fact]
    public void The_first_opening_shows_the_tutorial_as_a_popup_and_later_openings_do_not()
    {
        var snake = new SnakeFixture();
        var tutorial = snake.Game._tutorialWindow!;
        Assert.True(tutorial.ActiveInHierarchy);
        Assert.Contains(tutorial, snake.Shell.Panel.CurrentPopups);
        snake.Shell.Tap("A");
        Assert.False(tutorial.ActiveSelf);

        snake.Shell.Tap("Reset");
        snake.Shell.Step(3);
        snake.Shell.Tap("Start");
        snake.Shell.Step();
        Assert.False(snake.Game._tutorialWindow!.ActiveSelf);
        Assert.True(snake.Game._startScreen!.ActiveSelf);
    }

    /// <summary>Anticlockwise round a rectangle of cells: turns left wherever going on would leave it.</summary>
    private sealed class RectangleLoop(int minX, int minY, int maxX, int maxY)
    {
        public SnakePoint Next(SnakePoint head, SnakePoint dir)
        {
            for (int turn = 0; turn < 4; turn++)
            {
                var next = head + dir;
                if (next.X >= minX && next.X <= maxX && next.Y >= minY && next.Y <= maxY) return dir;
                dir = new SnakePoint(-dir.Y, dir.X);
            }
            return dir;
        }
    }

    /// <summary>
    /// A closed path through all 36 cells of a 6 × 6 grid that runs up column 5 through the start:
    /// up column 1, then down and up the columns 2 to 5 (rows 2..6), down column 6, back along row 1.
    /// </summary>
    private sealed class HamiltonianCycle6
    {
        public SnakePoint Next(SnakePoint p)
        {
            if (p.Y == 1 && p.X > 1) return SnakePoint.Left;
            if (p.X == 1) return p.Y < 6 ? SnakePoint.Up : SnakePoint.Right;
            if (p.X == 6) return SnakePoint.Down;
            bool up = (p.X & 1) == 1; // columns 3 and 5 go up, 2 and 4 go down
            if (up) return p.Y < 6 ? SnakePoint.Up : SnakePoint.Right;
            return p.Y > 2 ? SnakePoint.Down : SnakePoint.Right;
        }
    }
}
