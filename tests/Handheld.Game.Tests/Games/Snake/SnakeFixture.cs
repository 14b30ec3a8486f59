using System.Numerics;
using Handheld.Game.Games.Snake;

namespace Handheld.Game.Tests.Games.Snake;

/// <summary>
/// The shell with the Snake scene, booted past the loading screen and into Snake with the
/// panel's keys; the tutorial of the first opening is closed. Steps are watched through the
/// head's cell, so tests need not count frames.
/// </summary>
internal sealed class SnakeFixture : GameFixture<Snake_LevelController>
{
    public SnakeFixture(Vector2? fieldSize = null, string? dataDirectory = null)
        : base(nameof(GameId.Snake))
    {
        var catalogue = new[]
        {
            new GameData(GameId.Snake, "Snake", null, SnakeSounds.Music),
            new GameData(GameId.Minesweeper, "Minesweeper", null, ""),
        };
        OpenPastWelcome(catalogue, scenes =>
        {
            if (fieldSize is { } size) scenes.Register(nameof(GameId.Snake), () => SnakeScene.Build(size));
            else scenes.Register(nameof(GameId.Snake), SnakeScene.Build);
        }, dataDirectory: dataDirectory);
    }

    public GameObject LoseScreen => Game._loseScreen!;
    public GameObject VictoryScreen => Game._victoryScreen!;
    public GameObject PausedWindow => Game._pausedWindow!;
    public string ScoreLabel => Game._scoreText!.Value;

    public UISnakeSlot Cell(int x, int y) => Game.Slots[new SnakePoint(x, y)];
    public UISnakeView View(int x, int y) => Cell(x, y).SnakeView;

    /// <summary>The cells that show a segment.</summary>
    public int SegmentsShown
    {
        get
        {
            int n = 0;
            foreach (var slot in Game.Slots.Values) if (slot.IsBusy) n++;
            return n;
        }
    }

    /// <summary>Closes the tutorial (a popup on the first opening) and presses Start: the round begins.</summary>
    public SnakeFixture Started()
    {
        if (Shell.Panel.CurrentPopups.Count > 0) Shell.Tap("A");
        Shell.Tap("Start");
        Assert.True(Game.IsRoundRunning, "the round did not start");
        return this;
    }

    /// <summary>Steps until the snake has taken its next step (or died); false when nothing happened.</summary>
    public bool NextStep(int maxFrames = 40)
    {
        var pos = Game.CurrentPos;
        for (int i = 0; i < maxFrames; i++)
        {
            Shell.Step();
            if (Game.CurrentPos != pos) return true;
        }
        return false;
    }

    /// <summary>Taps the joystick (two frames, well inside one step) and lets the snake take its step.</summary>
    public void Steer(string control)
    {
        Shell.Tap(control);
        Assert.True(NextStep());
    }

    public static string ControlOf(SnakePoint dir) =>
        dir == SnakePoint.Left ? "Left" : dir == SnakePoint.Right ? "Right" : dir == SnakePoint.Down ? "Down" : "Up";
}
