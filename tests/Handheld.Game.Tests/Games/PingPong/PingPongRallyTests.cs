using System.Numerics;
using Handheld.Game.Games.PingPong;

namespace Handheld.Game.Tests.Games.PingPong;

public class PingPongRallyTests
{
    /// <summary>
    /// A few minutes of play by a player who chases the ball with Up and Down and serves with A:
    /// the ball never leaves the field between the edges, never stalls, and both sides score.
    /// </summary>
    [Theory]
    [InlineData(2)]  // clips the computer's paddle at once and comes off almost straight up
    [InlineData(4)]
    public void Long_play_keeps_the_ball_inside_the_field_and_the_points_coming(int seed)
    {
        var pong = new PingPongFixture();
        pong.Shell.Engine.Random.Reseed(seed);
        var input = pong.Shell.Host.Input;
        float edge = PingPongScene.EDGE_INNER_Y;
        int stalled = 0, longestStall = 0;
        for (int frame = 0; frame < 8000; frame++)
        {
            float ballY = pong.BallPosition.Y, paddleY = pong.PlayerY;
            // A player a little slow to react: only chases once the ball is well off the paddle's middle.
            input.SetKey(KeyCode.UpArrow, ballY > paddleY + 0.5f);
            input.SetKey(KeyCode.DownArrow, ballY < paddleY - 0.5f);
            input.SetKey(KeyCode.J, frame % 30 == 0);
            pong.Shell.Step();

            var p = pong.BallPosition;
            Assert.InRange(p.Y, -edge, edge);
            Assert.InRange(p.X, -PingPongScene.GOAL_X, PingPongScene.GOAL_X);
            if (!pong.Game.IsPlaying) { stalled = 0; continue; }
            float vx = MathF.Abs(pong.Ball.Velocity.X);
            stalled = vx < 1f ? stalled + 1 : 0;
            longestStall = Math.Max(longestStall, stalled);
        }
        Assert.True(longestStall <= 2, $"the ball crawled sideways for {longestStall} frames");
        Assert.True(pong.Game.PlayerScore > 0 && pong.Game.ComputerScore > 0,
            $"{pong.Game.PlayerScore} : {pong.Game.ComputerScore}");
    }

    [Theory]
    [InlineData(0.2f, 1f)]
    [InlineData(-0.2f, -1f)]
    public void A_ball_knocked_almost_straight_up_goes_on_across_the_field_the_way_it_leant(float vx, float side)
    {
        var pong = new PingPongFixture();
        pong.Tap("A");
        pong.Step(2);
        pong.Shoot(new Vector2(0f, -3f), new Vector2(vx, 7f));
        pong.Step(2);
        var v = pong.Ball.Velocity;
        Assert.Equal(side * PingPong_LevelController.MIN_ACROSS_SPEED, v.X, 1e-3f);
        Assert.Equal(7f, v.Y, 1e-3f);
    }

    /// <summary>
    /// Shots that clip a paddle's end, with the paddle standing still: the ball comes off that
    /// paddle's end and must leave on the paddle's side, not slide on behind it into its goal.
    /// </summary>
    [Theory]
    [InlineData(1, 4.75f, -2f, 3f, 8f)]     // up into the computer's paddle from below its front end
    [InlineData(1, 4.70f, -2f, 0.5f, 9f)]   // almost straight up, grazing the front corner
    [InlineData(1, 4.75f, 2f, 3f, -8f)]     // down onto its top end
    [InlineData(-1, -4.75f, -2f, -3f, 8f)]  // the same at the player's paddle
    [InlineData(-1, -4.75f, 2f, -3f, -8f)]
    public void A_ball_that_clips_a_paddles_end_leaves_on_the_paddles_side(int paddle, float x, float y, float vx, float vy)
    {
        var pong = new PingPongFixture();
        pong.Tap("A");
        pong.Step(2);
        pong.Game._computerSpeed = 0f; // both paddles stand at the middle
        pong.ClearHeard();
        pong.Shoot(new Vector2(x, y), new Vector2(vx, vy));
        Assert.True(pong.StepUntil(() => pong.Heard.Contains(PingPongSounds.PaddleHit), 60), "the shot missed the paddle");
        float touchedAt = pong.BallPosition.X;
        pong.Step(30);
        Assert.Equal((0, 0), (pong.Game.PlayerScore, pong.Game.ComputerScore));
        Assert.True(MathF.Abs(pong.BallPosition.X) < MathF.Abs(touchedAt) - 1f,
            $"touched at x {touchedAt}, half a second later at {pong.BallPosition} going {pong.Ball.Velocity}");
        Assert.True(MathF.Sign(pong.Ball.Velocity.X) == -paddle, $"going {pong.Ball.Velocity}");
    }
}
