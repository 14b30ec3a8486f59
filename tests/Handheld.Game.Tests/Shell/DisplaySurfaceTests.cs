
/*
 * Checks the LCD surface from two sides. The first test walks the console from the welcome page
 * through the menu, the settings and each game, and AssertSurfaceOnTop searches the frame's draw
 * list for the last item over the display. The second blends pixels directly, to show that the
 * single surface picture looks like the cells and the glass laid on one after the other.
 */
namespace Handheld.Game.Tests.Shell;

/// <summary>
/// Every screen the display shows, the shell's and each game's, is seen through the same LCD
/// surface: the cell grid and the glass highlight, one picture drawn last over the display.
/// </summary>
public class DisplaySurfaceTests
{
    private static readonly Rect Display = new(PanelLayout.DisplayX, PanelLayout.DisplayY, PanelLayout.DisplayWidth, PanelLayout.DisplayHeight);

    [Fact]
    public void The_cells_and_the_glass_are_drawn_last_over_the_menu_the_settings_and_every_game()
    {
        var host = TestEngines.Create();
        var engine = host.Engine;
        GameScenes.RegisterAll(engine);
        engine.Scenes.LoadScene(GameScenes.Menu);
        host.Step(2);
        AssertSurfaceOnTop(engine, "the welcome page");
        host.Tap(KeyCode.Q);
        // Loading must finish within its usual number of frames plus ten, or the menu check below
        // would look at the wrong screen.
        host.StepUntil(() => ApplicationManager.Instance!.AppIsLoaded, ShellFixture.LoadingFrames + 10);
        host.Step(2);
        AssertSurfaceOnTop(engine, "the menu");
        host.Tap(KeyCode.Escape);
        host.Step(3);
        AssertSurfaceOnTop(engine, "the settings");
        host.Tap(KeyCode.Escape);
        host.Step(3);

        var menu = InputController.Instance!.MainMenu!;
        foreach (var game in ApplicationManager.Instance!.Games)
        {
            host.Tap(KeyCode.J); // opens the selected game, its tutorial up
            host.Step(3);
            Assert.True(ApplicationManager.Instance.InGame, $"{game.Id} did not open");
            host.Tap(KeyCode.Q);
            host.Step(2);
            host.Tap(KeyCode.Return);
            // 150 frames give the game time to draw its own moving objects, which must also stay
            // under the surface.
            host.Step(150);
            AssertSurfaceOnTop(engine, game.Id.ToString());
            host.Tap(KeyCode.Backspace);
            host.Step(5);
            // Moves the menu's selection on, so that J in the next round opens the next game and
            // the loop stays in step with the menu.
            host.Tap(KeyCode.DownArrow);
            host.Step(2);
        }
    }

    private static void AssertSurfaceOnTop(GameEngine engine, string screen)
    {
        var surface = SpriteLibrary.Shared.TryGet(ConsoleArt.DisplaySurface);
        Assert.NotNull(surface);
        var items = engine.Rendering.DrawList.Items;
        int last = -1, lastSurface = -1;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            var box = new Rect(c.BoxMin.X, c.BoxMin.Y, c.Size.X, c.Size.Y);
            // Items wholly outside the display, such as parts of the surrounding panel, may be
            // drawn later without covering it, so they are left out.
            if (!box.Overlaps(Display)) continue;
            last = i;
            if (c.Sprite == surface) lastSurface = i;
        }
        // With the surface at 40 and another item over the display at 41, the two indexes differ
        // and the check fails. Both stay at -1 when nothing was drawn there, hence the test for
        // zero or more.
        Assert.True(lastSurface >= 0 && lastSurface == last, $"{screen}: the surface at {lastSurface}, last draw over the display at {last}");
        // Being last is not enough: the picture must also be as large as the display, or part of a
        // screen would show without it.
        Assert.Equal(Display.Size, items[lastSurface].Size);
    }

    /// <summary>Grounds the display shows: its own, dark ink, white, and a game's red.</summary>
    public static TheoryData<byte, byte, byte> Grounds => new() { { 196, 207, 161 }, { 31, 42, 31 }, { 255, 255, 255 }, { 200, 40, 40 } };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void The_surface_shows_over_a_screen_as_the_cells_and_then_the_glass_would(byte r, byte g, byte b)
    {
        var ground = new Color32(r, g, b, 255);
        var cells = ConsoleArt.BuildCells();
        var glass = ConsoleArt.BuildGlass();
        var surface = ConsoleArt.BuildSurface();
        int worst = 0, covered = 0;
        for (int i = 0; i < surface.Pixels.Length; i++)
        {
            // The cells go on the ground first and the glass over them; with partly transparent
            // layers the other order could give another colour.
            var twice = PixelColor.Over(PixelColor.Over(ground, cells.Pixels[i]), glass.Pixels[i]);
            var once = PixelColor.Over(ground, surface.Pixels[i]);
            // Keeps the largest difference in any of the three channels over all pixels, so one
            // bad pixel is enough to fail the test.
            worst = Math.Max(worst, Math.Max(Math.Abs(twice.R - once.R), Math.Max(Math.Abs(twice.G - once.G), Math.Abs(twice.B - once.B))));
            // Counts pixels that both layers touch. Only there does one surface pixel stand for
            // two blends, so without enough of them the comparison would prove little.
            if (cells.Pixels[i].A > 0 && glass.Pixels[i].A > 0) covered++;
        }
        // Rounding to whole levels twice against once: a level at most.
        Assert.True(worst <= 1, $"the surface differs from the two layers by {worst} levels");
        Assert.True(covered > 1000, "the cells and the glass should overlap somewhere");
    }
}
