using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;
using RRect = Raylib_cs.Rectangle;
using RTexture = Raylib_cs.Texture2D;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// The screen pass: draws the frame's screen list in order (rectangles, textures, text, lines)
/// over the 3-D picture. Text understands colour tags and wraps at spaces; each text is laid out once per
/// change and the layout kept while it is drawn unchanged. Large text is drawn from glyphs made at its
/// own size, so titles stay sharp on a large window.
/// </summary>
internal sealed unsafe class ScreenPass : ITextMeasurer, IGlyphAdvances, IDisposable
{
    private const int BaseSize = FontAtlasJob.BaseSize;
    private readonly RFont font;
    private readonly bool ownFont;
    private readonly Dictionary<int, (float advance, bool known)> glyphs = new();
    private readonly TextLayoutCache layouts;
    private readonly SizedGlyphSets<FontAtlasJob, RFont>? large;
    private int frame;

    /// <summary>Takes the font the job made ready, or the built-in one without it.</summary>
    public ScreenPass(FontAtlasJob fontJob)
    {
        layouts = new TextLayoutCache(this);
        if (fontJob.Finish() is { } ready)
        {
            font = ready.font;
            ownFont = true;
            FontPath = ready.path;
            var path = ready.path;
            large = new SizedGlyphSets<FontAtlasJob, RFont>(BaseSize, size => FontAtlasJob.StartSized(path, size), job => job.IsDone,
                job => job.Finish() is { } made ? made.font : null, RL.UnloadFont);
        }
        else
        {
            Log.Warning("No TrueType font found; using the built-in font.");
            font = RL.GetFontDefault();
        }
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontPath { get; }

    /// <summary>The PostRender hook at order 0: draws the list.</summary>
    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (ref readonly var command in ScreenDraw.List.Commands)
        {
            switch (command.Kind)
            {
                case ScreenCommandKind.Rect:
                    RL.DrawRectangleRec(new RRect(command.Area.x, command.Area.y, command.Area.width, command.Area.height), SceneRenderer.ToRaylib(command.Color));
                    break;
                case ScreenCommandKind.Texture when command.Texture is { } texture:
                    DrawTexture(command, texture);
                    break;
                case ScreenCommandKind.Text when !string.IsNullOrEmpty(command.Text):
                    DrawText(command);
                    break;
                case ScreenCommandKind.Line:
                    RL.DrawLineEx(command.From, command.To, MathF.Max(1f, command.Thickness), SceneRenderer.ToRaylib(command.Color));
                    break;
            }
        }
        layouts.EndFrame();
        frame++;
    }

    private static void DrawTexture(in ScreenCommand command, Texture texture)
    {
        var gpu = GpuResources.Gpu(texture);
        var rt = new RTexture { Id = gpu.Id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        var s = command.Source;
        // Our texels and render targets both start at the bottom row; a negative height flips them upright.
        var source = new RRect(s.x * texture.width, s.y * texture.height, s.width * texture.width, -s.height * texture.height);
        var a = command.Area;
        var dest = new RRect(a.x + a.width * 0.5f, a.y + a.height * 0.5f, a.width, a.height);
        RL.DrawTexturePro(rt, source, dest, new Vector2(a.width * 0.5f, a.height * 0.5f), -command.Rotation, SceneRenderer.ToRaylib(command.Color));
    }

    /// <summary>Width of one line at a size, ignoring colour tags.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => new(TextLayout.MeasureWidth(text, fontSize, this), fontSize);

    /// <summary>The font's advance of a character at a size.</summary>
    public float Advance(char c, float size)
    {
        if (!glyphs.TryGetValue(c, out var g))
        {
            var index = RL.GetGlyphIndex(font, c);
            var info = font.Glyphs[index];
            var advance = info.AdvanceX > 0 ? info.AdvanceX : font.Recs[index].Width;
            g = (advance, info.Value == c);
            glyphs[c] = g;
        }
        return g.advance * size / font.BaseSize;
    }

    private void DrawText(in ScreenCommand command)
    {
        var text = command.Text!;
        var size = command.FontSize > 0 ? command.FontSize : 20f;
        var area = command.Area;
        var layout = layouts.Get(text, size, command.Wrap ? area.width : float.PositiveInfinity, command.Color);
        var lines = layout.Lines;
        var runs = layout.Runs;
        var sized = large?.For(size, frame);
        var lineHeight = size * 1.15f;
        var total = lines.Count * lineHeight;
        var row = (int)command.Alignment / 3;
        var column = (int)command.Alignment % 3;
        var y = row switch { 0 => area.y, 1 => area.y + (area.height - total) * 0.5f, _ => area.y + area.height - total };
        var runIndex = 0;
        foreach (var (start, end, width) in lines)
        {
            var x = column switch { 0 => area.x, 1 => area.x + (area.width - width) * 0.5f, _ => area.x + area.width - width };
            for (var i = start; i < end; i++)
            {
                while (runIndex < runs.Count - 1 && i >= runs[runIndex].End) runIndex++;
                while (runIndex > 0 && i < runs[runIndex].Start) runIndex--;
                var run = runs[runIndex];
                if (i < run.Start || i >= run.End)
                {
                    // Inside a tag: skip it.
                    continue;
                }
                var c = text[i];
                // The large sets hold the Latin letters only; anything else comes from the base set.
                if (c != ' ' && c != '\n') RL.DrawTextCodepoint(sized is { } own && c < 256 ? own : font, c, new Vector2(MathF.Round(x), MathF.Round(y)), size, SceneRenderer.ToRaylib(run.Color));
                x += Advance(c, size);
            }
            y += lineHeight;
        }
    }

    public void Dispose()
    {
        large?.Clear();
        if (ownFont) RL.UnloadFont(font);
    }
}
