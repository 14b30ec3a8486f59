namespace Handheld.Game;

/// <summary>
/// The shell screens' one call into the platform's sharing while the services layer is being
/// built: it forwards there once it exists. Until then the text goes to the log.
/// </summary>
internal static class ShellLinks
{
    public static void ShareText(Handheld.Engine.Engine engine, string text, string subject) =>
        engine.Log.Info($"Share{(subject.Length > 0 ? " (" + subject + ")" : "")}: {text}");
}
