namespace Handheld.Bench.Processes;

/// <summary>
/// A process's resident memory now and at its peak, and the anonymous part of it (what the
/// process itself holds: heaps, pixels, samples; not the shared libraries' pages, which the
/// system may drop and read again under memory pressure), in bytes, from /proc/PID/status.
/// </summary>
public readonly record struct ProcessMemory(long Resident, long PeakResident, long Anonymous)
{
    public const double MB = 1024.0 * 1024.0;

    /// <summary>The memory of that process, or null when it has ended or the system has no /proc.</summary>
    public static ProcessMemory? Read(int pid)
    {
        string[] lines;
        try { lines = File.ReadAllLines($"/proc/{pid}/status"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        long resident = Field(lines, "VmRSS:"), peak = Field(lines, "VmHWM:"), anonymous = Field(lines, "RssAnon:");
        return resident < 0 ? null : new ProcessMemory(resident, Math.Max(peak, resident), anonymous);
    }

    /// <summary>
    /// The resident part of the C library's main heap (the [heap] mapping, what the allocator grew
    /// with brk), from /proc/PID/smaps; -1 when it cannot be read. It tells the C heap apart from
    /// the rest of the anonymous memory (the managed heap, blocks mapped on their own).
    /// </summary>
    public static long MainHeap(int pid)
    {
        try
        {
            bool inHeap = false;
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                if (IsMappingHeader(line)) inHeap = line.EndsWith("[heap]", StringComparison.Ordinal);
                else if (inHeap && line.StartsWith("Rss:", StringComparison.Ordinal))
                    return Field([line], "Rss:");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return -1; }
    }

    // A mapping's first line starts with its address range (start-end, in hex); its fields start with a name.
    private static bool IsMappingHeader(string line)
    {
        int space = line.IndexOf(' ', StringComparison.Ordinal), dash = line.IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0 || space <= dash + 1) return false;
        for (int i = 0; i < space; i++)
            if (i != dash && !char.IsAsciiHexDigit(line[i])) return false;
        return true;
    }

    /// <summary>This process's memory.</summary>
    public static ProcessMemory? Current() => Read(Environment.ProcessId);

    private static long Field(string[] lines, string name)
    {
        foreach (var line in lines)
        {
            if (!line.StartsWith(name, StringComparison.Ordinal)) continue;
            var parts = line[name.Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return parts.Length > 0 && long.TryParse(parts[0], out long kb) ? kb * 1024 : -1;
        }
        return -1;
    }
}
