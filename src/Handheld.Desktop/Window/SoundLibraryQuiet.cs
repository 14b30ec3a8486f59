using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Handheld.Desktop;

/// <summary>
/// Keeps the Linux sound library's own error lines off standard error. Without a sound card it
/// prints some thirty lines while the audio device is looked for; the program says once, in its
/// own log, that it runs silent. Where that library is absent nothing changes.
/// </summary>
internal static unsafe class SoundLibraryQuiet
{
    private static bool _applied;

    public static void Apply()
    {
        if (_applied || !OperatingSystem.IsLinux()) return;
        _applied = true;
        // The same library the audio backend opens later: its error handler is process-wide.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // Called with a format and its arguments after these; ignoring them all is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
