using System.Numerics;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Games.Dominoes;

/// <summary>
/// The scene "Dominoes": a canvas over the console's display with the game screen (the
/// computer's hand and tile count along the top, the table with the spread, the laid tiles and
/// the end markers, the turn line and the pass control, the player's hand along the bottom, the
/// cursor), the result screen (counters, the tiles left in each hand, go and home), the start
/// screen, the paused window and the tutorial popup. The scene holds all 28 tiles, in the spread.
/// Positions are in display units from its lower-left corner.
/// </summary>
public static class DominoesScene
{
    public const string NAME = nameof(GameId.Dominoes);

    /// <summary>Between the console (below) and the shell's display screens (above).</summary>
    public const int SORT_ORDER = 0;

    public const float Margin = 24;
    private const float ResultWidth = 860, TableRow = 50, ColumnW = 140;
    public const float TileW = DominoesArt.TileWidth, TileH = DominoesArt.TileHeight;
    public const float TableX = Margin, TableY = 168, TableW = 872, TableH = 666;
    /// <summary>The player's hand stands high enough that the cursor round a tile keeps the display's margin.</summary>
    public const float HandY = Margin + (DominoesArt.CursorPixelsHigh - DominoesArt.TilePixelsHigh) * DominoesArt.Scale / 2f;
    /// <summary>The computer's face-down tiles overlap by only a few pixels, so each one can be counted.</summary>
    public const float EnemyStep = TileW - 20;
    /// <summary>How far the first tile of an end stands from the opening double's centre (they overlap by 5).</summary>
    public const float FirstStep = TileH / 2 + TileW / 2 - 5;
    private const float Frame = 2 * DominoesArt.Scale;

    private static readonly Color Ink = DisplayPalette.DarkInk.ToColor();
    private static readonly Color Mid = DisplayPalette.MidInk.ToColor();
    private static readonly Color Light = DisplayPalette.LightInk.ToColor();
    private static readonly Color Ground = DisplayPalette.Ground.ToColor();
    private static readonly Color Accent = DisplayPalette.Accent.ToColor();

    // The game screen's rows outside the table: the computer's name, count and hand along the
    // top; the turn line (status on the left, pass on the right) between the table and the hand.
    private const float EnemyNameWidth = 100, EnemyCountX = 120, EnemyCountWidth = 80, EnemyHandX = 210;
    private const float TurnLineY = 108, TurnLineHeight = 50, StatusWidth = 600, PassWidth = 180;
    /// <summary>Tiles stand upright in the spread, 7 to a row: one every 80 units across, every 140 down.</summary>
    private const float SpreadSize = 560, SpreadPitchX = 80, SpreadPitchY = 140;

    // The result window: the hands left face up, each beside whose they are, or how to begin.
    private const float HandsLabelX = 20, HandsX = 150, HandsGap = 24, HandsHeight = 2 * TileW + 36;
    private const float HintHeight = 50, HintGoDrop = 80, HintHomeDrop = 140, HintScoreDrop = 200;

    // The start screen, from the display's top: title and subtitle, then a bent line of tiles.
    private const float SubtitleBelowTop = 240, PictureY = 330, PictureHeight = 300;

    private static Sprite? Pic(string name) => SpriteLibrary.Shared.Get(name, GameEngine.Current);

    public static void Build()
    {
        // A tile half's pips by number; a blank half shows no picture.
        var amounts = new Sprite?[7];
        for (int n = 1; n <= 6; n++) amounts[n] = Pic(DominoesArt.Pips(n));

        var display = DisplayArea();
        var game = UiBuild.Fill(display, "GameScreen");
        var (enemyAmount, enemyHand) = EnemyRow(game.Transform);
        var table = Table(game.Transform, amounts);
        var (status, pass) = TurnLine(game.Transform);
        var playerHand = PlayerHand(game.Transform);
        var cursor = Cursor(game.Transform);
        // The set: 28 tiles, all in the spread.
        for (int i = 0; i < Domino_LevelController.SET_SIZE; i++)
            Tile(table.Spread.Transform, amounts, Pic(DominoesArt.Face), Pic(DominoesArt.Back));
        var result = ResultWindow(display);
        var start = StartScreen(display, amounts);
        var paused = GameScreens.PausedWindow(display);
        var tutorial = Tutorial(display);

        var controller = new GameObject("Domino_LevelController").AddComponent<Domino_LevelController>();
        controller._startScreen = start;
        controller._gameScreen = game;
        controller._pausedWindow = paused;
        controller._tutorialWindow = tutorial;
        controller._cursor = cursor;
        controller._enemyPipsAmountText = enemyAmount;
        controller._resultScreen = result.Window;
        controller._resultTitleText = result.Title;
        controller._remainingView = result.Remaining;
        controller._newGameHint = result.Hint;
        controller._statusText = status;
        controller._playerHandsWonText = result.Numbers[0];
        controller._playerPipsCountText = result.Numbers[1];
        controller._playerTotalScoreText = result.Numbers[2];
        controller._enemyHandsWonText = result.Numbers[3];
        controller._enemyPipsCountText = result.Numbers[4];
        controller._enemyTotalScoreText = result.Numbers[5];
        controller._goButton = result.Go;
        controller._homeButton = result.Home;
        controller._playerRemainingPipsParent = result.PlayerLeft;
        controller._enemyRemainingPipsParent = result.EnemyLeft;
        controller._pipesSelection = table.SpreadGrid;
        controller._desk = table.Desk;
        controller._freeSlotsParent = table.Slots;
        controller._playerPipesParent = playerHand;
        controller._enemyPipesParent = enemyHand;
        controller._centerFreeSlot = table.Center;
        controller._leftFreeSlot = table.Left;
        controller._rightFreeSlot = table.Right;
        controller._passButton = pass;
        pass.Hide();
    }

    private static Transform DisplayArea()
    {
        var canvasObject = new GameObject("DominoesCanvas", null, isUI: true);
        canvasObject.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        return UiBuild.Box(canvasObject.Transform, "DominoesDisplay",
            PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight).Transform;
    }

    private static (Text amount, GameObject hand) EnemyRow(Transform gt)
    {
        float topRow = PanelLayout.DisplayHeight - Margin - TileH;
        UiBuild.Label(gt, "EnemyName", "CPU", Margin, topRow, EnemyNameWidth, TileH, PixelFont.Label, Ink, TextAlignment.MiddleLeft);
        var enemyAmount = UiBuild.Label(gt, "EnemyPipsAmountText", "x0", EnemyCountX, topRow, EnemyCountWidth, TileH, PixelFont.Label, Ink, TextAlignment.MiddleLeft);
        // The computer's tiles overlap like a hand held together, face down.
        var enemyHand = UiBuild.Box(gt, "EnemyPips", EnemyHandX, topRow, TileW + 6 * EnemyStep, TileH);
        Grid(enemyHand, new Vector2(EnemyStep - TileW, 0), TextAlignment.MiddleLeft);
        return (enemyAmount, enemyHand);
    }

    private sealed record TableParts(GameObject Desk, GameObject Spread, GridLayoutGroup SpreadGrid, GameObject Slots,
        UIDominoFreeSlot Left, UIDominoFreeSlot Right, UIDominoFreeSlot Center);

    /// <summary>The table: its felt, the desk the laid tiles go on, the spread and the end markers.</summary>
    private static TableParts Table(Transform gt, Sprite?[] amounts)
    {
        var felt = UiBuild.Box(gt, "Table", TableX, TableY, TableW, TableH);
        UiBuild.AddImage(UiBuild.Fill(felt.Transform, "TableEdge", -Frame, -Frame, -Frame, -Frame), Mid, 14);
        UiBuild.AddImage(UiBuild.Fill(felt.Transform, "TableFelt"), Light, 8);
        float tcx = TableX + TableW / 2, tcy = TableY + TableH / 2;
        // The end markers lie under the laid tiles: a marker shares its edge with the tile before
        // it, and that tile's outline is drawn whole over the marker's dashes.
        var slots = UiBuild.Centered(gt, "FreeSlots", tcx, tcy, TableW, TableH);
        var desk = UiBuild.Centered(gt, "Desk", tcx, tcy, TableW, TableH);
        var spread = UiBuild.Centered(gt, "PipesSelection", tcx, tcy, SpreadSize, SpreadSize);
        // Cells keep a tile's own size; the spacing makes up the pitch.
        var spreadGrid = spread.AddComponent<GridLayoutGroup>();
        spreadGrid.CellSize = new Vector2(TileW, TileH);
        spreadGrid.Spacing = new Vector2(SpreadPitchX - TileW, SpreadPitchY - TileH);
        spreadGrid.Constraint = GridConstraint.FixedColumnCount;
        spreadGrid.ConstraintCount = 7;
        spreadGrid.ChildAlignment = TextAlignment.MiddleCenter;

        var left = Marker(slots.Transform, "LeftFreeSlot", TableW / 2 - FirstStep, TableH / 2, 0, true, amounts, Pic(DominoesArt.Marker));
        var right = Marker(slots.Transform, "RightFreeSlot", TableW / 2 + FirstStep, TableH / 2, 180, false, amounts, Pic(DominoesArt.Marker));
        // The opening place is no end: the cursor never stands on it.
        var center = Marker(slots.Transform, "CenterFreeSlot", TableW / 2, TableH / 2, 90, false, amounts, Pic(DominoesArt.Marker), interactive: false);
        return new TableParts(desk, spread, spreadGrid, slots, left, right, center);
    }

    private static (Text status, UIInteractiveElement pass) TurnLine(Transform gt)
    {
        float w = PanelLayout.DisplayWidth;
        var status = UiBuild.Label(gt, "StatusText", "", Margin, TurnLineY, StatusWidth, TurnLineHeight, PixelFont.FinePrint, Ink, TextAlignment.MiddleLeft);
        var pass = Button(gt, "PassButton", w - Margin - PassWidth, TurnLineY, PassWidth, TurnLineHeight, "PASS");
        return (status, pass);
    }

    private static GameObject PlayerHand(Transform gt)
    {
        float w = PanelLayout.DisplayWidth;
        var playerHand = UiBuild.Box(gt, "PlayerPips", Margin, HandY, w - 2 * Margin, TileH);
        Grid(playerHand, new Vector2(6, 0), TextAlignment.MiddleCenter); // seven tiles and their cursor clear the sides by the margin
        return playerHand;
    }

    private static GameObject Cursor(Transform gt)
    {
        float cursorW = DominoesArt.CursorPixelsWide * DominoesArt.Scale, cursorH = DominoesArt.CursorPixelsHigh * DominoesArt.Scale;
        var cursor = UiBuild.Centered(gt, "Cursor", 0, 0, cursorW, cursorH);
        var cursorImage = cursor.AddComponent<Image>();
        cursorImage.Sprite = Pic(DominoesArt.Cursor);
        cursorImage.RaycastTarget = false;
        cursor.SetActive(false);
        return cursor;
    }

    private sealed record ResultParts(GameObject Window, Text Title, Text[] Numbers, GameObject Remaining, GameObject Hint,
        GameObject PlayerLeft, GameObject EnemyLeft, UIInteractiveElement Go, UIInteractiveElement Home);

    // The shared window: the counters as a small table, each hand's tiles left face up (or,
    // before the first round, how to begin), and go and home as its choices.
    private static ResultParts ResultWindow(Transform display)
    {
        var resultWindow = GameWindow.Create(display, "ResultScreen", GameWindowKind.Result, "Dominoes", ResultWidth, "ResultTitle");
        var resultTitle = resultWindow.TitleText;
        var table = resultWindow.Block("ResultTable", 4 * TableRow);
        float inner = ResultWidth - 2 * GameWindow.TextInset, youX = inner - 2 * ColumnW - 40, cpuX = inner - ColumnW - 20;
        UiBuild.Label(table, "YouHeader", "YOU", youX, 3 * TableRow, ColumnW, TableRow, PixelFont.Label, Ink);
        UiBuild.Label(table, "CpuHeader", "CPU", cpuX, 3 * TableRow, ColumnW, TableRow, PixelFont.Label, Ink);
        string[] rows = { "hands won", "tiles left", "score" };
        var numbers = new Text[6];
        for (int r = 0; r < rows.Length; r++)
        {
            float y = (2 - r) * TableRow;
            UiBuild.Label(table, "RowName", rows[r], 20, y, youX - 20, TableRow, PixelFont.Label, Ink, TextAlignment.MiddleLeft);
            numbers[r] = UiBuild.Label(table, "Player" + rows[r], "0", youX, y, ColumnW, TableRow, PixelFont.Label, Ink);
            numbers[3 + r] = UiBuild.Label(table, "Enemy" + rows[r], "0", cpuX, y, ColumnW, TableRow, PixelFont.Label, Ink);
        }
        resultWindow.Gap();
        var hands = resultWindow.Block("Hands", HandsHeight);
        // The tiles left in each hand, after a round, beside whose they are.
        var remaining = UiBuild.Fill(hands, "RemainingTiles").Transform;
        float handsW = inner - HandsX;
        UiBuild.Label(remaining, "PlayerTilesLabel", "YOU", HandsLabelX, TileW + HandsGap, HandsX - HandsLabelX, TileW, PixelFont.FinePrint, Ink, TextAlignment.MiddleLeft);
        var playerLeft = UiBuild.Box(remaining, "PlayerRemainingPips", HandsX, TileW + HandsGap, handsW, TileW);
        Grid(playerLeft, new Vector2(SpreadPitchX - TileW, 0), TextAlignment.MiddleLeft);
        UiBuild.Label(remaining, "EnemyTilesLabel", "CPU", HandsLabelX, 0, HandsX - HandsLabelX, TileW, PixelFont.FinePrint, Ink, TextAlignment.MiddleLeft);
        var enemyLeft = UiBuild.Box(remaining, "EnemyRemainingPips", HandsX, 0, handsW, TileW);
        Grid(enemyLeft, new Vector2(SpreadPitchX - TileW, 0), TextAlignment.MiddleLeft);
        // Before the first round: how to begin.
        var hint = UiBuild.Fill(hands, "NewGameHint").Transform;
        UiBuild.Label(hint, "HintGo", "GO: deal a round", 0, HandsHeight - HintGoDrop, inner, HintHeight, PixelFont.Label, Ink);
        UiBuild.Label(hint, "HintHome", "HOME: back to the title", 0, HandsHeight - HintHomeDrop, inner, HintHeight, PixelFont.FinePrint, Ink);
        UiBuild.Label(hint, "HintScore", "first to lay out all tiles wins the hand", 0, HandsHeight - HintScoreDrop, inner, HintHeight, PixelFont.FinePrint, Ink);
        var buttons = resultWindow.Choices("ResultButtons");
        var go = GameWindow.Choice(buttons, "GoButton", "GO");
        var home = GameWindow.Choice(buttons, "HomeButton", "HOME");
        resultWindow.Hint("JOYSTICK: choose   A: press");
        return new ResultParts(resultWindow.Build().GameObject, resultTitle, numbers, remaining.GameObject, hint.GameObject, playerLeft, enemyLeft, go, home);
    }

    private static GameObject StartScreen(Transform display, Sprite?[] amounts)
    {
        float w = PanelLayout.DisplayWidth, h = PanelLayout.DisplayHeight;
        var start = UiBuild.Fill(display, "StartScreen");
        var st = start.Transform;
        GameScreens.Title(start, new Vector2(w, h), "DOMINOES");
        UiBuild.Label(st, "Subtitle", "block game, double-six set", 0, h - Margin - SubtitleBelowTop, w, 50, PixelFont.FinePrint, Mid);
        // A short bent line of tiles, as it lies at the table's edge.
        var picture = UiBuild.Box(st, "Picture", 0, PictureY, w, PictureHeight);
        (int A, int B, float X, float Y, float Angle)[] line =
        {
            (6, 6, 160, 90, 90), (6, 3, 242.5f, 90, 0), (3, 1, 352.5f, 90, 0), (1, 1, 435, 90, 90),
            (1, 5, 517.5f, 90, 0), (5, 2, 545, 172.5f, 90), (2, 0, 545, 282.5f, 90),
        };
        foreach (var (a, b, x, y, angle) in line)
            StaticTile(picture.Transform, a, b, x, y, angle, amounts, Pic(DominoesArt.Face));
        StaticTile(picture.Transform, 0, 0, 740, 150, 0, amounts, Pic(DominoesArt.Back), back: true);
        StaticTile(picture.Transform, 0, 0, 760, 90, 0, amounts, Pic(DominoesArt.Back), back: true);
        GameScreens.StartPrompt(start, new Vector2(w, h), "JOYSTICK: move   A: choose   B: back");
        GameScreens.Goal(start, new Vector2(w, h), "Lay all your tiles first");
        return start;
    }

    private static GameObject Tutorial(Transform display) => GameScreens.TutorialWindow(display,
        new[] { "JOYSTICK: move the cursor", "A: pick or lay a tile", "B: back to your hand" },
        new[]
        {
            "Pick 7 tiles from the spread; the CPU", "draws 7. The lowest double opens.",
            "Lay a tile whose number matches an", "open end. No match? Pass.",
            "Fewer tiles left wins the hand, and", "you score the CPU's tiles left.",
        });

    private static void Grid(GameObject container, Vector2 spacing, TextAlignment alignment)
    {
        var grid = container.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(TileW, TileH);
        grid.Spacing = spacing;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.StartAxis = Axis.Vertical;
        grid.ChildAlignment = alignment;
    }

    /// <summary>One tile of the set: the face, the two halves' pips, the back over them, the cursor's element.</summary>
    private static UIDominoPip Tile(Transform parent, Sprite?[] amounts, Sprite? face, Sprite? back)
    {
        var go = UiBuild.Centered(parent, "Pip", 0, 0, TileW, TileH, 90);
        var image = go.AddComponent<Image>();
        image.Sprite = face;
        image.RaycastTarget = false;
        var first = Half(go.Transform, "FirstImage", TileW / 2 - DominoesArt.HalfOffset);
        var second = Half(go.Transform, "SecondImage", TileW / 2 + DominoesArt.HalfOffset);
        var backSide = UiBuild.Fill(go.Transform, "BackSide");
        var backImage = backSide.AddComponent<Image>();
        backImage.Sprite = back;
        backImage.RaycastTarget = false;

        var chosen = UiBuild.Box(go.Transform, "ChosenMark", 10, -15, TileW - 20, DominoesArt.Scale);
        UiBuild.AddImage(chosen, Accent);
        chosen.SetActive(false);

        var pip = go.AddComponent<UIDominoPip>();
        pip._backSide = backSide;
        pip._chosenMark = chosen;
        pip._firstImage = first;
        pip._secondImage = second;
        pip._amountSprites = amounts;
        var element = go.AddComponent<UIInteractiveElement>();
        element._showCursor = true;
        return pip;
    }

    private static Image Half(Transform tile, string name, float cx)
    {
        var image = UiBuild.Centered(tile, name, cx, TileH / 2, DominoesArt.PipSize, DominoesArt.PipSize).AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A tile drawn for the start screen only.</summary>
    private static void StaticTile(Transform parent, int a, int b, float cx, float cy, float angle, Sprite?[] amounts, Sprite? face, bool back = false)
    {
        var go = UiBuild.Centered(parent, "PictureTile", cx, cy, TileW, TileH, angle);
        var image = go.AddComponent<Image>();
        image.Sprite = face;
        image.RaycastTarget = false;
        if (back) return;
        UIDominoPip.ShowAmount(Half(go.Transform, "First", TileW / 2 - DominoesArt.HalfOffset), amounts, a);
        UIDominoPip.ShowAmount(Half(go.Transform, "Second", TileW / 2 + DominoesArt.HalfOffset), amounts, b);
    }

    /// <summary>An end marker: a dashed tile outline turned the way its end grows, with the number it needs faintly inside.</summary>
    private static UIDominoFreeSlot Marker(Transform table, string name, float cx, float cy, float angle, bool isLeft, Sprite?[] amounts, Sprite? outline, bool interactive = true)
    {
        var go = UiBuild.Centered(table, name, cx, cy, TileW, TileH, angle);
        var image = go.AddComponent<Image>();
        image.Sprite = outline;
        image.RaycastTarget = false;
        var value = UiBuild.Centered(go.Transform, "Value", TileW / 2, TileH / 2, DominoesArt.PipSize, DominoesArt.PipSize).AddComponent<Image>();
        value.Color = new Color(1, 1, 1, 0.45f);
        value.RaycastTarget = false;
        var slot = go.AddComponent<UIDominoFreeSlot>();
        slot._isLeftSlot = isLeft;
        slot._valueImage = value;
        slot._amountSprites = amounts;
        if (interactive) go.AddComponent<UIInteractiveElement>()._showCursor = true;
        go.SetActive(false);
        return slot;
    }

    /// <summary>A panel button: an accent ring shown while selected, a dark face, a ground caption.</summary>
    private static UIInteractiveElement Button(Transform parent, string name, float x, float y, float width, float height, string caption)
    {
        var go = UiBuild.Box(parent, name, x, y, width, height);
        var ring = UiBuild.Fill(go.Transform, "Highlight", -8, -8, -8, -8);
        UiBuild.AddImage(ring, Accent, 14);
        ring.SetActive(false);
        UiBuild.AddImage(UiBuild.Fill(go.Transform, "Face"), Ink, 8);
        UiBuild.AddText(UiBuild.Fill(go.Transform, "Caption"), caption, PixelFont.Label, Ground);
        var element = go.AddComponent<UIInteractiveElement>();
        element._activeImage = ring;
        return element;
    }
}
