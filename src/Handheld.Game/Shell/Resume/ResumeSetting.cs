
namespace Handheld.Game.Shell.Resume;

/// <summary>The settings' switch for resuming a game left in play: stored as its own key, on unless turned off.</summary>
public static class ResumeSetting
{
    public const string STORAGE_KEY = "ResumeIsOn";

    public static bool IsOn(KeyValueStore store) => store.GetInt(STORAGE_KEY, 1) != 0;

    public static void Set(KeyValueStore store, bool on) => store.SetInt(STORAGE_KEY, on ? 1 : 0);
}
