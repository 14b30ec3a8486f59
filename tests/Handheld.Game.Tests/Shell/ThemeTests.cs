
/*
 * Checks that a theme reaches every panel picture it should, and that the art itself is complete
 * and distinct. SwitchTheme flips the setting by key presses as a player would, and
 * AssertDressedIn then compares the live panel with a Theme, using Table for the plain images.
 * GameIconTests stands apart: it needs no shell and inspects the menu icons of the installed
 * games.
 */
namespace Handheld.Game.Tests.Shell;

public class ThemeTests
{
    /// <summary>
    /// Pairs each panel image with the theme picture it must show. Some pictures serve several
    /// elements: top and bottom share one background, and START, RESET and SETTINGS share one
    /// button and one background.
    /// </summary>
    private static (Image? Element, Sprite? Picture)[] Table(Themes t, Theme theme) =>
    [
        (t.LeftBackgroundImage, theme.LeftBackground),
        (t.RightBackgroundImage, theme.RightBackground),
        (t.TopBackgroundImage, theme.TopAndBottomBackground),
        (t.BottomBackgroundImage, theme.TopAndBottomBackground),
        (t.AButtonImage, theme.AButton),
        (t.BButtonImage, theme.BButton),
        (t.StartTextImage, theme.StartText),
        (t.StartButtonImage, theme.FunctionalButtonsButton),
        (t.StartBackgroundImage, theme.FunctionalButtonsBackground),
        (t.ResetTextImage, theme.ResetText),
        (t.ResetButtonImage, theme.FunctionalButtonsButton),
        (t.ResetBackgroundImage, theme.FunctionalButtonsBackground),
        (t.SettingsTextImage, theme.SettingsText),
        (t.SettingsButtonImage, theme.FunctionalButtonsButton),
        (t.SettingsBackgroundImage, theme.FunctionalButtonsBackground),
        (t.JoysticIdleImage, theme.JoysticIdle),
    ];

    /// <summary>
    /// Compares by reference, so an equal-looking copy fails. The null checks come first because a
    /// missing picture on an undressed element would otherwise match as null with null.
    /// </summary>
    private static void AssertDressedIn(ShellFixture shell, Theme theme)
    {
        var themes = shell.Panel.Themes!;
        foreach (var (element, picture) in Table(themes, theme))
        {
            Assert.NotNull(element);
            Assert.NotNull(picture);
            Assert.Same(picture, element!.Sprite);
        }
        Assert.Same(theme.AButtonPressed, themes.AButtonImage!.GetComponent<Button>()!.SpriteState.Pressed);
        Assert.Same(theme.BButtonPressed, themes.BButtonImage!.GetComponent<Button>()!.SpriteState.Pressed);
        // For these three the pressed picture belongs to the Button on the background image, not
        // to the button image.
        foreach (var bg in new[] { themes.StartBackgroundImage, themes.ResetBackgroundImage, themes.SettingsBackgroundImage })
            Assert.Same(theme.FunctionalButtonsButtonPressed, bg!.GetComponent<Button>()!.SpriteState.Pressed);

        var joystick = shell.Panel.Joystick!;
        // Each arm swaps a picture of the whole pad, so all four share the idle sprite and differ
        // only in the pressed one.
        foreach (var (arm, pressed) in new[]
        {
            (joystick._topButton!, theme.JoysticPressUp), (joystick._bottomButton!, theme.JoysticPressDown),
            (joystick._leftButton!, theme.JoysticPressLeft), (joystick._rightButton!, theme.JoysticPressRight),
        })
        {
            Assert.Same(theme.JoysticIdle, arm.InactiveSprite);
            Assert.Same(pressed, arm.ActiveSprite);
        }
    }

    /// <summary>
    /// Flips whichever theme is set, so a second call would switch back. No popup may be up
    /// beforehand, as it would take the first press. The slot check stops the test before Start can
    /// change a different setting.
    /// </summary>
    private static void SwitchTheme(ShellFixture shell)
    {
        shell.Tap("Settings");
        shell.Tap("Down"); shell.Tap("Down");
        Assert.Equal("theme", shell.Panel.UISettings!.SelectedSlotSettings!.GameObject.Name);
        shell.Tap("Start");
        shell.Tap("Settings");
    }

    [Fact]
    public void The_two_themes_have_every_picture_and_differ_in_each()
    {
        var a = ThemeArt.Classic;
        var b = ThemeArt.Midnight;
        // Reflection picks up a Sprite field added to Theme later without a change here. Only
        // public fields are seen, so a picture exposed as a property would be skipped.
        foreach (var f in typeof(Theme).GetFields())
        {
            if (f.FieldType != typeof(Sprite)) continue;
            var pa = (Sprite?)f.GetValue(a);
            var pb = (Sprite?)f.GetValue(b);
            Assert.NotNull(pa);
            Assert.NotNull(pb);
            Assert.Equal(pa!.Size, pb!.Size); // one layout serves both
            Assert.NotEqual(pa.Texture.Pixels, pb.Texture.Pixels);
        }
        // The pressed joystick pictures differ from the idle one, each in its own way.
        var pads = new[] { a.JoysticIdle!, a.JoysticPressUp!, a.JoysticPressDown!, a.JoysticPressLeft!, a.JoysticPressRight! };
        // Compares each pair once: five pictures give ten comparisons.
        for (int i = 0; i < pads.Length; i++)
            for (int j = i + 1; j < pads.Length; j++)
                Assert.NotEqual(pads[i].Texture.Pixels, pads[j].Texture.Pixels);
    }

    [Fact]
    public void A_fresh_record_dresses_the_panel_in_the_first_theme_and_a_switch_redresses_it_for_good()
    {
        var dir = TestEngines.NewDataDirectory();
        var shell = new ShellFixture(dataDirectory: dir).Loaded();
        shell.Tap("Left"); // the welcome page
        AssertDressedIn(shell, ThemeArt.Classic);

        // Counting begins after the panel is first dressed, so the one expected change is the
        // player's switch.
        int changes = 0;
        shell.Panel.OnThemeChanged += () => changes++;
        SwitchTheme(shell);
        Assert.Equal(1, changes);
        Assert.False(shell.Manager.ApplicationState.ChoosenTheme);
        AssertDressedIn(shell, ThemeArt.Midnight);

        // Nothing here calls SaveData, so the switch itself must have stored the choice. One frame
        // is enough: the panel is dressed at start, long before loading ends.
        var restarted = new ShellFixture(dataDirectory: dir);
        restarted.Step();
        AssertDressedIn(restarted, ThemeArt.Midnight);
    }

    /// <summary>
    /// The stray button has the same component type as the joystick's arms and an arm-like name,
    /// but another parent. It would lose its pictures if the theme dressed buttons by type or name
    /// across the panel.
    /// </summary>
    [Fact]
    public void A_menu_button_outside_the_joystick_keeps_its_pictures()
    {
        var shell = new ShellFixture().Loaded();
        shell.Tap("Left");
        var active = new Sprite("own-active", new Texture2D("own-active", 1, 1));
        var inactive = new Sprite("own-inactive", new Texture2D("own-inactive", 1, 1));
        // The constructors below take no engine, so the shell's engine has to be the current one
        // before any object is made.
        shell.Engine.MakeCurrent();
        var holder = new GameObject("Elsewhere", shell.Panel.Transform, isUI: true);
        var go = new GameObject("TopButton", holder.Transform, isUI: true);
        var button = go.AddComponent<UIMenuButton>();
        button._activeSprite = active;
        button._inactiveSprite = inactive;
        shell.Step();

        SwitchTheme(shell);
        // Proves that the switch took place; without it, unchanged pictures would mean nothing.
        AssertDressedIn(shell, ThemeArt.Midnight);
        Assert.Same(active, button.ActiveSprite);
        Assert.Same(inactive, button.InactiveSprite);
    }
}

public class GameIconTests
{
    // Snake's vignette is drawn on the display's pixel grid, so its ground has a grid shade too.
    [Theory]
    [InlineData(GameId.Minesweeper)]
    [InlineData(GameId.Checkers)]
    [InlineData(GameId.Dominoes)]
    [InlineData(GameId.PingPong)]
    [InlineData(GameId.WolfHooligan)]
    [InlineData(GameId.MartianAssault)]
    [InlineData(GameId.ZedavUdiruda)]
    [InlineData(GameId.FatalBattle)]
    public void Each_game_has_its_own_4_by_3_picture_in_the_display_palette(GameId id)
    {
        var icon = IconOf(id);
        Assert.Equal(new System.Numerics.Vector2(480, 360), icon.Size);
        Assert.NotSame(MenuPicture.Blank, icon);
        // Membership is exact, so a single blended or semi-transparent pixel fails the icon.
        var palette = new HashSet<Color32> { DisplayPalette.Ground, DisplayPalette.LightInk, DisplayPalette.MidInk, DisplayPalette.DarkInk, DisplayPalette.Accent };
        Assert.All(icon.Texture.Pixels, p => Assert.Contains(p, palette));
        // Three icons serve as the yardstick, and an icon is not compared with itself: Checkers is
        // held against Snake and FatalBattle only.
        foreach (var other in new[] { GameId.Snake, GameId.Checkers, GameId.FatalBattle })
            if (other != id) Assert.NotEqual(IconOf(other).Texture.Pixels, icon.Texture.Pixels);
    }

    /// <summary>
    /// Find gives null for a game that is not installed, so such an id fails the test with a null
    /// reference.
    /// </summary>
    private static Sprite IconOf(GameId id) => Array.Find(GameCatalogue.Installed(), g => g.Id == id)!.Icon!;
}
