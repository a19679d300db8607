namespace Quorvane.Platform.Rendering;

/// <summary>What a host's renderer does outside the frame's own drawing: one camera drawn now, and pixels read back.</summary>
internal interface IOnDemandRenderer
{
    /// <summary>Draws the camera once into its target texture (the window when it has none).</summary>
    void Render(Camera camera);

    /// <summary>The texels of a rectangle (origin bottom-left) of the target, row-major from the bottom row; null is the window.</summary>
    Color32[] ReadPixels(RenderTexture? source, int x, int y, int width, int height);
}
