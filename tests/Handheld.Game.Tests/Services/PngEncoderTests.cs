
/*
 * Checks the PNG bytes by decoding them again with PngFile, the checksum against a known value,
 * and the cleaning of file names that come from outside.
 */
namespace Handheld.Game.Tests.Services;

public class PngEncoderTests
{
    [Fact]
    public void A_picture_is_written_as_rgba_png_with_its_top_row_first_and_valid_checksums()
    {
        var texture = new Texture2D("t", 3, 2);
        texture.SetPixel(0, 0, new Color32(255, 0, 0, 255));     // bottom left
        texture.SetPixel(2, 1, new Color32(0, 0, 255, 128));     // top right
        var png = PngFile.Read(PngEncoder.Encode(texture));
        Assert.Equal((3, 2, 6), (png.Width, png.Height, png.ColorType));
        // Texture rows count from the bottom and PNG rows from the top, so y = 1 of two rows is
        // row 0. At four bytes a pixel, x = 2 starts at byte 8.
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, png.Row(0)[8..12]);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, png.Row(1)[0..4]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, png.Row(1)[4..8]);
    }

    [Fact]
    public void The_checksum_is_the_standard_crc32() =>
        Assert.Equal(0xCBF43926u, PngEncoder.Crc32("123456789"u8));

    [Theory]
    [InlineData("OrchardShare.png", "OrchardShare.png")]
    [InlineData("screenshot", "screenshot")]
    [InlineData("../../etc/passwd", "etc_passwd")]
    [InlineData("..\\..\\boot.ini", "boot.ini")]
    [InlineData("/abs/path.png", "abs_path.png")]
    [InlineData(".hidden", "hidden")]
    [InlineData("a..b", "a.b")]
    [InlineData("", "file")]
    [InlineData(null, "file")]
    [InlineData("...", "file")]
    [InlineData("my shot: 1?", "my_shot_1")]
    public void Outside_file_names_are_made_safe_names_inside_one_folder(string? given, string expected)
    {
        string name = ServiceFiles.SanitizeFileName(given);
        Assert.Equal(expected, name);
        // Whatever the given name holds, the path has to stay directly inside the folder.
        Assert.Equal("/data", Path.GetDirectoryName(ServiceFiles.PathIn("/data", given)));
    }
}
