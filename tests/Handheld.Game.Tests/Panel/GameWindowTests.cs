/*
 * Opens single games in a ShellFixture and checks their windows: that they are the shared kind,
 * fit the display, can be read and do not show over one another. Open builds a shell whose
 * catalogue holds only the wanted game, with Register supplying its scene, and starts it from the
 * menu. The tests then reach windows through the level controller's fields or by walking the scene
 * with Objects, and Window turns a game object into its shared component. A first opening shows
 * the tutorial, so tests that go on to play close it with a key before pressing Start. The
 * contrast tests near the end pin the measure that AllReadable depends on.
 */
using Handheld.Game.Games.Checkers;
using Handheld.Game.Games.Dominoes;
using Handheld.Game.Games.FatalBattle;
using Handheld.Game.Games.MartianAssault;
using Handheld.Game.Games.Minesweeper;
using Handheld.Game.Games.PingPong;
using Handheld.Game.Games.Snake;
using Handheld.Game.Games.WolfHooligan;
using Handheld.Game.Games.ZedavUdiruda;

namespace Handheld.Game.Tests.Panel;

/// <summary>
/// Every game's windows are the one shared game window, each reads clearly on the display, and
/// two windows never show at once. Each game is opened from the menu and played by the panel's keys.
/// </summary>
public sealed class GameWindowTests
{
    /// <summary>The windows each game has, by kind.</summary>
    public static TheoryData<GameId, GameWindowKind[]> Games => new()
    {
        { GameId.Snake, [GameWindowKind.Tutorial, GameWindowKind.Paused, GameWindowKind.Win, GameWindowKind.Lose] },
        { GameId.Minesweeper, [GameWindowKind.Tutorial, GameWindowKind.Paused, GameWindowKind.Level, GameWindowKind.Win, GameWindowKind.Lose] },
        { GameId.Checkers, [GameWindowKind.Tutorial, GameWindowKind.Paused, GameWindowKind.Result] },
        { GameId.Dominoes, [GameWindowKind.Tutorial, GameWindowKind.Paused, GameWindowKind.Result] },
        { GameId.PingPong, [GameWindowKind.Tutorial, GameWindowKind.Paused, GameWindowKind.Win, GameWindowKind.Lose] },
        { GameId.WolfHooligan, [GameWindowKind.Tutorial, GameWindowKind.Paused, GameWindowKind.Lose] },
        { GameId.MartianAssault, [GameWindowKind.Tutorial, GameWindowKind.Paused, GameWindowKind.Level, GameWindowKind.Lose] },
        { GameId.ZedavUdiruda, [GameWindowKind.Tutorial, GameWindowKind.Paused, GameWindowKind.Level, GameWindowKind.Win, GameWindowKind.Lose] },
        { GameId.FatalBattle, [GameWindowKind.Tutorial, GameWindowKind.Paused, GameWindowKind.Level, GameWindowKind.Win, GameWindowKind.Lose] },
    };

    // Full screens that are not windows: the title screen and the playing field.
    private static readonly string[] Screens = { "StartScreen", "GameScreen" };

    /// <summary>
    /// Follows one game from tutorial to start screen, play and pause, then shows each of its
    /// windows in turn. Each stage begins where the one before ended, so the steps cannot be
    /// reordered.
    /// </summary>
    [Theory]
    [MemberData(nameof(Games))]
    public void Every_window_of_the_game_is_the_shared_window_and_every_text_on_it_reads_clearly(GameId id, GameWindowKind[] kinds)
    {
        var shell = Open(id);
        var controller = shell.Engine.Objects.FindObjectOfType<LevelController>()!;

        // The first opening's tutorial is up over the start screen, and it alone.
        var tutorial = Window(controller._tutorialWindow);
        Assert.Equal(GameWindowKind.Tutorial, tutorial.Kind);
        Assert.True(tutorial.IsVisible);
        Assert.Equal("How to Play", tutorial.Title!.Value);
        AllReadable(shell, $"{id} tutorial");

        shell.KeyDown(KeyCode.Q); // any key closes it
        shell.KeyUp(KeyCode.Q);
        Assert.False(controller._tutorialWindow!.ActiveSelf);
        AllReadable(shell, $"{id} start screen");
        // The prompt must be among the items drawn, not merely present in the scene.
        Assert.Contains(shell.Engine.Rendering.DrawList.Items.ToArray(), c => c.Text == GameScreens.StartPromptText);

        shell.Tap("Start");
        // A game without a level window passes at once. Otherwise the frames run until that window
        // closes, with 900 as the limit.
        shell.Host.StepUntil(() => controller._levelWindow is null || !controller._levelWindow.ActiveSelf, 900);
        if (!controller._gameScreen!.ActiveSelf) shell.Tap("A"); // Dominoes: GO on its first result screen deals
        shell.Step(30);
        Assert.True(controller._gameScreen.ActiveSelf);
        AllReadable(shell, $"{id} play");

        shell.Tap("Start");
        var paused = Window(controller._pausedWindow);
        Assert.Equal(GameWindowKind.Paused, paused.Kind);
        Assert.True(paused.IsVisible, "Start during play shows the paused window");
        AllReadable(shell, $"{id} paused");
        // The same key that paused the game resumes it and closes the window.
        shell.Tap("Start");
        Assert.False(paused.GameObject.ActiveSelf);
        if (controller._levelWindow is not null) Assert.Equal(GameWindowKind.Level, Window(controller._levelWindow).Kind);

        // Every window the scene holds is a shared window, of the kinds this game has.
        var windows = new List<UIGameWindow>();
        foreach (var go in Objects(shell, id.ToString()))
        {
            // The name alone marks an object as a window: GameOverWindow must carry the shared
            // component, while StartScreen is exempt through Screens. A component found under
            // another name is still collected and checked below.
            bool looksLikeWindow = (go.Name.EndsWith("Window") || go.Name.EndsWith("Screen")) && !Screens.Contains(go.Name);
            var window = go.GetComponent<UIGameWindow>();
            if (looksLikeWindow) Assert.True(window is not null, $"{id}: {go.Name} is not a shared game window");
            if (window is not null) windows.Add(window);
        }
        // Both sides are sorted, so the order in the table does not matter, and Distinct allows
        // several windows of one kind. A kind missing from the scene fails, and so does one
        // missing from the table.
        Assert.Equal(kinds.OrderBy(k => k), windows.Select(w => w.Kind).Distinct().OrderBy(k => k));

        // Each of them, shown alone: one title style, the hint in mid ink, lines that fit, all readable.
        foreach (var window in windows)
        {
            // Only one window is active at a time, because a window opened over another hides it
            // and IsVisible would then be false. The step that follows lets the change take effect
            // before anything is measured.
            window.GameObject.SetActive(true);
            shell.Step();
            Assert.True(window.IsVisible, $"{id}: {window.GameObject.Name} does not show");
            Assert.Equal(PixelFont.Title, window.Title!.FontSize);
            Assert.Equal(DisplayPalette.DarkInk.ToColor(), window.Title.Color);
            // The hint is taken to be the last direct child of the panel that has a Text; children
            // without one are passed over. A text added after the hint would be checked in its
            // place.
            var hint = window.Panel!.Transform.Children.Select(c => c.GameObject.GetComponent<Text>()).Last(t => t is not null)!;
            Assert.Equal(DisplayPalette.MidInk.ToColor(), hint.Color);
            Assert.Equal(PixelFont.FinePrint, hint.FontSize);
            // The argument true takes in inactive texts too, so a line that shows only in some
            // states must fit as well.
            foreach (var text in window.Panel.GetComponentsInChildren<Text>(true))
                Assert.True(PixelFont.EstimateWidth(text.Value, text.FontSize) <= text.RectTransform!.Size.X,
                    $"{id}: '{text.Value}' is wider than its window");
            var panel = window.Panel.RectTransform!.WorldRect;
            // Y grows upward, so YMax is the top edge. The title may lie below the panel's top by
            // no more than frame and padding together; 0.01 allows for rounding.
            Assert.True(panel.YMax - window.Title.RectTransform!.WorldRect.YMax <= GameWindow.Frame + GameWindow.Padding + 0.01f,
                $"{id}: {window.GameObject.Name}'s title is not at its top");
            // All four edges are compared, so the whole panel must lie on the display, not just
            // its centre.
            Assert.True(panel.XMin >= PanelLayout.DisplayX && panel.XMax <= PanelLayout.DisplayX + PanelLayout.DisplayWidth
                && panel.YMin >= PanelLayout.DisplayY && panel.YMax <= PanelLayout.DisplayY + PanelLayout.DisplayHeight,
                $"{id}: {window.GameObject.Name} leaves the display");
            AllReadable(shell, $"{id} {window.GameObject.Name}");
            // Closed again so that the next window is shown alone.
            window.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_windows_shadow_runs_under_its_whole_lower_edge_leaving_no_corner_of_the_screen_beneath()
    {
        var shell = Open(GameId.Minesweeper);
        // The tutorial is already open after Open, so no key is needed to have a window to
        // measure.
        var window = Window(shell.Engine.Objects.FindObjectOfType<LevelController>()!._tutorialWindow);
        var panel = window.Panel!.RectTransform!.WorldRect;
        var shadow = window.Panel.Transform.Find("Shadow")!.GameObject.RectTransform!.WorldRect;
        // Under the panel's lower left corner, just below its frame: the shadow, not the screen.
        Assert.True(shadow.Contains(new System.Numerics.Vector2(panel.XMin + GameWindow.Shadow / 2, panel.YMin - GameWindow.Shadow / 2)));
        // Half a shadow to the right of the panel, level with its lower edge: the shadow must show
        // on that side too.
        Assert.True(shadow.Contains(new System.Numerics.Vector2(panel.XMax + GameWindow.Shadow / 2, panel.YMin)));
        // The shadow reaches one full shadow width below the panel and, in the next check, one to
        // its right, each within half a unit.
        Assert.Equal(panel.YMin - GameWindow.Shadow, shadow.YMin, 0.5f);
        Assert.Equal(panel.XMax + GameWindow.Shadow, shadow.XMax, 0.5f);
    }

    [Fact]
    public void A_window_opened_over_another_hides_it_until_it_closes()
    {
        // Zedav Udiruda's level window is up while a level loads; Settings pauses over it.
        var shell = Open(GameId.ZedavUdiruda);
        // Closes the tutorial, so that the Start after it begins the game.
        shell.KeyDown(KeyCode.Q);
        shell.KeyUp(KeyCode.Q);
        shell.Tap("Start");
        var controller = shell.Engine.Objects.FindObjectOfType<LevelController>()!;
        var level = Window(controller._levelWindow);
        var paused = Window(controller._pausedWindow);
        Assert.True(level.IsVisible);

        shell.Tap("Settings");
        Assert.True(shell.Manager.IsPaused);
        // A covered window stays active and only stops being visible. The test needs both
        // properties: ActiveSelf says that it is open, IsVisible that it shows.
        Assert.True(level.GameObject.ActiveSelf, "the level window is still open under the pause");
        Assert.False(level.IsVisible);
        Assert.True(paused.IsVisible);

        shell.Tap("Settings");
        Assert.False(shell.Manager.IsPaused);
        Assert.False(paused.GameObject.ActiveSelf);
        // The level window comes back by itself once the pause closes; nothing opens it a second
        // time.
        Assert.True(level.IsVisible);
    }

    [Fact]
    public void Checkers_result_stands_over_the_board_and_leaves_the_sidebar_whole_and_undimmed()
    {
        var shell = Open(GameId.Checkers);
        shell.KeyDown(KeyCode.Q);
        shell.KeyUp(KeyCode.Q);
        shell.Tap("Start");
        shell.Step(30);
        var controller = shell.Engine.Objects.FindObjectOfType<LevelController>()!;
        // The walk includes inactive objects, so the result window is found before it has ever
        // been shown. Single fails if there is none or more than one. It is then switched on
        // directly, without playing a game to its end.
        var result = Objects(shell, "Checkers").Single(o => o.Name == "GameOverWindow").GetComponent<UIGameWindow>()!;
        result.GameObject.SetActive(true);
        shell.Step();
        Assert.True(result.IsVisible);

        var board = shell.Find("BoardFrame").RectTransform!.WorldRect;
        // The body's rectangle is the area the window dims, which is larger than the panel's own
        // claim on the board and so is what the sidebar is tested against.
        var dim = result.Body!.RectTransform!.WorldRect;
        Assert.True(board.Contains(result.Panel!.RectTransform!.WorldRect.Center) && !Overlaps(dim, shell.Find("EnemyName").RectTransform!.WorldRect),
            "the result window leaves the board");
        foreach (var text in controller._gameScreen!.GetComponentsInChildren<Text>())
        {
            // The result's own text and texts not on show are passed over.
            if (text.GameObject.Name is "ResultText" || !text.GameObject.ActiveInHierarchy) continue;
            var rect = text.RectTransform!.WorldRect;
            // Texts over the board may be covered; what remains is the sidebar.
            if (board.Overlaps(rect)) continue;
            Assert.False(Overlaps(dim, rect), $"the result window dims or covers the sidebar's '{text.Value}'");
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at X 10 and one starting at X 10 give false.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    [Fact]
    public void Minesweepers_defeat_banner_leaves_the_field_and_its_mines_in_sight()
    {
        var shell = Open(GameId.Minesweeper);
        shell.KeyDown(KeyCode.Q);
        shell.KeyUp(KeyCode.Q);
        shell.Tap("Start");
        var game = shell.Engine.Objects.FindObjectOfType<Minesweeper_LevelController>()!;
        // Fixed cells make the outcome certain: the cursor starts on (1, 1), a mine, and one step
        // down lies (1, 2), which is free. The five mines here are the five counted below.
        game.LayMinesAt(new[] { (1, 1), (2, 1), (3, 1), (1, 10), (10, 10) });
        shell.Tap("Down");
        shell.Tap("A"); // (1, 2): a safe first opening
        shell.Tap("Up");
        shell.Tap("A"); // (1, 1): a mine
        // The defeat window need not appear at once, so the frames run until it does, up to 600.
        shell.Host.StepUntil(() => game._defeatScreen!.ActiveSelf, 600);

        var defeat = Window(game._defeatScreen);
        Assert.True(defeat.IsVisible);
        var field = shell.Find("Slots").RectTransform!.WorldRect;
        var banner = defeat.Panel!.RectTransform!.WorldRect;
        Assert.False(banner.Overlaps(field), "the defeat window covers part of the field");
        // Under the dim, a mine's dark ink still stands out from the ground.
        var dimmed = PixelColor.Over(DisplayPalette.Ground, GameWindow.Backdrop.ToColor32());
        // The backdrop is laid over the ground colour first, because that mix is what surrounds a
        // mine while the window is up.
        Assert.True(ScreenContrast.Ratio(DisplayPalette.DarkInk, dimmed) >= ScreenContrast.Readable);
        // All five mines are drawn, none of them under the window.
        var mines = shell.Engine.Rendering.DrawList.Items.ToArray()
            .Where(c => c.Sprite?.Name is MinesweeperArt.Mine or MinesweeperArt.RedMine).ToList();
        // Both mine pictures count towards the total, so it must equal the number laid.
        Assert.Equal(5, mines.Count);
        foreach (var mine in mines)
            Assert.False(new Rect(mine.BoxMin.X, mine.BoxMin.Y, mine.Size.X, mine.Size.Y).Overlaps(banner));
    }

    /// <summary>
    /// The WCAG ratio is the lighter luminance plus 0.05 over the darker plus 0.05. White on black
    /// gives 1.05 / 0.05 = 21, the largest value possible. Results are compared to two decimals.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#C4CFA1", "#8A9A6B", 1.85)] // light ink on the ground: too faint to read
    [InlineData("#C4CFA1", "#1F2A1F", 9.07)]
    public void Contrast_is_the_WCAG_ratio(string a, string b, double expected) =>
        Assert.Equal(expected, ScreenContrast.Ratio(Color.FromHex(a), Color.FromHex(b)), 2);

    [Fact]
    public void The_inks_that_carry_text_read_on_the_ground_and_the_faint_one_is_kept_for_pictures()
    {
        Assert.True(ScreenContrast.Ratio(DisplayPalette.DarkInk, DisplayPalette.Ground) >= ScreenContrast.Readable);
        Assert.True(ScreenContrast.Ratio(DisplayPalette.MidInk, DisplayPalette.Ground) >= ScreenContrast.Readable);
        // An upper bound this time: the faint ink must stay below 2, and the pair in the theory
        // above gives 1.85. A palette change that makes it stronger fails here.
        Assert.True(ScreenContrast.Ratio(DisplayPalette.LightInk, DisplayPalette.Ground) < 2);
    }

    // ---- helpers --------------------------------------------------------------------------------

    /// <summary>The shell with only this game, opened from the menu with A (its first opening).</summary>
    internal static ShellFixture Open(GameId id)
    {
        // Single throws if the game is not installed or is listed twice, so a wrong id stops here.
        var entry = GameCatalogue.Installed().Single(g => g.Id == id);
        // With one entry in the catalogue, the menu's selection can only be this game, and A opens
        // it without any moves.
        var shell = new ShellFixture(new[] { entry }, registerGames: s => Register(s, id)).Loaded();
        shell.Tap("A");
        shell.Step();
        // A scene that came up without a level controller fails here, before a test looks for its
        // windows.
        Assert.NotNull(shell.Engine.Objects.FindObjectOfType<LevelController>());
        return shell;
    }

    /// <summary>
    /// Registers only the scene asked for, under the name its own class gives. An id without a case
    /// throws, so a game added to the table above also needs a line here.
    /// </summary>
    internal static void Register(SceneManager scenes, GameId id)
    {
        switch (id)
        {
            case GameId.Snake: scenes.Register(SnakeScene.NAME, SnakeScene.Build); break;
            case GameId.Minesweeper: scenes.Register(MinesweeperScene.NAME, MinesweeperScene.Build); break;
            case GameId.Checkers: scenes.Register(CheckersScene.NAME, CheckersScene.Build); break;
            case GameId.Dominoes: scenes.Register(DominoesScene.NAME, DominoesScene.Build); break;
            case GameId.PingPong: scenes.Register(PingPongScene.NAME, PingPongScene.Build); break;
            case GameId.WolfHooligan: scenes.Register(WolfHooliganScene.NAME, WolfHooliganScene.Build); break;
            case GameId.MartianAssault: scenes.Register(MartianAssaultScene.NAME, MartianAssaultScene.Build); break;
            case GameId.FatalBattle: scenes.Register(FatalBattleScene.NAME, FatalBattleScene.Build); break;
            case GameId.ZedavUdiruda: ZedavUdirudaScene.Register(scenes); break;
            default: throw new ArgumentException($"No scene for {id}.");
        }
    }

    /// <summary>
    /// Fails with the object's name when the shared component is missing, so callers can use the
    /// result without checking it.
    /// </summary>
    private static UIGameWindow Window(GameObject? go)
    {
        Assert.NotNull(go);
        var window = go!.GetComponent<UIGameWindow>();
        Assert.True(window is not null, $"{go.Name} is not a shared game window");
        return window!;
    }

    /// <summary>
    /// Gathers all texts below the readable ratio before failing, so one run lists them together;
    /// the label says at which stage they were seen.
    /// </summary>
    private static void AllReadable(ShellFixture shell, string what)
    {
        var faint = ScreenContrast.Read(shell.Engine).Where(r => r.Ratio < ScreenContrast.Readable).ToList();
        Assert.True(faint.Count == 0, $"{what}: hard to read: " + string.Join("; ", faint));
    }

    /// <summary>
    /// Walks the named scene's tree with a stack and does not test for activity, so closed windows
    /// are returned too. Other loaded scenes are skipped, and a name that matches none gives an
    /// empty sequence. It runs lazily: an object's children are read only after the caller has
    /// finished with that object.
    /// </summary>
    private static IEnumerable<GameObject> Objects(ShellFixture shell, string sceneName)
    {
        foreach (var scene in shell.Engine.Scenes.LoadedScenes)
        {
            if (scene.Name != sceneName) continue;
            var stack = new Stack<GameObject>(scene.RootObjects);
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                yield return go;
                foreach (var child in go.Transform.Children) stack.Push(child.GameObject);
            }
        }
    }
}
