namespace Handheld.Desktop;

/// <summary>
/// Writes a file the command line asked for (a screenshot, a window shot) beside its target and
/// renames it into place, so a full disk or a kill leaves the old file whole, never half a new
/// one. Something that is no regular file (a FIFO, /dev/null) is written to as it is.
/// </summary>
public static class OutputFile
{
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (FileKinds.Of(path) == FileKind.Other)
        {
            using var direct = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            direct.Write(bytes);
            return;
        }
        string full = Path.GetFullPath(path);
        // Through a symbolic link the file it names is replaced, in its own folder.
        if (new FileInfo(full).LinkTarget is not null && new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true) is { } target)
            full = target.FullName;
        string aside = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(aside, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(aside, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(aside); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
