using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Handheld.Engine.Storage;

/// <summary>
/// The data folder's advisory lock (flock on <c>.lock</c> in the folder), held while a file is
/// read, merged with this run's changes and written back, so that two instances on one folder
/// take turns and neither writes over what the other has just written. It is held for a few
/// milliseconds at a time; a run that cannot have it within a few seconds writes anyway (and
/// says so), since a lost change is worse than a rare race.
/// </summary>
public sealed class StorageLock : IDisposable
{
    public const string FileName = ".lock";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private int _fd;

    private StorageLock(int fd) => _fd = fd;

    /// <summary>
    /// The lock on the folder, waiting for another holder to let go; null where locks cannot be had
    /// (no such folder, a read-only one, a system without flock): the write goes on without.
    /// </summary>
    public static StorageLock? Acquire(string directory, Log? log = null)
    {
        // The flag and error numbers below are Linux's; elsewhere the write goes on without a lock.
        if (!OperatingSystem.IsLinux()) return null;
        if (!Directory.Exists(directory)) return null;
        int fd;
        try
        {
            fd = open(Path.Combine(directory, FileName), O_RDWR | O_CREAT | CloseOnExec, 0x1A4 /* 0644 */);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (fd < 0) return null;
        var waited = Stopwatch.StartNew();
        while (flock(fd, LOCK_EX | LOCK_NB) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is not (EWOULDBLOCK or EINTR) || waited.Elapsed > Patience)
            {
                _ = close(fd);
                log?.Warning($"Storage: the lock on {directory} could not be had ({(errno == EWOULDBLOCK ? "another instance holds it" : $"error {errno}")}); writing without it.");
                return null;
            }
            Thread.Sleep(2);
        }
        return new StorageLock(fd);
    }

    public void Dispose()
    {
        int fd = Interlocked.Exchange(ref _fd, -1);
        if (fd < 0) return;
        // Closing the descriptor lets the lock go even if unlocking failed; neither can be retried.
        _ = flock(fd, LOCK_UN);
        _ = close(fd);
    }

    // O_CLOEXEC: a child process must not keep the folder locked.
    private const int O_RDWR = 2, O_CREAT = 0x40, CloseOnExec = 0x80000, LOCK_EX = 2, LOCK_NB = 4, LOCK_UN = 8, EINTR = 4, EWOULDBLOCK = 11;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
