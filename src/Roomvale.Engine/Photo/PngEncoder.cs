/*
 * Turns an image's pixels into a complete PNG, on a stream through Write or as a byte array
 * through Encode, which runs Write over memory. Write emits the signature, then the header, pixel
 * and end chunks, an order the format demands. Compress finishes its output before WriteChunk
 * starts, because a chunk states its length ahead of its data. The checksum table is the one piece
 * of working state, built once and then only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Roomvale.Engine.Photo;

/// <summary>Writes 8-bit RGBA pixels as a PNG: one IDAT chunk of zlib data, each row filtered by its left neighbour.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(Stream output, PhotoPixels pixels)
    {
        output.Write(Signature);
        // Bytes 10 to 12 stay zero, which in PNG means deflate compression, the standard filter
        // set and no interlacing.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, pixels.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], pixels.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(pixels));
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
    }

    public static byte[] Encode(PhotoPixels pixels)
    {
        using var memory = new MemoryStream();
        Write(memory, pixels);
        return memory.ToArray();
    }

    private static byte[] Compress(PhotoPixels pixels)
    {
        var stride = pixels.Width * 4;
        var row = new byte[stride + 1];
        using var memory = new MemoryStream();
        // Disposing this stream writes the last compressed block and the zlib checksum, so the
        // memory may be read only after the block closes.
        using (var zlib = new ZLibStream(memory, CompressionLevel.Fastest, leaveOpen: true))
        {
            var data = pixels.Rgba;
            for (var y = 0; y < pixels.Height; y++)
            {
                var start = y * stride;
                row[0] = 1; // Sub: each byte less the one a pixel to its left, which walls and floors make small.
                for (var i = 0; i < stride; i++)
                {
                    // The first pixel has no left neighbour and is stored as it is. Differences
                    // wrap at 256: 3 after 5 is stored as 254, and a reader gets 3 back from 254 +
                    // 5.
                    var left = i >= 4 ? data[start + i - 4] : (byte)0;
                    row[i + 1] = (byte)(data[start + i] - left);
                }

                zlib.Write(row);
            }
        }

        return memory.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length; the running value passes from one
        // call to the next and is inverted only at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        for (var i = 0; i < data.Length; i++) crc = CrcTable[(crc ^ data[i]) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
