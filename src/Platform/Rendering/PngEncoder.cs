/*
 * Builds a whole PNG in memory: signature, IHDR with the size, one IDAT holding all the compressed
 * rows, and an empty IEND. Both public methods call Encode and differ only in which source row it
 * reads first, since PNG stores the top row first. Encode hands each chunk to WriteChunk, which
 * frames it with a length and a checksum from Crc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quorvane.Platform.Rendering;

/// <summary>Writes 8-bit RGBA PNG files from texels.</summary>
public static class PngEncoder
{
    [ProcessWide("a constant table")]
    private static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>Encodes pixels given row-major from the top row.</summary>
    public static byte[] EncodeTopDown(ReadOnlySpan<Color32> pixels, int width, int height) => Encode(pixels, width, height, bottomUp: false);

    /// <summary>Encodes pixels given row-major from the bottom row (as textures store them).</summary>
    public static byte[] EncodeBottomUp(ReadOnlySpan<Color32> pixels, int width, int height) => Encode(pixels, width, height, bottomUp: true);

    private static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height, bool bottomUp)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height) throw new ArgumentException("The pixels do not fill the size.");
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        header[10] = 0; header[11] = 0; header[12] = 0;
        WriteChunk(output, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposing the stream writes the last compressed bytes, so this block must end before
        // packed is read; leaveOpen keeps packed usable after that.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // One filter byte plus four per pixel, so width 3 gives 13. The zeros in previous
            // stand for the row above the first.
            var row = new byte[1 + width * 4];
            var previous = new byte[row.Length];
            for (var y = 0; y < height; y++)
            {
                // With height 3 and bottomUp, y = 0 takes source row 2.
                var source = pixels.Slice((bottomUp ? height - 1 - y : y) * width, width);
                // Filter 2 (up) compresses smooth pictures well and costs one subtraction.
                row[0] = 2;
                for (var x = 0; x < width; x++)
                {
                    var c = source[x];
                    var o = 1 + x * 4;
                    // The cast wraps modulo 256: 10 over 250 stores 16, and a decoder gets 10 back
                    // from 16 + 250.
                    row[o] = (byte)(c.r - previous[o]);
                    row[o + 1] = (byte)(c.g - previous[o + 1]);
                    row[o + 2] = (byte)(c.b - previous[o + 2]);
                    row[o + 3] = (byte)(c.a - previous[o + 3]);
                    // Keeps the raw colours, not the differences, and only after all four
                    // subtractions have used the old values.
                    previous[o] = c.r; previous[o + 1] = c.g; previous[o + 2] = c.b; previous[o + 3] = c.a;
                }
                z.Write(row);
            }
        }
        // GetBuffer returns the full capacity, so the slice drops unused bytes past Length.
        WriteChunk(output, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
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
        // The checksum runs over type and then data, leaving out the length.
        var crc = Crc32(Crc32(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>Continues a PNG CRC over bytes (start with 0xFFFFFFFF, finish by inverting).</summary>
    internal static uint Crc32(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Handles one bit per step, lowest first: 128 shifts down to 1 in seven steps, and the
            // eighth gives 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
