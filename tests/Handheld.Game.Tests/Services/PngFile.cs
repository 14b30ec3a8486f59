using Handheld.Testing;

namespace Handheld.Game.Tests.Services;

/// <summary>What the encoder writes, read back by the tests' PNG reader: 8-bit, and every row unfiltered.</summary>
internal static class PngFile
{
    public static PngReader.Picture Read(byte[] bytes)
    {
        var png = PngReader.Read(bytes);
        Assert.All(png.RowFilters, f => Assert.Equal(0, f));
        return png;
    }
}
