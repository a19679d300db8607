/*
 * Drives scene loading through a headless host and checks which scenes and objects exist after
 * each frame. The constructor registers four scene names whose builders each make one root object
 * named after the scene, so a test can find a scene's content by name. Load and unload requests
 * stay pending until the next host.Step, so the tests follow the order boot, request, step,
 * assert.
 */
namespace Marrowvale.Tests.Platform.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);
    /// <summary>
    /// Holds "name:mode" for each finished load in order, so a load that should have been dropped
    /// would show up as an extra entry.
    /// </summary>
    private readonly List<string> loads = new();

    public SceneManagerTests()
    {
        foreach (var name in new[] { "Boot", "StartScene", "LoadingScene", "Maze" })
            SceneManager.Register(name, scene => new GameObject(scene.name + "Root"));
        SceneManager.sceneLoaded += (scene, mode) => loads.Add($"{scene.name}:{mode}");
    }

    public void Dispose() => host.Dispose();

    private static string[] Loaded() =>
        Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name).ToArray();

    [Fact]
    public void Single_load_applies_at_end_of_frame_and_last_request_wins()
    {
        host.Boot();
        var bootRoot = GameObject.Find("BootRoot");
        SceneManager.LoadScene("LoadingScene");
        SceneManager.LoadScene("StartScene");
        Assert.Equal(new[] { "Boot" }, Loaded());
        host.Step();
        Assert.Equal(new[] { "StartScene" }, Loaded());
        Assert.False(bootRoot.IsAlive());
        // No "LoadingScene:Single" entry means the earlier request was dropped, not loaded and
        // then replaced.
        Assert.Equal(new[] { "Boot:Single", "StartScene:Single" }, loads);
    }

    [Fact]
    public void Additive_async_load_reports_done_and_unload_removes_only_that_scene()
    {
        host.Boot();
        SceneManager.LoadScene("LoadingScene");
        host.Step();
        var op = SceneManager.LoadSceneAsync("Maze", LoadSceneMode.Additive);
        Assert.False(op.isDone);
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(new[] { "LoadingScene", "Maze" }, Loaded());

        var unload = SceneManager.UnloadSceneAsync("LoadingScene")!;
        host.Step();
        Assert.True(unload.isDone);
        Assert.Equal(new[] { "Maze" }, Loaded());
        // LoadingScene was the active scene, so unloading it has to pass that role to Maze.
        Assert.Equal("Maze", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("MazeRoot"));
    }

    [Fact]
    public void Held_load_waits_at_nine_tenths_until_allowed()
    {
        host.Boot();
        var op = SceneManager.LoadSceneAsync("Maze", LoadSceneMode.Additive);
        op.allowSceneActivation = false;
        // Several frames go by to show that time alone does not finish a held load; it completes
        // in the first step after the flag is set.
        host.Run(3);
        Assert.False(op.isDone);
        Assert.Equal(0.9f, op.progress);
        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
    }

    [Fact]
    public void Kept_objects_survive_single_loads()
    {
        host.Boot();
        var kept = new GameObject("Kept");
        var child = new GameObject("KeptChild");
        child.transform.SetParent(kept.transform);
        // Only the parent is marked; the child has to survive through its place in the hierarchy.
        EngineObject.DontDestroyOnLoad(kept);
        SceneManager.LoadScene("StartScene");
        host.Step();
        Assert.True(kept.IsAlive());
        Assert.True(child.IsAlive());
        Assert.Same(kept, GameObject.Find("Kept"));
    }

    [Fact]
    public void Objects_made_by_a_behaviour_land_in_its_scene_not_the_active_one()
    {
        host.Boot();
        SceneManager.LoadScene("LoadingScene");
        host.Step();
        SceneManager.LoadSceneAsync("Maze", LoadSceneMode.Additive);
        host.Step();
        var mazeRoot = GameObject.Find("MazeRoot")!;
        mazeRoot.AddComponent<Spawner>();
        // The spawner's Start runs in this step. Its object sits in Maze while LoadingScene is
        // active, so the two possible owners of the new object differ.
        host.Step();
        Assert.Equal("LoadingScene", SceneManager.GetActiveScene().name);
        Assert.Equal("Maze", GameObject.Find("Spawned")!.scene.name);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_changes_nothing()
    {
        host.Boot();
        using var quiet = new QuietConsole();
        using var capture = Log.Capture();
        // The operation for an unknown name still completes, so code that waits for isDone does
        // not wait forever.
        var op = SceneManager.LoadSceneAsync("Nowhere");
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(new[] { "Boot" }, Loaded());
        Assert.True(capture.Contains("Nowhere", LogLevel.Error));
    }

    private sealed class Spawner : Behaviour
    {
        protected internal override void Start() => new GameObject("Spawned");
    }
}
