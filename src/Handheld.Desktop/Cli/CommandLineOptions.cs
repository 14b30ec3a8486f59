namespace Handheld.Desktop;

/// <summary>What the command line asked for. Paths are as given (relative to the working directory).</summary>
public sealed class CommandLineOptions
{
    public bool Headless { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>Write the desktop entry and its icon into this folder, then exit.</summary>
    public string? DesktopEntryDirectory { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes (or forever, headless).</summary>
    public int? Frames { get; init; }

    /// <summary>Fixed frame delta in seconds; null means real time in a window and 1/60 headless.</summary>
    public float? FrameDelta { get; init; }

    public int? Seed { get; init; }
    public string? DataDirectory { get; init; }
    public string? Game { get; init; }
    public string? InputFile { get; init; }
    public string? RecordFile { get; init; }
    public string? ScreenshotFile { get; init; }

    /// <summary>At exit, a PNG of the last frame as the window showed it, at the window's size.</summary>
    public string? WindowShotFile { get; init; }
    public string? DumpFile { get; init; }

    /// <summary>Draw the whole canvas and show it every frame instead of only what changed (a reference for the cached drawing).</summary>
    public bool FullRedraw { get; init; }

    /// <summary>Debug lines of the log go to standard error too.</summary>
    public bool Verbose { get; init; }

    /// <summary>The headless default frame delta.</summary>
    public const float HeadlessDelta = 1f / 60f;
}
