using Raylib_cs;
using EngineColor = Handheld.Engine.Numerics.Color32;
using Image = Raylib_cs.Image;

namespace Handheld.Desktop;

/// <summary>Gives the open window the console's icon instead of the window library's default.</summary>
public static unsafe class WindowIcon
{
    public static void Apply()
    {
        var icon = ConsoleIcon.Build(ConsoleIcon.WindowSize);
        int w = icon.Width, h = icon.Height;
        var data = (EngineColor*)Raylib.MemAlloc((uint)(w * h * sizeof(EngineColor)));
        try
        {
            // The canvas keeps its bottom row first; an image starts at the top.
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    data[(h - 1 - y) * w + x] = icon.Pixels[y * w + x];
            var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The window keeps its own copy of the pixels.
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
