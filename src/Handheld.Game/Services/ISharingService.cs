namespace Handheld.Game.Services;

/// <summary>Sharing texts and pictures, and saving screenshots to share.</summary>
public interface ISharingService
{
    void ShareText(string text, string subject);

    /// <summary>Shares the picture at the path together with a text.</summary>
    void ShareImage(string path, string text, string subject);

    /// <summary>Saves a screenshot of the screen under the name; returns the file's path, or null when it could not be saved.</summary>
    string? SaveScreenshot(string name);
}
