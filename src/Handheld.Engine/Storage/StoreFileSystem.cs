using System.Runtime.InteropServices;

namespace Handheld.Engine.Storage;

/// <summary>
/// The file steps of the store, one method each, so tests can fail or "crash" between them.
/// </summary>
internal class StoreFileSystem
{
    public static readonly StoreFileSystem Default = new();

    public virtual bool FileExists(string path) => File.Exists(path);

    /// <summary>What the path names, through symbolic links. Only a regular file is ever opened: a FIFO would block the open.</summary>
    public virtual FileKind GetKind(string path) => FileKinds.Of(path);

    /// <summary>The most a kept file is read of: a device that never ends (or a huge file) stops here.</summary>
    public const int MaxReadBytes = 16 << 20;

    /// <summary>The file's bytes, at most <see cref="MaxReadBytes"/> of them.</summary>
    /// <exception cref="FileTooLargeException">The file holds more.</exception>
    public virtual byte[] ReadAllBytes(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var kept = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (kept.Length + read > MaxReadBytes) throw new FileTooLargeException(path, MaxReadBytes);
            kept.Write(buffer, 0, read);
        }
        return kept.ToArray();
    }

    /// <summary>Whether the path itself is a symbolic link (which may point at nothing, or into a loop).</summary>
    public virtual bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The data folder's lock for a read-merge-write; null where none can be had.</summary>
    public virtual IDisposable? Lock(string directory, Log log) => StorageLock.Acquire(directory, log);

    /// <summary>Whether the file can be opened for reading now (it is never overwritten when not).</summary>
    public virtual bool CanRead(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The file a symbolic link finally names (it may not exist yet); the path itself when it is no link.</summary>
    public virtual string ResolveLink(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return path;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>Writes the bytes and makes sure they reached the disk before returning.</summary>
    public virtual void WriteDurable(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Puts the temporary file in place of the target in one rename, keeping the target as the
    /// backup. The backup too is written beside and renamed, so a kill at any moment leaves the
    /// old backup or the new one whole, and the target always there.
    /// </summary>
    public virtual void Replace(string temporary, string target, string backup)
    {
        string backupTemporary = backup + ".tmp";
        try
        {
            using (var from = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            using (var to = new FileStream(backupTemporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                from.CopyTo(to);
                to.Flush(flushToDisk: true);
            }
            File.Move(backupTemporary, backup, overwrite: true);
        }
        catch
        {
            try { File.Delete(backupTemporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        File.Move(temporary, target, overwrite: true);
    }

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>Flushes the folder's entries (the rename) to disk where the platform lets us; false where it cannot.</summary>
    public virtual bool FlushDirectory(string path)
    {
        // .NET cannot open a directory as a stream; on Unix-like systems ask the C library.
        // Windows commits the rename with the file system's own journal.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return false;
        try
        {
            int fd = open(path, 0 /* O_RDONLY */);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { _ = close(fd); }
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
