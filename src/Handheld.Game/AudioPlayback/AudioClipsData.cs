namespace Handheld.Game.AudioPlayback;

/// <summary>A list of clips by name: the music (also the playlist, in order) or the sound effects.</summary>
public sealed class AudioClipsData
{
    internal AudioClipData[] _clips;

    public AudioClipsData(params AudioClipData[] clips) => _clips = clips ?? Array.Empty<AudioClipData>();

    public AudioClipData[] Clips => _clips;

    /// <summary>The first entry carrying exactly this name, or null.</summary>
    internal AudioClipData? Find(string clipName)
    {
        var clips = _clips;
        for (int i = 0; i < clips.Length; i++)
            if (clips[i] is { } entry && string.Equals(entry.clipName, clipName, StringComparison.Ordinal)) return entry;
        return null;
    }
}
