using Handheld.Game.Synth;

namespace Handheld.Game.AudioPlayback;

/// <summary>
/// One entry of a clip list: the name a clip is asked for by, and the clip. An entry made from
/// the clip library renders its clip on first use, so building a scene never waits for every tune.
/// </summary>
public sealed class AudioClipData
{
    private Func<AudioClip?>? _resolve;
    private AudioClip? _clip;

    public AudioClipData(string clipName, AudioClip? clip)
    {
        this.clipName = clipName ?? "";
        _clip = clip;
    }

    private AudioClipData(string clipName, Func<AudioClip?> resolve)
    {
        this.clipName = clipName ?? "";
        _resolve = resolve;
    }

    /// <summary>An entry whose clip is the library's clip of the same name (none when the library has no such clip).</summary>
    public static AudioClipData FromLibrary(ClipLibrary library, string clipName)
    {
        ArgumentNullException.ThrowIfNull(library);
        return new AudioClipData(clipName, () => library.Get(clipName));
    }

    /// <summary>The name by which the clip is requested.</summary>
    public string clipName { get; }

    /// <summary>The clip, or null when the entry has none.</summary>
    public AudioClip? clip
    {
        get
        {
            if (_resolve is not null)
            {
                _clip = _resolve();
                _resolve = null;
            }
            return _clip;
        }
    }

    public override string ToString() => $"AudioClipData({clipName})";
}
