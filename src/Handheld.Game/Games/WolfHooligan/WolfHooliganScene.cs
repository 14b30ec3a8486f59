using System.Numerics;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Games.WolfHooligan;

/// <summary>
/// The scene "WolfHooligan": a canvas over the console's display with the start screen, the
/// playing field (ground, four chutes with their hens, eggs and broken-egg frames, the wolf, the
/// score, record and lives), the game-over window, the paused window and the tutorial, and the
/// controller that plays it. Positions are display units from its lower-left corner; the
/// right-hand chutes are the left ones mirrored about the display's middle.
/// </summary>
public static class WolfHooliganScene
{
    public const string NAME = nameof(GameId.WolfHooligan);

    /// <summary>Above the console's body, below the shell's own display screens.</summary>
    public const int SORT_ORDER = 0;

    public const float Margin = 24f;
    /// <summary>Where the wolf stands: the middle of the display, his feet on the ground.</summary>
    public const float WolfX = PanelLayout.DisplayWidth / 2, WolfBottom = 80f;
    /// <summary>The egg's centre at the top step of a left chute, and the step from one step to the next.</summary>
    public static readonly Vector2 HighStart = new(130, 661), LowStart = new(130, 445), StepOffset = new(60, -43);
    /// <summary>Where a left chute's broken egg lands, and how far its chick runs each frame.</summary>
    public const float BrokenY = 110f, HighBrokenX = 190f, LowBrokenX = 290f, ChickStride = -40f;

    private static Color Dark => DisplayPalette.DarkInk.ToColor();

    /// <summary>The order in which the dispenser offers the chutes eggs.</summary>
    public static readonly WolfPoint[] RoadOrder = { WolfPoint.LeftUp, WolfPoint.RightUp, WolfPoint.LeftDown, WolfPoint.RightDown };

    public static void Build()
    {
        var art = SpriteLibrary.Shared;
        var engine = GameEngine.Current;
        Sprite? Pic(string name) => art.Get(name, engine);

        var canvasObject = new GameObject("WolfHooliganCanvas", null, isUI: true);
        canvasObject.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        var display = UiBuild.Box(canvasObject.Transform, "WolfHooliganDisplay",
            PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight);
        var size = display.RectTransform!.Size;

        var startScreen = BuildStartScreen(display.Transform, size);

        // ---- the playing field ----
        var gameScreen = UiBuild.Fill(display.Transform, "GameScreen");
        var ground = Pic(WolfHooliganArt.Ground);
        if (ground is not null) Picture(gameScreen.Transform, "Ground", ground, size.X / 2, WolfBottom - ground.Size.Y / 2 + 12);

        var roads = new UIChickenRoad[RoadOrder.Length];
        for (int i = 0; i < RoadOrder.Length; i++) roads[i] = BuildRoad(gameScreen.Transform, size, RoadOrder[i], Pic);

        var wolfSprite = Pic(WolfHooliganArt.WolfLookUp);
        var wolfObject = UiBuild.Centered(gameScreen.Transform, "Wolf", WolfX,
            WolfBottom + WolfHooliganArt.WolfHeight * WolfHooliganArt.WolfScale / 2f,
            WolfHooliganArt.WolfWidth * WolfHooliganArt.WolfScale, WolfHooliganArt.WolfHeight * WolfHooliganArt.WolfScale);
        var wolfImage = wolfObject.AddComponent<Image>();
        wolfImage.Sprite = wolfSprite;
        wolfImage.RaycastTarget = false;
        var wolf = wolfObject.AddComponent<UIWolf>();
        wolf._wolfImage = wolfImage;
        wolf._lookUpSprite = wolfSprite;
        wolf._lookDownSprite = Pic(WolfHooliganArt.WolfLookDown);

        // ---- header: record on the left, the score in the middle, lives on the right ----
        float headerY = size.Y - Margin - 60;
        UiBuild.Label(gameScreen.Transform, "RecordCaption", "REC", Margin, headerY, 110, 60, PixelFont.FinePrint, Dark, TextAlignment.MiddleLeft);
        var recordText = UiBuild.Label(gameScreen.Transform, "RecordText", "0", Margin + 100, headerY, 200, 60, PixelFont.Label, Dark, TextAlignment.MiddleLeft);
        var scoreText = UiBuild.Label(gameScreen.Transform, "ScoreText", "0", size.X / 2 - 150, headerY, 300, 60, PixelFont.Title, Dark);
        var lifeEgg = Pic(WolfHooliganArt.LifeEgg);
        if (lifeEgg is not null) Picture(gameScreen.Transform, "LifeEgg", lifeEgg, size.X - Margin - 150, headerY + 30);
        var healthText = UiBuild.Label(gameScreen.Transform, "HealthText", "x3", size.X - Margin - 115, headerY, 115, 60, PixelFont.Label, Dark, TextAlignment.MiddleRight);

        // ---- game over ----
        var overWindow = GameWindow.Create(gameScreen.Transform, "GameOverWindow", GameWindowKind.Lose, "Game Over");
        var overScore = overWindow.Line("score: 0", "GameOverScoreText");
        overWindow.Hint("START: play again   RESET: leave", "PlayAgain");
        var gameOver = overWindow.Build().GameObject;

        var paused = GameScreens.PausedWindow(display.Transform);

        var tutorial = GameScreens.TutorialWindow(display.Transform, TutorialLines);

        var controller = new GameObject("WolfHooligan_LevelController").AddComponent<WolfHooligan_LevelController>();
        controller._startScreen = startScreen;
        controller._gameScreen = gameScreen;
        controller._pausedWindow = paused;
        controller._tutorialWindow = tutorial;
        controller._scoreText = scoreText;
        controller._recordText = recordText;
        controller._healthText = healthText;
        controller._gameOverWindow = gameOver;
        controller._gameOverScoreText = overScore;
        controller._wolf = wolf;
        controller._chickenRoads = roads;
    }

    /// <summary>
    /// One chute with its hen, its four egg pictures and its five broken-egg frames. A chute on
    /// the right is built as the left one inside a mirrored layer.
    /// </summary>
    private static UIChickenRoad BuildRoad(Transform parent, Vector2 size, WolfPoint dir, Func<string, Sprite?> pic)
    {
        string side = (dir.X < 0 ? "Left" : "Right") + (dir.Y > 0 ? "Up" : "Down");
        var layer = UiBuild.Centered(parent, "ChickenRoad" + side, size.X / 2, size.Y / 2, size.X, size.Y);
        if (dir.X > 0) layer.Transform.LocalScale = new Vector2(-1, 1);

        var start = dir.Y > 0 ? HighStart : LowStart;
        GameObject Place(string name, Sprite? sprite, Vector2 at)
        {
            var go = UiBuild.Centered(layer.Transform, name, at.X, at.Y, sprite?.Size.X ?? 0, sprite?.Size.Y ?? 0);
            var image = go.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
            return go;
        }

        // The trough runs under the eggs, from behind the hen to just past the last step.
        var chute = pic(WolfHooliganArt.Chute);
        if (chute is not null)
        {
            // Centred a little behind the middle step, its floor under the eggs' bottoms.
            float cx = start.X + StepOffset.X * 1.5f - 15;
            float eggY = start.Y + (cx - start.X) * StepOffset.Y / StepOffset.X;
            Place("Chute", chute, new Vector2(cx, eggY - 28));
        }
        var hen = pic(WolfHooliganArt.Hen);
        if (hen is not null) Place("Hen", hen, new Vector2(start.X - 62, start.Y + 12));

        var road = layer.AddComponent<UIChickenRoad>();
        road._dir = dir;
        for (int i = 0; i < UIChickenRoad.STEPS; i++)
        {
            var egg = Place("Egg" + i, pic(WolfHooliganArt.EggSteps[i]), start + StepOffset * i);
            egg.SetActive(false);
            road._eggs[i] = egg;
        }
        float brokenX = dir.Y > 0 ? HighBrokenX : LowBrokenX;
        for (int i = 0; i < road._destroying.Length; i++)
        {
            var frame = Place("Broken" + i, pic(WolfHooliganArt.Broken[i]), new Vector2(brokenX + ChickStride * Math.Max(0, i - 1), BrokenY));
            frame.SetActive(false);
            road._destroying[i] = frame;
        }
        return road;
    }

    private static GameObject Picture(Transform parent, string name, Sprite sprite, float cx, float cy)
    {
        var go = UiBuild.Centered(parent, name, cx, cy, sprite.Size.X, sprite.Size.Y);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return go;
    }

    private static GameObject BuildStartScreen(Transform display, Vector2 size)
    {
        var screen = GameScreens.StartScreen(display);
        GameScreens.Title(screen, size, "VIZE DIVARAVI");
        GameScreens.Picture(screen.Transform, "Picture", WolfHooliganIcon.Sprite, size.X / 2, 500)!.RaycastTarget = false;
        GameScreens.StartPrompt(screen, size, "JOYSTICK: turn the wolf    RESET: leave");
        return screen;
    }

    private static readonly string[] TutorialLines =
    {
        "Eggs roll down four chutes",
        "LEFT / RIGHT: turn the wolf",
        "UP / DOWN: raise or lower",
        "the basket",
        "A caught egg: +1",
        "A broken egg: one life lost",
        "Every 10 eggs: faster",
        "",
        "START: pause",
    };
}
