/*
 * Builds the Minesweeper scene in code and wires it to its controller. Build first makes the
 * display box, then hands that box, or the game screen inside it, to one helper per part: header,
 * field, windows, start screen and tutorial. The helpers return the objects and texts that have to
 * change during play, and Build copies them, together with the cell and face pictures, into the
 * fields of a new Minesweeper_LevelController. No game rules live here; the code's contract with
 * the rest of the game is the order of the cells, the place of each cell's two images and the
 * filled controller fields.
 */
using Handheld.Game.Kit;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Games.Minesweeper;

/// <summary>
/// The scene "Minesweeper": a canvas over the console's display with the header (mine counter,
/// face, score), the framed 10 x 10 field whose cells are laid out column by column, the cursor,
/// the level window, the end screens, the paused window, the start screen with its turning
/// bombs and the tutorial popup. Positions are in display units from its lower-left corner.
/// </summary>
public static class MinesweeperScene
{
    /// <summary>
    /// Taken from the enum member's name, so renaming GameId.Minesweeper also renames the scene.
    /// MinesweeperGame registers Build under this same constant.
    /// </summary>
    public const string NAME = nameof(GameId.Minesweeper);

    /// <summary>Between the console (below) and the shell's display screens (above).</summary>
    public const int SORT_ORDER = 0;

    public const float Margin = 24;
    /// <summary>
    /// The lower-left corner of the cells themselves; the frame and its shadow reach outside it.
    /// </summary>
    public const float FieldX = 110, FieldY = 36;
    /// <summary>
    /// Follows the controller's FIELD_SIZE, as do the cell loops and the cursor's place. FieldX,
    /// FieldY and the header's sizes are fixed, so a larger field needs them checked by hand.
    /// </summary>
    public const float FieldSize = Minesweeper_LevelController.FIELD_SIZE * MinesweeperArt.CellSize;
    /// <summary>
    /// Two art pixels, brought to display units by the art's scale.
    /// </summary>
    private const float Frame = 2 * MinesweeperArt.Scale;
    /// <summary>The defeat banner's centre: its shadow rests on the field's frame, its title clear of the display's top.</summary>
    public const float DefeatBannerY = FieldY + FieldSize + Frame + GameWindow.Shadow + 160 / 2f; // half the banner

    private static readonly Color Ink = DisplayPalette.DarkInk.ToColor();
    private static readonly Color Mid = DisplayPalette.MidInk.ToColor();

    // The header over the field: the mines left on the left, the score on the right, the face between.
    private const float HeaderHeight = 110, HeaderSideWidth = 360, FaceSize = 110;

    // The start screen, from the display's top: the title, a row of the field's tiles, then three
    // turning bombs, the prompt and the goal.
    private const float TilesBelowTop = 320, BombsY = 470, BombsApart = 240;

    /// <summary>
    /// The result may be null and is passed on unchecked, both to the images here and to the
    /// controller's sprite fields.
    /// </summary>
    private static Sprite? Pic(string name) => SpriteLibrary.Shared.Get(name, GameEngine.Current);

    public static void Build()
    {
        // The game screen, windows, start screen and tutorial are siblings under one display box.
        // Keep their order: the later ones are meant to cover the earlier.
        var display = DisplayArea();
        var game = UiBuild.Fill(display, "GameScreen");
        var (bombsText, scoreText, faceImage) = Header(game.Transform);
        var (slots, cursor) = Field(game.Transform);
        var windows = Windows(display);
        var start = StartScreen(display);
        var tutorial = Tutorial(display);

        // The fields below are filled only after AddComponent has returned, so nothing the
        // controller runs during that call can rely on them.
        var controller = new GameObject("Minesweeper_LevelController").AddComponent<Minesweeper_LevelController>();
        controller._startScreen = start;
        controller._gameScreen = game;
        controller._pausedWindow = windows.Paused;
        controller._levelText = windows.LevelText;
        controller._levelWindow = windows.Level;
        controller._tutorialWindow = tutorial;
        controller._cellSprite = Pic(MinesweeperArt.Cell);
        controller._emptyCellSprite = Pic(MinesweeperArt.Empty);
        controller._mineCellSprite = Pic(MinesweeperArt.Mine);
        controller._redMineCellSprite = Pic(MinesweeperArt.RedMine);
        // A cell touches at most eight others, so pictures 1 to 8 cover every count above zero.
        controller._1CellSprite = Pic(MinesweeperArt.Number(1));
        controller._2CellSprite = Pic(MinesweeperArt.Number(2));
        controller._3CellSprite = Pic(MinesweeperArt.Number(3));
        controller._4CellSprite = Pic(MinesweeperArt.Number(4));
        controller._5CellSprite = Pic(MinesweeperArt.Number(5));
        controller._6CellSprite = Pic(MinesweeperArt.Number(6));
        controller._7CellSprite = Pic(MinesweeperArt.Number(7));
        controller._8CellSprite = Pic(MinesweeperArt.Number(8));
        controller._flagCellSprite = Pic(MinesweeperArt.Flag);
        controller._FaceImage = faceImage;
        // Read back from the header's image, so the idle face is exactly the picture the scene
        // opens with.
        controller._idleFaceSprite = faceImage.Sprite;
        controller._wowFaceSprite = Pic(MinesweeperArt.FaceWow);
        controller._deadFaceSprite = Pic(MinesweeperArt.FaceDead);
        controller._cursor = cursor;
        controller._slotsParrent = slots;
        // MinesweeperPilot.IsOver watches ActiveSelf on this screen and the victory one, so these
        // must be the very objects that are switched on and off at the end of a game.
        controller._defeatScreen = windows.Defeat;
        controller._victoryScreen = windows.Victory;
        controller._scoreText = scoreText;
        controller._defeatScoreText = windows.DefeatScore;
        controller._victoryScoreText = windows.VictoryScore;
        controller._bombsText = bombsText;
    }

    private static Transform DisplayArea()
    {
        var canvasObject = new GameObject("MinesweeperCanvas", null, isUI: true);
        canvasObject.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        // Everything else hangs under this box, which is why the other positions can start from
        // zero at its corner; moving the panel's display moves the whole scene.
        return UiBuild.Box(canvasObject.Transform, "MinesweeperDisplay",
            PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight).Transform;
    }

    private static (Text bombs, Text score, Image face) Header(Transform game)
    {
        float w = PanelLayout.DisplayWidth, h = PanelLayout.DisplayHeight;
        // The header's lower edge: 24 + 110 = 134 units below the display's top. The face is
        // placed by its centre, half the header's height higher, at 79 below the top.
        float headerY = h - Margin - HeaderHeight;
        var bombsText = UiBuild.Label(game, "BombsText", "bombs: 10", Margin, headerY, HeaderSideWidth, HeaderHeight, PixelFont.Label, Ink, TextAlignment.MiddleLeft);
        var scoreText = UiBuild.Label(game, "ScoreText", "score: 0", w - Margin - HeaderSideWidth, headerY, HeaderSideWidth, HeaderHeight, PixelFont.Label, Ink, TextAlignment.MiddleRight);
        var face = UiBuild.Centered(game, "Face", w / 2, headerY + HeaderHeight / 2, FaceSize, FaceSize);
        var faceImage = face.AddComponent<Image>();
        faceImage.Sprite = Pic(MinesweeperArt.FaceIdle);
        faceImage.RaycastTarget = false;
        return (bombsText, scoreText, faceImage);
    }

    /// <summary>The framed field, its cells closed, and the cursor on the top-left one.</summary>
    private static (GameObject slots, GameObject cursor) Field(Transform game)
    {
        var field = UiBuild.Box(game, "Field", FieldX, FieldY, FieldSize, FieldSize);
        // The offsets work out to 0 and -2 * Frame, against -Frame and -Frame for the frame, so
        // the shadow sits one frame width right of and below it. It is made first so that the
        // frame covers it.
        UiBuild.AddImage(UiBuild.Box(field.Transform, "FieldShadow", -Frame + Frame, -Frame - Frame, FieldSize + 2 * Frame, FieldSize + 2 * Frame), Mid);
        UiBuild.AddImage(UiBuild.Box(field.Transform, "FieldFrame", -Frame, -Frame, FieldSize + 2 * Frame, FieldSize + 2 * Frame), Ink);
        var slots = UiBuild.Box(field.Transform, "Slots", 0, 0, FieldSize, FieldSize);
        var closed = Pic(MinesweeperArt.Cell);
        int n = Minesweeper_LevelController.FIELD_SIZE;
        float cell = MinesweeperArt.CellSize;
        // Column by column, top to bottom: the controller reads the children in this order.
        for (int col = 0; col < n; col++)
            for (int row = 0; row < n; row++)
            {
                // Rows count from the top while y grows upwards, hence n - 1 - row. With ten cells
                // a side, col 2 and row 3 give child 23, centred 2.5 cells from the left and 6.5
                // from the bottom.
                var go = UiBuild.Centered(slots.Transform, "Cell", col * cell + cell / 2, (n - 1 - row) * cell + cell / 2, cell, cell);
                var cover = go.AddComponent<Image>();
                cover.Sprite = closed;
                cover.RaycastTarget = false;
                // Must stay the cell's first child, because MinesweeperSlot.ContentImage reads
                // child 0; its CoverImage reads the image on the cell object itself.
                var content = UiBuild.Fill(go.Transform, "Content");
                content.AddComponent<Image>().RaycastTarget = false;
                content.SetActive(false);
            }
        float cursorSize = MinesweeperArt.CursorPixels * MinesweeperArt.Scale;
        // The same centre as the cell at col 0, row 0. The cursor has its own size, so any
        // difference from the cell is shared evenly on all sides.
        var cursor = UiBuild.Centered(field.Transform, "Cursor", cell / 2, (n - 1) * cell + cell / 2, cursorSize, cursorSize);
        var cursorImage = cursor.AddComponent<Image>();
        cursorImage.Sprite = Pic(MinesweeperArt.Cursor);
        cursorImage.RaycastTarget = false;
        return (slots, cursor);
    }

    /// <summary>
    /// Carries the changing texts beside their windows, since the controller needs both.
    /// </summary>
    private sealed record WindowParts(GameObject Level, Text LevelText, GameObject Defeat, Text DefeatScore,
        GameObject Victory, Text VictoryScore, GameObject Paused);

    private static WindowParts Windows(Transform display)
    {
        float w = PanelLayout.DisplayWidth;
        var level = GameWindow.Level(display, "Level: 1");

        // A banner over the header, so the field's revealed mines stay in sight under the dim.
        var defeatWindow = GameWindow.Create(display, "DefeatScreen", GameWindowKind.Lose, "Game Over", w - 2 * Margin);
        var defeatScore = defeatWindow.Line("score: 0", "DefeatScoreText");
        defeatWindow.Hint(GameWindow.PlayAgainHint, "DefeatAgain");
        // DefeatBannerY counts on a banner 160 units tall, so a line that makes it taller would
        // spoil the fit between field and display top.
        var defeat = defeatWindow.Build(centreY: DefeatBannerY, compact: true).GameObject;

        var victoryWindow = GameWindow.Create(display, "VictoryScreen", GameWindowKind.Win, "You Win");
        // The ten here, like the one in the start screen's goal and in the tutorial, is plain text
        // and does not follow any constant.
        victoryWindow.Line("ten fields swept", "VictoryLine");
        var victoryScore = victoryWindow.Line("score: 0", "VictoryScoreText");
        victoryWindow.Hint(GameWindow.PlayAgainHint, "VictoryAgain");
        var victory = victoryWindow.Build().GameObject;

        var paused = GameScreens.PausedWindow(display);
        return new WindowParts(level.GameObject, level.Title!, defeat, defeatScore, victory, victoryScore, paused);
    }

    private static GameObject StartScreen(Transform display)
    {
        float w = PanelLayout.DisplayWidth, h = PanelLayout.DisplayHeight;
        float cell = MinesweeperArt.CellSize;
        var start = UiBuild.Fill(display, "StartScreen");
        GameScreens.Title(start, new System.Numerics.Vector2(w, h), "MINESWEEPER");
        var tiles = new[] { MinesweeperArt.Cell, MinesweeperArt.Number(1), MinesweeperArt.Number(2), MinesweeperArt.Flag, MinesweeperArt.Number(3), MinesweeperArt.Mine, MinesweeperArt.Cell };
        // Centres the row for any number of tiles; with seven, half of the width left over by
        // seven cells lies on each side.
        float tilesX = (w - tiles.Length * cell) / 2;
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = UiBuild.Box(start.Transform, "Tile", tilesX + i * cell, h - TilesBelowTop, cell, cell);
            var image = tile.AddComponent<Image>();
            image.Sprite = Pic(tiles[i]);
            image.RaycastTarget = false;
        }
        var animation = start.AddComponent<MinesweeperStartScreenAnimationController>();
        float bombSize = MinesweeperArt.TurnedBombPixels * MinesweeperArt.Scale;
        for (int i = 0; i < 3; i++)
        {
            // i - 1 runs through -1, 0 and 1, putting the bombs 240 units left of the middle, on
            // it and 240 right.
            var bomb = UiBuild.Centered(start.Transform, "Bomb", w / 2 + (i - 1) * BombsApart, BombsY, bombSize, bombSize);
            var image = bomb.AddComponent<Image>();
            image.Sprite = Pic(MinesweeperArt.BombTurn(0));
            image.RaycastTarget = false;
            // The animation gets its bombs only through this list, in order from left to right.
            animation._bombs.Add(image);
        }
        GameScreens.StartPrompt(start, new System.Numerics.Vector2(w, h), "JOYSTICK: move   A: open   B: flag");
        GameScreens.Goal(start, new System.Numerics.Vector2(w, h), "Clear 10 fields to win");
        return start;
    }

    private static GameObject Tutorial(Transform display) => GameScreens.TutorialWindow(display,
        new[] { "JOYSTICK: move the cursor", "A: open a cell", "B: flag a mine" },
        new[] { "A number tells how many mines", "touch that cell. Open every safe", "cell to clear the field.", "", "Clear 10 fields to win!" });
}
