
/*
 * Drives the shell with simulated keys, pointer and touches, and checks the list of open popups,
 * the joystick's events, the pictures on the pad and starting straight into a game. Each test
 * builds its own ShellFixture, so no state passes from one to the next. Tests of the running panel
 * call Loaded first; those that start in a game pass startGame and step the frames themselves.
 * Event handlers are attached before the input they record, and the recorded list is cleared
 * between the phases of a test.
 */
namespace Handheld.Game.Tests.Panel;

/// <summary>The popup stack, the joystick and the themes on the real panel.</summary>
public class FrontPanelTests
{
    /// <summary>
    /// Puts a bare object under the display and at the end of CurrentPopups. The last one added
    /// counts as the top, so the order of calls sets the stacking. A popup that has closed is
    /// inactive.
    /// </summary>
    private static GameObject Popup(ShellFixture shell, string name)
    {
        var go = new GameObject(shell.Engine, name, shell.Find("DisplayArea").Transform, isUI: true);
        shell.Panel.CurrentPopups.Add(go);
        return go;
    }

    [Fact]
    public void A_button_handler_with_two_popups_open_closes_only_the_top_one_and_does_nothing_else()
    {
        var shell = new ShellFixture().Loaded();
        var lower = Popup(shell, "Lower");
        var upper = Popup(shell, "Upper");
        // The press closes one popup in the per-frame step; A's own handler, later in that frame,
        // finds the press spent and closes nothing more.
        shell.PointerDown("AButton");
        Assert.False(upper.ActiveSelf);
        Assert.True(lower.ActiveSelf);
        // The press must not also reach the menu, where A would start the selected game.
        Assert.False(shell.Manager.InGame);
        shell.PointerUp(); // a finger held or lifted is the press already spent: the other stays
        Assert.True(lower.ActiveSelf);
        shell.Click("AButton"); // a new press closes it, and only that
        Assert.False(lower.ActiveSelf);
        Assert.False(shell.Manager.InGame);

        var third = Popup(shell, "Third");
        var fourth = Popup(shell, "Fourth");
        shell.Tap("A"); // by key: the key's press closes the top one, A's handler does nothing more
        Assert.True(third.ActiveSelf);
        Assert.False(fourth.ActiveSelf);
        Assert.False(shell.Manager.InGame);
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    public void One_press_of_A_or_B_on_an_open_popup_only_closes_it(string control)
    {
        var shell = new ShellFixture().Loaded();
        var popup = Popup(shell, "About");
        // One counter serves both face buttons: zero at the end shows that neither event was
        // raised by the press that closed the popup.
        int faceButtons = 0;
        shell.Panel.OnFirstButtonClick += () => faceButtons++;
        shell.Panel.OnSecondButtonClick += () => faceButtons++;
        shell.Tap(control);
        // Two more frames give a delayed reaction time to show itself before the checks.
        shell.Step(2);
        Assert.False(popup.ActiveSelf);
        Assert.False(shell.Manager.InGame);
        Assert.False(shell.Manager.InSettings);
        Assert.Equal(0, faceButtons);

        shell.Tap("A"); // with the popup gone, the next press acts
        shell.Step(2);
        Assert.True(shell.Manager.InGame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_popup_pushed_while_a_finger_is_down_stays_until_a_new_press(bool byTouch)
    {
        // The finger goes down before the popup exists. That order is the case under test: only a
        // press that begins with the popup open may close it.
        var shell = new ShellFixture().Loaded();
        if (byTouch) shell.TouchDown("Display");
        else shell.PointerDown("Display");
        var popup = Popup(shell, "Late");
        shell.Step(5);
        Assert.True(popup.ActiveSelf, "the held finger closed it");
        if (byTouch) shell.TouchUp("Display");
        else shell.PointerUp();
        shell.Step(2);
        Assert.True(popup.ActiveSelf, "the lifted finger closed it");

        if (byTouch) shell.TouchDown("Display");
        else shell.PointerDown("Display");
        // The popup closes on the press itself, with no release needed, and it also leaves the
        // list.
        Assert.False(popup.ActiveSelf);
        Assert.Empty(shell.Panel.CurrentPopups);
    }

    [Fact]
    public void Joystick_keys_raise_a_direction_on_press_and_None_on_any_release_without_repeats()
    {
        var shell = new ShellFixture().Loaded();
        var moves = new List<JoystickDirection>();
        shell.Panel.Joystick!.OnMoved += moves.Add;

        shell.KeyDown(KeyCode.LeftArrow);
        shell.Step(10); // held: nothing more
        shell.KeyUp(KeyCode.LeftArrow);
        // Exactly two events: the ten held frames between press and release add none.
        Assert.Equal(new[] { JoystickDirection.Left, JoystickDirection.None }, moves);

        moves.Clear();
        shell.KeyDown(KeyCode.A);
        shell.KeyDown(KeyCode.LeftArrow); // another key of the same check, a later frame
        shell.KeyUp(KeyCode.D);           // not held: no edge
        shell.KeyDown(KeyCode.D);
        shell.KeyUp(KeyCode.D);           // released while Left is still held
        // Four events from five calls: A gives Left, LeftArrow gives Left again, D gives Right and
        // its release None. The first release of D adds nothing because D was not down.
        Assert.Equal(new[] { JoystickDirection.Left, JoystickDirection.Left, JoystickDirection.Right, JoystickDirection.None }, moves);

        moves.Clear();
        // The two keys are set on the input directly and followed by a single step, so both go
        // down in the same frame. A and LeftArrow are still held from the phase before and add no
        // event.
        shell.Host.Input.SetKey(KeyCode.W, true);
        shell.Host.Input.SetKey(KeyCode.UpArrow, true);
        shell.Step(); // both keys of one check in one frame: one event
        Assert.Equal(new[] { JoystickDirection.Up }, moves);
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, "TopButton")]
    [InlineData(KeyCode.W, "TopButton")]
    [InlineData(KeyCode.DownArrow, "BottomButton")]
    [InlineData(KeyCode.A, "LeftButton")]
    [InlineData(KeyCode.RightArrow, "RightButton")]
    public void A_direction_key_held_shows_its_arm_pressed_and_its_release_the_idle_pad(KeyCode key, string arm)
    {
        var shell = new ShellFixture().Loaded();
        var button = shell.Find(arm).GetComponent<UIMenuButton>()!;
        var pad = button._image!; // the arms share the pad's one picture
        var idle = pad.Sprite;
        // The pad must start on the arm's idle picture, or the later return to idle would prove
        // nothing.
        Assert.Same(button.InactiveSprite, idle);

        shell.KeyDown(key);
        shell.Step(5);
        // Checked first because Same would also pass if both sprites were null.
        Assert.NotNull(button.ActiveSprite);
        Assert.Same(button.ActiveSprite, pad.Sprite);
        shell.KeyUp(key);
        Assert.Same(idle, pad.Sprite);
    }

    [Fact]
    public void The_pad_shows_the_last_key_move_a_new_direction_pressed_and_any_release_idle()
    {
        var shell = new ShellFixture().Loaded();
        UIMenuButton Arm(string name) => shell.Find(name).GetComponent<UIMenuButton>()!;
        var pad = Arm("TopButton")._image!;
        shell.KeyDown(KeyCode.LeftArrow);
        shell.KeyDown(KeyCode.UpArrow); // both held: the later one shows
        Assert.Same(Arm("TopButton").ActiveSprite, pad.Sprite);
        shell.KeyUp(KeyCode.LeftArrow); // a release is None, whatever is still held
        // UpArrow is still down here, yet the pad is idle: the picture follows the last event, not
        // the set of held keys.
        Assert.Same(Arm("TopButton").InactiveSprite, pad.Sprite);
    }

    [Theory]
    [InlineData("TopButton", JoystickDirection.Up)]
    [InlineData("BottomButton", JoystickDirection.Down)]
    [InlineData("LeftButton", JoystickDirection.Left)]
    [InlineData("RightButton", JoystickDirection.Right)]
    public void A_touch_on_an_arm_moves_that_way_shows_its_pressed_picture_and_lifting_ends_the_move(string arm, JoystickDirection direction)
    {
        var shell = new ShellFixture().Loaded();
        var moves = new List<JoystickDirection>();
        shell.Panel.Joystick!.OnMoved += moves.Add;
        var button = shell.Find(arm).GetComponent<UIMenuButton>()!;
        var image = button._image!; // the arms share the joystick's one picture
        // Two new sprites set on this arm let the Same checks tell pressed from idle by instance,
        // whatever the theme supplies.
        var pressed = new Sprite("pressed", new Texture2D("p", 1, 1));
        var idle = new Sprite("idle", new Texture2D("i", 1, 1));
        button._activeSprite = pressed;
        button._inactiveSprite = idle;

        shell.TouchDown(arm);
        // Checked before the finger lifts, so the direction must come from the touch and not from
        // the release.
        Assert.Equal(new[] { direction }, moves);
        Assert.Same(pressed, image.Sprite);
        shell.TouchUp(arm);
        Assert.Equal(new[] { direction, JoystickDirection.None }, moves);
        Assert.Same(idle, image.Sprite);
    }

    [Fact]
    public void The_theme_dresses_the_panel_and_the_arms_and_follows_the_stored_choice()
    {
        // Loaded is not called here: the test fills the theme list first and then applies it by
        // calling LoadCurrentTheme.
        var shell = new ShellFixture();
        var themes = shell.Panel.Themes!;
        // Each sprite is named theme/part, as in First/Up, so a failed check shows both which
        // theme was applied and which part went to the wrong place.
        Theme Make(string n)
        {
            Sprite S(string part) => new($"{n}/{part}", new Texture2D($"{n}/{part}", 1, 1));
            return new Theme
            {
                name = n,
                AButton = S("A"),
                AButtonPressed = S("A_Pressed"),
                TopAndBottomBackground = S("Frame"),
                FunctionalButtonsBackground = S("Pill"),
                FunctionalButtonsButtonPressed = S("Pill_Pressed"),
                JoysticIdle = S("Idle"),
                JoysticPressUp = S("Up"),
                JoysticPressLeft = S("Left"),
            };
        }
        // The list is emptied so that First and Second are its only entries, in that order.
        themes.Theme.Clear();
        themes.Theme.Add(Make("First"));
        themes.Theme.Add(Make("Second"));
        // A button with an arm's name but placed outside the joystick. Dressing arms by name
        // across the whole panel would reach it, and the last check would fail.
        var outsider = new GameObject(shell.Engine, "TopButton", shell.Find("FrontPanel").Transform, isUI: true).AddComponent<UIMenuButton>();
        shell.Step();

        shell.Panel.LoadCurrentTheme();
        Assert.Equal("First/A", themes.AButtonImage!.Sprite!.Name);
        Assert.Equal("First/A_Pressed", themes.AButtonImage.GetComponent<Button>()!.SpriteState.Pressed!.Name);
        Assert.Equal("First/Frame", themes.BottomBackgroundImage!.Sprite!.Name);
        Assert.Equal("First/Pill_Pressed", themes.StartBackgroundImage!.GetComponent<Button>()!.SpriteState.Pressed!.Name);
        // Looked up below Joystick because two objects are now called TopButton.
        var top = shell.Find("Joystick").Transform.Find("TopButton")!.GameObject.GetComponent<UIMenuButton>()!;
        Assert.Equal("First/Up", top.ActiveSprite!.Name);
        Assert.Equal("First/Idle", top.InactiveSprite!.Name);

        // First was applied before this was touched; false selects Second. The stored choice takes
        // effect at the next LoadCurrentTheme.
        shell.Manager.ApplicationState.ChoosenTheme = false;
        shell.Panel.LoadCurrentTheme();
        Assert.Equal("Second/A", themes.AButtonImage.Sprite!.Name);
        Assert.Equal("Second/Up", top.ActiveSprite!.Name);
        Assert.Equal("Second/Left", shell.Find("LeftButton").GetComponent<UIMenuButton>()!.ActiveSprite!.Name);
        Assert.Null(outsider.ActiveSprite); // not an arm of the joystick
    }

    [Fact]
    public void A_game_asked_for_at_start_skips_the_loading_screen_and_Reset_then_shows_the_menu()
    {
        // Without Loaded, two steps must be enough for the app to count as loaded and for the
        // game's scene to be in place.
        var shell = new ShellFixture(startGame: GameId.Minesweeper);
        shell.Step(2);
        Assert.True(shell.Manager.AppIsLoaded);
        Assert.True(shell.Engine.Scenes.IsLoaded("Minesweeper"));
        Assert.False(shell.LoadingScreen.ActiveSelf);
        Assert.False(shell.Menu.GameObject.ActiveSelf);
        // The menu's welcome page is not left open under the game, even on a first start.
        Assert.False(shell.WelcomePage.ActiveSelf);
        Assert.DoesNotContain(shell.WelcomePage, shell.Panel.CurrentPopups);
        shell.Tap("Start");
        shell.Tap("Reset");
        Assert.True(shell.Menu.GameObject.ActiveSelf);
    }

    /// <summary>
    /// One case for each installed game, so a game added to the catalogue is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<GameId> EveryGame() => new(GameCatalogue.Installed().Select(g => g.Id));

    [Theory]
    [MemberData(nameof(EveryGame))]
    public void After_a_game_asked_for_at_start_the_menu_offers_that_game_and_A_starts_it_again(GameId game)
    {
        // The whole catalogue is passed so that the menu has a line for each game, and the
        // selection has to move to the right one.
        var shell = new ShellFixture(GameCatalogue.Installed(), startGame: game);
        shell.Step(2);
        shell.ClosePopups(); // its first opening's tutorial
        shell.Tap("Reset");
        Assert.True(shell.Menu.GameObject.ActiveSelf);
        Assert.Equal(game, shell.Menu.SelectedSlot!.GameData!.Id);
        Assert.True(shell.Menu.SelectedSlot.GameObject.ActiveInHierarchy, "the selected line is not on the page shown");

        shell.Tap("A");
        shell.Step();
        // The scene is looked up by the id's own name, so the two must stay the same.
        Assert.True(shell.Engine.Scenes.IsLoaded(game.ToString()));

        // The joystick goes on from there: the game above it, or the first one staying put.
        shell.Tap("Reset");
        shell.Tap("Up");
        var expected = GameCatalogue.Installed().Select(g => g.Id).ToList();
        // The menu is expected to follow the catalogue's order. A game at index 3 leads up to
        // index 2; at index 0 the result -1 is raised to 0, so the selection stays.
        Assert.Equal(expected[Math.Max(0, expected.IndexOf(game) - 1)], shell.Menu.SelectedSlot!.GameData!.Id);
    }
}
