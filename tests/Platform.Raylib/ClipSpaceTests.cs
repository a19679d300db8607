using System.Numerics;

namespace Marrowvale.Tests.Platform.Raylib;

/// <summary>The projection the window backend hands to GL: the game's left-handed camera space straight into GL's clip space.</summary>
public class ClipSpaceTests
{
    private const float Near = 0.3f, Far = 100f;

    private static Vector3 Ndc(Vector3 cameraPoint)
    {
        var clip = Vector4.Transform(new Vector4(cameraPoint, 1f), Camera.Perspective(90f, 2f, Near, Far));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    // Depth runs over GL's -1..1 from the near to the far plane.
    [InlineData(0f, 0f, Near, 0f, 0f, -1f)]
    [InlineData(0f, 0f, Far, 0f, 0f, 1f)]
    // A 90 degree view at twice as wide as high: the edges are at x = z * 2, y = z.
    [InlineData(10f, 0f, 5f, 1f, 0f, 0.8857f)]
    [InlineData(-10f, 0f, 5f, -1f, 0f, 0.8857f)]
    [InlineData(0f, 5f, 5f, 0f, 1f, 0.8857f)]
    [InlineData(0f, -2.5f, 5f, 0f, -0.5f, 0.8857f)]
    public void Camera_points_land_where_GL_expects_them(float x, float y, float z, float nx, float ny, float nz)
    {
        var ndc = Ndc(new Vector3(x, y, z));
        Assert.Equal(nx, ndc.X, 3);
        Assert.Equal(ny, ndc.Y, 3);
        Assert.Equal(nz, ndc.Z, 3);
    }

    [Fact]
    public void A_face_clockwise_to_the_camera_stays_clockwise_on_screen()
    {
        // Looking along +Z with +X right and +Y up: top, right, bottom-left runs clockwise.
        var a = Ndc(new Vector3(0, 1, 5));
        var b = Ndc(new Vector3(1, -1, 5));
        var c = Ndc(new Vector3(-1, -1, 5));
        var signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

        // Negative is clockwise; GL's counter-clockwise front is therefore the game's back, and the backend culls it.
        Assert.True(signedArea < 0f, $"signed area {signedArea}");
    }
}
