namespace Handheld.Engine.Platform;

/// <summary>The system clipboard's text. The window host provides the real one.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, or an empty string.</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard of our own for headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? "";
}
