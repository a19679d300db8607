namespace Quorvane.Platform.Rendering;

/// <summary>
/// The renderer the layer's on-demand operations go to: the window host installs its own; without
/// one (headless) a camera rendered into a texture only clears it with its background colour, so
/// everything around the drawing can still be run and checked.
/// </summary>
internal static class OnDemandRendering
{
    private static readonly IOnDemandRenderer headless = new ClearOnlyRenderer();
    private sealed class OnDemandRenderingState
    {
        public IOnDemandRenderer? installed;
    }

    private static readonly EngineState<OnDemandRenderingState> state = new();

    private static ref IOnDemandRenderer? installed => ref state.Value.installed;

    /// <summary>The host's renderer, or the clear-only one.</summary>
    public static IOnDemandRenderer Current => installed ?? headless;

    /// <summary>The window host's renderer; null goes back to the clear-only one.</summary>
    public static IOnDemandRenderer? Installed
    {
        get => installed;
        set => installed = value;
    }

    private sealed class ClearOnlyRenderer : IOnDemandRenderer
    {
        public void Render(Camera camera)
        {
            if (camera.targetTexture is not { } target) return;
            var pixels = Pixels(target);
            if (camera.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox) Array.Fill(pixels, (Color32)camera.backgroundColor);
        }

        public Color32[] ReadPixels(RenderTexture? source, int x, int y, int width, int height)
        {
            var result = new Color32[width * height];
            if (source is null)
            {
                // No window: an opaque black screen.
                Array.Fill(result, new Color32(0, 0, 0, 255));
                return result;
            }
            var pixels = Pixels(source);
            for (var row = 0; row < height; row++)
            for (var column = 0; column < width; column++)
            {
                int sx = x + column, sy = y + row;
                if ((uint)sx < (uint)source.width && (uint)sy < (uint)source.height) result[row * width + column] = pixels[sy * source.width + sx];
            }
            return result;
        }

        private static Color32[] Pixels(RenderTexture target)
        {
            if (target.HeadlessPixels is not { } pixels || pixels.Length != target.width * target.height)
                target.HeadlessPixels = pixels = new Color32[target.width * target.height];
            return pixels;
        }
    }
}
