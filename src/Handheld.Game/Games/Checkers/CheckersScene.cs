/*
 * Builds the object tree of the checkers screen in code and hands its parts to the level
 * controller. Build works from the back of the picture to the front: the play screen with board,
 * pieces, cursor and side column, then the result, paused, start and tutorial windows. The helpers
 * return the objects the controller will need, and Build sets them as its fields once the
 * controller is added at the end. The layout rests on constants derived from the art's pixel sizes
 * and the display's size, so a change in either moves what is derived from it.
 */
using System.Numerics;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Games.Checkers;

/// <summary>
/// The scene "Checkers": a canvas over the console's display with the framed board on the left
/// (the 64 squares are copied from a template when the controller comes up), the 24 pieces, the
/// cursor, and on the right the computer's face and rounds won above, the pass notice between,
/// the player's rounds won and face below; the result window, the paused window, the start screen
/// and the tutorial popup. Positions are in display units from its lower-left corner.
/// </summary>
public static class CheckersScene
{
    public const string NAME = nameof(GameId.Checkers);

    /// <summary>Between the console (below) and the shell's display screens (above).</summary>
    public const int SORT_ORDER = 0;

    public const float Margin = 24;
    private const float Frame = 2 * CheckersArt.Scale;
    public const float BoardSize = CheckersArt.BoardPixels * CheckersArt.Scale;
    public const float BoardX = Margin + Frame, BoardY = (PanelLayout.DisplayHeight - BoardSize) / 2;
    /// <summary>The squares' container's scale: the template's spacing of 114 becomes one 85-unit square.</summary>
    public const float SlotsScale = CheckersArt.SquareSize / Checkers_LevelController.SQUARE_SPACING;
    /// <summary>
    /// One margin to the right of the frame's outer edge; the shadow takes one Frame of that gap,
    /// so the column stands Margin - Frame clear of it.
    /// </summary>
    public const float SideX = BoardX + BoardSize + Frame + Margin;
    public const float SideWidth = PanelLayout.DisplayWidth - Margin - SideX;
    public const float FaceSize = CheckersArt.FacePixels * CheckersArt.Scale;

    private static readonly Color Ink = DisplayPalette.DarkInk.ToColor();
    private static readonly Color Mid = DisplayPalette.MidInk.ToColor();
    private static readonly Color Light = DisplayPalette.LightInk.ToColor();
    private static readonly Color Ground = DisplayPalette.Ground.ToColor();

    // The side column, measured from the display's ends inside the margin: each side's name at
    // its end, its face next, then its rounds won towards the middle, where the pass notice (above)
    // and whose move it is (below) stand either side of a rule.
    private const float NameHeight = 40, FaceFromEnd = 50;
    /// <summary>
    /// Label boxes are placed by their lower edge: 90 below the face with a height of 70 leaves a
    /// gap of 20, and the word at 130 with a height of 40 ends at 90, just touching the number.
    /// </summary>
    private const float EnemyWinsBelowFace = 90, EnemyWinsLabelBelowFace = 130;
    /// <summary>
    /// Mirrored for the player: the number fills 5 to 75 above the face and the word starts at 80,
    /// so on both sides the number is the part next to the face.
    /// </summary>
    private const float PlayerWinsAboveFace = 5, PlayerWinsLabelAboveFace = 80;
    private const float WinsHeight = 70, PassAboveMiddle = 75, PassHeight = 110;
    private const float TurnTextBelowMiddle = 85, ArrowUpBelowMiddle = 25, ArrowDownBelowMiddle = 115;

    // The start screen, from the display's top: the title, the two faces either side of "vs",
    // then a row of men (the middle one crowned), the prompt and the goal.
    private const float FacesBelowTop = 390, VersusBelowTop = 420, FacesApart = 230;
    /// <summary>
    /// MenRowY is counted up from the display's bottom, unlike FacesBelowTop and VersusBelowTop;
    /// MenGap is the clear space between two neighbouring men.
    /// </summary>
    private const float MenRowY = 362, MenGap = 30;

    /// <summary>
    /// Looks the picture up with the engine that is current at the call, so it belongs inside
    /// Build's run and not in a static field's initializer; a null result goes through to the image
    /// as it is.
    /// </summary>
    private static Sprite? Pic(string name) => SpriteLibrary.Shared.Get(name, GameEngine.Current);

    public static void Build()
    {
        var display = DisplayArea();
        var game = UiBuild.Fill(display, "GameScreen");
        var (board, zeroPoint, slots, slotPrefab) = Board(game.Transform);
        // The pieces and the cursor hang on the board, so they share its lower-left origin with
        // the zero point and the slots; the place for taken pieces hangs on the game screen
        // instead.
        var (pieces, loosings) = Pieces(game.Transform, board.Transform);
        var cursor = Cursor(board.Transform);
        var drawCount = DrawCount(game.Transform);
        var side = Side(game);
        // The windows are children of the display and not of the game screen, so hiding the game
        // screen leaves them alone, and being made later they cover it.
        var (result, resultText, resultScore) = ResultWindow(display);
        var paused = GameScreens.PausedWindow(display);
        var start = StartScreen(display);
        var tutorial = Tutorial(display);

        // Added last because it needs the parts made above. AddComponent returns before a single
        // field is set, so nothing the controller does while it is being added may rely on them.
        var controller = new GameObject("Checkers_LevelController").AddComponent<Checkers_LevelController>();
        controller._startScreen = start;
        controller._gameScreen = game;
        controller._pausedWindow = paused;
        controller._tutorialWindow = tutorial;
        controller._cursor = cursor;
        controller._playerHandsWonText = side.PlayerWins;
        controller._enemyHandsWonText = side.EnemyWins;
        controller._checkersParent = pieces;
        controller._loosingsParent = loosings;
        controller._slotPrefab = slotPrefab;
        controller._slotsParent = slots;
        controller._zeroPoint = zeroPoint;
        controller._passButton = side.Pass;
        controller._gameOverWindow = result;
        controller._resultText = resultText;
        controller._resultScoreText = resultScore;
        controller._drawCountText = drawCount;
        controller._playerAvatar = side.PlayerAvatar;
        controller._enemyAvatar = side.EnemyAvatar;
        // The marker was made in Side, before there was a controller; until this line its refresh
        // returns at once on the null field.
        side.TurnMarker._controller = controller;
    }

    private static Transform DisplayArea()
    {
        // The turn marker climbs from the game screen to this Canvas and looks for the window
        // stack on the same object, so the canvas must stay an ancestor of the game screen.
        var canvasObject = new GameObject("CheckersCanvas", null, isUI: true);
        canvasObject.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        return UiBuild.Box(canvasObject.Transform, "CheckersDisplay",
            PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight).Transform;
    }

    /// <summary>The framed board and the template of its squares (copied 64 times by the controller).</summary>
    private static (GameObject board, GameObject zeroPoint, GameObject slots, Prefab<UICheckerSlot> slotPrefab) Board(Transform game)
    {
        // Same size as the frame but one Frame to the right and one Frame lower; the two Frame
        // terms in X cancel, leaving BoardX.
        UiBuild.AddImage(UiBuild.Box(game, "BoardShadow", BoardX - Frame + Frame, BoardY - Frame - Frame, BoardSize + 2 * Frame, BoardSize + 2 * Frame), Mid);
        UiBuild.AddImage(UiBuild.Box(game, "BoardFrame", BoardX - Frame, BoardY - Frame, BoardSize + 2 * Frame, BoardSize + 2 * Frame), Ink);
        var board = UiBuild.Box(game, "Board", BoardX, BoardY, BoardSize, BoardSize);
        Picture(board, Pic(CheckersArt.Board));
        float square = CheckersArt.SquareSize;
        // A point without size at the centre of the lower-left square, in the board's own units:
        // 42.5, 42.5 for a square of 85.
        var zeroPoint = UiBuild.Centered(board.Transform, "ZeroPoint", square / 2, square / 2, 0, 0);
        // The container is enlarged by the inverse of its scale so that it still covers the board:
        // eight squares of 85 make 680 on the board, which is 912, or eight spacings of 114,
        // inside it.
        var slots = UiBuild.Box(board.Transform, "Slots", 0, 0, BoardSize / SlotsScale, BoardSize / SlotsScale);
        slots.Transform.LocalScale = new Vector2(SlotsScale, SlotsScale);
        var highlight = Pic(CheckersArt.Highlight);
        var lastMove = Pic(CheckersArt.LastMove);
        // The body runs again for each copy, so a square gets its own pair of marks and its own
        // slot component. It needs a parent, and it puts each copy on the same lower-left square;
        // spreading them over the board is left to the caller.
        var slotPrefab = new Prefab<UICheckerSlot>("CheckerSlot", parent =>
        {
            float size = Checkers_LevelController.SQUARE_SPACING;
            var go = UiBuild.Centered(parent!, "Slot", size / 2, size / 2, size, size);
            var last = UiBuild.Fill(go.Transform, "LastMove");
            Picture(last, lastMove);
            last.SetActive(false);
            var mark = UiBuild.Fill(go.Transform, "Highlight");
            Picture(mark, highlight);
            mark.SetActive(false);
            var slot = go.AddComponent<UICheckerSlot>();
            slot._highlightImage = mark;
            slot._lastMoveImage = last;
            go.AddComponent<UIInteractiveElement>()._showCursor = true;
            return slot;
        });
        return (board, zeroPoint, slots, slotPrefab);
    }

    /// <summary>The 24 pieces on the board, and the place beside it where taken ones go.</summary>
    private static (GameObject pieces, GameObject loosings) Pieces(Transform game, Transform board)
    {
        var pieces = UiBuild.Fill(board, "Checkers");
        var loosings = UiBuild.Fill(game, "Loosings");
        // An inactive parent keeps its children from being shown, so a piece moved under it
        // disappears from view without being destroyed.
        loosings.SetActive(false);
        float square = CheckersArt.SquareSize;
        float piece = CheckersArt.PiecePixels * CheckersArt.Scale;
        var crown = Pic(CheckersArt.Crown);
        for (int side = 0; side < 2; side++)
            for (int i = 0; i < Checkers_LevelController.PIECES_PER_SIDE; i++)
            {
                bool player = side == 0;
                // The pieces of both sides start stacked on the lower-left square; dealing them
                // out over the board is left to the controller.
                var go = UiBuild.Centered(pieces.Transform, player ? "PlayerChecker" : "EnemyChecker", square / 2, square / 2, piece, piece);
                Picture(go, Pic(player ? CheckersArt.PlayerMan : CheckersArt.EnemyMan));
                var queen = UiBuild.Centered(go.Transform, "Queen", piece / 2, piece / 2 + CheckersArt.Scale / 2f,
                    CheckersArt.CrownWidth * CheckersArt.Scale, CheckersArt.CrownHeight * CheckersArt.Scale);
                Picture(queen, crown);
                queen.SetActive(false);
                var checker = go.AddComponent<UIChecker>();
                checker._isPlayer = player;
                checker._queenIcon = queen;
            }
        return (pieces, loosings);
    }

    // The cursor's picture stands centred on the square although its anchor sits below the
    // square's centre by the elements' cursor offset.
    private static GameObject Cursor(Transform board)
    {
        float square = CheckersArt.SquareSize;
        float cursorSize = CheckersArt.CursorPixels * CheckersArt.Scale;
        // The offset is scaled down twice, by about 0.746 * 0.746 = 0.556, so an offset of -10
        // would give a drop of about 5.6 units; the minus sign turns a downward offset into a
        // positive drop.
        float cursorDrop = -Checkers_LevelController.CURSOR_OFFSET_Y * SlotsScale * SlotsScale;
        var cursor = UiBuild.Centered(board, "Cursor", square / 2, square / 2, cursorSize, cursorSize);
        // Lowering the pivot by the drop, as a share of the picture's height, lifts the picture by
        // the same amount over its anchor; the two cancel out and the picture is centred.
        cursor.RectTransform!.Pivot = new Vector2(0.5f, 0.5f - cursorDrop / cursorSize);
        Picture(cursor, Pic(CheckersArt.Cursor));
        return cursor;
    }

    // Under the board, from the 30th quiet move: how many are left before the round is drawn.
    private static Text DrawCount(Transform game)
    {
        const float height = 45;
        // BoardY - 2 * Frame is the lower edge of the shadow, so the label is centred in the strip
        // between that and the display's bottom.
        var drawCount = UiBuild.Label(game, "DrawCountText", "draw in 10 moves", BoardX, (BoardY - 2 * Frame - height) / 2, BoardSize, height, PixelFont.FinePrint, Ink);
        drawCount.GameObject.SetActive(false);
        return drawCount;
    }

    private sealed record SideParts(Checkers_UserAvatar EnemyAvatar, Text EnemyWins, Text PlayerWins, Checkers_UserAvatar PlayerAvatar,
        UIInteractiveElement Pass, CheckersTurnMarker TurnMarker);

    /// <summary>The side column: faces, rounds won, the pass notice and whose move it is.</summary>
    private static SideParts Side(GameObject gameScreen)
    {
        var game = gameScreen.Transform;
        float h = PanelLayout.DisplayHeight, top = h - Margin, bottom = Margin, middle = h / 2;
        float cx = SideX + SideWidth / 2;
        float enemyFaceEdge = top - FaceFromEnd - FaceSize, playerFaceEdge = bottom + FaceFromEnd + FaceSize;
        var enemyName = UiBuild.Label(game, "EnemyName", "CPU", SideX, top - NameHeight, SideWidth, NameHeight, PixelFont.FinePrint, Ink);
        var enemyAvatar = Avatar(game, "EnemyAvatar", cx, top - FaceFromEnd - FaceSize / 2, true, Pic, 4.6f, 3.4f, 3.1f, 2.3f);
        var enemyWins = UiBuild.Label(game, "EnemyHandsWonText", "0", SideX, enemyFaceEdge - EnemyWinsBelowFace, SideWidth, WinsHeight, PixelFont.Title, Ink);
        UiBuild.Label(game, "EnemyWinsLabel", "wins", SideX, enemyFaceEdge - EnemyWinsLabelBelowFace, SideWidth, NameHeight, PixelFont.FinePrint, Ink);
        UiBuild.Label(game, "PlayerWinsLabel", "wins", SideX, playerFaceEdge + PlayerWinsLabelAboveFace, SideWidth, NameHeight, PixelFont.FinePrint, Ink);
        var playerWins = UiBuild.Label(game, "PlayerHandsWonText", "0", SideX, playerFaceEdge + PlayerWinsAboveFace, SideWidth, WinsHeight, PixelFont.Title, Ink);
        var playerAvatar = Avatar(game, "PlayerAvatar", cx, bottom + FaceFromEnd + FaceSize / 2, false, Pic, 4f, 3f, 1.7f, 1.2f);
        var playerName = UiBuild.Label(game, "PlayerName", "YOU", SideX, bottom, SideWidth, NameHeight, PixelFont.FinePrint, Ink);
        UiBuild.AddImage(UiBuild.Box(game, "SideRule", SideX + 20, middle - 1, SideWidth - 40, 5), Light);

        var pass = UiBuild.Centered(game, "PassButton", cx, middle + PassAboveMiddle, SideWidth, PassHeight);
        UiBuild.AddImage(UiBuild.Fill(pass.Transform, "Frame"), Ink);
        UiBuild.AddImage(UiBuild.Fill(pass.Transform, "Face", Frame / 2, Frame / 2, Frame / 2, Frame / 2), Ground);
        UiBuild.Label(pass.Transform, "PassTitle", "no move", 0, 55, SideWidth, 45, PixelFont.FinePrint, Ink);
        UiBuild.Label(pass.Transform, "PassHint", "pass", 0, 12, SideWidth, 45, PixelFont.FinePrint, Ink);
        var passButton = pass.AddComponent<UIInteractiveElement>();
        pass.SetActive(false);

        // Whose move: an arrow at the side to move over "to move", under the side's rule.
        float arrowW = CheckersArt.ArrowWidth * CheckersArt.Scale, arrowH = CheckersArt.ArrowHeight * CheckersArt.Scale;
        var turnLabel = UiBuild.Label(game, "TurnText", "to move", SideX, middle - TurnTextBelowMiddle, SideWidth, NameHeight, PixelFont.FinePrint, Ink);
        var arrowUp = UiBuild.Centered(game, "TurnUp", cx, middle - ArrowUpBelowMiddle, arrowW, arrowH);
        Picture(arrowUp, Pic(CheckersArt.TurnUp));
        var arrowDown = UiBuild.Centered(game, "TurnDown", cx, middle - ArrowDownBelowMiddle, arrowW, arrowH);
        Picture(arrowDown, Pic(CheckersArt.TurnDown));

        // Sits on the game screen and not on the label or an arrow, because it switches those off
        // and would stop being updated along with them.
        var turnMarker = gameScreen.AddComponent<CheckersTurnMarker>();
        turnMarker._label = turnLabel.GameObject;
        turnMarker._upArrow = arrowUp;
        turnMarker._downArrow = arrowDown;
        turnMarker._playerName = playerName;
        turnMarker._enemyName = enemyName;
        turnMarker._active = Ink;
        turnMarker._idle = Mid;
        return new SideParts(enemyAvatar, enemyWins, playerWins, playerAvatar, passButton, turnMarker);
    }

    // The round's result stands over the board alone: the sidebar (names, wins, whose move)
    // stays whole and undimmed beside it.
    private static (GameObject window, Text title, Text score) ResultWindow(Transform display)
    {
        // Same rectangle as the board's frame; the window is built inside it, which keeps it off
        // the side column.
        var boardArea = UiBuild.Box(display, "BoardArea", BoardX - Frame, BoardY - Frame, BoardSize + 2 * Frame, BoardSize + 2 * Frame);
        var resultWindow = GameWindow.Create(boardArea.Transform, "GameOverWindow", GameWindowKind.Result, Checkers_LevelController.WIN_TEXT,
            width: BoardSize - 2 * Margin, titleName: "ResultText");
        var resultText = resultWindow.TitleText;
        var resultScore = resultWindow.Line("you 0 : 0 cpu", "ResultScoreText");
        resultWindow.Hint("next round coming", "ResultHint");
        return (resultWindow.Build().GameObject, resultText, resultScore);
    }

    private static GameObject StartScreen(Transform display)
    {
        float w = PanelLayout.DisplayWidth, h = PanelLayout.DisplayHeight;
        float piece = CheckersArt.PiecePixels * CheckersArt.Scale;
        var start = UiBuild.Fill(display, "StartScreen");
        GameScreens.Title(start, new Vector2(w, h), "CHECKERS");
        float bigFace = FaceSize * 2;
        Picture(UiBuild.Centered(start.Transform, "KidFace", w / 2 - FacesApart, h - FacesBelowTop, bigFace, bigFace), Pic(CheckersArt.Face(false, CheckersArt.Mood.Rest)));
        Picture(UiBuild.Centered(start.Transform, "RobotFace", w / 2 + FacesApart, h - FacesBelowTop, bigFace, bigFace), Pic(CheckersArt.Face(true, CheckersArt.Mood.Rest)));
        // A box 60 high whose lower edge is 420 below the top has its centre at 390, level with
        // the centres of the faces.
        UiBuild.Label(start.Transform, "Versus", "vs", 0, h - VersusBelowTop, w, 60, PixelFont.Label, Mid);
        string[] row = { CheckersArt.PlayerMan, CheckersArt.EnemyMan, CheckersArt.PlayerMan, CheckersArt.EnemyMan, CheckersArt.PlayerMan };
        for (int i = 0; i < row.Length; i++)
        {
            // i - 2 counts steps from the middle man: -2 puts the first man two steps left of the
            // centre and 0 puts the third on it. A row of another length needs another middle
            // index here and in the crown's test below.
            var man = UiBuild.Centered(start.Transform, "Man", w / 2 + (i - 2) * (piece + MenGap), MenRowY, piece, piece);
            Picture(man, Pic(row[i]));
            if (i == 2)
                Picture(UiBuild.Centered(man.Transform, "Crown", piece / 2, piece / 2 + CheckersArt.Scale / 2f,
                    CheckersArt.CrownWidth * CheckersArt.Scale, CheckersArt.CrownHeight * CheckersArt.Scale), Pic(CheckersArt.Crown));
        }
        GameScreens.StartPrompt(start, new Vector2(w, h), "JOYSTICK: move   A: pick / move   B: drop");
        GameScreens.Goal(start, new Vector2(w, h), "Take every piece to win the round");
        return start;
    }

    /// <summary>
    /// The rules are worded by hand here; nothing ties them to the controller, so a change of rules
    /// there needs a change of text here.
    /// </summary>
    private static GameObject Tutorial(Transform display) => GameScreens.TutorialWindow(display,
        new[] { "JOYSTICK: move the cursor", "A: pick a piece, then its square", "B: put the piece back" },
        new[]
        {
            "Men go one square forward, and jump", "forward over a piece to take it.",
            "A man on the far row is crowned:", "kings go both ways. After a jump,", "keep jumping while you can.",
            "", "Take every piece to win the round!",
        });

    /// <summary>
    /// The robot flag picks between the two sets of faces. Seven moods are fetched up front, so
    /// that the avatar can later change its look by swapping sprites on the one image.
    /// </summary>
    private static Checkers_UserAvatar Avatar(Transform parent, string name, float cx, float cy, bool robot, Func<string, Sprite?> pic,
        float blinkingDelay, float lookSideDelay, float firstBlink, float firstLook)
    {
        var go = UiBuild.Centered(parent, name, cx, cy, FaceSize, FaceSize);
        var image = Picture(go, pic(CheckersArt.Face(robot, CheckersArt.Mood.Rest)));
        var avatar = go.AddComponent<Checkers_UserAvatar>();
        avatar._avatarImage = image;
        avatar._blinkingDelay = blinkingDelay;
        avatar._lookSideDelay = lookSideDelay;
        avatar._firstBlinkingDelay = firstBlink;
        avatar._firstLookSideDelay = firstLook;
        avatar._blinkingSprites = new[] { pic(CheckersArt.Face(robot, CheckersArt.Mood.BlinkHalf)), pic(CheckersArt.Face(robot, CheckersArt.Mood.BlinkShut)) };
        avatar._lookSideSprites = new[] { pic(CheckersArt.Face(robot, CheckersArt.Mood.LookLeft)), pic(CheckersArt.Face(robot, CheckersArt.Mood.LookRight)) };
        avatar._winSprite = pic(CheckersArt.Face(robot, CheckersArt.Mood.Win));
        avatar._loseSprite = pic(CheckersArt.Face(robot, CheckersArt.Mood.Lose));
        return avatar;
    }

    private static Image Picture(GameObject go, Sprite? sprite)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        // Pictures take no pointer hits, so they cannot get between the pointer and an interactive
        // element under or around them.
        image.RaycastTarget = false;
        return image;
    }
}
