namespace Handheld.Engine.Audio;

/// <summary>The global audio switches of the current engine, in the words game code uses.</summary>
public static class AudioListener
{
    /// <summary>Holds every source that does not ignore the pause, at its position.</summary>
    public static bool Pause
    {
        get => GameEngine.Current.Audio.Paused;
        set => GameEngine.Current.Audio.Paused = value;
    }

    /// <summary>Master gain, 0..1.</summary>
    public static float Volume
    {
        get => GameEngine.Current.Audio.MasterVolume;
        set => GameEngine.Current.Audio.MasterVolume = value;
    }
}
