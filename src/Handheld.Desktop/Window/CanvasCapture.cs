using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Handheld.Desktop;

/// <summary>Saves the canvas target as a PNG of the full 1080 × 1920 canvas, upright and opaque.</summary>
public static unsafe class CanvasCapture
{
    /// <exception cref="IOException">The file could not be written.</exception>
    public static void SavePng(RenderTexture2D canvas, string path)
    {
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        try
        {
            // The target's rows are bottom first.
            Raylib.ImageFlipVertical(&image);
            WritePng(&image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes an upright picture as an opaque PNG; the picture is changed to RGB on the way (its owner still unloads it).</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static void WritePng(Image* image, string path)
    {
        Raylib.ImageFormat(image, PixelFormat.UncompressedR8G8B8);
        int size = 0;
        byte* data;
        fixed (byte* ext = ".png\0"u8) data = Raylib.ExportImageToMemory(*image, (sbyte*)ext, &size);
        if (data is null || size <= 0) throw new IOException($"could not encode the screenshot for {path}");
        try { OutputFile.Write(path, new ReadOnlySpan<byte>(data, size)); }
        finally { Raylib.MemFree(data); }
    }
}
