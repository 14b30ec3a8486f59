using Handheld.Engine;

namespace Handheld.Game.Tests.Panel;

/// <summary>
/// What a player reads reads at every moment they may look: each frame of a pulse or blink,
/// under the display's glass and a window's dim (the reading lays them over the text), and on
/// the console's front panel, in both themes.
/// </summary>
public sealed class ReadingAsThePlayerSeesTests
{
    public static TheoryData<GameId, bool> GamesInBothThemes()
    {
        var data = new TheoryData<GameId, bool>();
        foreach (var entry in GameCatalogue.Installed())
        {
            data.Add(entry.Id, false);
            data.Add(entry.Id, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(GamesInBothThemes))]
    public void Every_frame_of_the_start_screen_and_of_the_first_seconds_of_play_reads(GameId id, bool midnight)
    {
        var shell = Open(id, midnight);
        shell.KeyDown(KeyCode.Q); // closes the first opening's tutorial
        shell.KeyUp(KeyCode.Q);
        var controller = shell.Engine.Objects.FindObjectOfType<LevelController>()!;
        // Longer than one whole cycle of the start prompt's pulse.
        EveryFrameReads(shell, 100, $"{id} start screen");

        shell.Tap("Start");
        shell.Host.StepUntil(() => controller._levelWindow is null || !controller._levelWindow.ActiveSelf, 900);
        if (!controller._gameScreen!.ActiveSelf) shell.Tap("A"); // Dominoes deals from its first result screen
        EveryFrameReads(shell, 60, $"{id} play");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_front_panels_captions_and_the_bezels_wordmark_read_in_each_theme(bool midnight)
    {
        var shell = new ShellFixture().Loaded();
        if (midnight) SwitchTheme(shell);
        var theme = midnight ? ConsoleTheme.Midnight : ConsoleTheme.Classic;
        shell.Step();

        var texts = ScreenContrast.Read(shell.Engine, FrontPanel).Where(r => r.Text is "A" or "B").ToList();
        Assert.Equal(2, texts.Count);
        var pictures = new List<ScreenContrast.Reading>();
        foreach (var caption in new[] { "/StartText", "/ResetText", "/SettingsText" })
        {
            var found = ScreenContrast.ReadPictures(shell.Engine, caption, theme.Caption);
            Assert.True(found.Count == 1, $"{theme.Name}: no{caption} on the panel");
            pictures.AddRange(found);
        }
        // The wordmark on the bezel, painted into the body's picture (its two halves).
        var wordmark = ScreenContrast.ReadPictures(shell.Engine, "Background", theme.Wordmark, paintedOnItsGround: true);
        Assert.True(wordmark.Count > 0, $"{theme.Name}: no wordmark on the bezel");
        pictures.AddRange(wordmark);
        var faint = texts.Concat(pictures).Where(r => r.Ratio < ScreenContrast.Readable).ToList();
        Assert.True(faint.Count == 0, $"{theme.Name}: hard to read: " + string.Join("; ", faint));
    }

    [Fact]
    public void A_pulse_that_fades_toward_the_ground_is_caught_in_the_frames_where_it_is_faint()
    {
        // A fixture of the fault: mid ink pulsing down to a quarter of its strength. Its strongest
        // frame reads, so only a reading of every frame (at the alpha drawn) finds it.
        var shell = new ShellFixture().Loaded();
        var display = Probe();
        var label = UiBuild.Label(display, "Fading", "Fading words", 100, 400, 700, 60, PixelFont.Label, DisplayPalette.DarkInk.ToColor());
        var fade = Tween.To(() => label.Color.A, a => { var c = label.Color; c.A = a; label.Color = c; }, 0.25f, 0.6f)
            .SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(label);
        double best = 0, worst = double.MaxValue;
        for (int i = 0; i < 80; i++)
        {
            shell.Step();
            var reading = ScreenContrast.Read(shell.Engine).Single(r => r.Text == "Fading words");
            best = Math.Max(best, reading.Ratio);
            worst = Math.Min(worst, reading.Ratio);
        }
        Assert.True(best >= ScreenContrast.Readable, $"at its strongest {best:0.00}");
        Assert.True(worst < 2, $"at its faintest {worst:0.00}");
        fade.Kill();
    }

    [Fact]
    public void The_glass_over_the_upper_left_corner_and_a_windows_dim_are_laid_over_the_text_they_cover()
    {
        // The same mid-ink word in the glass's corner and in the open middle of the display.
        var shell = new ShellFixture().Loaded();
        var display = Probe();
        var size = display.GetComponent<RectTransform>()!.Size;
        UiBuild.Label(display, "Corner", "corner", 24, size.Y - 84, 200, 60, PixelFont.FinePrint, DisplayPalette.MidInk.ToColor(), TextAlignment.MiddleLeft);
        UiBuild.Label(display, "Middle", "middle", size.X / 2, size.Y / 2 - 300, 200, 60, PixelFont.FinePrint, DisplayPalette.MidInk.ToColor(), TextAlignment.MiddleLeft);
        shell.Step();
        double Reading(string text) => ScreenContrast.Read(shell.Engine).Single(r => r.Text == text).Ratio;
        double open = Reading("middle"), glass = Reading("corner");
        Assert.True(open >= ScreenContrast.Readable, $"mid ink on the open ground {open:0.00}");
        Assert.True(glass < open - 0.5, $"the glass leaves mid ink at {glass:0.00} (open ground {open:0.00})");

        var dim = UiBuild.AddImage(UiBuild.Fill(display, "Dim"), GameWindow.Backdrop);
        shell.Step();
        Assert.True(Reading("middle") < open - 0.5, $"under the dim {Reading("middle"):0.00}");
        dim.GameObject.SetActive(false);
    }

    // ---- helpers --------------------------------------------------------------------------------

    private static readonly Rect FrontPanel = new(0, 0, 1080, 860);

    /// <summary>A canvas over the menu and under the display's glass, filling the display, for a fixture's texts.</summary>
    private static Transform Probe()
    {
        var canvas = new GameObject("ProbeCanvas", null, isUI: true);
        canvas.AddComponent<Canvas>().SortOrder = DisplaySurfaceLayout.SORT_ORDER - 1;
        var d = ScreenContrast.Display;
        return UiBuild.Box(canvas.Transform, "Probe", d.X, d.Y, d.Width, d.Height).Transform;
    }

    private static ShellFixture Open(GameId id, bool midnight)
    {
        var entry = GameCatalogue.Installed().Single(g => g.Id == id);
        var shell = new ShellFixture(new[] { entry }, registerGames: s => GameWindowTests.Register(s, id)).Loaded();
        if (midnight) SwitchTheme(shell);
        shell.Tap("A");
        shell.Step();
        Assert.NotNull(shell.Engine.Objects.FindObjectOfType<LevelController>());
        return shell;
    }

    /// <summary>The theme switch, as a player flips it: the settings' third line, then back to the menu.</summary>
    private static void SwitchTheme(ShellFixture shell)
    {
        shell.Tap("Settings");
        shell.Tap("Down");
        shell.Tap("Down");
        shell.Tap("Start");
        Assert.False(shell.Manager.ApplicationState.ChoosenTheme);
        shell.Tap("Settings");
        Assert.False(shell.SettingsScreen.ActiveInHierarchy);
    }

    private static void EveryFrameReads(ShellFixture shell, int frames, string what)
    {
        var faint = new List<string>();
        for (int i = 0; i < frames && faint.Count < 6; i++)
        {
            shell.Step();
            foreach (var r in ScreenContrast.Read(shell.Engine))
                if (r.Ratio < ScreenContrast.Readable) faint.Add($"frame {i}: {r}");
        }
        Assert.True(faint.Count == 0, $"{what}: hard to read: " + string.Join("; ", faint));
    }
}
