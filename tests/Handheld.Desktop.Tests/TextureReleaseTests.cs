using System.Globalization;

namespace Handheld.Desktop.Tests;

/// <summary>
/// Pictures made and dropped as scenes come and go, drawn through the window's own renderer: once
/// the renderer has released them, the C heap (where a software GL driver keeps textures) holds
/// about what it held before, cycle after cycle. Left as glibc starts, with nothing given back,
/// it holds some 8 MB more after six cycles and keeps climbing.
/// </summary>
public sealed class TextureReleaseTests
{
    private const int Cycles = 6;
    private const double AllowedGrowthMb = 4;

    [Fact]
    public void Released_textures_leave_the_C_heap_where_it_was_cycle_after_cycle()
    {
        var r = ProgramRunner.RunBench(window: true, "texture-churn", Cycles.ToString(CultureInfo.InvariantCulture));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StandardError}");
        // Rows: cycle, what the C heap holds in MB, …
        var held = r.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Skip(1).Select(line => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(Cycles, held.Count);
        Assert.True(held[^1] - held[0] < AllowedGrowthMb,
            $"the C heap grew by {held[^1] - held[0]:0.0} MB over {Cycles} cycles of textures made and released: {string.Join(", ", held.Select(h => h.ToString("0.0", CultureInfo.InvariantCulture)))} MB");
    }
}
