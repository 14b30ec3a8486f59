/*
 * Builds every object of the scene in code and wires them together by direct references. Build
 * makes the world first, because the controller needs its stats and level states, then the canvas
 * with its windows, and last the controller that receives them all. Inside World the order matters
 * too: the craft, the start point and the waypoints exist before the levels, since each enemy may
 * be handed them. Enemies are children of their level's scenery and are placed from the wave
 * times, so the sliding of the scenery alone sets when they come into view. Nothing here runs
 * during play.
 */
using System.Numerics;
using Handheld.Game.Kit;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;
using Handheld.Game.Shell;
using Handheld.Game.Shell.Layouts;

namespace Handheld.Game.Games.FatalBattle;

/// <summary>
/// The scene "FatalBattle": a world seen by a camera drawing into the console's display (the
/// craft, the levels' sceneries with their enemies, the shot pools), and a canvas over it with
/// the score bar, the level, victory and game-over windows, the start screen, the paused window
/// and the tutorial. The world stays switched off until Start, so nothing flies or fires behind
/// the start screen.
/// </summary>
public static class FatalBattleScene
{
    /// <summary>
    /// Taken from the enum member, so renaming that member renames the scene. FatalBattleGame
    /// registers Build under this name.
    /// </summary>
    public const string NAME = nameof(GameId.FatalBattle);

    /// <summary>Above the console's body and the game camera, below the shell's own display screens.</summary>
    public const int SORT_ORDER = 0;

    public const string ENEMY_TAG = "Enemy";
    public const string PLAYER_TAG = "Player";
    /// <summary>
    /// Both sides' shots carry this one tag, so the tag alone doesn't tell whose shot it is. The
    /// pool type given to ShotPrefab does.
    /// </summary>
    public const string SHOT_TAG = "Bullet";

    /// <summary>
    /// Shots made with the scene. The craft fires four a second and a shot leaves the view in
    /// under a second, so no more than 4 fly at once; the enemies' shots in flight, counted over
    /// whole games of every kind of play (weaving, firing nonstop, never firing), peaked at 48.
    /// </summary>
    public const int PLAYER_SHOTS_RESERVED = 8, ENEMY_SHOTS_RESERVED = 64;

    public const int PLAYER_HEALTH = 6;
    public const float PLAYER_INVULNERABILITY = 1.5f;

    /// <summary>Height of the score bar over the top of the view, in canvas units.</summary>
    public const float BAR_HEIGHT = 76f;

    private const float Margin = 24f;
    /// <summary>
    /// Parsed from its hex text at each read. It colours both the camera's background and the score
    /// bar, so the two match.
    /// </summary>
    private static Color Ground => Color.FromHex("#C4CFA1");
    private static Color Dark => Color.FromHex("#1F2A1F");

    /// <summary>Where the craft starts each level: low in the view, in the middle.</summary>
    private const float PlayerStartY = -6.5f;

    // Draw order inside the camera.
    private const int SkyOrder = -10, SceneryOrder = 0, EnemyOrder = 10, ShotOrder = 20, PlayerOrder = 30;

    /// <summary>
    /// The overload without parameters is the one the shell gets as the scene's builder. It plays
    /// the full set of levels.
    /// </summary>
    public static void Build() => Build(FatalBattleLevels.All);

    // The score bar along the display's top: a rule under it, then "HP" and the health on the
    // left, the level in the middle and the score on the right, all on one line.
    private const float BarRule = 6, BarLineY = 10, BarLineHeight = 60;
    /// <summary>
    /// All in canvas units. The caption starts at the margin and the health follows it directly:
    /// with a margin of 24, "HP" takes 24 to 114 and the number 114 to 274. A wider caption pushes
    /// the number right.
    /// </summary>
    private const float HealthCaptionWidth = 90, HealthWidth = 160, BarLevelWidth = 320, BarScoreWidth = 360;

    /// <summary>The scene with other levels (tests play short ones).</summary>
    public static void Build(IReadOnlyList<FatalBattleLevels.Level> levels)
    {
        var art = SpriteLibrary.Shared;
        var (world, playerStats, levelStates) = World(levels, art);

        var display = DisplayArea();
        var size = display.RectTransform!.Size;
        // The score bar, level window and both end windows hang under this object and are hidden
        // or shown with it. The start screen, paused window and tutorial hang under the display
        // itself, so they don't depend on it.
        var gameScreen = UiBuild.Fill(display.Transform, "GameScreen");
        var (healthText, barLevelText, scoreText) = ScoreBar(gameScreen.Transform, size);
        var level = GameWindow.Level(gameScreen.Transform, "Level: 1");
        var (victory, victoryScore) = GameWindow.RoundEnd(gameScreen.Transform, "VictoryWindow", GameWindowKind.Win, "You Win");
        var (gameOver, gameOverScore) = GameWindow.RoundEnd(gameScreen.Transform, "GameOverWindow", GameWindowKind.Lose, "Game Over");
        var startScreen = BuildStartScreen(display.Transform, size, art);
        var paused = GameScreens.PausedWindow(display.Transform);
        var tutorial = GameScreens.TutorialWindow(display.Transform, TutorialLines);

        // Made at the root, outside the world, because the world is switched off at this point and
        // the controller must not be switched off with it. Its fields are filled only after
        // AddComponent returns, so nothing it does while being added may rely on them.
        var controller = new GameObject("FatalBattle_LevelController").AddComponent<FatalBattle_LevelController>();
        controller._startScreen = startScreen;
        controller._gameScreen = gameScreen;
        controller._pausedWindow = paused;
        controller._levelText = level.Title!;
        controller._levelWindow = level.GameObject;
        controller._tutorialWindow = tutorial;
        controller._healthText = healthText;
        controller._scoreText = scoreText;
        controller._barLevelText = barLevelText;
        controller._victoryWindow = victory;
        controller._victoryScoreText = victoryScore;
        controller._gameOverWindow = gameOver;
        controller._gameOverScoreText = gameOverScore;
        controller._playerStats = playerStats;
        // One state per level, in playing order: the list index is the level's 0-based number.
        controller._levels = levelStates;
        controller._world = world;
    }

    /// <summary>
    /// The world, made whole and left inactive until play: the camera and its sky, the pools of
    /// shots, the craft at its start, the enemies' waypoints and every level's scenery and enemies.
    /// </summary>
    private static (GameObject world, CharacterStats playerStats, List<FatalBattle_LevelController.LevelState> levels) World(
        IReadOnlyList<FatalBattleLevels.Level> levels, SpriteLibrary art)
    {
        var world = new GameObject("FatalBattleWorld");
        // A child of the world, so the camera goes off and on with it.
        var cameraObject = new GameObject("Camera", world.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        // The same rectangle as the canvas display in DisplayArea. The two must stay equal, or the
        // score bar and windows would no longer lie over the game's picture.
        camera.Viewport = new Rect(PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight);
        // Half the view's height, in world units: 2 * 9.3 = 18.6 units over a display 930 high
        // gives 50 canvas units to a world unit. The level builder and PlayerBounds count on the
        // same constant.
        camera.OrthographicSize = FatalBattleLevels.ViewHalfHeight;
        camera.BackgroundColor = Ground;

        // Hung on the camera instead of a level, so it belongs to no scenery and is still there
        // when every level is off.
        var sky = new GameObject("Sky", cameraObject.Transform).AddComponent<SpriteRenderer>();
        sky.Sprite = art.Get(FatalBattleArt.Clouds);
        sky.SortingOrder = SkyOrder;

        Pools(world.Transform, art);

        var player = BuildPlayer(world.Transform, art);
        var playerStats = player.GetComponent<CharacterStats>()!;

        // A separate object from the craft, at the same height, so the levels keep a fixed start
        // while the craft flies about.
        var startPoint = new GameObject("StartPoint", world.Transform);
        startPoint.Transform.Position = new Vector2(0, PlayerStartY);
        var waypoints = BuildWaypoints(world.Transform);

        var levelStates = new List<FatalBattle_LevelController.LevelState>();
        var sceneryRoot = new GameObject("Levels", world.Transform);
        for (int i = 0; i < levels.Count; i++)
            levelStates.Add(BuildLevel(sceneryRoot.Transform, i, levels[i], art, startPoint.Transform, player.Transform, waypoints));
        // Switched off only when everything is in place. The references returned here stay valid
        // while it is off.
        world.SetActive(false);
        return (world, playerStats, levelStates);
    }

    /// <summary>
    /// Sets up the two shot pools. The prefabs and the parents are assigned before Reserve, which
    /// makes its shots from them.
    /// </summary>
    private static void Pools(Transform world, SpriteLibrary art)
    {
        var pools = new GameObject("Pools", world).AddComponent<PoolsManager>();
        // Shots live under the world and not under a scenery, so they neither slide with the
        // ground nor vanish when a level is switched off.
        var bullets = new GameObject("Bullets", world);
        pools.bulletParent = bullets.Transform;
        pools.enemyParent = bullets.Transform;
        // The collider matches the picture's 3 by 6 pixels at 10 a unit, without the ring drawn
        // round it. The enemies' shot gets 0.35 for a 4-pixel picture, a little less than its 0.4.
        pools.bulletPrefab = ShotPrefab("PlayerShot", art.Get(FatalBattleArt.PlayerShot), PoolType.Bullet1, new Vector2(0.3f, 0.6f));
        pools.bullet2Prefab = ShotPrefab("EnemyShot", art.Get(FatalBattleArt.EnemyShot), PoolType.Bullet2, new Vector2(0.35f, 0.35f));
        // As many shots as can be in flight at once, made with the scene so play never makes one.
        pools.Reserve(PoolType.Bullet1, PLAYER_SHOTS_RESERVED);
        pools.Reserve(PoolType.Bullet2, ENEMY_SHOTS_RESERVED);
    }

    /// <summary>
    /// Adds a canvas and a box over the display. The box gets no image here, so the camera's
    /// picture shows through wherever no window covers it.
    /// </summary>
    private static GameObject DisplayArea()
    {
        var canvasObject = new GameObject("FatalBattleCanvas", null, isUI: true);
        canvasObject.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        return UiBuild.Box(canvasObject.Transform, "FatalBattleDisplay",
            PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight);
    }

    private static (Text health, Text level, Text score) ScoreBar(Transform gameScreen, Vector2 size)
    {
        var bar = UiBuild.Box(gameScreen, "ScoreBar", 0, size.Y - BAR_HEIGHT, size.X, BAR_HEIGHT);
        UiBuild.AddImage(bar, Ground);
        UiBuild.AddImage(UiBuild.Box(bar.Transform, "Rule", 0, 0, size.X, BarRule), Dark);
        UiBuild.Label(bar.Transform, "HealthCaption", "HP", Margin, BarLineY, HealthCaptionWidth, BarLineHeight, PixelFont.Label, Dark, TextAlignment.MiddleLeft);
        var healthText = UiBuild.Label(bar.Transform, "HealthText", "0", Margin + HealthCaptionWidth, BarLineY, HealthWidth, BarLineHeight, PixelFont.Label, Dark, TextAlignment.MiddleLeft);
        // Only starting texts are set here. The labels are returned so the controller can change
        // them.
        var barLevelText = UiBuild.Label(bar.Transform, "LevelText", "Level: 1", size.X / 2 - BarLevelWidth / 2, BarLineY, BarLevelWidth, BarLineHeight, PixelFont.Label, Dark);
        var scoreText = UiBuild.Label(bar.Transform, "ScoreText", "0", size.X - Margin - BarScoreWidth, BarLineY, BarScoreWidth, BarLineHeight, PixelFont.Label, Dark, TextAlignment.MiddleRight);
        return (healthText, barLevelText, scoreText);
    }

    // ---- the world ------------------------------------------------------------------------------

    /// <summary>The craft's centre stays this far inside the view, and below the score bar.</summary>
    public static Rect PlayerBounds
    {
        get
        {
            // The bar's height turned into world units: 76 / (930 / 18.6) = 1.52. That leaves the
            // craft's centre x from -8.3 to 8.3 and y from -8.4 up to 9.3 - 1.52 - 0.9 = 6.88. The
            // 0.9 is half the craft's 18-pixel picture, ring included, so the whole picture stays
            // in view.
            float bar = BAR_HEIGHT / (PanelLayout.DisplayHeight / (2 * FatalBattleLevels.ViewHalfHeight));
            float minX = -FatalBattleLevels.ViewHalfWidth + 0.9f, maxX = FatalBattleLevels.ViewHalfWidth - 0.9f;
            float minY = -FatalBattleLevels.ViewHalfHeight + 0.9f, maxY = FatalBattleLevels.ViewHalfHeight - bar - 0.9f;
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>
    /// Builds the craft with its body, collider, stats, animations and gun. World reads the
    /// CharacterStats back from the returned object, so that component must stay on this object and
    /// not on a child.
    /// </summary>
    private static GameObject BuildPlayer(Transform world, SpriteLibrary art)
    {
        var go = new GameObject("Player", world) { Tag = PLAYER_TAG };
        go.Transform.Position = new Vector2(0, PlayerStartY);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Dynamic;
        // The view is from above, so nothing may fall: gravity is off here and on enemies and
        // shots as well.
        rb.GravityScale = 0;
        rb.FreezeRotation = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.0f, 1.1f); // a little smaller than the picture: near misses stay misses
        box.IsTrigger = true;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = art.Get(FatalBattleArt.Player);
        sprite.SortingOrder = PlayerOrder;
        var stats = go.AddComponent<CharacterStats>();
        stats._health = PLAYER_HEALTH;
        stats._delayAfterDamage = PLAYER_INVULNERABILITY;
        stats._damageSoundName = FatalBattleSounds.PlayerHit;
        stats._deathSoundName = FatalBattleSounds.PlayerExplosion;
        var animator = go.AddComponent<SpriteAnimator>();
        // Two frames at 8 a second, with and without the flame, make it flicker four times a
        // second. Both pictures are the same size, so the craft doesn't jump between them.
        animator.animations.Add(Animation("Fly", 8, true, art.Get(FatalBattleArt.Player), art.Get(FatalBattleArt.PlayerFlame)));
        animator.animations.Add(DeathAnimation(art, big: true));
        animator.playAnimationOnStart = "Fly";
        var gun = new GameObject("GunPoint", go.Transform);
        // A child of the craft, so it moves along. At 0.9 it sits on the top edge of the picture,
        // which is 1.8 units tall with its ring, and shots start at the nose.
        gun.Transform.LocalPosition = new Vector2(0, 0.9f);
        var player = go.AddComponent<FatalBattle_Player>();
        player._gunPoint = gun.Transform;
        player._bounds = PlayerBounds;
        return go;
    }

    /// <summary>
    /// One set of points shared by the enemies of all levels. They are children of the world, so
    /// they stand still while the sceneries slide.
    /// </summary>
    private sealed record Waypoints(Transform Left, Transform Centre, Transform Right);

    private static Waypoints BuildWaypoints(Transform world)
    {
        Transform Point(string name, float x)
        {
            var go = new GameObject(name, world);
            go.Transform.Position = new Vector2(x, 0);
            return go.Transform;
        }
        // Six units to each side keeps the goals well inside the view's half width of 9.2.
        return new Waypoints(Point("WaypointLeft", -6f), Point("WaypointCentre", 0f), Point("WaypointRight", 6f));
    }

    /// <summary>
    /// Builds one level, switched off: its strip, the enemies riding on it and the point where the
    /// slide ends. The index is 0-based, while object names and scenery pictures count from 1.
    /// </summary>
    private static FatalBattle_LevelController.LevelState BuildLevel(Transform parent, int index, FatalBattleLevels.Level level, SpriteLibrary art,
        Transform startPoint, Transform player, Waypoints waypoints)
    {
        // Levels past the last picture reuse it: with three strips, index 4 takes the third
        // (artIndex 2) but is still named "Level5".
        int artIndex = Math.Min(index, FatalBattleArt.SceneryHeights.Length - 1);
        float length = FatalBattleLevels.SceneryLength(artIndex);
        // Depends on this level's own duration, so a short level over the same strip slides
        // faster. The first one has 64 units of strip: (64 - 18.6) / 30 is about 1.51 units a
        // second.
        float speed = FatalBattleLevels.ScenerySpeed(artIndex, level.Duration);
        var scenery = new GameObject("Level" + (index + 1), parent);
        // The strip's pivot is the middle of its bottom edge, so this puts its bottom on the
        // bottom of the view.
        scenery.Transform.Position = new Vector2(0, -FatalBattleLevels.ViewHalfHeight);
        var strip = scenery.AddComponent<SpriteRenderer>();
        strip.Sprite = art.Get(FatalBattleArt.Scenery(artIndex + 1));
        strip.SortingOrder = SceneryOrder;
        strip.ScrollingLayer = true;

        foreach (var wave in level.Waves)
        {
            var enemy = BuildEnemy(scenery.Transform, wave.Kind, art, player, waypoints, wave.X, wave.Time);
            float half = EnemyHalfHeight(wave.Kind);
            // Height above the strip's bottom, so it must be a local position. For a scout due at
            // 1 s on the first level: 18.6 + 1.51 + 0.5 + 0.1 = 20.71. After one second the bottom
            // has slid to -10.81, which puts the scout at 9.9, its ringed lower edge just at the
            // view's top of 9.3. The enemy's own flight is not counted.
            enemy.Transform.LocalPosition = new Vector2(wave.X, FatalBattleLevels.PlaceOnScenery(wave.Time, speed, half));
        }

        var end = new GameObject("EndPoint" + (index + 1), parent);
        // Where the strip's position ends up: its top then meets the view's top and no gap shows.
        // For 64 units that is 9.3 - 64 = -54.7, which is 45.4 below the start, the same distance
        // the speed is worked out from.
        end.Transform.Position = new Vector2(0, FatalBattleLevels.ViewHalfHeight - length);
        scenery.SetActive(false);
        return new FatalBattle_LevelController.LevelState
        {
            EnvironmentMovingDuration = level.Duration,
            EnvironmentTransform = scenery,
            StartPoint = startPoint,
            EndPoint = end.Transform,
        };
    }

    /// <summary>
    /// Half the rows of each picture at 10 pixels a unit: 10 rows for the scout, 20 for the
    /// gunship, 14 for the other two. Change these along with the pictures, or enemies come into
    /// view early or late.
    /// </summary>
    private static float EnemyHalfHeight(FatalBattleEnemyKind kind) => kind switch
    {
        FatalBattleEnemyKind.Scout => 0.5f,
        FatalBattleEnemyKind.Gunship => 1.0f,
        _ => 0.7f,
    };

    /// <summary>An enemy turned half a turn (nose down the screen), riding on the scenery.</summary>
    private static GameObject BuildEnemy(Transform scenery, FatalBattleEnemyKind kind, SpriteLibrary art, Transform player,
        Waypoints waypoints, float x, float seenAt)
    {
        var go = new GameObject(kind.ToString(), scenery) { Tag = ENEMY_TAG };
        // Local up now points down the screen, which also turns the weapon points added below.
        go.Transform.LocalRotation = 180f;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.GravityScale = 0;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = EnemyOrder;
        var stats = go.AddComponent<EnemyStats>();
        stats._damageSoundName = FatalBattleSounds.EnemyHit;
        stats._deathSoundName = FatalBattleSounds.Explosion;
        var animator = go.AddComponent<SpriteAnimator>();
        // The only animation an enemy has. In flight it shows the plain sprite set in the switch.
        animator.animations.Add(DeathAnimation(art, big: kind == FatalBattleEnemyKind.Gunship));
        var enemy = go.AddComponent<FatalBattle_Enemy>();
        enemy._bulletType = PoolType.Bullet2;
        enemy._fireSoundName = FatalBattleSounds.EnemyShot;

        // Each case sets only what differs for its kind; a field left out keeps the default of its
        // component. A scout, for one, gets no waypoints, no target and no sideways duration.
        switch (kind)
        {
            case FatalBattleEnemyKind.Scout:
                sprite.Sprite = art.Get(FatalBattleArt.Scout);
                box.Size = new Vector2(1.2f, 0.8f);
                stats._health = 10;
                stats._score = 10;
                enemy._movingSpeedY = 2.4f;
                enemy._shootsPerTime = 2;
                Guns(enemy, go.Transform, new Vector2(0, 0.6f));
                break;
            case FatalBattleEnemyKind.Fighter:
                sprite.Sprite = art.Get(FatalBattleArt.Fighter);
                box.Size = new Vector2(1.4f, 1.2f);
                stats._health = 20;
                stats._score = 15;
                // Counted from the start of the level and not from when the craft appears, hence
                // the added seenAt: a fighter due at 7.5 s gets 13.5. Without it, those due late
                // would have used up their weaving before being seen.
                enemy._horizontalMovingDuration = seenAt + 6f;
                // The first goal is the second point: the far side from where it comes in.
                if (x < 0) { enemy._waypoints.Add(waypoints.Left); enemy._waypoints.Add(waypoints.Right); }
                else { enemy._waypoints.Add(waypoints.Right); enemy._waypoints.Add(waypoints.Left); }
                Guns(enemy, go.Transform, new Vector2(-0.6f, 0.5f), new Vector2(0.6f, 0.5f));
                break;
            case FatalBattleEnemyKind.Hunter:
                sprite.Sprite = art.Get(FatalBattleArt.Hunter);
                box.Size = new Vector2(1.4f, 1.2f);
                stats._health = 30;
                stats._score = 20;
                enemy._movingSpeedX = 0.6f;
                enemy._movingSpeedY = 1.8f;
                enemy._horizontalMovingDuration = seenAt + 5f;
                // The craft's live Transform, not a copy of its position, so the hunter can follow
                // it as it moves.
                enemy._targetToFollow = player;
                enemy._reloadingDuration = 1.6f;
                Guns(enemy, go.Transform, new Vector2(-0.5f, 0.7f), new Vector2(0.5f, 0.7f));
                break;
            // Takes the gunship and also any kind without a case of its own. A new kind needs a
            // case here and a look at EnemyHalfHeight, whose fallback is 0.7.
            default:
                sprite.Sprite = art.Get(FatalBattleArt.Gunship);
                box.Size = new Vector2(3.0f, 1.8f);
                stats._health = 300;
                stats._score = 5;
                enemy._movingSpeedX = 2.5f;
                enemy._movingSpeedY = 0.45f;
                enemy._targetDistanceMin = 0.3f;
                enemy._randomChangeWaypoints = true;
                enemy._horizontalMovingDuration = seenAt + 3f;
                // Three points instead of the fighter's two, as the next goal is picked at random.
                enemy._waypoints.Add(waypoints.Left);
                enemy._waypoints.Add(waypoints.Centre);
                enemy._waypoints.Add(waypoints.Right);
                enemy._shootsPerTime = 4;
                enemy._shootDelay = 0.25f;
                enemy._reloadingDuration = 1.5f;
                Guns(enemy, go.Transform, new Vector2(0, 1.0f), new Vector2(-1.2f, 0.6f), new Vector2(1.2f, 0.6f));
                break;
        }
        return go;
    }

    // Weapon points share the craft's turn: their up is its nose.
    private static void Guns(FatalBattle_Enemy enemy, Transform craft, params Vector2[] points)
    {
        for (int i = 0; i < points.Length; i++)
        {
            var gun = new GameObject("WeaponPoint" + i, craft);
            // Given as if the craft flew nose up. The half turn flips both axes: (-0.6, 0.5) ends
            // up 0.6 to the right of the craft and 0.5 below it.
            gun.Transform.LocalPosition = points[i];
            enemy._weaponPoints.Add(gun.Transform);
        }
    }

    /// <summary>
    /// Returns a recipe, not a shot: the function runs anew for each shot made and gives it its own
    /// body, collider and Bullet. The picture is looked up once by the caller and shared by them
    /// all.
    /// </summary>
    private static Prefab<GameObject> ShotPrefab(string name, Sprite? picture, PoolType type, Vector2 size) => new(name, parent =>
    {
        var go = new GameObject(name, parent) { Tag = SHOT_TAG };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.GravityScale = 0;
        rb.FreezeRotation = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.SortingOrder = ShotOrder;
        var bullet = go.AddComponent<Bullet>();
        // Shots start inside their shooter and cross each other: only an opponent stops one.
        bullet._hideIfCollide = false;
        bullet._type = type;
        // A reserved shot must not fly or hit anything while it waits in the pool, so it starts
        // switched off.
        go.SetActive(false);
        return go;
    });

    /// <summary>
    /// Frames play in the order given, and the name is the key by which an animation is asked for,
    /// as with "Fly".
    /// </summary>
    private static SpriteAnimator.Animation Animation(string name, int fps, bool loop, params Sprite?[] frames)
    {
        var a = new SpriteAnimator.Animation { name = name, fps = fps, loop = loop };
        a.frames.AddRange(frames);
        return a;
    }

    private static SpriteAnimator.Animation DeathAnimation(SpriteLibrary art, bool big)
    {
        var frames = new Sprite?[FatalBattleArt.ExplosionFrames];
        for (int i = 0; i < frames.Length; i++) frames[i] = art.Get(FatalBattleArt.Explosion(i, big));
        // Enemies and the player's craft both use this name, so it must stay the constant from
        // FatalBattle_Enemy. Four frames at 8 a second last half a second, and without a loop the
        // blast plays once.
        return Animation(FatalBattle_Enemy.DEATH_ANIMATION, 8, false, frames);
    }

    // ---- the screens ----------------------------------------------------------------------------

    private static GameObject BuildStartScreen(Transform display, Vector2 size, SpriteLibrary art)
    {
        // Opaque, so the score bar and the empty view behind it don't show before play starts.
        var screen = GameScreens.StartScreen(display, opaque: true);
        GameScreens.Title(screen, size, "DEDOR IDEDEV");
        // Painted on first use and then kept, so the menu and this screen share one sprite.
        GameScreens.Picture(screen.Transform, "Picture", FatalBattleIcon.Sprite, size.X / 2, 480);
        GameScreens.StartPrompt(screen, size, "JOYSTICK: fly    A/B: fire");
        return screen;
    }

    /// <summary>
    /// One entry is one line of the window. Longer sentences are split by hand, as with "Live to
    /// the end of" and "each level to win".
    /// </summary>
    private static readonly string[] TutorialLines =
    {
        "JOYSTICK: fly your craft",
        "A or B: fire",
        "Every hit scores",
        "Dodge shots and crafts",
        "Live to the end of",
        "each level to win",
        "",
        "START: pause",
        "RESET: leave the game",
    };
}
