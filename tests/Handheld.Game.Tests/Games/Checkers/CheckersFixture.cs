using Handheld.Game.Games.Checkers;

namespace Handheld.Game.Tests.Games.Checkers;

/// <summary>
/// The shell with Checkers as its only game, opened from the menu and played by pressing the
/// panel's controls by key. Positions other than the starting one are laid out through the
/// controller's test hook, during the player's turn.
/// </summary>
internal sealed class CheckersFixture : GameFixture<Checkers_LevelController>
{
    public const bool P = true, E = false;

    public CheckersFixture(bool started = true, int seed = 1)
        : base(CheckersScene.NAME)
    {
        OpenAsOnlyGame(new GameData(GameId.Checkers, "Checkers", null, CheckersSounds.Music), s => s.Register(CheckersScene.NAME, CheckersScene.Build), seed);
        if (started)
        {
            Shell.Tap("Start"); // closes the tutorial
            if (Find("StartScreen").ActiveSelf) Shell.Tap("Start");
            Shell.Step(2);
            Assert.True(Game.RoundRunning);
        }
    }

    public UICheckerSlot Slot(int x, int y) => Game.GetSlot(x, y)!;
    public UIChecker? At(int x, int y) => Slot(x, y).Checker;

    /// <summary>The square under the cursor.</summary>
    public (int X, int Y) Cursor
    {
        get
        {
            var slot = Game.SelectedElement!.GameObject.GetComponent<UICheckerSlot>()!;
            return (slot.Position.X, slot.Position.Y);
        }
    }

    /// <summary>Walks the cursor to (x, y) with the joystick.</summary>
    public void MoveTo(int x, int y)
    {
        for (int guard = 0; guard < 32 && Cursor != (x, y); guard++)
        {
            if (Cursor.X < x) Tap("Right");
            else if (Cursor.X > x) Tap("Left");
            else if (Cursor.Y < y) Tap("Up");
            else Tap("Down");
        }
        Assert.Equal((x, y), Cursor);
    }

    public void PressAt(int x, int y)
    {
        MoveTo(x, y);
        Tap("A");
    }

    /// <summary>Selects the piece on the first square and sends it to the second; returns once it has arrived.</summary>
    public void Move(int fromX, int fromY, int toX, int toY)
    {
        PressAt(fromX, fromY);
        PressAt(toX, toY);
        Assert.False(Game.AnimationCompleted, $"no move from {fromX}:{fromY} to {toX}:{toY}");
        Shell.Host.StepUntil(() => Game.AnimationCompleted, 120);
    }

    /// <summary>Waits until the player is to move again with nothing moving.</summary>
    public void UntilPlayerToMove(int maxFrames = 600)
    {
        Shell.Host.StepUntil(() => Game.CurrentUser == CurrentUser.Player && Game.AnimationCompleted && Find("Cursor").ActiveSelf, maxFrames);
        Assert.Equal(CurrentUser.Player, Game.CurrentUser);
    }

    public void LayOut(params (int X, int Y, bool Player, bool King)[] pieces) => Game.LayOut(pieces);
}
