/*
 * Checks the camera's mapping between world and screen, the choice of the main camera, the walk
 * over cameras, effects and lights, and the culling of boxes against the view. MakeCamera builds a
 * posed and tagged camera for the first class, while the culling theory sets up its own lens.
 * CameraTests belongs to a shared xUnit collection, so it does not run in parallel with other
 * classes in that collection.
 */
using System.Numerics;

namespace Marrowvale.Tests.Platform.Rendering;

[Collection(ProcessWideCollection.Name)]
public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The default tag makes the camera a candidate for Camera.main; pass another tag to keep it
    /// out.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = "MainCamera")
    {
        var go = new GameObject("cam") { tag = tag };
        go.transform.position = position;
        go.transform.rotation = Quaternion.Euler(euler.X, euler.Y, euler.Z);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Left_handed_axes_map_right_up_and_forward_onto_the_screen()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // A point on the view axis lands mid-screen: 640 and 360 are half of 1280 by 720. Z
        // carries the depth, here 5.
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(5f, centre.Z, 4);

        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 0, 5)).X > 640f, "+X is to the right");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 5)).Y > 360f, "+Y is up (origin bottom-left)");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f, "behind the camera has negative depth");

        // Yaw 90 looks along +X, so +Z is now on the left.
        camera.transform.rotation = Quaternion.Euler(0, 90, 0);
        Assert.True(camera.WorldToScreenPoint(new Vector3(5, 0, 1)).X < 640f);
    }

    // The renderer walks these every frame; a walk that boxes an enumerator is garbage every frame.
    [Fact]
    public void Walking_the_cameras_their_effects_and_the_lights_allocates_nothing()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.gameObject.AddComponent<FilmGrainEffect>();
        new GameObject("lamp").AddComponent<Light>();
        new GameObject("spot").AddComponent<Light>().type = LightType.Spot;

        int seen = 0;
        // Called directly and never turned into a delegate, so capturing seen costs no heap
        // allocation that would spoil the measurement.
        void Walk()
        {
            foreach (var c in Camera.allCameras)
                foreach (var effect in c.postEffects)
                    if (effect.enabled) seen++;
            foreach (var light in Light.activeLights)
                if (light.enabled) seen++;
        }
        // The first walk is a warm-up: work done only on first use may allocate, and must not be
        // counted.
        Walk();
        seen = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One effect and two lights. An empty walk would allocate nothing either, so the count
        // proves that the loops ran.
        Assert.Equal(3, seen);
        Assert.Equal(0, allocated);
        Assert.Equal(Light.activeLights, Light.activeLights.Where(l => l.enabled));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 2f, 10f)]
    [InlineData(1f, 2f, -3f, -4f, 1f, 6f)]
    [InlineData(-5f, 1.6f, 2f, 0.5f, -0.7f, -8f)]
    public void Screen_point_ray_goes_back_through_the_world_point(float cx, float cy, float cz, float px, float py, float pz)
    {
        var camera = MakeCamera(new Vector3(cx, cy, cz), new Vector3(10f, 35f, 0f));
        // LookAt replaces the rotation given above, and Rotate then turns the view slightly away,
        // so the point lands off centre, where errors in the screen offset would show.
        camera.transform.LookAt(new Vector3(px, py, pz));
        camera.transform.Rotate(5f, -8f, 0f);
        var point = new Vector3(px, py, pz);
        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(screen);

        // Projects the point onto the ray. This is a distance along it only while direction has
        // unit length; a positive value means the point lies in front.
        var along = Vector3.Dot(point - ray.origin, ray.direction);
        var closest = ray.GetPoint(along);
        Assert.True(Vector3.Distance(closest, point) < 1e-3f, $"ray misses the point by {Vector3.Distance(closest, point)}");
        Assert.True(along > 0f);
        // Works because screen still holds the depth in Z, which picks one point on the ray.
        Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), point) < 1e-3f);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        var other = MakeCamera(Vector3.Zero, Vector3.Zero, "Untagged");
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.main);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        // Deactivating the object removes a camera just as disabling the component does. With only
        // the untagged one left, main is null.
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Contains(other, Camera.allCameras);
    }

    [Fact]
    public void Post_effects_follow_their_own_enabled_flag()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var brightness = camera.gameObject.AddComponent<BrightnessEffect>();
        var grain = camera.gameObject.AddComponent<FilmGrainEffect>();
        Assert.Equal([brightness, grain], camera.postEffects);

        brightness.enabled = false;
        Assert.Equal([grain], camera.postEffects);
        // Switched back on, the effect returns to first place: the order is not that of enabling.
        brightness.enabled = true;
        Assert.Equal([brightness, grain], camera.postEffects);
    }
}

public sealed class FrustumCullingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At depth 10 a vertical view of 60 degrees reaches 5.77 up and, at 16:9, 10.26 to the right,
    /// so the last box, spanning X 8.5 to 10.5, crosses the edge. The box at Z -0.5 ends at 0.5,
    /// past the near plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]    // behind
    [InlineData(0f, 0f, 60f, 1f, false)]     // past the far plane
    [InlineData(40f, 0f, 10f, 1f, false)]    // far off to the right
    [InlineData(0f, 0f, -0.5f, 2f, true)]    // around the camera itself
    [InlineData(9.5f, 0f, 10f, 2f, true)]    // straddles the right edge of the view
    public void Boxes_inside_or_touching_the_view_are_kept(float x, float y, float z, float size, bool visible)
    {
        var go = new GameObject("cam");
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 50f;
        var planes = GeometryUtility.CalculateFrustumPlanes(camera);
        Assert.Equal(visible, GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }
}
