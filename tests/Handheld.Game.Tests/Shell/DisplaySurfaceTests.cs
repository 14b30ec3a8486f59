using Handheld.Engine;

namespace Handheld.Game.Tests.Shell;

/// <summary>
/// Every screen the display shows, the shell's and each game's, is seen through the same LCD
/// surface: the cell grid and the glass highlight are the last things drawn over the display.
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
            host.Step(150);
            AssertSurfaceOnTop(engine, game.Id.ToString());
            host.Tap(KeyCode.Backspace);
            host.Step(5);
            host.Tap(KeyCode.DownArrow);
            host.Step(2);
        }
    }

    private static void AssertSurfaceOnTop(Handheld.Engine.Engine engine, string screen)
    {
        var cells = SpriteLibrary.Shared.TryGet(ConsoleArt.DisplayCells);
        var glass = SpriteLibrary.Shared.TryGet(ConsoleArt.DisplayGlass);
        Assert.NotNull(cells);
        Assert.NotNull(glass);
        var items = engine.Rendering.DrawList.Items;
        int last = -1, lastCells = -1, lastGlass = -1;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            var box = new Rect(c.BoxMin.X, c.BoxMin.Y, c.Size.X, c.Size.Y);
            if (!box.Overlaps(Display)) continue;
            last = i;
            if (c.Sprite == cells) lastCells = i;
            if (c.Sprite == glass) lastGlass = i;
        }
        Assert.True(lastCells >= 0 && lastGlass == last && lastCells == last - 1,
            $"{screen}: cells at {lastCells}, glass at {lastGlass}, last draw over the display at {last}");
        Assert.Equal(Display.Size, items[lastGlass].Size);
    }
}
