using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): records the music and sound requests and the two volume settings so
/// the shell runs and can be tested; it plays nothing. The audio work replaces this file wholesale.
/// </summary>
public sealed class AudioManager : Behaviour
{
    [ThreadStatic] private static AudioManager? _instance;

    private float _maxMusicVolume = 1f;
    private string? _currentMusicClip;

    public static AudioManager? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed || !Handheld.Engine.Engine.HasCurrent || _instance.Engine != Handheld.Engine.Engine.Current)
                _instance = Handheld.Engine.Engine.HasCurrent ? FindObjectOfType<AudioManager>() : null;
            return _instance;
        }
    }

    public string? CurrentMusicClip => _currentMusicClip;
    public float MusicVolume { get; private set; } = 1f;
    public float SoundVolume { get; private set; } = 1f;

    public void Init(float maxMusicVolume)
    {
        DontDestroyOnLoad(GameObject);
        _maxMusicVolume = maxMusicVolume;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;
    public void SetSoundVolume(float volume) => SoundVolume = volume;
    public void SetMusicVolume(bool isOn) => SetMusicVolume(isOn ? _maxMusicVolume : 0f);
    public void SetSoundVolume(bool isOn) => SetSoundVolume(isOn ? 1f : 0f);

    public AudioSource? PlayMusic(string clipName, bool loop, float delay, bool fadeOut, bool fadeIn, bool ignorePause)
    {
        if (!string.IsNullOrEmpty(clipName)) _currentMusicClip = clipName;
        return null;
    }

    public AudioSource? PlaySound(string clipName, bool loop, float delay, float volume, bool ignorePause) => null;
}
