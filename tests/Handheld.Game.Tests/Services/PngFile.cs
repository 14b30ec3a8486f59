/*
 * Walks a PNG byte array chunk by chunk, asserting the signature, each chunk's checksum and the
 * first and last chunk names. Image data is gathered along the way and decompressed only after the
 * walk, then cut into rows. A mismatch fails the calling test through an assertion, and truncated
 * data through an exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Handheld.Game.Tests.Services;

/// <summary>Reads back what the encoder writes: the header fields, chunk checksums and the RGBA rows (top row first).</summary>
internal sealed record PngFile(int Width, int Height, int BitDepth, int ColorType, byte[][] Rows)
{
    public static PngFile Read(byte[] bytes)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
        int at = 8, width = 0, height = 0, depth = 0, type = 0;
        var idat = new MemoryStream();
        var order = new List<string>();
        while (at < bytes.Length)
        {
            // A chunk is a 4-byte length, a 4-byte name, the data and a 4-byte checksum. The
            // 13-byte header chunk at 8 has its checksum at 29, and the next chunk starts at 33.
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string name = Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length));
            // The checksum covers the name and the data but not the length field.
            Assert.Equal(PngEncoder.Crc32(bytes.AsSpan(at + 4, length + 4)), crc);
            order.Add(name);
            if (name == "IHDR")
            {
                Assert.Equal(13, length);
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8];
                type = data[9];
            }
            else if (name == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        Assert.Equal("IHDR", order[0]);
        Assert.Equal("IEND", order[^1]);
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var rows = new byte[height][];
        for (int y = 0; y < height; y++)
        {
            // One filter byte comes before four bytes per pixel, so a row of width 3 takes 13
            // bytes. Only filter 0 is accepted, which lets the rest be used as plain pixels.
            var row = new byte[1 + 4 * width];
            z.ReadExactly(row);
            Assert.Equal(0, row[0]);
            rows[y] = row[1..];
        }
        return new PngFile(width, height, depth, type, rows);
    }
}
