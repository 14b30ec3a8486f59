using Handheld.Game.AudioPlayback;
using Handheld.Game.Panel;

namespace Handheld.Game.Shell;

/// <summary>
/// A window that loses the focus (or is minimized) pauses the running game as the settings'
/// pause does, and holds the music and the sounds. Back in focus the music and sounds go on,
/// but the game stays paused, its paused window up, until the player presses Start. Headless
/// runs never lose the focus.
/// </summary>
public sealed class FocusPause : Behaviour
{
    private Action<bool>? _onFocus;
    private PlatformServices? _platform;
    private AudioSource? _heldMusic;
    private bool _audioWasPaused;

    protected override void OnEnable()
    {
        _onFocus ??= OnFocusChanged;
        _platform = Engine.Platform;
        _platform.FocusChanged += _onFocus;
    }

    protected override void OnDisable()
    {
        if (_platform is not null) _platform.FocusChanged -= _onFocus;
        _platform = null;
    }

    private void OnFocusChanged(bool focused)
    {
        Engine.Log.Debug(focused ? "Window: focus regained." : "Window: focus lost, the game pauses.");
        if (focused) Resume();
        else Hold();
    }

    private void Hold()
    {
        var manager = ApplicationManager.Instance;
        if (manager is { InGame: true, IsDemo: false }) FindObjectOfType<LevelController>()?.PauseForFocusLoss();
        _audioWasPaused = Engine.Audio.Paused;
        Engine.Audio.Paused = true;
        var music = AudioManager.Instance?.MusicSource;
        if (music is { IsPlaying: true, IsPaused: false })
        {
            music.Pause();
            _heldMusic = music;
        }
    }

    private void Resume()
    {
        Engine.Audio.Paused = _audioWasPaused;
        if (_heldMusic is { IsDestroyed: false, IsPaused: true }) _heldMusic.UnPause();
        _heldMusic = null;
    }
}
