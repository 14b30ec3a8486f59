using Raylib_cs;
using Color32 = Handheld.Engine.Numerics.Color32;
using EngineTexture = Handheld.Engine.Rendering.Texture2D;
using IScreenCapture = Handheld.Engine.Platform.IScreenCapture;

namespace Handheld.Desktop;

/// <summary>The canvas as last drawn in the window, as an engine picture (row 0 at the bottom).</summary>
public sealed unsafe class WindowScreenCapture : IScreenCapture
{
    private readonly WindowHost _host;

    public WindowScreenCapture(WindowHost host) => _host = host;

    public EngineTexture? Capture()
    {
        if (!Raylib.IsWindowReady()) return null;
        var image = Raylib.LoadImageFromTexture(_host.Canvas.Texture);
        try
        {
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Data is null || image.Width <= 0 || image.Height <= 0) return null;
            var picture = new EngineTexture("screenshot", image.Width, image.Height);
            var bytes = (byte*)image.Data;
            // The render target's rows are stored bottom first, which is the engine's order too.
            for (int i = 0; i < picture.Pixels.Length; i++)
                picture.Pixels[i] = new Color32(bytes[4 * i], bytes[4 * i + 1], bytes[4 * i + 2], 255);
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
