
namespace Handheld.Game.AudioPlayback;

/// <summary>One source of the sound-effect pool, and whether it was paused on purpose (so it is not handed out).</summary>
public sealed class AudioSourceState
{
    public AudioSourceState(AudioSource source) => Source = source ?? throw new ArgumentNullException(nameof(source));

    public AudioSource Source { get; private set; }

    public bool IsPaused { get; set; }
}
