using System.Numerics;

namespace Handheld.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // the default window: half scale, no bars
    [InlineData(1000, 960, 230, 0, 540, 960)]  // wider: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]  // taller: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)]     // a pixel to spare: whole pixels, the spare one on the right
    public void The_canvas_fills_the_largest_centred_rectangle_of_its_shape(float w, float h, float x, float y, float cw, float ch)
    {
        var lb = Letterbox.Fit(w, h);
        Assert.Equal((x, y, cw, ch), (lb.OffsetX, lb.OffsetY, lb.Width, lb.Height));
    }

    [Fact]
    public void Window_points_map_to_canvas_units_with_y_up_and_back()
    {
        var lb = Letterbox.Fit(1000, 960);
        Assert.Equal(new Vector2(0, 1920), lb.ScreenToCanvas(new Vector2(230, 0)));
        Assert.Equal(new Vector2(1080, 0), lb.ScreenToCanvas(new Vector2(770, 960)));
        Assert.Equal(new Vector2(540, 960), lb.ScreenToCanvas(new Vector2(500, 480)));
        var p = new Vector2(880, 610);
        var back = lb.ScreenToCanvas(lb.CanvasToScreen(p));
        Assert.True(Vector2.Distance(p, back) < 1e-3f);
        // Outside the canvas (on a bar) maps outside 0..1080.
        Assert.True(lb.ScreenToCanvas(new Vector2(10, 480)).X < 0);
    }

    [Fact]
    public void A_minimised_window_maps_nowhere_without_failing()
    {
        var lb = Letterbox.Fit(0, 0);
        Assert.Equal(Vector2.Zero, lb.ScreenToCanvas(new Vector2(10, 10)));
    }
}
