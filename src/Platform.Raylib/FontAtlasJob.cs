using RL = Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;
using RGlyph = Raylib_cs.GlyphInfo;
using RRect = Raylib_cs.Rectangle;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// The interface font made ready off the window's thread while the window opens: the file found,
/// its glyphs drawn, packed into one atlas and its mip levels made on the CPU (the software GL
/// takes over a tenth of a second for them). Only the upload waits for the window.
/// </summary>
internal sealed unsafe class FontAtlasJob
{
    /// <summary>Glyph size in the atlas, in pixels.</summary>
    public const int BaseSize = 48;
    private const int Padding = 4;  // the library's own padding between glyphs
    private readonly Task<Result?> work;

    internal sealed class Result
    {
        public required string Path;
        public RGlyph* Glyphs;
        public RRect* Recs;
        public int Count;
        public RImage Atlas;
    }

    private FontAtlasJob(Task<Result?> work) => this.work = work;

    /// <summary>Starts the work on the thread pool.</summary>
    public static FontAtlasJob Start() => new(Task.Run(Build));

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
        RL.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        var font = new Raylib_cs.Font { BaseSize = BaseSize, GlyphCount = result.Count, GlyphPadding = Padding, Texture = texture, Recs = result.Recs, Glyphs = result.Glyphs };
        return (font, result.Path);
    }

    private static Result? Build()
    {
        var path = FontLocator.Find();
        if (path is null) return null;
        var bytes = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        RGlyph* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = RL.LoadFontData(data, bytes.Length, BaseSize, points, codepoints.Length, Raylib_cs.FontType.Default);
        if (glyphs is null) return null;
        RRect* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        if (atlas.Data is null)
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        RL.ImageMipmaps(&atlas);
        return new Result { Path = path, Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Atlas = atlas };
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
