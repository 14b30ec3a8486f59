using System.Text;

namespace Handheld.Game.Shell.Resume;

/// <summary>
/// The file of the run kept for resuming (<c>resume.journal</c> in the data folder): read whole at
/// the start, then written a second at a time in whole lines, so that a run killed at any point
/// leaves a journal that reads up to its last whole second. A damaged one is moved aside.
/// </summary>
public sealed class ResumeFile : IDisposable
{
    public const string FileName = "resume.journal";

    /// <summary>
    /// Where a run that did not take up the kept game journals its own: it replaces the kept one
    /// only if it too ends in play (at a clean end, or found at the next start after a kill).
    /// </summary>
    public const string NextFileName = "resume.journal.next";

    // More than a second of any run's lines, so the writer never sends part of a second by itself.
    private const int WriterBuffer = 64 * 1024;

    private readonly string _path;
    private StreamWriter? _writer;

    public ResumeFile(string path) => _path = path;

    public bool Exists => File.Exists(_path);

    public string FilePath => _path;

    /// <summary>Why writing stopped (a full disk, say); null while it goes well.</summary>
    public string? Failure { get; private set; }

    public bool IsOpen => _writer is not null;

    /// <summary>The journal's text, or null when there is none (or it cannot be read: it is then left as it is).</summary>
    public string? ReadText(out string? problem)
    {
        problem = null;
        try
        {
            if (!File.Exists(_path)) return null;
            if (Handheld.Engine.FileKinds.Of(_path) != Handheld.Engine.FileKind.Regular)
            {
                problem = "it is not a regular file";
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

    /// <summary>Starts a new journal with its header, replacing any old one.</summary>
    public void Create(string header)
    {
        Close();
        Open(FileMode.Create);
        Append(header);
        Flush();
    }

    /// <summary>Keeps the first <paramref name="length"/> characters of the journal and goes on writing after them.</summary>
    public void Continue(string text, int length)
    {
        Close();
        Open(FileMode.Create);
        Append(text.AsSpan(0, length));
        Flush();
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

    /// <summary>Closes the journal, keeping it for the next start.</summary>
    public void Close()
    {
        if (_writer is null) return;
        Flush();
        try { _writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Failure ??= e.Message; }
        _writer = null;
    }

    /// <summary>Closes and removes the journal: there is nothing to resume.</summary>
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

    /// <summary>Moves a journal that cannot be resumed aside, as <c>resume.journal.corrupt-&lt;stamp&gt;</c>; returns its new name.</summary>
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
