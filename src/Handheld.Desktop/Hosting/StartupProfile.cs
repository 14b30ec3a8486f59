using System.Runtime;

namespace Handheld.Desktop;

/// <summary>
/// The runtime's record of what a start compiled on its way to the first frame, kept in the data
/// folder (<see cref="FileName"/>) and rewritten at each exit: the next start compiles those
/// methods on other cores from the outset, while the window opens, so the frame thread finds
/// them ready instead of compiling each as it comes to it. A missing, stale or unreadable record
/// only means a start compiles as it goes.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "start.jitprofile";

    /// <summary>Starts recording (and playing back the last record) when the data folder exists; the first start of all has none yet.</summary>
    public static void Start(string dataDirectory)
    {
        if (!Directory.Exists(dataDirectory)) return;
        // The runtime opens the record as it is: a FIFO there would hold the start for ever, and a
        // device or folder is no record. Only a regular file (or none yet) is played back and kept.
        if (FileKinds.Of(Path.Combine(dataDirectory, FileName)) == FileKind.Other) return;
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
