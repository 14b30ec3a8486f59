using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Handheld.Desktop;

/// <summary>
/// Where the window library may write files. On F12 it saves a <c>screenshotNNN.png</c> of its
/// own into the working folder, numbered from 000 each run (so it overwrites earlier ones) — the
/// home folder when started from the desktop entry. F12 is ours (a PNG in the data folder), so
/// those files are refused; any other file it is asked to write is written as asked.
/// </summary>
public static unsafe class WindowLibraryFiles
{
    /// <summary>Routes every file the window library writes through <see cref="Save"/>.</summary>
    public static void Guard() => Raylib.SetSaveFileDataCallback(&Save);

    /// <summary>Whether a file the window library writes is its own F12 capture ("screenshot" and three digits or more, ".png").</summary>
    public static bool IsOwnScreenshot(string path)
    {
        var name = Path.GetFileName(path.AsSpan());
        const string prefix = "screenshot", suffix = ".png";
        if (name.Length < prefix.Length + 3 + suffix.Length) return false;
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(suffix, StringComparison.Ordinal)) return false;
        foreach (char c in name[prefix.Length..^suffix.Length])
            if (c is < '0' or > '9') return false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Save(sbyte* fileName, void* data, int size)
    {
        try
        {
            string path = Marshal.PtrToStringUTF8((nint)fileName) ?? "";
            if (path.Length == 0 || size < 0 || IsOwnScreenshot(path)) return false;
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
