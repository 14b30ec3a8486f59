using System.Numerics;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Games.Snake;

/// <summary>
/// The scene "Snake": a canvas over the console's display holding the start screen, the
/// playing field (the checkered board, the score, the cells, the floating score text, the lose
/// and victory screens), the paused window and the tutorial, and the controller that plays it.
/// </summary>
public static class SnakeScene
{
    public const string NAME = nameof(GameId.Snake);

    /// <summary>Above the console's body, below the shell's own display screens.</summary>
    public const int SORT_ORDER = 0;

    private const float Margin = 24f;
    private static Color Dark => Color.FromHex("#1F2A1F");

    public static void Build() => Build(new Vector2(PanelLayout.DisplayWidth, PanelLayout.DisplayHeight));

    /// <summary>The scene with a playing field of another size, centred in the display (small fields play out quickly).</summary>
    internal static void Build(Vector2 fieldSize)
    {
        var art = SpriteLibrary.Shared;
        var canvasObject = new GameObject("SnakeCanvas", null, isUI: true);
        canvasObject.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        var display = UiBuild.Box(canvasObject.Transform, "SnakeDisplay",
            PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight);
        var size = display.RectTransform!.Size;

        var startScreen = BuildStartScreen(display.Transform, size, art);

        var gameScreen = UiBuild.Fill(display.Transform, "GameScreen");
        var field = UiBuild.Box(gameScreen.Transform, "Field", (size.X - fieldSize.X) / 2, (size.Y - fieldSize.Y) / 2, fieldSize.X, fieldSize.Y);
        // The grid is centred in the field: 15 × 15 cells of 60 leave 10 and 15 units spare at each side of the display.
        float pitch = Snake_LevelController.CELL_PITCH;
        int columns = (int)(fieldSize.X / pitch), rows = (int)(fieldSize.Y / pitch);
        var board = UiBuild.Box(field.Transform, "Board", (fieldSize.X - columns * pitch) / 2, (fieldSize.Y - rows * pitch) / 2, columns * pitch, rows * pitch);
        var boardImage = board.AddComponent<Image>();
        boardImage.Sprite = columns == SnakeArt.BoardColumns && rows == SnakeArt.BoardRows ? art.Get(SnakeArt.Board) : null;
        boardImage.Color = boardImage.Sprite is null ? Color.Clear : Color.White;
        boardImage.RaycastTarget = false;
        // Drawn under the cells, so the snake crawls over the number and never hides behind it.
        var scoreText = UiBuild.Label(gameScreen.Transform, "ScoreText", "0",
            size.X - Margin - 300, size.Y - Margin - 60, 300, 60, PixelFont.Title, Dark, TextAlignment.UpperRight);
        var slots = UiBuild.Fill(gameScreen.Transform, "Slots");
        // The centre of the lower-left cell of a grid laid from the display's lower-left corner.
        var zeroPoint = UiBuild.Centered(field.Transform, "ZeroPoint", pitch / 2, pitch / 2, 0, 0);

        // The floating text lives in a layer scaled ×10, so that its rise of 5 units reads as half a cell.
        var textLayer = UiBuild.Box(gameScreen.Transform, "BonusTextLayer", 0, 0, size.X / 10, size.Y / 10);
        textLayer.Transform.LocalScale = new Vector2(10, 10);
        var bonusText = UiBuild.AddText(UiBuild.Centered(textLayer.Transform, "TakeBonusScoreText", 0, 0, 12, 4),
            "+10", PixelFont.Label / 10, Dark);
        bonusText.GameObject.SetActive(false);
        // On a plate of its own it reads over the snake's body as well as over the ground.
        TextPlate.Behind(textLayer.Transform, bonusText, new Vector2(10, 5.2f), 0.6f);

        var (loseScreen, loseScore) = GameWindow.RoundEnd(gameScreen.Transform, "LoseScreen", GameWindowKind.Lose, "Game Over");
        var (victoryScreen, victoryText) = GameWindow.RoundEnd(gameScreen.Transform, "VictoryScreen", GameWindowKind.Win, "You Win");

        var paused = GameScreens.PausedWindow(display.Transform);

        var tutorial = GameScreens.TutorialWindow(display.Transform, TutorialLines);

        var controller = new GameObject("Snake_LevelController").AddComponent<Snake_LevelController>();
        controller._startScreen = startScreen;
        controller._gameScreen = gameScreen;
        controller._pausedWindow = paused;
        controller._tutorialWindow = tutorial;
        controller._loseScreen = loseScreen;
        controller._loseScoreText = loseScore;
        controller._victoryScreen = victoryScreen;
        controller._victoryText = victoryText;
        controller._scoreText = scoreText;
        controller._takeBonusScoreText = bonusText;
        controller._slotPrefab = SlotPrefab(art);
        controller._slotsParent = slots.Transform;
        controller._zeroPoint = zeroPoint.Transform;
        controller._screenRect = field.RectTransform;
    }

    /// <summary>The cell template: a 60 × 60 cell turning about its centre, both views hidden.</summary>
    public static Prefab<UISnakeSlot> SlotPrefab(SpriteLibrary art)
    {
        var bodies = new List<SnakeBody>();
        foreach (var type in Enum.GetValues<SnakeBodyType>()) bodies.Add(new SnakeBody(type, art.Get(SnakeArt.SegmentName(type))));
        var bonuses = new List<Sprite>();
        foreach (var name in SnakeArt.Bonuses)
            if (art.Get(name) is { } s) bonuses.Add(s);

        return new Prefab<UISnakeSlot>("SnakeSlot", parent =>
        {
            float pitch = Snake_LevelController.CELL_PITCH;
            var cell = UiBuild.Centered(parent!, "Slot", 0, 0, pitch, pitch);
            var slot = cell.AddComponent<UISnakeSlot>();

            var bonusObject = CellView(cell.Transform, "Bonus", pitch);
            var bonus = bonusObject.AddComponent<UISnakeBonus>();
            bonus._viewImage = bonusObject.GetComponent<Image>();
            bonus._sprites = bonuses;

            var bodyObject = CellView(cell.Transform, "Body", pitch);
            var view = bodyObject.AddComponent<UISnakeView>();
            view._bodyImage = bodyObject.GetComponent<Image>();
            view._bodies = bodies;

            slot._snakeBody = view;
            slot._bonusView = bonus;
            bonusObject.SetActive(false);
            bodyObject.SetActive(false);
            return slot;
        });
    }

    private static GameObject CellView(Transform cell, string name, float pitch)
    {
        var go = new GameObject(name, cell, isUI: true);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(pitch, pitch);
        rt.AnchoredPosition = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        return go;
    }

    private static GameObject BuildStartScreen(Transform display, Vector2 size, SpriteLibrary art)
    {
        var screen = GameScreens.StartScreen(display);
        GameScreens.Title(screen, size, "SNAKE");
        GameScreens.Picture(screen.Transform, "Picture", art.Get(SnakeArt.Icon), size.X / 2, 480);
        GameScreens.StartPrompt(screen, size, "JOYSTICK: steer    RESET: leave");
        return screen;
    }

    private static readonly string[] TutorialLines =
    {
        "JOYSTICK: steer the snake",
        "Eat a bonus: grow, +10",
        "Every 100 points: faster",
        "Walls and your own body",
        "end the round",
        "",
        "START: pause",
        "RESET: leave the game",
    };
}
