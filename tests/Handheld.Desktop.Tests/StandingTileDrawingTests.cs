using Handheld.Testing;
namespace Handheld.Desktop.Tests;

/// <summary>
/// Dominoes opens a round with the lowest double standing in the table's middle (a quarter turn,
/// about a middle that falls on half a canvas unit). Drawn in the window, a standing tile's
/// divider is a straight bar: one block of mid ink, every column of it on the same rows.
/// </summary>
public sealed class StandingTileDrawingTests
{
    // The display's mid ink; the LCD's faint cell grid shifts it a little.
    private static readonly (int R, int G, int B) MidInk = (0x46, 0x54, 0x36);

    private static bool IsMid((byte R, byte G, byte B) p) =>
        Math.Abs(p.R - MidInk.R) <= 14 && Math.Abs(p.G - MidInk.G) <= 14 && Math.Abs(p.B - MidInk.B) <= 14;

    [Fact]
    public void A_standing_tiles_divider_is_a_straight_bar()
    {
        using var dir = new TempDir();
        string script = dir.File("opening.txt"), shot = dir.File("opening.png");
        // START closes the tutorial and starts; A says GO on the result screen, then picks seven tiles from the spread.
        var presses = new List<string> { "3 down Start", "5 up Start", "30 down Start", "32 up Start", "70 down A", "72 up A" };
        for (int i = 0, frame = 130; i < 7; i++, frame += 70) presses.AddRange([$"{frame} down A", $"{frame + 2} up A"]);
        File.WriteAllLines(script, presses);
        var r = ProgramRunner.Run(window: true, "--game", "Dominoes", "--frames", "900", "--dt", "0.0166667", "--seed", "4",
            "--data-dir", dir.File("data"), "--input", script, "--screenshot", shot);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        var picture = PngReader.Read(shot);

        // Mid-ink blocks over the display, each found whole (side by side, corner to corner).
        var seen = new bool[picture.Width * picture.Height];
        int bars = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                if (seen[y * picture.Width + x] || !IsMid(picture.At(x, y))) continue;
                var (x0, y0, x1, y1, count) = Block(picture, seen, x, y);
                int w = x1 - x0 + 1, h = y1 - y0 + 1;
                // A divider: some 40 units across, a pixel of the tile's art (5 units) high, give or take a jog.
                if (w < 30 || w > 50 || h > 8) continue;
                bars++;
                Assert.True(count == w * h, $"the bar at x {x0}..{x1}, rows {y0}..{y1} is not straight ({count} of {w * h} pixels)");
                Assert.Equal(5, h);
            }
        Assert.True(bars >= 1, $"found {bars} standing tiles' dividers");
    }

    private static (int X0, int Y0, int X1, int Y1, int Count) Block(PngReader.Picture p, bool[] seen, int x, int y)
    {
        int x0 = x, y0 = y, x1 = x, y1 = y, count = 0;
        var todo = new Stack<(int, int)>();
        todo.Push((x, y));
        while (todo.Count > 0)
        {
            var (cx, cy) = todo.Pop();
            if (cx < 0 || cy < 0 || cx >= p.Width || cy >= p.Height || seen[cy * p.Width + cx] || !IsMid(p.At(cx, cy))) continue;
            seen[cy * p.Width + cx] = true;
            count++;
            x0 = Math.Min(x0, cx); x1 = Math.Max(x1, cx); y0 = Math.Min(y0, cy); y1 = Math.Max(y1, cy);
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++) todo.Push((cx + dx, cy + dy));
        }
        return (x0, y0, x1, y1, count);
    }
}
