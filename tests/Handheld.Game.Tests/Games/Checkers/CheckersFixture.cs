using Handheld.Engine;
using Handheld.Game.Games.Checkers;

namespace Handheld.Game.Tests.Games.Checkers;

/// <summary>
/// The shell with Checkers as its only game, opened from the menu and played by pressing the
/// panel's controls by key. Positions other than the starting one are laid out through the
/// controller's test hook, during the player's turn.
/// </summary>
internal sealed class CheckersFixture
{
    public const bool P = true, E = false;

    public CheckersFixture(bool started = true, int seed = 1)
    {
        var catalogue = new[] { new GameData(GameId.Checkers, "Checkers", null, CheckersSounds.Music) };
        Shell = new ShellFixture(catalogue, registerGames: s => s.Register(CheckersScene.NAME, CheckersScene.Build)).Loaded();
        Shell.Engine.Random.Reseed(seed);
        Shell.Tap("A");
        Shell.Step();
        Assert.NotNull(Game);
        if (started)
        {
            Shell.Tap("Start"); // closes the tutorial
            if (Find("StartScreen").ActiveSelf) Shell.Tap("Start");
            Shell.Step(2);
            Assert.True(Game.RoundRunning);
        }
    }

    public ShellFixture Shell { get; }
    public Checkers_LevelController Game => Shell.Engine.Objects.FindObjectOfType<Checkers_LevelController>()!;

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

    public void Tap(string control) => Shell.Tap(control);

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

    public string Text(string objectName) => Find(objectName).GetComponent<Text>()!.Value;

    /// <summary>An object of the game's scene by name (the menu scene has names of its own).</summary>
    public GameObject Find(string name)
    {
        foreach (var scene in Shell.Engine.Scenes.LoadedScenes)
            if (scene.Name == CheckersScene.NAME)
                foreach (var root in scene.RootObjects)
                    if (FindBelow(root, name) is { } found) return found;
        throw new InvalidOperationException($"No object '{name}' in the game's scene.");
    }

    private static GameObject? FindBelow(GameObject go, string name)
    {
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
            if (FindBelow(child.GameObject, name) is { } found) return found;
        return null;
    }

    /// <summary>Seconds of game time, in whole frames.</summary>
    public void Wait(float seconds) => Shell.Host.RunFor(seconds);
}
