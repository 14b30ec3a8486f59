
/*
 * Checks how the shell looks and reads by measuring built objects and pixels rather than comparing
 * with stored pictures. Three tests start a headless shell through ShellFixture and read texts,
 * colours and rectangles from its object tree; the other two scan generated art directly and need
 * no shell. Luminance feeds Contrast for the caption ratios, while Below walks the tree for TextOf
 * and the page-face lookup.
 */
namespace Handheld.Game.Tests.Shell;

/// <summary>What a player reads and sees on the shell's own screens and on the console's body.</summary>
public class ShellLookTests
{
    /// <summary>
    /// Relative luminance as WCAG defines it: each sRGB channel is made linear, then weighted by
    /// the eye's sensitivity. The weights sum to 1, so black gives 0 and white gives 1.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Ch(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Ch(c.R) + 0.7152 * Ch(c.G) + 0.0722 * Ch(c.B);
    }

    /// <summary>
    /// Orders the two luminances itself, so the arguments may come either way round. The result
    /// runs from 1 for equal colours to 21 for black on white (1.05 / 0.05).
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Takes the first match in depth-first order beneath the page, never the page itself. A
    /// missing child throws from First instead of returning empty text.
    /// </summary>
    private static string TextOf(GameObject page, string child) =>
        page.Transform.Children.SelectMany(Below).First(t => t.GameObject.Name == child).GameObject.GetComponent<Text>()!.Value;

    private static IEnumerable<Transform> Below(Transform t) => new[] { t }.Concat(t.Children.SelectMany(Below));

    [Fact]
    public void The_A_and_B_captions_take_each_themes_ink_and_read_at_4_5_to_1_on_its_body()
    {
        var shell = new ShellFixture().Loaded();
        // These two components are kept across the theme switch and read again afterwards, so the
        // switch has to recolour the live captions.
        var caption = shell.Find("AButtonCaption").GetComponent<Text>()!;
        var b = shell.Find("BButtonCaption").GetComponent<Text>()!;
        Assert.True(Contrast(caption.Color, ConsoleTheme.Classic.Body.ToColor()) >= 4.5, $"Classic A caption {Contrast(caption.Color, ConsoleTheme.Classic.Body.ToColor()):0.00}");

        // The theme switch, through the settings as a player flips it.
        shell.Tap("Settings");
        // Two steps down reach the theme slot; a new slot above it would make Start flip another
        // setting.
        shell.Tap("Down");
        shell.Tap("Down");
        shell.Tap("Start");
        // A fresh record holds true, which is Classic. Without this check a failed switch would
        // measure Classic ink against Midnight's body.
        Assert.False(shell.Manager.ApplicationState.ChoosenTheme);
        foreach (var text in new[] { caption, b })
        {
            double ratio = Contrast(text.Color, ConsoleTheme.Midnight.Body.ToColor());
            Assert.True(ratio >= 4.5, $"Midnight {text.GameObject.Name} at {ratio:0.00} : 1");
        }
    }

    [Fact]
    public void The_switch_words_sit_in_the_track_clear_of_the_outline()
    {
        // The word's ink appears nowhere else in its picture: mid ink on the off track, ground on the on track.
        foreach (var (sprite, ink) in new[] { (ShellArt.SwitchOff, DisplayPalette.MidInk), (ShellArt.SwitchOn, DisplayPalette.Ground) })
        {
            var tex = sprite.Texture;
            // The starting values are impossible columns, so maxX still at -1 after the scan means
            // that no pixel had the ink.
            int minX = int.MaxValue, maxX = -1;
            for (int y = 0; y < tex.Height; y++)
                for (int x = 0; x < tex.Width; x++)
                    if (tex.GetPixel(x, y).Equals(ink)) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); }
            Assert.True(maxX >= 0, $"{sprite.Name}: no word");
            // Leaves at least two columns free on each side: in a picture 20 wide the word may
            // span 2 to 17.
            Assert.True(minX >= 2 && maxX <= tex.Width - 3, $"{sprite.Name}: word spans {minX}..{maxX} of {tex.Width}");
        }
    }

    [Fact]
    public void The_about_page_gives_the_controls_as_the_welcome_page_does_and_the_credits_name_what_the_console_is_built_with()
    {
        var shell = new ShellFixture().Loaded();
        var about = shell.Find("AboutPage");
        var welcome = shell.Find("WelcomePage");
        Assert.Equal(TextOf(welcome, "Keyboard"), TextOf(about, "Keyboard"));
        Assert.Equal(TextOf(welcome, "Pad"), TextOf(about, "Pad"));

        string credits = TextOf(shell.Find("Credits"), "Text");
        // Contains is case-sensitive, so "raylib" is not satisfied by "Raylib-cs" and both must be
        // named.
        foreach (var name in new[] { ".NET", "MIT", "Raylib-cs", "raylib", "zlib", "Aether.Physics2D", "Ms-PL", "picture", "sound" })
            Assert.Contains(name, credits);
        Assert.DoesNotContain("team", credits);
    }

    [Fact]
    public void A_framed_page_hides_the_screen_beneath_it_whole()
    {
        var shell = new ShellFixture();
        // Two frames only, since Loaded() would dismiss the welcome page under test.
        shell.Step(2);
        var welcome = shell.WelcomePage;
        Assert.True(welcome.ActiveSelf);
        // Opaque backdrop: nothing of the loading screen or the settings shows through.
        foreach (var name in new[] { "WelcomePage", "AboutPage", "Credits" })
            Assert.Equal(1f, shell.Find(name).GetComponent<Image>()!.Color.A);
        // The loading screen's version line lies under the page's face, not in its margin.
        var face = welcome.Transform.Children.SelectMany(Below).First(t => t.GameObject.Name == "Face").GameObject.RectTransform!.WorldRect;
        var version = shell.Find("Version").RectTransform!.WorldRect;
        Assert.True(face.XMin <= version.XMin && version.XMax <= face.XMax && face.YMin <= version.YMin && version.YMax <= face.YMax,
            $"version at {version}, page face at {face}");
    }

    [Theory]
    [InlineData("Classic")]
    [InlineData("Midnight")]
    public void The_lower_lip_is_one_band_in_its_tone_into_both_rounded_corners(string themeName)
    {
        var theme = themeName == "Classic" ? ConsoleTheme.Classic : ConsoleTheme.Midnight;
        var body = ConsoleArt.Build(theme, ConsolePart.Body, false);
        // Only fully opaque pixels must match one of these two tones. Transparent ones lie outside
        // the shape, and partly transparent ones pass with any colour, because blending at a
        // rounded edge changes them.
        var allowed = new[] { theme.BodyLip, PixelColor.Shade(theme.BodyLip, -0.12f) };
        for (int y = 0; y < 13; y++)
            for (int x = 0; x < body.Width; x++)
            {
                var c = body.Get(x, y);
                if (c.A == 0) continue;
                Assert.True(c.A < 255 || allowed.Contains(c), $"lip pixel ({x}, {y}) is {c}");
            }
    }
}
