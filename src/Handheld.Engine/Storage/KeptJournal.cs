using System.Text;

namespace Handheld.Engine.Storage;

/// <summary>
/// A kept file that grows by whole lines (a journal), for what is written as it happens rather
/// than as one record: read whole (a regular file only, at most <see cref="MaxBytes"/>), then
/// appended to and flushed in whole lines, so a run killed at any point leaves a file that reads
/// up to its last flush. One that cannot be used is moved aside as <c>NAME.corrupt-STAMP</c>,
/// as the other kept files are.
/// </summary>
public sealed class KeptJournal : IDisposable
{
    /// <summary>Larger files are not read (nor kept).</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    // More than a flush's lines, so the writer never sends part of one by itself.
    private const int WriterBuffer = 64 * 1024;

    private readonly string _path;
    private StreamWriter? _writer;

    public KeptJournal(string path) => _path = path;

    public bool Exists => File.Exists(_path);

    public string FilePath => _path;

    /// <summary>Why writing stopped (a full disk, say); null while it goes well.</summary>
    public string? Failure { get; private set; }

    public bool IsOpen => _writer is not null;

    /// <summary>The file's text, or null when there is none (or it cannot be read: it is then left as it is, and <paramref name="problem"/> says why).</summary>
    public string? ReadText(out string? problem)
    {
        problem = null;
        try
        {
            if (!File.Exists(_path)) return null;
            if (FileKinds.Of(_path) != FileKind.Regular)
            {
                problem = "it is not a regular file";
                return null;
            }
            if (new FileInfo(_path).Length > MaxBytes)
            {
                problem = $"it is larger than {MaxBytes / (1024 * 1024)} MB";
                return null;
            }
            return File.ReadAllText(_path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Starts the file anew with its first lines, replacing any old one.</summary>
    public void Create(string header)
    {
        Close();
        Open(FileMode.Create);
        Append(header);
        Flush();
    }

    /// <summary>Keeps the first <paramref name="length"/> characters of <paramref name="text"/> (what the file held) and goes on writing after them.</summary>
    public void Continue(string text, int length)
    {
        Close();
        // Written beside the file and renamed over it: a run killed meanwhile still finds the old one whole.
        string beside = _path + ".tmp";
        try
        {
            using (var stream = new FileStream(beside, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text, 0, length);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(beside, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = e.Message;
            try { File.Delete(beside); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return;
        }
        Open(FileMode.Append);
    }

    private void Open(FileMode mode)
    {
        Failure = null;
        try
        {
            var stream = new FileStream(_path, mode, FileAccess.Write, FileShare.Read, bufferSize: 0);
            _writer = new StreamWriter(stream, new UTF8Encoding(false), WriterBuffer) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = e.Message;
            _writer = null;
        }
    }

    public void Append(StringBuilder text)
    {
        if (_writer is null || text.Length == 0) return;
        Guard(() => _writer.Write(text));
    }

    public void Append(ReadOnlySpan<char> text)
    {
        if (_writer is null || text.IsEmpty) return;
        try { _writer.Write(text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(e); }
    }

    /// <summary>Sends what was appended to the file.</summary>
    public void Flush()
    {
        if (_writer is null) return;
        Guard(_writer.Flush);
    }

    private void Guard(Action write)
    {
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(e); }
    }

    private void Fail(Exception e)
    {
        Failure = e.Message;
        try { _writer?.Dispose(); }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        _writer = null;
    }

    /// <summary>Closes the file, keeping it.</summary>
    public void Close()
    {
        if (_writer is null) return;
        Flush();
        try { _writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Failure ??= e.Message; }
        _writer = null;
    }

    /// <summary>Closes and removes the file.</summary>
    public void Delete()
    {
        Close();
        try { File.Delete(_path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Failure ??= e.Message; }
    }

    /// <summary>Closes the journal and puts it in place of <paramref name="target"/>, in one rename.</summary>
    public void MoveOver(string target)
    {
        Close();
        try { File.Move(_path, target, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Failure ??= e.Message; }
    }

    /// <summary>Moves a file that cannot be used aside, as <c>NAME.corrupt-STAMP</c>; returns its new name (null when it could not be moved).</summary>
    public string? MoveAside()
    {
        Close();
        try
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            string aside = _path + ".corrupt-" + stamp;
            for (int n = 2; File.Exists(aside); n++) aside = _path + ".corrupt-" + stamp + "-" + n;
            File.Move(_path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void Dispose() => Close();
}
