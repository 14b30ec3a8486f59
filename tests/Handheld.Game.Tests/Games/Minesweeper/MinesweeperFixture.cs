using System.Numerics;
using Handheld.Game.Games.Minesweeper;

namespace Handheld.Game.Tests.Games.Minesweeper;

/// <summary>
/// The shell with Minesweeper as its only game, opened from the menu and played by pressing
/// the panel's controls by key. Mine layouts are fixed through the controller's test hook.
/// </summary>
internal sealed class MinesweeperFixture : GameFixture<Minesweeper_LevelController>
{
    public MinesweeperFixture(bool started = true, int seed = 1)
        : base(MinesweeperScene.NAME)
    {
        OpenAsOnlyGame(new GameData(GameId.Minesweeper, "Minesweeper", null, MinesweeperSounds.Music), s => s.Register(MinesweeperScene.NAME, MinesweeperScene.Build), seed);
        if (started) Shell.Tap("Start"); // its press closes the tutorial, its click starts
    }

    public MinesweeperSlot Cell(int x, int y) => Game.GetSlot(x, y)!;
    public (int X, int Y) Cursor => (Game.CurrentSlot!.X, Game.CurrentSlot.Y);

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

    /// <summary>Clears a field laid with <see cref="RightColumn"/>: one opening floods the empty region and its numbered border.</summary>
    public void ClearRightColumnField()
    {
        Game.LayMinesAt(RightColumn);
        OpenAt(1, 1);
        Shell.Step(); // the per-frame check sees the field cleared
    }

    public int OpenedCount()
    {
        int n = 0;
        foreach (var s in Game.Slots) if (s.IsOpened) n++;
        return n;
    }

    public Sprite? ContentOf(MinesweeperSlot s) => s.ContentImage!.GameObject.ActiveSelf ? s.ContentImage.Sprite : null;

    public static Sprite Art(string name) => SpriteLibrary.Shared.TryGet(name)!;

    public Vector2 CentreOf(GameObject go) => go.RectTransform!.WorldRect.Center;
}
