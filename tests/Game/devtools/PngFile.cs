/*
 * Decodes a PNG file into its size and pixels, so that tests can check what a screenshot really
 * contains. Read walks the chunks, joins the compressed image data, inflates it and passes the
 * bytes to Unfilter, which rebuilds the rows from top to bottom using Paeth for one of the
 * filters. Unexpected formats fail as test assertions, an unknown filter as an exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Marrowvale.Tests.Game.DevTools;

/// <summary>Reads back an 8-bit RGBA PNG as written by the game: its size and its pixels, top row first.</summary>
internal static class PngFile
{
    public static (int width, int height, Color32[] pixels) Read(string path)
    {
        var png = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int width = 0, height = 0;
        using var packed = new MemoryStream();
        // A chunk is 4 bytes of length, 4 of type, the data and a 4-byte checksum, hence the step
        // of 12 + length. A 13-byte header chunk at 8 puts the next one at 33.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth 8 and colour type 6 mean four one-byte channels per pixel, which
                // Unfilter relies on.
                Assert.Equal(8, data[8]);
                Assert.Equal(6, data[9]);
            }
            else if (type == "IDAT") packed.Write(data);
            at += 12 + length;
        }
        // Image data may be split over several chunks but forms one zlib stream, so it is inflated
        // after joining, from the start.
        packed.Position = 0;
        using var z = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return (width, height, Unfilter(raw.ToArray(), width, height));
    }

    /// <summary>
    /// An empty array gives true, since the predicate is then not run.
    /// </summary>
    public static bool IsOneColour(Color32[] pixels) => pixels.All(p => p.Equals(pixels[0]));

    private static Color32[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 4;
        var pixels = new Color32[width * height];
        // The row above the first one counts as zeros.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Left comes from the already rebuilt part of this row, four bytes back. The sum
                // wraps at 256: 250 with left 10 gives 4.
                int left = i >= 4 ? row[i - 4] : 0, up = previous[i], corner = i >= 4 ? previous[i - 4] : 0;
                row[i] = (byte)(row[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
            for (var x = 0; x < width; x++) pixels[y * width + x] = new Color32(row[x * 4], row[x * 4 + 1], row[x * 4 + 2], row[x * 4 + 3]);
            (previous, row) = (row, previous);
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to left, then up. For 10, 20
        // and 15 the estimate is 15, so the corner wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
