/*
 * Puts together the whole Martian Assault scene in code: the battlefield in world units, the
 * pooled enemies, bombs and shots, and the screens laid over them. Build is handed to the scene
 * registry and runs from top to bottom: camera, field, gunner, blasts, pools, canvas, and last the
 * level controller, whose fields take references to the screens and sweep points made before it.
 * The pool templates are factories, so their objects come into being only when a factory is
 * called, and they are returned switched off. Components are wired by setting their public fields
 * here, so a field left out shows up as a null at play time and not as a compile error.
 */
using System.Numerics;
using Handheld.Game.Kit;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Games.MartianAssault;

/// <summary>
/// The scene "MartianAssault": a camera drawing the battlefield inside the console's display
/// (18.4 × 18.6 world units, 50 canvas units each), the gunner, ground, walls, the death line,
/// the object pools and their templates; over it a canvas with the health, score, level window,
/// start screen, tutorial, paused and game-over windows, and the controller.
/// </summary>
public static class MartianAssaultScene
{
    /// <summary>
    /// Taken from the enum member's name, so renaming GameId.MartianAssault also renames the
    /// registered scene.
    /// </summary>
    public const string NAME = nameof(GameId.MartianAssault);
    public const int SORT_ORDER = 0;

    /// <summary>Half the view's height in world units: 930 canvas units at 50 a unit.</summary>
    public const float ORTHOGRAPHIC_SIZE = 9.3f;
    /// <summary>
    /// The ground's box is 1.3 high below this line, so it reaches down to -9.3, which is minus
    /// ORTHOGRAPHIC_SIZE.
    /// </summary>
    public const float GROUND_TOP = -8f;
    /// <summary>
    /// Lies above the gunner: the line's box covers -6.15 to -5.85, while the gunner's box ends at
    /// -7.1.
    /// </summary>
    public const float DEATH_LINE_Y = -6f;
    /// <summary>
    /// With half the view about 9.2 wide and 9.3 high, these points sit 1.4 inside the side edges
    /// and 2.5 below the top.
    /// </summary>
    public const float SWEEP_Y = 6.8f, SWEEP_X = 7.8f;
    /// <summary>
    /// The gunner's 0.8 high box then ends at -7.9, just clear of the ground's top at -8. With
    /// gravity off, it stays at that height and does not rest on the ground.
    /// </summary>
    public const float GUNNER_Y = -7.5f;
    /// <summary>
    /// Feeds both the gunner's stats and the first text of the health label, so the two agree
    /// before any hit.
    /// </summary>
    public const int GUNNER_HEALTH = 3;
    /// <summary>
    /// In seconds. The gunner's view blinks for the larger of 0.6 s and the delay its stats report.
    /// </summary>
    public const float GUNNER_INVULNERABILITY = 1f;

    public const string PLAYER_TAG = "Player", ENEMY_TAG = "Enemy", GROUND_TAG = "Ground";

    /// <summary>
    /// Canvas units kept free between the display's edges and the health and score line.
    /// </summary>
    private const float Margin = 24f;
    /// <summary>
    /// Despite its name this is the camera's background colour; the ground object is drawn from its
    /// own picture.
    /// </summary>
    private static Color Ground => Color.FromHex("#C4CFA1");
    private static Color Dark => Color.FromHex("#1F2A1F");

    /// <summary>
    /// Order matters here: the walls need the camera, and the controller needs the points, labels
    /// and windows, so it is created after them.
    /// </summary>
    public static void Build()
    {
        var art = SpriteLibrary.Shared;
        // One rectangle serves as both the camera's viewport and the canvas box, which keeps
        // battlefield and screens aligned.
        var display = new Rect(PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight);

        var camObject = new GameObject("MartianAssaultCamera") { Tag = Camera.MainCameraTag };
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = ORTHOGRAPHIC_SIZE;
        cam.Viewport = display;
        cam.BackgroundColor = Ground;

        var world = new GameObject("World").Transform;
        BuildField(world, art, cam);
        var left = new GameObject("LeftPoint", world);
        left.Transform.Position = new Vector2(-SWEEP_X, SWEEP_Y);
        var right = new GameObject("RightPoint", world);
        right.Transform.Position = new Vector2(SWEEP_X, SWEEP_Y);
        BuildGunner(world, art);
        BuildBlasts(world, art);

        var pools = new GameObject("PoolsManager").AddComponent<PoolsManager>();
        pools.enemyParent = new GameObject("Enemies", world).Transform;
        pools.bulletParent = new GameObject("Bullets", world).Transform;
        // The type argument chooses the behaviour and the EnemyType chooses picture, health, score
        // and box, so the two have to be changed as a pair.
        pools.enemy1Prefab = EnemyPrefab<MartianAssault_Enemy>(EnemyType.GreenUfo, art);
        pools.enemy2Prefab = EnemyPrefab<MartianAssault_Enemy2>(EnemyType.PurpleUfo, art);
        pools.enemy3Prefab = EnemyPrefab<MartianAssault_Enemy3>(EnemyType.Rocket, art);
        pools.bombPrefab = BombPrefab(art);
        pools.bulletPrefab = BulletPrefab(art);

        // The screens over the battlefield.
        var canvasObject = new GameObject("MartianAssaultCanvas", null, isUI: true);
        canvasObject.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        // Children of this box are placed relative to the display's corner, which is why the code
        // below uses only its size.
        var displayBox = UiBuild.Box(canvasObject.Transform, "MartianAssaultDisplay", display.X, display.Y, display.Width, display.Height);
        var size = display.Size;

        var gameScreen = UiBuild.Fill(displayBox.Transform, "GameScreen");
        var heart = art.Get(MartianAssaultArt.Heart);
        // The library can return null for a picture; then the icon is left out and the health
        // number still shows. The icon's centre, 52 below the top edge, matches the middle of the
        // 56 high label beside it.
        if (heart is not null)
            UiBuild.Centered(gameScreen.Transform, "HealthIcon", Margin + heart.Size.X / 2, size.Y - Margin - 28, heart.Size.X, heart.Size.Y)
                .AddComponent<Image>().Sprite = heart;
        var healthText = UiBuild.Label(gameScreen.Transform, "HealthText", GUNNER_HEALTH.ToString(),
            Margin + 50, size.Y - Margin - 56, 120, 56, PixelFont.Title, Dark, TextAlignment.MiddleLeft);
        var scoreText = UiBuild.Label(gameScreen.Transform, "ScoreText", "0",
            size.X - Margin - 300, size.Y - Margin - 56, 300, 56, PixelFont.Title, Dark, TextAlignment.MiddleRight);

        var level = GameWindow.Level(displayBox.Transform, "Level: 1");
        var levelWindow = level.GameObject;
        var levelText = level.Title!;

        var (gameOver, overScore) = GameWindow.RoundEnd(displayBox.Transform, "GameOverWindow", GameWindowKind.Lose, "Game Over", hintName: "Again");

        var paused = GameScreens.PausedWindow(displayBox.Transform);

        var startScreen = BuildStartScreen(displayBox.Transform, size, art);
        var tutorial = GameScreens.TutorialWindow(displayBox.Transform, TutorialLines);

        // The demo player is built around this component and treats the game as over once
        // _gameOverWindow is active, so that field matters beyond the display.
        var controller = new GameObject("MartianAssault_LevelController").AddComponent<MartianAssault_LevelController>();
        controller._startScreen = startScreen;
        controller._gameScreen = gameScreen;
        controller._pausedWindow = paused;
        controller._tutorialWindow = tutorial;
        controller._levelWindow = levelWindow;
        controller._levelText = levelText;
        controller._healthText = healthText;
        controller._scoreText = scoreText;
        controller._gameOverWindow = gameOver;
        controller._gameOverScoreText = overScore;
        controller._leftPoint = left.Transform;
        controller._rightPoint = right.Transform;
    }

    // ---- the battlefield -----------------------------------------------------------------

    private static void BuildField(Transform world, SpriteLibrary art, Camera cam)
    {
        // A few fixed stars in the sky.
        var star = art.Get(MartianAssaultArt.Star);
        (float x, float y)[] stars = { (-8.1f, 5.2f), (-5.6f, 3.1f), (-2.9f, 6.1f), (-0.7f, 2.4f), (1.9f, 5.4f), (4.4f, 3.6f), (7.2f, 5.9f), (8.3f, 2.2f), (-7.0f, 0.6f), (-3.8f, -1.2f), (0.8f, -0.3f), (3.3f, 0.9f), (6.1f, -1.8f), (-6.0f, -3.6f), (5.0f, -4.2f) };
        foreach (var (x, y) in stars)
        {
            var s = new GameObject("Star", world);
            s.Transform.Position = new Vector2(x, y);
            s.AddComponent<SpriteRenderer>().Sprite = star;
        }

        var ground = new GameObject("Ground", world) { Tag = GROUND_TAG };
        // The position is the box's centre, so half its 1.3 height is taken off to put the upper
        // face exactly at GROUND_TOP.
        ground.Transform.Position = new Vector2(0, GROUND_TOP - 0.65f);
        var groundBody = ground.AddComponent<Rigidbody2D>();
        groundBody.BodyType = RigidbodyType2D.Static;
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1.3f);
        var groundPicture = ground.AddComponent<SpriteRenderer>();
        groundPicture.Sprite = art.Get(MartianAssaultArt.Ground);
        // Drawing order from back to front: ground 1, barrel 2, gunner and wreck 3, enemies 4,
        // bombs 5, shots 6, explosions 7. A new picture needs a number that fits this ladder.
        groundPicture.SortingOrder = 1;

        float mainAspect = PanelLayout.DisplayWidth / PanelLayout.DisplayHeight;
        // Half the view's width plus half the wall's thickness: 9.3 × 18.4 / 18.6 = 9.2, plus 0.5
        // gives 9.7, so the wall's inner face lies on the view's edge.
        float wallOffset = ORTHOGRAPHIC_SIZE * mainAspect + 0.5f;
        // Side 1 is the left wall, because both the position here and the formula in
        // MartianAssaultBorders negate the offset.
        foreach (var side in new[] { 1f, -1f })
        {
            var wall = new GameObject(side > 0 ? "LeftWall" : "RightWall", world) { Tag = "Wall" };
            wall.Transform.Position = new Vector2(-side * wallOffset, 0);
            wall.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 30f);
            var borders = wall.AddComponent<MartianAssaultBorders>();
            // The sign carries the side: when the camera's aspect equals mainAspect, Place returns
            // the wall to the same x as set above.
            borders._offset = side * wallOffset;
            borders._mainAspectRation = mainAspect;
            borders._camera = cam;
        }

        var line = new GameObject("DeathLine", world) { Tag = "DeathLine" };
        line.Transform.Position = new Vector2(0, DEATH_LINE_Y);
        line.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var lineBox = line.AddComponent<BoxCollider2D>();
        lineBox.Size = new Vector2(40f, 0.3f);
        // As a trigger the line reports what crosses it without stopping it.
        lineBox.IsTrigger = true;
        line.AddComponent<SpriteRenderer>().Sprite = art.Get(MartianAssaultArt.DeathLine);
        line.AddComponent<MartianAssault_DeathTrigger>();
    }

    /// <summary>
    /// The barrel, gun point, blast and wreck are children of the gunner, so they follow its body
    /// and their positions are offsets from it.
    /// </summary>
    private static void BuildGunner(Transform world, SpriteLibrary art)
    {
        var gunner = new GameObject("Gunner", world) { Tag = PLAYER_TAG };
        gunner.Transform.Position = new Vector2(0, GUNNER_Y);
        var rb = gunner.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0;
        // The gun point is a local offset, so a body tipped by a collision would tilt the aim as
        // well.
        rb.FreezeRotation = true;
        gunner.AddComponent<BoxCollider2D>().Size = new Vector2(1.4f, 0.8f);
        var body = gunner.AddComponent<SpriteRenderer>();
        body.Sprite = art.Get(MartianAssaultArt.Gunner);
        body.SortingOrder = 3;
        var animator = gunner.AddComponent<Animator>();
        // MartianAssaultGunnerView reads these two parameters by the same literal names, so a
        // rename has to be made in both places.
        animator.AddParameter("isRun", AnimatorParameterKind.Bool);
        animator.AddParameter("dirY", AnimatorParameterKind.Float);
        var stats = gunner.AddComponent<CharacterStats>();
        stats._health = GUNNER_HEALTH;
        stats._delayAfterDamage = GUNNER_INVULNERABILITY;
        stats._damageSoundName = MartianAssaultSounds.GunnerHit;
        stats._deathSoundName = MartianAssaultSounds.BombExplosion;

        var view = gunner.AddComponent<MartianAssaultGunnerView>();
        var barrel = new GameObject("Barrel", gunner.Transform);
        barrel.Transform.LocalPosition = view._pivot;
        var barrelPicture = barrel.AddComponent<SpriteRenderer>();
        barrelPicture.Sprite = art.Get(MartianAssaultArt.BarrelForward);
        barrelPicture.SortingOrder = 2;
        var gunPoint = new GameObject("GunPoint", gunner.Transform);

        view._animator = animator;
        view._body = body;
        view._barrel = barrel.Transform;
        view._gunPoint = gunPoint.Transform;
        view._standing = body.Sprite;
        view._rolling = art.Get(MartianAssaultArt.GunnerRun);
        // The view subscribes to the damage and death events in OnEnable and skips this when
        // _stats is null, so the field has to be set before then.
        view._stats = stats;
        view._barrelPicture = barrelPicture;
        view._barrelForward = art.Get(MartianAssaultArt.BarrelForward);
        view._barrelUp = art.Get(MartianAssaultArt.BarrelUp);
        // The gunner's own blast: the saucers' burst, twice as big.
        view._deathBlast = ExplosionRenderer(gunner.Transform, 2.4f);
        view._deathBlast.Transform.LocalPosition = new Vector2(0, 0.4f);
        // At 0.12 s a picture, four pictures take 0.48 s, after which the view turns the wreck on.
        view._deathFrames = Explosion(art);
        var wreck = new GameObject("Wreck", gunner.Transform).AddComponent<SpriteRenderer>();
        wreck.Sprite = art.Get(MartianAssaultArt.GunnerWreck);
        wreck.SortingOrder = 3;
        wreck.Enabled = false;
        view._wreck = wreck;
        float aim = MartianAssaultGunnerView.AIM_FORWARD;
        gunPoint.Transform.LocalRotation = aim;
        // Same formula as the view's LateUpdate, so the gun point is already right before the
        // first frame. At 50° with length 1 and pivot (0, 0.35) it lands near (0.64, 1.12).
        gunPoint.Transform.LocalPosition = view._pivot + Mathf.Rotate(new Vector2(view._barrelLength, 0), aim);

        var player = gunner.AddComponent<MartianAssault_Player>();
        player._gunPoint = gunPoint.Transform;
    }

    // ---- pool templates --------------------------------------------------------------------

    private static Prefab<GameObject> EnemyPrefab<T>(EnemyType kind, SpriteLibrary art) where T : MartianAssault_Enemy, new()
    {
        // Any kind other than the two saucers falls through to the rocket's values, so a new enemy
        // kind needs its own case here.
        var (picture, health, score, size) = kind switch
        {
            EnemyType.GreenUfo => (MartianAssaultArt.GreenUfo, 1, 10, new Vector2(1.5f, 0.6f)),
            EnemyType.PurpleUfo => (MartianAssaultArt.PurpleUfo, 1, 20, new Vector2(1.7f, 0.7f)),
            _ => (MartianAssaultArt.Rocket, 2, 30, new Vector2(1.3f, 0.6f)),
        };
        // The factory runs once for each object made; the tuple above is worked out once and
        // shared by them.
        return new Prefab<GameObject>(kind.ToString(), parent =>
        {
            var go = new GameObject(kind.ToString(), parent) { Tag = ENEMY_TAG };
            // Still off when returned, so whoever takes the enemy into play has to activate it.
            go.SetActive(false);
            var rb = go.AddComponent<Rigidbody2D>();
            // Kinematic bodies ignore gravity and pushes, so enemies move only as their own code
            // tells them.
            rb.BodyType = RigidbodyType2D.Kinematic;
            rb.GravityScale = 0;
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = size;
            box.IsTrigger = true;
            var rend = go.AddComponent<SpriteRenderer>();
            rend.Sprite = art.Get(picture);
            rend.SortingOrder = 4;
            var stats = go.AddComponent<EnemyStats>();
            stats._health = health;
            stats._score = score;
            stats._deathSoundName = MartianAssaultSounds.EnemyDown;
            var enemy = go.AddComponent<T>();
            // Casts by number, not by name: the enemy entries of PoolType and EnemyType must keep
            // equal values, or enemies carry the wrong pool type without any error.
            enemy._poolType = (PoolType)(int)kind;
            enemy.MaxHealth = health;
            // Only the rocket type has explosion fields, so it gets a burst holder of its own.
            if (enemy is MartianAssault_Enemy3 rocket)
            {
                rocket._explosionRend = ExplosionRenderer(go.Transform, 1.5f);
                rocket._explosionSprites = Explosion(art);
            }
            return go;
        });
    }

    private static Prefab<GameObject> BombPrefab(SpriteLibrary art) => new("Bomb", parent =>
    {
        var go = new GameObject("Bomb", parent) { Tag = "Bomb" };
        go.SetActive(false);
        var rb = go.AddComponent<Rigidbody2D>();
        // Unlike enemies and shots, the bomb is not made kinematic, so gravity at 0.6 strength
        // pulls it down.
        rb.GravityScale = 0.6f;
        rb.FreezeRotation = true;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 0.25f;
        circle.IsTrigger = true;
        var rend = go.AddComponent<SpriteRenderer>();
        rend.Sprite = art.Get(MartianAssaultArt.Bomb);
        rend.SortingOrder = 5;
        var bomb = go.AddComponent<MartianAssault_Bomb>();
        bomb._explosionRend = ExplosionRenderer(go.Transform, 1f);
        bomb._explosionSprites = Explosion(art);
        return go;
    });

    private static Prefab<GameObject> BulletPrefab(SpriteLibrary art) => new("Bullet", parent =>
    {
        var go = new GameObject("Bullet", parent) { Tag = "Bullet" };
        go.SetActive(false);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0;
        rb.FreezeRotation = true;
        rb.BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        // Longer along the body's own x axis, so turning the body lays the box along the flight.
        box.Size = new Vector2(0.4f, 0.2f);
        box.IsTrigger = true;
        // The picture sits on a child so that MartianAssaultShotView can hold it upright while the
        // body keeps its turn.
        var picture = new GameObject("Picture", go.Transform);
        var rend = picture.AddComponent<SpriteRenderer>();
        rend.Sprite = art.Get(MartianAssaultArt.ShotForward);
        rend.SortingOrder = 6;
        var view = go.AddComponent<MartianAssaultShotView>();
        view._picture = picture.Transform;
        view._renderer = rend;
        view._forward = rend.Sprite;
        view._up = art.Get(MartianAssaultArt.ShotUp);
        view._level = art.Get(MartianAssaultArt.Bullet);
        var bullet = go.AddComponent<Bullet>();
        // Shots fly through the walls and the death line and end only at an enemy or off screen.
        bullet._hideIfCollide = false;
        bullet._soundHitName = MartianAssaultSounds.Shot;
        return go;
    });

    private static void BuildBlasts(Transform world, SpriteLibrary art)
    {
        var blasts = new GameObject("Blasts", world).AddComponent<MartianAssaultBlasts>();
        blasts._frames = Explosion(art);
        // Eight holders at 0.3 s a burst: a ninth burst begun within that time takes over the
        // oldest one. They must be in the list before the component's Awake, which sizes its start
        // times from the count.
        for (int i = 0; i < 8; i++)
        {
            var holder = ExplosionRenderer(blasts.Transform, 1.2f);
            // Parked far outside the view until Play moves the holder to a burst.
            holder.Transform.Position = new Vector2(-10000, -10000);
            blasts._renderers.Add(holder);
        }
    }

    /// <summary>
    /// The sprite is left unset, so nothing shows until the owner assigns a frame.
    /// </summary>
    private static SpriteRenderer ExplosionRenderer(Transform parent, float scale)
    {
        var go = new GameObject("Explosion", parent);
        go.Transform.LocalScale = new Vector2(scale, scale);
        var rend = go.AddComponent<SpriteRenderer>();
        rend.SortingOrder = 7;
        return rend;
    }

    /// <summary>
    /// A missing picture stays in the list as null, so the blast shows a blank for that frame and
    /// keeps its full length. Each call makes a new list, so owners do not share one.
    /// </summary>
    private static List<Sprite?> Explosion(SpriteLibrary art)
    {
        var list = new List<Sprite?>();
        foreach (var name in MartianAssaultArt.Explosion) list.Add(art.Get(name));
        return list;
    }

    // ---- screens ---------------------------------------------------------------------------

    private static GameObject BuildStartScreen(Transform display, Vector2 size, SpriteLibrary art)
    {
        var screen = GameScreens.StartScreen(display, opaque: true);
        GameScreens.Title(screen, size, "RURUVID AZUVARA");
        GameScreens.Picture(screen.Transform, "Picture", MartianAssaultIcon.Sprite, size.X / 2, 430);
        GameScreens.StartPrompt(screen, size, "JOYSTICK: roll  A: fire  RESET: leave");
        return screen;
    }

    /// <summary>
    /// Fixed text, not derived from the controls: a change to what the joystick or buttons do has
    /// to be repeated here and in the start prompt.
    /// </summary>
    private static readonly string[] TutorialLines =
    {
        "LEFT / RIGHT: roll the gun",
        "A: fire (stand still)",
        "Hold UP: aim straight up",
        "Shoot the saucers and rockets",
        "before they pass the line",
        "Dodge bombs and blasts",
        "",
        "START: pause",
    };
}
