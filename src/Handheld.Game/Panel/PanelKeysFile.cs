using System.Buffers;
using System.Text.Json;

namespace Handheld.Game.Panel;

/// <summary>What <c>controls.json</c> holds: the keys of each control the player set.</summary>
public sealed class PanelKeysRecord
{
    public Dictionary<PanelControl, IReadOnlyList<KeyCode>> Keys { get; set; } = new();
}

/// <summary>
/// <c>controls.json</c> in the data folder: <c>{"Up": ["UpArrow", "W"], "A": ["J", "Z"], …}</c>,
/// kept through the storage layer. A control or key the console does not know, or a key no
/// control may take (F11, F12), costs only itself and is said in the log; a file that holds no
/// table is moved aside and the defaults are used.
/// </summary>
public sealed class PanelKeysFile : IKeptShape<PanelKeysRecord>
{
    public const string FileName = "controls.json";
    public static readonly PanelKeysFile Instance = new();

    /// <summary>Reads the player's keys into the engine's table, and keeps every change of it from now on.</summary>
    public static KeptFile<PanelKeysRecord> Keep(GameEngine engine)
    {
        var keys = PanelKeys.Of(engine);
        var file = engine.KeptFiles.Open(FileName, "Controls", Instance);
        keys.Apply(file.Record.Keys);
        keys.Changed += () =>
        {
            var table = keys.Snapshot();
            file.Change("the controls", record => record.Keys = table);
        };
        return file;
    }

    public PanelKeysRecord Empty() => new();

    public PanelKeysRecord? Read(JsonElement root, List<string> repairs, out string problem)
    {
        problem = "";
        if (root.ValueKind != JsonValueKind.Object) { problem = $"the top level is {root.ValueKind}, not an object"; return null; }
        var record = new PanelKeysRecord();
        foreach (var property in root.EnumerateObject())
        {
            if (!Enum.TryParse<PanelControl>(property.Name, ignoreCase: false, out var control) || !Enum.IsDefined(control))
            {
                repairs.Add($"\"{KeptText.Clip(property.Name, 40)}\" is no control of the panel");
                continue;
            }
            if (property.Value.ValueKind != JsonValueKind.Array)
            {
                repairs.Add($"\"{control}\" holds no list of keys; its defaults are used");
                continue;
            }
            var keys = new List<KeyCode>();
            foreach (var item in property.Value.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.String && Enum.TryParse<KeyCode>(item.GetString(), ignoreCase: false, out var key)
                    && Enum.IsDefined(key) && key != KeyCode.None && !PanelKeys.IsWindowKey(key) && key is not (KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2))
                    keys.Add(key);
                else
                    repairs.Add($"{KeptText.Clip(item.ToString(), 40)} in \"{control}\" is no key a control can take");
            }
            record.Keys[control] = keys;
        }
        return record;
    }

    public byte[] Write(PanelKeysRecord record)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var control in PanelKeys.Controls)
            {
                if (!record.Keys.TryGetValue(control, out var keys)) continue;
                writer.WriteStartArray(control.ToString());
                foreach (var key in keys) writer.WriteStringValue(key.ToString());
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
