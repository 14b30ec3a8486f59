namespace Handheld.Engine;

/// <summary>The global audio switches of the current engine, in the words game code uses.</summary>
public static class AudioListener
{
    /// <summary>Holds every source that does not ignore the pause, at its position.</summary>
    public static bool Pause
    {
        get => Engine.Current.Audio.Paused;
        set => Engine.Current.Audio.Paused = value;
    }

    /// <summary>Master gain, 0..1.</summary>
    public static float Volume
    {
        get => Engine.Current.Audio.MasterVolume;
        set => Engine.Current.Audio.MasterVolume = value;
    }
}
