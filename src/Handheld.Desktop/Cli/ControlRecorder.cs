using System.Text;

namespace Handheld.Desktop;

/// <summary>
/// Writes the input a run received in the script format, so that a later --input replays it.
/// Each frame's lines go out together in one write, flushed, so a run killed at any point
/// leaves whole lines: a recording that replays up to the last frame written.
/// </summary>
public sealed class ControlRecorder : IDisposable
{
    public const string Header = "# Handheld input recording: <frame> down|up <control>, <frame> pointer down|up|move <x> <y>";

    // Far more than a frame's few lines, so the writer never sends part of a frame by itself.
    private const int WriterBuffer = 64 * 1024;

    private readonly TextWriter _writer;
    private readonly StringBuilder _frame = new(256);

    public ControlRecorder(TextWriter writer)
    {
        _writer = writer;
        _frame.Append(Header).Append('\n');
    }

    /// <summary>Why writing stopped (a full disk, say); null while it goes well. Nothing more is written after a failure.</summary>
    public string? Failure { get; private set; }

    /// <summary>Opens (creating or replacing) the recording file; failures surface as IOException and friends.</summary>
    public static ControlRecorder Create(string path)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        return new(new StreamWriter(stream, new UTF8Encoding(false), WriterBuffer) { AutoFlush = false });
    }

    public void Write(in ControlEvent e)
    {
        if (Failure is null) _frame.Append(e.ToLine()).Append('\n');
    }

    /// <summary>Writes the frame's lines, if any, and flushes them to the file.</summary>
    public void EndFrame()
    {
        if (_frame.Length == 0 || Failure is not null) return;
        try
        {
            _writer.Write(_frame);
            _writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failure = e.Message;
        }
        _frame.Clear();
    }

    public void Flush() => EndFrame();

    public void Dispose()
    {
        EndFrame();
        // What failed was said already; closing must not throw it again.
        try { _writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { Failure ??= e.Message; }
    }
}
