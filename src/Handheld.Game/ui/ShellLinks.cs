namespace Handheld.Game;

/// <summary>The shell screens' one call into the platform's sharing: the settings share a text directly.</summary>
internal static class ShellLinks
{
    public static void ShareText(Handheld.Engine.Engine engine, string text, string subject) =>
        ServicePlatform.For(engine).Sharing.ShareText(text ?? "", subject ?? "");
}
