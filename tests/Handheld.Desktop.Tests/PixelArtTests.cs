
namespace Handheld.Desktop.Tests;

public sealed class PixelArtTests
{
    [Fact]
    public void A_character_grid_reads_top_row_first_into_a_y_up_texture()
    {
        var sprite = CharGrid.ToDisplaySprite("t", ["d..", "..r", "m"], scale: 5);
        var tex = sprite.Texture;
        Assert.Equal((3, 3), (tex.Width, tex.Height));
        Assert.Equal(DisplayPalette.DarkInk, tex.GetPixel(0, 2));     // first row is the top
        Assert.Equal(DisplayPalette.Accent, tex.GetPixel(2, 1));
        Assert.Equal(DisplayPalette.MidInk, tex.GetPixel(0, 0));
        Assert.Equal(Color32.Transparent, tex.GetPixel(2, 0));        // short rows are padded clear
        Assert.Equal(new System.Numerics.Vector2(15, 15), sprite.Size); // five canvas units per pixel
    }

    [Theory]
    [InlineData(new[] { "dq" }, "'q' in row 1")]
    [InlineData(new string[0], "at least one row")]
    [InlineData(new[] { "" }, "at least one column")]
    public void A_bad_grid_says_what_is_wrong(string[] rows, string reason)
    {
        var e = Assert.Throws<ArgumentException>(() => CharGrid.ToCanvas(rows, DisplayPalette.CharMap));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Shapes_cover_the_pixels_whose_centres_are_inside()
    {
        var c = new PixelCanvas(10, 10);
        var ink = new Color32(1, 2, 3);
        c.FillCircle(5, 5, 3, ink);
        int covered = c.Pixels.Count(p => p == ink);
        Assert.InRange(covered, 24, 32);                   // about π·3²
        Assert.Equal(ink, c.Get(5, 5));
        Assert.Equal(Color32.Transparent, c.Get(1, 1));
        // Symmetric about the centre.
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 10; x++)
                Assert.Equal(c.Get(x, y), c.Get(9 - x, 9 - y));

        var ring = new PixelCanvas(20, 20).Ring(10, 10, 8, 5, ink);
        Assert.Equal(Color32.Transparent, ring.Get(10, 10));
        Assert.Equal(ink, ring.Get(10, 16));
    }

    [Fact]
    public void A_quarter_turn_clockwise_moves_the_top_row_to_the_right_column()
    {
        var c = CharGrid.ToCanvas(["dm", "..", ".."], DisplayPalette.CharMap); // 2 wide, 3 high
        var r = c.RotatedClockwise();
        Assert.Equal((3, 2), (r.Width, r.Height));
        Assert.Equal(DisplayPalette.DarkInk, r.Get(2, 1)); // top-left goes to top-right
        Assert.Equal(DisplayPalette.MidInk, r.Get(2, 0));  // top-right goes to bottom-right
    }

    [Fact]
    public void Every_library_picture_builds_and_pressed_pictures_match_their_idle_size()
    {
        var library = SpriteLibrary.Shared;
        Assert.NotEmpty(library.Names);
        foreach (var name in library.Names)
        {
            var s = library.TryGet(name);
            Assert.NotNull(s);
            Assert.Equal(name, s.Name);
            Assert.Same(s, library.TryGet(name)); // built once
            Assert.Contains(s.Texture.Pixels, p => p.A > 0);
        }
        foreach (var theme in ConsoleTheme.All)
            foreach (var part in Enum.GetValues<ConsolePart>().Where(ConsoleArt.HasPressedPicture))
            {
                var idle = library.TryGet(ConsoleArt.SpriteName(theme, part))!;
                var pressed = library.TryGet(ConsoleArt.SpriteName(theme, part, pressed: true))!;
                Assert.Equal(idle.Size, pressed.Size);
                Assert.NotEqual(idle.Texture.Pixels, pressed.Texture.Pixels);
                // Pressed is darker overall.
                Assert.True(Brightness(pressed) < Brightness(idle), $"{theme}/{part}");
            }
        Assert.Null(library.TryGet("No/Such/Picture"));
    }

    [Fact]
    public void The_two_themes_dress_the_console_differently()
    {
        var library = SpriteLibrary.Shared;
        foreach (var part in new[] { ConsolePart.Body, ConsolePart.Button, ConsolePart.Bezel })
        {
            var a = library.TryGet(ConsoleArt.SpriteName(ConsoleTheme.Classic, part))!;
            var b = library.TryGet(ConsoleArt.SpriteName(ConsoleTheme.Midnight, part))!;
            Assert.True(Math.Abs(Brightness(a) - Brightness(b)) > 10, part.ToString());
        }
        Assert.Same(ConsoleTheme.Midnight, ConsoleTheme.Get("midnight"));
        Assert.Same(ConsoleTheme.Classic, ConsoleTheme.Get("unknown"));
    }

    private static double Brightness(Sprite s)
    {
        double sum = 0;
        int n = 0;
        foreach (var p in s.Texture.Pixels)
        {
            if (p.A == 0) continue;
            sum += (p.R + p.G + p.B) / 3.0;
            n++;
        }
        return n == 0 ? 0 : sum / n;
    }
}
