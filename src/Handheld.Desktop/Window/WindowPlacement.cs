using System.Buffers;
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
