using System.Text.Json;

namespace Handheld.Desktop;

/// <summary>
/// The state of a run as JSON: the frame count, the game time, the loaded scenes in load order,
/// and every object active in the hierarchy, depth first in hierarchy order, with its path
/// (scene, then object names joined by '/'), its text or sprite where it has one, and its
/// position (world position as drawn, so a moving body shows between its last two physics
/// steps, as on screen; UI elements are on the canvas, whose units are the world's). Drawn
/// positions follow the fixed frame delta, so a replay gives the same dump every run.
/// </summary>
public static class SceneDump
{
    public static string ToJson(GameEngine engine)
    {
        using var stream = new MemoryStream();
        Write(engine, stream);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes the dump to a file beside the target and renames it into place, so a full disk
    /// leaves the earlier file (or none), never half a dump. A target that is no regular file
    /// (/dev/stdout, a pipe) is written straight to.
    /// </summary>
    /// <exception cref="IOException">The dump could not be written.</exception>
    public static void WriteFile(GameEngine engine, string path) =>
        WriteFile(engine, path, aside => new FileStream(aside, FileMode.Create, FileAccess.Write, FileShare.None));

    /// <summary>As <see cref="WriteFile(GameEngine, string)"/>, opening the file beside the target with <paramref name="create"/>.</summary>
    internal static void WriteFile(GameEngine engine, string path, Func<string, Stream> create)
    {
        if (FileKinds.Of(path) == FileKind.Other)
        {
            using var direct = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            Write(engine, direct);
            return;
        }
        string full = Path.GetFullPath(path);
        string aside = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = create(aside))
            {
                Write(engine, stream);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
            }
            File.Move(aside, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(aside); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public static void Write(GameEngine engine, Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frame", engine.Clock.FrameCount);
        json.WriteNumber("time", Round(engine.Clock.Time));

        var scenes = new List<Scene>(engine.Scenes.LoadedScenes);
        // Objects kept across loads live in their own scene; list it when it holds anything.
        if (engine.Scenes.PersistentScene.RootObjects.Count > 0) scenes.Add(engine.Scenes.PersistentScene);

        json.WriteStartArray("scenes");
        foreach (var s in scenes) json.WriteStringValue(s.Name);
        json.WriteEndArray();

        json.WriteStartArray("objects");
        foreach (var s in scenes)
            foreach (var root in s.RootObjects)
                WriteObject(json, root, s.Name);
        json.WriteEndArray();
        json.WriteEndObject();
        json.Flush();
        stream.WriteByte((byte)'\n');
    }

    private static void WriteObject(Utf8JsonWriter json, GameObject go, string parentPath)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        string path = parentPath + "/" + go.Name;
        json.WriteStartObject();
        json.WriteString("path", path);
        var text = DumpText(go);
        if (text is not null) json.WriteString("text", text);
        var sprite = DumpSprite(go);
        if (sprite is not null) json.WriteString("sprite", sprite);
        var p = go.Transform.DrawnPosition;
        json.WriteNumber("x", Round(p.X));
        json.WriteNumber("y", Round(p.Y));
        json.WriteEndObject();
        foreach (var child in go.Transform.Children) WriteObject(json, child.GameObject, path);
    }

    private static string? DumpText(GameObject go) => go.GetComponent<Text>()?.Value;

    private static string? DumpSprite(GameObject go)
    {
        var image = go.GetComponent<Image>();
        if (image is not null) return image.ActiveSprite?.Name;
        return go.GetComponent<SpriteRenderer>()?.Sprite?.Name;
    }

    // Three decimals: exact enough to compare runs, free of float noise like 540.00006.
    private static double Round(float v) => Math.Round((double)v, 3);
}
