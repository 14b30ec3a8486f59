
namespace Handheld.Game.Services;

/// <summary>
/// Sharing on the desktop: a text goes to the clipboard; a picture is kept in the data
/// directory (its text on the clipboard); each says so briefly on the display and in the log.
/// Screenshots come from the window, or without one from the frame's draw list.
/// </summary>
public sealed class LocalSharing : ISharingService
{
    public const string TEXT_COPIED = "Copied to the clipboard";

    private readonly GameEngine _engine;

    public LocalSharing(GameEngine engine) => _engine = engine;

    private string DataDirectory => _engine.Storage.Directory;

    public void ShareText(string text, string subject)
    {
        _engine.Platform.Clipboard.SetText(text ?? "");
        _engine.Log.Info("Share: the text was copied to the clipboard.");
        UIServicePages.ShowToast(_engine, TEXT_COPIED);
    }

    public void ShareImage(string path, string text, string subject)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            _engine.Log.Warning($"Share: there is no picture at {path}.");
            return;
        }
        string kept = Path.GetFullPath(path);
        string folder = Path.GetFullPath(DataDirectory);
        if (!string.Equals(Path.GetDirectoryName(kept), folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            // A picture from elsewhere is copied in, under a name of our own making.
            string target = ServiceFiles.PathIn(folder, Path.GetFileName(kept));
            try
            {
                ServiceFiles.WriteAtomic(target, File.ReadAllBytes(kept));
                kept = target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _engine.Log.Warning($"Share: could not copy the picture into {folder} ({e.Message}).");
                return;
            }
        }
        if (!string.IsNullOrEmpty(text)) _engine.Platform.Clipboard.SetText(text);
        _engine.Log.Info($"Share: the picture is saved as {kept}" + (string.IsNullOrEmpty(text) ? "." : "; its text is on the clipboard."));
        UIServicePages.ShowToast(_engine, "Picture saved: " + Path.GetFileName(kept));
    }

    public string? SaveScreenshot(string name)
    {
        var picture = _engine.Platform.ScreenCapture?.Capture() ?? DrawStateCapture.Render(_engine.Rendering.DrawList);
        string file = ServiceFiles.SanitizeFileName(name);
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) file += ".png";
        string path = Path.Combine(DataDirectory, file);
        try
        {
            ServiceFiles.WriteAtomic(path, PngEncoder.Encode(picture));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"Share: could not save the screenshot {path} ({e.Message}).");
            return null;
        }
    }
}
