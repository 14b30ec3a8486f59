/*
 * Builds the default data folder path from the environment, without creating the folder or
 * checking that it exists.
 */
namespace Handheld.Engine.Hosting;

/// <summary>Where per-user data lives: $XDG_DATA_HOME/handheld, else ~/.local/share/handheld.</summary>
public static class DataPaths
{
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is ignored, as it would tie the data to the working directory.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "handheld");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "handheld");
    }
}
