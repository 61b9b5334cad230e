/*
 * Builds PNG bytes in memory for image-loading tests. Encode lays out rows of RGBA pixels and
 * compresses them, LyingHeader compresses a few zero bytes instead, and both hand the result to
 * Assemble, which writes the signature and the chunks in the order the format requires.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Roomvale.Platform.Tests.Support;

/// <summary>Writes small PNG files for tests: a flat colour, or a header that claims any size.</summary>
public static class TestPng
{
    public static byte[] Solid(int width, int height, byte r, byte g, byte b) => Encode(width, height, (_, _) => (r, g, b));

    public static byte[] Encode(int width, int height, Func<int, int, (byte R, byte G, byte B)> pixel)
    {
        // Each row has one filter byte and four bytes per pixel, so a 2×2 image takes 2 × (1 + 8)
        // = 18 bytes.
        var raw = new byte[height * (1 + width * 4)];
        var i = 0;
        for (var y = 0; y < height; y++)
        {
            // Filter type 0 means that the row's bytes are stored unchanged.
            raw[i++] = 0;
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = pixel(x, y);
                raw[i++] = r;
                raw[i++] = g;
                raw[i++] = b;
                raw[i++] = 255;
            }
        }

        using var compressed = new MemoryStream();
        // The zlib stream must be disposed before ToArray, because that writes its last bytes;
        // leaveOpen keeps the memory stream readable.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(raw);
        return Assemble(width, height, compressed.ToArray());
    }

    /// <summary>A PNG whose header says <paramref name="width"/>×<paramref name="height"/> but which carries almost no pixels.</summary>
    public static byte[] LyingHeader(int width, int height)
    {
        using var compressed = new MemoryStream();
        // A 1000×1000 header would need 4,001,000 bytes of rows, but only 64 are here.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(new byte[64]);
        return Assemble(width, height, compressed.ToArray());
    }

    private static byte[] Assemble(int width, int height, byte[] idat)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel and colour type 6, RGBA, must match the four bytes per pixel from
        // Encode. The last three header bytes stay 0: standard compression and filtering, no
        // interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data only, while the checksum covers type and data. IEND therefore has
    /// length 0 and a checksum over its four letters.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        png.Write(crc);
    }

    /// <summary>
    /// The bitwise CRC-32 that PNG prescribes, lowest bit first, starting from all ones and
    /// inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }

        return ~crc;
    }
}
