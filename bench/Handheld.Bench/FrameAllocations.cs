
namespace Handheld.Bench;

/// <summary>
/// Whose garbage a measured stretch of frames makes: the engine's audit, phase by phase, with the
/// physics library's own work inside its step told apart from ours.
/// </summary>
public static class FrameAllocations
{
    /// <summary>Starts counting on the engine the bench steps.</summary>
    public static AllocationAudit Attach(GameEngine engine) => engine.AllocationAudit = new AllocationAudit();

    public static void Print(string bench, AllocationAudit audit)
    {
        int frames = Math.Max(1, audit.Frames);
        long library = audit[FramePhase.PhysicsLibrary];
        var ours = new System.Text.StringBuilder();
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            if (phase == FramePhase.PhysicsLibrary || audit[phase] == 0) continue;
            ours.Append(ours.Length == 0 ? "" : ", ").Append($"{phase} {(double)audit[phase] / frames:0.0}");
        }
        Console.WriteLine($"{bench}: allocations per frame: physics library {(double)library / frames:0.0} bytes, " +
            $"ours {(double)(audit.Total - library) / frames:0.0} bytes{(ours.Length > 0 ? $" ({ours})" : "")}");
    }
}
