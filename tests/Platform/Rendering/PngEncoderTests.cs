/*
 * Checks EncodeToPNG by decoding its output with a small reader written for the purpose.
 * ReadChunks splits the file and verifies each checksum, Inflate unpacks the image data, and
 * Unfilter restores the rows that are compared with the texture. The reader handles only what the
 * test expects: 8-bit RGBA, one IDAT chunk, and filters 0 to 2.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Marrowvale.Tests.Platform.Rendering;

public sealed class PngEncoderTests
{
    [Fact]
    public void Encoded_texture_decodes_to_its_pixels_top_row_first()
    {
        // Width and height differ, and red and alpha follow x while green follows y, so swapped
        // axes, swapped channels or flipped rows would show.
        var texture = new Texture2D(3, 2);
        for (var y = 0; y < 2; y++)
        for (var x = 0; x < 3; x++)
            texture.SetPixel(x, y, new Color32((byte)(x * 100), (byte)(y * 200), 7, (byte)(255 - x)));
        var png = texture.EncodeToPNG();

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.type));
        var header = chunks[0].data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Bit depth 8, then colour type 6, which is RGBA; Unfilter relies on these 4 bytes a
        // pixel.
        Assert.Equal(8, header[8]);
        Assert.Equal(6, header[9]);

        var rows = Unfilter(Inflate(chunks[1].data), 3, 2);
        // The texture's row 0 is its bottom; the file starts at the top.
        for (var y = 0; y < 2; y++)
        for (var x = 0; x < 3; x++)
        {
            var expected = (Color32)texture.GetPixel(x, 1 - y);
            Assert.Equal(new[] { expected.r, expected.g, expected.b, expected.a }, rows[y].AsSpan(x * 4, 4).ToArray());
        }
    }

    private static List<(string type, byte[] data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Skips the 8-byte signature.
        var at = 8;
        while (at < png.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, hence the
            // advance of 12 + length.
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers type and data but not the length.
            Assert.Equal(Crc(png.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add((type, data));
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>The PNG CRC, written out bit by bit so it does not share the encoder's table.</summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // Bits go in lowest first, so the polynomial is used in its reflected form and the
            // register shifts right.
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }

    private static byte[] Inflate(byte[] data)
    {
        using var z = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        z.CopyTo(output);
        return output.ToArray();
    }

    private static byte[][] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 4;
        var rows = new byte[height][];
        // The row above the first counts as zeros.
        var previous = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            // Each row has one filter byte in front: at width 3 the stride is 12, so rows start at
            // 0 and 13.
            var filter = raw[y * (stride + 1)];
            var row = raw.AsSpan(y * (stride + 1) + 1, stride).ToArray();
            for (var i = 0; i < stride; i++)
            {
                // The same channel of the pixel to the left, already restored because the row is
                // decoded in place from left to right.
                var left = i >= 4 ? row[i - 4] : (byte)0;
                // Sums wrap modulo 256, as PNG filtering requires: 200 + 100 gives 44.
                row[i] = filter switch
                {
                    0 => row[i],
                    1 => (byte)(row[i] + left),
                    2 => (byte)(row[i] + previous[i]),
                    _ => throw new InvalidDataException($"filter {filter} not expected"),
                };
            }
            rows[y] = row;
            previous = row;
        }
        return rows;
    }
}
