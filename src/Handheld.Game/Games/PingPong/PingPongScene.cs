/*
 * Builds the Ping-pong scene in code and wires it to its controller. Build makes the scores, the
 * field and the screens over it first, and adds PingPong_LevelController last, because the
 * controller has to be handed those parts. The private helpers each make one piece and return what
 * needs linking. Play itself belongs to the controller, which moves the paddles, serves the ball
 * and switches the end windows. World sizes come from PingPongArt's pixel counts and canvas places
 * from PanelLayout, and UNITS_TO_CANVAS ties the two together.
 */
using System.Numerics;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Games.PingPong;

/// <summary>
/// The scene "PingPong". The field is a small physics world drawn by a camera into the
/// console's display, 80 canvas units to a world unit: the top and bottom edges, the goals
/// behind the paddles, the two paddles and the ball. Under the camera, a canvas carries the
/// two scores (the ball passes over them); above it, a canvas carries the start screen, the
/// end screens, the paused window and the tutorial.
/// </summary>
public static class PingPongScene
{
    /// <summary>
    /// Taken from the enum member, so renaming GameId.PingPong renames the scene as well.
    /// </summary>
    public const string NAME = nameof(GameId.PingPong);

    /// <summary>The scores: above the console (-10), below the field's camera.</summary>
    public const int BACK_SORT_ORDER = -5;

    /// <summary>The screens over the field, below the shell's own display screens.</summary>
    public const int FRONT_SORT_ORDER = 0;

    public const float UNITS_TO_CANVAS = 80f;
    /// <summary>
    /// An orthographic size is half the visible height, hence the 2: the camera sees DisplayHeight
    /// / 80 world units from bottom to top.
    /// </summary>
    public const float ORTHOGRAPHIC_SIZE = PanelLayout.DisplayHeight / (2 * UNITS_TO_CANVAS);
    /// <summary>
    /// The face of an edge that the ball bounces off, measured from the middle: 5.5625 * 80 = 445
    /// canvas units. The controller's _playerLimitY (about 4.73) is a separate number and does not
    /// follow a change here.
    /// </summary>
    public const float EDGE_INNER_Y = 5.5625f;
    public const float PADDLE_X = 5f;
    /// <summary>
    /// The middle of a goal. Goals are 1 unit wide, so their near face is at 5.75, which is 0.75
    /// beyond the paddles' centre line at 5.
    /// </summary>
    public const float GOAL_X = 6.25f;

    /// <summary>
    /// One art pixel in world units. Colliders are sized with it, so they keep the size of the
    /// pictures they belong to.
    /// </summary>
    private const float Unit = 1f / PingPongArt.PixelsPerUnit;
    private static Color Dark => DisplayPalette.DarkInk.ToColor();

    // The scores stand under the top edge, one over each half of the field.
    private const float ScoreBelowEdge = 30, ScoreHeight = 80, ScoreWidth = 300;

    // The start screen: the title over the menu's picture of the game.
    private const float StartPictureY = 480;

    /// <summary>
    /// Can give null. The collision shapes are sized from PingPongArt's constants and not from the
    /// sprite, so they do not depend on what this returns.
    /// </summary>
    private static Sprite? Pic(string name) => SpriteLibrary.Shared.Get(name, GameEngine.Current);

    public static void Build()
    {
        var (gameScreen, playerScore, computerScore) = Scores();
        var field = Field();
        var display = FrontDisplay();
        var startScreen = BuildStartScreen(display, new Vector2(PanelLayout.DisplayWidth, PanelLayout.DisplayHeight), SpriteLibrary.Shared);
        var (win, winScore) = EndWindow(display, "WinScreen", GameWindowKind.Win, "You Win");
        var (lose, loseScore) = EndWindow(display, "LoseScreen", GameWindowKind.Lose, "You Lose");
        var paused = GameScreens.PausedWindow(display);
        var tutorial = GameScreens.TutorialWindow(display, TutorialLines);

        // The controller's Awake hides the field only when _field is already set, and its other
        // methods skip most parts that are null. A link forgotten here therefore tends to show up
        // as something that silently does not happen, not as an error.
        var controller = new GameObject("PingPong_LevelController").AddComponent<PingPong_LevelController>();
        controller._startScreen = startScreen;
        controller._gameScreen = gameScreen;
        controller._pausedWindow = paused;
        controller._tutorialWindow = tutorial;
        controller._winScreen = win;
        controller._loseScreen = lose;
        controller._winScore = winScore;
        controller._loseScore = loseScore;
        controller._ball = field.BallBody;
        controller._player = field.Player;
        controller._computer = field.Computer;
        controller._playerScoreText = playerScore;
        controller._computerScoreText = computerScore;
        controller._field = field.Root;
        // The link back from the ball. It has to wait until here because the ball is built before
        // the controller exists.
        field.Ball.pingPongGameLogic = controller;
    }

    /// <summary>The scores, on a canvas under the field's camera.</summary>
    private static (GameObject gameScreen, Text player, Text computer) Scores()
    {
        float w = PanelLayout.DisplayWidth, h = PanelLayout.DisplayHeight;
        var backCanvas = new GameObject("PingPongBackCanvas", null, isUI: true);
        // The sort order puts this canvas beneath the field's camera, which is why the scores need
        // a canvas apart from the one in FrontDisplay.
        backCanvas.AddComponent<Canvas>().SortOrder = BACK_SORT_ORDER;
        var backDisplay = UiBuild.Box(backCanvas.Transform, "PingPongBackDisplay",
            PanelLayout.DisplayX, PanelLayout.DisplayY, w, h).Transform;
        var gameScreen = UiBuild.Fill(backDisplay, "GameScreen");
        // Canvas height of the labels' lower side. From the display's middle, go up 445 to the top
        // edge's inner face, then down 30 for the gap and 80 for the label: h / 2 + 335.
        float scoreY = h / 2 + EDGE_INNER_Y * UNITS_TO_CANVAS - ScoreBelowEdge - ScoreHeight;
        // Each label is centred on its half of the field, at a quarter and at three quarters of
        // the width, by stepping back half of ScoreWidth (150).
        var playerScore = UiBuild.Label(gameScreen.Transform, "PlayerScoreText", "0", w / 4 - ScoreWidth / 2, scoreY, ScoreWidth, ScoreHeight, PixelFont.Title, Dark);
        var computerScore = UiBuild.Label(gameScreen.Transform, "ComputerScoreText", "0", 3 * w / 4 - ScoreWidth / 2, scoreY, ScoreWidth, ScoreHeight, PixelFont.Title, Dark);
        return (gameScreen, playerScore, computerScore);
    }

    private sealed record FieldParts(GameObject Root, Transform Player, Transform Computer, Rigidbody2D BallBody, Ball Ball);

    /// <summary>The field: its camera, the net, the two edges, the goals behind the paddles, and the ball.</summary>
    private static FieldParts Field()
    {
        var field = new GameObject("PingPongField");
        var cameraObject = new GameObject("FieldCamera", field.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        // The same rectangle as the canvas displays use, so world and canvas positions line up and
        // the score height worked out from EDGE_INNER_Y meets the drawn edge.
        camera.Viewport = new Rect(PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight);
        camera.OrthographicSize = ORTHOGRAPHIC_SIZE;

        Sprite(field.Transform, "Net", Vector2.Zero, Pic(PingPongArt.Net), order: 0);
        // The edge is placed by its centre, so half its thickness is added to leave its inner face
        // exactly at EDGE_INNER_Y.
        float edgeY = EDGE_INNER_Y + PingPongArt.EdgeHeight * Unit / 2;
        var edgeSize = new Vector2(PingPongArt.EdgeWidth, PingPongArt.EdgeHeight) * Unit;
        Solid(Sprite(field.Transform, "TopEdge", new Vector2(0, edgeY), Pic(PingPongArt.Edge), order: 1), Ball.GROUND_TAG, edgeSize);
        Solid(Sprite(field.Transform, "BottomEdge", new Vector2(0, -edgeY), Pic(PingPongArt.Edge), order: 1), Ball.GROUND_TAG, edgeSize);

        // Twice as tall as the space between the edges (22.25 against 11.125), so a goal reaches
        // well past both of them and leaves no gap at the corners.
        var goalSize = new Vector2(1f, 4 * EDGE_INNER_Y);
        // The sign of x matters: the controller's Reset gives the point to the player for a
        // positive x and to the computer for a negative one.
        Goal(field.Transform, "PlayerGoal", new Vector2(-GOAL_X, 0), goalSize);
        Goal(field.Transform, "ComputerGoal", new Vector2(GOAL_X, 0), goalSize);

        var paddleSize = new Vector2(PingPongArt.PaddleWidth, PingPongArt.PaddleHeight) * Unit;
        var player = Paddle(Sprite(field.Transform, "Player", new Vector2(-PADDLE_X, 0), Pic(PingPongArt.Paddle), order: 2), Ball.PLAYER_TAG, paddleSize);
        var computer = Paddle(Sprite(field.Transform, "Computer", new Vector2(PADDLE_X, 0), Pic(PingPongArt.ComputerPaddle), order: 2), Ball.COMPUTER_TAG, paddleSize);

        var ballObject = Sprite(field.Transform, "Ball", Vector2.Zero, Pic(PingPongArt.Ball), order: 3);
        var ballBody = ballObject.AddComponent<Rigidbody2D>();
        // No gravity and no drag, so the ball keeps its speed between touches. Changes come from
        // bounces and from the controller's pushes.
        ballBody.GravityScale = 0;
        ballBody.LinearDrag = 0;
        ballBody.AngularDrag = 0;
        ballBody.FreezeRotation = true;
        // Paddle hits can make the ball fast. Continuous collision keeps it from jumping through a
        // thin collider between two physics steps.
        ballBody.ContinuousCollision = true;
        var ballShape = ballObject.AddComponent<CircleCollider2D>();
        ballShape.Radius = PingPongArt.BallPixels * Unit / 2;
        // Full bounce without friction: a touch turns the ball round without slowing it or
        // dragging it sideways.
        ballShape.Bounciness = 1;
        ballShape.Friction = 0;
        var ball = ballObject.AddComponent<Ball>();
        return new FieldParts(field, player, computer, ballBody, ball);
    }

    /// <summary>The canvas of the screens over the field.</summary>
    private static Transform FrontDisplay()
    {
        var frontCanvas = new GameObject("PingPongCanvas", null, isUI: true);
        frontCanvas.AddComponent<Canvas>().SortOrder = FRONT_SORT_ORDER;
        return UiBuild.Box(frontCanvas.Transform, "PingPongDisplay", PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight).Transform;
    }

    /// <summary>
    /// The "score: 0" line is only a starting text. The controller's Reset writes the player's
    /// score into it when a match ends, on the losing window too.
    /// </summary>
    private static (GameObject window, Text score) EndWindow(Transform display, string name, GameWindowKind kind, string title)
    {
        var window = GameWindow.Create(display, name, kind, title);
        var score = window.Line("score: 0", "Score");
        window.Hint(GameWindow.PlayAgainHint, "PlayAgain");
        return (window.Build().GameObject, score);
    }

    private static GameObject Sprite(Transform parent, string name, Vector2 position, Sprite? sprite, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return go;
    }

    /// <summary>
    /// No Rigidbody2D is added, so an edge stays where it is put while the ball bounces off it.
    /// </summary>
    private static void Solid(GameObject go, string tag, Vector2 size)
    {
        go.Tag = tag;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Bounciness = 1;
        box.Friction = 0;
    }

    private static void Goal(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent) { Tag = Ball.FINISH_TAG };
        go.Transform.LocalPosition = position;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        // A trigger reports the ball without stopping it. No renderer is added, so a goal is not
        // drawn.
        box.IsTrigger = true;
    }

    /// <summary>A paddle moved by code: a kinematic body, so the ball bounces off it and never shoves it.</summary>
    private static Transform Paddle(GameObject go, string tag, Vector2 size)
    {
        go.Tag = tag;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Bounciness = 1;
        box.Friction = 0;
        // The Transform is all the controller needs, since it moves paddles by writing their
        // Position.
        return go.Transform;
    }

    private static GameObject BuildStartScreen(Transform display, Vector2 size, SpriteLibrary art)
    {
        var screen = GameScreens.StartScreen(display);
        GameScreens.Title(screen, size, "PING-PONG");
        // The picture is decoration: with RaycastTarget off it does not catch pointer input meant
        // for the screen.
        GameScreens.Picture(screen.Transform, "Picture", PingPongIcon.Sprite, size.X / 2, StartPictureY)!.RaycastTarget = false;
        GameScreens.StartPrompt(screen, size, "UP/DOWN: paddle   A/B: serve");
        return screen;
    }

    /// <summary>
    /// The 100 and the 10 are typed out here. They repeat the controller's WIN_POINTS and
    /// CPU_UPGRADE_STEP and must be changed along with them.
    /// </summary>
    internal static readonly string[] TutorialLines =
    {
        "UP / DOWN: move your paddle",
        "A or B: serve the ball",
        "Hit it while moving:",
        "faster, and slanted",
        "First to 100 points wins",
        "The computer speeds up",
        "every 10 of your points",
        "START: pause",
        "RESET: leave the game",
    };
}
