namespace Handheld.Engine.Hosting;

public sealed class EngineOptions
{
    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Folder of the stored settings; null means the per-user data directory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Write log lines to standard error.</summary>
    public bool LogToStandardError { get; init; } = true;

    /// <summary>Let exceptions from behaviours escape (tests) instead of logging them (players).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>The file steps of every kept file; tests give one that fails between them.</summary>
    internal StoreFileSystem? StorageFiles { get; init; }
}
