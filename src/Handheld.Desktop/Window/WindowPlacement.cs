using System.Buffers;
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

    /// <summary><c>window.json</c> in the data folder, through the storage layer.</summary>
    public static KeptFile<WindowPlacementRecord> KeptIn(string directory, Log log) =>
        new(log, Path.Combine(directory, FileName), "Window", WindowPlacementShape.Instance);

    /// <summary>The stored placement; null when there is none, or (said in the log, the file moved aside) when it cannot be used.</summary>
    public static WindowPlacement? Load(string directory, Log log) => KeptIn(directory, log).Record.Placement;

    /// <summary>Writes the placement (atomically, with a backup); what cannot be written is said in the log.</summary>
    public void Save(string directory, Log log)
    {
        var file = KeptIn(directory, log);
        if (!file.Change("the window's placement", record => record.Placement = this)) file.SaveBeforeExit();
    }
}

/// <summary>What <c>window.json</c> holds: the placement, if one was stored.</summary>
public sealed class WindowPlacementRecord
{
    public WindowPlacement? Placement { get; set; }
}

/// <summary><c>window.json</c>: <c>{"X", "Y", "Width", "Height", "Fullscreen"}</c>; a placement without a size is no placement.</summary>
public sealed class WindowPlacementShape : IKeptShape<WindowPlacementRecord>
{
    public static readonly WindowPlacementShape Instance = new();

    public WindowPlacementRecord Empty() => new();

    public WindowPlacementRecord? Read(JsonElement root, List<string> repairs, out string problem)
    {
        problem = "";
        if (root.ValueKind != JsonValueKind.Object) { problem = $"the top level is {root.ValueKind}, not an object"; return null; }
        if (root.GetPropertyCount() == 0) return Empty();
        if (!Int(root, "X", out int x, ref problem) || !Int(root, "Y", out int y, ref problem)
            || !Int(root, "Width", out int w, ref problem) || !Int(root, "Height", out int h, ref problem))
            return null;
        if (w <= 0 || h <= 0) { problem = $"the size {w} x {h} is no window's"; return null; }
        bool fullscreen = root.TryGetProperty("Fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
        if (f.ValueKind is not (JsonValueKind.True or JsonValueKind.False or JsonValueKind.Undefined))
            repairs.Add($"\"Fullscreen\" is {f.ValueKind}; taken as false");
        return new WindowPlacementRecord { Placement = new WindowPlacement(x, y, w, h, fullscreen) };
    }

    private static bool Int(JsonElement root, string name, out int value, ref string problem)
    {
        value = 0;
        if (root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value)) return true;
        problem = $"\"{name}\" is not a whole number";
        return false;
    }

    public byte[] Write(WindowPlacementRecord record)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            if (record.Placement is { } p)
            {
                writer.WriteNumber("X", p.X);
                writer.WriteNumber("Y", p.Y);
                writer.WriteNumber("Width", p.Width);
                writer.WriteNumber("Height", p.Height);
                writer.WriteBoolean("Fullscreen", p.Fullscreen);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
