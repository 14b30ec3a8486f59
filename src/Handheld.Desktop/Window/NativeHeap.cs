using System.Runtime.InteropServices;

namespace Handheld.Desktop;

/// <summary>What the C library's allocator holds, in bytes (glibc's mallinfo2, summed over all its arenas).</summary>
/// <param name="Arena">Taken from the system for the arenas (not counting blocks mapped on their own).</param>
/// <param name="Mapped">Held in blocks mapped on their own (the large ones).</param>
/// <param name="InUse">Handed out and not yet freed.</param>
/// <param name="Free">Freed but still held by the arenas.</param>
public readonly record struct NativeHeapStats(long Arena, long Mapped, long InUse, long Free);

/// <summary>
/// The C heap the window side lives on (the window library, the GL driver, the sound library).
/// Only glibc is asked or tuned; elsewhere every call does nothing.
/// </summary>
public static partial class NativeHeap
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks, FordBlks, KeepCost;
    }

    /// <summary>The allocator's totals, or null where the C library is not glibc (2.33 or later).</summary>
    public static NativeHeapStats? Stats()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var m = mallinfo2();
            return new NativeHeapStats((long)m.Arena, (long)m.HBlkHd, (long)m.UordBlks, (long)m.FordBlks);
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    /// <summary>Blocks from this size up get pages of their own, given back to the system when freed.</summary>
    public const int OwnPagesFrom = 128 * 1024;

    private const int M_MMAP_THRESHOLD = -3;

    /// <summary>
    /// Keeps large blocks out of the arenas for the whole run. glibc raises its threshold for
    /// blocks with pages of their own to the size of each such block freed. So once the first
    /// texture (a picture's pixels, in a software GL driver) has been released, every later
    /// texture up to that size is cut from an arena instead. Textures released and made again
    /// as scenes come and go then leave holes that the arena keeps resident. With a fixed
    /// threshold each such block is unmapped when it is freed. False where the C library cannot
    /// be asked.
    /// </summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return mallopt(M_MMAP_THRESHOLD, OwnPagesFrom) == 1; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    /// <summary>Gives the arenas' free pages back to the system; false where that cannot be asked.</summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return malloc_trim(0) != 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    [LibraryImport("libc")]
    private static partial MallInfo2 mallinfo2();

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);
}
