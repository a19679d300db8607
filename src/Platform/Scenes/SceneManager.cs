namespace Quorvane.Platform.Scenes;

/// <summary>Scenes are builder functions registered by name; loads apply at the end of the frame.</summary>
public static class SceneManager
{
    private sealed record Registration(string Name, int BuildIndex, Action<Scene> Build);

    private sealed class Request(string name, LoadSceneMode mode, AsyncOperation operation)
    {
        public string Name { get; } = name;
        public LoadSceneMode Mode { get; } = mode;
        public AsyncOperation Operation { get; } = operation;
    }

    private sealed class SceneManagerState
    {
        public readonly Dictionary<string, Registration> registry = new(StringComparer.Ordinal);
        public readonly List<Registration> buildOrder = new();
        public readonly List<Scene> loaded = new();
        public readonly List<Request> additiveRequests = new();
        public readonly List<(Scene scene, AsyncOperation op)> unloadRequests = new();
        public Request? singleRequest;
        public Scene? active;
        public Scene? persistent;
        public Action<Scene, LoadSceneMode>? sceneLoaded;
        public Action<Scene>? sceneUnloaded;
    }

    private static readonly EngineState<SceneManagerState> state = new();

    private static Dictionary<string, Registration> registry => state.Value.registry;
    private static List<Registration> buildOrder => state.Value.buildOrder;
    private static List<Scene> loaded => state.Value.loaded;
    private static List<Request> additiveRequests => state.Value.additiveRequests;
    private static List<(Scene scene, AsyncOperation op)> unloadRequests => state.Value.unloadRequests;
    private static ref Request? singleRequest => ref state.Value.singleRequest;
    private static ref Scene? active => ref state.Value.active;
    private static ref Scene? persistent => ref state.Value.persistent;

    /// <summary>Raised after a scene has been built and its objects have had Awake.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded { add => state.Value.sceneLoaded += value; remove => state.Value.sceneLoaded -= value; }

    /// <summary>Raised after a scene has been unloaded.</summary>
    public static event Action<Scene>? sceneUnloaded { add => state.Value.sceneUnloaded += value; remove => state.Value.sceneUnloaded -= value; }

    /// <summary>Number of loaded scenes, not counting the kept-objects scene.</summary>
    public static int sceneCount => loaded.Count;

    /// <summary>Registers a scene builder under a name; the first registered is the boot scene.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        if (registry.ContainsKey(name)) throw new InvalidOperationException($"Scene '{name}' is already registered.");
        var registration = new Registration(name, buildOrder.Count, build);
        registry[name] = registration;
        buildOrder.Add(registration);
    }

    /// <summary>Whether a scene of that name is registered.</summary>
    public static bool IsRegistered(string name) => registry.ContainsKey(name);

    /// <summary>The name of the boot scene (the first registered), or null.</summary>
    public static string? BootSceneName => buildOrder.Count > 0 ? buildOrder[0].Name : null;

    /// <summary>The scene new objects go to when no other rule applies.</summary>
    public static Scene GetActiveScene() => ActiveSceneOrDefault();

    /// <summary>The loaded scene at the index.</summary>
    public static Scene GetSceneAt(int index) => loaded[index];

    /// <summary>The loaded scene with the name, or null.</summary>
    public static Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.name == name);

    /// <summary>Asks for a single load at the end of this frame; the last request of a frame wins.</summary>
    public static void LoadScene(string name) => LoadSceneAsync(name, LoadSceneMode.Single);

    /// <summary>Asks for a load in the given mode at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode) => LoadSceneAsync(name, mode);

    /// <summary>Starts a load that completes at the end of this frame; additive loads keep the other scenes.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = new AsyncOperation();
        if (!registry.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            operation.Complete();
            return operation;
        }
        var request = new Request(name, mode, operation);
        if (mode == LoadSceneMode.Single) singleRequest = request;
        else additiveRequests.Add(request);
        return operation;
    }

    /// <summary>Starts unloading a loaded scene at the end of this frame.</summary>
    public static AsyncOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            Log.Warning($"Scene '{name}' can't be unloaded because it is not loaded.");
            return null;
        }
        return UnloadSceneAsync(scene);
    }

    /// <summary>Starts unloading a loaded scene at the end of this frame.</summary>
    public static AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var operation = new AsyncOperation();
        unloadRequests.Add((scene, operation));
        return operation;
    }

    /// <summary>Loads the boot scene at once; the host calls this before the first frame.</summary>
    public static void LoadBootScene()
    {
        var boot = BootSceneName ?? throw new InvalidOperationException("No scene is registered.");
        ApplySingle(registry[boot], null);
    }

    /// <summary>Builds a registered scene at once, in place of the loaded ones; for hosts and tests.</summary>
    public static Scene LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var registration = registry[name];
        return mode == LoadSceneMode.Single ? ApplySingle(registration, null) : BuildScene(registration, LoadSceneMode.Additive);
    }

    internal static Scene ActiveSceneOrDefault()
    {
        if (active is { isLoaded: true }) return active;
        active = loaded.FirstOrDefault();
        if (active is not null) return active;
        // Objects made outside any scene (tests, tools) get a scene of their own.
        var untitled = new Scene("Untitled", -1) { isLoaded = true };
        loaded.Add(untitled);
        active = untitled;
        return untitled;
    }

    internal static Scene PersistentScene => persistent ??= new Scene("DontDestroyOnLoad", -1, persistent: true) { isLoaded = true };

    internal static void MoveToPersistentScene(GameObject root)
    {
        if (root.sceneValue == PersistentScene) return;
        root.sceneValue?.RemoveRoot(root);
        World.SetSceneRecursive(root, PersistentScene);
        PersistentScene.AddRoot(root);
    }

    /// <summary>Applies the loads and unloads requested this frame; the frame loop calls it after LateUpdate.</summary>
    internal static void ApplyRequests()
    {
        if (singleRequest is not null)
        {
            var request = singleRequest;
            singleRequest = null;
            if (request.Operation.allowSceneActivation) ApplySingle(registry[request.Name], request.Operation);
            else HoldBack(request);
        }
        if (unloadRequests.Count > 0)
        {
            var unloads = unloadRequests.ToArray();
            unloadRequests.Clear();
            foreach (var (scene, op) in unloads)
            {
                if (scene.isLoaded) Unload(scene);
                op.Complete();
            }
        }
        if (additiveRequests.Count > 0)
        {
            var adds = additiveRequests.ToArray();
            additiveRequests.Clear();
            foreach (var request in adds)
            {
                if (!request.Operation.allowSceneActivation)
                {
                    HoldBack(request);
                    continue;
                }
                BuildScene(registry[request.Name], LoadSceneMode.Additive);
                request.Operation.Complete();
            }
        }
    }

    private static void HoldBack(Request request)
    {
        request.Operation.progress = 0.9f;
        if (request.Mode == LoadSceneMode.Single) singleRequest ??= request;
        else additiveRequests.Add(request);
    }

    private static Scene ApplySingle(Registration registration, AsyncOperation? operation)
    {
        foreach (var scene in loaded.ToArray()) Unload(scene);
        var built = BuildScene(registration, LoadSceneMode.Single);
        active = built;
        operation?.Complete();
        return built;
    }

    private static Scene BuildScene(Registration registration, LoadSceneMode mode)
    {
        var scene = new Scene(registration.Name, registration.BuildIndex) { isLoaded = true };
        loaded.Add(scene);
        if (active is null || !active.isLoaded) active = scene;
        var previous = World.ConstructionScene;
        World.ConstructionScene = scene;
        World.BeginConstruction();
        try
        {
            registration.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{registration.Name}' failed.");
            Log.Exception(e);
        }
        finally
        {
            World.EndConstruction();
            World.ConstructionScene = previous;
        }
        Log.Info($"Scene loaded: {scene.name}");
        try
        {
            state.Value.sceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        return scene;
    }

    private static void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
            if (!root.destroyed) World.DestroyNow(root);
        scene.isLoaded = false;
        loaded.Remove(scene);
        if (active == scene) active = loaded.FirstOrDefault();
        Log.Info($"Scene unloaded: {scene.name}");
        try
        {
            state.Value.sceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Unloads everything including the kept objects; the host calls this when the program ends.</summary>
    internal static void UnloadAll()
    {
        foreach (var scene in loaded.ToArray()) Unload(scene);
        if (persistent is not null)
        {
            foreach (var root in persistent.Roots.ToArray())
                if (!root.destroyed) World.DestroyNow(root);
        }
    }
}
