/*
 * Checks when the engine calls a Behaviour's lifecycle methods, and how objects are found,
 * destroyed and cloned. A Recorder writes each call into one static journal; a test creates
 * objects, steps a host with 0.02 s frames, and compares the journal with the expected order.
 * Since the journal outlives a test, the constructor of the test class empties it, and some tests
 * clear it again midway to leave out calls that do not matter to them.
 */
namespace Marrowvale.Tests.Platform.Objects;

/// <summary>Records every lifecycle call into a shared journal, with its own label.</summary>
internal class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Read at the time of each call. On an active object Awake and OnEnable run inside
    /// AddComponent, before a caller can set this, and are journalled as "r".
    /// </summary>
    public string Label = "r";

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected internal override void Start() => Journal.Add($"{Label}.Start");
    protected internal override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");
    protected internal override void Update() => Journal.Add($"{Label}.Update");
    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected internal override void OnGUI() => Journal.Add($"{Label}.OnGUI");
    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Journal.Add($"{Label}.Pause({paused})");
}

/// <summary>
/// A lower order runs earlier, so this type's updates come before those of a plain Recorder created
/// sooner.
/// </summary>
[ExecutionOrder(-10)]
internal sealed class EarlyRecorder : Recorder
{
}

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void First_frame_runs_awake_enable_start_then_the_frame_order()
    {
        new GameObject("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Journal);

        Recorder.Journal.Clear();
        host.Step();
        Assert.Equal(new[] { "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnGUI" }, Recorder.Journal);
    }

    [Fact]
    public void Execution_order_attribute_runs_first_then_creation_order()
    {
        new GameObject("a").AddComponent<Recorder>().Label = "a";
        new GameObject("b").AddComponent<EarlyRecorder>().Label = "b";
        new GameObject("c").AddComponent<Recorder>().Label = "c";
        host.Step();
        Recorder.Journal.Clear();
        host.Step();
        var updates = Recorder.Journal.Where(e => e.EndsWith(".Update")).ToArray();
        Assert.Equal(new[] { "b.Update", "a.Update", "c.Update" }, updates);
    }

    [Fact]
    public void Template_fields_are_set_before_awake_and_start_waits_for_enabling()
    {
        var template = Resources.RegisterTemplate("Test/Thing", () =>
        {
            var go = new GameObject("thing");
            var r = go.AddComponent<Recorder>();
            r.Label = "configured";
            r.enabled = false;
            return go;
        });
        var made = EngineObject.Instantiate(template);
        // The single entry shows three things: the template itself was not awakened, the label was
        // set before the copy's Awake, and a disabled component gets no OnEnable.
        Assert.Equal(new[] { "configured.Awake" }, Recorder.Journal);

        host.Step();
        Assert.DoesNotContain("configured.Start", Recorder.Journal);
        made.GetComponent<Recorder>()!.enabled = true;
        host.Step();
        Assert.Contains("configured.Start", Recorder.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_awake_waits_for_first_activation()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>().Label = "c";
        // The child counts as active itself, yet under an inactive parent its Awake has to wait.
        Assert.Empty(Recorder.Journal);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Recorder.Journal);
        parent.SetActive(false);
        Assert.Equal("c.OnDisable", Recorder.Journal[^1]);
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_is_alive_follows()
    {
        var go = new GameObject("doomed");
        go.AddComponent<Recorder>();
        host.Step();
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive());
        Recorder.Journal.Clear();
        host.Step();
        Assert.False(go.IsAlive());
        // Destroy only marks the object: it lives through one more whole frame, and OnDisable and
        // OnDestroy come after OnGUI. Start is missing because it ran in the step before.
        Assert.Equal(new[] { "r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnGUI", "r.OnDisable", "r.OnDestroy" }, Recorder.Journal);
        Assert.Null(GameObject.Find("doomed"));
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Fact]
    public void Destroy_with_delay_waits_the_game_time()
    {
        var go = new GameObject("later");
        EngineObject.Destroy(go, 0.1f);
        host.Run(4); // 0.08 s
        Assert.True(go.IsAlive());
        // Four frames stay short of 0.1 s; two more reach 0.12, a frame beyond the limit, so that
        // float rounding cannot decide the result.
        host.Run(2);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void In_the_background_frames_only_draw_and_no_game_time_passes()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        var waited = false;
        // A second recorder on the same object, which is why each pause message is expected twice.
        go.AddComponent<Recorder>().StartCoroutine(Wait());
        IEnumerator<object?> Wait()
        {
            yield return new WaitForSeconds(0.1f);
            waited = true;
        }
        host.Run(2);
        Recorder.Journal.Clear();
        var (time, unscaled, frames) = (Time.time, Time.unscaledTime, Time.frameCount);

        host.SetFocused(false);
        Assert.Equal(["r.Pause(True)", "r.Pause(True)"], Recorder.Journal);
        Recorder.Journal.Clear();
        // Fifty frames would be 1 s of game time, far more than the 0.1 s wait that has had 0.04 s
        // so far, so any leak of time would end it.
        host.Run(50);
        Assert.Equal((time, unscaled, frames), (Time.time, Time.unscaledTime, Time.frameCount));
        Assert.False(waited);
        Assert.All(Recorder.Journal, entry => Assert.EndsWith(".OnGUI", entry));

        host.SetFocused(true);
        // Filtered, because the journal still holds the OnGUI calls of the background frames.
        Assert.Equal(["r.Pause(False)", "r.Pause(False)"], Recorder.Journal.Where(e => e.Contains("Pause")));
        // Adds 0.12 s to the 0.04 s from before the pause, enough to finish the wait.
        host.Run(6);
        Assert.True(waited);
        Assert.True(Time.time > time);
    }

    [Fact]
    public void Find_operations_see_active_objects_by_name_tag_and_type()
    {
        var a = new GameObject("Alpha") { tag = "Door" };
        var b = new GameObject("Beta");
        b.transform.SetParent(a.transform);
        b.AddComponent<Recorder>();
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        Assert.Same(a, GameObject.Find("Alpha"));
        Assert.Same(b, GameObject.Find("Alpha/Beta"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(a, GameObject.FindWithTag("Door"));
        // Only Beta's recorder counts; Hidden's turns up once inactive objects are asked for.
        Assert.Single(EngineObject.FindObjectsOfType<Recorder>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Length);
        Assert.Same(b.GetComponent<Recorder>(), a.GetComponentInChildren<Recorder>());
    }

    [Fact]
    public void Cloning_remaps_references_inside_the_tree()
    {
        var root = new GameObject("Row");
        var child = new GameObject("Label");
        child.transform.SetParent(root.transform);
        var holder = root.AddComponent<Holder>();
        holder.Target = child;
        holder.Outside = root.scene.GetRootGameObjects()[0];
        holder.Numbers.Add(3);

        var copy = EngineObject.Instantiate(root);
        var copied = copy.GetComponent<Holder>()!;
        // The reference must lead to the copy's own Label and not to the one it was cloned from,
        // and the list must be a new one with the same content.
        Assert.Same(copy.transform.Find("Label")!.gameObject, copied.Target);
        Assert.NotSame(holder.Numbers, copied.Numbers);
        Assert.Equal(new[] { 3 }, copied.Numbers);
    }

    internal sealed class Holder : Behaviour
    {
        public GameObject? Target;
        public GameObject? Outside;
        public List<int> Numbers = new();
    }
}
