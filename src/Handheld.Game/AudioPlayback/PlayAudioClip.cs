
namespace Handheld.Game.AudioPlayback;

/// <summary>Plays a named sound on request, for controls and animations bound in a scene.</summary>
public sealed class PlayAudioClip : Behaviour
{
    internal string _clipName = "";

    public string ClipName => _clipName;

    public void Play() => Play(_clipName);

    public void Play(string clipName) => AudioManager.Instance?.PlaySound(clipName, false, 0f, 1f, true);
}
