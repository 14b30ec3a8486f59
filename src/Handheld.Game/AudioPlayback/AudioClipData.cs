using Handheld.Game.Synth;

namespace Handheld.Game.AudioPlayback;

/// <summary>
/// One entry of a clip list: the name a clip is asked for by, and the clip. An entry made from
/// the clip library holds no clip of its own: it asks the library each time, so a clip the
/// library drops is not kept alive here, and one not built yet is built when first asked for.
/// </summary>
public sealed class AudioClipData
{
    private readonly ClipLibrary? _library;
    private readonly AudioClip? _clip;

    public AudioClipData(string clipName, AudioClip? clip)
    {
        this.clipName = clipName ?? "";
        _clip = clip;
    }

    private AudioClipData(string clipName, ClipLibrary library)
    {
        this.clipName = clipName ?? "";
        _library = library;
    }

    /// <summary>An entry whose clip is the library's clip of the same name (none when the library has no such clip).</summary>
    public static AudioClipData FromLibrary(ClipLibrary library, string clipName)
    {
        ArgumentNullException.ThrowIfNull(library);
        return new AudioClipData(clipName, library);
    }

    /// <summary>The name by which the clip is requested.</summary>
    public string clipName { get; }

    /// <summary>The clip (built now, when the library has not built it yet), or null when the entry has none.</summary>
    public AudioClip? clip => _library is null ? _clip : _library.Get(clipName);

    /// <summary>Whether the entry has a clip at all, found without building it.</summary>
    internal bool HasClip => _library is null ? _clip is not null : _library.Contains(clipName);

    /// <summary>The clip when it is ready now, else null: never builds, never waits.</summary>
    internal AudioClip? ReadyClip => _library is null ? _clip : _library.GetIfBuilt(clipName);

    /// <summary>The clip, built on a pool thread when it is not ready yet.</summary>
    internal Task<AudioClip?> BuildInBackground() =>
        _library is null ? Task.FromResult(_clip) : _library.BuildInBackground(clipName);

    /// <summary>Lets the library drop the clip until it is next asked for (an entry holding its own clip keeps it).</summary>
    internal void Release() => _library?.Drop(clipName);

    public override string ToString() => $"AudioClipData({clipName})";
}
