using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): the audio manager's object. The audio work replaces this file
/// wholesale (clip lists, mixer groups); the scene calls <see cref="Build"/>.
/// </summary>
public static class AudioLayout
{
    public static AudioManager Build() => new GameObject("AudioManager").AddComponent<AudioManager>();
}
