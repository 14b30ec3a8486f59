using System.Text.Json;

namespace Handheld.Desktop;

/// <summary>Where the window was and how big: its position and size in screen pixels, and whether it was fullscreen.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>
    /// The placement made to fit a screen (its area in screen pixels). A size larger than the
    /// screen becomes the largest window of the console's shape — the smallest window's — that
    /// fits (a stretched window would show the console small between wide bars); one below the
    /// smallest window grows to it. The window is then moved wholly onto the screen.
    /// </summary>
    public WindowPlacement ClampedTo(int screenX, int screenY, int screenWidth, int screenHeight, int minWidth, int minHeight) =>
        ClampedTo(new ScreenArea(screenX, screenY, screenWidth, screenHeight), minWidth, minHeight);

    public WindowPlacement ClampedTo(ScreenArea screen, int minWidth, int minHeight)
    {
        int sw = Math.Max(screen.Width, 1), sh = Math.Max(screen.Height, 1);
        int w = Width, h = Height;
        if (w > sw || h > sh) (w, h) = LargestOfShape(minWidth, minHeight, sw, sh);
        w = Math.Clamp(w, Math.Min(minWidth, sw), sw);
        h = Math.Clamp(h, Math.Min(minHeight, sh), sh);
        int x = Math.Clamp(X, screen.X, screen.X + sw - w);
        int y = Math.Clamp(Y, screen.Y, screen.Y + sh - h);
        return new WindowPlacement(x, y, w, h, Fullscreen);
    }

    /// <summary>The first window: its default size where that fits the area, else the largest of its shape that does; centred.</summary>
    public static WindowPlacement First(ScreenArea area, int width, int height)
    {
        var (w, h) = width <= area.Width && height <= area.Height ? (width, height) : LargestOfShape(width, height, area.Width, area.Height);
        return new WindowPlacement(area.X + (area.Width - w) / 2, area.Y + (area.Height - h) / 2, w, h, false);
    }

    /// <summary>The largest size of a shape (width to height) inside an area.</summary>
    public static (int Width, int Height) LargestOfShape(int shapeWidth, int shapeHeight, int areaWidth, int areaHeight)
    {
        if (shapeWidth <= 0 || shapeHeight <= 0 || areaWidth <= 0 || areaHeight <= 0) return (Math.Max(areaWidth, 1), Math.Max(areaHeight, 1));
        long w = Math.Min(areaWidth, (long)areaHeight * shapeWidth / shapeHeight);
        long h = Math.Min(areaHeight, w * shapeHeight / shapeWidth);
        return ((int)Math.Max(w, 1), (int)Math.Max(h, 1));
    }

    /// <summary>
    /// What to remember at exit: the window as it is, unless it still has the size a smaller
    /// screen forced on the stored one at the start, in which case the size the player chose
    /// is kept, so a bigger screen later gives it back.
    /// </summary>
    public static WindowPlacement ToRemember(WindowPlacement? stored, WindowPlacement? fitted, WindowPlacement now)
    {
        bool forced = stored is not null && fitted is not null && (fitted.Width, fitted.Height) != (stored.Width, stored.Height);
        bool untouched = fitted is not null && (now.Width, now.Height) == (fitted.Width, fitted.Height);
        return forced && untouched ? stored! with { Fullscreen = now.Fullscreen } : now;
    }

    /// <summary>The stored placement; null when there is none, or (said in the log) when it cannot be used.</summary>
    public static WindowPlacement? Load(string directory, Handheld.Engine.Logging.Log log)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            var placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllBytes(path));
            if (placement is null || placement.Width <= 0 || placement.Height <= 0)
                throw new JsonException("no size");
            return placement;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"Window: {path} could not be used ({e.Message}); the window opens at its default size.");
            return null;
        }
    }

    /// <summary>Writes the placement atomically (a temporary file renamed into place); a failure is logged.</summary>
    public void Save(string directory, Handheld.Engine.Logging.Log log)
    {
        string path = Path.Combine(directory, FileName), temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(this));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            log.Warning($"Window: could not write {path} ({e.Message}).");
        }
    }
}
