using Raylib_cs;

namespace Handheld.Desktop;

/// <summary>The system clipboard through the window library (only while the window is open).</summary>
public sealed class DesktopClipboard : Handheld.Engine.Platform.IClipboard
{
    public string GetText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() ?? "" : "";

    public void SetText(string text)
    {
        if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text ?? "");
    }
}
