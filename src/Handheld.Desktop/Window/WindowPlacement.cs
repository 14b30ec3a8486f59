using System.Text.Json;

namespace Handheld.Desktop;

/// <summary>Where the window was and how big: its position and size in screen pixels, and whether it was fullscreen.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>
    /// The placement made to fit a screen (its area in screen pixels): a size larger than the
    /// screen shrinks to it (and never below the smallest window), and the window is moved
    /// wholly onto the screen.
    /// </summary>
    public WindowPlacement ClampedTo(int screenX, int screenY, int screenWidth, int screenHeight, int minWidth, int minHeight)
    {
        int w = Math.Clamp(Width, Math.Min(minWidth, screenWidth), Math.Max(screenWidth, 1));
        int h = Math.Clamp(Height, Math.Min(minHeight, screenHeight), Math.Max(screenHeight, 1));
        int x = Math.Clamp(X, screenX, screenX + screenWidth - w);
        int y = Math.Clamp(Y, screenY, screenY + screenHeight - h);
        return new WindowPlacement(x, y, w, h, Fullscreen);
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
