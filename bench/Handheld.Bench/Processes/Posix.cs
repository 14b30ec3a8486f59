using System.Runtime.InteropServices;

namespace Handheld.Bench.Processes;

/// <summary>Ending a program as a player's system would: SIGTERM, which the program answers by finishing cleanly.</summary>
public static partial class Posix
{
    private const int SIGTERM = 15;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    public static void Terminate(int pid) => Kill(pid, SIGTERM);
}
