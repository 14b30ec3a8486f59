/*
 * Plays ping-pong through the panel's keys, frame by frame, and checks serving, paddle movement,
 * bounces, scoring, the end of a match, pausing and leaving for the menu. Each test makes its own
 * PingPongFixture, which opens past the start screen unless told started: false. Tap, Hold and
 * Release work the keys and Step runs frames, while Shoot, Goal and SetScores jump straight to a
 * situation that would take long to play out. Results are read from the controller's state, the
 * score labels, the ball's body and the sounds heard since the last ClearHeard.
 */
using System.Numerics;
using Handheld.Game.Games.PingPong;

namespace Handheld.Game.Tests.Games.PingPong;

public class PingPongPlayTests
{
    // The serve's push of 320 acts for one physics step on a ball of mass 1.
    private const float ServeSpeed = 320 * 0.02f;

    [Fact]
    public void The_start_screen_keeps_the_field_hidden_and_A_serves_nothing_until_Start()
    {
        var pong = new PingPongFixture(started: false);
        Assert.True(pong.Game._startScreen!.ActiveSelf);
        Assert.False(pong.Game._field!.ActiveSelf);
        // A and Up are both tried because either of them serves a resting ball once the field is
        // open.
        pong.Tap("A");
        pong.Hold("Up");
        pong.Step(10);
        pong.Release("Up");
        Assert.False(pong.Game.IsPlaying);

        pong.Tap("Start");

        Assert.False(pong.Game._startScreen!.ActiveSelf);
        Assert.True(pong.Game._field!.ActiveSelf);
        Assert.True(pong.Game._gameScreen!.ActiveSelf);
        Assert.True(pong.Game.CanPlay);
        pong.Step(10);
        Assert.False(pong.Game.IsPlaying); // the ball rests in the middle until served
        Assert.Equal(Vector2.Zero, pong.BallPosition);
        Assert.Equal(("0", "0"), (pong.PlayerLabel, pong.ComputerLabel));
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    public void A_or_B_serves_the_ball_towards_the_computer_at_the_serve_speed(string control)
    {
        var pong = new PingPongFixture();
        pong.Tap(control);
        Assert.True(pong.Game.IsPlaying);
        pong.Step(3);
        var v = pong.Ball.Velocity;
        Assert.Equal(ServeSpeed, v.X, 0.01f);
        // The sideways part of the serve is fixed, but its up or down part is only bounded: it may
        // not exceed the sideways one, so the ball leaves at 45 degrees at the steepest.
        Assert.InRange(MathF.Abs(v.Y), 0f, ServeSpeed);
        Assert.True(pong.BallPosition.X > 0);

        pong.Tap(control); // a ball in play is not served again
        pong.Step(2);
        // A second push would add another 6.4 and show here as about 12.8.
        Assert.Equal(ServeSpeed, pong.Ball.Velocity.X, 0.01f);
    }

    /// <summary>
    /// Physics steps 50 times a second and the display shows 60 frames: the ball must still be
    /// drawn further on at every frame, by an even stride, not stand still one frame in six.
    /// </summary>
    [Fact]
    public void A_served_ball_is_drawn_further_across_on_every_frame_by_an_even_stride()
    {
        var pong = new PingPongFixture();
        pong.Tap("A");
        var ballPicture = pong.Ball.GetComponent<SpriteRenderer>()!.Sprite;
        float DrawnX()
        {
            // The ball is found in the draw list by its sprite object, so this measures what
            // reaches the display and not where the physics body stands.
            foreach (var c in pong.Shell.Engine.Rendering.DrawList.Items)
                if (c.Kind == DrawKind.Sprite && ReferenceEquals(c.Sprite, ballPicture)) return c.Position.X;
            throw new InvalidOperationException("the ball is not drawn");
        }

        var strides = new List<float>();
        float last = DrawnX(), lastDumped = pong.Ball.Transform.DrawnPosition.X;
        // 36 frames at 60 a second are 0.6 seconds, in which the ball covers about 3.84 units from
        // the middle.
        for (int frame = 0; frame < 36; frame++) // well before it reaches the computer's paddle
        {
            pong.Step();
            float x = DrawnX(), dumped = pong.Ball.Transform.DrawnPosition.X;
            Assert.True(x > last, $"frame {frame}: drawn at {x} after {last}");
            Assert.True(dumped > lastDumped, $"frame {frame}: position {dumped} after {lastDumped}");
            strides.Add(x - last);
            last = x;
            lastDumped = dumped;
        }
        float mean = strides.Average();
        // The mean stride is about 6.4 / 60 = 0.107 units. A frame that merely repeated the last
        // physics position would give a stride of 0, and the catch-up after it would be too long.
        Assert.All(strides, s => Assert.InRange(s, mean * 0.9f, mean * 1.1f));
    }

    [Fact]
    public void Holding_Up_serves_then_speeds_the_paddle_from_rest_to_its_top_speed_and_stops_it_at_the_limit()
    {
        var pong = new PingPongFixture();
        float dt = pong.FrameDelta;
        // Hold runs a frame itself, so the checks just below already see the result of the first
        // frame with the key down.
        pong.Hold("Up");
        Assert.True(pong.Game.IsPlaying); // moving the paddle serves a resting ball
        Assert.Equal(0f, pong.PlayerY); // the first frame moves at factor 0
        // The paddle moves first and the factor rises afterwards, by 10 a second: after one frame
        // it is about 0.167, though nothing has moved yet.
        Assert.Equal(10 * dt, pong.Game.SpeedMultiplier, 1e-4f);

        pong.Step(30); // half a second: the factor has long stopped rising
        float y0 = pong.PlayerY;
        pong.Step();
        float perFrame = pong.PlayerY - y0;
        // The factor stops rising once it has reached 2.5, but the last rise may carry it past by
        // up to one frame's worth, so anything from 2.5 to about 2.667 is right.
        Assert.InRange(pong.Game.SpeedMultiplier, 2.5f, 2.5f + 10 * dt + 1e-4f);
        // The paddle's base speed is 3 units a second. At factor 2.5 that makes 3 * 2.5 / 60 =
        // 0.125 units a frame.
        Assert.Equal(3f * pong.Game.SpeedMultiplier * dt, perFrame, 1e-4f);

        pong.Step(60);
        float top = pong.PlayerY;
        // The limit stops the next move and does not trim the last one, so the paddle may rest
        // past it by up to one frame at top speed, here at most 3 * 2.7 / 60 = 0.135 units.
        Assert.InRange(top, pong.Game._playerLimitY, pong.Game._playerLimitY + 3 * 2.7f * dt);
        pong.Step(10);
        Assert.Equal(top, pong.PlayerY); // at the limit nothing moves
        // The direction follows the held key, not the movement, so it stays 1 while the paddle is
        // stopped at the limit.
        Assert.Equal(1, pong.Game.PlayerMoveDirection);
    }

    [Theory]
    [InlineData(true)]   // Down pressed while Up is still held: a direct reversal
    [InlineData(false)]  // Up let go first, then Down
    public void Turning_back_starts_again_from_rest(bool direct)
    {
        var pong = new PingPongFixture();
        float dt = pong.FrameDelta;
        pong.Hold("Up");
        pong.Step(20);
        Assert.True(pong.Game.SpeedMultiplier > 2f);
        if (!direct)
        {
            pong.Release("Up");
            // Letting go clears the direction and the factor together, so no speed is carried into
            // the next press.
            Assert.Equal((0, 0f), (pong.Game.PlayerMoveDirection, pong.Game.SpeedMultiplier));
        }
        float y = pong.PlayerY;
        pong.Hold("Down");
        // In the direct case Up is still down here, so the key pressed last must win.
        Assert.Equal(-1, pong.Game.PlayerMoveDirection);
        Assert.Equal(y, pong.PlayerY); // the stop leaves the factor at 0 for this frame's move
        Assert.Equal(10 * dt, pong.Game.SpeedMultiplier, 1e-4f);
        pong.Step(5);
        Assert.True(pong.PlayerY < y);
    }

    [Theory]
    [InlineData(null, 0f)]     // a still paddle: the bounce is the physics engine's alone
    [InlineData("Up", 1f)]     // moving up: faster towards the computer and slanted up
    [InlineData("Down", -1f)]
    public void The_ball_bounces_off_the_players_paddle_with_the_paddles_push(string? move, float slant)
    {
        var pong = new PingPongFixture();
        pong.Tap("A");
        pong.Step(2);
        pong.ClearHeard();
        // Aimed so that the paddle, moving for the last few frames, still meets it.
        pong.Shoot(new Vector2(-2.5f, 0.2f * slant), new Vector2(-6f, 0f));
        bool held = false;
        Assert.True(pong.StepUntil(() =>
        {
            // The ball needs about 0.27 seconds to get from -2.5 to -4.1 at speed 6. Pressing this
            // late keeps the paddle from running out of the ball's way, and the flag keeps the key
            // from being pressed again at each check.
            if (move is not null && !held && pong.BallPosition.X < -4.1f) { pong.Hold(move); held = true; }
            return pong.Ball.Velocity.X > 0;
        }, 120), "the ball never came back off the paddle");
        pong.Step(2); // the paddle's push acts in the next physics step

        Assert.Contains(PingPongSounds.PaddleHit, pong.Heard);
        var v = pong.Ball.Velocity;
        if (move is null)
        {
            // With the paddle still, the ball comes back as fast as it went in: -6 turns into 6,
            // with no loss and no slant.
            Assert.Equal(6f, v.X, 0.05f);
            Assert.Equal(0f, v.Y, 0.05f);
        }
        else
        {
            Assert.True(v.X > 6.3f, $"no speed added: {v}");
            // Multiplying by slant lets one check serve both directions: going down, a speed of
            // -0.7 times -1 gives 0.7.
            Assert.True(v.Y * slant > 0.6f, $"no slant: {v}");
        }
    }

    [Fact]
    public void The_ball_bounces_off_the_edges_and_the_computers_paddle_with_their_sounds()
    {
        var pong = new PingPongFixture();
        pong.Tap("A");
        pong.Step(2);
        // The serve's own sounds are dropped here, so a sound found later must come from the
        // bounce under test.
        pong.ClearHeard();
        pong.Shoot(new Vector2(-1f, 4f), new Vector2(0f, 6f));
        Assert.True(pong.StepUntil(() => pong.Ball.Velocity.Y < 0, 60));
        Assert.Equal(-6f, pong.Ball.Velocity.Y, 0.05f);
        Assert.Contains(PingPongSounds.EdgeHit, pong.Heard);

        pong.ClearHeard();
        // The shot starts level with wherever the computer's paddle stands now, so it meets the
        // paddle's face squarely and comes straight back.
        pong.Shoot(new Vector2(3f, pong.ComputerY), new Vector2(6f, 0f));
        Assert.True(pong.StepUntil(() => pong.Ball.Velocity.X < 0, 60));
        Assert.Equal(-6f, pong.Ball.Velocity.X, 0.05f);
        Assert.Contains(PingPongSounds.PaddleHit, pong.Heard);
        Assert.Equal((0, 0), (pong.Game.PlayerScore, pong.Game.ComputerScore));
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(-2f, false)]
    public void The_computers_paddle_follows_the_ball_only_in_the_computers_half(float ballX, bool follows)
    {
        var pong = new PingPongFixture();
        float dt = pong.FrameDelta;
        pong.Shoot(new Vector2(ballX, 3f), Vector2.Zero);
        // The ball is held asleep at a fixed spot, so any movement seen is the paddle's own.
        pong.Ball.Sleep();
        pong.Step();
        // The paddle closes a share of the gap each frame: distance 3 times speed 4 times 1/60
        // gives 0.2 units at first, then less and less.
        Assert.Equal(follows ? 3f * 4f * dt : 0f, pong.ComputerY, 1e-3f);
        pong.Step(120);
        // Each frame leaves 14/15 of the gap, so after 121 frames about 0.0007 of the 3 units
        // remains, well inside the tolerance. In the player's half the paddle has not moved at
        // all.
        Assert.Equal(follows ? 3f : 0f, pong.ComputerY, 0.01f);
    }

    [Fact]
    public void The_computers_paddle_stays_inside_the_field_when_the_ball_runs_along_an_edge()
    {
        var pong = new PingPongFixture();
        pong.Shoot(new Vector2(3f, 5.4f), Vector2.Zero);
        pong.Ball.Sleep();
        pong.Step(120);
        // The computer's paddle is held to the same limit as the player's, exactly and without
        // overshoot, although the ball lies further out at 5.4.
        Assert.Equal(pong.Game._playerLimitY, pong.ComputerY, 1e-4f);
    }

    /// <summary>
    /// Side 1 gives the point to the player and -1 gives it to the computer.
    /// </summary>
    [Theory]
    [InlineData(1, "1", "0")]
    [InlineData(-1, "0", "1")]
    public void A_goal_scores_for_the_other_side_and_puts_the_ball_back_to_rest_in_the_middle(int side, string playerLabel, string computerLabel)
    {
        var pong = new PingPongFixture();
        pong.Hold("Up"); // serves and moves the player's paddle off the centre
        pong.Step(10);
        pong.Release("Up");
        pong.ClearHeard();

        pong.Goal(side);

        Assert.Equal((playerLabel, computerLabel), (pong.PlayerLabel, pong.ComputerLabel));
        Assert.False(pong.Game.IsPlaying);
        Assert.Equal(Vector2.Zero, pong.BallPosition);
        // The player's paddle was moved off the centre above, so finding it at 0 shows that the
        // goal put it back.
        Assert.Equal((0f, 0f), (pong.PlayerY, pong.ComputerY));
        Assert.Contains(PingPongSounds.Point, pong.Heard);
        pong.Step(30);
        Assert.Equal(Vector2.Zero, pong.BallPosition); // it rests until served again
        Assert.Equal(Vector2.Zero, pong.Ball.Velocity);

        pong.Tap("B");
        pong.Step(2);
        Assert.Equal(ServeSpeed, pong.Ball.Velocity.X, 0.01f);
    }

    [Fact]
    public void The_computer_speeds_up_by_a_tenth_at_every_ten_points_of_the_player_only()
    {
        var pong = new PingPongFixture();
        pong.Game.SetScores(9, 0);
        pong.Goal(1);
        // The tenth point raises the speed from 4 to 4 * 1.1 = 4.4 and moves the next threshold
        // from 10 to 20.
        Assert.Equal(4.4f, pong.Game.ComputerSpeed, 1e-4f);
        Assert.Equal(20, pong.Game.NextComputerUpgrade);

        // Here the computer reaches 20, a round ten of its own, to show that its score is not what
        // counts.
        pong.Game.SetScores(10, 19);
        pong.Goal(-1); // the computer's points never change its speed
        pong.Goal(1);  // 11: not a tenth
        Assert.Equal(4.4f, pong.Game.ComputerSpeed, 1e-4f);

        pong.Game.SetScores(19, 20);
        pong.Goal(1);
        // The tenths compound: 4.4 * 1.1 = 4.84, not 4.8.
        Assert.Equal(4.84f, pong.Game.ComputerSpeed, 1e-4f);
    }

    [Fact]
    public void The_hundredth_point_of_the_player_wins_the_match_and_A_starts_a_new_one_with_a_serve()
    {
        // The label shows the hundredth point too: a board at 99 under "score: 100" reads wrong.
        var pong = new PingPongFixture();
        pong.Game.SetScores(99, 42);
        pong.ClearHeard();
        pong.Goal(1);

        Assert.True(pong.Game.GameEnded);
        Assert.True(pong.Game._winScreen!.ActiveSelf);
        Assert.False(pong.Game._loseScreen!.ActiveSelf);
        Assert.Equal("score: 100", pong.Game._winScore!.Value);
        Assert.Contains(PingPongSounds.Win, pong.Heard);
        // The deciding goal plays the win sound in place of the usual point sound, not on top of
        // it.
        Assert.DoesNotContain(PingPongSounds.Point, pong.Heard);
        Assert.Equal("100", pong.PlayerLabel);

        // The match is over: the paddles stand still.
        pong.Hold("Up");
        pong.Step(10);
        pong.Release("Up");
        Assert.Equal(0f, pong.PlayerY);
        Assert.False(pong.Game.IsPlaying);
        Assert.True(pong.Game._winScreen!.ActiveSelf);

        // The speed is set to an odd value by hand, so that finding 4 after the restart proves the
        // new match resets it.
        pong.Game._computerSpeed = 9f;
        pong.Tap("A");

        Assert.False(pong.Game.GameEnded);
        Assert.False(pong.Game._winScreen!.ActiveSelf);
        Assert.Equal((0, 0), (pong.Game.PlayerScore, pong.Game.ComputerScore));
        Assert.Equal(("0", "0"), (pong.PlayerLabel, pong.ComputerLabel));
        Assert.Equal(4f, pong.Game.ComputerSpeed);
        Assert.Equal(10, pong.Game.NextComputerUpgrade);
        // One tap does both jobs: it closes the window and serves, with no second press needed.
        Assert.True(pong.Game.IsPlaying);
        pong.Step(2);
        Assert.Equal(ServeSpeed, pong.Ball.Velocity.X, 0.01f);
    }

    [Fact]
    public void The_hundredth_point_of_the_computer_loses_the_match_showing_the_players_own_points()
    {
        var pong = new PingPongFixture();
        pong.Game.SetScores(37, 99);
        pong.ClearHeard();
        pong.Goal(-1);

        Assert.True(pong.Game.GameEnded);
        Assert.True(pong.Game._loseScreen!.ActiveSelf);
        Assert.False(pong.Game._winScreen!.ActiveSelf);
        // The window shows the player's 37 points, not the 100 that decided the match.
        Assert.Equal("score: 37", pong.Game._loseScore!.Value);
        Assert.Contains(PingPongSounds.Lose, pong.Heard);
        // The end of a match stays within the game's own windows, and the shell's game-over state
        // is left unset.
        Assert.False(pong.Shell.Manager.IsGameOver);

        pong.Tap("B");
        Assert.False(pong.Game._loseScreen!.ActiveSelf);
        Assert.Equal((0, 0), (pong.Game.PlayerScore, pong.Game.ComputerScore));
    }

    [Fact]
    public void Start_on_a_finished_matchs_window_plays_again_as_the_window_says_and_never_pauses_it()
    {
        var pong = new PingPongFixture();
        pong.Game.SetScores(99, 42);
        pong.Goal(1);
        // Select is deferred, so the texts are read by the assertion below, while the win window
        // is still up.
        var hint = pong.Game._winScreen!.GetComponentsInChildren<Text>(true).Select(t => t.Value);
        Assert.Contains(GameWindow.PlayAgainHint, hint);

        pong.Tap("Start");
        Assert.False(pong.Shell.Manager.IsPaused);
        Assert.False(pong.Game._pausedWindow!.ActiveSelf);
        Assert.False(pong.Game.GameEnded);
        Assert.False(pong.Game._winScreen!.ActiveSelf);
        Assert.Equal(("0", "0"), (pong.PlayerLabel, pong.ComputerLabel));
        Assert.True(pong.Game.IsPlaying);
        pong.Step(2);
        Assert.Equal(ServeSpeed, pong.Ball.Velocity.X, 0.01f);

        // In the new match Start pauses again.
        pong.Tap("Start");
        Assert.True(pong.Shell.Manager.IsPaused);
    }

    [Fact]
    public void A_pause_holds_the_ball_and_the_paddle_still()
    {
        var pong = new PingPongFixture();
        pong.Tap("A");
        pong.Step(5);
        pong.Tap("Start");
        Assert.True(pong.Shell.Manager.IsPaused);
        // The position is noted after the pause has taken hold, so movement in the frames before
        // it does not count.
        var ball = pong.BallPosition;
        pong.Hold("Down");
        pong.Step(20);
        pong.Release("Down");
        Assert.Equal(ball, pong.BallPosition);
        // Down was held for 20 frames of the pause, and the paddle must not have answered it.
        Assert.Equal(0f, pong.PlayerY);

        pong.Tap("Start");
        pong.Step(3);
        // The ball goes on to the right without another serve, so its velocity has survived the
        // pause.
        Assert.True(pong.BallPosition.X > ball.X);
    }

    [Fact]
    public void Reset_leaves_for_the_menu_taking_the_fields_camera_along_and_a_second_visit_plays_afresh()
    {
        var pong = new PingPongFixture();
        pong.Tap("A");
        pong.Step(20);
        // One camera exists during play. This gives the empty list after leaving its meaning.
        Assert.Single(pong.Shell.Engine.Rendering.AllCameras);

        pong.Tap("Reset");
        pong.Step(3);
        Assert.Null(pong.Shell.Engine.Objects.FindObjectOfType<PingPong_LevelController>());
        Assert.Empty(pong.Shell.Engine.Rendering.AllCameras); // nothing draws over the menu
        Assert.True(pong.Shell.Menu.GameObject.ActiveInHierarchy);

        // This Start opens the game again from the menu, and the one after the score check leaves
        // its start screen. B then serves.
        pong.Tap("Start");
        pong.Step();
        Assert.Equal((0, 0), (pong.Game.PlayerScore, pong.Game.ComputerScore));
        pong.Tap("Start");
        pong.Tap("B");
        pong.Step(3);
        Assert.Equal(ServeSpeed, pong.Ball.Velocity.X, 0.01f);
    }
}
