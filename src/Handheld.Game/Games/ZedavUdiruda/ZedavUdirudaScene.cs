/*
 * Assembles the game's objects in code, from camera and hero to windows and level controller.
 * Register ties the scene's name to Build, which runs the private builders in dependency order:
 * camera and hero come before the rig that joins them, and the controller comes last because it is
 * handed the finished windows and texts. Shots, bombs and hearts are only described here, as
 * Prefab factories whose lambdas make a copy when one is wanted. World objects are placed in
 * tiles, canvas objects in panel units measured from the display's lower left corner.
 */
using System.Numerics;
using Handheld.Game.Kit;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// The scene "ZedavUdiruda": the hero, the pools of shots and bombs, a follow camera drawing the
/// world into the console's display, and a canvas over the display with the start screen, the
/// heads-up row (hearts, score), the level window, the end windows, the paused window and the
/// tutorial. The levels are scenes of their own (<see cref="ZedavUdirudaLevels"/>).
/// </summary>
public static class ZedavUdirudaScene
{
    /// <summary>
    /// Taking the text from the GameId member with nameof keeps the two in step when the member is
    /// renamed.
    /// </summary>
    public const string NAME = nameof(GameId.ZedavUdiruda);

    /// <summary>Above the camera's world, below the shell's own display screens.</summary>
    public const int SORT_ORDER = 0;

    /// <summary>Canvas units per world unit: a 12-pixel tile is 60 units, 5 a pixel.</summary>
    public const float UNITS_PER_TILE = 60f;

    public const float HeroSpeed = 6f, HeroJump = 14f;
    /// <summary>
    /// BuildPlayer copies this into the hero's stats. The "3 hearts" in the tutorial is typed text,
    /// so it has to be changed together with this number.
    /// </summary>
    public const int HeroHealth = 3;
    public const float HeroInvulnerability = 1.5f;

    private const float Margin = 24f;
    private static readonly Color Ground = DisplayPalette.Ground.ToColor();
    private static readonly Color Dark = DisplayPalette.DarkInk.ToColor();

    /// <summary>Registers the game scene and its level scenes.</summary>
    public static void Register(SceneManager scenes)
    {
        // Only the method is handed over, so nothing is built yet. The level scenes are registered
        // alongside because the controller knows its levels by name.
        scenes.Register(NAME, Build);
        ZedavUdirudaLevels.RegisterAll(scenes);
    }

    public static void Build() => Build(ZedavUdirudaLevels.Names);

    // The heads-up row along the display's top: a half-clear band, the hearts on the left and
    // the score on the right, both 18 units under the top.
    private const float HudHeight = 84, HudTop = 18;
    /// <summary>
    /// Hearts start at x 0, 62 and 124, so the third ends at 174, well inside the 400 of the bar. A
    /// heart 40 high placed 4 up is centred in the bar's height of 48.
    /// </summary>
    private const float HeartsWidth = 400, HeartsHeight = 48, HeartPitch = 62, HeartWidth = 50, HeartHeight = 40, HeartY = 4;
    /// <summary>
    /// ScoreDrop reaches from HudTop down to the box's lower edge and is not the box's height. That
    /// edge lies 18 + 52 = 70 under the top, so the middle of the 56 high box is at 42, level with
    /// the middle of the hearts and of the 84 high band.
    /// </summary>
    private const float ScoreWidth = 300, ScoreHeight = 56, ScoreDrop = 52;

    private static Sprite? Pic(string name) => SpriteLibrary.Shared.Get(name, GameEngine.Current);

    /// <summary>The game scene playing the given level scenes in order.</summary>
    public static void Build(IReadOnlyList<string> levels)
    {
        // Layer settings are applied before any object below receives a layer or a mask.
        Platformer_Layers.Apply();
        var art = SpriteLibrary.Shared;
        var cam = WorldCamera();
        var player = BuildPlayer(art);
        CameraRig(cam, player);
        Pools(art);

        var display = DisplayArea();
        var size = new Vector2(PanelLayout.DisplayWidth, PanelLayout.DisplayHeight);
        var gameScreen = UiBuild.Fill(display, "GameScreen");
        var (healthBar, scoreText) = HeadsUp(gameScreen.Transform, size);

        var level = GameWindow.Level(display, "Level: 1");
        // The level is gone once the game ends: the end windows stand over the game's own title picture.
        var (victory, victoryScore) = EndWindow(display, "VictoryWindow", GameWindowKind.Win, "You Win");
        var (gameOver, gameOverScore) = EndWindow(display, "GameOverWindow", GameWindowKind.Lose, "Game Over");
        var startScreen = BuildStartScreen(display, size, art);
        var paused = GameScreens.PausedWindow(display);
        var tutorial = GameScreens.TutorialWindow(display, TutorialLines);

        // The fields are filled after AddComponent has returned, so code that the component runs
        // while being added would find them unset. A new window must be built above this point and
        // assigned below it.
        var controller = new GameObject("Platformer_LevelController").AddComponent<Platformer_LevelController>();
        controller._startScreen = startScreen;
        controller._gameScreen = gameScreen;
        controller._pausedWindow = paused;
        controller._tutorialWindow = tutorial;
        controller._levelWindow = level.GameObject;
        // The ! only silences the compiler: a level window without a title would put null here,
        // and it would show up when the text is used.
        controller._levelText = level.Title!;
        controller._healthBar = healthBar;
        controller._scoreText = scoreText;
        controller._victoryWindow = victory;
        controller._victoryScoreText = victoryScore;
        controller._gameOverWindow = gameOver;
        controller._gameOverScoreText = gameOverScore;
        // The controller gets a list of its own, so changing it leaves the caller's list of levels
        // alone.
        controller._levels = new List<string>(levels);
        controller._levelCompleteSoundName = ZedavUdirudaSounds.LevelComplete;
    }

    /// <summary>The world's camera, drawing into the console's display.</summary>
    private static Camera WorldCamera()
    {
        var camObject = new GameObject("ZedavCamera") { Tag = Camera.MainCameraTag };
        var cam = camObject.AddComponent<Camera>();
        // This is the same rectangle that DisplayArea gives the canvas box, which makes the
        // windows and the heads-up row cover exactly the world's picture. Change both together.
        cam.Viewport = new Rect(PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight);
        // The orthographic size is half the visible height in world units. A display 600 units
        // high would show 600 / 60 = 10 tiles and give a size of 5.
        cam.OrthographicSize = PanelLayout.DisplayHeight / UNITS_PER_TILE / 2f;
        cam.BackgroundColor = Ground;
        return cam;
    }

    /// <summary>The rig that moves the camera after the hero, kept inside the level's bounds.</summary>
    private static void CameraRig(Camera cam, GameObject player)
    {
        var rig = new GameObject("CameraRig");
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera._camera = cam;
        // Copied from the camera so that the rig starts with the same zoom, which is why
        // WorldCamera must have set the size before this runs.
        virtualCamera.LensOrthographicSize = cam.OrthographicSize;
        var follow = rig.AddComponent<Platformer_FollowCamera>();
        follow._target = player.Transform;
        follow._virtualCamera = virtualCamera;
        var confiner = rig.AddComponent<Platformer_CameraConfiner>();
        confiner._virtualCamera = virtualCamera;
    }

    /// <summary>The pools of the hero's and the foes' shots and of the bombs.</summary>
    private static void Pools(SpriteLibrary art)
    {
        var poolsObject = new GameObject("PoolsManager");
        var pools = poolsObject.AddComponent<PoolsManager>();
        // Shots of the hero and of the foes share this one parent, while enemyParent below takes
        // the bombs.
        pools.bulletParent = new GameObject("Bullets", poolsObject.Transform).Transform;
        pools.enemyParent = new GameObject("Bombs", poolsObject.Transform).Transform;
        // The pool type travels with each shot, so it has to agree with the field: Bullet1 belongs
        // to bulletPrefab and Bullet2 to bullet2Prefab.
        pools.bulletPrefab = BulletPrefab("HeroShot", Pic(ZedavUdirudaArt.Shot), Platformer_Layers.PlayerShot, PoolType.Bullet1, ZedavUdirudaSounds.Shot);
        pools.bullet2Prefab = BulletPrefab("FoeShot", Pic(ZedavUdirudaArt.EnemyShot), Platformer_Layers.EnemyShot, PoolType.Bullet2, ZedavUdirudaSounds.Shot);
        pools.bombPrefab = BombPrefab(art);
    }

    private static Transform DisplayArea()
    {
        var canvasObject = new GameObject("ZedavCanvas", null, isUI: true);
        canvasObject.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        return UiBuild.Box(canvasObject.Transform, "ZedavDisplay",
            PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight).Transform;
    }

    private static (UIHealthBar hearts, Text score) HeadsUp(Transform gameScreen, Vector2 size)
    {
        // Canvas y grows upwards, so subtracting the height puts the band's upper edge on the top
        // of the display.
        var hudBand = UiBuild.Box(gameScreen, "HudBand", 0, size.Y - HudHeight, size.X, HudHeight);
        UiBuild.AddImage(hudBand, new Color(Ground.R, Ground.G, Ground.B, 0.7f));
        var barObject = UiBuild.Box(gameScreen, "HealthBar", Margin, size.Y - HudTop - HeartsHeight, HeartsWidth, HeartsHeight);
        var healthBar = barObject.AddComponent<UIHealthBar>();
        var heart = Pic(ZedavUdirudaArt.HudHeart);
        // The heart picture is looked up once, outside the lambda, and shared by the hearts made
        // later.
        healthBar._heartPrefab = new Prefab<GameObject>("Heart", parent =>
        {
            // The count is read before the new heart is added, so the first gets index 0 and x 0,
            // the second index 1 and x 62. This needs a parent that is not null and holds nothing
            // but hearts, as another child would shift the row.
            int index = parent!.ChildCount;
            var go = UiBuild.Box(parent, "Heart", index * HeartPitch, HeartY, HeartWidth, HeartHeight);
            var image = go.AddComponent<Image>();
            image.Sprite = heart;
            image.RaycastTarget = false;
            return go;
        });
        var scoreText = UiBuild.Label(gameScreen, "ScoreText", "0",
            size.X - Margin - ScoreWidth, size.Y - HudTop - ScoreDrop, ScoreWidth, ScoreHeight, PixelFont.Title, Dark, TextAlignment.MiddleRight);
        return (healthBar, scoreText);
    }

    private static (GameObject window, Text score) EndWindow(Transform display, string name, GameWindowKind kind, string title)
    {
        // No scenery of its own: the window stands over the level where the hero fell or finished.
        var window = GameWindow.Create(display, name, kind, title);
        return window.EndOfRound(EndWindowY);
    }

    private static GameObject BuildPlayer(SpriteLibrary art)
    {
        var go = new GameObject("Platformer_Player") { Tag = "Player", Layer = Platformer_Layers.Player };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.FreezeRotation = true;
        rb.ContinuousCollision = true;
        var box = go.AddComponent<BoxCollider2D>();
        // With the offset of 0.6, half the height, the box spans y 0 to 1.2 and x -0.35 to 0.35.
        // The object's origin is therefore at the feet, which the ground check below and the
        // computer player's probes rely on.
        box.Size = new Vector2(0.7f, 1.2f);
        box.Offset = new Vector2(0, 0.6f);
        // Without friction the hero does not cling to a wall while running against it in the air.
        box.Friction = 0f;
        var rend = go.AddComponent<SpriteRenderer>();
        rend.Sprite = art.Get(ZedavUdirudaArt.HeroIdle);
        rend.SortingOrder = 5;
        go.AddComponent<Animator>();
        var stats = go.AddComponent<CharacterStats>();
        stats._health = HeroHealth;
        stats._delayAfterDamage = HeroInvulnerability;
        stats._damageSoundName = ZedavUdirudaSounds.Hit;
        stats._deathSoundName = ZedavUdirudaSounds.Death;

        var groundCheck = new GameObject("GroundCheck", go.Transform);
        groundCheck.Transform.LocalPosition = Vector2.Zero;
        var gun = new GameObject("GunPoint", go.Transform);
        // The muzzle is 0.2 in front of the collider's edge at 0.35, and about halfway up the
        // body.
        gun.Transform.LocalPosition = new Vector2(0.55f, 0.62f);

        var player = go.AddComponent<Platformer_Player>();
        player._movingSpeed = HeroSpeed;
        player._jumpForce = HeroJump;
        player._jumpSoundName = ZedavUdirudaSounds.Jump;
        player._groundLayer = Platformer_Layers.GroundMask;
        player._groundCheckPoint = groundCheck.Transform;
        player._gunPoint = gun.Transform;
        player._weaponDamage = 20;
        player._attackDelay = 0.35f;
        player._attackLayer = Platformer_Layers.EnemyMask;
        player._jumpAttackEnabled = true;
        player._jumpAttackSoundName = ZedavUdirudaSounds.Stomp;

        var view = go.AddComponent<Platformer_PlayerView>();
        view._idle = art.Get(ZedavUdirudaArt.HeroIdle);
        view._idle2 = art.Get(ZedavUdirudaArt.HeroIdle2);
        view._jump = art.Get(ZedavUdirudaArt.HeroJump);
        view._fall = art.Get(ZedavUdirudaArt.HeroFall);
        view._shoot = art.Get(ZedavUdirudaArt.HeroShoot);
        // Three pictures make a cycle of four: HeroRun2 is used on the way out and on the way
        // back, so the legs pass through the middle pose each time.
        view._run = new[] { art.Get(ZedavUdirudaArt.HeroRun1), art.Get(ZedavUdirudaArt.HeroRun2), art.Get(ZedavUdirudaArt.HeroRun3), art.Get(ZedavUdirudaArt.HeroRun2) };
        view._climb = new[] { art.Get(ZedavUdirudaArt.HeroClimb1), art.Get(ZedavUdirudaArt.HeroClimb2) };
        return go;
    }

    private static Prefab<GameObject> BulletPrefab(string name, Sprite? sprite, int layer, PoolType type, string sound) =>
        new(name, parent =>
        {
            var go = new GameObject(name, parent) { Layer = layer };
            // The copy starts inactive and stays out of play until it is activated by whoever
            // takes it.
            go.SetActive(false);
            var rb = go.AddComponent<Rigidbody2D>();
            // A kinematic body is not moved by forces or contacts, so a shot keeps whatever
            // velocity it is given. As a trigger, its circle reports overlaps without pushing
            // anything.
            rb.BodyType = RigidbodyType2D.Kinematic;
            rb.GravityScale = 0f;
            rb.ContinuousCollision = true;
            var circle = go.AddComponent<CircleCollider2D>();
            circle.Radius = 0.18f;
            circle.IsTrigger = true;
            var rend = go.AddComponent<SpriteRenderer>();
            rend.Sprite = sprite;
            // One above the hero's 5, so shots are drawn in front of him.
            rend.SortingOrder = 6;
            var bullet = go.AddComponent<Bullet>();
            bullet._type = type;
            bullet._soundHitName = sound;
            return go;
        });

    private static Prefab<GameObject> BombPrefab(SpriteLibrary art) =>
        new("Bomb", parent =>
        {
            var go = new GameObject("Bomb", parent) { Layer = Platformer_Layers.Bomb };
            go.SetActive(false);
            var rb = go.AddComponent<Rigidbody2D>();
            // Unlike a shot, the bomb has a solid collider and is left subject to gravity
            // settings. Freezing the rotation keeps its picture upright as it moves.
            rb.FreezeRotation = true;
            var circle = go.AddComponent<CircleCollider2D>();
            circle.Radius = 0.3f;
            circle.Friction = 0.8f;
            var rend = go.AddComponent<SpriteRenderer>();
            rend.Sprite = art.Get(ZedavUdirudaArt.Bomb1);
            rend.SortingOrder = 6;
            var animator = go.AddComponent<SpriteAnimator>();
            var bomb1 = art.Get(ZedavUdirudaArt.Bomb1);
            var bomb2 = art.Get(ZedavUdirudaArt.Bomb2);
            // The name is shared with Platformer_ScorpionEnemy through its constant, so the
            // animation can be asked for by the same key. It plays once and does not loop.
            var start = new SpriteAnimator.Animation { name = Platformer_ScorpionEnemy.BOMB_ANIM_NAME, fps = 8, loop = false };
            // Indices 0 to 5 alternate the two bomb pictures, index 6 is Blast1 and indices 7 and
            // 8 are Blast2. That makes nine frames, or 1.125 s at 8 frames a second.
            for (int i = 0; i < 6; i++) start.frames.Add(i % 2 == 0 ? bomb1 : bomb2);
            start.frames.Add(art.Get(ZedavUdirudaArt.Blast1));
            start.frames.Add(art.Get(ZedavUdirudaArt.Blast2));
            start.frames.Add(art.Get(ZedavUdirudaArt.Blast2));
            // The 6 matches the loop's count above, where the first blast picture sits.
            // Lengthening the flicker means changing both numbers.
            start.triggers.Add(new SpriteAnimator.AnimationTrigger(6, nameof(Platformer_Bomb.Explode)));
            // Count is 9 here and is read at this moment, so frames have to be added before this
            // line for the hiding to come after them.
            start.triggers.Add(new SpriteAnimator.AnimationTrigger(start.frames.Count, nameof(Bomb.Hide)));
            animator.animations.Add(start);
            var bomb = go.AddComponent<Platformer_Bomb>();
            bomb._targetLayer = Platformer_Layers.PlayerMask;
            bomb._blastSoundName = ZedavUdirudaSounds.Blast;
            return go;
        });

    /// <summary>The end windows' middle, low on the display, so the level above shows how the game ended.</summary>
    public const float EndWindowY = 150;

    private static GameObject BuildStartScreen(Transform display, Vector2 size, SpriteLibrary art)
    {
        var screen = GameScreens.StartScreen(display, opaque: true);
        GameScreens.Title(screen, size, "ZEDAV UDIRUDA");
        // The picture is centred across by half the width, but its height of 470 is a fixed number
        // that does not follow the display's size.
        GameScreens.Picture(screen.Transform, "Picture", ZedavUdirudaIcon.Sprite, size.X / 2, 470);
        GameScreens.StartPrompt(screen, size, "A: jump   B: shoot   RESET: leave");
        return screen;
    }

    private static readonly string[] TutorialLines =
    {
        "JOYSTICK: run, climb",
        "A: jump    B: shoot",
        "Jump on foes to stomp them",
        "Coins and shots score",
        "Reach the flag to win",
        "3 hearts: mind the pits",
        "",
        "START: pause",
        "RESET: leave the game",
    };
}
