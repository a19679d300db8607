/*
 * Checks cameras rendered by calling Render into a RenderTexture, and the conversion of colours
 * between linear and gamma. The render tests set targetTexture, render, make the target active and
 * copy it with ReadPixels, which reads from RenderTexture.active. The scenes hold no geometry, so
 * the background colour is all there is to compare.
 */
namespace Marrowvale.Tests.Platform.Rendering;

public sealed class OnDemandRenderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_camera_rendered_into_its_target_is_read_back_from_the_active_target_into_the_rectangle_asked_for()
    {
        var camera = new GameObject("Eye").AddComponent<Camera>();
        camera.enabled = false;  // on demand, not by the frame
        camera.backgroundColor = new Color(0f, 1f, 0f);
        var target = new RenderTexture(4, 4, 24, RenderTextureFormat.ARGB32);
        camera.targetTexture = target;
        camera.Render();

        var image = new Texture2D(3, 3, TextureFormat.ARGB32, false);
        // Blue marks what ReadPixels must leave alone: a 2 by 2 block placed at (1, 1) covers (1,
        // 1) to (2, 2) and misses row 0 and column 0.
        image.Fill(Color.blue);
        RenderTexture.active = target;
        image.ReadPixels(new Rect(0, 0, 2, 2), 1, 1);

        Assert.Equal((Color32)Color.blue, (Color32)image.GetPixel(0, 0));
        Assert.Equal((Color32)Color.blue, (Color32)image.GetPixel(2, 0));
        Assert.Equal((Color32)Color.green, (Color32)image.GetPixel(1, 1));
        Assert.Equal((Color32)Color.green, (Color32)image.GetPixel(2, 2));
    }

    [Fact]
    public void A_camera_that_clears_nothing_leaves_its_target_as_it_was()
    {
        var camera = new GameObject("Eye").AddComponent<Camera>();
        var target = new RenderTexture(2, 2);
        camera.targetTexture = target;
        camera.backgroundColor = Color.red;
        camera.Render();
        // Clears depth only, so the red of the first render must survive the new background
        // colour.
        camera.clearFlags = CameraClearFlags.Depth;
        camera.backgroundColor = Color.blue;
        camera.Render();

        var image = new Texture2D(2, 2);
        RenderTexture.active = target;
        image.ReadPixels(new Rect(0, 0, 2, 2), 0, 0);
        Assert.Equal((Color32)Color.red, (Color32)image.GetPixel(1, 1));
    }

    /// <summary>
    /// The second row lies on the straight part of the sRGB curve, 0.002 * 12.92 = 0.02584, and the
    /// third on its power part. Alpha is not converted.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.002f, 0.02584f)]
    [InlineData(0.2140411f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Linear_light_and_the_gamma_encoding_convert_both_ways(float linear, float gamma)
    {
        var encoded = new Color(linear, linear, linear, 0.25f).gamma;
        Assert.Equal(gamma, encoded.r, 4);
        Assert.Equal(0.25f, encoded.a);
        Assert.Equal(linear, encoded.linear.g, 4);
    }
}
