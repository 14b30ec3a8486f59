namespace Handheld.Desktop;

/// <summary>Writes the input a run received in the script format, so that a later --input replays it.</summary>
public sealed class ControlRecorder : IDisposable
{
    private readonly TextWriter _writer;

    public ControlRecorder(TextWriter writer)
    {
        _writer = writer;
        _writer.WriteLine("# Handheld input recording: <frame> down|up <control>, <frame> pointer down|up|move <x> <y>");
    }

    /// <summary>Opens (creating or replacing) the recording file; failures surface as IOException and friends.</summary>
    public static ControlRecorder Create(string path) => new(new StreamWriter(path, append: false) { AutoFlush = false });

    public void Write(in ControlEvent e) => _writer.WriteLine(e.ToLine());

    public void Flush() => _writer.Flush();

    public void Dispose() => _writer.Dispose();
}
