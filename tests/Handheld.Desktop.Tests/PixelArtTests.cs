
/*
 * Checks, in process and without a window, how pixel pictures are made and where turned ones are
 * placed. The first class draws into canvases or builds sprites from character grids, then reads
 * single pixels back with y counted up from the bottom row. Its library tests take pictures from
 * SpriteLibrary.Shared and compare them through Brightness. The second class passes plain numbers
 * to DrawListRenderer's static methods and works out the turned corners itself, with y down.
 */
namespace Handheld.Desktop.Tests;

public sealed class PixelArtTests
{
    [Fact]
    public void A_character_grid_reads_top_row_first_into_a_y_up_texture()
    {
        // The width is that of the longest row, and row i of the three lands at y = 2 - i: 'r'
        // ends row 1, so it is read at (2, 1), and the lone 'm' of row 2 at (0, 0).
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
        // The message counts rows from 1: the 'q' sits in the array's row 0 and is reported in row
        // 1.
        var e = Assert.Throws<ArgumentException>(() => CharGrid.ToCanvas(rows, DisplayPalette.CharMap));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Shapes_cover_the_pixels_whose_centres_are_inside()
    {
        var c = new PixelCanvas(10, 10);
        var ink = new Color32(1, 2, 3);
        // Pixel (x, y) has its centre at (x + 0.5, y + 0.5), so (5, 5) is a corner where four
        // pixels meet and the disc is symmetric in a canvas 10 wide. The centre rule gives 8
        // pixels a quarter, 32 in all, the top of the range accepted below.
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
        // This pixel's centre is about 6.5 from (10, 10), between the radii 5 and 8; that of pixel
        // (10, 10) is only 0.7 away and falls in the hole.
        Assert.Equal(ink, ring.Get(10, 16));
    }

    [Fact]
    public void A_quarter_turn_clockwise_moves_the_top_row_to_the_right_column()
    {
        var c = CharGrid.ToCanvas(["dm", "..", ".."], DisplayPalette.CharMap); // 2 wide, 3 high
        // A pixel at (x, y) moves to (y, width - 1 - x), with the old width of 2: (0, 2) goes to
        // (2, 1) and (1, 2) to (2, 0).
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

    /// <summary>
    /// The mean of (R + G + B) / 3 over the pixels that are not fully clear, so an empty margin
    /// does not darken a picture. A half-clear pixel counts as much as a solid one.
    /// </summary>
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
        // With no visible pixel the division would be 0 / 0, which is NaN and would make the
        // callers' comparisons false.
        return n == 0 ? 0 : sum / n;
    }
}

public sealed class QuarterTurnDrawingTests
{
    /// <summary>Boxes turned by quarter turns about their pivot, drawn into targets of whole and half scale.</summary>
    public static TheoryData<float, float, float, float, float, float, int, float> Boxes => new()
    {
        // A tile 115 × 60 about its middle, standing (one quarter) and upside down (two): half-unit corners.
        { 500, 500, 115, 60, 57.5f, 30, 1, 1 },
        { 500, 500, 115, 60, 57.5f, 30, 3, 1 },
        { 500.5f, 300, 115, 60, 57.5f, 30, 2, 1 },
        // The same at half scale, where a whole target pixel is two canvas units.
        { 501, 500, 115, 60, 57.5f, 30, 1, 0.5f },
        // A picture turned about a corner-ish pivot, already on the grid: it stays where it is.
        { 200, 200, 40, 20, 0, 0, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_quarter_turned_picture_starts_on_a_whole_target_pixel_and_moves_under_half_a_pixel(
        float x, float y, float w, float h, float ox, float oy, int quarters, float scale)
    {
        var at = new System.Numerics.Vector2(x, y);
        var origin = new System.Numerics.Vector2(ox, oy);
        // In the first row the standing tile reaches 30 to the left of its pivot at (500, 500) and
        // 57.5 above it, so its corner is at (470, 442.5) and y has to move by half a unit to
        // reach a whole pixel.
        var moved = DrawListRenderer.QuarterTurnOnGrid(at, w, h, origin, quarters, scale, scale);
        // The turned box's corners, in drawing space (y down, so a counter-clockwise turn is clockwise).
        float rad = -quarters * MathF.PI / 2, cos = MathF.Round(MathF.Cos(rad)), sin = MathF.Round(MathF.Sin(rad));
        float left = float.MaxValue, top = float.MaxValue;
        foreach (var (dx, dy) in new[] { (-ox, -oy), (w - ox, -oy), (-ox, h - oy), (w - ox, h - oy) })
        {
            // Rotates the corner's offset about the pivot. Cosine and sine were rounded to 0, 1 or
            // -1, so float error in them cannot push an edge off the whole pixel being tested.
            left = MathF.Min(left, moved.X + dx * cos - dy * sin);
            top = MathF.Min(top, moved.Y + dx * sin + dy * cos);
        }
        Assert.Equal(MathF.Round(left * scale), left * scale, 3);
        Assert.Equal(MathF.Round(top * scale), top * scale, 3);
        Assert.InRange(MathF.Abs(moved.X - x) * scale, 0, 0.5f);
        Assert.InRange(MathF.Abs(moved.Y - y) * scale, 0, 0.5f);
        if (ox == 0 && oy == 0) Assert.Equal(at, moved);
    }

    [Theory]
    [InlineData(90f, true, 1)]
    [InlineData(-90f, true, 3)]
    [InlineData(180.00001f, true, 2)]
    [InlineData(450f, true, 1)]
    [InlineData(30f, false, 0)]
    [InlineData(89.5f, false, 1)]
    public void Quarter_turns_are_told_from_other_angles(float degrees, bool quarter, int quarters)
    {
        // The count is the nearest quarter turn brought into 0 to 3: -90 gives 3, and 450 is five
        // quarters and gives 1. It is set even when the answer is false (89.5 gives 1), so a
        // caller must look at the answer first.
        Assert.Equal(quarter, DrawListRenderer.QuarterTurns(degrees, out int q));
        Assert.Equal(quarters, q);
    }
}
