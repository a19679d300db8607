using System.Numerics;

namespace Marrowvale.Tests.Platform.Raylib;

public sealed class PointLightCullingTests
{
    // A wall box two metres wide round the origin, a metre thick.
    private static readonly Bounds Wall = new(Vector3.Zero, new Vector3(2f, 2f, 1f));

    private static PointLightData At(float x, float z, float range) => new(new Vector3(x, 0f, z), range, Vector3.One);

    public static TheoryData<PointLightData[], int[]> Lights => new()
    {
        // Inside the box, touching it within range, and just short of it.
        { [At(0f, 0f, 0.1f)], [0] },
        { [At(0f, 1.4f, 1f)], [0] },
        { [At(0f, 1.5f, 1f)], [] },
        { [At(3f, 3f, 2f)], [] },
        // Nearest first, whatever the order they came in; those out of reach are left out.
        { [At(0f, 4f, 10f), At(0f, 9f, 1f), At(0f, 2f, 10f)], [2, 0] },
        // More than a draw takes: the four nearest, ties kept in the order they came.
        { [At(0f, 6f, 20f), At(0f, 5f, 20f), At(0f, 2f, 20f), At(0f, 4f, 20f), At(0f, 2f, 20f), At(0f, 3f, 20f)], [2, 4, 5, 3] },
    };

    [Theory]
    [MemberData(nameof(Lights))]
    public void A_draw_takes_the_nearest_lights_whose_range_reaches_its_bounds(PointLightData[] lights, int[] expected)
    {
        var chosen = new int[PointLightCulling.MaxPerDraw];

        var count = PointLightCulling.Pick(lights, Wall, chosen);

        Assert.Equal(expected, chosen[..count]);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0.5f, true)]    // ahead, in view
    [InlineData(0f, 0f, -3f, 0.5f, false)]  // behind the camera
    [InlineData(0f, 0f, -3f, 4f, true)]     // behind, but its reach comes round into view
    [InlineData(20f, 0f, 5f, 1f, false)]    // far off to the side
    [InlineData(0f, 0f, 60f, 5f, false)]    // past the far plane
    [InlineData(0f, 0f, 60f, 15f, true)]    // past it, reaching back in
    public void A_light_counts_for_the_frame_when_its_reach_touches_the_view(float x, float y, float z, float range, bool expected)
    {
        // Looking along +z from the origin, 60 degrees, square, 0.1 to 50.
        var planes = new Plane[6];
        GeometryUtility.CalculateFrustumPlanes(Camera.Perspective(60f, 1f, 0.1f, 50f), planes);

        Assert.Equal(expected, PointLightCulling.SphereInFrustum(planes, new Vector3(x, y, z), range));
    }
}
