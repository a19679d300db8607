/*
 * Checks the Resources registry: assets are registered under a path as a ready instance, as a
 * factory or as a template, and then loaded, released or instantiated. Factory-built assets are
 * cached and can be released and built again, while ready instances stay as registered. xUnit
 * creates a new object of this class for each test, so every test gets its own host and disposes
 * it at the end.
 */
namespace Marrowvale.Tests.Platform.Assets;

public sealed class ResourcesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Settings
    {
        /// <summary>
        /// Counts constructor calls over the whole process, since it is static. A test that reads
        /// it must reset it first, because the other test builds Settings too.
        /// </summary>
        public static int Built;
        public Settings() => Built++;
    }

    [Fact]
    public void Assets_load_by_path_and_type_lazily_once_until_released()
    {
        Settings.Built = 0;
        Resources.Register("Config/MVLSettings", () => new Settings());
        Resources.Register("Texts/Credits", new TextAsset("Credits", "line"));
        Assert.Equal(0, Settings.Built);

        // The first load runs the factory and the second returns the cached object, even though
        // its path has slashes at both ends. Asking for the wrong type or an unknown path gives
        // null and does not throw.
        var first = Resources.Load<Settings>("Config/MVLSettings");
        Assert.Same(first, Resources.Load<Settings>("/Config/MVLSettings/"));
        Assert.Equal(1, Settings.Built);
        Assert.Null(Resources.Load<TextAsset>("Config/MVLSettings"));
        Assert.Null(Resources.Load<Settings>("Config/Missing"));

        // Releasing drops the built object although the local variable still refers to it, so the
        // next load runs the factory again. The registered TextAsset has no factory to rebuild it
        // and must still be there.
        Resources.UnloadUnusedAssets();
        Assert.NotSame(first, Resources.Load<Settings>("Config/MVLSettings"));
        Assert.Equal("line", Resources.Load<TextAsset>("Texts/Credits")!.text);
        Assert.Single(Resources.LoadAll<TextAsset>("Texts"));
    }

    [Fact]
    public void Unloading_one_asset_leaves_registered_instances_and_unknown_objects_alone()
    {
        var credits = new TextAsset("Credits", "line");
        Resources.Register("Texts/Credits", credits);
        Resources.Register("Config/MVLSettings", () => new Settings());
        var built = Resources.Load<Settings>("Config/MVLSettings")!;

        // False means nothing was released: credits was registered as an instance, and the new
        // Settings never came from the registry. The second case shows that objects are matched by
        // identity and not by type.
        Assert.False(Resources.UnloadAsset(credits));
        Assert.False(Resources.UnloadAsset(new Settings()));
        Assert.Same(credits, Resources.Load<TextAsset>("Texts/Credits"));
        Assert.Same(built, Resources.Load<Settings>("Config/MVLSettings"));

        Assert.True(Resources.UnloadAsset(built));
        Assert.NotSame(built, Resources.Load<Settings>("Config/MVLSettings"));
    }

    [Fact]
    public void Templates_build_fresh_trees_at_the_requested_pose()
    {
        // The delegate runs per Instantiate call, so a and b are separate trees. The name given to
        // the root is replaced by the last part of the path, here Door_Room.
        var template = Resources.RegisterTemplate("Doors/Door_Room", () =>
        {
            var root = new GameObject("ignored");
            new GameObject("Hinge").transform.SetParent(root.transform);
            return root;
        });
        var parent = new GameObject("Maze").transform;
        var a = EngineObject.Instantiate(Resources.LoadTemplate("Doors/Door_Room")!, new System.Numerics.Vector3(6, 0, 3), System.Numerics.Quaternion.Identity, parent);
        var b = EngineObject.Instantiate(template);
        Assert.NotSame(a, b);
        Assert.Equal("Door_Room", a.name);
        Assert.Same(parent, a.transform.parent);
        Assert.Equal(new System.Numerics.Vector3(6, 0, 3), a.transform.position);
        Assert.NotNull(b.transform.Find("Hinge"));
    }
}
