/*
 * Turns a PNG into plain RGBA bytes so that tests can look at single pixels. Read walks the
 * chunks, checks each checksum and gathers the compressed data, then inflates it, undoes the row
 * filters and widens RGB to RGBA. The resulting Picture also keeps the colour type and the filter
 * of each row, so a test can check how a file was encoded as well as what it shows.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Handheld.Testing;

/// <summary>
/// The tests' one PNG reader, for what the program writes: 8-bit RGB or RGBA, read into RGBA
/// pixels, top row first. A file it cannot vouch for (bad signature or checksum, chunks out of
/// place, a kind it does not read) is an <see cref="InvalidDataException"/>.
/// </summary>
internal static class PngReader
{
    /// <summary>
    /// Record equality compares the arrays by reference, so two pictures with the same pixels are
    /// not equal; compare their Rgba contents instead.
    /// </summary>
    public sealed record Picture(int Width, int Height, byte[] Rgba)
    {
        /// <summary>The colour type of the file: 2 for RGB, 6 for RGBA.</summary>
        public int ColorType { get; init; } = 6;

        /// <summary>Each row's filter byte, top row first (0: none).</summary>
        public byte[] RowFilters { get; init; } = [];

        /// <summary>
        /// Four bytes a pixel: with a width of 10, x = 3 and yFromTop = 2 start at byte 92. The
        /// caller must keep x below Width, since a larger one lands in the next row.
        /// </summary>
        public (byte R, byte G, byte B) At(int x, int yFromTop)
        {
            int i = (yFromTop * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }

        /// <summary>One row's RGBA bytes.</summary>
        public byte[] Row(int yFromTop) => Rgba.AsSpan(yFromTop * Width * 4, Width * 4).ToArray();
    }

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static Picture Read(string path) => Read(File.ReadAllBytes(path));

    public static Picture Read(byte[] bytes)
    {
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int pos = 8, width = 0, height = 0, channels = 0, colorType = 0;
        var chunks = new List<string>();
        // The IDAT chunks are pieces of one zlib stream, cut at arbitrary places, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        // Twelve bytes is the smallest chunk: length, type and checksum, four each, with no data.
        while (pos + 12 <= bytes.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            // The length is read as signed, so one of 2^31 or more appears negative and is refused
            // here, before it is used to slice.
            if (len < 0 || pos + 12 + len > bytes.Length) throw new InvalidDataException($"Chunk at {pos} runs past the end.");
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(pos + 8 + len));
            // The checksum covers the type and the data but not the length, hence the start at pos
            // + 4 and the four extra bytes.
            if (crc != Crc32(bytes.AsSpan(pos + 4, len + 4))) throw new InvalidDataException($"The {type} chunk's checksum is wrong.");
            chunks.Add(type);
            if (type == "IHDR")
            {
                if (len != 13) throw new InvalidDataException("IHDR is not 13 bytes.");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8) throw new InvalidDataException("Only 8-bit PNGs are read here.");
                colorType = data[9];
                channels = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {data[9]} is not read here.") };
            }
            else if (type == "IDAT") idat.Write(data);
            pos += 12 + len;
            // Stops here so that IEND is the last name in the list, which the check below
            // requires; bytes after it are not looked at.
            if (type == "IEND") break;
        }
        // An IHDR in first place also guarantees that width, height and channels have been set
        // before they are used.
        if (chunks.Count == 0 || chunks[0] != "IHDR" || chunks[^1] != "IEND")
            throw new InvalidDataException($"Chunks out of place: {string.Join(' ', chunks)}.");
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var filtered = raw.ToArray();

        int stride = width * channels;
        // Each row is one filter byte and then its pixels: a 2 by 2 RGB picture has a stride of 6
        // and needs 14 bytes.
        if (filtered.Length != height * (stride + 1)) throw new InvalidDataException("The pixel data is not the size the header gives.");
        var rows = new byte[height * stride];
        var filters = new byte[height];
        for (int y = 0; y < height; y++)
        {
            int f = filters[y] = filtered[y * (stride + 1)];
            var src = filtered.AsSpan(y * (stride + 1) + 1, stride);
            var dst = rows.AsSpan(y * stride, stride);
            for (int i = 0; i < stride; i++)
            {
                // The neighbours to the left, above, and above left, in the same channel; outside
                // the picture they count as 0. They are bytes already decoded, so rows and bytes
                // must be worked through in order.
                int a = i >= channels ? dst[i - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? rows[(y - 1) * stride + i - channels] : 0;
                int v = f switch
                {
                    0 => src[i],
                    1 => src[i] + a,
                    2 => src[i] + b,
                    3 => src[i] + (a + b) / 2,
                    4 => src[i] + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown filter {f}."),
                };
                // The cast keeps the low eight bits, since filters work modulo 256: 200 + 100
                // gives 44.
                dst[i] = (byte)v;
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * channels];
            rgba[p * 4 + 1] = rows[p * channels + 1];
            rgba[p * 4 + 2] = rows[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? rows[p * channels + 3] : (byte)255;
        }
        return new Picture(width, height, rgba) { ColorType = colorType, RowFilters = filters };
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For a = 10, b = 20, c = 15 the estimate is 15, so
    /// c wins. Ties go to a, then b, and must be settled in that order to match the encoder.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // The standard CRC-32 (reflected, polynomial 0xEDB88320), written here so that the reader
    // does not check a file with the writer's own sum.
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            // Takes the byte bit by bit, lowest first, folding in the polynomial whenever a 1 is
            // shifted out.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
