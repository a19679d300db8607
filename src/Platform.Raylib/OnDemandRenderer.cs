using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Quorvane.Platform.Raylib;

/// <summary>The window's on-demand drawing: a camera drawn at once by the scene renderer, and pixels read back from a target or the window.</summary>
internal sealed unsafe class OnDemandRenderer(SceneRenderer renderer) : IOnDemandRenderer
{
    public void Render(Camera camera) => renderer.RenderOnce(camera);

    public Color32[] ReadPixels(RenderTexture? source, int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var result = new Color32[width * height];
        if (source is null)
        {
            ReadWindow(result, x, y, width, height);
            return result;
        }
        var gpu = GpuResources.Gpu(source);
        // GL keeps a target's rows bottom row first, as textures store them.
        var image = RL.LoadImageFromTexture(gpu.Target.Texture);
        try
        {
            RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var texels = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            Copy(texels, image.Width, image.Height, result, x, y, width, height, flip: false);
        }
        finally
        {
            RL.UnloadImage(image);
        }
        return result;
    }

    private static void ReadWindow(Color32[] result, int x, int y, int width, int height)
    {
        var screenWidth = Rlgl.GetFramebufferWidth();
        var screenHeight = Rlgl.GetFramebufferHeight();
        var data = Rlgl.ReadScreenPixels(screenWidth, screenHeight);  // top row first
        try
        {
            Copy(new ReadOnlySpan<Color32>(data, screenWidth * screenHeight), screenWidth, screenHeight, result, x, y, width, height, flip: true);
        }
        finally
        {
            RL.MemFree(data);
        }
    }

    /// <summary>Copies a rectangle (origin bottom-left) out of texels stored bottom row first, or top row first when flip.</summary>
    internal static void Copy(ReadOnlySpan<Color32> texels, int texelsWidth, int texelsHeight, Color32[] result, int x, int y, int width, int height, bool flip)
    {
        for (var row = 0; row < height; row++)
        {
            var sy = y + row;
            if ((uint)sy >= (uint)texelsHeight) continue;
            var line = flip ? texelsHeight - 1 - sy : sy;
            for (var column = 0; column < width; column++)
            {
                var sx = x + column;
                if ((uint)sx < (uint)texelsWidth) result[row * width + column] = texels[line * texelsWidth + sx];
            }
        }
    }
}
