using System.Numerics;
using Handheld.Game.Games.PingPong;

namespace Handheld.Game.Tests.Games.PingPong;

/// <summary>
/// The shell with Ping-pong as its only game, opened from the menu and played through the
/// panel's keys. Every step notes the sounds that are playing, so a test can ask what was heard.
/// Shots are set up by placing the ball: the field is real physics, so the rest follows from it.
/// </summary>
internal sealed class PingPongFixture : GameFixture<PingPong_LevelController>
{
    public PingPongFixture(bool started = true)
        : base(PingPongScene.NAME)
    {
        OpenAsOnlyGame(new GameData(GameId.PingPong, "Ping-pong", null, PingPongSounds.Music), s => s.Register(PingPongScene.NAME, PingPongScene.Build));
        if (Shell.Panel.CurrentPopups.Count > 0) Shell.Tap("A"); // the tutorial of the first opening
        Assert.Empty(Shell.Panel.CurrentPopups);
        if (started) Tap("Start");
    }

    public Rigidbody2D Ball => Game._ball!;
    public Vector2 BallPosition => Ball.Transform.Position;
    public float PlayerY => Game._player!.Position.Y;
    public float ComputerY => Game._computer!.Position.Y;
    public string PlayerLabel => Game._playerScoreText!.Value;
    public string ComputerLabel => Game._computerScoreText!.Value;
    public float FrameDelta => Shell.Host.FrameDelta;

    /// <summary>Clip names heard since the last <see cref="ClearHeard"/>.</summary>
    public HashSet<string> Heard { get; } = new();

    public void ClearHeard() => Heard.Clear();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Shell.Step();
            foreach (var v in Shell.Engine.Audio.Voices) Heard.Add(v.ClipName);
        }
    }

    public override void Tap(string control)
    {
        Hold(control);
        Release(control);
    }

    /// <summary>Presses a control and keeps it down (one frame passes).</summary>
    public void Hold(string control)
    {
        Shell.Host.Input.SetKey(ShellFixture.KeyOf(control), true);
        Step();
    }

    public void Release(string control)
    {
        Shell.Host.Input.SetKey(ShellFixture.KeyOf(control), false);
        Step();
    }

    /// <summary>Puts the ball somewhere with a velocity, as if a rally had brought it there.</summary>
    public void Shoot(Vector2 from, Vector2 velocity)
    {
        Ball.WakeUp();
        Ball.Position = from;
        Ball.Velocity = velocity;
    }

    /// <summary>Steps until the condition holds; false when it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Sends the ball into a goal high up, clear of both paddles: +1 for the computer's goal, -1 for the player's.</summary>
    public void Goal(int side)
    {
        int player = Game.PlayerScore, computer = Game.ComputerScore;
        Shoot(new Vector2(side * 3.5f, 4.8f), new Vector2(side * 12f, 0));
        Assert.True(StepUntil(() => Game.PlayerScore != player || Game.ComputerScore != computer, 120), "the ball never reached the goal");
    }
}
