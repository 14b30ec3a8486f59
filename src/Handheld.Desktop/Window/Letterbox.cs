using System.Numerics;

namespace Handheld.Desktop;

/// <summary>
/// Where the 1080 × 1920 canvas sits in a window: the largest whole-pixel rectangle of its
/// aspect, centred. Screen coordinates are y down from the window's top left; canvas ones y up.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float Width, float Height)
{
    public const float CanvasWidth = 1080f, CanvasHeight = 1920f;

    public static Letterbox Fit(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return new Letterbox(0, 0, 0, 0, 0);
        float scale = MathF.Min(screenWidth / CanvasWidth, screenHeight / CanvasHeight);
        float w = MathF.Round(CanvasWidth * scale), h = MathF.Round(CanvasHeight * scale);
        return new Letterbox(scale, MathF.Floor((screenWidth - w) / 2), MathF.Floor((screenHeight - h) / 2), w, h);
    }

    /// <summary>A window point (in the same units the letterbox was fitted in) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        if (Width <= 0 || Height <= 0) return Vector2.Zero;
        float x = (screen.X - OffsetX) * CanvasWidth / Width;
        float yDown = (screen.Y - OffsetY) * CanvasHeight / Height;
        return new Vector2(x, CanvasHeight - yDown);
    }

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(OffsetX + canvas.X * Width / CanvasWidth, OffsetY + (CanvasHeight - canvas.Y) * Height / CanvasHeight);
}
