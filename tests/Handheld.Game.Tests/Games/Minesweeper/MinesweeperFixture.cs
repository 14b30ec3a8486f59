using System.Numerics;
using Handheld.Engine;
using Handheld.Game.Games.Minesweeper;

namespace Handheld.Game.Tests.Games.Minesweeper;

/// <summary>
/// The shell with Minesweeper as its only game, opened from the menu and played by pressing
/// the panel's controls by key. Mine layouts are fixed through the controller's test hook.
/// </summary>
internal sealed class MinesweeperFixture
{
    public MinesweeperFixture(bool started = true, int seed = 1)
    {
        var catalogue = new[] { new GameData(GameId.Minesweeper, "Minesweeper", null, MinesweeperSounds.Music) };
        Shell = new ShellFixture(catalogue, registerGames: s => s.Register(MinesweeperScene.NAME, MinesweeperScene.Build)).Loaded();
        Shell.Engine.Random.Reseed(seed);
        Shell.Tap("A");
        Shell.Step();
        Assert.NotNull(Game);
        if (started) Shell.Tap("Start"); // its press closes the tutorial, its click starts
    }

    public ShellFixture Shell { get; }
    public Minesweeper_LevelController Game => Shell.Engine.Objects.FindObjectOfType<Minesweeper_LevelController>()!;

    public MinesweeperSlot Cell(int x, int y) => Game.GetSlot(x, y)!;
    public (int X, int Y) Cursor => (Game.CurrentSlot!.X, Game.CurrentSlot.Y);

    public void Tap(string control) => Shell.Tap(control);

    /// <summary>Walks the cursor to (x, y) with the joystick.</summary>
    public void MoveTo(int x, int y)
    {
        while (Cursor.X < x) Tap("Right");
        while (Cursor.X > x) Tap("Left");
        while (Cursor.Y < y) Tap("Down");
        while (Cursor.Y > y) Tap("Up");
    }

    public void OpenAt(int x, int y)
    {
        MoveTo(x, y);
        Tap("A");
    }

    public void FlagAt(int x, int y)
    {
        MoveTo(x, y);
        Tap("B");
    }

    /// <summary>Mines down the rightmost column: columns 1..8 are one empty region, column 9 its numbered border.</summary>
    public static readonly (int X, int Y)[] RightColumn = Column(10);

    public static (int X, int Y)[] Column(int x)
    {
        var cells = new (int, int)[10];
        for (int y = 1; y <= 10; y++) cells[y - 1] = (x, y);
        return cells;
    }

    /// <summary>Clears a field laid with <see cref="RightColumn"/>: the empty region at once, then the border cell by cell.</summary>
    public void ClearRightColumnField()
    {
        Game.LayMinesAt(RightColumn);
        OpenAt(1, 1);
        for (int y = 1; y <= 10; y++) OpenAt(9, y);
        Shell.Step(); // the per-frame check sees the last opening
    }

    public int OpenedCount()
    {
        int n = 0;
        foreach (var s in Game.Slots) if (s.IsOpened) n++;
        return n;
    }

    public string Text(string objectName) => Find(objectName).GetComponent<Text>()!.Value;

    /// <summary>An object of the game's scene by name (the menu scene has names of its own).</summary>
    public GameObject Find(string name)
    {
        foreach (var scene in Shell.Engine.Scenes.LoadedScenes)
            if (scene.Name == MinesweeperScene.NAME)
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

    public Sprite? ContentOf(MinesweeperSlot s) => s.ContentImage!.GameObject.ActiveSelf ? s.ContentImage.Sprite : null;

    public static Sprite Art(string name) => SpriteLibrary.Shared.TryGet(name)!;

    public Vector2 CentreOf(GameObject go) => go.RectTransform!.WorldRect.Center;

    /// <summary>Seconds of game time, in whole frames.</summary>
    public void Wait(float seconds) => Shell.Host.RunFor(seconds);
}
