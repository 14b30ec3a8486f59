using System.Runtime.InteropServices;

namespace Handheld.Engine.Storage;

/// <summary>What is found under a path: nothing, a regular file, or something else (a FIFO, a device, a folder).</summary>
public enum FileKind { Missing, Regular, Other }

/// <summary>
/// Tells a regular file from the rest before anything opens it: opening a FIFO for reading
/// waits for a writer for ever, and a device such as /dev/zero never ends.
/// </summary>
public static class FileKinds
{
    /// <summary>The kind of what the path names, through symbolic links.</summary>
    public static FileKind Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux() && TryGetLinuxKind(path, out var kind)) return kind;
        if (Directory.Exists(path)) return FileKind.Other;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    // .NET tells a folder from a file but not a FIFO or a device from a regular file. statx's
    // record has the same layout on every Linux architecture: the mode is the 16 bits at 28.
    private static bool TryGetLinuxKind(string path, out FileKind kind)
    {
        kind = FileKind.Missing;
        var buffer = new byte[256];
        try
        {
            if (statx(-100 /* AT_FDCWD */, path, 0, 0x2 /* STATX_MODE */, buffer) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // No such file (or a part of the path is no folder): missing. Anything else, such
                // as a folder we may not look into or a loop of links, is there but unusable.
                kind = errno is 2 /* ENOENT */ or 20 /* ENOTDIR */ ? FileKind.Missing : FileKind.Other;
                return true;
            }
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
        int type = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        kind = type == 0x8000 /* S_IFREG */ ? FileKind.Regular : FileKind.Other;
        return true;
    }

    /// <summary>
    /// The file's identity, through every link in the path: its device and inode (two names of
    /// one file, by a hard link, a linked folder or /proc/self/cwd, have the same). False when
    /// nothing is there or the system cannot say.
    /// </summary>
    public static bool TryGetIdentity(string path, out (ulong Device, ulong Inode) identity)
    {
        ArgumentNullException.ThrowIfNull(path);
        identity = default;
        if (!OperatingSystem.IsLinux()) return false;
        var buffer = new byte[256];
        try
        {
            if (statx(-100 /* AT_FDCWD */, path, 0, 0x100 /* STATX_INO */, buffer) != 0) return false;
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
        // stx_ino at 32; stx_dev_major and stx_dev_minor at 136 and 140.
        ulong device = ((ulong)BitConverter.ToUInt32(buffer, 136) << 32) | BitConverter.ToUInt32(buffer, 140);
        identity = (device, BitConverter.ToUInt64(buffer, 32));
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [In, Out] byte[] buffer);
}
