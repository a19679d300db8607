using RL = Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;
using RGlyph = Raylib_cs.GlyphInfo;
using RRect = Raylib_cs.Rectangle;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// The interface font made ready off the window's thread while the window opens: the file found,
/// its glyphs drawn, packed into one atlas and its mip levels made on the CPU (the software GL
/// takes over a tenth of a second for them). Only the upload waits for the window. The same job
/// draws the glyphs of large text at the size it is shown at.
/// </summary>
internal sealed unsafe class FontAtlasJob
{
    /// <summary>Glyph size in the atlas, in pixels.</summary>
    public const int BaseSize = 48;
    private const int Padding = 4;  // the library's own padding between glyphs
    private readonly Task<Result?> work;
    private readonly int size;

    internal sealed class Result
    {
        public required string Path;
        public RGlyph* Glyphs;
        public RRect* Recs;
        public int Count;
        public RImage Atlas;
    }

    private FontAtlasJob(Task<Result?> work, int size)
    {
        this.work = work;
        this.size = size;
    }

    /// <summary>Starts the work on the thread pool.</summary>
    public static FontAtlasJob Start() => new(Task.Run(() => Build(FontLocator.Find(), BaseSize, Codepoints(), mipmaps: true)), BaseSize);

    /// <summary>Starts drawing the font file's Latin glyphs at one size, without mip levels: they are drawn at that size.</summary>
    public static FontAtlasJob StartSized(string path, int size) => new(Task.Run(() => Build(path, size, LatinCodepoints(), mipmaps: false)), size);

    /// <summary>Whether the work is over, so that <see cref="Finish"/> will not wait.</summary>
    public bool IsDone => work.IsCompleted;

    /// <summary>Waits for the work and uploads the atlas; the font and its file, or null when there is no usable font.</summary>
    public (Raylib_cs.Font font, string path)? Finish()
    {
        Result? result;
        try
        {
            result = work.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Warning($"The font could not be read: {e.Message}");
            return null;
        }
        if (result is null) return null;
        var texture = RL.LoadTextureFromImage(result.Atlas);
        RL.UnloadImage(result.Atlas);
        if (texture.Id == 0)
        {
            RL.UnloadFontData(result.Glyphs, result.Count);
            RL.MemFree(result.Recs);
            return null;
        }
        RL.SetTextureFilter(texture, size == BaseSize ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
        var font = new Raylib_cs.Font { BaseSize = size, GlyphCount = result.Count, GlyphPadding = Padding, Texture = texture, Recs = result.Recs, Glyphs = result.Glyphs };
        return (font, result.Path);
    }

    private static Result? Build(string? path, int size, int[] codepoints, bool mipmaps)
    {
        if (path is null) return null;
        var bytes = File.ReadAllBytes(path);
        RGlyph* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = RL.LoadFontData(data, bytes.Length, size, points, codepoints.Length, Raylib_cs.FontType.Default);
        if (glyphs is null) return null;
        RRect* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data is null)
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        if (mipmaps) RL.ImageMipmaps(&atlas);
        return new Result { Path = path, Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Atlas = atlas };
    }

    // Large text is titles and names: the Latin letters are enough, and keep a large atlas small.
    private static int[] LatinCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        return list.ToArray();
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2122]);
        return list.ToArray();
    }
}
